namespace BubbleRescue.Platform;

/// <summary>
/// Mono samples in −1…1 at a sample rate: what the synthesiser makes and a device plays. A clip can be
/// deferred: it is then made the first time its samples are asked for, so a run that never plays a sound
/// (no device, sound off) never makes it.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<AudioClip>? _make;
    private readonly float[]? _samples;
    private readonly int _frequency;

    public AudioClip(string name, float[] samples, int frequency = 44100)
    {
        this.name = name;
        _samples = samples;
        _frequency = frequency;
    }

    private AudioClip(string name, Func<AudioClip> make)
    {
        this.name = name;
        _make = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip made by <paramref name="make"/> when it is first needed (on whichever thread asks first).</summary>
    public static AudioClip Deferred(string name, Func<AudioClip> make) => new(name, make);

    public string name { get; }
    public float[] samples => _samples ?? _make!.Value.samples;
    public int frequency => _make == null ? _frequency : _make.Value.frequency;
    public float length => samples.Length / (float)frequency;

    /// <summary>Whether the samples exist yet (a deferred clip not yet made says no).</summary>
    public bool IsMade => _make == null || _make.IsValueCreated;

    /// <summary>Backend-owned handle (a loaded sound), set lazily by the device.</summary>
    public object? DeviceData { get; set; }
}
