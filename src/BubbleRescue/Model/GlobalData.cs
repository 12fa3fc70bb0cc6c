using System.Globalization;
using System.Text.Json;
using BubbleRescue.Platform;

namespace BubbleRescue.Model;

/// <summary>State of the whole run, shared across scenes: mode, current level, the preloaded levels and the tutorials.</summary>
public static class GlobalData
{
    public enum GameMode
    {
        PUZZLE_MODE = 0,
        ENDLESS_MODE = 1,
    }

    public const int LEVEL_COUNT = 300;
    public const int ENDLESS_TARGET_EACHLEVEL = 200000;
    public const int LEVELUP_RATE = 6;

    private static ModelState S => ModelState.Current;

    public static GameMode gameMode { get => S.gameMode; set => S.gameMode = value; }
    public static bool REDUCED_VERSION { get => S.reducedVersion; set => S.reducedVersion = value; }
    public static bool nativeLoaded { get => S.nativeLoaded; set => S.nativeLoaded = value; }

    /// <summary>The run's level table: the shipped levels once loaded, and whatever a test or tool puts in.</summary>
    public static Dictionary<int, MapData> PreloadedMapData => S.levels;
    public static bool DataLoaded => S.dataLoaded;
    public static List<TutorialItem> lstTutorial => S.tutorials;

    /// <summary>The level number a custom level plays as: below the shipped ones, so nothing keyed by level matches it.</summary>
    public const int CUSTOM_LEVEL = 0;

    public static int GetCurrentLevel() => S.custom != null ? CUSTOM_LEVEL : S.level;

    /// <summary>Starting a shipped level (or the endless game) leaves any custom level behind.</summary>
    public static void SetCurrentLevel(int lvl)
    {
        S.level = lvl;
        S.custom = null;
    }

    /// <summary>The custom level the game scene plays instead of a shipped one, or null.</summary>
    public static CustomLevel? customLevel => S.custom;

    public static bool IsCustomLevel => S.custom != null;

    /// <summary>The next game scene plays this level in puzzle mode; the current shipped level is kept for the map.</summary>
    public static void SetCustomLevel(CustomLevel level)
    {
        S.custom = level;
        S.gameMode = GameMode.PUZZLE_MODE;
    }

    /// <summary>Back to the shipped levels, with the level that was current before.</summary>
    public static void ClearCustomLevel() => S.custom = null;

    /// <summary>The record the puzzle board lays out: the custom level when there is one, else the current shipped level.</summary>
    public static MapData CurrentMapData() => S.custom?.Map ?? S.levels[S.level];

    /// <summary>Back to the state of a fresh launch (tests and tools).</summary>
    internal static void Reset() => GameRun.Current.Reset<ModelState>();

    /// <summary>
    /// Fills the level table with every level file. A broken file stops the preload with a logged error: the
    /// levels before it stay, none after it is read, and <see cref="DataLoaded"/> stays false so the game does
    /// not start on half the data. The shipped files are parsed once per process (<see cref="ShippedLevels"/>);
    /// a run that reads other text (overrides, another folder) parses its own.
    /// </summary>
    public static void LoadLevelData()
    {
        ModelState s = S;
        if (s.dataLoaded) return;
        if (Resources.ReadsShippedFiles)
        {
            ShippedLevels shipped = ShippedLevels.Get();
            for (int i = 0; i < shipped.Levels.Count; i++) s.levels[i + 1] = shipped.Levels[i].ForRun();
            if (shipped.Error != null)
            {
                DebugLog.LogError(shipped.Error);
                return;
            }
            s.dataLoaded = true;
            return;
        }
        string? error = ShippedLevels.Read(s.levels);
        if (error != null)
        {
            DebugLog.LogError(error);
            return;
        }
        s.dataLoaded = true;
    }

    /// <summary>
    /// For the level tools: every level file read on its own, so that a damaged one leaves out only itself. Each
    /// damaged level is logged and named in the list returned; <see cref="DataLoaded"/> is true only when none was.
    /// </summary>
    public static IReadOnlyList<string> LoadEachLevel()
    {
        ModelState s = S;
        if (s.dataLoaded) return Array.Empty<string>();
        if (Resources.ReadsShippedFiles && ShippedLevels.Get().Error == null)
        {
            LoadLevelData();
            return Array.Empty<string>();
        }
        var faults = new List<string>();
        ShippedLevels.Read(s.levels, faults);
        foreach (string line in faults) DebugLog.LogError(line);
        s.dataLoaded = faults.Count == 0;
        return faults;
    }

    /// <summary>
    /// Reads the tutorial list once. A tutorial with a missing key or a value that does not parse is left out
    /// with a log line naming it; the others load.
    /// </summary>
    public static void LoadTutorial()
    {
        if (lstTutorial.Count > 0) return;
        string? text;
        try
        {
            text = Resources.LoadText("TutorialList");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError("TutorialList: " + DebugLog.Message(e));
            return;
        }
        if (text == null)
        {
            DebugLog.LogError("TutorialList: resource not found");
            return;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            DebugLog.LogError("TutorialList: not valid JSON (" + DebugLog.Message(e) + ")");
            return;
        }
        using (doc)
        {
            try
            {
                ReadTutorials(doc.RootElement);
            }
            catch (InvalidOperationException e) when (e is not NoGameRunException)
            {
                // Looking up a name that holds an escape which is no text (a lone surrogate) throws this.
                DebugLog.LogError("TutorialList: not valid text (" + DebugLog.Message(e) + ")");
            }
        }
    }

    private static void ReadTutorials(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("TutorialList", out JsonElement list) || list.ValueKind != JsonValueKind.Object
            || !list.TryGetProperty("Tutorial", out JsonElement items))
        {
            DebugLog.LogError("TutorialList: no \"TutorialList\".\"Tutorial\" list");
            return;
        }
        // A single tutorial may be written as an object rather than a list of one.
        IEnumerable<JsonElement> all = items.ValueKind == JsonValueKind.Array ? items.EnumerateArray() : new[] { items };
        int index = 0;
        foreach (JsonElement item in all)
        {
            try
            {
                lstTutorial.Add(TutorialParser.Item(item));
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException)
            {
                DebugLog.LogError("TutorialList: tutorial " + index.ToString(CultureInfo.InvariantCulture) + TutorialParser.Describe(item) + " skipped: " + (e is FormatException ? e.Message : DebugLog.Message(e)));
            }
            index++;
        }
    }
}
