using System.Numerics;
using BenchmarkDotNet.Attributes;
using BubbleRescue.Editor.Play;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Bench;

/// <summary>
/// What a check running in the background costs the window's own frame: a game-scene frame with the guide
/// following the pointer, with and without a check busy on every other core. The goal: the frame stays far
/// inside the 16.7 ms of a 60 Hz frame (the cores' shared caches make it slower than alone, so that is no goal).
/// </summary>
public class FrameWhileCheckingBenchmark
{
    private HeadlessHost _host = null!;
    private GameplayController _gc = null!;
    private LevelJudge? _background;
    private int _frame;

    [Params(false, true)]
    public bool CheckRunning;

    [GlobalSetup]
    public void Setup()
    {
        var level = JudgeBenchmarks.Shipped(150);
        (_host, _gc) = BoardBenchLevels.Start(BoardBenchLevels.GroupAndDrop());
        _host.PointerDown(HeadlessHost.WorldToScreen(new Vector2(0.5f, 0f)));
        _host.Step(2);
        if (!CheckRunning) return;
        // Far more games than the measurement lasts, so the workers stay busy through every measured frame.
        _background = new LevelJudge(level, new JudgeSettings(Seeds: 100_000));
        _background.Start();
    }

    [Benchmark]
    public bool FrameWhileAiming()
    {
        _frame++;
        _host.PointerMove(HeadlessHost.WorldToScreen(new Vector2(-1.5f + (_frame % 30) * 0.1f, 0f)));
        Engine.Step(HeadlessHost.FrameTime);
        return _gc._displayingArrow;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _background?.Cancel();
        _background?.Wait(TimeSpan.FromMinutes(1));
        _host.Dispose();
    }
}
