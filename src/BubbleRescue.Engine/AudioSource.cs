namespace BubbleRescue.Platform;

/// <summary>Plays clips: once at a volume, or as a voice that loops and pauses (music when <see cref="isMusic"/>).</summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private bool _paused;

    public AudioClip? clip { get; set; }
    public float volume { get; set; } = 1f;
    public bool loop { get; set; }
    public bool mute { get; set; }
    public bool playOnAwake { get; set; }
    public bool isMusic { get; set; }

    public bool isPlaying => _voice != 0 && Engine.Audio.IsPlaying(_voice);

    private float Gain => (mute || AudioMixer.muted ? 0f : volume) * (isMusic ? AudioMixer.musicVolume : AudioMixer.effectsVolume);

    protected internal override void Awake()
    {
        AudioMixer.MusicVolumeChanged += ApplyVolume;
        if (playOnAwake) Play();
    }

    // The clip and the flag are usually set after AddComponent, when Awake has already run.
    protected internal override void Start()
    {
        if (playOnAwake && _voice == 0) Play();
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || mute) return;
        Engine.Audio.PlayOneShot(oneShot, Gain * volumeScale);
    }

    public void Play()
    {
        if (clip == null) return;
        Stop();
        _voice = Engine.Audio.Play(clip, Gain, loop);
        _paused = false;
    }

    public void Pause()
    {
        if (_voice == 0) return;
        Engine.Audio.Pause(_voice);
        _paused = true;
    }

    public void UnPause()
    {
        if (_voice == 0) return;
        Engine.Audio.Resume(_voice);
        _paused = false;
    }

    public void Stop()
    {
        if (_voice != 0) Engine.Audio.Stop(_voice);
        _voice = 0;
    }

    public bool isPaused => _paused;

    /// <summary>Pushes a changed volume or mute flag to the playing voice.</summary>
    public void ApplyVolume()
    {
        if (_voice != 0) Engine.Audio.SetVolume(_voice, Gain);
    }

    protected internal override void OnDestroy()
    {
        AudioMixer.MusicVolumeChanged -= ApplyVolume;
        Stop();
    }
}
