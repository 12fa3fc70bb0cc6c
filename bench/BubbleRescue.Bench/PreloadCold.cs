using System.Diagnostics;
using System.Globalization;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Bench;

/// <summary>The home scene's preload as a player's launch meets it: the first call of a fresh process, code not yet compiled.</summary>
public static class PreloadCold
{
    public static int Run()
    {
        using GameRun run = GameRun.Begin();
        var sw = Stopwatch.StartNew();
        GlobalData.LoadLevelData();
        sw.Stop();
        if (!GlobalData.DataLoaded) { Console.Error.WriteLine("the preload stopped early"); return 1; }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cold preload of {GlobalData.PreloadedMapData.Count} levels: {sw.Elapsed.TotalMilliseconds:0.0} ms"));
        return 0;
    }
}
