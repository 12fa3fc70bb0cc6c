using System.Collections;
using System.Numerics;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Scenes.Map;

/// <summary>
/// The map loader: lays level buttons onto the six recycled pieces for the window of sections around the
/// camera, behind a cloud curtain, so only a few dozen buttons ever exist.
/// </summary>
public sealed class BranchPairSetup : Component
{
    public const int MAXFULLMAP = MapGeometry.MAXFULLMAP;
    public const int MAXLEVEL = MapGeometry.MAXLEVEL;

    /// <summary>
    /// Must hold exactly MapGeometry.PIECES entries; with another count ButtonOf returns null from
    /// level 8 up and LaySection does nothing.
    /// </summary>
    public List<SceneObject> MapList = new();
    public SceneObject? FirstMap;
    public SceneObject? CloudTop;
    public SceneObject? CloudWaitLoading;
    /// <summary>Holder of the one-pass layout of every button; the map's own flow does not use it.</summary>
    public SceneObject? buttons;
    /// <summary>
    /// Both ends are inclusive. LoadMap overwrites them with what NextWindow returns.
    /// </summary>
    public int minMap = 36, maxMap = 42;
    public bool needReload = true;
    public LevelSelectController? controller;

    public static int BtnCounter { get => MapState.Current.BtnCounter; set => MapState.Current.BtnCounter = value; }
    public static int LoadCounter { get => MapState.Current.LoadCounter; set => MapState.Current.LoadCounter = value; }
    public static bool allAvailableButtonViewed { get => MapState.Current.allAvailableButtonViewed; set => MapState.Current.allAvailableButtonViewed = value; }
    public static List<SceneObject> BranchList => MapState.Current.BranchList;

    /// <summary>How many windows were laid out in this scene (the first included).</summary>
    public int windowLayouts { get; private set; }

    private readonly WaitSeconds zeroPointTwo = Wait.Seconds(0.2f);
    private readonly WaitSeconds zeroPointFour = Wait.Seconds(0.4f);
    private readonly WaitSeconds zeroPointFourFive = Wait.Seconds(0.45f);
    private readonly WaitSeconds zeroPointOne = Wait.Seconds(0.1f);

    public static void ResetAllValue()
    {
        BranchList.Clear();
        BtnCounter = 0;
        LoadCounter = 0;
        allAvailableButtonViewed = false;
        LevelSelectController.FinishedSetup = false;
        LevelSelectController.StarCounter = 0;
        // Has to be cleared together with StarCounter: AddStar skips levels already marked here,
        // so old marks would keep the total at zero.
        Array.Clear(MapState.Current.starCounted);
    }

    /// <summary>The button of a level; for a recycled piece it first moves the piece to the level's section.</summary>
    public SelectLevel? ButtonOf(int level)
    {
        if (level < 1 || level > MAXLEVEL) return null;
        SceneObject? piece;
        // Levels 1 to 7 live on the fixed first piece, which is not moved; level 8 and up are
        // looked up by section on a recycled piece.
        if (level < 8) piece = FirstMap;
        else
        {
            int s = MapGeometry.SectionOf(level);
            piece = MapList.Count == MapGeometry.PIECES ? MapList[MapGeometry.PieceOf(s)] : null;
            PlacePiece(piece, s);
        }
        if (piece == null) return null;
        int child = MapGeometry.ChildOf(level);
        var b = piece.transform.GetChild(child)?.gameObject.GetComponent<SelectLevel>();
        // Sets the ID alone, without SetLevel. Sections that share a piece also share its buttons,
        // so the result stands for this level just until the piece is moved again.
        if (b != null) b.ID = level;
        return b;
    }

    private static void PlacePiece(SceneObject? piece, int section)
    {
        if (piece == null) return;
        piece.transform.localPosition = new Vector3(0, section * MapGeometry.SECTION_HEIGHT, 0);
        piece.GetComponent<MapPiece>()?.ShowScenery(section);
    }

    /// <summary>
    /// Needs the canvas at its final scale, because it stores world positions. It walks all levels
    /// once; "highest" ends as the last unlocked one, even if there are gaps below it, and level 1
    /// counts as open whatever the save says. A NewUnlockedLevel or LastVisit of -1 matches no
    /// level, so its position is left as it was.
    /// </summary>
    public void SetLastPos()
    {
        var c = controller;
        int highest = 1;
        int lastVisitLevel = -1, belowNew = -1, newLevel = -1;
        for (int i = 1; i <= MAXLEVEL; i++)
        {
            bool open = SavedKeys.GetLevelUnlocked(i);
            if (i == 1 || open)
            {
                highest = i;
                // The counter totals every level's stars, not just the buttons laid out so far.
                LevelSelectController.AddStar(i, SavedKeys.GetLevelStar(i));
            }
            if (i == LevelSelectController.NewUnlockedLevel) newLevel = i;
            if (i == LevelSelectController.NewUnlockedLevel - 1) belowNew = i;
            if (i == LevelSelectController.LastVisit) lastVisitLevel = i;
        }
        if (lastVisitLevel != -1)
        {
            var b = ButtonOf(lastVisitLevel);
            if (b != null)
            {
                b.SetFace(false);
                // The position is copied at once, since the next ButtonOf call may move the same
                // piece to another section.
                MapState.Current.LastVisitLoc = b.transform.position;
            }
        }
        if (belowNew != -1 && ButtonOf(belowNew) is { } below) MapState.Current.LastButtonPos = below.transform.position;
        if (newLevel != -1 && ButtonOf(newLevel) is { } nb)
        {
            MapState.Current.newButtonPos = nb.transform.position;
            MapState.Current.newButtonID = newLevel;
        }
        MapState.Current.HighestButton = ButtonOf(highest);
        if (CloudTop != null) CloudTop.transform.localPosition = new Vector3(0, 33220, 0);
        if (FirstMap != null)
        {
            FirstMap.GetComponent<MapPiece>()?.ShowScenery(0);
            // LaySection ignores sections below 1, so the first piece gets its labels here: child
            // 0 is level 1, child 1 is level 2 and so on.
            for (int k = 0; k < MapGeometry.BUTTONS_PER_SECTION && k < FirstMap.transform.childCount; k++)
            {
                var b = FirstMap.transform.GetChild(k)!.gameObject.GetComponent<SelectLevel>();
                if (b == null) continue;
                b.SetLevel(k + 1);
                b.SetFace(k + 1 == LevelSelectController.CurrentID);
                b.gameObject.SetActive(true);
            }
        }
    }

