using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using BubbleRescue.AutoPlay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tools.Play;

/// <summary>
/// <c>levels calibrate [--from A --to B] [--candidates C] [--choice-seeds K] [--expert-seeds K] [--casual-seeds K] [--jobs N] [--trials FILE]</c>:
/// lets the expert try each level's candidate boards and takes the one nearest the shots the level is meant to
/// need, plays it with a supply that does not run out under trial seeds apart from the report's (the expert's
/// trials deciding whether a world's boards are long enough, a world too short drawing more candidates), writes the trial table the builder sets supply
/// and stars from, and writes the levels again.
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
        var casualSeeds = CommandLineRunner.IntOption("--casual-seeds", $"trial games of the casual player per level (default {LevelDesign.CasualTrialGames}, twice that on a level meant to be won less than half the time)", 1, 1000, "K");
        var candidates = CommandLineRunner.IntOption("--candidates", "candidate boards a level chooses among (default 6)", 1, 64, "C");
        var choiceSeeds = CommandLineRunner.IntOption("--choice-seeds", "games of each player per candidate board (default 4)", 1, 1000, "K");
        var jobs = CommandLineRunner.IntOption("--jobs", "games played at once (default: one per core)", 1, 1024, "N");
        var assetsOption = RepoPaths.AssetsOption();
        var trialsOption = CommandLineRunner.PathOption("--trials", "the trial table read and written (default: the checkout's, which the build takes)", "FILE");
        var command = new Command("calibrate", "play every board with an endless supply; write the trial table and the levels set from it")
        {
            from, to, candidates, choiceSeeds, expertSeeds, casualSeeds, jobs, assetsOption, trialsOption,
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
            int? casual = r.GetValue(casualSeeds);
            return Calibrate(a, b, r.GetValue(candidates) ?? 6, r.GetValue(choiceSeeds) ?? 4, r.GetValue(expertSeeds) ?? 10, level => casual ?? LevelDesign.CasualTrials(level), r.GetValue(jobs) ?? Environment.ProcessorCount,
                assets, r.GetValue(trialsOption) ?? TablePath(), output, error);
        });
        return command;
    }

    /// <summary>The table in the checkout's tools source, where the build takes it from.</summary>
    public static string TablePath() => Path.Combine(Path.GetDirectoryName(RepoPaths.FindAssets())!, "src", "BubbleRescue.Tools", TrialTable.FileName);

    /// <summary>The seeds of the games that choose among a level's candidate boards: apart from the trials' and the report's.</summary>
    public const int FirstChoiceSeed = 2001;

    /// <summary>
    /// The expert's mean shots over the world before <paramref name="from"/>, from the trials it keeps; 0 when
    /// the calibration starts with a world or the table has none.
    /// </summary>
    private static double WorldMeanOfKept(int from, string path)
    {
        int world = (from - 1) / 10;
        if (world == 0 || (from - 1) % 10 != 0 || !File.Exists(path)) return 0;
        var table = TrialTable.Parse(File.ReadAllText(path), new List<string>());
        double[] means = Enumerable.Range((world - 1) * 10 + 1, 10)
            .Select(l => table.All.Where(t => t.Level == l && t.Player == PlayerModel.Expert && t.Won).Select(t => (double)t.Shots).DefaultIfEmpty(double.NaN).Average())
            .Where(m => !double.IsNaN(m)).ToArray();
        return means.Length == 0 ? 0 : means.Average();
    }

    private static int Calibrate(int from, int to, int candidates, int choiceSeeds, int expertSeeds, Func<int, int> casualSeeds, int jobs, string assets,
        string path, TextWriter output, TextWriter error)
    {
        var clock = Stopwatch.StartNew();
        var faults = new List<string>();

        // First both players try each candidate board a few times, and each level takes the candidate that comes
        // nearest the shots it is meant to need among those both can win; then each world's boards are lengthened
        // where needed so the shots rise over the world before.
        // A world whose boards all fall short of the rise draws more candidates, up to this many times as many.
        const int MostWidenings = 3;
        int slots = candidates * MostWidenings;
        var candidateBoards = new Dictionary<(int level, int variant), string>();
        var choiceRows = new List<ReportRow>();
        // A game's level number carries the candidate too (level × slots + variant), so one list holds them all.
        ILookup<int, ReportRow> PlayChoice(IEnumerable<int> levels, int firstVariant)
        {
            var choiceGames = new List<DifficultyReport.Game>();
            foreach (int level in levels)
                for (int v = firstVariant; v < firstVariant + candidates; v++)
                {
                    candidateBoards[(level, v)] = LevelBuilder.BuildTrialBoard(level, v).ToJson();
                    for (int k = 0; k < choiceSeeds; k++)
                    {
                        choiceGames.Add(new DifficultyReport.Game(level * slots + v, PlayerModel.Expert, FirstChoiceSeed + k));
                        choiceGames.Add(new DifficultyReport.Game(level * slots + v, PlayerModel.Casual, FirstChoiceSeed + k));
                    }
                }
            ReportRow[] played = DifficultyReport.Play(choiceGames, jobs, out List<string> choiceFaults, levelText: null,
                levelOf: n => n / slots, textOf: n => candidateBoards[(n / slots, n % slots)]);
            faults.AddRange(choiceFaults);
            choiceRows.AddRange(played);
            return played.ToLookup(r => r.Level);
        }
        List<BoardChoice.Candidate> CandidatesOf(ILookup<int, ReportRow> played, int level, int firstVariant) =>
            Enumerable.Range(firstVariant, candidates).Select(v => new BoardChoice.Candidate(
                played[level * slots + v].Where(r => r.Player == PlayerModel.Expert).Select(r => r.Win ? r.Shots : -1).ToList(),
                played[level * slots + v].Where(r => r.Player == PlayerModel.Casual).Select(r => r.Win ? r.Shots : -1).ToList())).ToList();
        // With one candidate a level there is nothing to choose: its board is only measured.
        var firstChoice = candidates == 1 ? null : PlayChoice(Enumerable.Range(from, to - from + 1), 0);
        if (firstChoice == null)
            for (int level = from; level <= to; level++) candidateBoards[(level, 0)] = LevelBuilder.BuildTrialBoard(level, 0).ToJson();
        BoardChoice.Ask AskOf(int level) => new(
            firstChoice == null ? [new BoardChoice.Candidate([])] : CandidatesOf(firstChoice, level, 0),
            LevelDesign.ExpertShotsTarget(level), level >= Play.DifficultyTargets.FirstLevelNeedingThreeShots, LevelDesign.CasualChoiceNeed(level),
            LevelDesign.MostSpare(level), LevelDesign.CasualCappedNeed(level));
        // The expert's trial games measure the boards a world takes before its shots are trusted to rise over the
        // world before; the choice games alone flatter the boards taken for being long.
        var firsts = new List<int>();
        for (int first = from; first <= to; first = (first - 1) / 10 * 10 + 11) firsts.Add(first);
        var worlds = firsts.Select(first => Enumerable.Range(first, Math.Min(to, (first - 1) / 10 * 10 + 10) - first + 1).Select(AskOf).ToList()).ToList();
        var expertTrials = new Dictionary<(int level, int variant), ReportRow[]>();
        var drawn = firsts.Select(_ => candidates).ToArray();
        int widened = 0;
        IReadOnlyList<IReadOnlyList<BoardChoice.Candidate>>? Widen(int w)
        {
            if (candidates == 1 || drawn[w] + candidates > slots) return null;
            var levels = worlds[w].Select((_, i) => firsts[w] + i).ToList();
            var played = PlayChoice(levels, drawn[w]);
            var more = levels.Select(level => (IReadOnlyList<BoardChoice.Candidate>)CandidatesOf(played, level, drawn[w])).ToList();
            drawn[w] += candidates;
            widened += levels.Count * candidates;
            return more;
        }
        IReadOnlyList<IReadOnlyList<int>> Measure(IReadOnlyList<(int World, int Level, int Variant)> wanted)
        {
            var boardsOf = wanted.Select(b => (level: firsts[b.World] + b.Level, variant: b.Variant)).ToList();
            var measureGames = boardsOf.SelectMany(b => Enumerable.Range(FirstTrialSeed, expertSeeds)
                .Select(seed => new DifficultyReport.Game(b.level * slots + b.variant, PlayerModel.Expert, seed))).ToList();
            ReportRow[] played = DifficultyReport.Play(measureGames, jobs, out List<string> measureFaults, levelText: null,
                levelOf: n => n / slots, textOf: n => candidateBoards[(n / slots, n % slots)]);
            faults.AddRange(measureFaults);
            var byGame = played.ToLookup(r => r.Level);
            foreach (var b in boardsOf) expertTrials[b] = byGame[b.level * slots + b.variant].ToArray();
            return boardsOf.Select(b => (IReadOnlyList<int>)expertTrials[b].Select(r => r.Win ? r.Shots : -1).ToList()).ToList();
        }
        // The world before the first calibrated one keeps its boards: its trials tell how long they are.
        // Two levels of a world never take boards that read as one picture on its contact sheet.
        var outlines = new Dictionary<(int level, int variant), Design.BoardMeasures.Cells>();
        Design.BoardMeasures.Cells OutlineOf(int level, int variant)
        {
            if (!outlines.TryGetValue((level, variant), out var cells))
                outlines[(level, variant)] = cells = Design.BoardMeasures.Cells.Of(
                    MapData.FromJson("candidate", System.Text.Encoding.UTF8.GetBytes(candidateBoards[(level, variant)])));
            return cells;
        }
        Func<int, int, int, int, bool> AlikeIn(int w) => (i, v, j, u) =>
            Design.BoardMeasures.Likeness(OutlineOf(firsts[w] + i, v), OutlineOf(firsts[w] + j, u)) > Design.DesignReport.Targets.MostLikeness + 1e-9;
        int[][] picks = BoardChoice.ChooseMeasured(worlds, WorldMeanOfKept(from, path), LevelDesign.LeastShotsRise, Measure, out int rounds, Widen, AlikeIn);
        var chosen = new Dictionary<int, int>();
        for (int w = 0; w < firsts.Count; w++)
            for (int i = 0; i < picks[w].Length; i++) chosen[firsts[w] + i] = picks[w][i];

        var boards = new Dictionary<int, string>();
        var prints = new Dictionary<int, string>();
        for (int level = from; level <= to; level++)
        {
            var file = LevelBuilder.BuildTrialBoard(level, chosen[level]);
            boards[level] = file.ToJson();
            prints[level] = TrialTable.Fingerprint(file);
        }
        var games = new List<DifficultyReport.Game>();
        for (int level = from; level <= to; level++)
            for (int k = 0; k < casualSeeds(level); k++) games.Add(new DifficultyReport.Game(level, PlayerModel.Casual, FirstTrialSeed + k));
        ReportRow[] rows = DifficultyReport.Play(games, jobs, out List<string> trialFaults, levelText: level => boards[level]);
        rows = rows.Concat(Enumerable.Range(from, to - from + 1).SelectMany(level => expertTrials[(level, chosen[level])]
            .Select(r => r with { Level = level }))).OrderBy(r => r.Level).ThenBy(r => r.Player).ToArray();
        faults.AddRange(trialFaults);
        foreach (string f in faults) error.WriteLine("FAULT " + f);

        // The other levels keep the trials they have.
        var kept = new List<Trial>();
        if (File.Exists(path))
        {
            var readFaults = new List<string>();
            kept.AddRange(TrialTable.Parse(File.ReadAllText(path), readFaults).All.Where(t => t.Level < from || t.Level > to));
            foreach (string f in readFaults) error.WriteLine(TrialTable.FileName + " " + f);
        }
        kept.AddRange(rows.Select(r => new Trial(r.Level, chosen[r.Level], prints[r.Level], r.Player, r.Seed, r.Win ? r.Shots : -1, r.Score)));
        // The choice games of the board a level took are trials of it too, under seeds of their own.
        kept.AddRange(choiceRows.Where(r => chosen[r.Level / slots] == r.Level % slots)
            .Select(r => new Trial(r.Level / slots, r.Level % slots, prints[r.Level / slots], r.Player, r.Seed, r.Win ? r.Shots : -1, r.Score)));
        var table = new TrialTable(kept);
        File.WriteAllText(path, table.ToCsv());
        GenerateCommand.Generate(assets, table);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels calibrate: {choiceRows.Count} games to choose among {candidates} boards a level ({widened} more where a world fell short), {expertTrials.Count * expertSeeds} of the expert measuring {expertTrials.Count} boards in {rounds} rounds and {games.Count} casual trial games (levels {from}-{to}) in {clock.Elapsed.TotalSeconds:0.0} s; wrote {path} and the levels under {assets}"));
        return faults.Count == 0 ? 0 : 1;
    }
}
