namespace BubbleRescue.Scenes.Map;

/// <summary>Names of the level map's pictures, shared with the desktop art.</summary>
public static class MapSpriteKeys
{
    /// <summary>One backdrop per stretch of the way, by <see cref="MapGeometry.SceneryOf"/>.</summary>
    public static readonly string[] Scenery = { "map_meadow", "map_forest", "map_river", "map_snow", "map_night", "map_sky" };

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
