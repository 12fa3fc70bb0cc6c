using BenchmarkDotNet.Attributes;
using BubbleRescue.Content.Audio;
using BubbleRescue.Platform;

namespace BubbleRescue.Bench;

/// <summary>What making the sounds costs: every effect clip, and each music loop.</summary>
[MemoryDiagnoser]
public class SoundSynthesisBench
{
    [Benchmark]
    public int AllEffects() => SoundBank.SynthesizeEffects().Count;

    [Benchmark]
    public AudioClip HomeLoop() => MusicLoops.Home();

    [Benchmark]
    public AudioClip GameLoop() => MusicLoops.Game();
}
