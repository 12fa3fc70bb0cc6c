using BenchmarkDotNet.Attributes;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Bench;

/// <summary>
/// The level preload: all 300 shipped level files read and parsed into level records (once per process),
/// and a run's level table filled from those records (once per run).
/// </summary>
[MemoryDiagnoser]
public class PreloadBench
{
    private GameRun? _run;

    // The benchmark is a host of its own: the parser logs through a run.
    [GlobalSetup]
    public void Setup()
    {
        _run = GameRun.Begin();
        DebugLog.Sink = (_, _) => { };
    }

    [GlobalCleanup]
    public void Cleanup() => _run?.Dispose();

    [Benchmark]
    public int ParseAllLevels()
    {
        var table = new Dictionary<int, MapData>();
        if (ShippedLevels.Read(table) != null) throw new InvalidOperationException("the preload stopped early");
        return table.Count;
    }

    // The files themselves, read and parsed each time: the process-wide cache of shipped levels would
    // otherwise turn every call after the first into a copy of the table.
    [Benchmark]
    public int FillARunsLevelTable()
    {
        var table = new Dictionary<int, MapData>(GlobalData.LEVEL_COUNT);
        if (ShippedLevels.Read(table) is string error) throw new InvalidOperationException(error);
        return table.Count;
    }
}
