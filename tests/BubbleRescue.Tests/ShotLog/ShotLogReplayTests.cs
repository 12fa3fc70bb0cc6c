/*
 * Plays logged games on a headless host and checks that the log file alone is enough to follow and
 * repeat them. Record plays a level with Log.RequestedPath set and returns the file, Lines parses
 * it, and AssertRebuilds applies the events to a board of its own and compares that with the
 * logged one. ShotLogReplay.Run then plays the file again and names the line where it differs.
 * Levels come from the shipped data or from a one-level asset folder built here, and a replay
 * needs the same folder as its recording.
 */
using System.Text.Json;
using BubbleRescue.AutoPlay;
using BubbleRescue.Economy;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Tools.Play;

namespace BubbleRescue.Tests.ShotLog;

using Log = BubbleRescue.Gameplay.ShotLog;

/// <summary>The log rebuilds every board from its own lines, and a replay of it plays the same game.</summary>
public sealed class ShotLogReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so a case has its own folder, and Dispose removes
    /// it with the logs and assets inside.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("shotlog-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>The first shipped level holding a bubble of the kind.</summary>
    private static int FirstLevelWith(Func<int[], bool> kind)
    {
        using var host = new HeadlessHost(1);
        GlobalData.LoadLevelData();
        // Levels are tried from 1 up, so the lowest match wins, and a number without map data is
        // passed over.
        for (int level = 1; level <= 300; level++)
            if (GlobalData.PreloadedMapData.TryGetValue(level, out MapData? map) && map.bubbleData.Any(kind)) return level;
        throw new InvalidOperationException("no level has that kind");
    }

    public static TheoryData<string> Kinds() => new() { "cannon", "question mark", "lock", "frozen" };

    private const int LockLevel = 299;

    /// <summary>
    /// Assets holding one level, <see cref="LockLevel"/>: a lock hung from the top row between its chains, under it a
    /// group of its colour whose pop takes the lock and frees the chains, which stay up.
    /// </summary>
    private string LockAssets()
    {
        // The top row, y 3, is written out for x 0 to 5. The entry at x 3 carries value 3, and the
        // row below holds id 3 at x 0 to 5: that is the group whose pop opens it.
        var bubbles = new List<(int x, int y, int id, int sub, int value)>
        {
            (0, 3, 1, 0, -1), (1, 3, 35, 0, 0), (2, 3, 16, 0, 0), (3, 3, 47, 0, 3), (4, 3, 16, 0, 0), (5, 3, 38, 0, 0),
        };
        for (int x = 6; x < 12; x++) bubbles.Add((x, 3, 1, 0, -1));
        for (int x = 0; x < 11; x++) bubbles.Add((x, 2, x < 6 ? 3 : 2, 0, -1));
        // No two neighbours in this row share an id: x 5 gets 3 and x 6 gets 2, while x 4 leaves
        // the pattern with id 1 and sub 51.
        for (int x = 0; x < 12; x++) bubbles.Add((x, 1, x == 4 ? 1 : x % 2 == 0 ? 2 : 3, x == 4 ? 51 : 0, -1));
        return Assets(bubbles);
    }

    /// <summary>Assets holding one level, <see cref="LockLevel"/>, of these bubbles, and the shipped tutorial list.</summary>
    private string Assets(List<(int x, int y, int id, int sub, int value)> bubbles)
    {
        string root = Path.Combine(_dir, "assets");
        Directory.CreateDirectory(Path.Combine(root, "levels", "json"));
        File.Copy(Path.Combine(Resources.Shipped, "TutorialList.json"), Path.Combine(root, "TutorialList.json"), true);
        File.WriteAllText(Path.Combine(root, MapData.ResourceName(LockLevel) + ".json"),
            BubbleRescue.Tests.Model.LevelJson.Make(k =>
            {
                k["@remainingBubble"] = "25";
                foreach (string lantern in new[] { "@bombFill", "@horzFill", "@snakeFill", "@fireFill" }) k[lantern] = "0.25";
            }, bubbles.ToArray()));
        return root;
    }

    /// <summary>
    /// An entry is x, y, id, sub, value, so e[2] is the id and e[4] the value; a question mark may
    /// sit in either. Any other name, "lock" included, falls through to frozen, which is why the
    /// lock case takes its level from LockAssets and does not come here.
    /// </summary>
    private static Func<int[], bool> Kind(string name) => name switch
    {
        "cannon" => e => BubbleIdentifiers.IsCannon(e[2]),
        "question mark" => e => e[2] == BubbleIdentifiers.Morph || e[4] == BubbleIdentifiers.Morph,
        _ => e => e[2] == BubbleIdentifiers.Frozen,
    };

    /// <summary>
    /// Plays one level from start to end and returns the path of its log. Level and seed name the
    /// file, so two recordings within one test must differ in one of them.
    /// </summary>
    private string Record(int level, int seed, PlayerModel player = PlayerModel.Casual, string? assets = null)
    {
        string path = Path.Combine(_dir, $"level{level}-{seed}.jsonl");
        using var host = new HeadlessHost(seed);
        if (assets != null) Resources.Root = assets;
        else GlobalData.LoadLevelData();
        Log.RequestedPath = path;
        PlayResult r;
        try
        {
            r = new AutoPlayer(player).Play(host, level);
        }
        finally
        {
            // Closing ends the file before it is read. Clearing the path keeps the next game in
            // this process, such as the replay, from logging to the same file.
            Log.CloseActive();
            Log.RequestedPath = null;
        }
        Assert.True(r.Fault == null, PlayCommand.Format(r));
        return path;
    }

    /// <summary>
    /// Index 0 is the header and index k is shot k. Clone detaches an element from its
    /// JsonDocument, so the list can be used on its own.
    /// </summary>
    private static List<JsonElement> Lines(string path) =>
        File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    private static int[] Row(JsonElement e, int from, int count) => Enumerable.Range(from, count).Select(i => e[i].GetInt32()).ToArray();

    /// <summary>
    /// A reader holding only the lines: each board is the one before it with the line's events applied in order,
    /// and the events name the shot's cell, its pops and drops and its cannon shots as the other fields do.
    /// </summary>
    private static void AssertRebuilds(List<JsonElement> lines, string where)
    {
        // Maps a cell to its whole row of seven numbers. It is carried from line to line and not
        // reloaded from a logged board, so a mistake in one line cannot be papered over by the
        // next.
        var board = new Dictionary<(int, int), int[]>();
        foreach (JsonElement row in lines[0].GetProperty("board").EnumerateArray()) board[(row[0].GetInt32(), row[1].GetInt32())] = Row(row, 0, 7);
        for (int k = 1; k < lines.Count; k++)
        {
            JsonElement line = lines[k];
            string at = $"{where}, shot {k}";
            var removed = new List<(int, int)>();
            // Order matters: a cell can be emptied and filled again within one shot, and applying
            // the two the other way round would leave it empty.
            foreach (JsonElement e in line.GetProperty("events").EnumerateArray())
            {
                string kind = e[0].GetString()!;
                switch (kind)
                {
                    case "stored":
                        board[(e[1].GetInt32(), e[2].GetInt32())] = Row(e, 1, 7);
                        break;
                    case "cannon":
                        // The cannon that fired stands on the board.
                        Assert.True(board.TryGetValue((e[1].GetInt32(), e[2].GetInt32()), out int[]? cannon) && BubbleIdentifiers.IsCannon(cannon![2]), at + ": no cannon fired " + e);
                        board[(e[3].GetInt32(), e[4].GetInt32())] = Row(e, 3, 7);
                        break;
                    case "popped" or "dropped":
                        // Remove returns false for an empty cell, so a bubble that is removed
                        // twice fails here.
                        Assert.True(board.Remove((e[1].GetInt32(), e[2].GetInt32())), at + ": " + e + " left an empty cell");
                        removed.Add((e[1].GetInt32(), e[2].GetInt32()));
                        break;
                    case "changed":
                        // Every change has its cause: nothing changed on the board without the game saying so.
                        Assert.NotEqual("other", e[8].GetString());
                        Assert.True(board.ContainsKey((e[1].GetInt32(), e[2].GetInt32())), at + ": " + e + " changed an empty cell");
                        board[(e[1].GetInt32(), e[2].GetInt32())] = Row(e, 1, 7);
                        break;
                    default:
                        Assert.Fail(at + ": an event the game did not announce: " + e);
                        break;
                }
            }
            var logged = line.GetProperty("board").EnumerateArray().ToDictionary(r => (r[0].GetInt32(), r[1].GetInt32()), r => Row(r, 0, 7));
            // Equal counts plus a match for each logged cell make the two boards the same; the
            // match alone would miss a bubble left over in the rebuilt one.
            Assert.True(logged.Count == board.Count && logged.All(kv => board.TryGetValue(kv.Key, out int[]? b) && b.SequenceEqual(kv.Value)),
                at + ": the events do not lead to the line's board");
            var poppedAndDropped = line.GetProperty("popped").EnumerateArray().Concat(line.GetProperty("dropped").EnumerateArray()).Select(b => (b[0].GetInt32(), b[1].GetInt32()));
            // The check goes one way: the events may remove bubbles that popped and dropped do not
            // list, but a listed bubble needs its event.
            Assert.True(poppedAndDropped.ToHashSet().IsSubsetOf(removed.ToHashSet()) || removed.Count == 0 && !poppedAndDropped.Any(), at + ": popped and dropped are not among the events");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_log_rebuilds_every_board_and_its_replay_matches_it_line_for_line(string kind)
    {
        // Shipped levels show their locks dropped more often than opened; this one opens its lock.
        string? assets = kind == "lock" ? LockAssets() : null;
        int level = assets != null ? LockLevel : FirstLevelWith(Kind(kind));
        string path = Record(level, 7, assets: assets);
        List<JsonElement> lines = Lines(path);
        Assert.True(lines.Count > 2, $"level {level}: {lines.Count - 1} shots");
        AssertRebuilds(lines, $"level {level}");
        // The kind did its part: a cannon fired, a question mark changed colour, a lock came open, a bubble thawed.
        string expected = kind switch { "cannon" => "cannon", "question mark" => "morph", "lock" => "chain", _ => "thaw" };
        var events = lines.Skip(1).SelectMany(l => l.GetProperty("events").EnumerateArray()).ToList();
        // An event counts by its kind or by its cause. A change has nine items: the kind, seven
        // numbers and the cause at index 8. A cannon event is longer, so its item 8 is not taken
        // for a cause.
        Assert.True(events.Any(e => e[0].GetString() == expected || e.GetArrayLength() == 9 && e[8].GetString() == expected),
            $"level {level}: no {expected} among " + string.Join(" ", events.Select(e => e[0].GetString() + (e.GetArrayLength() == 9 ? ":" + e[8].GetString() : "")).Distinct()));

        ReplayOutcome replay = ShotLogReplay.Run(path, assets);
        Assert.True(replay.Matches, $"level {level}: {replay.Message}");
        // The count includes the header, so a replay that stopped early would fail here even if
        // the lines it reached had matched.
        Assert.Equal(lines.Count, replay.Lines);
    }

    [Fact]
    public void A_replay_uses_the_boosters_and_buys_what_the_player_did()
    {
        var bubbles = new List<(int x, int y, int id, int sub, int value)>();
        // Rows alternate between 11 and 12 cells, even y having 12. Ids come in pairs that shift
        // by one per row: in row 8, x 0 and 1 give 0 and x 2 and 3 give 1; in row 7 the same cells
        // give 3 and 0.
        for (int y = 1; y <= 8; y++)
            for (int x = 0; x < (y % 2 == 0 ? 12 : 11); x++) bubbles.Add((x, y, (x / 2 + y) % 4, x == 5 && y == 8 ? 51 : 0, -1));
        string assets = Assets(bubbles);
        string path = Path.Combine(_dir, "boosters.jsonl");
        using (var host = new HeadlessHost(4))
        {
            Resources.Root = assets;
            Log.RequestedPath = path;
            try
            {
                Assert.True(LevelSetup.Puzzle(LockLevel));
                var gc = BubbleRescue.Tests.Gameplay.LevelFixture.StartScene(host);
                BubbleRescue.Tests.Gameplay.LevelFixture.RunToPlay(host, gc);
                Assert.True(host.RunUntil(() => gc._loadedBubble is { isMoving: false } && gc.shootDelay <= 0f, 120));
                // A rainbow from the bar, then the throw.
                SavedKeys.SetBoosterCount(0, 1);
                SceneObject rainbow = gc.booster!.Buttons[0]!;
                // The booster's button is on the canvas and needs CanvasToScreen, while the
                // lantern further down is tapped in world coordinates.
                host.Tap(Canvas.CanvasToScreen(new System.Numerics.Vector2(rainbow.transform.position.X, rainbow.transform.position.Y)));
                Assert.Equal(16, gc._loadedBubble!.effectID);
                host.AimAndRelease(new System.Numerics.Vector2(0.4f, 0f));
                // Settled means the next bubble is ready, nothing is in flight and the board is at
                // rest, so the purchase below falls between two shots.
                Assert.True(host.RunUntil(() => gc._loadedBubble is { isMoving: false } && gc._flyingBubbles.Count == 0 && gc.shootDelay <= 0f && !gc._bubbleBoard!.IsMoving(), 60 * 20));
                // A lantern bought full on its offer, then armed.
                SavedKeys.SetCoin(CoinManager.COST_BLUE_LANTERN);
                var shop = CartController.cartcontroller!;
                shop.OfferLanternFill(0);
                host.StepSeconds(0.6f);
                shop.BuyBooster();
                Assert.True(host.RunUntil(() => gc.bottles!.IsFull(0) && !shop.IsOpen, 60 * 5));
                SceneObject lantern = gc.bottles!.BottleOf(0)!;
                host.TapWorld(new System.Numerics.Vector2(lantern.transform.position.X, lantern.transform.position.Y));
                Assert.True(host.RunUntil(() => gc._loadedBubble?.effectID is > 0 && !gc.bubbleSwapping, 60 * 5));
                // PlayLoaded carries on with the level already on screen, so the actions made by
                // hand and the automatic shots end up in one log.
                PlayResult r = new AutoPlayer(PlayerModel.Expert).PlayLoaded(host, LockLevel);
                Assert.True(r.Fault == null, PlayCommand.Format(r));
            }
            finally
            {
                Log.CloseActive();
                Log.RequestedPath = null;
            }
        }
        List<JsonElement> lines = Lines(path);
        var actions = lines.Skip(1).SelectMany(l => l.GetProperty("actions").EnumerateArray()).Select(a => a[0].GetString()).ToList();
        Assert.Contains("booster", actions);
        Assert.Contains("buy", actions);
        Assert.Contains("lantern", actions);
        AssertRebuilds(lines, "boosters");

        ReplayOutcome replay = ShotLogReplay.Run(path, assets);
        Assert.True(replay.Matches, replay.Message);
    }

    [Fact]
    public void A_log_whose_throw_was_changed_is_found_out_at_that_line()
    {
        int level = FirstLevelWith(Kind("cannon"));
        string path = Record(level, 3, PlayerModel.Expert);
        string[] text = File.ReadAllLines(path);
        // The header is text[0], so text[3] is shot 3, and more than four lines leaves at least
        // one shot after it.
        Assert.True(text.Length > 4);
        // Shot 3 thrown 25 degrees off: the lines before still match, shot 3's does not.
        var shot = JsonDocument.Parse(text[3]).RootElement;
        float angle = shot.GetProperty("angle").GetSingle();
        string was = "\"angle\": " + BubbleRescue.Gameplay.ShotLogWriter.Float(angle);
        // Replace does nothing when the text is not found, so this makes sure the number is
        // spelled exactly as in the log before it is swapped.
        Assert.Contains(was, text[3]);
        // The turn goes towards the middle: 120 becomes 95 and 60 becomes 85, so an angle between
        // 0 and 180 stays in that range.
        text[3] = text[3].Replace(was, "\"angle\": " + BubbleRescue.Gameplay.ShotLogWriter.Float(angle > 90 ? angle - 25 : angle + 25));
        string tampered = Path.Combine(_dir, "tampered.jsonl");
        File.WriteAllLines(tampered, text);
        ReplayOutcome replay = ShotLogReplay.Run(tampered);
        Assert.False(replay.Matches);
        Assert.Equal(4, replay.Line);
        Assert.StartsWith("line 4 (shot 3): ", replay.Message);
    }
}
