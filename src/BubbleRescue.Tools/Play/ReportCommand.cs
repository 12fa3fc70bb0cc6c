using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using BubbleRescue.AutoPlay;
using BubbleRescue.Platform;
using Spectre.Console;

namespace BubbleRescue.Tools.Play;

/// <summary>
/// <c>levels report [--seeds K] [--casual-seeds K] [--seed-base N] [--player P] [--from A --to B] [--out DIR] [--jobs N]</c>:
/// plays the levels under K seeds on all cores and writes the difficulty table and chart.
/// </summary>
public sealed class ReportCommand : ILevelsCommand
{
    public const string CsvName = "difficulty.csv", ChartName = "difficulty.png";

    /// <summary>
    /// Seeds a level of each player when none are asked for. The typical casual player's rates are what the curve
    /// is checked on: forty games a level know a world's rate to about ±2.5 points, and over thirty worlds the
    /// seeds alone then put one of them six or seven points off; eighty leave room for what the trials get wrong
    /// within the ten points a world may stray. The band's edges, the steady and shaky hands, are drawn and checked
    /// only for their fall, and forty games do for them. The expert's ten are enough for what it must show: that
    /// every level can be won.
    /// </summary>
    public const int ExpertSeeds = 10, CasualSeeds = 80, BandSeeds = 40;

    /// <summary>The seeds calibration plays (its trials, then its choice games): a report out of sample keeps clear of them.</summary>
    public static readonly (int First, int Last) CalibrationSeeds = (CalibrateCommand.FirstTrialSeed, CalibrateCommand.FirstChoiceSeed + 998);

    /// <summary>Where fresh seeds start: past every seed calibration plays.</summary>
    public static int FreshSeeds => CalibrationSeeds.Last + 1;

    public Command Create(TextWriter output, TextWriter error)
    {
        var seeds = CommandLineRunner.IntOption("--seeds", $"seeds 1 to K per level and player (default {ExpertSeeds} for the expert, {CasualSeeds} for the casual player, {BandSeeds} for its steady and shaky hands)", 1, 1000, "K");
        var casualSeeds = CommandLineRunner.IntOption("--casual-seeds", "the seeds of the casual player and its hands, where not those of --seeds", 1, 1000, "K");
        var seedBase = CommandLineRunner.IntOption("--seed-base", "play seeds N+1 to N+K instead of 1 to K (N from " + FreshSeeds + " on: seeds the calibration never plays)", 0, 1_000_000, "N");
        var player = PlayCommand.PlayerOption("who plays: expert, casual, steady, shaky, both (expert and casual) or all (default)", "expert", "casual", "steady", "shaky", "both", "all");
        var from = CommandLineRunner.IntOption("--from", "the first level (default 1)", 1, LevelDesign.LevelCount, "A");
        var to = CommandLineRunner.IntOption("--to", "the last level (default " + LevelDesign.LevelCount + ")", 1, LevelDesign.LevelCount, "B");
        var outDir = CommandLineRunner.PathOption("--out", "write " + CsvName + " and " + ChartName + " here (default: the checkout's docs/)", "DIR");
        var jobs = CommandLineRunner.IntOption("--jobs", "games played at once (default: one per core)", 1, 1024, "N");
        var assets = RepoPaths.AssetsOption();
        var command = new Command("report", "play every level under K seeds on all cores; write the difficulty table and chart")
        {
            seeds, casualSeeds, seedBase, player, from, to, outDir, jobs, assets,
        };
        command.SetAction(r =>
        {
            int a = r.GetValue(from) ?? 1, b = r.GetValue(to) ?? LevelDesign.LevelCount;
            if (a > b)
            {
                error.WriteLine("--from must not be after --to");
                return 2;
            }
            int expert = r.GetValue(seeds) ?? ExpertSeeds, casual = r.GetValue(casualSeeds) ?? r.GetValue(seeds) ?? CasualSeeds;
            int band = r.GetValue(casualSeeds) ?? r.GetValue(seeds) ?? BandSeeds;
            int firstSeed = (r.GetValue(seedBase) ?? 0) + 1, lastSeed = firstSeed - 1 + Math.Max(expert, Math.Max(casual, band));
            if (r.GetValue(seedBase) != null && firstSeed <= CalibrationSeeds.Last && lastSeed >= CalibrationSeeds.First)
            {
                error.WriteLine($"--seed-base: seeds {firstSeed} to {lastSeed} meet the calibration's ({CalibrationSeeds.First} to {CalibrationSeeds.Last}); a report out of sample plays none of them");
                return 2;
            }
            // The checkout's levels, not the copy the build put beside the binaries: a report made right after
            // generating levels must play the new ones, as the verify that reads it does.
            return Report(a, b, p => p == PlayerModel.Casual ? casual : CasualHand.IsCasual(p) ? band : expert, firstSeed - 1, PlayCommand.PlayersOf(r.GetValue(player)), r.GetValue(outDir) ?? RepoPaths.FindDocs(),
                r.GetValue(jobs) ?? Environment.ProcessorCount, r.GetValue(assets) ?? RepoPaths.FindAssets(), output, error);
        });
        return command;
    }

