using BenchmarkDotNet.Attributes;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Bench;

/// <summary>
/// The heaviest reactions on a full 12-row board, from a bubble in its middle: the dragon (all four powers,
/// a nine-row band), fire + water + sun (a seven-row band) and the fire + vine + sun sweep. The reaction
/// figure is each one less RestoreOnly, the putting back of the board between runs.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ReactionBenchmarks
{
    private HeadlessHost? _host;
    private GameplayController _gc = null!;
    private BubbleBoard _board = null!;
    private Bubble _root = null!;
    private const int Runs = 100;

    [GlobalSetup]
    public void Setup()
    {
        (_host, _gc) = BoardBenchLevels.Start(BoardBenchLevels.GroupAndDrop());
        _board = (BubbleBoard)_gc._bubbleBoard!;
        _root = _board.Cell(5, _board.mapData.mapSizeY - 5)!;
        // Warm: every list reaches its working size.
        Run(15);
        if (_board._nextProcessList.Count < 90) throw new InvalidOperationException($"the dragon took {_board._nextProcessList.Count}");
    }

    private void Restore(int effect)
    {
        List<Bubble> list = _board._bubbleList;
        for (int i = 0; i < list.Count; i++)
        {
            Bubble b = list[i];
            b.dieDelayCount = 0;
            b.isInSpecialList = false;
            b.rootDelay = null;
            b.effectID = 0;
            b.linkedSpecialList.Clear();
        }
        _root.effectID = effect;
        _board._nextProcessList.Clear();
        _board.movingDelay = 0f;
    }

    private int Run(int effect)
    {
        Restore(effect);
        _board.UpdateProccessListForSpecialBubble(_root, _board._connectedList);
        return _board._nextProcessList.Count;
    }

    [Benchmark(OperationsPerInvoke = Runs)]
    public int Dragon()
    {
        int n = 0;
        for (int i = 0; i < Runs; i++) n += Run(15);
        return n;
    }

    [Benchmark(OperationsPerInvoke = Runs)]
    public int FireWaterSun()
    {
        int n = 0;
        for (int i = 0; i < Runs; i++) n += Run(11);
        return n;
    }

    [Benchmark(OperationsPerInvoke = Runs)]
    public int FireVineSunSweep()
    {
        int n = 0;
        for (int i = 0; i < Runs; i++) n += Run(13);
        return n;
    }

    [Benchmark(OperationsPerInvoke = Runs)]
    public int RestoreOnly()
    {
        for (int i = 0; i < Runs; i++) Restore(15);
        return _board._bubbleList.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }
}

/// <summary>
/// Headless frames of the game scene while the powers' pictures play: fire rings, a sun run, a full water
/// and fire sweep, a wide vine and the eagles, all started before each iteration from a pool grown by the
/// ones before, then one second of frames measured.
/// </summary>
[MemoryDiagnoser]
public class EffectFrameBenchmark
{
    private HeadlessHost? _host;
    private GameplayController _gc = null!;
    private Effect _fx = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_host, _gc) = BoardBenchLevels.Start(BoardBenchLevels.GroupAndDrop());
        _fx = Effect.instance!;
        for (int i = 0; i < 3; i++) StartEffects();
    }

    private void StartEffects()
    {
        // What the last round left has played out and gone back to the pool.
        _host!.Step(150);
        Transform parent = _gc._bubbleBoard!.transform;
        Bubble any = _gc._bubbleBoard.GetBubbleList()![0];
        _fx.StartRoutine(_fx.ActiveFire(4, 6, parent));
        _fx.StartRoutine(_fx.ActiveFire(8, 3, parent));
        _fx.StartRoutine(_fx.ActiveEarthRun(6, 7, parent));
        _fx.StartRoutine(_fx.ActiveWaterCombineEffect(any.transform, 12, 0, 4, 10, 0));
        _fx.StartRoutine(_fx.ActiveFireCombineEffect(any.transform, 0, 12, 4, 10));
        _fx.BreakLeafBubble(new System.Numerics.Vector3(-0.2f, 0f, -3f), 2);
        _fx.CreateBird();
        _fx.EnableBird();
        _host.Step(2);
    }

    [IterationSetup]
    public void BeforeIteration() => StartEffects();

    /// <summary>One frame in the middle of the show.</summary>
    [Benchmark(OperationsPerInvoke = 60)]
    [InvocationCount(1)]
    public void FrameWhileEffectsRun()
    {
        for (int i = 0; i < 60; i++) Engine.Step(HeadlessHost.FrameTime);
    }

    [IterationCleanup]
    public void AfterIteration() => _fx.DisableBird();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }
}
