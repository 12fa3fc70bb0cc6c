using System.CommandLine;

namespace BubbleRescue.Tools;

/// <summary><c>levels verify</c>: one line per fault in the level files and the tutorial list; exit 1 when any.</summary>
public sealed class VerifyCommand : ILevelsCommand
{
    public Command Create(TextWriter output, TextWriter error)
    {
        var assetsOption = RepoPaths.AssetsOption();
        var command = new Command("verify", "check the 300 level files and the tutorial list") { assetsOption };
        command.SetAction(r =>
        {
            List<string> faults = LevelVerifier.VerifyAll(r.GetValue(assetsOption) ?? RepoPaths.FindAssets());
            foreach (string f in faults) output.WriteLine(f);
            output.WriteLine(faults.Count == 0 ? "levels verify: no faults" : $"levels verify: {faults.Count} fault(s)");
            return faults.Count == 0 ? 0 : 1;
        });
        return command;
    }
}
