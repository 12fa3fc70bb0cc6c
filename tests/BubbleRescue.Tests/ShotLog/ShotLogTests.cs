/*
 * Plays levels with the shot log on and checks the file against itself and against the records
 * kept in memory. PlayLogged sets Log.RequestedPath, plays a level, closes the log and returns a
 * ReadLog; AssertConsistent walks its lines from the header's board on, carrying cells, score and
 * rescued kits from shot to shot. Those two serve the tests of shipped levels, powers, fixture
 * boards and bumpers, while the last tests look at number format, a path that cannot be opened and
 * the launch option. A host must be running, with its level data loaded or installed, before
 * PlayLogged is called.
 */
using System.Globalization;
using System.Text.Json;
using BubbleRescue.AutoPlay;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Tests.Gameplay;
using BubbleRescue.Tools.Play;

namespace BubbleRescue.Tests.ShotLog;

using Log = BubbleRescue.Gameplay.ShotLog;

/// <summary>A log file read back: its header and shot lines, and the in-memory records they came from.</summary>
internal sealed record ReadLog(PlayResult Result, JsonElement Header, List<JsonElement> Shots, IReadOnlyList<ShotLogRecord> Records, string Text);

public sealed class ShotLogTests : IDisposable
{
    /// <summary>
    /// Compared in sequence with the names in the file, so a field that moves fails the tests just
    /// as a missing one does.
    /// </summary>
    private static readonly string[] HeaderKeys = { "level", "seed", "R", "leftWall", "rightWall", "topWall", "mapSizeY", "lengthY", "board" };
    private static readonly string[] ShotKeys = { "shot", "id", "effectID", "angle", "contact", "cell", "popped", "dropped", "scoreBefore", "scoreAfter", "kitsRescued", "board" };
    // Fields added after these, which the fields above come before, unchanged.
    internal static readonly string[] AddedHeaderKeys = { "random", "forced" };
    /// <summary>
    /// These follow ShotKeys in the same comparison, so a new field has to be listed here in the
    /// order it is written.
    /// </summary>
    internal static readonly string[] AddedShotKeys = { "press", "release", "actions", "events" };

    /// <summary>
    /// Made anew for each test case, because xUnit builds a new instance for it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("shotlog-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The file is read only after CloseActive, and Log.Last still gives the records of the closed
    /// log, so the returned lines and records describe the same game shot for shot.
    /// </summary>
    private ReadLog PlayLogged(HeadlessHost host, int level, string name)
    {
        string path = Path.Combine(_dir, name);
        Log.RequestedPath = path;
        PlayResult r;
        try
        {
            r = new AutoPlayer().Play(host, level);
        }
        finally
        {
            Log.CloseActive();
        }
        Assert.True(r.Fault == null, PlayCommand.Format(r));
        string text = File.ReadAllText(path);
        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        return new ReadLog(r, parsed[0], parsed.Skip(1).ToList(), Log.Last!.Records, text);
    }

    /// <summary>
    /// A set drops duplicates, so a board that lists a cell twice gives a smaller count than its
    /// array; the header check in AssertConsistent relies on that.
    /// </summary>
    private static HashSet<(int, int)> Cells(JsonElement board) =>
        board.EnumerateArray().Select(e => (e[0].GetInt32(), e[1].GetInt32())).ToHashSet();

    private static (int, int) Cell(JsonElement e) => (e[0].GetInt32(), e[1].GetInt32());

