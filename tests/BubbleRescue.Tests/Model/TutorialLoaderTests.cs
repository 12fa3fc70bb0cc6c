/*
 * Checks how GlobalData.LoadTutorial reads the tutorial list: field parsing, arrows, skipping of
 * broken entries, and loading only once. Item and Arrow write JSON fragments, UseList wraps them
 * into a whole list and installs it as the TutorialList override, and the tests then read
 * GlobalData.lstTutorial and the host's log. Unlike a broken level, a broken tutorial throws
 * nothing: it is left out with a log line while its neighbours load. UseList must therefore come
 * before the first LoadTutorial of a test.
 */
using System.Globalization;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Model;

public sealed class TutorialLoaderTests : IDisposable
{
    /// <summary>
    /// No test here calls GlobalData.Reset, although LoadTutorial keeps the first list it loads.
    /// The tests count on starting with none loaded.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Writes a valid tutorial unless told otherwise. Truth values come in mixed case and one has
    /// spaces around it, so each valid item also tests lenient parsing. Values are not escaped,
    /// which lets callers pass JSON escapes.
    /// </summary>
    private static string Item(int world, int level, string x = "1.5", string y = "-2.25", string bomb = "TRUE", string arrows = "", string? dropKey = null)
    {
        var keys = new Dictionary<string, string>
        {
            ["@disableGameInput"] = " false ", ["@dismissMethod"] = "12", ["@fillBomb"] = bomb, ["@fillSnake"] = "False",
            ["@fillHorz"] = "true", ["@fillFirework"] = "fAlSe", ["@level"] = level.ToString(CultureInfo.InvariantCulture),
            ["@showsOnce"] = "True", ["@text"] = "tutorial_1_5_2", ["@tutorialAppear"] = "6", ["@sui"] = "RainbowBubble",
            ["@useArtPrefab"] = "", ["@world"] = world.ToString(CultureInfo.InvariantCulture), ["@xloc"] = x, ["@yloc"] = y,
        };
        if (dropKey != null) keys.Remove(dropKey);
        string body = string.Join(",", keys.Select(kv => $"\"{kv.Key}\":\"{kv.Value}\""));
        // With no arrows the TutorialArrow key is left out altogether, and the loader must turn
        // that into an empty list.
        return "{" + body + (arrows.Length > 0 ? ",\"TutorialArrow\":" + arrows : "") + "}";
    }

    private static string Arrow(int dir, string x, string y) =>
        $"{{\"@direction\":\"{dir}\",\"@HUDAnchor\":\"a\",\"@HUDSUIButtonOverride\":\"b\",\"@xloc\":\"{x}\",\"@yloc\":\"{y}\"}}";

    private static void UseList(params string[] items) =>
        Resources.Overrides["TutorialList"] = "{\"TutorialList\":{\"Tutorial\":[" + string.Join(",", items) + "]}}";

    [Fact]
    public void Tutorials_load_in_file_order_with_one_arrow_or_a_list_whatever_the_culture()
    {
        // The arrows come in three shapes: a single object, an array of two, and none. Each must
        // end up as a list of matching length.
        UseList(
            Item(1, 5, arrows: Arrow(1, "-2.4", "-3.2")),
            Item(2, 7, x: "-0.5", arrows: "[" + Arrow(2, "0.75", "1") + "," + Arrow(7, "1e-1", "-4.5") + "]"),
            Item(3, 1));
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            GlobalData.LoadTutorial();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }

