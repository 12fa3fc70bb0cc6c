/*
 * Logs every clip start, and gives clips started through Play a voice that counts as playing until
 * it is paused or stopped, since nothing here runs a clip to its end.
 */
namespace BubbleRescue.Platform;

/// <summary>The headless device: plays nothing, remembers every clip started, in order, with its volume.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip clip, bool paused)> _voices = new();
    private int _next;

    public List<(string clip, float volume, int frame)> Played { get; } = new();

    public IEnumerable<string> Cues => Played.Select(p => p.clip);

    public void PlayOneShot(AudioClip clip, float volume) => Played.Add((clip.name, volume, Clock.frameCount));

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add((clip.name, volume, Clock.frameCount));
        // Ids count up from 1 and a stopped one is not handed out again, so a stale id does not
        // reach a later voice.
        _voices[++_next] = (clip, false);
        return _next;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    /// <summary>
    /// An unknown or stopped id is ignored; no voice is created for it.
    /// </summary>
    public void Pause(int voice) { if (_voices.TryGetValue(voice, out var v)) _voices[voice] = (v.clip, true); }
    public void Resume(int voice) { if (_voices.TryGetValue(voice, out var v)) _voices[voice] = (v.clip, false); }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.paused;
    public void Update() { }
}