    /// <summary>Every line follows from the one before it: the cells, the score and the kits all add up.</summary>
    private static void AssertConsistent(ReadLog log, int level)
    {
        string where = $"level {level}";
        Assert.Equal(HeaderKeys.Concat(AddedHeaderKeys), log.Header.EnumerateObject().Select(p => p.Name));
        Assert.Equal(level, log.Header.GetProperty("level").GetInt32());
        Assert.Equal(log.Result.Shots, log.Shots.Count);
        Assert.Equal(log.Shots.Count, log.Records.Count);

        HashSet<(int, int)> board = Cells(log.Header.GetProperty("board"));
        Assert.Equal(log.Header.GetProperty("board").GetArrayLength(), board.Count);
        // Both start at zero, so the first shot has to log a scoreBefore of 0.
        int score = 0, kits = 0;
        for (int k = 0; k < log.Shots.Count; k++)
        {
            JsonElement line = log.Shots[k];
            ShotLogRecord rec = log.Records[k];
            string at = $"{where}, shot {k + 1}";
            Assert.Equal(ShotKeys.Concat(AddedShotKeys), line.EnumerateObject().Select(p => p.Name));
            Assert.Equal(k + 1, line.GetProperty("shot").GetInt32());
            Assert.Equal(new[] { "pos", "velocity", "boardOrigin" }, line.GetProperty("contact").EnumerateObject().Select(p => p.Name));

            // The board the shot met, with the shot (and any cannon shots) added to it.
            var expected = new HashSet<(int, int)>(board);
            JsonElement cell = line.GetProperty("cell");
            // A null cell means the shot was not stored on the board, so it adds nothing to the
            // expected cells.
            if (cell.ValueKind != JsonValueKind.Null)
            {
                Assert.False(board.Contains(Cell(cell)), $"{at}: the shot was stored in a taken cell {Cell(cell)}");
                expected.Add(Cell(cell));
            }
            // A cannon fires a second after the shot leaves, sometimes into a cell the shot's pops have just freed.
            var refilled = new HashSet<(int, int)>();
            // Add returns false for a cell already in the set. Say the shot pops (4, 2) and the
            // cannon fires into it: the cell is still in expected, so it goes to refilled, to be
            // checked against the removed cells below.
            foreach (var c in rec.CannonCells)
                if (!expected.Add(c)) refilled.Add(c);
            foreach (var c in rec.BranchCells) Assert.True(expected.Add(c), $"{at}: a side shot landed in a taken cell {c}");

            var removed = new HashSet<(int, int)>();
            // One set serves both lists, so a bubble logged as popped and as dropped, or twice in
            // one list, fails.
            foreach (string list in new[] { "popped", "dropped" })
                foreach (JsonElement b in line.GetProperty(list).EnumerateArray())
                {
                    Assert.Equal(4, b.GetArrayLength());
                    Assert.True(expected.Contains(Cell(b)), $"{at}: {list} {Cell(b)} was neither on the board nor the shot");
                    Assert.True(removed.Add(Cell(b)), $"{at}: {Cell(b)} removed twice");
                }
            foreach (var c in refilled) Assert.True(removed.Contains(c), $"{at}: a cannon shot landed in a taken cell {c}");
            expected.ExceptWith(removed);
            // Has to follow the subtraction: in the example, (4, 2) was just taken out as popped
            // and comes back as the cell of the cannon's bubble.
            expected.UnionWith(refilled);
            HashSet<(int, int)> after = Cells(line.GetProperty("board"));
            // Only the cells are compared here, not what they hold; the check below looks at the
            // identifier of the shot itself.
            Assert.True(expected.SetEquals(after), $"{at}: board is not the previous one less the removed bubbles plus the shot");
            // The shot keeps its identifier in its cell unless it popped.
            if (cell.ValueKind != JsonValueKind.Null && after.Contains(Cell(cell)))
            {
                JsonElement stored = line.GetProperty("board").EnumerateArray().First(e => Cell(e) == Cell(cell));
                Assert.Equal(line.GetProperty("id").GetInt32(), stored[2].GetInt32());
            }

            int before = line.GetProperty("scoreBefore").GetInt32(), afterScore = line.GetProperty("scoreAfter").GetInt32();
            // Chains the lines: a shot starts at the score the last one ended with, so points
            // given between two shots would show up here.
            Assert.Equal(score, before);
            Assert.True(rec.Popped.Concat(rec.Dropped).All(b => b.Scored), $"{at}: a bubble was written before it was scored");
            Assert.Equal(rec.PointsGiven, afterScore - before);
            Assert.Equal(rec.Popped.Count, line.GetProperty("popped").GetArrayLength());
            Assert.Equal(rec.Dropped.Count, line.GetProperty("dropped").GetArrayLength());
            int kitsNow = line.GetProperty("kitsRescued").GetInt32();
            Assert.True(kitsNow >= kits, $"{at}: rescued kits went down");
            score = afterScore;
            kits = kitsNow;
            board = after;
        }
        // The target is read from the live GameManager, so callers run this check while their host
        // is still open.
        if (log.Result.Won) Assert.Equal(GameManager.currentInstance!.targetPanda, kits);
    }

