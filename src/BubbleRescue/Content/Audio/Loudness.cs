namespace BubbleRescue.Content.Audio;

/// <summary>
/// How loud a clip sounds and how to bring it to a common level, so that no cue jumps out over the others
/// or hides under the music. Loudness here is the RMS of the loudest half of the clip's 20 ms windows: the
/// part a listener hears, not the silence around it.
/// </summary>
public static class Loudness
{
    /// <summary>Where every effect is brought to, in dB below full scale.</summary>
    public const float CueTarget = -14f;
    /// <summary>The music sits a little under the cues, so they read over it.</summary>
    public const float MusicTarget = -16f;
    /// <summary>No sample goes above this: headroom for the mixer summing several cues.</summary>
    public const float Ceiling = -1f;

    public readonly record struct Level(double PeakDb, double RmsDb, double LoudnessDb);

    public static double ToDb(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude);

    public static Level Measure(ReadOnlySpan<float> s, int rate)
    {
        if (s.Length == 0) return new Level(double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity);
        double peak = 0, sum = 0;
        foreach (float x in s)
        {
            peak = Math.Max(peak, Math.Abs(x));
            sum += (double)x * x;
        }
        int w = Math.Max(1, rate / 50);
        int count = s.Length / w;
        if (count < 2) return new Level(ToDb(peak), ToDb(Math.Sqrt(sum / s.Length)), ToDb(Math.Sqrt(sum / s.Length)));
        var energy = new double[count];
        for (int i = 0; i < count; i++)
        {
            double e = 0;
            foreach (float x in s.Slice(i * w, w)) e += (double)x * x;
            energy[i] = e / w;
        }
        Array.Sort(energy);
        int top = Math.Max(1, count / 2);
        double loud = 0;
        for (int i = count - top; i < count; i++) loud += energy[i];
        return new Level(ToDb(peak), ToDb(Math.Sqrt(sum / s.Length)), ToDb(Math.Sqrt(loud / top)));
    }

    /// <summary>
    /// The clip at <paramref name="targetDb"/>, its peaks kept under the ceiling by a soft knee so a short,
    /// spiky cue can come up without clipping. A quiet start or end stays quiet: nothing is added, only scaled.
    /// </summary>
    public static float[] Leveled(float[] s, int rate, float targetDb, bool soft = true)
    {
        Level now = Measure(s, rate);
        if (double.IsNegativeInfinity(now.LoudnessDb)) return s;
        float ceiling = (float)Math.Pow(10, Ceiling / 20.0);
        double gainDb = targetDb - now.LoudnessDb;
        float[] output = s;
        for (int pass = 0; pass < 4; pass++)
        {
            float gain = (float)Math.Pow(10, gainDb / 20.0);
            output = new float[s.Length];
            for (int i = 0; i < s.Length; i++) output[i] = soft ? Knee(s[i] * gain, ceiling) : Math.Clamp(s[i] * gain, -ceiling, ceiling);
            double miss = targetDb - Measure(output, rate).LoudnessDb;
            if (Math.Abs(miss) < 0.25) break;
            gainDb += miss;
        }
        return output;
    }

    /// <summary>Straight up to 60 % of the ceiling, then bending smoothly towards it, never past.</summary>
    public static float Knee(float x, float ceiling)
    {
        float t = 0.6f * ceiling, a = MathF.Abs(x);
        if (a <= t) return x;
        float over = (a - t) / (ceiling - t);
        return MathF.CopySign(t + (ceiling - t) * MathF.Tanh(over), x);
    }
}
