using BenchmarkDotNet.Attributes;
using BubbleRescue.Editor.Play;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Bench;

/// <summary>The editor's check of a shipped level: six seeds of each player, replays of lost games included, on every core but one.</summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 6)]
public class JudgeBenchmarks
{
    private MapData _level = null!;

    [Params(20, 150, 290)]
    public int Level;

    internal static MapData Shipped(int level)
    {
        using var host = new HeadlessHost();
        GlobalData.LoadLevelData();
        return GlobalData.PreloadedMapData[level];
    }

    [GlobalSetup]
    public void Setup() => _level = Shipped(Level);

    [Benchmark]
    public bool WholeCheck() => LevelJudge.Judge(_level, JudgeSettings.Default).Winnable;
}
