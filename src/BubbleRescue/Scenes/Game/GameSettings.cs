using BubbleRescue.Persistence;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game;

/// <summary>
/// The settings that go beyond the two sound switches: music and effects volume, and whether losing the
/// window's focus pauses the level and mutes the game. Kept in the engine preference service, applied at
/// start-up.
/// </summary>
public static class GameSettings
{
    public const string MUSIC_VOLUME = "settings.musicVolume";
    public const string EFFECTS_VOLUME = "settings.effectsVolume";
    public const string PAUSE_ON_FOCUS_LOSS = "settings.pauseOnFocusLoss";

    /// <summary>Off unless the player asks: a turn-based game loses nothing while the window is in the back.</summary>
    public static bool pauseOnFocusLoss { get => GameSceneState.Current.pauseOnFocusLoss; private set => GameSceneState.Current.pauseOnFocusLoss = value; }
    private static bool _listening { get => GameSceneState.Current.listeningToFocus; set => GameSceneState.Current.listeningToFocus = value; }
    private static bool _mutedByFocus { get => GameSceneState.Current.mutedByFocus; set => GameSceneState.Current.mutedByFocus = value; }
    /// <summary>Reads the stored values into the mixer and starts watching the window's focus.</summary>
    public static void Apply()
    {
        AudioMixer.musicVolume = ReadVolume(MUSIC_VOLUME);
        AudioMixer.effectsVolume = ReadVolume(EFFECTS_VOLUME);
        pauseOnFocusLoss = EnginePrefs.GetInt(PAUSE_ON_FOCUS_LOSS, 0) != 0;
        _mutedByFocus = false;
        if (_listening) return;
        _listening = true;
        AppFocus.Changed += OnFocusChanged;
    }

    private static float ReadVolume(string key)
    {
        float v = EnginePrefs.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    public static void SetMusicVolume(float volume) => AudioMixer.musicVolume = volume;

    public static void SetEffectsVolume(float volume) => AudioMixer.effectsVolume = volume;

    /// <summary>Stores both volumes as the mixer has them (after a drag ends, not on every step of it).</summary>
    public static void SaveVolumes()
    {
        EnginePrefs.SetFloat(MUSIC_VOLUME, AudioMixer.musicVolume);
        EnginePrefs.SetFloat(EFFECTS_VOLUME, AudioMixer.effectsVolume);
    }

    /// <summary>The settings' switch that keeps tutorials away.</summary>
    public static void SetSkipTutorials(bool on) => SavedKeys.SetSkipTutorials(on);

    public static void SetPauseOnFocusLoss(bool on)
    {
        if (on == pauseOnFocusLoss) return;
        pauseOnFocusLoss = on;
        EnginePrefs.SetInt(PAUSE_ON_FOCUS_LOSS, on ? 1 : 0);
    }

    private static void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            if (!pauseOnFocusLoss) return;
            _mutedByFocus = true;
            AudioMixer.muted = true;
            GameSceneController.instance?.PauseForFocusLoss();
        }
        else if (_mutedByFocus)
        {
            // The level stays paused: the player comes back to the pause menu and resumes when ready.
            _mutedByFocus = false;
            AudioMixer.muted = false;
        }
    }
}
