using System.Numerics;
using BenchmarkDotNet.Attributes;
using BubbleRescue.AutoPlay;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Tools.Play;

namespace BubbleRescue.Bench;

/// <summary>
/// The endless field after 100 and after 2,000 shots of the auto-player, grown to 20 rows: one headless frame while
/// the player aims, and the pass of a shot that pops a group. Neither should cost more after more shots.
/// </summary>
[MemoryDiagnoser]
public class EndlessBenchmarks
{
    [Params(100, 2000)]
    public int ShotsMade;

    private HeadlessHost? _host;
    private GameplayController _gc = null!;
    private BubbleBoardEndless _board = null!;
    private Vector3 _origin;
    private Bubble _shot = null!;

    private void Play()
    {
        _host?.Dispose();
        _host = new HeadlessHost(1);
        // The player is not the point here, the field's size is: a field that nears the line is pushed back.
        var player = new EndlessAutoPlayer { AngleStep = 3f, CheckInvariants = false, BeforeShot = b => { if (b.lowestBubblePos < 0.5f) b.moveBackTime += 1f; } };
        EndlessResult r = player.Play(_host, ShotsMade);
        if (r.Over || r.Fault != null) throw new InvalidOperationException("the benchmark game ended early: " + EndlessCommand.Format(r));
        _gc = GameplayController.Instance!;
        _board = _gc.EndlessBoard!;
        _host.RunUntil(() => _gc._flyingBubbles.Count == 0 && !_board.needUpdateBoard && _gc.KillList.Count == 0, 600);
        // Stack rows on top until the field is 20 rows deep.
        int lowest = _board._bubbleList.Min(b => b._positionY);
        while (_board.TopRow - lowest + 1 < 20) _board.CreateBubbleRow();
        _origin = _board.transform.position;
    }

    [GlobalSetup(Target = nameof(FrameWhileAiming))]
    public void SetupFrame() => Play();

    /// <summary>A whole headless frame with the shot loaded; the field is put back where it was so it never creeps into danger.</summary>
    [Benchmark]
    public int FrameWhileAiming()
    {
        _board.transform.position = _origin;
        _board.moveBackTime = 0f;
        _host!.Step();
        return _board._bubbleList.Count;
    }

    [GlobalSetup(Target = nameof(PassOfAPoppingShot))]
    public void SetupPassGame() => Play();

    [IterationSetup(Target = nameof(PassOfAPoppingShot))]
    public void SetupPass()
    {
        // A shot of the lowest bubble's colour placed beside it, so its pass pops a group and looks for drops.
        Bubble low = _board._bubbleList.OrderBy(b => b._positionY).First();
        _shot = BubbleTemplates.BubblePrefab.Instantiate().GetComponent<Bubble>()!;
        _shot.endless = true;
        _shot.SetBubbleColor(EndlessIdentifiers.ColourOf(low.ID) is > 0 and int c ? c : 1);
        _shot.transform.position = _board.transform.position + _board.CellPosition(low._positionX, low._positionY - 1);
        _shot.velocity = new Vector2(0f, 0.25f);
        _board.AddFlyingBubble(_shot);
    }

    [Benchmark]
    public int PassOfAPoppingShot()
    {
        _board.UpdateProcessList();
        return _gc.KillList.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }
}
