/*
 * Covers how switches, volume sliders and the focus-loss option travel between the panel, the
 * stored preferences and the live audio state. Load creates the host, writes any stored settings,
 * then starts the scene; Start also runs on to play, and OpenSettings brings up the panel. The
 * order matters because stored values are applied while the scene starts. Load keeps the host in a
 * field so that Dispose can release it after the test.
 */
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Gameplay;

namespace BubbleRescue.Tests.Gameplay;

/// <summary>The game scene's settings panel, driven through the pause menu with the pointer as a player would.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private sealed record Session(HeadlessHost Host, GameplayController Gc);

    /// <summary>
    /// Stays null in a test that builds its own host, so Dispose has to tolerate that.
    /// </summary>
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>A level in its start sequence; <paramref name="beforeScene"/> writes stored settings first.</summary>
    private Session Load(Action? beforeScene = null)
    {
        _host = new HeadlessHost(3);
        // Runs after the host exists and before the scene starts, so the start-up code already
        // finds the values written here.
        beforeScene?.Invoke();
        LevelFixture.Install(LevelFixture.FromRows(20, "000011112222"));
        return new Session(_host, LevelFixture.StartScene(_host));
    }

    private Session Start(Action? beforeScene = null)
    {
        Session s = Load(beforeScene);
        LevelFixture.RunToPlay(s.Host, s.Gc);
        return s;
    }

    private static GameAudioSetting OpenSettings(Session f)
    {
        var menus = GameSceneController.instance!;
        // Escape brings up the pause menu first; the 1.2 seconds give the option menu time to open
        // before its controls are used.
        f.Host.PressKey(Key.Escape);
        menus.OpenSetting();
        f.Host.StepSeconds(1.2f);
        Assert.True(menus.OptionMenu!.activeSelf);
        return menus.OptionMenu.GetComponent<GameAudioSetting>()!;
    }

    /// <summary>
    /// Turns a component's canvas position into screen coordinates for the pointer; dx shifts the
    /// point sideways in canvas units, which the slider test uses to aim along the track.
    /// </summary>
    private static Vector2 Screen(Component c, float dx = 0) =>
        HeadlessHost.CanvasToScreen(new Vector2(c.transform.position.X + dx, c.transform.position.Y));

    [Fact]
    public void A_tap_on_a_switch_clicks_flips_and_saves_while_loading_a_value_is_silent()
    {
        var f = Start();
        var panel = OpenSettings(f);
        var music = panel.MusicToggle!;
        Assert.True(music.toggleState);
        // Remembering the cue count lets the later Skip look only at sounds played from this point
        // on.
        int cues = f.Host.Audio.Played.Count;

        f.Host.Tap(Screen(music));
        Assert.False(music.toggleState);
        Assert.False(music.OnGroup!.activeSelf);
        Assert.True(music.OffGroup!.activeSelf);
        Assert.False(SavedKeys.GetMusicEnable());
        Assert.False(AudioClipManager.isMusic);
        Assert.True(AudioClipManager.instance!.music!.isPaused);
        Assert.Equal(new[] { "sfxButtonTap" }, f.Host.Audio.Played.Skip(cues).Select(p => p.clip));

        cues = f.Host.Audio.Played.Count;
        // Setting the value from code updates and stores the music state just as a tap does, but
        // without the button sound.
        music.SetToggle(true);
        Assert.True(AudioClipManager.isMusic);
        Assert.True(SavedKeys.GetMusicEnable());
        Assert.DoesNotContain("sfxButtonTap", f.Host.Audio.Played.Skip(cues).Select(p => p.clip));
    }

    [Fact]
    public void Opening_the_panel_shows_the_stored_values()
    {
        var f = Start(() =>
        {
            SavedKeys.SetAudioEnable(false);
            EnginePrefs.SetFloat(GameSettings.MUSIC_VOLUME, 0.25f);
            EnginePrefs.SetInt(GameSettings.PAUSE_ON_FOCUS_LOSS, 1);
        });
        // Applied at start-up, before any panel opens.
        Assert.Equal(0.25f, AudioMixer.musicVolume);
        Assert.Equal(1f, AudioMixer.effectsVolume);
        var panel = OpenSettings(f);
        Assert.False(GameAudioSetting.SoundEnabling);
        Assert.True(GameAudioSetting.MusicEnabling);
        Assert.False(panel.SFXToggle!.toggleState);
        Assert.True(panel.SFXToggle.OffGroup!.activeSelf);
        Assert.True(panel.MusicToggle!.toggleState);
        Assert.Equal(0.25f, panel.MusicVolumeSlider!.value);
        Assert.Equal(1f, panel.EffectsVolumeSlider!.value);
        Assert.True(panel.FocusPauseToggle!.toggleState);
        Assert.False(AudioClipManager.isSound);
    }

    [Fact]
    public void Switching_music_before_any_sound_player_only_stores_it()
    {
        using var host = new HeadlessHost(5);
        // No scene is loaded here, so the preference changes while the live isMusic flag stays
        // true.
        GameAudioSetting.SetMusicEnable(false);
        Assert.False(SavedKeys.GetMusicEnable());
        Assert.True(AudioClipManager.isMusic);
    }

    [Fact]
    public void Dragging_a_volume_slider_follows_the_pointer_and_saves_on_release()
    {
        var f = Start();
        var slider = OpenSettings(f).EffectsVolumeSlider!;
        float half = slider.length / 2f;
        // Press at the knob's far right, drag to a quarter, then past the left end.
        f.Host.PointerDown(Screen(slider, half));
        f.Host.Step();
        Assert.Equal(1f, AudioMixer.effectsVolume, 2);
        // The track runs from -half to +half, so -half / 2 lies a quarter of the way along: (half
        // - half / 2) / (2 * half) = 0.25.
        f.Host.PointerMove(Screen(slider, -half / 2f));
        f.Host.Step();
        Assert.Equal(0.25f, AudioMixer.effectsVolume, 2);
        Assert.Equal(-half / 2f, slider.handle!.localPosition.X, 1);
        // Dragging changes the mixer at once, but the preference is written only when the pointer
        // is released.
        Assert.False(EnginePrefs.HasKey(GameSettings.EFFECTS_VOLUME));
        // Three half-lengths to the left lies beyond the track, so the value has to be clamped to
        // 0.
        f.Host.PointerMove(Screen(slider, -half * 3f));
        f.Host.Step();
        f.Host.PointerUp(Screen(slider, -half * 3f));
        f.Host.Step();
        Assert.Equal(0f, AudioMixer.effectsVolume);
        // The default of 1 makes a missing key fail here, so the 0 must really have been stored.
        Assert.Equal(0f, EnginePrefs.GetFloat(GameSettings.EFFECTS_VOLUME, 1f));
        // A one-shot at the new level: silent, yet the cue still plays.
        AudioClipManager.instance!.Pop();
        Assert.Equal(0f, f.Host.Audio.Played[^1].volume);
    }

    public static TheoryData<bool, bool, bool> FocusCases => new()
    {
        // option on, paused before, → paused after
        { true, false, true },
        { true, true, true },
        { false, false, false },
    };

    [Theory]
    [MemberData(nameof(FocusCases))]
    public void Losing_focus_pauses_and_mutes_only_when_asked(bool option, bool pausedBefore, bool pausedAfter)
    {
        var f = Start(() => EnginePrefs.SetInt(GameSettings.PAUSE_ON_FOCUS_LOSS, option ? 1 : 0));
        var menus = GameSceneController.instance!;
        // With the pause menu already open, losing focus must leave the game paused rather than
        // toggle it back.
        if (pausedBefore) f.Host.PressKey(Key.Escape);
        Assert.Equal(pausedBefore, f.Gc.gamePaused);

        AppFocus.Report(false);
        f.Host.StepSeconds(1f);
        Assert.Equal(pausedAfter, f.Gc.gamePaused);
        Assert.Equal(pausedAfter, menus.PauseMenu!.activeSelf);
        Assert.Equal(option, AudioMixer.muted);

        AppFocus.Report(true);
        f.Host.StepSeconds(1f);
        Assert.False(AudioMixer.muted);
        // Coming back does not resume by itself.
        Assert.Equal(pausedAfter, f.Gc.gamePaused);
    }

    [Fact]
    public void Losing_focus_before_play_begins_mutes_but_does_not_pause()
    {
        // Load stops before RunToPlay, so gameStarted is still false. The positional record's
        // Deconstruct splits the session into host and controller.
        var (host, gc) = Load(() => EnginePrefs.SetInt(GameSettings.PAUSE_ON_FOCUS_LOSS, 1));
        Assert.False(gc.gameStarted);
        AppFocus.Report(false);
        host.Step();
        Assert.True(AudioMixer.muted);
        Assert.False(gc.gamePaused);
        AppFocus.Report(true);
        // Unmuting takes effect within Report itself, with no step in between.
        Assert.False(AudioMixer.muted);
    }
}
