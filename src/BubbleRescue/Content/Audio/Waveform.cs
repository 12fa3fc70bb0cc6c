namespace BubbleRescue.Content.Audio;

/// <summary>The oscillator shapes a <see cref="Tone"/> can use.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>Band-limited pulse; <see cref="Tone.Duty"/> sets its width.</summary>
    Square,
    /// <summary>Band-limited saw.</summary>
    Saw,
    /// <summary>White noise; with a frequency it is sampled and held at that rate (grittier, "pitched" noise).</summary>
    Noise,
}
