using System.Runtime.CompilerServices;
using BubbleRescue.Platform;

namespace BubbleRescue.Content.Audio;

/// <summary>
/// A mono sample buffer that tones are rendered into and effects run over. A one-shot track grows
/// as notes and effect tails need room; a loop track has a fixed length and wraps everything
/// around its end, so the sound at its end flows into its start without a seam.
/// </summary>
public sealed class Track
{
    public const int DefaultRate = 44100;
    private const float TwoPi = 2f * MathF.PI;

    private float[] _samples;
    private int _length;

    private Track(int length, bool loop, int sampleRate)
    {
        _samples = new float[Math.Max(length, 1)];
        _length = length;
        Loop = loop;
        SampleRate = sampleRate;
    }

    /// <summary>An empty one-shot track that grows as needed.</summary>
    public static Track OneShot(int sampleRate = DefaultRate) => new(0, false, sampleRate);

    /// <summary>A loop of exactly <paramref name="samples"/> samples.</summary>
    public static Track Looping(int samples, int sampleRate = DefaultRate) => new(samples, true, sampleRate);

    public bool Loop { get; }
    public int SampleRate { get; }
    public int Length => _length;
    public float Seconds => _length / (float)SampleRate;
    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, _length);

    private void EnsureLength(int length)
    {
        if (length <= _length) return;
        if (length > _samples.Length) Array.Resize(ref _samples, Math.Max(length, _samples.Length * 3 / 2));
        _length = length;
    }

    /// <summary>Renders a tone starting <paramref name="at"/> seconds in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Track Add(Tone tone, float at, float gain = 1f)
    {
        int sr = SampleRate;
        int start = (int)MathF.Round(at * sr);
        int total = (int)(tone.TotalSeconds * sr);
        if (total <= 0) return this;
        if (!Loop) EnsureLength(start + total);
        else if (_length == 0) return this;

        float invSr = 1f / sr;
        float amp = tone.Gain * gain;

        // Envelope as per-sample steps: a ramp, then multiplications (no exp in the loop).
        Envelope env = tone.Env;
        int gateN = Math.Max(1, (int)(tone.Length * sr));
        int attackN = Math.Max(1, (int)(env.Attack * sr));
        float attackStep = 1f / attackN;
        float decayCoef = env.Decay > 0f ? MathF.Exp(-Envelope.DecayShape / (env.Decay * sr)) : 0f;
        float releaseCoef = env.Release > 0f ? MathF.Exp(-Envelope.ReleaseShape / (env.Release * sr)) : 0f;
        float sustain = env.Sustain, hold = env.Decay > 0f ? sustain : (sustain > 0f ? sustain : 1f);
        float decay = 1f, level = 0f;

        float f0 = tone.Frequency, f1 = tone.EndFrequency > 0f ? tone.EndFrequency : f0;
        int sweepN = Math.Max(1, (int)((tone.SweepTime > 0f ? tone.SweepTime : tone.Length) * sr));
        float sweepStep = MathF.Pow(f1 / f0, 1f / sweepN);
        float dt = f0 * invSr;   // phase step per sample; the sweep multiplies it

        bool vibrato = tone.VibratoDepth > 0f;
        int vibratoStart = vibrato ? (int)(tone.VibratoDelay * sr) : int.MaxValue;
        float vibratoAmount = 0.0578f * tone.VibratoDepth; // semitones → frequency ratio, near enough
        float vibratoStep = tone.VibratoRate * invSr, vibratoPhase = 0f, vibratoRamp = 0f, rampStep = 4f * invSr;
        bool tremolo = tone.TremoloDepth > 0f;
        float tremoloDepth = tone.TremoloDepth, tremoloStep = tone.TremoloRate * invSr, tremoloPhase = 0f;

        bool fm = tone.FmIndex > 0f;
        float fmIndex = tone.FmIndex * (1f / TwoPi), fmRatio = tone.FmRatio;
        float fmFade = fm && tone.FmDecay > 0f ? MathF.Exp(-1f / (tone.FmDecay * sr)) : 1f;
        float modPhase = 0f;

        Waveform wave = tone.Wave;
        float duty = tone.Duty;
        var noise = new NoiseSource(tone.Seed);
        float held = noise.Next();
        float phase = 0f;
        float[] buf = _samples;
        int idx = Loop ? Mod(start, _length) : start;
        int wrapAt = Loop ? _length : int.MaxValue;

        for (int i = 0; i < total; i++)
        {
            if (i < gateN)
            {
                if (i < attackN) level += attackStep;
                else if (decayCoef > 0f) { level = sustain + (1f - sustain) * decay; decay *= decayCoef; }
                else level = hold;
            }
            else level *= releaseCoef;

            float step = dt;
            if (i >= vibratoStart)
            {
                if (vibratoRamp < 1f) vibratoRamp += rampStep;
                step *= 1f + vibratoAmount * vibratoRamp * Sine(vibratoPhase);
                vibratoPhase += vibratoStep;
                if (vibratoPhase >= 1f) vibratoPhase -= 1f;
            }
            float a = level * amp;
            if (tremolo)
            {
                a *= 1f - tremoloDepth * (0.5f + 0.5f * Sine(tremoloPhase));
                tremoloPhase += tremoloStep;
                if (tremoloPhase >= 1f) tremoloPhase -= 1f;
            }

            float p = phase;
            if (fm)
            {
                p += fmIndex * Sine(modPhase);
                p -= MathF.Floor(p);
                modPhase += step * fmRatio;
                if (modPhase >= 1f) modPhase -= MathF.Floor(modPhase);
                fmIndex *= fmFade;
            }

            float s;
            switch (wave)
            {
                case Waveform.Sine: s = Sine(p); break;
                case Waveform.Triangle:
                    // Shifted a quarter turn so the note starts at a zero crossing, like the sine.
                    float q = p + 0.25f;
                    if (q >= 1f) q -= 1f;
                    s = 1f - 4f * MathF.Abs(q - 0.5f);
                    break;
                case Waveform.Square: s = Pulse(p, step, duty); break;
                case Waveform.Saw: s = 2f * p - 1f - PolyBlep(p, step); break;
                default:
                    if (f0 <= 0f || phase + step >= 1f) held = noise.Next();
                    s = held;
                    break;
            }

            buf[idx] += s * a;
            if (++idx == wrapAt) idx = 0;

            phase += step;
            if (phase >= 1f) phase -= MathF.Floor(phase);
            if (i < sweepN) dt *= sweepStep;
        }
        return this;
    }

    /// <summary>Adds another track's samples, starting <paramref name="at"/> seconds in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Track Mix(Track other, float at = 0f, float gain = 1f)
    {
        int start = (int)MathF.Round(at * SampleRate);
        if (!Loop) EnsureLength(start + other._length);
        else if (_length == 0) return this;
        ReadOnlySpan<float> src = other.Samples;
        int pos = Loop ? Mod(start, _length) : start;
        while (src.Length > 0)
        {
            // In runs up to the wrap point, so the inner loop stays a plain multiply-add.
            int run = Math.Min(src.Length, _length - pos);
            Span<float> dst = _samples.AsSpan(pos, run);
            for (int i = 0; i < run; i++) dst[i] += src[i] * gain;
            src = src[run..];
            pos = 0;
        }
        return this;
    }

    /// <summary>
    /// Runs an effect over the track. A one-shot first grows by the effect's tail. A loop first
    /// feeds the effect its own last <paramref name="tailSeconds"/> (the effect's memory), so at the
    /// start the effect carries on from what the end left: the seam stays seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Track Apply(ISampleProcessor fx, float tailSeconds = 0f)
    {
        int tail = (int)(tailSeconds * SampleRate);
        if (Loop)
        {
            for (int i = Math.Max(0, _length - tail - SampleRate / 50); i < _length; i++) fx.Process(_samples[i]);
        }
        else
        {
            EnsureLength(_length + tail);
        }
        for (int i = 0; i < _length; i++) _samples[i] = fx.Process(_samples[i]);
        return this;
    }

    // A one-pole filter forgets its past within a few time constants: 1/(2π·fc) each.
    public Track LowPass(float hz) => Apply(new OnePoleLowPass(hz, SampleRate), Loop ? 2f / hz : 0f);
    public Track HighPass(float hz) => Apply(new OnePoleHighPass(hz, SampleRate), Loop ? 2f / hz : 0f);

    /// <summary>A low pass whose cutoff glides exponentially from one frequency to another over the track.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Track LowPassSweep(float fromHz, float toHz)
    {
        var lp = new OnePoleLowPass(fromHz, SampleRate);
        float ratio = MathF.Pow(toHz / fromHz, 1f / Math.Max(1, _length));
        float hz = fromHz;
        for (int i = 0; i < _length; i++)
        {
            if ((i & 31) == 0) lp.SetCutoff(hz, SampleRate);
            _samples[i] = lp.Process(_samples[i]);
            hz *= ratio;
        }
        return this;
    }

    public Track Echo(float delaySeconds, float feedback, float mix, float dampHz = 5000f) =>
        Apply(new Echo(delaySeconds, feedback, mix, dampHz, SampleRate), Audio.Echo.TailSeconds(delaySeconds, feedback));

    public Track Reverb(float room, float damp, float mix) =>
        Apply(new Reverb(room, damp, mix, SampleRate), Audio.Reverb.TailSeconds(room));

    public Track Chorus(float mix = 0.5f, float rateHz = 0.9f) =>
        Apply(new Chorus(mix: mix, rateHz: rateHz, sampleRate: SampleRate), Loop ? 1f / rateHz : 0.03f);

    public Track Gain(float gain)
    {
        for (int i = 0; i < _length; i++) _samples[i] *= gain;
        return this;
    }

    /// <summary>Gentle saturation (tanh), scaled so a full-scale input stays full-scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Track SoftClip(float drive = 1.5f)
    {
        float norm = 1f / Tanh(drive);
        for (int i = 0; i < _length; i++) _samples[i] = Tanh(_samples[i] * drive) * norm;
        return this;
    }

    // Rational tanh: within 2 % of the real curve and an order of magnitude cheaper; exactly ±1 past ±3.
    private static float Tanh(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    public float Peak()
    {
        float peak = 0f;
        for (int i = 0; i < _length; i++) peak = Math.Max(peak, MathF.Abs(_samples[i]));
        return peak;
    }

    /// <summary>Scales the loudest sample to <paramref name="peak"/>.</summary>
    public Track Normalize(float peak)
    {
        float max = Peak();
        return max > 0f ? Gain(peak / max) : this;
    }

    /// <summary>
    /// Cuts a one-shot's inaudible tail (below <paramref name="floor"/> of the peak) and fades both
    /// ends over a few milliseconds, so no clip starts or stops with a click.
    /// </summary>
    public Track Trim(float floor = 0.001f)
    {
        if (Loop) return this;
        float threshold = Peak() * floor;
        int end = _length;
        while (end > 1 && MathF.Abs(_samples[end - 1]) <= threshold) end--;
        int fadeOut = Math.Min(end, SampleRate / 200);
        end = Math.Min(_length, end + fadeOut / 2);
        _length = end;
        for (int i = 0; i < fadeOut; i++) _samples[end - 1 - i] *= i / (float)fadeOut;
        int fadeIn = Math.Min(end, SampleRate / 1000);
        for (int i = 0; i < fadeIn; i++) _samples[i] *= i / (float)fadeIn;
        return this;
    }

    public AudioClip ToClip(string name) => new(name, _samples.AsSpan(0, _length).ToArray(), SampleRate);

    private const int SineSize = 4096;
    private static readonly float[] SineTable = Enumerable.Range(0, SineSize + 1).Select(i => MathF.Sin(TwoPi * i / SineSize)).ToArray();

    /// <summary>sin(2πp) for p in 0…1, from a table (the loops render millions of samples).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float Sine(float p)
    {
        float x = p * SineSize;
        int i = (int)x;
        float frac = x - i;
        i &= SineSize - 1;
        float[] table = SineTable;
        float a = table[i];
        return a + (table[i + 1] - a) * frac;
    }

    private static int Mod(int i, int n) => ((i % n) + n) % n;

    private static float Pulse(float p, float dt, float duty)
    {
        float s = p < duty ? 1f : -1f;
        s += PolyBlep(p, dt);
        float q = p - duty;
        if (q < 0f) q += 1f;
        s -= PolyBlep(q, dt);
        // A pulse narrower or wider than half has a DC offset of 2·duty − 1; take it out.
        return s - (2f * duty - 1f);
    }

    // Smooths each jump of a naive square or saw over one sample, which removes most aliasing.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}