    /// <summary>Re-lays the window around the section under the camera when the camera nears its edge.</summary>
    public void LoadMap(bool needCheckFadein, int section)
    {
        var step = MapGeometry.NextWindow(minMap, maxMap, needReload, section, needCheckFadein);
        minMap = step.MinMap;
        maxMap = step.MaxMap;
        needReload = step.NeedReload;
        if (step.Layout) StartRoutine(_StartLoad(needCheckFadein, step.Upward, section));
    }

    /// <summary>Whether a piece shows the section now; the first piece always holds section 0, and past the ends there is nothing to show.</summary>
    public bool IsLaid(int section) =>
        section <= 0 || section > MAXFULLMAP || MapList.Exists(p => p.GetComponent<MapPiece>()?.section == section);

    private IEnumerator _StartLoad(bool needCheckFadein, bool upward, int section)
    {
        windowLayouts++;
        LevelSelectController.FinishedSetup = false;
        var cloudAnim = CloudWaitLoading?.GetComponent<Animator>();
        if (!needCheckFadein)
        {
            if (CloudWaitLoading != null) CloudWaitLoading.SetActive(true);
            // A jump (Home, End, a long drag) lands where nothing is laid yet: the clouds are there at once,
            // rather than sliding in over a bare map.
            bool bare = !IsLaid(section - 1) || !IsLaid(section) || !IsLaid(section + 1);
            cloudAnim?.Play(bare ? "CloudCover" : upward ? "CloudTopIn" : "CloudBotIn");
            yield return zeroPointFourFive;
        }
        int from = minMap, to = maxMap;
        for (int s = from; s <= to; s++)
        {
            LaySection(s);
            LoadCounter++;
            yield return zeroPointTwo;
        }
        LevelSelectController.FinishedSetup = true;
        if (needCheckFadein)
        {
            LevelSelectController.needPlayFadeIn = true;
            yield break;
        }
        yield return zeroPointFour;
        cloudAnim?.Play(upward ? "CloudTopOut" : "CloudBotOut");
        yield return zeroPointFour;
        CloudWaitLoading?.SetActive(false);
    }

    private void LaySection(int s)
    {
        // A window may reach past either end of the map; such sections are skipped, though the
        // caller still counts and waits for them.
        if (s < 1 || s > MAXFULLMAP || MapList.Count != MapGeometry.PIECES) return;
        SceneObject piece = MapList[MapGeometry.PieceOf(s)];
        PlacePiece(piece, s);
        for (int k = 0; k < MapGeometry.BUTTONS_PER_SECTION && k < piece.transform.childCount; k++)
        {
            var b = piece.transform.GetChild(k)!.gameObject.GetComponent<SelectLevel>();
            if (b == null) continue;
            int id = MapGeometry.FirstLevelOf(s) + k;
            // The last section can have more buttons than levels left. The spare ones are hidden,
            // and SetActive(true) below brings them back when the piece is reused elsewhere.
            if (id > MAXLEVEL)
            {
                b.gameObject.SetActive(false);
                continue;
            }
            b.SetLevel(id);
            b.gameObject.SetActive(true);
            b.SetFace(id == LevelSelectController.CurrentID);
        }
    }

    /// <summary>
    /// Lays every button of <see cref="buttons"/> in one pass, ten a step. Kept for a map built as one long strip;
    /// the recycled pieces do not need it.
    /// </summary>
    public IEnumerator StartSetupMap()
    {
        if (buttons == null) yield break;
        int n = buttons.transform.childCount;
        // Starts at child 1, so with BtnCounter at 0 child i receives level i.
        for (int i = 1; i < n; i++)
        {
            var child = buttons.transform.GetChild(i)!;
            // Repeats the layout every 80 children: child 91 sits 6400 above child 11, and child
            // 171 sits 6400 above child 91. Ascending order matters, since the earlier child must
            // already be placed.
            if (i > 90 && buttons.transform.GetChild(i - 80) is { } earlier)
                child.localPosition = earlier.localPosition + new Vector3(0, 6400, 0);
            var b = child.gameObject.GetComponent<SelectLevel>();
            if (BtnCounter < MAXLEVEL)
            {
                BtnCounter++;
                b?.SetLevel(BtnCounter);
                child.gameObject.SetActive(true);
                if (i % 10 == 0) yield return zeroPointOne;
            }
            else child.gameObject.SetActive(false);
        }
        if (CloudTop != null && n > MAXLEVEL && buttons.transform.GetChild(MAXLEVEL) is { } last)
            CloudTop.transform.localPosition = last.localPosition - new Vector3(0, 600, 0);
        LoadCounter++;
        if (BtnCounter >= MAXLEVEL) LevelSelectController.FinishedSetup = true;
        yield return zeroPointOne;
    }
}
