using BubbleRescue.Platform;

namespace BubbleRescue.Model;

/// <summary>
/// The one way a level is made ready before "GameScene" opens on it, whichever way the game got there: the
/// home screen, the map, the command line, the editor's test game, the tools and the auto-player. Each sets the
/// mode and the level here and gets the same content loaded, so a level never plays without its tutorials
/// because it was reached by another path.
/// </summary>
public static class LevelSetup
{
    /// <summary>A shipped level in puzzle mode; false when its level file cannot be had.</summary>
    public static bool Puzzle(int level)
    {
        GlobalData.gameMode = GlobalData.GameMode.PUZZLE_MODE;
        GlobalData.SetCurrentLevel(level);
        return Prepare();
    }

    /// <summary>The endless game, which plays as level 1.</summary>
    public static void Endless()
    {
        GlobalData.gameMode = GlobalData.GameMode.ENDLESS_MODE;
        GlobalData.SetCurrentLevel(1);
        Prepare();
    }

    /// <summary>A level of the player's own, in puzzle mode; the shipped level stays current for the map.</summary>
    public static void Custom(CustomLevel level)
    {
        GlobalData.SetCustomLevel(level);
        Prepare();
    }

    /// <summary>
    /// Loads what the level the run has set up needs: the tutorial list, and the level's own record when the
    /// level table lacks it (a start past the home screen reads just that one file; the rest follows). A record
    /// already in the table, a tool's or a test's, is played as it is. False when a shipped level has no record.
    /// </summary>
    public static bool Prepare()
    {
        GlobalData.LoadTutorial();
        if (GlobalData.gameMode != GlobalData.GameMode.PUZZLE_MODE || GlobalData.IsCustomLevel) return true;
        int level = GlobalData.GetCurrentLevel();
        if (GlobalData.PreloadedMapData.ContainsKey(level)) return true;
        try
        {
            var map = new MapData();
            map.LoadData(level);
            GlobalData.PreloadedMapData[level] = map;
            return true;
        }
        catch (LevelDataException e)
        {
            DebugLog.LogError($"Level {level} not loaded: {e.Message}");
            return false;
        }
    }

    /// <summary>The home screen's load, once per launch: every level, then the tutorial list.</summary>
    public static void LoadContent()
    {
        GlobalData.LoadLevelData();
        GlobalData.LoadTutorial();
    }

    /// <summary>
    /// The tutorials the game scene hands to its presenter: those of the shipped levels, in puzzle mode. The
    /// endless game and a custom level play under level numbers of their own, which no tutorial is written for.
    /// </summary>
    public static List<TutorialItem> Tutorials() =>
        GlobalData.gameMode == GlobalData.GameMode.PUZZLE_MODE && !GlobalData.IsCustomLevel ? GlobalData.lstTutorial : new List<TutorialItem>();
}
