using System.Runtime.CompilerServices;

namespace BubbleRescue.Content.Audio;

/// <summary>
/// A small Schroeder room: four damped combs in parallel, two all-passes in series. Enough air
/// to make chimes sparkle and the music sit in a space, cheap enough to run over whole loops.
/// </summary>
public sealed class Reverb : ISampleProcessor
{
    private readonly Comb _c0, _c1, _c2, _c3;
    private readonly AllPass _a0, _a1;
    private readonly float _mix;

    /// <param name="room">comb feedback, 0.7 (small) – 0.9 (hall)</param>
    /// <param name="damp">how fast highs die in the tail, 0–1</param>
    /// <param name="mix">wet level added to the dry signal</param>
    public Reverb(float room, float damp, float mix, int sampleRate = Track.DefaultRate)
    {
        float scale = sampleRate / 44100f;
        // Mutually prime lengths (25–31 ms) so the echoes never line up into a flutter.
        _c0 = new Comb((int)(1116 * scale), room, damp);
        _c1 = new Comb((int)(1188 * scale), room, damp);
        _c2 = new Comb((int)(1277 * scale), room, damp);
        _c3 = new Comb((int)(1356 * scale), room, damp);
        _a0 = new AllPass((int)(556 * scale));
        _a1 = new AllPass((int)(441 * scale));
        _mix = mix;
    }

    public static float TailSeconds(float room) => 0.03f * MathF.Log(0.001f) / MathF.Log(Math.Min(room, 0.95f));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        float input = x * 0.25f;
        float wet = _c0.Process(input) + _c1.Process(input) + _c2.Process(input) + _c3.Process(input);
        wet = _a1.Process(_a0.Process(wet));
        return x + _mix * wet;
    }

    private sealed class Comb
    {
        private readonly float[] _line;
        private readonly float _feedback, _damp;
        private float _store;
        private int _pos;

        public Comb(int length, float feedback, float damp)
        {
            _line = new float[Math.Max(1, length)];
            _feedback = feedback;
            _damp = damp;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Process(float input)
        {
            float y = _line[_pos];
            _store = y * (1f - _damp) + _store * _damp;
            _line[_pos] = input + _store * _feedback;
            if (++_pos == _line.Length) _pos = 0;
            return y;
        }
    }

    private sealed class AllPass
    {
        private readonly float[] _line;
        private int _pos;

        public AllPass(int length) => _line = new float[Math.Max(1, length)];

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Process(float input)
        {
            float b = _line[_pos];
            _line[_pos] = input + b * 0.5f;
            if (++_pos == _line.Length) _pos = 0;
            return b - input;
        }
    }
}
