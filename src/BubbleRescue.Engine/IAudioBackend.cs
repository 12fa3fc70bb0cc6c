namespace BubbleRescue.Platform;

/// <summary>The sound device: one-shot effects and voices that loop or can be paused (music).</summary>
public interface IAudioBackend
{
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Starts a voice and returns its handle.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Called once per frame (streams are fed here).</summary>
    void Update();
}
