using BenchmarkDotNet.Attributes;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Map;
using PlayerPrefs = BubbleRescue.Persistence.Utilities.PlayerPrefs;

namespace BubbleRescue.Bench;

/// <summary>
/// Headless frames of the level map with every level open: scrolling inside the laid-out window (the goal is no
/// allocation), and a whole sweep from level 1 to 300 and back, window layouts included. Compare the first with
/// <see cref="GameplayBenchmarks"/>' frames of a level.
/// </summary>
[MemoryDiagnoser]
public class MapBenchmarks
{
    private HeadlessHost _host = null!;
    private LevelSelectController _map = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        for (int l = 2; l <= SavedKeys.MAXLEVEL; l++) PlayerPrefs.SetBool(SavedKeys.LevelKey(SavedKeys.LEVEL_UNLOCKED, l), true);
        LevelSelectController.LastVisit = 150;
        SceneRegistry.RegisterAll();
        BranchPairSetup.ResetAllValue();
        _host.LoadScene(LevelSelectDefinition.SceneName);
        _map = SceneObject.FindObjectOfType<LevelSelectController>()!;
        _host.RunUntil(() => LevelSelectController.FinishedSetup, 600);
        _host.StepSeconds(1f);
    }

    /// <summary>One frame with the arrow key held, up for half a second then down: the camera moves, no new window is needed.</summary>
    [Benchmark]
    public float ScrollFrameInsideWindow()
    {
        bool up = (_frame++ / 30 & 1) == 0;
        Input.FeedKey(Key.Up, up);
        Input.FeedKey(Key.Down, !up);
        Engine.Step(HeadlessHost.FrameTime);
        return _map.transform.position.Y;
    }

    /// <summary>Level 1 to 300 and back with the arrow keys, waiting out each cloud curtain: frames per sweep in the result.</summary>
    [Benchmark]
    public int SweepWholeMap()
    {
        Input.FeedKey(Key.Down, false);
        int frames = Sweep(Key.Up, () => _map.transform.position.Y >= _map.maxCam);
        frames += Sweep(Key.Down, () => _map.transform.position.Y <= _map.minCam);
        return frames;
    }

    private int Sweep(Key key, Func<bool> done)
    {
        int frames = 0;
        while (!done() && frames < 100_000)
        {
            Input.FeedKey(key, LevelSelectController.FinishedSetup);
            Engine.Step(HeadlessHost.FrameTime);
            frames++;
        }
        Input.FeedKey(key, false);
        return frames;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
