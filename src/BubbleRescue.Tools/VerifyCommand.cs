namespace BubbleRescue.Tools;

/// <summary><c>levels verify</c>: one line per fault in the level files and the tutorial list; exit 1 when any.</summary>
public sealed class VerifyCommand : ILevelsCommand
{
    public string Name => "verify";
    public string Usage => "verify [--assets DIR]     check the 300 level files and the tutorial list";

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        string assets = RepoPaths.Option(args, "--assets") ?? RepoPaths.FindAssets();
        List<string> faults = LevelVerifier.VerifyAll(assets);
        foreach (string f in faults) output.WriteLine(f);
        output.WriteLine(faults.Count == 0 ? "levels verify: no faults" : $"levels verify: {faults.Count} fault(s)");
        return faults.Count == 0 ? 0 : 1;
    }
}
