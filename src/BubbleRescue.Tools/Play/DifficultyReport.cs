using BubbleRescue.AutoPlay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tools.Play;

/// <summary>
/// Plays a set of levels under several seeds and player models, each game in a run of its own, on worker
/// threads: every worker makes each game's host on its own thread and drops it there, so games never share
/// state and the rows do not depend on how the games were spread over the threads.
/// </summary>
public static class DifficultyReport
{
    public sealed record Game(int Level, PlayerModel Player, int Seed);

    /// <summary>
    /// The games of a report in the file's order: by level, then player, then seed, each player under seeds
    /// <paramref name="seedBase"/> + 1 to <paramref name="seedBase"/> + its own count.
    /// </summary>
    public static List<Game> Games(int from, int to, Func<PlayerModel, int> seedsOf, IReadOnlyList<PlayerModel> players, int seedBase = 0)
    {
        var games = new List<Game>();
        for (int level = from; level <= to; level++)
            foreach (PlayerModel p in players)
                for (int seed = seedBase + 1; seed <= seedBase + seedsOf(p); seed++)
                    games.Add(new Game(level, p, seed));
        return games;
    }

    /// <summary>
    /// Plays the games on up to <paramref name="workers"/> threads; the rows come back in the games' order.
    /// A game that faulted counts as lost and its fault is listed. <paramref name="played"/> is called from
    /// the workers as each game ends.
    /// </summary>
    /// <param name="levelText">The level file text a game plays instead of the shipped level, by level.</param>
    /// <param name="levelOf">With <paramref name="textOf"/>: for games whose number is not a level but names a board,
    /// the level it is played as, and the board's text.</param>
    /// <param name="assets">The assets folder the games read the levels from; null for the copy beside the binaries.</param>
    public static ReportRow[] Play(IReadOnlyList<Game> games, int workers, out List<string> faults, Action? played = null,
        Func<int, string>? levelText = null, Func<int, int>? levelOf = null, Func<int, string>? textOf = null, string? assets = null)
    {
        var rows = new ReportRow[games.Count];
        var faultOf = new string?[games.Count];
        // Later levels are longer: starting them first keeps the last threads from finishing alone.
        int[] order = Enumerable.Range(0, games.Count).OrderByDescending(i => games[i].Level).ThenBy(i => i).ToArray();
        GameWorkers.Run(order.Length, workers, k =>
        {
            int i = order[k];
            Game g = games[i];
            if (levelOf != null && textOf != null)
            {
                (ReportRow row, faultOf[i]) = PlayOne(g with { Level = levelOf(g.Level) }, textOf(g.Level), assets);
                rows[i] = row with { Level = g.Level };
            }
            else (rows[i], faultOf[i]) = PlayOne(g, levelText?.Invoke(g.Level), assets);
            played?.Invoke();
        }, "report");
        faults = faultOf.Where(f => f != null).Select(f => f!).ToList();
        return rows;
    }

    /// <summary>
    /// One game in a run of its own, made and dropped on the calling thread; of the shipped level, or of the
    /// level file text given.
    /// </summary>
    public static (ReportRow Row, string? Fault) PlayOne(Game g, string? levelText = null, string? assets = null)
    {
        string who = $"level {g.Level} ({ReportRow.NameOf(g.Player)}, seed {g.Seed})";
        using var host = new HeadlessHost(g.Seed);
        if (assets != null) Resources.Root = assets;
        if (levelText != null) Resources.Overrides[MapData.ResourceName(g.Level)] = levelText;
        // Each level on its own: a damaged file costs its own games, named, and no other level's.
        IReadOnlyList<string> damaged = GlobalData.LoadEachLevel();
        if (!GlobalData.PreloadedMapData.TryGetValue(g.Level, out MapData? map))
        {
            string prefix = "Level " + g.Level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " not loaded: ";
            string? why = damaged.FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
            return (new ReportRow(g.Level, g.Player, g.Seed, false, 0, 0, 0, 0), who + ": could not be loaded" + (why == null ? "" : " (" + why[prefix.Length..] + ")"));
        }
        try
        {
            PlayResult r = new AutoPlayer(g.Player).Play(host, g.Level);
            var row = new ReportRow(g.Level, g.Player, g.Seed, r.Won && r.Fault == null, r.Shots, map.moves, r.Score, r.Stars);
            return (row, r.Fault == null ? null : who + ": " + r.Fault + " after " + r.Shots + " shots");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // One broken game is a fault line of the report, not the end of the other games.
            return (new ReportRow(g.Level, g.Player, g.Seed, false, 0, map.moves, 0, 0), who + ": " + e.GetType().Name + ": " + e.Message);
        }
    }

    public static void WriteCsv(string path, IEnumerable<ReportRow> rows)
    {
        var lines = new List<string> { ReportRow.Header };
        lines.AddRange(rows.Select(r => r.ToCsv()));
        string tmp = path + ".tmp";
        File.WriteAllText(tmp, string.Join('\n', lines) + "\n");
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>The rows of a report file; a malformed line is listed in <paramref name="faults"/> and skipped.</summary>
    public static List<ReportRow> ReadCsv(string path, List<string> faults)
    {
        var rows = new List<ReportRow>();
        string[] lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || (i == 0 && line == ReportRow.Header)) continue;
            ReportRow? r = ReportRow.Parse(line, out string? why);
            if (r != null) rows.Add(r);
            else faults.Add($"{Path.GetFileName(path)} line {i + 1}: {why}");
        }
        return rows;
    }
}