        List<TutorialItem> list = GlobalData.lstTutorial;
        Assert.Equal(new[] { (1, 5), (2, 7), (3, 1) }, list.Select(t => (t.world, t.level)));
        TutorialItem first = list[0];
        // The numbers in the file select enum members: 6 becomes laternIsFull and, on the next
        // line, 12 becomes laternToFill.
        Assert.Equal(TutorialItem.TutorialAppear.laternIsFull, first.tutorialAppear);
        Assert.Equal(TutorialItem.DismissMethod.laternToFill, first.dismissMethod);
        Assert.Equal((1.5f, -2.25f), (first.xloc, first.yloc));
        Assert.Equal((true, true, false, false, false, true), (first.fillBomb, first.fillHorz, first.fillSnake, first.fillFirework, first.disableGameInput, first.showOnce));
        Assert.Equal(("tutorial_1_5_2", "RainbowBubble", ""), (first.text, first.sui, first.useArtPrefab));
        TutorialArrowItem only = Assert.Single(first.tutorialArrows);
        Assert.Equal((TutorialArrowItem.Direction.down, -2.4f, -3.2f, 180f, "a", "b"), (only.direction, only.xloc, only.yloc, only.Rotation, only.hudAnchor, only.hudSUIButtonOverride));
        // Direction 2 gives a rotation of 90. Direction 7 is not rejected: its arrow loads with a
        // rotation of -1. The text "1e-1" reads as 0.1.
        Assert.Equal(new[] { (90f, 0.75f), (-1f, 0.1f) }, list[1].tutorialArrows.Select(a => (a.Rotation, a.xloc)));
        Assert.Equal(-0.5f, list[1].xloc);
        Assert.Empty(list[2].tutorialArrows);
    }

    /// <summary>
    /// In each row null keeps a harmless value, so just one thing is wrong at a time. The last row
    /// expects control characters to be logged as escapes, with hexadecimal digits in upper case.
    /// </summary>
    [Theory]
    [InlineData("@yloc", null, null, "\"@yloc\" is missing")]
    [InlineData(null, "1,5", null, "\"@xloc\" \"1,5\" is not a number")]
    [InlineData(null, null, "yes", "\"@fillBomb\" \"yes\" is not True or False")]
    [InlineData(null, "\\uD800", null, "\"@xloc\" is not valid text")]
    [InlineData(null, null, "\\u0007\\u001b[2J", "\"@fillBomb\" \"\\u0007\\u001B[2J\" is not True or False")]
    public void A_tutorial_with_a_missing_key_or_bad_value_is_skipped_with_a_log_line(string? dropKey, string? x, string? bomb, string problem)
    {
        // The broken entry sits between two good ones, so the test shows that loading goes on
        // after a skip.
        UseList(Item(1, 1), Item(4, 2, x: x ?? "0", bomb: bomb ?? "False", dropKey: dropKey), Item(5, 1));

        GlobalData.LoadTutorial();

        Assert.Equal(new[] { 1, 5 }, GlobalData.lstTutorial.Select(t => t.world));
        string line = Assert.Single(_host.Log, l => l.StartsWith("TutorialList:", StringComparison.Ordinal));
        // The position counts from 0, so the second entry is tutorial 1.
        Assert.Contains("tutorial 1 (world 4 level 2) skipped", line);
        Assert.Contains(problem, line);
    }

    [Fact]
    public void A_key_that_is_no_text_skips_its_tutorial_and_a_long_value_is_cut_in_the_log()
    {
        // The first entry has half a surrogate pair in a key name and the second a number 5001
        // characters long. Both are dropped, leaving world 3.
        UseList(Item(1, 1).Replace("\"@sui\"", "\"@s\\uDBFFui\""), Item(2, 1, x: new string('7', 5000) + "x"), Item(3, 1));

        GlobalData.LoadTutorial();

        Assert.Equal(new[] { 3 }, GlobalData.lstTutorial.Select(t => t.world));
        string cut = Assert.Single(_host.Log, l => l.Contains("tutorial 1 (world 2 level 1)", StringComparison.Ordinal));
        Assert.Contains("... (5001 characters) is not a number", cut);
        // The limit covers the whole line, so the long value cannot slip in elsewhere in the
        // message.
        Assert.True(cut.Length < 200, cut);
    }

    [Fact]
    public void Bad_arrows_and_unknown_dismiss_methods_skip_their_tutorial()
    {
        // In the first entry one arrow is good and the other has only a direction. A single bad
        // arrow drops the whole tutorial, not just itself.
        UseList(
            Item(1, 1, arrows: "[" + Arrow(0, "0", "0") + ",{\"@direction\":\"1\"}]"),
            Item(1, 2).Replace("\"@dismissMethod\":\"12\"", "\"@dismissMethod\":\"3\""),
            Item(1, 3));

        GlobalData.LoadTutorial();

        Assert.Equal(new[] { 3 }, GlobalData.lstTutorial.Select(t => t.level));
        Assert.Contains(_host.Log, l => l.Contains("\"TutorialArrow.@HUDAnchor\" is missing", StringComparison.Ordinal));
        // Here 3 parses as a number but matches no dismiss method, so being an integer is not
        // enough.
        Assert.Contains(_host.Log, l => l.Contains("\"@dismissMethod\" 3 is no dismiss method", StringComparison.Ordinal));
    }

    [Fact]
    public void The_list_loads_once_and_the_shipped_list_loads_whole()
    {
        GlobalData.LoadTutorial();
        int shipped = GlobalData.lstTutorial.Count;
        Assert.True(shipped > 40);
        Assert.DoesNotContain(_host.Log, l => l.StartsWith("TutorialList", StringComparison.Ordinal));

        // This one-item list would replace the shipped one if LoadTutorial read again; the
        // unchanged count shows that it does not.
        UseList(Item(9, 9));
        GlobalData.LoadTutorial();
        Assert.Equal(shipped, GlobalData.lstTutorial.Count);
    }
}
