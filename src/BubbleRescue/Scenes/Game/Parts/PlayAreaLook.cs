using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>
/// Which backdrop a level plays in front of. Ten levels make a world; five worlds share a landscape in
/// the order the map climbs (meadow, forest, lake, snow, night, clouds), and within one each world has its
/// own light, from morning to evening, mirrored every other world so no two look alike.
/// </summary>
public static class PlayAreaLook
{
    public const int LevelsPerWorld = 10, WorldsPerLandscape = 5;

    /// <summary>The landscapes, as the desktop art draws them.</summary>
    public static readonly IReadOnlyList<string> Backdrops = new[] { "play_meadow", "play_forest", "play_lake", "play_snow", "play_night", "play_clouds" };

    public const string WallFrame = "play_wall_frame";

    /// <summary>Morning, day, afternoon, golden hour, evening.</summary>
    private static readonly IReadOnlyList<Color4> Light = new Color4[]
    {
        new(0.92f, 0.96f, 1f), new(1f, 1f, 1f), new(1f, 0.95f, 0.88f), new(1f, 0.86f, 0.74f), new(0.82f, 0.8f, 1f),
    };

    public static int WorldOf(int level) => (Math.Max(level, 1) - 1) / LevelsPerWorld + 1;

    public readonly record struct Look(string Backdrop, Color4 Tint, bool Mirrored);

    /// <summary>Endless play has no world: it keeps to the night, where its red danger line shows best.</summary>
    public static Look Endless => new(Backdrops[4], Light[1], false);

    public static Look For(int level)
    {
        int w = WorldOf(level) - 1;
        int landscape = w / WorldsPerLandscape % Backdrops.Count;
        int variant = w % WorldsPerLandscape;
        return new Look(Backdrops[landscape], Light[variant], variant % 2 == 1);
    }
}
