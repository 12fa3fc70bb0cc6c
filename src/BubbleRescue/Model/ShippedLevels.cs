using System.Globalization;
using BubbleRescue.Platform;

namespace BubbleRescue.Model;

/// <summary>
/// The shipped level files, parsed once per process and shared by every run (a run's level table starts
/// from them). The records are read-only during play, so runs on other threads can hold the same ones.
/// </summary>
public sealed class ShippedLevels
{
    private static readonly Lazy<ShippedLevels> Cache = new(() =>
    {
        var table = new Dictionary<int, MapData>();
        // The shared parse must not draw from the game that happens to trigger it: each run draws its own
        // chance colours when it takes the records (MapData.ForRun).
        GameRun run = GameRun.Current;
        GameRandom own = run.random;
        run.random = new GameRandom(0);
        string? error;
        try { error = Read(table); }
        finally { run.random = own; }
        var levels = new List<MapData>(table.Count);
        for (int level = 1; table.TryGetValue(level, out MapData? map); level++) levels.Add(map);
        return new ShippedLevels(levels, error);
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    private ShippedLevels(IReadOnlyList<MapData> levels, string? error)
    {
        Levels = levels;
        Error = error;
    }

    /// <summary>Levels 1, 2, … up to the first file that did not read (all of them when <see cref="Error"/> is null).</summary>
    public IReadOnlyList<MapData> Levels { get; }

    /// <summary>The log line of the file that stopped the reading, or null.</summary>
    public string? Error { get; }

    /// <summary>The shared set; the calling run must read the shipped files (see <see cref="Resources.ReadsShippedFiles"/>).</summary>
    public static ShippedLevels Get()
    {
        if (!Resources.ReadsShippedFiles) throw new InvalidOperationException("the shipped levels are read by a run that reads the shipped files");
        return Cache.Value;
    }

    /// <summary>Reads levels 1–300 in order into the table, through the run's resources; stops at the first bad file and returns its log line.</summary>
    internal static string? Read(Dictionary<int, MapData> table) => Read(table, null);

    /// <summary>
    /// Reads levels 1–300 in order into the table. Without <paramref name="faults"/> it stops at the first bad file
    /// and returns its log line; with it, each level is read on its own: a bad one is left out and its line added
    /// there, and the reading goes on (the first line is returned).
    /// </summary>
    internal static string? Read(Dictionary<int, MapData> table, List<string>? faults)
    {
        // One buffer for every file: the preload then allocates little more than the records it keeps.
        byte[]? scratch = null;
        string? first = null;
        for (int level = 1; level <= GlobalData.LEVEL_COUNT; level++)
        {
            var map = new MapData();
            try
            {
                map.LoadData(level, ref scratch);
            }
            catch (LevelDataException e)
            {
                string line = "Level " + level.ToString(CultureInfo.InvariantCulture) + " not loaded: " + e.Message;
                if (faults == null) return line;
                first ??= line;
                faults.Add(line);
                continue;
            }
            table[level] = map;
        }
        return first;
    }
}
