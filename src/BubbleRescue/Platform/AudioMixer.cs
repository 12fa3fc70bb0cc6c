namespace BubbleRescue.Platform;

/// <summary>Master volumes for effects and music (the settings panel's sliders), 0–1.</summary>
public static class AudioMixer
{
    private static float _effects = 1f, _music = 1f;

    public static float effectsVolume { get => _effects; set => _effects = Math.Clamp(value, 0f, 1f); }

    public static float musicVolume
    {
        get => _music;
        set
        {
            _music = Math.Clamp(value, 0f, 1f);
            MusicVolumeChanged?.Invoke();
        }
    }

    private static bool _muted;

    /// <summary>Silences everything while the window is unfocused (when the player asks for it).</summary>
    public static bool muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            // Playing voices (the music) follow at once, not only the next sound.
            MusicVolumeChanged?.Invoke();
        }
    }

    internal static event Action? MusicVolumeChanged;

    internal static void Reset()
    {
        _effects = 1f;
        _music = 1f;
        _muted = false;
    }
}
