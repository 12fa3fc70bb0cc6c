using System.Numerics;
using BenchmarkDotNet.Attributes;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Bench;

/// <summary>
/// A whole headless frame while the player aims, on shipped levels: 2, a small one, and the biggest ones by
/// bubble count (258 and 210 hold 242 bubbles; 299, the last, 196). The level is set up as the home path does.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ShippedAimingBenchmarks
{
    private HeadlessHost _host = null!;
    private GameplayController _gc = null!;
    private int _frame;

    [Params(2, 210, 258, 299)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(3);
        DebugLog.Sink = (_, _) => { }; // the run's own log: there is none before the host starts it
        var map = new MapData();
        map.LoadData(Level);
        GlobalData.PreloadedMapData[Level] = map;
        GlobalData.SetCurrentLevel(Level);
        GlobalData.gameMode = GlobalData.GameMode.PUZZLE_MODE;
        GameSceneRegistration.Register();
        _host.LoadScene("GameScene");
        _host.Step();
        _gc = GameplayController.Instance!;
        _host.RunUntil(() => _gc.allLoadingDone, 120);
        _host.TapWorld(Vector2.Zero);
        _host.RunUntil(() => _gc.gameStarted, 60 * 20);
        _host.RunUntil(() => _gc._loadedBubble != null && !_gc._loadedBubble.isMoving && !_gc._bubbleBoard!.IsMoving(), 60 * 10);
        _host.PointerDown(HeadlessHost.WorldToScreen(new Vector2(0.5f, _gc._loadedBubble!.transform.position.Y + 2f)));
        _host.Step(2);
        if (!_gc._displayingArrow) throw new InvalidOperationException($"level {Level}: the guide is not shown");
    }

    /// <summary>The pointer held and moving across the aiming area: the guide is probed again each frame.</summary>
    [Benchmark]
    public bool FrameWhileAiming()
    {
        _frame++;
        float x = -1.5f + (_frame % 30) * 0.1f;
        _host.PointerMove(HeadlessHost.WorldToScreen(new Vector2(x, _gc._loadedBubble!.transform.position.Y + 2f)));
        Engine.Step(HeadlessHost.FrameTime);
        return _gc._displayingArrow;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    public static int Loop(int level, double seconds)
    {
        var b = new ShippedAimingBenchmarks { Level = level };
        b.Setup();
        var w = GameRun.Current.engine;
        int activeComps = w.components.Count(c => c.isActiveAndEnabled), activeRend = w.renderers.Count(r => r.enabled && r.gameObject.activeInHierarchy);
        Console.WriteLine($"{w.objects.Count} objects, {w.components.Count} components ({activeComps} active), {w.pendingStart.Count} waiting to start, {w.renderers.Count} renderers ({activeRend} drawn), {w.routines.Count} routines, {w.drawList.Count} draw commands");
        for (int i = 0; i < 1000; i++) b.FrameWhileAiming(); // warm
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            for (int i = 0; i < 1000; i++) b.FrameWhileAiming();
            frames += 1000;
        }
        Console.WriteLine($"level {level}: {frames} aiming frames, {1e6 * clock.Elapsed.TotalSeconds / frames:0.0} µs each");
        b.Cleanup();
        return 0;
    }
}
