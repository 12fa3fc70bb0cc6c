using BubbleRescue.AutoPlay;
namespace BubbleRescue.Tools.Play;

/// <summary>The report's games added up by level and by world of ten, per player model.</summary>
public sealed class CurveStats
{
    private readonly Dictionary<(PlayerModel, int), CurveCell> _levels = new();
    private readonly Dictionary<(PlayerModel, int), CurveCell> _worlds = new();
    private readonly Dictionary<(PlayerModel, int), int> _fewestWinningShots = new();

    public CurveStats(IEnumerable<ReportRow> rows)
    {
        var levels = new SortedSet<int>();
        var players = new SortedSet<PlayerModel>();
        foreach (ReportRow r in rows)
        {
            _levels[(r.Player, r.Level)] = Level(r.Player, r.Level).Add(r);
            _worlds[(r.Player, WorldOf(r.Level))] = World(r.Player, WorldOf(r.Level)).Add(r);
            if (r.Win) _fewestWinningShots[(r.Player, r.Level)] = Math.Min(r.Shots, _fewestWinningShots.GetValueOrDefault((r.Player, r.Level), int.MaxValue));
            levels.Add(r.Level);
            players.Add(r.Player);
        }
        Levels = levels.ToList();
        Players = players.ToList();
        Worlds = levels.Select(WorldOf).Distinct().ToList();
    }

    public const int LevelsPerWorld = 10;

    public static int WorldOf(int level) => (level - 1) / LevelsPerWorld + 1;

    /// <summary>The levels, worlds and players that have games, in order.</summary>
    public IReadOnlyList<int> Levels { get; }
    public IReadOnlyList<int> Worlds { get; }
    public IReadOnlyList<PlayerModel> Players { get; }

    public CurveCell Level(PlayerModel p, int level) => _levels.GetValueOrDefault((p, level), CurveCell.Empty);
    public CurveCell World(PlayerModel p, int world) => _worlds.GetValueOrDefault((p, world), CurveCell.Empty);

    /// <summary>
    /// The variance of a world's total shots that the seeds alone cause: the levels are the same in every report,
    /// so only each level's spread over its games counts.
    /// </summary>
    public double ShotsSamplingVariance(PlayerModel p, int world) =>
        Levels.Where(l => WorldOf(l) == world).Select(l => Level(p, l)).Sum(c => c.Games * c.ShotsVariance);

    /// <summary>The sampling error of a world's mean shots.</summary>
    public double MeanShotsError(PlayerModel p, int world)
    {
        CurveCell w = World(p, world);
        return w.Games == 0 ? 0 : Math.Sqrt(ShotsSamplingVariance(p, world)) / w.Games;
    }

    /// <summary>The sampling error of the share of a world's supply left unused (the supply is the same under every seed).</summary>
    public double MarginError(PlayerModel p, int world)
    {
        CurveCell w = World(p, world);
        return w.Supply == 0 ? 0 : Math.Sqrt(ShotsSamplingVariance(p, world)) / w.Supply;
    }

    /// <summary>The fewest shots of a won game of the level; int.MaxValue when none was won.</summary>
    public int FewestWinningShots(PlayerModel p, int level) => _fewestWinningShots.GetValueOrDefault((p, level), int.MaxValue);
}
