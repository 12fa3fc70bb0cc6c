namespace BubbleRescue.Platform;

/// <summary>Mono samples in −1…1 at a sample rate: what the synthesiser makes and a device plays.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency = 44100)
    {
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
    }

    public string name { get; }
    public float[] samples { get; }
    public int frequency { get; }
    public float length => samples.Length / (float)frequency;

    /// <summary>Backend-owned handle (a loaded sound), set lazily by the device.</summary>
    public object? DeviceData { get; set; }
}
