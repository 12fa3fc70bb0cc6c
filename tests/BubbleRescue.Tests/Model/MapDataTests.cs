/*
 * Checks how MapData turns level JSON into its record, how it reports broken input, and how
 * GlobalData preloads the 300 levels. Most tests build text with LevelJson.Make and pass it to
 * Load, which installs it in Resources.Overrides under the level's resource name before loading.
 * Faults in a single load must surface as LevelDataException, whereas the preload logs them and
 * stops. The preload tests share the static GlobalData, so they call Reset before the first
 * LoadLevelData.
 */
using System.Globalization;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Model;

public sealed class MapDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own host,
    /// seeded with 7.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 7);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The override must be in place before LoadData runs, since LoadData looks the text up by the
    /// level's resource name.
    /// </summary>
    private static MapData Load(string json, int level = 1)
    {
        Resources.Overrides[MapData.ResourceName(level)] = json;
        var map = new MapData();
        map.LoadData(level);
        return map;
    }

    [Theory]
    [InlineData(1, "levels/json/Level_1_1")]
    [InlineData(10, "levels/json/Level_1_10")]
    [InlineData(11, "levels/json/Level_2_1")]
    [InlineData(20, "levels/json/Level_2_10")]
    [InlineData(21, "levels/json/Level_3_1")]
    [InlineData(300, "levels/json/Level_30_10")]
    public void Resource_names_put_every_tenth_level_at_the_end_of_its_world(int level, string name)
    {
        // The rows fit world (level - 1) / 10 + 1 and place (level - 1) % 10 + 1. Level 20 gives
        // world 2, place 10; without the subtraction it would land in the next world at place 0.
        Assert.Equal(name, MapData.ResourceName(level));
    }

    [Fact]
    public void A_level_file_fills_the_record_in_file_order()
    {
        // Fills may use exponent notation: 1.5E-1 must load as 0.15. The bubbles are listed out of
        // row order, so the size has to come from the highest row and not from the last entry.
        MapData map = Load(LevelJson.Make(k => { k["@bombFill"] = "0.25"; k["@horzFill"] = "1.5E-1"; },
            (0, 6, 1, 0, -1), (3, 2, 10, 51, -1), (4, 5, 19, 0, 2), (5, 0, 2, 51, -1)));

        Assert.True(map.isStartWithLeft);
        Assert.Equal(new[] { 1000, 2000, 3000 }, map.targets);
        Assert.Equal(30, map.moves);
        Assert.Equal(6, map.mapSizeY);
        Assert.Equal(2, map.target);                       // subtype 51 counts on any identifier
        Assert.Equal(new[] { 4, 5, 19, 0, 2 }, map.bubbleData[2]);
        Assert.Equal(0.25f, map.bombFill);
        Assert.Equal(0.15f, map.horzFill);
        Assert.Empty(map.listY);
        Assert.Null(map.tutorial);
    }

    [Fact]
    public void A_board_on_row_zero_only_has_map_size_zero()
    {
        // mapSizeY is the highest row index and not the number of rows: one row gives 0, and rows
        // 0 to 6 give 6.
        Assert.Equal(0, Load(LevelJson.Make(null, (0, 0, 1, 0, -1), (5, 0, 2, 51, -1))).mapSizeY);
    }

    /// <summary>
    /// An expected value of -1 means "some random basic colour". The rejected inputs sit right
    /// beside the accepted ones, such as 5 after 4, and 68 and 71 around 69 and 70.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("3", 3)]
    [InlineData("4", 4)]
    [InlineData("69", 69)]
    [InlineData("70", 70)]
    [InlineData("5", -1)]
    [InlineData("-1", -1)]
    [InlineData("68", -1)]
    [InlineData("71", -1)]
    public void Forced_bubbles_outside_the_colours_become_a_random_basic_colour(string written, int expected)
    {
        // A single draw could fall between 0 and 3 by luck, so twenty seeds are tried. Accepted
        // values must come through unchanged under each seed.
        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.Seed(seed);
            MapData map = Load(LevelJson.Make(k => { k["@forcedFirstBubble"] = written; k["@forcedSecondBubble"] = written; }));
            foreach (int forced in new[] { map.forcedFirstBubble, map.forcedSecondBubble })
            {
                // The random replacement is narrower than the accepted set: 4, 69 and 70 are
                // allowed when written but never drawn.
                if (expected >= 0) Assert.Equal(expected, forced);
                else Assert.InRange(forced, 0, 3);
            }
        }
    }

    [Fact]
    public void Cannon_entries_list_range_frequency_then_the_enabled_colours_in_table_order()
    {
        // Each list holds one item per cannon entry, so entry 0 takes the first item of each. The
        // keys are set in another order than the expected colours, which shows that the order
        // comes from the loader's table.
        MapData map = Load(LevelJson.Make(k =>
        {
            k["@cannonRange"] = "1,2,3,4,5,6";
            k["@cannonFreq"] = "3,1,1,1,1,1";
            k["@cannonBlueChance"] = "0,1,0,0,0,0";
            k["@cannonRedChance"] = "1,0,0,0,0,0";
            k["@cannonYellowChance"] = "1,0,0,0,0,0";
            k["@cannonGreenChance"] = "1,0,0,0,0,0";
            k["@cannonPurpleChance"] = "1,0,0,0,0,0";
            k["@cannonPinkChance"] = "50,0,0.5,0,0,0";   // any text but "0" enables
        }));

        Assert.Equal(6, map.canon.Count);
        // Entry 0 is range 1, frequency 3, then its five enabled colours; 0 is absent because blue
        // is "0" at that place. The last entry enables none and keeps just range and frequency.
        Assert.Equal(new[] { 1, 3, 1, 2, 3, 69, 70 }, map.canon[0]);
        Assert.Equal(new[] { 2, 1, 0 }, map.canon[1]);
        Assert.Equal(new[] { 3, 1, 70 }, map.canon[2]);
        Assert.Equal(new[] { 6, 1 }, map.canon[5]);
    }

    [Fact]
    public void The_pink_list_decides_how_many_random_slots_there_are()
    {
        // Pink has two items and the others three, so two slots result and the third items are
        // ignored, although they would enable five colours. In slot 0 blue and pink are on, giving
        // 0 and 70; slot 1 has none and stays as an empty list. A list shorter than pink's is a
        // fault, as BrokenFiles shows.
        MapData map = Load(LevelJson.Make(k =>
        {
            k["@randomBlueChance"] = "1,0,1";
            k["@randomRedChance"] = "0,0,1";
            k["@randomYellowChance"] = "0,0,1";
            k["@randomGreenChance"] = "0,0,1";
            k["@randomPurpleChance"] = "0,0,1";
            k["@randomPinkChance"] = "1,0";
        }));

        Assert.Equal(2, map.randomlist.Count);
        Assert.Equal(new[] { 0, 70 }, map.randomlist[0]);
        Assert.Empty(map.randomlist[1]);
    }

    [Fact]
    public void Fill_values_read_with_a_point_whatever_the_culture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        // German uses the comma as decimal separator and the point for grouping, so culture-bound
        // parsing could read "0.125" as 125.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            MapData map = Load(LevelJson.Make(k => { k["@snakeFill"] = "0.125"; k["@star1"] = "1000"; }));
            Assert.Equal(0.125f, map.snakeFill);
            Assert.Equal(1000, map.targets[0]);
        }
        finally
        {
            // The culture belongs to the thread, so leaving it changed could affect other tests
            // that run there later.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Each entry breaks one aspect of an otherwise valid level and gives the message fragment to
    /// expect. Long values are cut to 80 characters with the full length stated: 10,000 nines and
    /// an x make 10001. Control characters must appear as escapes, so that they cannot act on a
    /// terminal. A number too large for an int counts as "not an integer".
    /// </summary>
    public static TheoryData<Action<Dictionary<string, string?>>, string> BrokenFiles => new()
    {
        { k => k["@star2"] = null, "\"@star2\" is missing" },
        { k => k["@remainingBubble"] = "#30", "\"@remainingBubble\" is not a string" },
        { k => k["@star3"] = "3000x", "\"@star3\" \"3000x\" is not an integer" },
        { k => k["@bombFill"] = "0,25", "\"@bombFill\" \"0,25\" is not a number" },
        { k => k["@cannonFreq"] = "1,1,1,1,1", "\"@cannonFreq\" has 5 items, needs 6" },
        { k => k["@star1"] = "\\uD800", "\"@star1\" is not valid text" },
        { k => k["@giftBubbleDatabase"] = "1|2|\\uDC00", "\"@giftBubbleDatabase\" is not valid text" },
        { k => k["@bombFill"] = "NaN", "\"@bombFill\" \"NaN\" is not a number" },
        { k => k["@star2"] = "99999999999999999999", "\"@star2\" \"99999999999999999999\" is not an integer" },
        { k => k["@star3"] = "1\\u0000\\u001b", "\"@star3\" \"1\\u0000\\u001B\" is not an integer" },
        { k => k["@remainingBubble"] = new string('9', 10_000) + "x", "\"@remainingBubble\" \"" + new string('9', 80) + "\"... (10001 characters) is not an integer" },
        { k => k["@cannonRange"] = "1,1,a,1,1,1", "\"@cannonRange\" \"a\" is not an integer" },
        { k => { foreach (string c in new[] { "Red", "Blue", "Yellow", "Purple", "Pink" }) k["@random" + c + "Chance"] = "0,0,0"; k["@randomGreenChance"] = "0,0"; },
          "\"@randomGreenChance\" has 2 items, needs 3" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_reported_with_its_name_and_key(Action<Dictionary<string, string?>> breakIt, string problem)
    {
        // Level 12 is used so that the name, Level_2_2, has to be worked out for a world other
        // than the first.
        var e = Assert.Throws<LevelDataException>(() => Load(LevelJson.Make(breakIt), level: 12));
        Assert.StartsWith("levels/json/Level_2_2: key ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData("\"@grid_y\":\"\\uD800\"", "\"Bubble[0].@grid_y\" is not valid text")]
    [InlineData("\"@gr\\uD800id_y\":\"0\"", "not valid text")]
    [InlineData("\"@grid_y\":\"0\",\"x\":" + "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]", "not valid JSON")]
    public void A_bubble_value_or_name_that_is_no_text_is_a_level_fault(string replacement, string problem)
    {
        // The search text matches only a bubble with y = 0, so the coordinates passed to Make
        // matter here. The last row hides a deep nest of arrays under an extra key, and that too
        // must end as a level fault.
        string json = LevelJson.Make(null, (0, 0, 1, 0, -1)).Replace("\"@grid_y\":\"0\"", replacement);
        Assert.Contains(problem, Assert.Throws<LevelDataException>(() => Load(json)).Message);
    }

    [Fact]
    public void A_broken_bubble_names_its_position_in_the_list()
    {
        // Both bubbles have y = 0. The closing "}]" in the search text ties the match to the last
        // one, hence index 1 in the message.
        string json = LevelJson.Make(null, (0, 0, 1, 0, -1), (1, 0, 1, 0, -1)).Replace("\"@grid_y\":\"0\",\"@dataValue\":\"-1\"}]", "\"@grid_y\":\"x\",\"@dataValue\":\"-1\"}]");
        var e = Assert.Throws<LevelDataException>(() => Load(json));
        Assert.Contains("\"Bubble[1].@grid_y\"", e.Message);
    }

    /// <summary>
    /// Valid columns run from 0 to 11, so 12 and -1 are the nearest values outside. For rows only
    /// the lower limit is tested.
    /// </summary>
    [Theory]
    [InlineData(12, 0, "\"Bubble[0].@grid_x\" \"12\" is outside")]
    [InlineData(-1, 0, "\"Bubble[0].@grid_x\" \"-1\" is outside")]
    [InlineData(0, -1, "\"Bubble[0].@grid_y\" \"-1\" is below")]
    public void A_bubble_off_the_board_is_reported_rather_than_laid_out(int x, int y, string problem)
    {
        Assert.Contains(problem, Assert.Throws<LevelDataException>(() => Load(LevelJson.Make(null, (x, y, 1, 51, -1)))).Message);
    }

    [Fact]
    public void A_missing_resource_and_bad_json_are_reported_too()
    {
        // A null override makes the resource count as absent, even though level 3 is shipped.
        Resources.Overrides[MapData.ResourceName(3)] = null;
        Assert.Contains("Level_1_3: resource not found", Assert.Throws<LevelDataException>(() => new MapData().LoadData(3)).Message);
        Assert.Contains("not valid JSON", Assert.Throws<LevelDataException>(() => Load("{\"Level\": {", 4)).Message);
    }

    [Fact]
    public void The_endless_record_starts_unshifted_and_empty()
    {
        // Both fields start with values opposite to the expected ones, so the load has to reset
        // them.
        var map = new MapData { mapSizeY = 9, isStartWithLeft = true };
        map.LoadEndlessMapData();
        Assert.False(map.isStartWithLeft);
        Assert.Equal(0, map.mapSizeY);
    }

    [Fact]
    public void The_preload_reads_all_300_shipped_levels_once()
    {
        GlobalData.Reset();
        GlobalData.LoadLevelData();

        Assert.True(GlobalData.DataLoaded);
        Assert.Equal(Enumerable.Range(1, 300), GlobalData.PreloadedMapData.Keys.OrderBy(k => k));
        MapData first = GlobalData.PreloadedMapData[1];

        // With level 1 now absent, a second reading would fail. Getting the same object back shows
        // that the preload kept its first result.
        Resources.Overrides[MapData.ResourceName(1)] = null;
        GlobalData.LoadLevelData();
        Assert.Same(first, GlobalData.PreloadedMapData[1]);
    }

    [Fact]
    public void The_preload_reads_a_short_file_after_a_long_one_whole_and_no_more()
    {
        GlobalData.Reset();
        // Fills ten rows of twelve: bubble 5 lands at (5, 0) with subtype 51 and bubble 119 at
        // (11, 9). That gives a target of 1 and a size of 9.
        var many = Enumerable.Range(0, 120).Select(i => (i % 12, i / 12, 1, i == 5 ? 51 : 0, -1)).ToArray();
        Resources.Overrides[MapData.ResourceName(1)] = LevelJson.Make(null, many);
        Resources.Overrides[MapData.ResourceName(2)] = LevelJson.Make(null, (3, 0, 2, 51, -1));

        GlobalData.LoadLevelData();

        Assert.True(GlobalData.DataLoaded);
        Assert.Equal(120, GlobalData.PreloadedMapData[1].bubbleData.Count);
        // Level 2 is far shorter than level 1, so text left over from the longer file would spoil
        // its JSON or add bubbles.
        Assert.Equal(new[] { 3, 0, 2, 51, -1 }, GlobalData.PreloadedMapData[2].bubbleData.Single());
        Assert.Equal((1, 9), (GlobalData.PreloadedMapData[1].target, GlobalData.PreloadedMapData[1].mapSizeY));
    }

    [Fact]
    public void A_malformed_level_stops_the_preload_and_keeps_the_levels_before_it()
    {
        GlobalData.Reset();
        Resources.Overrides[MapData.ResourceName(7)] = LevelJson.Make(k => k["@star1"] = null);

        GlobalData.LoadLevelData();

        Assert.False(GlobalData.DataLoaded);
        // Levels load in ascending order and stop at the fault, so exactly those before level 7
        // remain and none after it.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, GlobalData.PreloadedMapData.Keys.OrderBy(k => k));
        // File name and cause must stand in the same log entry.
        Assert.Contains(_host.Log, l => l.Contains("Level_1_7", StringComparison.Ordinal) && l.Contains("\"@star1\" is missing", StringComparison.Ordinal));

        // Mended, a later call finishes the job.
        Resources.Overrides.Remove(MapData.ResourceName(7));
        GlobalData.LoadLevelData();
        Assert.True(GlobalData.DataLoaded);
        Assert.Equal(300, GlobalData.PreloadedMapData.Count);
    }
}
