/*
 * Builds the replay command, which leaves replaying and comparing to ShotLogReplay.Run and turns
 * the outcome into a message and an exit code.
 */
using System.CommandLine;
using BubbleRescue.Platform;

namespace BubbleRescue.Tools.Play;

/// <summary><c>levels replay FILE [--out FILE]</c>: plays a shot log's throws again headless and reports the first line that differs.</summary>
public sealed class ReplayCommand : ILevelsCommand
{
    public Command Create(TextWriter output, TextWriter error)
    {
        var fileArgument = new Argument<string>("FILE") { Description = "a shot log (--shot-log) to replay" };
        var outOption = CommandLineRunner.PathOption("--out", "keep the replay's own shot log in FILE", "FILE");
        var assetsOption = RepoPaths.AssetsOption();
        var command = new Command("replay", "play a shot log's throws again headless on the same level and random state; prints the first line that differs")
        {
            fileArgument, outOption, assetsOption,
        };
        command.SetAction(r =>
        {
            // Without --out the path is null, and Run keeps its log in a temporary file that it
            // deletes after comparing.
            ReplayOutcome o = ShotLogReplay.Run(r.GetValue(fileArgument)!, r.GetValue(assetsOption) ?? RepoPaths.FindAssets(), r.GetValue(outOption));
            (o.Matches ? output : error).WriteLine(o.Message);
            // An unreadable or empty log is also an outcome that does not match, so it exits with
            // 1 as a differing line does.
            return o.Matches ? 0 : 1;
        });
        return command;
    }
}
