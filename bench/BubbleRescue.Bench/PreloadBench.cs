using BenchmarkDotNet.Attributes;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Bench;

/// <summary>The home scene's preload: all 300 shipped level files read and parsed into level records.</summary>
[MemoryDiagnoser]
public class PreloadBench
{
    [GlobalSetup]
    public void Setup()
    {
        DebugLog.Sink = (_, _) => { };
        Resources.Overrides.Clear();
    }

    // The files themselves, read and parsed each time: the process-wide cache of shipped levels would
    // otherwise turn every call after the first into a copy of the table.
    [Benchmark]
    public int PreloadAllLevels()
    {
        var table = new Dictionary<int, MapData>(GlobalData.LEVEL_COUNT);
        if (ShippedLevels.Read(table) is string error) throw new InvalidOperationException(error);
        return table.Count;
    }
}
