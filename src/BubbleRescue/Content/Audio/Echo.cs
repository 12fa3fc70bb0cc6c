/*
 * Delays samples through a circular buffer and feeds them back damped; buffer, position and filter
 * state persist between calls, so samples must arrive in order.
 */
using System.Runtime.CompilerServices;
namespace BubbleRescue.Content.Audio;

/// <summary>A feedback delay whose repeats lose their top end, like a room's slap-back.</summary>
public sealed class Echo : ISampleProcessor
{
    private readonly float[] _line;
    private readonly float _feedback, _mix;
    private readonly OnePoleLowPass _damp;
    private int _pos;

    public Echo(float delaySeconds, float feedback, float mix, float dampHz = 5000f, int sampleRate = Track.DefaultRate)
    {
        // Truncates to whole samples, so 0.25 s at 48000 Hz gives 12000 slots; the minimum of one
        // keeps indexing valid.
        _line = new float[Math.Max(1, (int)(delaySeconds * sampleRate))];
        _feedback = feedback;
        _mix = mix;
        _damp = new OnePoleLowPass(dampHz, sampleRate);
    }

    /// <summary>Seconds until the repeats have faded below −60 dB.</summary>
    public static float TailSeconds(float delaySeconds, float feedback) =>
        feedback <= 0f ? delaySeconds : delaySeconds * (1f + MathF.Log(0.001f) / MathF.Log(Math.Min(feedback, 0.95f)));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        // Read before overwriting: this slot was written one full buffer length ago.
        float delayed = _line[_pos];
        // Filtering inside the loop leaves the first echo undamped and dulls each later one
        // further.
        _line[_pos] = x + _feedback * _damp.Process(delayed);
        if (++_pos == _line.Length) _pos = 0;
        return x + _mix * delayed;
    }
}
