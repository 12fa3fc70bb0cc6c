/*
 * Holds the game's tutorials as a hand-written table and turns that table into the JSON text of
 * the tutorial list. Landmark points come first, some fixed and some read from the scene's own
 * layout; small helpers shift them into arrow positions and fill in the settings that a kind of
 * tutorial shares. Items is built from those once, when the class initialises, and ToJson walks it
 * in order, formatting values through F, B and Arrow. Static fields initialise in textual order,
 * so the landmarks and None must stay above Items, or it would read zeros and nulls.
 */
using System.Globalization;
using System.Text;
using BubbleRescue.Model;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Scenes.Game.Parts;
using Appear = BubbleRescue.Model.TutorialItem.TutorialAppear;
using Dismiss = BubbleRescue.Model.TutorialItem.DismissMethod;
using Dir = BubbleRescue.Model.TutorialArrowItem.Direction;

namespace BubbleRescue.Tools;

/// <summary>
/// The tutorials: where each one shows, for how long, and what it points at. Positions are world units of the
/// 6 × 10 view (origin at its centre): the board above, the launcher and the lanterns at the bottom.
/// </summary>
public static class TutorialDesign
{
    // Landmarks of the game screen, taken from where the game puts them so an arrow follows a moved part. An arrow is
    // drawn 0.4 below its stated point, so a downward arrow stands 0.9 above its target.
    private static readonly (float x, float y) Board = (0f, 1.6f);
    /// <summary>
    /// Used by level 211 alone, whose text stands above the centre; the other entries use TextLow.
    /// </summary>
    private static readonly (float x, float y) TextHigh = (0f, 0.6f);
    private static readonly (float x, float y) TextLow = (0f, -1.2f);
    /// <summary>
    /// Read from the scene, so moving the waiting slot moves the level 3 arrow the next time the
    /// list is generated.
    /// </summary>
    private static readonly (float x, float y) Waiting = At(GameScene.WaitingSlot);
    private static readonly (float x, float y) Supply = At(LauncherPart.RemainAt);
    // The lanterns stand two by two: an arrow comes down on the top of a lantern's column (a lower lantern is
    // pointed at over the one above it), and a tip about several lanterns points once at the group.
    private static readonly (float x, float y) BlueLantern = LanternColumn(0);
    private static readonly (float x, float y) RedLantern = LanternColumn(1);
    private static readonly (float x, float y) YellowLantern = LanternColumn(2);
    private static readonly (float x, float y) GreenLantern = LanternColumn(3);
    /// <summary>
    /// Midway across all the lanterns and level with the highest one, so a single arrow stands over
    /// the middle of the group.
    /// </summary>
    private static readonly (float x, float y) Lanterns = (LanternsPart.Places.Average(p => p.X), LanternsPart.Places.Max(p => p.Y));
    // The booster bar is in the HUD's lower corners; a gift's arrow finds its own button, this is the right pair.
    private static readonly (float x, float y) Booster = (2.2f, 3.9f);

    /// <summary>
    /// Drops the depth: tutorial positions are flat.
    /// </summary>
    private static (float x, float y) At(System.Numerics.Vector3 p) => (p.X, p.Y);

    /// <summary>
    /// The argument is an index into LanternsPart.Places, where 0 is blue, 1 red, 2 yellow and 3
    /// green; reordering that list would send the arrows to the wrong lanterns.
    /// </summary>
    private static (float x, float y) LanternColumn(int colour)
    {
        float x = LanternsPart.Places[colour].X;
        // Compares X exactly, so the two lanterns of a column must share the very same value; if
        // they differed slightly, a lower lantern would count as its own column and its arrow
        // would land on the lantern above. The lantern itself always matches, so Max has at least
        // one element.
        return (x, LanternsPart.Places.Where(p => p.X == x).Max(p => p.Y));
    }

