using System.Numerics;
using BenchmarkDotNet.Attributes;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Bench;

/// <summary>The board's costly steps on a full 12-row board: the match and drop pass, and the contact test of a flying shot.</summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private HeadlessHost? _host;
    private GameplayController _gc = null!;
    private BubbleBoard _board = null!;
    private Bubble _shot = null!;

    [IterationSetup(Target = nameof(PassWithLargeGroupAndDrop))]
    public void SetupPass()
    {
        _host?.Dispose();
        (_host, _gc) = BoardBenchLevels.Start(BoardBenchLevels.GroupAndDrop());
        _board = (BubbleBoard)_gc._bubbleBoard!;
        _shot = BubbleTemplates.BubblePrefab.Instantiate().GetComponent<Bubble>()!;
        _shot.SetBubbleColor(1);
        // Red beside the red column's foot: the whole red group pops and every other bubble falls.
        _board.AddFlyingBubble(_shot, 5, _board.lowestBubbleY - 1);
    }

    /// <summary>One pass: about 23 reds pop, about 110 bubbles fall.</summary>
    [Benchmark]
    public int PassWithLargeGroupAndDrop()
    {
        _board.UpdateProcessList();
        return _gc.DropList.Count;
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
