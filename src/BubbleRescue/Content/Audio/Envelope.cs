namespace BubbleRescue.Content.Audio;

/// <summary>
/// Attack–decay–sustain–release, in seconds and a 0–1 sustain level. Decay and release are
/// exponential (they sound natural and never step), attack is linear so onsets stay crisp.
/// A decay of 0 holds the sustain level (or full level when sustain is 0).
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    // Time constants chosen so a stage has all but faded (−40 dB / −60 dB) when its time is up.
    internal const float DecayShape = 4.6f;
    internal const float ReleaseShape = 6.9f;

    /// <summary>A struck or plucked sound: fast attack, rings away over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, decay);

    /// <summary>Held at full level for the gate, then released.</summary>
    public static Envelope Organ(float attack = 0.005f, float release = 0.05f) => new(attack, 0f, 1f, release);
}
