/*
 * Process writes each sample into a ring buffer and mixes in an older one, read at a distance that
 * a slow sine keeps changing; line, position and phase carry over between calls, so samples must
 * come in order and each stream needs its own instance.
 */
using System.Runtime.CompilerServices;
namespace BubbleRescue.Content.Audio;

/// <summary>A slowly wobbling short delay mixed back in: thickens a tone into a shimmer.</summary>
public sealed class Chorus : ISampleProcessor
{
    private readonly float[] _line;
    private readonly float _baseDelay, _depth, _step, _mix;
    private float _phase;
    private int _pos;

    public Chorus(float delaySeconds = 0.015f, float depthSeconds = 0.004f, float rateHz = 0.9f, float mix = 0.5f, int sampleRate = Track.DefaultRate)
    {
        _baseDelay = delaySeconds * sampleRate;
        _depth = depthSeconds * sampleRate;
        // The spare slots keep the longest delay, base plus depth, shorter than the ring.
        _line = new float[(int)(_baseDelay + _depth) + 4];
        _step = rateHz / sampleRate;
        _mix = mix;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        _line[_pos] = x;
        float delay = _baseDelay + _depth * Track.Sine(_phase);
        _phase += _step;
        if (_phase >= 1f) _phase -= 1f;
        float read = _pos - delay;
        if (read < 0) read += _line.Length;
        int i0 = (int)read;
        // The delay is rarely whole, so two neighbours are blended.
        float frac = read - i0;
        int i1 = i0 + 1 == _line.Length ? 0 : i0 + 1;
        float delayed = _line[i0] + (_line[i1] - _line[i0]) * frac;
        if (++_pos == _line.Length) _pos = 0;
        return (x + _mix * delayed) / (1f + _mix * 0.5f);
    }
}
