namespace BubbleRescue.Platform;

/// <summary>Master volumes for effects and music (the settings panel's sliders), 0–1.</summary>
public static class AudioMixer
{
    internal sealed class State
    {
        internal float effects = 1f, music = 1f;
        internal bool muted;
        internal Action? musicVolumeChanged;
    }

    private static State S => GameRun.Current.mixer;
    private static float _effects { get => S.effects; set => S.effects = value; }
    private static float _music { get => S.music; set => S.music = value; }
    private static bool _muted { get => S.muted; set => S.muted = value; }

    public static float effectsVolume { get => _effects; set => _effects = Math.Clamp(value, 0f, 1f); }

    public static float musicVolume
    {
        get => _music;
        set
        {
            _music = Math.Clamp(value, 0f, 1f);
            S.musicVolumeChanged?.Invoke();
        }
    }


    /// <summary>Silences everything while the window is unfocused (when the player asks for it).</summary>
    public static bool muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            // Playing voices (the music) follow at once, not only the next sound.
            S.musicVolumeChanged?.Invoke();
        }
    }

    internal static event Action? MusicVolumeChanged
    {
        add => S.musicVolumeChanged += value;
        remove => S.musicVolumeChanged -= value;
    }

    internal static void Reset()
    {
        _effects = 1f;
        _music = 1f;
        _muted = false;
    }
}
