using System.Numerics;
using BenchmarkDotNet.Attributes;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Bench;

/// <summary>
/// The board's costly steps on a full 12-row board: the match and drop pass, and the contact test of a flying
/// shot. The pass figure is PassWithLargeGroupAndDrop less RestoreOnly.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardBenchmarks
{
    private HeadlessHost? _host;
    private GameplayController _gc = null!;
    private BubbleBoard _board = null!;
    private Bubble _shot = null!;

    /// <summary>Passes per invocation: enough that one invocation is far above the timer's resolution.</summary>
    private const int Passes = 200;

    private WarmBoard _warm = null!;

    [GlobalSetup(Targets = new[] { nameof(PassWithLargeGroupAndDrop), nameof(RestoreOnly) })]
    public void SetupPass()
    {
        (_host, _gc) = BoardBenchLevels.Start(BoardBenchLevels.GroupAndDrop());
        _board = (BubbleBoard)_gc._bubbleBoard!;
        _shot = BubbleTemplates.BubblePrefab.Instantiate().GetComponent<Bubble>()!;
        _shot.SetBubbleColor(1);
        // Red beside the red column's foot: the whole red group pops and every other bubble falls.
        _board.AddFlyingBubble(_shot, 5, _board.lowestBubbleY - 1);
        _warm = new WarmBoard(_board, _gc, _shot);
        Engine.Audio = new SilentAudio();
        // One pass to check the board does what the figure claims.
        _warm.Restore();
        _board.UpdateProcessList();
        if (_gc.KillList.Count < 20 || _gc.DropList.Count < 100)
            throw new InvalidOperationException($"the pass took {_gc.KillList.Count} and dropped {_gc.DropList.Count}");
    }

    /// <summary>
    /// The pass on the same warm board again and again: about 23 reds pop, about 110 bubbles fall. Each pass
    /// starts from the board put back as it was; <see cref="RestoreOnly"/> is that putting back alone.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Passes)]
    public int PassWithLargeGroupAndDrop()
    {
        int dropped = 0;
        for (int i = 0; i < Passes; i++)
        {
            _warm.Restore();
            _board.UpdateProcessList();
            dropped += _gc.DropList.Count;
        }
        return dropped;
    }

    [Benchmark(OperationsPerInvoke = Passes)]
    public int RestoreOnly()
    {
        for (int i = 0; i < Passes; i++) _warm.Restore();
        return _board._bubbleList.Count;
    }

    [GlobalSetup(Target = nameof(UpdateFlyingBubbleFullBoard))]
    public void SetupFlying()
    {
        (_host, _gc) = BoardBenchLevels.Start(BoardBenchLevels.GroupAndDrop());
        _board = (BubbleBoard)_gc._bubbleBoard!;
        _shot = _gc._loadedBubble!;
        _gc._flyingBubbles.Add(_shot);
    }

    /// <summary>The contact test with one shot level with the board's lowest row but clear of it: the whole list is scanned, nothing is met.</summary>
    [Benchmark]
    public int UpdateFlyingBubbleFullBoard()
    {
        _shot.transform.position = new Vector3(-10f, _board.lowestBubblePos, 0f);
        _shot.velocity = new Vector2(0f, 0.01f);
        _shot.touchedBubble = null;
        _board.UpdateFlyingBubble();
        return _gc._flyingBubbles.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }
}
