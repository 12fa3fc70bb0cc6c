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

    [Benchmark]
    public int PreloadAllLevels()
    {
        GlobalData.Reset();
        GlobalData.LoadLevelData();
        if (!GlobalData.DataLoaded) throw new InvalidOperationException("the preload stopped early");
        return GlobalData.PreloadedMapData.Count;
    }
}
