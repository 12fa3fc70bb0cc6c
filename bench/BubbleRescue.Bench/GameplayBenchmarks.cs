using System.Numerics;
using BenchmarkDotNet.Attributes;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Bench;

/// <summary>Whole headless frames of a full level: while the player aims, and while a shot flies (the goal is no allocation).</summary>
[MemoryDiagnoser]
public class GameplayBenchmarks
{
    private HeadlessHost _host = null!;
    private GameplayController _gc = null!;
    private Bubble _shot = null!;
    private int _frame;

    [GlobalSetup(Target = nameof(FrameWhileAiming))]
    public void SetupAiming()
    {
        (_host, _gc) = BoardBenchLevels.Start(BoardBenchLevels.GroupAndDrop());
        _host.PointerDown(HeadlessHost.WorldToScreen(new Vector2(0.5f, 0f)));
        _host.Step(2);
    }

    /// <summary>The pointer held and moving across the aiming area: the guide is probed again each frame.</summary>
    [Benchmark]
    public bool FrameWhileAiming()
    {
        _frame++;
        float x = -1.5f + (_frame % 30) * 0.1f;
        _host.PointerMove(HeadlessHost.WorldToScreen(new Vector2(x, 0f)));
        Engine.Step(HeadlessHost.FrameTime);
        return _gc._displayingArrow;
    }

    [GlobalSetup(Target = nameof(FrameWhileShotFlies))]
    public void SetupFlying()
    {
        (_host, _gc) = BoardBenchLevels.Start(BoardBenchLevels.GroupAndDrop());
        _shot = _gc._loadedBubble!;
        _gc._loadedBubble = null;
        _shot.isMoving = true;
        _gc._flyingBubbles.Add(_shot);
        _shot.StartRoutine(_shot.Move());
    }

    /// <summary>A shot bouncing between the walls just under the board: its move routine, the wall check and the contact test.</summary>
    [Benchmark]
    public int FrameWhileShotFlies()
    {
        Vector3 p = _shot.transform.position;
        if (p.Y > _gc._bubbleBoard!.lowestBubblePos - 0.4f || !_shot.isMoving)
        {
            _shot.transform.position = new Vector3(0f, _gc._bubbleBoard.lowestBubblePos - 1.2f, 0f);
            _shot.velocity = new Vector2(0.24f, 0.004f);
        }
        Engine.Step(HeadlessHost.FrameTime);
        return _gc._flyingBubbles.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
