using BubbleRescue.Platform;

namespace BubbleRescue.Bench;

/// <summary>
/// A sound device that keeps nothing. The headless host's recording device remembers every clip started, a list
/// that grows with each pass and would be counted as the pass's allocation; the desktop device keeps no such list.
/// </summary>
internal sealed class SilentAudio : IAudioBackend
{
    private int _next;
    public void PlayOneShot(AudioClip clip, float volume) { }
    public int Play(AudioClip clip, float volume, bool loop) => ++_next;
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void Update() { }
}
