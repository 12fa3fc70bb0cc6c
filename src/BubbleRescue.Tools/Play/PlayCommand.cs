using System.Globalization;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tools.Play;

/// <summary><c>levels play N [--seed S] [--shot-log FILE]</c>: plays level N headless and prints how it ended.</summary>
public sealed class PlayCommand : ILevelsCommand
{
    public string Name => "play";
    public string Usage => "play N [--seed S] [--shot-log FILE]  play level N headless with the auto-player; prints win/lose, shots, score, stars;\n"
        + "                            --shot-log writes every shot as JSON lines to FILE";

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length < 1 || !int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 1 || level > GlobalData.LEVEL_COUNT)
        {
            error.WriteLine("usage: levels " + Usage);
            return 2;
        }
        int seed = 1;
        string? shotLog = null;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
            {
                seed = s;
                i++;
            }
            else if (args[i] == "--shot-log" && i + 1 < args.Length && !string.IsNullOrWhiteSpace(args[i + 1]))
            {
                shotLog = args[++i];
            }
            else
            {
                error.WriteLine("unknown option: " + args[i]);
                return 2;
            }
        }
        using var host = new HeadlessHost(seed);
        GlobalData.LoadLevelData();
        if (!GlobalData.PreloadedMapData.ContainsKey(level))
        {
            error.WriteLine("level " + level + " could not be loaded");
            return 1;
        }
        PlayResult r;
        ShotLog.RequestedPath = shotLog;
        try
        {
            r = new AutoPlayer().Play(host, level);
        }
        finally
        {
            ShotLog.CloseActive();
            ShotLog.RequestedPath = null;
        }
        // The play itself is still reported, but a log that was asked for and not written is a failure.
        bool logMissing = shotLog != null && ShotLog.Last?.FilePath != shotLog;
        if (logMissing) error.WriteLine("shot log: " + shotLog + " could not be written");
        output.WriteLine(Format(r));
        return r.Fault == null && !logMissing ? 0 : 1;
    }

    public static string Format(PlayResult r) =>
        r.Fault != null
            ? $"level {r.Level}: FAULT {r.Fault} after {r.Shots} shots"
            : $"level {r.Level}: {(r.Won ? "win" : "lose")}, shots {r.Shots}, score {r.Score}, stars {r.Stars}";
}