    /// <summary>
    /// With the 0.4 drop in drawing, the arrow appears 0.5 above the target: a target at y 1.0 is
    /// stated as 1.9 and drawn at 1.5. The anchor is passed on to the file and is empty for most
    /// arrows.
    /// </summary>
    private static ArrowDesign PointDownAt((float x, float y) target, string anchor = "") => new(Dir.down, target.x, target.y + 0.9f, anchor);
    /// <summary>
    /// Mirrors the downward arrow: 0.1 below as stated, 0.5 below as drawn. The board at y 1.6
    /// gives 1.5, drawn at 1.1.
    /// </summary>
    private static ArrowDesign PointUpAt((float x, float y) target) => new(Dir.up, target.x, target.y - 0.1f);
    /// <summary>
    /// The 0.4 added to y cancels the drop, so the arrow is drawn level with its target and 0.7 to
    /// the right of it. The left wall at (-3, 0) gives (-2.3, 0.4), drawn at (-2.3, 0).
    /// </summary>
    private static ArrowDesign PointLeftAt((float x, float y) target) => new(Dir.left, target.x + 0.7f, target.y + 0.4f);
    private static ArrowDesign PointRightAt((float x, float y) target) => new(Dir.right, target.x - 0.7f, target.y + 0.4f);

    /// <summary>
    /// An empty array rather than null, because ToJson reads the length of every item's arrows.
    /// </summary>
    private static readonly ArrowDesign[] None = Array.Empty<ArrowDesign>();

    /// <summary>
    /// Leaving out the arrows passes an empty array, not null. The fill flags and the sui name keep
    /// their defaults, so a tip fills no lantern by itself.
    /// </summary>
    private static TutorialDesignItem Tip(int level, Appear appear, Dismiss dismiss, string text, (float x, float y) at, params ArrowDesign[] arrows) =>
        new(level, appear, dismiss, text, at.x, at.y, arrows);

    /// <summary>A lantern tutorial's silent first step: the named lanterns fill by themselves on the first throw.</summary>
    private static TutorialDesignItem FillFor(int level, bool bomb = false, bool horz = false, bool snake = false, bool firework = false) =>
        new(level, Appear.laternFill, Dismiss.laternToFill, "", TextLow.x, TextLow.y, None, "", bomb, horz, snake, firework);

    private static TutorialDesignItem BoosterGift(int level, string text, string sui) =>
        new(level, Appear.afterReadyGo, Dismiss.afterClick, text, TextLow.x, TextLow.y, new[] { PointUpAt(Booster) }, sui);

