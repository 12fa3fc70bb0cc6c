/*
 * Runs the level tool in-process through Program.Run, captures what it prints, and checks exit
 * codes, messages and the shipped design data. Tests that need broken assets generate a full set
 * into a temporary folder, damage single files by text edits through Rewrite, then run the verify
 * or play command on that folder. The exit codes asserted are 0 for success, 1 for a fault in
 * files or output, and 2 for a malformed command line. xUnit builds a new instance for each test
 * case, so host and folder are not shared between cases.
 */
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Tools;

namespace BubbleRescue.Tests.Model;

public sealed class LevelToolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Only a path is made here; the folder appears when a test generates into it. The GUID keeps
    /// parallel or aborted runs from meeting in one folder.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "bubblerescue-levels-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Many tests never create the folder, and Directory.Delete throws on a missing one, hence the
    /// check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_assets)) Directory.Delete(_assets, true);
        _host.Dispose();
    }

    /// <summary>
    /// Gives back the exit code and the report written to standard output; error output is dropped,
    /// so use Levels where a test has to read it.
    /// </summary>
    private static int Verify(string assets, out string printed)
    {
        var output = new StringWriter();
        int code = BubbleRescue.Tools.Program.Run(new[] { "verify", "--assets", assets }, output, TextWriter.Null);
        printed = output.ToString();
        return code;
    }

    /// <summary>
    /// Runs any command line and keeps output and error apart, since the tests check which of the
    /// two a message lands in.
    /// </summary>
    private static (int code, string output, string error) Levels(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = BubbleRescue.Tools.Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The cases cover faults of syntax (unknown command, unknown option, repeated option, missing
    /// argument) and faults of value (a seed that is no number, level 301 just past the upper
    /// bound, a file name of one space). Each must name its own fault.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Required command was not provided")]
    [InlineData(new[] { "plya", "3" }, "'plya'")]
    [InlineData(new[] { "play", "3", "--bogus" }, "'--bogus'")]
    [InlineData(new[] { "play", "3", "--seed", "1", "--seed", "2" }, "'--seed' expects a single argument")]
    [InlineData(new[] { "play", "3", "--seed", "x" }, "--seed needs a whole number, not \"x\"")]
    [InlineData(new[] { "play", "301" }, "the level must be from 1 to 300, not 301")]
    [InlineData(new[] { "play", "3", "--shot-log", " " }, "--shot-log needs a file name")]
    [InlineData(new[] { "show" }, "Required argument missing")]
    [InlineData(new[] { "verify", "--assets" }, "Required argument missing for option: '--assets'")]
    public void A_malformed_command_line_prints_the_fault_and_the_usage_and_gives_exit_code_2(string[] args, string fault)
    {
        var (code, output, error) = Levels(args);
        Assert.Equal(2, code);
        Assert.Contains(fault, error);
        Assert.Contains("Usage:", error);
        // Nothing may reach standard output, so a caller piping the result does not take the usage
        // text for data.
        Assert.Equal("", output);
    }

    [Fact]
    public void A_shot_log_that_cannot_be_written_is_reported_with_exit_code_1()
    {
        // On Linux /dev/full opens normally but fails each write with "No space left on device",
        // so this reaches the write failure and not the open failure. The level's result is still
        // expected on standard output. The test depends on that device existing.
        var (code, output, error) = Levels("play", "3", "--shot-log", "/dev/full");
        Assert.Equal(1, code);
        Assert.Contains("shot log: /dev/full could not be written: No space left on device", error);
        Assert.StartsWith("level 3: ", output);

        (code, _, error) = Levels("play", "3", "--shot-log", Path.Combine(_assets, "no", "such", "folder", "log.jsonl"));
        // Here the parent folders do not exist, because this test never generates assets, so
        // opening the log already fails.
        Assert.Equal(1, code);
        Assert.Contains("shot log: cannot open", error);
    }

    [Fact]
    public void Play_reads_the_levels_of_the_assets_folder_it_is_given()
    {
        GenerateCommand.Generate(_assets);
        // Level 3 is removed only from the generated folder. The same command therefore fails with
        // --assets and succeeds without it, which shows that the option decides where levels are
        // read from.
        File.Delete(Path.Combine(_assets, MapData.ResourceName(3) + ".json"));
        var (code, _, error) = Levels("play", "3", "--assets", _assets);
        Assert.Equal(1, code);
        Assert.Contains("level 3 could not be loaded", error);
        (code, string output, _) = Levels("play", "3");
        Assert.Equal(0, code);
        Assert.StartsWith("level 3: ", output);
    }

    [Fact]
    public void A_damaged_level_is_named_and_the_others_still_play()
    {
        GenerateCommand.Generate(_assets);
        // The JSON breaks off in the middle of an object, so it cannot be parsed. Playing level 5
        // must still give exit code 0, with level 1's fault reported only on the error output.
        File.WriteAllText(Path.Combine(_assets, MapData.ResourceName(1) + ".json"), "{\"Level\": {\"@star1\": ");
        var (code, output, error) = Levels("play", "5", "--assets", _assets);
        Assert.True(code == 0, error);
        Assert.StartsWith("level 5: ", output);
        Assert.Contains("Level 1 not loaded: levels/json/Level_1_1: not valid JSON", error);

        // The same damaged folder through the report's single-game call: level 1 yields a row that
        // is not a win plus a fault text, while the intact level 2 yields a null fault.
        var (row, fault) = BubbleRescue.Tools.Play.DifficultyReport.PlayOne(new(1, BubbleRescue.AutoPlay.PlayerModel.Expert, 1), assets: _assets);
        Assert.False(row.Win);
        Assert.Contains("could not be loaded (levels/json/Level_1_1: not valid JSON", fault);
        (row, fault) = BubbleRescue.Tools.Play.DifficultyReport.PlayOne(new(2, BubbleRescue.AutoPlay.PlayerModel.Expert, 1), assets: _assets);
        Assert.Null(fault);
        // Only that shots were fired is required; whether the player wins level 2 is left open.
        Assert.True(row.Shots > 0);
    }

    [Fact]
    public void The_shipped_levels_and_tutorials_pass_the_verifier_and_are_what_the_generator_writes()
    {
        int code = Verify(Resources.Root, out string printed);
        Assert.True(code == 0, printed);

        // Samples every seventh level (1, 8, 15 … 295), 43 in all. The comparison is of exact
        // text, so a change to the builder or even to the JSON's spacing fails here until the
        // asset files are generated again.
        for (int level = 1; level <= 300; level += 7)
            Assert.Equal(LevelBuilder.Build(level).ToJson(), File.ReadAllText(Path.Combine(Resources.Root, MapData.ResourceName(level) + ".json")));
        Assert.Equal(TutorialDesign.ToJson(), File.ReadAllText(Path.Combine(Resources.Root, "TutorialList.json")));
    }

    [Theory]
    // The tip, and the lantern whose column its arrow comes down on (0 blue, 1 red, 2 yellow, 3 green).
    [InlineData("tutorial_1_5_1", 1)]
    [InlineData("tutorial_1_8_1", 3)]
    [InlineData("tutorial_2_5_1", 0)]
    [InlineData("tutorial_2_8_1", 2)]
    public void A_lantern_tip_points_down_at_its_lantern_where_the_game_draws_it(string text, int colour)
    {
        var places = BubbleRescue.Scenes.Game.Parts.LanternsPart.Places;
        var size = BubbleRescue.Scenes.Game.Parts.LanternsPart.LanternSize;
        // Both Single calls are checks too: one tutorial item has this text, and it has one arrow.
        ArrowDesign arrow = Assert.Single(TutorialDesign.Items.Single(t => t.Text == text).Arrows);
        Assert.Equal(TutorialArrowItem.Direction.down, arrow.Direction);
        // Drawn 0.4 below its stated point; its tip a little under that, above the top lantern of the column.
        float drawnY = arrow.Y - 0.4f, top = places.Where(p => p.X == places[colour].X).Max(p => p.Y) + size.Y / 2f;
        // The column is found by equal X, and the top is its highest lantern's centre plus half a
        // lantern's height. The arrow must line up within 0.01 and be drawn from 0 to 0.5 above
        // that top.
        Assert.Equal(places[colour].X, arrow.X, 0.01f);
        Assert.InRange(drawnY, top, top + 0.5f);
    }

    [Fact]
    public void No_tutorial_arrow_is_drawn_over_a_lantern_or_the_count_of_bubbles_left()
    {
        var places = BubbleRescue.Scenes.Game.Parts.LanternsPart.Places;
        var size = BubbleRescue.Scenes.Game.Parts.LanternsPart.LanternSize;
        var remain = BubbleRescue.Scenes.Game.Parts.LauncherPart.RemainAt;
        foreach (TutorialDesignItem t in TutorialDesign.Items)
            foreach (ArrowDesign a in t.Arrows)
            {
                // The same 0.4 drop as in the lantern tip test. Only this point is tested against
                // the boxes, not the arrow's whole picture.
                float x = a.X, y = a.Y - 0.4f;
                foreach (var p in places)
                    Assert.False(MathF.Abs(x - p.X) < size.X / 2f && MathF.Abs(y - p.Y) < size.Y / 2f, $"{t.Text}'s arrow stands on the lantern at {p}");
                Assert.False(MathF.Abs(x - remain.X) < 0.35f && MathF.Abs(y - remain.Y) < 0.3f, $"{t.Text}'s arrow stands on the count of bubbles left");
            }
    }

    /// <summary>
    /// Applies a text edit to one generated level. string.Replace returns its input when nothing
    /// matches, so the NotEqual check stops a test whose damage was never done, for instance after
    /// a change in the generator's format.
    /// </summary>
    private void Rewrite(int level, Func<string, string> change)
    {
        string path = Path.Combine(_assets, MapData.ResourceName(level) + ".json");
        string before = File.ReadAllText(path);
        string after = change(before);
        Assert.NotEqual(before, after);
        File.WriteAllText(path, after);
    }

    /// <summary>
    /// Writes a space after each colon, unlike the generator. RemoveBubbles looks for the form
    /// without spaces, so it finds the level's own bubbles but not ones made here.
    /// </summary>
    private static string Bubble(int id, int sub, int x, int y, int value = -1) =>
        $"{{ \"@typeID\": \"{id}\", \"@normalBubbleSubType\": \"{sub}\", \"@grid_x\": \"{x}\", \"@grid_y\": \"{y}\", \"@dataValue\": \"{value}\" }}";

    // The level's own bubbles in these cells taken out, one line each as the generator writes them.
    private static string RemoveBubbles(string json, params (int x, int y)[] cells) =>
        string.Join("\n", json.Split('\n').Where(l => !cells.Any(c => l.Contains($"\"@grid_x\":\"{c.x}\",\"@grid_y\":\"{c.y}\"", StringComparison.Ordinal))))
            .Replace("},\n    ]", "}\n    ]");

    /// <summary>
    /// Inserts at the head of the array and ends with a comma, so at least one bubble must remain
    /// after it or the JSON becomes invalid.
    /// </summary>
    private static string AddBubbles(string json, params string[] bubbles) =>
        json.Replace("\"Bubble\": [\n", "\"Bubble\": [\n      " + string.Join(",\n      ", bubbles) + ",\n");

    [Fact]
    public void A_name_or_value_that_is_no_text_is_a_fault_of_its_file_not_a_crash()
    {
        GenerateCommand.Generate(_assets);
        // The doubled backslash puts the escape itself into the file, where it stands for half a
        // surrogate pair: well-formed JSON syntax, but no valid string. Level 1 has it in a value,
        // level 2 and the tutorials in a key.
        Rewrite(1, j => j.Replace("\"@star1\": \"", "\"@star1\": \"\\uD800"));
        Rewrite(2, j => j.Replace("\"@star1\"", "\"@st\\uDC00ar1\""));
        string tutorials = Path.Combine(_assets, "TutorialList.json");
        File.WriteAllText(tutorials, File.ReadAllText(tutorials).Replace("\"@sui\"", "\"@s\\uD800ui\""));

        Assert.Equal(1, Verify(_assets, out string printed));
        Assert.Contains("Level_1_1: key \"@star1\" is not valid text", printed);
        Assert.Contains("Level_1_2", printed);
        Assert.Contains("TutorialList.json: tutorial 0: ", printed);
    }

    [Fact]
    public void Each_broken_rule_is_one_line_naming_its_file()
    {
        GenerateCommand.Generate(_assets);
        // Level 1 is 7 rows (0-6) and its top row is full.
        Rewrite(1, j => AddBubbles(j, Bubble(0, 0, 0, 6), Bubble(1, 0, 11, 5)));
        // Level 2's lower corners are emptied: a lock there has a chain without an end piece, and a gift in the far
        // corner floats and has no section in the gift database.
        Rewrite(2, j => AddBubbles(RemoveBubbles(j, (0, 0), (0, 1), (1, 1), (2, 1), (10, 0), (10, 1), (11, 0))
                .Replace("\"@giftBubbleDatabase\": \"\"", "\"@giftBubbleDatabase\": \"0|-1|1\""),
            Bubble(1, 0, 0, 0), Bubble(19, 0, 0, 1, 2), Bubble(16, 0, 1, 1, 1), Bubble(66, 0, 11, 0)));
        // Level 3 grows a row, so its 11-cell rows become the unshifted ones.
        Rewrite(3, j => AddBubbles(j, Bubble(1, 0, 6, 7)));
        // Level 4's stars fall and its supply is not a number.
        Rewrite(4, j => System.Text.RegularExpressions.Regex.Replace(System.Text.RegularExpressions.Regex.Replace(j,
            "\"@star3\": \"\\d+\"", "\"@star3\": \"1000\""), "\"@star2\": \"\\d+\"", "\"@star2\": \"9000\""));
        // Unlike the broken rules, this stops the level from loading, so the expected line carries
        // the resource path after the file name.
        Rewrite(5, j => j.Replace("\"@remainingBubble\": \"", "\"@remainingBubble\": \"x"));
        // Level 6 shows a metal bubble before its time.
        Rewrite(6, j => j.Replace("{\"@typeID\":\"1\",\"@normalBubbleSubType\":\"0\"", "{\"@typeID\":\"10\",\"@normalBubbleSubType\":\"0\""));

        int code = Verify(_assets, out string printed);
        // Split into lines and matched from the start, so each fault has to open a line of its own
        // with the name of its file.
        string[] lines = printed.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(1, code);
        Assert.Contains(lines, l => l.StartsWith("Level_1_1.json: bubble at (0, 6): two bubbles in one cell", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Level_1_1.json: bubble at (11, 5) is outside its row", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Level_1_2.json: bubble at (11, 0) hangs from nothing", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Level_1_2.json: lock at (0, 1): chain toward direction 3 ends at (1, 1) without an end piece", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Level_1_2.json: lock at (0, 1) has no chain toward direction 0", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Level_1_2.json: gift 66 has no section", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Level_1_3.json: mapSizeY 7 is odd", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Level_1_4.json: star thresholds", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Level_1_5.json: levels/json/Level_1_5: key \"@remainingBubble\"", StringComparison.Ordinal));
        // The order in which bubble kinds are introduced spans levels, so this line starts with
        // "levels" and not with one file's name.
        Assert.Contains(lines, l => l.StartsWith("levels: Metal first appears in level 6, designed for level 11", StringComparison.Ordinal));
        // Level 7 was left as generated; faults of its damaged neighbours must not be reported
        // against it.
        Assert.DoesNotContain(lines, l => l.StartsWith("Level_1_7", StringComparison.Ordinal));
    }

    /// <summary>
    /// Compares two builds in one process without writing files. A generator that drew on the clock
    /// or on random state carried over between calls would differ here.
    /// </summary>
    [Fact]
    public void Generating_twice_writes_the_same_files()
    {
        Assert.Equal(LevelBuilder.Build(137).ToJson(), LevelBuilder.Build(137).ToJson());
        Assert.Equal(TutorialDesign.ToJson(), TutorialDesign.ToJson());
    }
}
