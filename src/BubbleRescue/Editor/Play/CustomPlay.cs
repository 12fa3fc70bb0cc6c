using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Localization;

namespace BubbleRescue.Editor.Play;

/// <summary>
/// Plays a level that is not one of the shipped ones in the game scene, and comes back to the scene that
/// asked. Nothing of the run's progress is touched by it: no stars, best score, coins, unlocks or boosters.
/// </summary>
public static class CustomPlay
{
    /// <summary>
    /// Why the game could not lay this level out, or null when it can. The supply queue makes one bubble per
    /// shot up front and the board a grid row per level row, so a record that did not come through the
    /// editor's checks is still held to the editor's bounds here.
    /// </summary>
    public static TextRef? Problem(MapData level)
    {
        if (level.moves < 1 || level.moves > LevelCheck.MaxSupply) return GameTexts.T("Play.SupplyRange", level.moves, LevelCheck.MaxSupply);
        if (level.mapSizeY > LevelDocument.MaxRows) return GameTexts.T("Play.TooTall", level.mapSizeY, LevelDocument.MaxRows);
        if (level.bubbleData.Count == 0) return GameTexts.T("Play.Empty");
        // The win waits for the last kit to be carried home, so a level without one would never end.
        if (level.target < 1) return GameTexts.T("Play.NoKit");
        if (level.targets.Length < 3) return GameTexts.T("Play.NoStars");
        return null;
    }

    /// <summary>
    /// Starts the level in "GameScene" through the loading scene, as the map does; the game's exits lead to
    /// <paramref name="returnScene"/>. Throws <see cref="ArgumentException"/> for a level the game cannot lay out.
    /// </summary>
    public static void Start(MapData level, string returnScene)
    {
        Prepare(level, returnScene);
        LoadingSceneController.AsyncLoadScene("GameScene", true);
    }

    /// <summary>Makes the level the one the next game scene plays, without loading it.</summary>
    public static void Prepare(MapData level, string returnScene)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentException.ThrowIfNullOrEmpty(returnScene);
        if (Problem(level) is TextRef problem) throw new ArgumentException("This level can't be played: " + problem.English + ".", nameof(level));
        LevelSetup.Custom(new CustomLevel(Hung(level), returnScene));
    }

    /// <summary>
    /// The level with the empty rows under its lowest bubbles taken away. The board starts as high as its
    /// rows are many and hangs a short stack from the top only after the first shot, so a few rows painted at
    /// the top of the editor's taller grid would start hidden under the bar. Rows go in pairs, which keeps
    /// every row's shift. A stack that reaches row 0 or 1, as nearly every shipped level does, stays as it is.
    /// </summary>
    public static MapData Hung(MapData level)
    {
        if (level.bubbleData.Count == 0) return level;
        int lowest = level.bubbleData.Min(b => b[1]);
        int drop = lowest - lowest % 2;
        if (drop == 0) return level;
        MapData hung = level.Copy();
        hung.bubbleData = level.bubbleData.Select(b => new[] { b[0], b[1] - drop, b[2], b[3], b[4] }).ToList();
        hung.mapSizeY = level.mapSizeY - drop;
        return hung;
    }
}
