using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using BubbleRescue.AutoPlay;
using BubbleRescue.Platform;

namespace BubbleRescue.Tools.Play;

/// <summary>
/// <c>levels calibrate [--from A --to B] [--expert-seeds K] [--casual-seeds K] [--jobs N]</c>: plays each
/// level's board with a supply that does not run out, under trial seeds apart from the report's, writes the
/// trial table the builder sets supply and stars from, and writes the levels again.
/// </summary>
public sealed class CalibrateCommand : ILevelsCommand
{
    /// <summary>The trial seeds start here, well clear of the report's 1 to K, so the report measures games the trials never saw.</summary>
    public const int FirstTrialSeed = 1001;

    public Command Create(TextWriter output, TextWriter error)
    {
        var from = CommandLineRunner.IntOption("--from", "the first level (default 1)", 1, LevelDesign.LevelCount, "A");
        var to = CommandLineRunner.IntOption("--to", "the last level (default " + LevelDesign.LevelCount + ")", 1, LevelDesign.LevelCount, "B");
        var expertSeeds = CommandLineRunner.IntOption("--expert-seeds", "trial games of the expert per level (default 10)", 1, 1000, "K");
        var casualSeeds = CommandLineRunner.IntOption("--casual-seeds", "trial games of the casual player per level (default 20)", 1, 1000, "K");
        var jobs = CommandLineRunner.IntOption("--jobs", "games played at once (default: one per core)", 1, 1024, "N");
        var assetsOption = RepoPaths.AssetsOption();
        var command = new Command("calibrate", "play every board with an endless supply; write the trial table and the levels set from it")
        {
            from, to, expertSeeds, casualSeeds, jobs, assetsOption,
        };
        command.SetAction(r =>
        {
            int a = r.GetValue(from) ?? 1, b = r.GetValue(to) ?? LevelDesign.LevelCount;
            if (a > b)
            {
                error.WriteLine("--from must not be after --to");
                return 2;
            }
            string assets = r.GetValue(assetsOption) ?? RepoPaths.FindAssets();
            return Calibrate(a, b, r.GetValue(expertSeeds) ?? 10, r.GetValue(casualSeeds) ?? 20, r.GetValue(jobs) ?? Environment.ProcessorCount,
                assets, output, error);
        });
        return command;
    }

    /// <summary>The table in the checkout's tools source, where the build takes it from.</summary>
    public static string TablePath() => Path.Combine(Path.GetDirectoryName(RepoPaths.FindAssets())!, "src", "BubbleRescue.Tools", TrialTable.FileName);

    private static int Calibrate(int from, int to, int expertSeeds, int casualSeeds, int jobs, string assets, TextWriter output, TextWriter error)
    {
        var clock = Stopwatch.StartNew();
        var boards = new Dictionary<int, string>();
        var prints = new Dictionary<int, string>();
        for (int level = from; level <= to; level++)
        {
            var file = LevelBuilder.BuildTrialBoard(level);
            boards[level] = file.ToJson();
            prints[level] = TrialTable.Fingerprint(file);
        }
        var games = new List<DifficultyReport.Game>();
        for (int level = from; level <= to; level++)
        {
            for (int k = 0; k < expertSeeds; k++) games.Add(new DifficultyReport.Game(level, PlayerModel.Expert, FirstTrialSeed + k));
            for (int k = 0; k < casualSeeds; k++) games.Add(new DifficultyReport.Game(level, PlayerModel.Casual, FirstTrialSeed + k));
        }
        ReportRow[] rows = DifficultyReport.Play(games, jobs, out List<string> faults, levelText: level => boards[level]);
        foreach (string f in faults) error.WriteLine("FAULT " + f);

        // The other levels keep the trials they have.
        string path = TablePath();
        var kept = new List<Trial>();
        if (File.Exists(path))
        {
            var readFaults = new List<string>();
            kept.AddRange(TrialTable.Parse(File.ReadAllText(path), readFaults).All.Where(t => t.Level < from || t.Level > to));
            foreach (string f in readFaults) error.WriteLine(TrialTable.FileName + " " + f);
        }
        kept.AddRange(rows.Select(r => new Trial(r.Level, prints[r.Level], r.Player, r.Seed, r.Win ? r.Shots : -1, r.Score)));
        var table = new TrialTable(kept);
        File.WriteAllText(path, table.ToCsv());
        GenerateCommand.Generate(assets, table);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels calibrate: {games.Count} trial games (levels {from}-{to}) in {clock.Elapsed.TotalSeconds:0.0} s; wrote {path} and the levels under {assets}"));
        return faults.Count == 0 ? 0 : 1;
    }
}
