using System.CommandLine;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tools.Design;

/// <summary>
/// <c>levels design [--assets DIR] [--out DIR]</c>: measures the looks of the level files (outlines, holes, colour
/// mirror, clustering), prints the figures and a line a world, and writes one row a level. Exit 1 when a target is missed.
/// </summary>
public sealed class DesignCommand : ILevelsCommand
{
    public const string CsvName = "design.csv";

    public Command Create(TextWriter output, TextWriter error)
    {
        var assetsOption = RepoPaths.AssetsOption();
        var outDir = CommandLineRunner.PathOption("--out", "write " + CsvName + " here (default: the checkout's docs/)", "DIR");
        var command = new Command("design", "measure how the boards look: outlines, holes, colour mirror and clustering") { assetsOption, outDir };
        command.SetAction(r => Run(r.GetValue(assetsOption) ?? RepoPaths.FindAssets(), r.GetValue(outDir) ?? RepoPaths.FindDocs(), output, error));
        return command;
    }

    /// <summary>The boards of the level files under the assets folder; a level that cannot be read is named in <paramref name="faults"/>.</summary>
    public static Dictionary<int, BoardMeasures.Cells> ReadBoards(string assets, List<string> faults)
    {
        string saved = Resources.Root;
        Resources.Root = assets;
        try
        {
            var boards = new Dictionary<int, BoardMeasures.Cells>();
            for (int level = 1; level <= LevelDesign.LevelCount; level++)
            {
                try
                {
                    var map = new MapData();
                    map.LoadData(level);
                    boards[level] = BoardMeasures.Cells.Of(map);
                }
                catch (LevelDataException e)
                {
                    faults.Add($"level {level}: {e.Message}");
                }
            }
            return boards;
        }
        finally
        {
            Resources.Root = saved;
        }
    }

    private static int Run(string assets, string dir, TextWriter output, TextWriter error)
    {
        var faults = new List<string>();
        Dictionary<int, BoardMeasures.Cells> boards = ReadBoards(assets, faults);
        var report = new DesignReport(boards, BoardDesign.NameOf);
        foreach (string line in report.Summary()) output.WriteLine(line);
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, CsvName);
        report.WriteCsv(path);
        List<string> misses = report.Misses();
        foreach (string f in faults) error.WriteLine("FAULT " + f);
        foreach (string m in misses) output.WriteLine("MISSED " + m);
        output.WriteLine($"levels design: {boards.Count} levels of {assets}; wrote {path}" + (misses.Count == 0 ? "; every target met" : $"; {misses.Count} target(s) missed"));
        return faults.Count == 0 && misses.Count == 0 ? 0 : 1;
    }
}