    /// <summary>
    /// Ordered by absolute level, counted from 1, and written to the file in this order. A tip that
    /// appears on laternIsFull is preceded by a FillFor of the same level, which fills the lanterns
    /// it talks about. The numbers in a text key need not match the level: level 6 shows
    /// tutorial_1_5_3, so don't derive one from the other.
    /// </summary>
    public static readonly TutorialDesignItem[] Items =
    {
        Tip(1, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_1_1_1", TextLow, PointUpAt(Board)),
        Tip(1, Appear.afterFirstThrow, Dismiss.eitherFiveSecondOrClick, "tutorial_1_1_2", TextLow),
        Tip(2, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_1_2_2", TextLow, PointUpAt(Board)),
        Tip(2, Appear.afterFirstThrow, Dismiss.eitherFiveSecondOrClick, "tutorial_1_2_3", TextLow, PointDownAt(Supply, "Supply")),
        Tip(3, Appear.afterReadyGo, Dismiss.swapClick, "tutorial_1_3_1", TextLow, PointDownAt(Waiting)),
        Tip(4, Appear.afterReadyGo, Dismiss.eitherFiveSecondOrClick, "tutorial_1_4_1", TextLow, PointLeftAt((-3f, 0f)), PointRightAt((3f, 0f))),
        Tip(5, Appear.afterReadyGo, Dismiss.eitherFiveSecondOrClick, "tutorial_1_5_1", TextLow, PointDownAt(RedLantern)),
        FillFor(5, bomb: true),
        Tip(5, Appear.laternIsFull, Dismiss.afterClick, "tutorial_1_5_2", TextLow, PointDownAt(RedLantern)),
        Tip(6, Appear.afterReadyGo, Dismiss.eitherFiveSecondOrClick, "tutorial_1_5_3", TextLow),
        Tip(6, Appear.afterFirstThrow, Dismiss.eitherFiveSecondOrClick, "tutorial_1_6_1", TextLow),
        Tip(7, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_1_7_1", TextLow, PointDownAt(RedLantern)),
        Tip(7, Appear.afterFirstThrow, Dismiss.eitherFiveSecondOrClick, "tutorial_1_7_2", TextLow),
        Tip(8, Appear.afterReadyGo, Dismiss.eitherFiveSecondOrClick, "tutorial_1_8_1", TextLow, PointDownAt(GreenLantern)),
        FillFor(8, snake: true),
        Tip(8, Appear.laternIsFull, Dismiss.afterClick, "tutorial_1_8_2", TextLow, PointDownAt(GreenLantern)),
        Tip(9, Appear.afterReadyGo, Dismiss.eitherFiveSecondOrClick, "tutorial_1_9_1", TextLow),
        Tip(10, Appear.afterReadyGo, Dismiss.eitherFiveSecondOrClick, "tutorial_1_10_1", TextLow),
        FillFor(10, bomb: true, snake: true),
        Tip(10, Appear.laternIsFull, Dismiss.afterClick, "tutorial_1_10_2", TextLow, PointDownAt(Lanterns)),
        Tip(11, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_2_1_1", TextLow, PointUpAt(Board)),
        BoosterGift(12, "tutorial_2_2_1", "RainbowBubble"),
        BoosterGift(13, "tutorial_2_3_1", "PrecisionReticle"),
        BoosterGift(14, "tutorial_2_4_2", "BubbleQueue"),
        Tip(15, Appear.afterReadyGo, Dismiss.eitherFiveSecondOrClick, "tutorial_2_5_1", TextLow, PointDownAt(BlueLantern)),
        FillFor(15, horz: true),
        Tip(15, Appear.laternIsFull, Dismiss.afterClick, "tutorial_2_5_2", TextLow, PointDownAt(BlueLantern)),
        Tip(16, Appear.afterReadyGo, Dismiss.eitherFiveSecondOrClick, "tutorial_2_6_1", TextLow),
        Tip(17, Appear.afterReadyGo, Dismiss.eitherFiveSecondOrClick, "tutorial_2_7_1", TextLow),
        FillFor(17, bomb: true, horz: true, snake: true),
        Tip(17, Appear.laternIsFull, Dismiss.afterClick, "tutorial_2_7_2", TextLow, PointDownAt(Lanterns)),
        Tip(18, Appear.afterReadyGo, Dismiss.eitherFiveSecondOrClick, "tutorial_2_8_1", TextLow, PointDownAt(YellowLantern)),
        FillFor(18, firework: true),
        Tip(18, Appear.laternIsFull, Dismiss.afterClick, "tutorial_2_8_2", TextLow, PointDownAt(YellowLantern)),
        FillFor(20, bomb: true, horz: true, snake: true, firework: true),
        Tip(20, Appear.laternIsFull, Dismiss.afterClick, "tutorial_2_10_1", TextLow,
            PointDownAt(Lanterns)),
        Tip(21, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_3_1_1", TextLow, PointUpAt(Board)),
        BoosterGift(22, "tutorial_3_2_1", "DragonBubble"),
        Tip(31, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_4_1_1", TextLow, PointUpAt(Board)),
        Tip(41, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_5_1_1", TextLow, PointUpAt(Board)),
        Tip(51, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_6_1_1", TextLow, PointUpAt(Board)),
        Tip(61, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_7_1_1", TextLow, PointUpAt(Board)),
        Tip(61, Appear.afterFirstThrow, Dismiss.eitherFiveSecondOrClick, "tutorial_7_1_2", TextLow),
        Tip(71, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_8_1_1", TextLow, PointUpAt(Board)),
        Tip(81, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_9_1_1", TextLow, PointUpAt(Board)),
        Tip(91, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_10_1_1", TextLow, PointUpAt(Board)),
        Tip(121, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_13_1_1", TextLow, PointUpAt(Board)),
        Tip(141, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_15_1_1", TextLow, PointUpAt(Board)),
        Tip(161, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_17_1_1", TextLow, PointUpAt(Board)),
        Tip(162, Appear.afterReadyGo, Dismiss.eitherFiveSecondOrClick, "tutorial_17_2_1", TextLow),
        Tip(180, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_18_10_1", TextLow, PointUpAt(Board)),
        Tip(211, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_22_1_1", TextHigh, PointUpAt(Board)),
        Tip(231, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_24_1_1", TextLow, PointUpAt(Board)),
        Tip(261, Appear.afterReadyGo, Dismiss.afterClick, "tutorial_27_1_1", TextLow, PointUpAt(Board), PointDownAt(Lanterns)),
    };

    /// <summary>
    /// One to three decimals with a point whatever the machine's culture: 0 becomes "0.0" and -1.2
    /// stays "-1.2". Rounding to three places also hides the float noise left by the arrow offsets.
    /// </summary>
    private static string F(float v) => v.ToString("0.0##", CultureInfo.InvariantCulture);
    /// <summary>
    /// The result is written between quotes like the other values, so flags reach the file as text
    /// and not as JSON booleans.
    /// </summary>
    private static string B(bool v) => v ? "True" : "False";

    /// <summary>The tutorial list file. One arrow is written as an object, several as a list, as the format allows.</summary>
    public static string ToJson()
    {
        var sb = new StringBuilder();
        // Line ends are spelled out as \n, so the text comes out the same on every platform.
        sb.Append("{\n  \"TutorialList\": {\n    \"Tutorial\": [\n");
        for (int i = 0; i < Items.Length; i++)
        {
            TutorialDesignItem t = Items[i];
            // Splits the absolute level into a world of ten and a place in it, both from 1: 1
            // gives world 1 level 1, 20 gives world 2 level 10, 261 gives world 27 level 1.
            // Subtracting one first keeps multiples of ten in their own world; otherwise 20 would
            // become world 3 level 1.
            int world = (t.Level - 1) / 10 + 1, level = (t.Level - 1) % 10 + 1;
            // A list keeps the keys in the order written here. Input is blocked for every dismiss
            // method except eitherFiveSecondOrClick, so the flag follows from the method and is
            // not set per item. Both enums go out as their integer values, so renumbering their
            // members changes what the file means.
            var keys = new List<(string, string)>
            {
                ("@disableGameInput", B(t.Dismiss != Dismiss.eitherFiveSecondOrClick)),
                ("@dismissMethod", ((int)t.Dismiss).ToString(CultureInfo.InvariantCulture)),
                ("@fillBomb", B(t.Bomb)),
                ("@fillSnake", B(t.Snake)),
                ("@fillHorz", B(t.Horz)),
                ("@fillFirework", B(t.Firework)),
                ("@level", level.ToString(CultureInfo.InvariantCulture)),
                ("@showsOnce", "False"),
                ("@text", t.Text),
                ("@tutorialAppear", ((int)t.Appear).ToString(CultureInfo.InvariantCulture)),
                ("@sui", t.Sui),
                ("@useArtPrefab", ""),
                ("@world", world.ToString(CultureInfo.InvariantCulture)),
                ("@xloc", F(t.X)),
                ("@yloc", F(t.Y)),
            };
            sb.Append("      {\n");
            // Values are joined without escaping, so texts and sui names must hold no quotes or
            // backslashes.
            sb.Append(string.Join(",\n", keys.Select(k => "        \"" + k.Item1 + "\": \"" + k.Item2 + "\"")));
            // The join above leaves no trailing comma, so each branch starts with its own; an item
            // without arrows gets no TutorialArrow key at all.
            if (t.Arrows.Length == 1)
                sb.Append(",\n        \"TutorialArrow\": ").Append(Arrow(t.Arrows[0]));
            else if (t.Arrows.Length > 1)
                sb.Append(",\n        \"TutorialArrow\": [\n          ").Append(string.Join(",\n          ", t.Arrows.Select(Arrow))).Append("\n        ]");
            // JSON allows no comma after the last element, hence the check against the item count.
            sb.Append(i + 1 < Items.Length ? "\n      },\n" : "\n      }\n");
        }
        sb.Append("    ]\n  }\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Gives one object with no comma or line break around it, so it fits both the single form and
    /// the list. The coordinates already include the offset from the target.
    /// </summary>
    private static string Arrow(ArrowDesign a) =>
        "{ \"@direction\": \"" + ((int)a.Direction).ToString(CultureInfo.InvariantCulture) + "\", \"@HUDAnchor\": \"" + a.HudAnchor +
        "\", \"@HUDSUIButtonOverride\": \"\", \"@xloc\": \"" + F(a.X) + "\", \"@yloc\": \"" + F(a.Y) + "\" }";
}
