/*
 * Smooths a signal by moving its remembered output a fixed fraction towards each new sample;
 * OnePoleHighPass subtracts the result.
 */
using System.Runtime.CompilerServices;
namespace BubbleRescue.Content.Audio;

/// <summary>6 dB/octave low pass: softens edges and takes the fizz off noise.</summary>
public sealed class OnePoleLowPass : ISampleProcessor
{
    private float _a, _y;

    public OnePoleLowPass(float cutoffHz, int sampleRate = Track.DefaultRate) => SetCutoff(cutoffHz, sampleRate);

    /// <summary>
    /// Clamping keeps the fraction between 0 and 1. _y is untouched, so Track.LowPassSweep can
    /// retune mid-signal.
    /// </summary>
    public void SetCutoff(float cutoffHz, int sampleRate = Track.DefaultRate) =>
        _a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x) => _y += _a * (x - _y);
}
