using System.Numerics;

namespace BubbleRescue.Scenes.Map;

/// <summary>
/// Where things sit on the level map, as plain rules. The map is 43 sections of 800 canvas units: the fixed
/// first piece holds levels 1 to 7, and sections 1 to 42 are shown on six recycled pieces of 7 buttons each.
/// </summary>
public static class MapGeometry
{
    public const int MAXFULLMAP = 42;
    public const int MAXLEVEL = 300;
    public const int PIECES = 6;
    public const int BUTTONS_PER_SECTION = 7;
    public const float SECTION_HEIGHT = 800f;
    public const float MAP_WIDTH = 480f;

    /// <summary>World units per canvas unit of the map at scale 1: one section fills the 10-unit view.</summary>
    public const float CanvasToWorld = 10f / SECTION_HEIGHT;

    /// <summary>The section a level lies in: 0 for 1 to 7, then 7 a section.</summary>
    public static int SectionOf(int level) => level < 8 ? 0 : (level - 1) / BUTTONS_PER_SECTION;

    /// <summary>The button's child index within its piece.</summary>
    public static int ChildOf(int level) => level < 8 ? level - 1 : (level - 1) % BUTTONS_PER_SECTION;

    /// <summary>The recycled piece that shows a section from 1 on.</summary>
    public static int PieceOf(int section) => (section - 1) % PIECES;

    /// <summary>The first level of a section.</summary>
    public static int FirstLevelOf(int section) => BUTTONS_PER_SECTION * section + 1;

    public static float PercentScale(int screenWidth, int screenHeight) => screenWidth / (screenHeight * 0.6f);

    /// <param name="k">The map canvas's x scale after scaling by <paramref name="percentScale"/>.</param>
    public static float MaxCam(float percentScale, float k) => ((percentScale - 1f) * 400f + 33600f) * k;

    public static float MinCam(float percentScale, float k) => (percentScale - 1f) * -400f * k + 0.35f - BottomMargin;

    /// <summary>How far below its old limit the camera may go, so level 1's button and its stars show whole.</summary>
    public const float BottomMargin = 0.5f;

    /// <summary>The section the window is chosen around for a camera height.</summary>
    public static int SectionUnderCamera(float cameraY, float k, float percentScale) =>
        (int)MathF.Ceiling((cameraY / k + (percentScale - 1f) * -400f - 200f) / SECTION_HEIGHT);

    /// <summary>
    /// A button's place within its piece (canvas units, piece centre as origin): bottom to top along a winding
    /// path whose ends meet the pieces above and below at the middle.
    /// </summary>
    public static Vector2 ButtonPosition(int child)
    {
        float y = -SECTION_HEIGHT / 2f + SECTION_HEIGHT * (child + 0.5f) / BUTTONS_PER_SECTION;
        return new Vector2(PathX(y), y);
    }

    /// <summary>The path's x at a height within a piece; 0 at both edges so pieces join.</summary>
    public static float PathX(float y) => 130f * MathF.Sin(2f * MathF.PI * (y + SECTION_HEIGHT / 2f) / SECTION_HEIGHT);

    /// <summary>The look along the way: meadow, forest, river, snow, night, seven sections each, the last ones in the sky.</summary>
    public static int SceneryOf(int section) => Math.Min(section / 7, SceneryCount - 1);

    public const int SceneryCount = 6;

    /// <summary>What one call of the window update decides.</summary>
    public readonly record struct WindowStep(bool Layout, int MinMap, int MaxMap, bool NeedReload, bool Upward);

    /// <summary>
    /// The window of laid-out sections for the section under the camera: nothing happens while the camera stays
    /// within the inner sections; near an end the window clamps to sections 1-6 or 37-42 and is laid out once.
    /// </summary>
    public static WindowStep NextWindow(int minMap, int maxMap, bool needReload, int s, bool needCheckFadein)
    {
        if (minMap + 1 < s && s < maxMap - 1 && !needCheckFadein) return new WindowStep(false, minMap, maxMap, needReload, false);
        int oldMin = minMap, oldMax = maxMap;
        maxMap = s + 2;
        minMap = s - 3;
        // Nothing to lay at an end only if that end is the one laid: a jump from one end to the other (Home, End,
        // a fling) would otherwise leave the camera over sections no piece shows.
        bool atBottom = s - 3 <= 1 && oldMin <= 1, atTop = s + 2 >= MAXFULLMAP && oldMax >= MAXFULLMAP;
        if ((atBottom || atTop) && !needReload) return new WindowStep(false, minMap, maxMap, needReload, false);
        needReload = true;
        if (s - 3 <= 1)
        {
            minMap = 1;
            maxMap = PIECES;
            needReload = false;
        }
        else if (s + 2 > MAXFULLMAP - 1)
        {
            minMap = MAXFULLMAP - PIECES + 1;
            maxMap = MAXFULLMAP;
            needReload = false;
        }
        return new WindowStep(true, minMap, maxMap, needReload, s + 2 >= oldMax);
    }
}
