namespace BubbleRescue.Scenes.Map;

/// <summary>Names of the level map's pictures, shared with the desktop art.</summary>
public static class MapSpriteKeys
{
    /// <summary>One backdrop per stretch of the way, by <see cref="MapGeometry.SceneryOf"/>.</summary>
    public static readonly string[] Scenery = { "map_meadow", "map_forest", "map_river", "map_snow", "map_night", "map_sky" };

    /// <summary>The last section of each stretch but the last, whose top fades into the next stretch.</summary>
    public static readonly string[] SceneryJoin = { "map_meadow_join", "map_forest_join", "map_river_join", "map_snow_join", "map_night_join" };

    /// <summary>The backdrop a section wears: its stretch's, or the join where the next section starts another stretch.</summary>
    public static string BackdropOf(int section)
    {
        int look = MapGeometry.SceneryOf(section);
        if (MapGeometry.SceneryOf(section + 1) != look && look < SceneryJoin.Length) return SceneryJoin[look];
        return look == NightLook && IsMiddleOfStretch(section) ? NightMoon : Scenery[look];
    }

    /// <summary>
    /// The night section with the moon in its sky, the middle one of the stretch. Every night section drew the same
    /// moon in the same place, which read as the picture repeating; the others show stars alone.
    /// </summary>
    public const string NightMoon = "map_night_moon";

    private const int NightLook = 4;

    private static bool IsMiddleOfStretch(int section)
    {
        int look = MapGeometry.SceneryOf(section), first = section, last = section;
        while (first > 0 && MapGeometry.SceneryOf(first - 1) == look) first--;
        while (last < MapGeometry.MAXFULLMAP && MapGeometry.SceneryOf(last + 1) == look) last++;
        // The last section of a stretch is its join, so the middle is taken among the others.
        return section == (first + last - 1) / 2;
    }

    public const string Button = "map_button";
    public const string ButtonCurrent = "map_button_current";
    public const string ButtonLocked = "map_button_locked";
    public const string Stars0 = "map_stars_0";
    public const string Stars1 = "map_stars_1";
    public const string Stars2 = "map_stars_2";
    public const string Stars3 = "map_stars_3";
    public const string Marker = "map_marker";
    public const string Shine = "map_shine";
    public const string CloudBank = "map_cloud_bank";
    public const string BackButton = "map_back_button";
    public const string StarCounter = "map_star_counter";
}
