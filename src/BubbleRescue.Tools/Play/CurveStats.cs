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

    /// <summary>The fewest shots of a won game of the level; int.MaxValue when none was won.</summary>
    public int FewestWinningShots(PlayerModel p, int level) => _fewestWinningShots.GetValueOrDefault((p, level), int.MaxValue);
}
