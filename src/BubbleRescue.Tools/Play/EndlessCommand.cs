using System.Globalization;
using BubbleRescue.Platform;

namespace BubbleRescue.Tools.Play;

/// <summary><c>levels endless [--seed S] [--shots N]</c>: plays endless headless and prints how far it got.</summary>
public sealed class EndlessCommand : ILevelsCommand
{
    public string Name => "endless";
    public string Usage => "endless [--seed S] [--shots N]  play endless headless with the auto-player for up to N shots (default 500);\n"
        + "                            prints score, level reached and shots";

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        int seed = 1, shots = 500;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) { seed = s; i++; }
            else if (args[i] == "--shots" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0) { shots = n; i++; }
            else
            {
                error.WriteLine("unknown option: " + args[i]);
                error.WriteLine("usage: levels " + Usage);
                return 2;
            }
        }
        using var host = new HeadlessHost(seed);
        EndlessResult r = new EndlessAutoPlayer().Play(host, shots);
        output.WriteLine(Format(r));
        return r.Fault == null ? 0 : 1;
    }

    public static string Format(EndlessResult r) =>
        r.Fault != null
            ? $"endless: FAULT {r.Fault} after {r.Shots} shots"
            : $"endless: {(r.Over ? "game over" : "still going")}, score {r.Score}, level {r.Level}, shots {r.Shots}";
}