    [Fact]
    public void The_logs_of_levels_one_to_twenty_are_consistent_line_by_line()
    {
        for (int level = 1; level <= 20; level++)
        {
            // A host of its own with a fixed seed, 301 to 320, gives each level a game that can be
            // repeated from its number.
            using var host = new HeadlessHost(300 + level);
            GlobalData.LoadLevelData();
            ReadLog log = PlayLogged(host, level, $"level{level}.jsonl");
            AssertConsistent(log, level);
        }
    }

    [Fact]
    public void Powered_and_three_way_shots_log_one_line_each_with_everything_their_power_took()
    {
        int powered = 0;
        foreach (int level in new[] { 150, 200, 250 })
        {
            using var host = new HeadlessHost(1);
            GlobalData.LoadLevelData();
            ReadLog log = PlayLogged(host, level, $"powers{level}.jsonl");
            AssertConsistent(log, level);
            // The play result and the log have to agree on how many shots had a power, here any
            // effectID above 0.
            Assert.Equal(log.Result.Powers!.Count, log.Shots.Count(l => l.GetProperty("effectID").GetInt32() > 0));
            // An effectID of 16 or more counts in the total above but is left out here: the rule
            // of two popped bubbles is asked only of 1 to 15.
            foreach (JsonElement line in log.Shots.Where(l => l.GetProperty("effectID").GetInt32() is > 0 and < 16))
            {
                powered++;
                // A power takes at least the shot and one bubble beside it on a board this full.
                Assert.True(line.GetProperty("popped").GetArrayLength() >= 2, line.ToString());
            }
        }
        // Guards against an empty loop: with no powered shots, the check above would pass without
        // having tested anything.
        Assert.True(powered >= 3, powered + " powered shots");
    }

    [Theory]
    // Many shots, a win.
    [InlineData(30, true, new[] { "001122330011", "01122330011", "0K1122K3300", "33221100223" })]
    // A kit sealed in metal: a defeat, the last line written before the lose menu.
    [InlineData(5, false, new[] { "MMMMMKMMMMMM", "MMMMMMMMMMM", "101010101010" })]
    public void A_fixture_level_logs_every_shot_through_to_its_end(int moves, bool wins, string[] rows)
    {
        using var host = new HeadlessHost(5);
        LevelFixture.Install(LevelFixture.FromRows(moves, rows));
        ReadLog log = PlayLogged(host, LevelFixture.TestLevel, "fixture.jsonl");
        AssertConsistent(log, LevelFixture.TestLevel);
        Assert.True(log.Shots.Count >= 3, $"{log.Shots.Count} shots");
        Assert.Equal(wins, log.Result.Won);
        // A lost level's last line shows the board it was lost on, before the end sequence.
        if (!wins) Assert.NotEqual(0, log.Shots[^1].GetProperty("board").GetArrayLength());
    }

    [Fact]
    public void A_shot_turned_back_by_bumpers_and_lost_at_the_bottom_has_a_line_without_a_cell()
    {
        using var host = new HeadlessHost(5);
        // A row of bumpers under the whole board: every shot is sent back down and falls out.
        var map = LevelFixture.FromRows(3, "0K2301230123", "000000000000");
        // The entries at y 0 are the lowest row, the last string above. Only their id, at index 2,
        // is changed, so the kit in the other row stays, and this is done before the map is
        // installed.
        foreach (int[] e in map.bubbleData.Where(e => e[1] == 0)) e[2] = 22;
        LevelFixture.Install(map);
        ReadLog log = PlayLogged(host, LevelFixture.TestLevel, "bumpers.jsonl");
        AssertConsistent(log, LevelFixture.TestLevel);
        Assert.False(log.Result.Won);
        Assert.NotEmpty(log.Shots);
        foreach (JsonElement line in log.Shots)
        {
            Assert.Equal(JsonValueKind.Null, line.GetProperty("cell").ValueKind);
            Assert.Empty(line.GetProperty("popped").EnumerateArray());
            // Lost below the bottom wall, heading down.
            Assert.True(line.GetProperty("contact").GetProperty("velocity")[1].GetSingle() < 0);
        }
        // The records in memory must give the same reason for the null cell: the shot was lost at
        // the bottom.
        Assert.All(log.Records, r => Assert.True(r.LostAtBottom));
    }

