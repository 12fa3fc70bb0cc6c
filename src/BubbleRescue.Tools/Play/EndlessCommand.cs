/*
 * Adds the endless subcommand: it reads the seed and shot limit, lets EndlessAutoPlayer play one
 * game on a fresh host, and prints the single line made by Format.
 */
using System.CommandLine;
using BubbleRescue.AutoPlay;
using BubbleRescue.Platform;

namespace BubbleRescue.Tools.Play;

/// <summary><c>levels endless [--seed S] [--shots N]</c>: plays endless headless and prints how far it got.</summary>
public sealed class EndlessCommand : ILevelsCommand
{
    public Command Create(TextWriter output, TextWriter error)
    {
        var seedOption = CommandLineRunner.IntOption("--seed", "the seed of the game's random source (default 1)", helpName: "S");
        var shotsOption = CommandLineRunner.IntOption("--shots", "the most shots to play (default 500)", helpName: "N");
        var command = new Command("endless", "play endless headless with the auto-player; prints score, level reached and shots")
        {
            seedOption, shotsOption,
        };
        command.SetAction(r =>
        {
            int shots = r.GetValue(shotsOption) ?? 500;
            // Checked before the host is made, so a bad count costs nothing and returns 2, apart
            // from the 1 of a faulted game.
            if (shots < 1)
            {
                error.WriteLine("--shots must be at least 1");
                return 2;
            }
            using var host = new HeadlessHost(r.GetValue(seedOption) ?? 1);
            EndlessResult result = new EndlessAutoPlayer().Play(host, shots);
            output.WriteLine(Format(result));
            // Losing or running out of shots still returns 0; only a fault gives 1.
            return result.Fault == null ? 0 : 1;
        });
        return command;
    }

    /// <summary>
    /// A fault replaces score and level, leaving just the shots played before it.
    /// </summary>
    public static string Format(EndlessResult r) =>
        r.Fault != null
            ? $"endless: FAULT {r.Fault} after {r.Shots} shots"
            : $"endless: {(r.Over ? "game over" : "still going")}, score {r.Score}, level {r.Level}, shots {r.Shots}";
}
