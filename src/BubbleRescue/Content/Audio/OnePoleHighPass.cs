using System.Runtime.CompilerServices;
namespace BubbleRescue.Content.Audio;

/// <summary>6 dB/octave high pass: removes rumble and DC, thins noise into hiss.</summary>
public sealed class OnePoleHighPass : ISampleProcessor
{
    private readonly OnePoleLowPass _low;

    public OnePoleHighPass(float cutoffHz, int sampleRate = Track.DefaultRate) => _low = new OnePoleLowPass(cutoffHz, sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x) => x - _low.Process(x);
}
