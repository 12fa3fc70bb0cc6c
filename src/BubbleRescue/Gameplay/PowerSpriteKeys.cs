namespace BubbleRescue.Gameplay;

/// <summary>Sprite keys of the lanterns and of the effects the powers draw on the board.</summary>
public static class PowerSpriteKeys
{
    /// <summary>The lanterns by colour (0 blue, 1 red, 2 yellow, 3 green): the frame, and the glowing glass that fills.</summary>
    public static readonly string[] Lantern = { "lantern_blue", "lantern_red", "lantern_yellow", "lantern_green" };
    public static readonly string[] LanternGlass = { "lantern_glass_blue", "lantern_glass_red", "lantern_glass_yellow", "lantern_glass_green" };

    /// <summary>The burst at a lantern when it is used, and the glow round the launcher while a power waits on the shot.</summary>
    public static readonly string[] LanternFlash = { "lantern_flash_blue", "lantern_flash_red", "lantern_flash_yellow", "lantern_flash_green" };
    public const string PowerReady = "power_ready_glow";

    /// <summary>The spark that flies from a popped lantern-fill bubble to its lantern.</summary>
    public static readonly string[] FillSpark = { "fill_spark_blue", "fill_spark_red", "fill_spark_yellow", "fill_spark_green" };

    // The pooled effect object's states.
    public const string FireBall = "fx_fire_ball";
    public const string FireBallFlicker = "fx_fire_ball_flicker";
    public const string EarthBall = "fx_earth_ball";
    public const string SunBurst = "fx_sun_burst";
    public const string WaterWave = "fx_water_wave";
    public const string WaterSplash = "fx_water_splash";
    public const string SunFlash = "fx_sun_flash";

    /// <summary>Vines by type: one column, three columns, full width, and the burning three columns of fire and vine.</summary>
    public static readonly string[] Vine = { "fx_vine_one", "fx_vine_three", "fx_vine_wide", "fx_vine_burning" };

    public const string Eagle = "fx_eagle";
    public const string EagleWingsUp = "fx_eagle_up";
    public const string DragonBurst = "fx_dragon_burst";
    public const string Crystal = "fx_crystal";

    /// <summary>The outline of a cell the aimed power would take.</summary>
    public const string ReachCell = "reach_cell";

}