    [Fact]
    public void Numbers_use_a_point_and_keep_their_precision_in_any_culture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes 0.43 as 0,43, so a number formatted by the current culture would put a
            // comma into the file.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            foreach (float v in new[] { 0.43f, -2.95f, 1f / 3f, 123456.7f, 1e-7f, 0.7999996f })
            {
                string s = ShotLogWriter.Float(v);
                Assert.DoesNotContain(",", s);
                // The comparison is exact: the text needs enough digits to give the same float
                // back, also for 1/3 and 0.7999996.
                Assert.Equal(v, float.Parse(s, CultureInfo.InvariantCulture));
            }
            // JSON has no NaN, so it is written as null and the line can still be parsed.
            Assert.Equal("null", ShotLogWriter.Float(float.NaN));

            using var host = new HeadlessHost(5);
            LevelFixture.Install(LevelFixture.FromRows(30, "001122330011", "01122330011", "0K1122K3300"));
            ReadLog log = PlayLogged(host, LevelFixture.TestLevel, "culture.jsonl");
            // Every coordinate pair parses as two numbers: a comma decimal would have made it three or four.
            foreach (JsonElement line in log.Shots)
                foreach (JsonProperty p in line.GetProperty("contact").EnumerateObject())
                    Assert.Equal(2, p.Value.GetArrayLength());
            Assert.Equal(log.Records[0].ContactPosition.Y, log.Shots[0].GetProperty("contact").GetProperty("pos")[1].GetSingle());
        }
        finally
        {
            // Restored even when an assertion fails, so that code running later on this thread
            // does not inherit the German format.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_log_that_cannot_be_opened_is_reported_and_the_level_plays_on()
    {
        using var host = new HeadlessHost(5);
        LevelFixture.Install(LevelFixture.FromRows(30, "001122330011", "01122330011", "0K1122K3300"));
        // The missing folder is what makes the open fail: the log does not create it, leaves
        // Active null and puts a message in the host's log.
        Log.RequestedPath = Path.Combine(_dir, "no-such-folder", "log.jsonl");
        PlayResult r = new AutoPlayer().Play(host, LevelFixture.TestLevel);
        Assert.Null(r.Fault);
        Assert.True(r.Won);
        Assert.Null(Log.Active);
        Assert.Contains(host.Log, l => l.Contains("shot log: cannot open", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_option_opens_the_log_when_a_level_starts_and_each_level_of_a_run_gets_its_own_file()
    {
        string path = Path.Combine(_dir, "game.jsonl");
        using var host = new HeadlessHost(5);
        // Set before StartScene, because the option takes effect when the level starts. The other
        // tests set Log.RequestedPath themselves.
        LaunchOptions.Use(new Dictionary<string, string?> { ["shot-log"] = path });
        LevelFixture.Install(LevelFixture.FromRows(30, "001122330011", "01122330011", "0K1122K3300"));
        for (int level = 0; level < 2; level++)
        {
            var gc = LevelFixture.StartScene(host);
            LevelFixture.RunToPlay(host, gc);
            Assert.NotNull(Log.Active);
            // Each line is on disk as soon as it is written, while the game still holds the file open.
            using var reader = new StreamReader(new FileStream(Log.Active!.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            // The test has thrown no shot yet, so the header is written at the start, and it
            // already holds the host's seed, 5.
            string header = reader.ReadLine()!;
            Assert.StartsWith("{\"level\": " + LevelFixture.TestLevel + ", \"seed\": 5, ", header);
            // Closed before the next pass, so that the second level opens a log of its own.
            Log.CloseActive();
        }
        Assert.True(File.Exists(path));
        Assert.True(File.Exists(Path.Combine(_dir, "game-2.jsonl")));
        // The number goes between name and extension and the folder is kept. The first level of a
        // run uses the plain path, the second gets "-2".
        Assert.Equal(Path.Combine("logs", "a-3.txt"), Log.NumberedPath(Path.Combine("logs", "a.txt"), 3));
    }
}
