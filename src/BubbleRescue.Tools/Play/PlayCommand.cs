using System.Globalization;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tools.Play;

/// <summary><c>levels play N [--seed S]</c>: plays level N headless and prints how it ended.</summary>
public static class PlayCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length < 1 || !int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 1 || level > GlobalData.LEVEL_COUNT)
        {
            output.WriteLine("usage: levels play N [--seed S]   (N from 1 to " + GlobalData.LEVEL_COUNT + ")");
            return 2;
        }
        int seed = 1;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
            {
                seed = s;
                i++;
            }
            else
            {
                output.WriteLine("unknown option: " + args[i]);
                return 2;
            }
        }
        using var host = new HeadlessHost(seed);
        GlobalData.LoadLevelData();
        if (!GlobalData.PreloadedMapData.ContainsKey(level))
        {
            output.WriteLine("level " + level + " could not be loaded");
            return 1;
        }
        PlayResult r = new AutoPlayer().Play(host, level);
        output.WriteLine(Format(r));
        return r.Fault == null ? 0 : 1;
    }

    public static string Format(PlayResult r) =>
        r.Fault != null
            ? $"level {r.Level}: FAULT {r.Fault} after {r.Shots} shots"
            : $"level {r.Level}: {(r.Won ? "win" : "lose")}, shots {r.Shots}, score {r.Score}, stars {r.Stars}";
}
