/*
 * Drives the sound player in a HeadlessHost, whose Audio records the clips that were started, so
 * tests can check names and volumes without any sound. The test framework makes a new instance of
 * the class for each test, which gives each one a fresh host; the constructor then sets switches,
 * volumes and scenes, and Dispose ends the run. Tests make a player with Create, then call cues,
 * Play and Pause or load scenes and read the record.
 */
using BubbleRescue.Bubbles;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Audio;

public sealed class AudioClipManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the static settings made there land
    /// in this host's run.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 7);

    public AudioClipManagerTests()
    {
        // Set before a player exists. The tests about stored switches put their own delegates here
        // first and call Create afterwards.
        AudioClipManager.AudioEnabled = () => true;
        AudioClipManager.MusicEnabled = () => true;
        AudioMixer.effectsVolume = 1f;
        AudioMixer.musicVolume = 1f;
        AudioMixer.muted = false;
        // Empty scenes under the game's scene names: loading one lets the player react to the
        // name, while the scene itself adds no objects.
        SceneLoader.Register("HomeScene", () => new EmptyScene("HomeScene"));
        SceneLoader.Register("LevelSelect", () => new EmptyScene("LevelSelect"));
        SceneLoader.Register("GameScene", () => new EmptyScene("GameScene"));
    }

    public void Dispose() => _host.Dispose();

    private sealed class EmptyScene(string name) : Scene
    {
        public override string Name => name;
        public override void Build() { }
    }

    /// <summary>
    /// Each call makes another player from the template. The first one in a run becomes the shared
    /// instance, and later ones do not replace it.
    /// </summary>
    private static AudioClipManager Create() =>
        AudioClipManager.template.Instantiate().GetComponent<AudioClipManager>()!;

    /// <summary>
    /// Pairs a method name with the name of the clip it must play. The first column is looked up by
    /// reflection, so it has to be spelled exactly as the method is, and a clip from an array is
    /// named with its index, as in "sfxLantern[1]".
    /// </summary>
    public static TheoryData<string, string> Cues => new()
    {
        { "DeathActive", "sfxDeathActive" }, { "DeathHit", "sfxDeathHit" }, { "PopupApprear", "sfxPopupApprear" },
        { "Win", "sfxVictory3" }, { "Fail", "sfxFailed1" }, { "BadBoonLaugh", "sfxBadBoonLaugh" },
        { "BadBoonHit", "sfxBadBoonHit" }, { "Explosion", "sfxBomb" }, { "MorphChange", "sfxMorphChange" },
        { "ReadyGo", "sfxReadyGo" }, { "Swap", "sfxSwap" }, { "TapButton", "sfxButtonTap" },
        { "ReleaseButton", "sfxButtonRelease" }, { "Throw", "sfxThrow" }, { "Bounce", "sfxBounce" },
        { "BounceHit", "sfxBounceHit" }, { "Pop", "sfxPop" }, { "MetaPop", "sfxMetalPop" },
        { "SpikePop", "sfxSpikePop" }, { "SpikeHit", "sfxSpikeHit" }, { "Land", "sfxBubbleLand" },
        { "TallyStar", "sfxTallyStar" }, { "LanternTap", "sfxLantern[0]" }, { "LanternFill", "sfxLantern[1]" },
        { "LanternFull", "sfxLantern[2]" }, { "MamaHappy", "sfxMama[0]" }, { "MamaSad", "sfxMama[1]" },
        { "Cry", "sfxKits[0]" }, { "UnLockEnd", "sfxKits[1]" }, { "Vine", "sfxEffect[0]" },
        { "Fire", "sfxEffect[1]" }, { "Sun", "sfxEffect[2]" }, { "Water", "sfxEffect[3]" },
        { "Dragon1", "sfxEffect[4]" }, { "Dragon2", "sfxEffect[5]" }, { "Combo1", "sfxCombo[0]" },
        { "Combo2", "sfxCombo[1]" }, { "Combo3", "sfxCombo[2]" }, { "Combo4", "sfxCombo[3]" },
        { "Burst", "sfxFirework[0]" }, { "Shoot", "sfxFirework[1]" },
    };

    /// <summary>
    /// The empty type list picks the overload without parameters. A name that matches no public
    /// method gives null and fails here.
    /// </summary>
    private static void Call(AudioClipManager m, string cue) =>
        typeof(AudioClipManager).GetMethod(cue, Type.EmptyTypes)!.Invoke(m, null);

    [Theory]
    [MemberData(nameof(Cues))]
    public void Each_cue_plays_its_own_clip_once_at_full_volume(string cue, string clip)
    {
        Create();
        Call(AudioClipManager.instance!, cue);

        // Single fails on no clip as well as on two, and returns the one it found.
        var played = Assert.Single(_host.Audio.Played);
        Assert.Equal(clip, played.clip);
        Assert.Equal(1f, played.volume);
    }

    [Fact]
    public void Every_public_cue_of_the_player_is_in_the_table()
    {
        // A cue added without a clip (or a clip wired to two cues) would slip past the theory above.
        var cues = typeof(AudioClipManager).GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
            .Where(m => m.ReturnType == typeof(void) && m.GetParameters().Length == 0 && !m.IsSpecialName)
            .Select(m => m.Name).Except(["Play", "Pause", "LoadClips"]).Order().ToArray();
        // Both lists are sorted, so the order of methods and rows does not matter. Play, Pause and
        // LoadClips are taken out above because they are not cues; another public void method
        // without parameters needs a row.
        string[] table = Cues.Select(row => (string)row[0]).Order().ToArray();
        Assert.Equal(table, cues);
        // Fewer distinct clips than rows would mean that two cues share one.
        Assert.Equal(table.Length, Cues.Select(row => (string)row[1]).Distinct().Count());
    }

    [Fact]
    public void With_sound_effects_off_every_cue_is_silent_but_music_still_plays()
    {
        AudioClipManager m = Create();
        // Switched off after the player was made, so a cue has to respect the switch at the moment
        // it is called.
        AudioClipManager.isSound = false;
        foreach (var row in Cues) Call(m, (string)row[0]);
        Assert.Empty(_host.Audio.Played);

        m.Play();
        // The record was empty just before, so its single entry comes from Play.
        Assert.Equal("menuMusic", Assert.Single(_host.Audio.Played).clip);
        Assert.True(m.music!.isPlaying);
    }

    [Fact]
    public void Stored_switches_off_hold_from_the_first_player_on()
    {
        AudioClipManager.AudioEnabled = () => false;
        AudioClipManager.MusicEnabled = () => false;
        AudioClipManager m = Create();

        m.Pop();
        m.Win();
        m.Play();

        Assert.False(AudioClipManager.isSound);
        Assert.False(AudioClipManager.isMusic);
        Assert.Empty(_host.Audio.Played);
        Assert.False(m.music!.isPlaying);
    }

    [Fact]
    public void An_unreadable_stored_switch_leaves_the_sound_on()
    {
        // Simulates a stored value of the wrong type. The player must catch the exception, fall
        // back to sound on and name the setting in the log.
        AudioClipManager.AudioEnabled = () => throw new InvalidCastException("stored as System.String");
        AudioClipManager m = Create();

        m.Pop();

        Assert.True(AudioClipManager.isSound);
        Assert.Equal("sfxPop", Assert.Single(_host.Audio.Played).clip);
        Assert.Contains(_host.Log, line => line.Contains("AudioEnable"));
    }

    [Fact]
    public void With_music_off_play_does_nothing_and_the_music_stays_paused()
    {
        AudioClipManager m = Create();
        m.Play();
        m.Pause();
        AudioClipManager.isMusic = false;

        m.Play();

        Assert.True(m.music!.isPaused);
        Assert.False(m.music.isPlaying);
        // The one entry is from the first Play; the second adds nothing and leaves the voice
        // paused.
        Assert.Single(_host.Audio.Played);
    }

    [Fact]
    public void Music_is_a_looping_voice_on_the_music_volume_and_resumes_after_a_pause()
    {
        AudioClipManager m = Create();
        m.Play();
        // Music and effects use separate voices, and only the music voice is marked as music.
        Assert.True(m.music!.isMusic);
        Assert.True(m.music.loop);
        Assert.False(m.audio!.isMusic);

        m.Pause();
        Assert.False(m.music.isPlaying);
        m.Play();

        Assert.True(m.music.isPlaying);
        Assert.Single(_host.Audio.Played); // resumed the same voice, not a restart
    }

    [Fact]
    public void The_game_scene_has_its_own_loop_and_the_home_loop_comes_back_after_it()
    {
        _host.LoadScene("HomeScene");
        AudioClipManager m = Create();
        m.Play();
        _host.LoadScene("LevelSelect");
        _host.LoadScene("GameScene");
        _host.LoadScene("HomeScene");

        // LevelSelect adds no entry because the menu loop plays on there; entering GameScene and
        // returning to HomeScene each start a loop.
        Assert.Equal(["menuMusic", "gameMusic", "menuMusic"], _host.Audio.Cues);
        Assert.True(m.music!.isPlaying);
    }

    [Fact]
    public void Paused_music_stays_paused_across_a_scene_change_and_play_starts_the_new_scene_loop()
    {
        _host.LoadScene("HomeScene");
        AudioClipManager m = Create();
        m.Play();
        m.Pause();

        _host.LoadScene("GameScene");
        Assert.False(m.music!.isPlaying);
        m.Play();

        // Loading GameScene while paused starts nothing; gameMusic enters the record with the Play
        // that follows.
        Assert.Equal(["menuMusic", "gameMusic"], _host.Audio.Cues);
        Assert.True(m.music.isPlaying);
    }

    [Fact]
    public void A_second_player_from_a_later_scene_does_not_replace_the_first()
    {
        _host.LoadScene("HomeScene");
        AudioClipManager first = Create();
        _host.LoadScene("GameScene");
        Assert.Same(first, AudioClipManager.instance);
        // The player made in HomeScene outlives that scene's unloading.
        Assert.True(first.gameObject.IsAlive);

        AudioClipManager second = Create();
        Assert.Same(first, AudioClipManager.GetInstance());

        _host.LoadScene("HomeScene");
        Assert.True(first.gameObject.IsAlive);
        // The second player belongs to GameScene and goes when the next scene loads, while the
        // first stays alive and remains the instance.
        Assert.False(second.gameObject.IsAlive);
        Assert.Same(first, AudioClipManager.instance);
    }

    [Fact]
    public void A_missing_clip_plays_nothing()
    {
        AudioClipManager m = Create();
        m.sfxPop = null;
        // Covers both ways a clip can be missing: a null field for Pop, and for Combo3, which uses
        // index 2, an array of length 1.
        m.sfxCombo = new AudioClip?[1];

        m.Pop();
        m.Combo3();

        Assert.Empty(_host.Audio.Played);
    }
}