    private static int Report(int from, int to, Func<PlayerModel, int> seedsOf, int seedBase, PlayerModel[] players, string dir, int jobs, string assets, TextWriter output, TextWriter error)
    {
        var games = DifficultyReport.Games(from, to, seedsOf, players, seedBase);
        var clock = Stopwatch.StartNew();
        List<string> faults = null!;
        ReportRow[] rows;
        // The bar only where someone watches; a redirected or captured output gets the summary alone.
        if (ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected)
        {
            rows = null!;
            AnsiConsole.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
                .Start(ctx =>
                {
                    ProgressTask task = ctx.AddTask($"{games.Count} games on {jobs} threads", maxValue: games.Count);
                    rows = DifficultyReport.Play(games, jobs, out faults, () => task.Increment(1), assets: assets);
                });
        }
        else rows = DifficultyReport.Play(games, jobs, out faults, assets: assets);
        clock.Stop();

        Directory.CreateDirectory(dir);
        DifficultyReport.WriteCsv(Path.Combine(dir, CsvName), rows);
        var stats = new CurveStats(rows);
        DifficultyChart.Write(Path.Combine(dir, ChartName), stats);
        foreach (string line in Summary(stats)) output.WriteLine(line);
        foreach (string f in faults) error.WriteLine("FAULT " + f);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels report: {games.Count} games (levels {from}-{to}, {string.Join(", ", players.Select(p => $"{ReportRow.NameOf(p)} {seedsOf(p)} seed(s)"))}{(seedBase > 0 ? $" from seed {seedBase + 1}" : "")}, levels of {assets}) in {clock.Elapsed.TotalSeconds:0.0} s on {jobs} thread(s); wrote {Path.Combine(dir, CsvName)} and {ChartName}"));
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// The per-world table: win rate, shots against supply and mean stars of the expert and the casual player, the
    /// win rates of the casual player's steady and shaky hands (the band), and the casual target.
    /// </summary>
    public static IEnumerable<string> Summary(CurveStats s)
    {
        PlayerModel[] full = s.Players.Where(p => p is PlayerModel.Expert or PlayerModel.Casual).ToArray();
        PlayerModel[] band = s.Players.Where(p => p is PlayerModel.SteadyCasual or PlayerModel.ShakyCasual).ToArray();
        string head = "world";
        foreach (PlayerModel p in full) head += $" | {ReportRow.NameOf(p),-6} win  shots/supply  stars";
        foreach (PlayerModel p in band) head += $" | {ReportRow.NameOf(p),-6} win";
        if (s.Players.Contains(PlayerModel.Casual)) head += " | casual target";
        yield return head;
        foreach (int w in s.Worlds)
        {
            string line = $"{w,5}";
            foreach (PlayerModel p in full)
            {
                CurveCell c = s.World(p, w);
                line += string.Create(CultureInfo.InvariantCulture, $" | {c.WinRate * 100,10:0} % {c.MeanShots,5:0.0}/{c.MeanSupply,-5:0.0} {c.MeanStars,6:0.00}");
            }
            foreach (PlayerModel p in band) line += string.Create(CultureInfo.InvariantCulture, $" | {s.World(p, w).WinRate * 100,8:0} %");
            if (s.Players.Contains(PlayerModel.Casual)) line += string.Create(CultureInfo.InvariantCulture, $" | {DifficultyTargets.CasualWinRate(w) * 100,11:0} %");
            yield return line;
        }
    }
}
