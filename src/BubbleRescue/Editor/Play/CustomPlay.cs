using System.Globalization;
using BubbleRescue.Model;
using BubbleRescue.Scenes;

namespace BubbleRescue.Editor.Play;

/// <summary>
/// Plays a level that is not one of the shipped ones in the game scene, and comes back to the scene that
/// asked. Nothing of the run's progress is touched by it: no stars, best score, coins, unlocks or boosters.
/// </summary>
public static class CustomPlay
{
    /// <summary>
    /// The supply queue makes one bubble per shot up front and the board one grid row per level row: a file
    /// may ask for any number, so what the game makes is bounded here.
    /// </summary>
    public const int MaxSupply = 999, MaxRows = 200;

    /// <summary>Why the game could not lay this level out, or null when it can.</summary>
    public static string? Problem(MapData level)
    {
        if (level.moves < 1 || level.moves > MaxSupply)
            return "the supply is " + level.moves.ToString(CultureInfo.InvariantCulture) + ", it must be 1 to " + MaxSupply.ToString(CultureInfo.InvariantCulture);
        if (level.mapSizeY > MaxRows)
            return "the board is " + (level.mapSizeY + 1).ToString(CultureInfo.InvariantCulture) + " rows high, at most " + (MaxRows + 1).ToString(CultureInfo.InvariantCulture) + " fit";
        if (level.bubbleData.Count == 0) return "the board is empty";
        if (level.targets.Length < 3) return "the level has no star thresholds";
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
        string? problem = Problem(level);
        if (problem != null) throw new ArgumentException("This level can't be played: " + problem + ".", nameof(level));
        GlobalData.SetCustomLevel(new CustomLevel(level, returnScene));
    }
}
