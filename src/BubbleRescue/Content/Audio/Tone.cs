namespace BubbleRescue.Content.Audio;

/// <summary>
/// One synthesised note: an oscillator with an optional exponential pitch sweep, vibrato, tremolo
/// and a phase-modulation partner (for bells and glassy tones), shaped by an envelope.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    /// <summary>Start frequency in Hz.</summary>
    public float Frequency { get; init; } = 440f;
    /// <summary>Frequency the sweep ends at; 0 keeps the start frequency.</summary>
    public float EndFrequency { get; init; }
    /// <summary>Seconds the sweep takes; 0 sweeps over the whole gate.</summary>
    public float SweepTime { get; init; }
    /// <summary>Seconds the note is held before its release.</summary>
    public float Length { get; init; } = 0.2f;
    public Envelope Env { get; init; } = Envelope.Pluck(0.2f);
    public float Gain { get; init; } = 1f;
    /// <summary>Pulse width of a square, 0–1.</summary>
    public float Duty { get; init; } = 0.5f;
    public float VibratoDepth { get; init; }   // semitones
    public float VibratoRate { get; init; } = 5.5f;
    public float VibratoDelay { get; init; }   // seconds before vibrato fades in
    public float TremoloDepth { get; init; }   // 0–1
    public float TremoloRate { get; init; } = 6f;
    /// <summary>Modulator frequency as a multiple of the carrier; used when <see cref="FmIndex"/> is above 0.</summary>
    public float FmRatio { get; init; } = 2f;
    public float FmIndex { get; init; }
    /// <summary>Seconds over which the modulation index dies away (bright strike, mellow ring); 0 keeps it.</summary>
    public float FmDecay { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>Seconds the note sounds, release included.</summary>
    public float TotalSeconds => Length + Env.Release;
}
