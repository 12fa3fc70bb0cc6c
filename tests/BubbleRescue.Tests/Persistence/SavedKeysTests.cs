/*
 * Runs the saved-progress accessors against real files in a temporary data directory. SavedKeys
 * spreads its keys over two stores: a plain text file of "key : value : type" entries joined by "
 * ; ", and the engine preferences, a JSON file. Restart makes the first store load from disk again
 * and EnginePrefs.Reload does so for the second, so a test that wants disk contents rather than
 * memory must call the one its key belongs to. The first class covers wins, defaults and setters;
 * the second plants entries of the wrong type and checks how they read and how a write replaces
 * them.
 */
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using Xunit.Abstractions;
using Prefs = BubbleRescue.Persistence.Utilities.PlayerPrefs;

namespace BubbleRescue.Tests.Persistence;

public class SavedKeysTests
{
    /// <summary>
    /// Scores that bring one, two and three stars: 2150 passes 1000 and 2000 but not 3000, so it
    /// earns two.
    /// </summary>
    private static readonly int[] Targets = { 1000, 2000, 3000 };
    private readonly ITestOutputHelper _out;

    public SavedKeysTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Splitting into a set makes comparisons independent of the order in which the store writes
    /// its entries.
    /// </summary>
    private static HashSet<string> Entries(string file) => file.Split(" ; ").ToHashSet();

    [Fact]
    public void Fresh_install_winning_levels_1_and_2_writes_stars_scores_and_unlocks()
    {
        using var box = new PrefsSandbox();
        // Nothing is on disk before the first win, so what the file holds later comes from the two
        // calls below.
        Assert.False(File.Exists(box.PlainPath));

        // The third argument is the best score before this win, so it has to be read before the
        // win is recorded.
        var first = SavedKeys.RecordPuzzleWin(1, 2150, SavedKeys.GetLevelHighScore(1), Targets);
        var second = SavedKeys.RecordPuzzleWin(2, 3400, SavedKeys.GetLevelHighScore(2), Targets);

        string file = box.ReadPlain();
        _out.WriteLine(file);
        // In order: stars earned now, stars saved, best score, level unlocked, coins won. The
        // replay test below tells the first two apart, as they are equal on a first win.
        Assert.Equal(new SavedKeys.PuzzleWin(2, 2, 2150, 2, 2), first);
        Assert.Equal(new SavedKeys.PuzzleWin(3, 3, 3400, 3, 3), second);
        // Comparing whole sets also catches a key too many. There is no LevelUnlocked-1 entry:
        // level 1 is playable without one.
        Assert.Equal(new HashSet<string>
        {
            "LevelStar-1 : 2 : System.Int32", "LevelHighScore-1 : 2150 : System.Int32", "LevelUnlocked-2 : True : System.Boolean",
            "LevelStar-2 : 3 : System.Int32", "LevelHighScore-2 : 3400 : System.Int32", "LevelUnlocked-3 : True : System.Boolean",
            "WinCoins : 5 : System.Int32",
        }, Entries(file));
        // Two coins from the first win and three from the second. The balance lives in the engine
        // store, while the WinCoins count above is in the plain file.
        Assert.Equal(5, SavedKeys.GetCoin());
        box.Restart();
        // After the restart these answers come from the file. Winning level 2 opened level 3, and
        // nobody has won level 3, so 4 stays shut.
        Assert.True(SavedKeys.IsLevelPlayable(1));
        Assert.True(SavedKeys.IsLevelPlayable(3));
        Assert.False(SavedKeys.IsLevelPlayable(4));
    }

    [Fact]
    public void A_new_install_can_play_only_level_1()
    {
        using var box = new PrefsSandbox();
        Assert.True(SavedKeys.IsLevelPlayable(1));
        // The second argument of Range is a count, so this runs from level 2 to level 300, the
        // last one.
        Assert.All(Enumerable.Range(2, 299), n => Assert.False(SavedKeys.IsLevelPlayable(n)));
        Assert.Equal(0, SavedKeys.GetLevelStar(1));
    }

    /// <summary>
    /// The rows sit on both sides of each target. A target counts as reached on equality (1999
    /// gives one star, 2000 gives two), and 999 shows the floor: a win below the first target still
    /// earns one.
    /// </summary>
    [Theory]
    [InlineData(999, 1)]
    [InlineData(1000, 1)]
    [InlineData(1999, 1)]
    [InlineData(2000, 2)]
    [InlineData(2999, 2)]
    [InlineData(3000, 3)]
    public void A_win_earns_at_least_one_star(int score, int stars) =>
        Assert.Equal(stars, SavedKeys.StarsEarned(score, Targets));

    [Fact]
    public void A_weaker_replay_keeps_the_saved_stars_and_best_score()
    {
        using var box = new PrefsSandbox();
        SavedKeys.RecordPuzzleWin(5, 3100, 0, Targets);
        box.Restart();

        var replay = SavedKeys.RecordPuzzleWin(5, 1200, SavedKeys.GetLevelHighScore(5), Targets);
        // The replay earns one star and one coin, but the saved three stars and 3100 points stand.
        // Level 6 is reported as unlocked again although the first win had already opened it.
        Assert.Equal(new SavedKeys.PuzzleWin(1, 3, 3100, 6, 1), replay);
        box.Restart();
        Assert.Equal(3, SavedKeys.GetLevelStar(5));
        Assert.Equal(3100, SavedKeys.GetLevelHighScore(5));

        // A better score must still get through, or a store that simply refused to overwrite would
        // pass the checks above.
        SavedKeys.RecordPuzzleWin(5, 3300, SavedKeys.GetLevelHighScore(5), Targets);
        box.Restart();
        Assert.Equal(3300, SavedKeys.GetLevelHighScore(5));
    }

    [Fact]
    public void The_unlock_is_on_disk_before_the_map_hears_of_it_and_the_last_level_unlocks_nothing()
    {
        using var box = new PrefsSandbox();
        var told = new List<int>();
        // The callback reads the file while RecordPuzzleWin is still running, so the entry is
        // found there if the write came before the notification. A map that redraws on this call
        // can then rely on what is saved.
        SavedKeys.RecordPuzzleWin(299, 2500, 0, Targets, n =>
        {
            told.Add(n);
            Assert.Contains("LevelUnlocked-300 : True : System.Boolean", Entries(box.ReadPlain()));
        });
        // Level 300 has no successor: the callback stays silent, UnlockedLevel is null and no
        // entry for 301 appears, yet the stars of the win are saved.
        var last = SavedKeys.RecordPuzzleWin(300, 2500, 0, Targets, told.Add);

        // This also proves that the first callback ran; had it been skipped, its inner assertion
        // would have been skipped unnoticed.
        Assert.Equal(new[] { 300 }, told);
        Assert.Null(last.UnlockedLevel);
        Assert.DoesNotContain(Entries(box.ReadPlain()), e => e.StartsWith("LevelUnlocked-301", StringComparison.Ordinal));
        Assert.Contains("LevelStar-300 : 2 : System.Int32", Entries(box.ReadPlain()));
        Assert.Throws<ArgumentOutOfRangeException>(() => SavedKeys.RecordPuzzleWin(301, 1, 0, Targets));
    }

    [Fact]
    public void Accessors_read_with_the_table_defaults_and_store_them_with_its_types()
    {
        using var box = new PrefsSandbox();
        // These reads come first on purpose: reading a missing key of the file store puts its
        // default there, and the snapshot below looks for exactly those entries. A new file key
        // with a default needs a read here, with level 7 if it is a per-level key.
        Assert.False(SavedKeys.GetLevelUnlocked(7));
        Assert.Equal(0, SavedKeys.GetLevelStar(7));
        Assert.Equal(0, SavedKeys.GetLevelHighScore(7));
        Assert.False(SavedKeys.GetRated());
        Assert.True(SavedKeys.GetAudioEnable());
        Assert.True(SavedKeys.GetMusicEnable());
        Assert.False(SavedKeys.GetSkipTutorials());
        Assert.True(SavedKeys.GetAdsEnable());
        Prefs.Flush();

        var stored = Prefs.Snapshot();
        // Entries without a default are left out, as a read has nothing to store for them.
        // Comparing boxed values checks the type too: a boxed 0 does not equal a boxed false.
        foreach (var e in SavedKeys.Table.Where(e => e.Store == SavedKeys.Store.File && e.Default != null))
        {
            string key = e.IsPrefix ? SavedKeys.LevelKey(e.Key, 7) : e.Key;
            Assert.True(stored.TryGetValue(key, out object? v), key);
            Assert.Equal(e.Default, v);
        }

        Assert.All(SavedKeys.Table.Where(e => e.Store == SavedKeys.Store.Engine && e.Kind == SavedKeys.Kind.Int32),
            e => Assert.Equal(0, e.Default));
        Assert.Equal(0, SavedKeys.GetCoin());
        Assert.All(Enumerable.Range(0, 7), i => Assert.Equal(0, SavedKeys.GetBoosterCount(i)));
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(SavedKeys.GetPromotionFlag(i)));
        Assert.False(SavedKeys.GetPromotion());
        Assert.False(SavedKeys.IsInstalled("http://x"));
        Assert.Null(SavedKeys.GetTimeReward());
        // Pins the size of the table, so adding or dropping a saved key fails here until the
        // number is changed knowingly.
        Assert.Equal(26, SavedKeys.Table.Count); // with the skip-tutorials and ads switches and the win coins' two counts
    }

    [Fact]
    public void Setters_reach_the_disk_at_once()
    {
        using var box = new PrefsSandbox();
        // No Flush follows these setters; the values must survive both reloads on the strength of
        // the setters alone.
        SavedKeys.SetAudioEnable(false);
        SavedKeys.SetRated();
        SavedKeys.SetLastVisitedLevel(12);
        SavedKeys.SetCoin(40);
        SavedKeys.SetBoosterCount(6, 2);
        SavedKeys.SetInstalled("market://details?id=a.b");
        SavedKeys.SetTimeReward("2026-01-01");

        box.Restart();
        EnginePrefs.Reload();
        Assert.False(SavedKeys.GetAudioEnable());
        Assert.True(SavedKeys.GetRated());
        Assert.Equal(12, Prefs.GetInt(SavedKeys.LAST_VISITED_LEVEL));
        Assert.Equal(40, SavedKeys.GetCoin());
        // Reading by the raw key ties booster index 6 to its stored name. Setter and getter would
        // shift together if the key list were reordered, and a round trip through them would not
        // show it.
        Assert.Equal(2, EnginePrefs.GetInt("antilaterndrain"));
        Assert.True(SavedKeys.IsInstalled("market://details?id=a.b"));
        Assert.Equal("2026-01-01", SavedKeys.GetTimeReward());
    }
}

/// <summary>Every saved key holding an entry of another type than the game reads: the default, one log line, and the next write mends it.</summary>
public sealed class WrongTypedSavedKeysTests
{
    /// <summary>
    /// The wins of 100 points below stay under the first target but still earn a star and a coin,
    /// which moves the star, score and coin keys off their default of 0.
    /// </summary>
    private static readonly int[] Targets = { 1000, 2000, 3000 };

    /// <summary>Per saved key: the stored entry of the wrong type, the typed read with its default, and a game write of the key.</summary>
    public static TheoryData<string, string, Func<object?>, object?, Action> Keys()
    {
        // Rows for the file store hold a full entry with its key, rows for the engine store just
        // the JSON value. The write must leave a value that differs from the default, since the
        // test checks for that afterwards: audio defaults to true, so its row writes false.
        var data = new TheoryData<string, string, Func<object?>, object?, Action>
        {
            { SavedKeys.LEVEL_UNLOCKED, "LevelUnlocked-2 : 1 : System.Int32", () => SavedKeys.GetLevelUnlocked(2), false, () => SavedKeys.RecordPuzzleWin(1, 100, 0, Targets) },
            { SavedKeys.LEVEL_STAR, "LevelStar-1 : 3 : System.Int64", () => SavedKeys.GetLevelStar(1), 0, () => SavedKeys.RecordPuzzleWin(1, 100, 0, Targets) },
            { SavedKeys.LEVEL_HIGHSCORE, "LevelHighScore-1 : 5 : System.Int64", () => SavedKeys.GetLevelHighScore(1), 0, () => SavedKeys.RecordPuzzleWin(1, 100, 0, Targets) },
            { SavedKeys.RATED, "Rated : 1 : System.Int32", () => SavedKeys.GetRated(), false, SavedKeys.SetRated },
            { SavedKeys.AUDIO_ENABLE, "AudioEnable : off : System.String", () => SavedKeys.GetAudioEnable(), true, () => SavedKeys.SetAudioEnable(false) },
            { SavedKeys.MUSIC_ENABLE, "MusicEnable : 0.5 : System.Single", () => SavedKeys.GetMusicEnable(), true, () => SavedKeys.SetMusicEnable(false) },
            { SavedKeys.SKIP_TUTORIALS, "SkipTutorials : 1 : System.Int32", () => SavedKeys.GetSkipTutorials(), false, () => SavedKeys.SetSkipTutorials(true) },
            { SavedKeys.ADS_ENABLE, "AdsEnable : 0 : System.Int32", () => SavedKeys.GetAdsEnable(), true, () => SavedKeys.SetAdsEnable(false) },
            { SavedKeys.WIN_COINS, "WinCoins : 3 : System.Int64", () => SavedKeys.WinCoinsEarned(), 0, () => SavedKeys.RecordPuzzleWin(1, 100, 0, Targets) },
            { SavedKeys.WIN_COINS_PAID, "\"3\"", () => EnginePrefs.GetInt(SavedKeys.WIN_COINS_PAID), 0, () => SavedKeys.RecordPuzzleWin(1, 100, 0, Targets) },
            { SavedKeys.KEY_COIN, "\"many\"", () => SavedKeys.GetCoin(), 0, () => SavedKeys.SetCoin(30) },
            { SavedKeys.PROMOTION, "\"yes\"", () => SavedKeys.GetPromotion(), false, SavedKeys.SetPromotion },
            { SavedKeys.KEY_INSTALL, "[1]", () => SavedKeys.IsInstalled("https://example.org/a"), false, () => SavedKeys.SetInstalled("https://example.org/a") },
            { SavedKeys.TIME_REWARD, "20261224", () => SavedKeys.GetTimeReward(), null, () => SavedKeys.SetTimeReward("2026-12-24") },
        };
        for (int i = 0; i < SavedKeys.BoosterKeys.Count; i++)
        {
            // A for loop has one variable shared by its lambdas, which run after the loop has
            // ended. Without this copy they would see i equal to Count, past the last booster.
            int item = i;
            data.Add(SavedKeys.BoosterKeys[i], "\"3\"", () => SavedKeys.GetBoosterCount(item), 0, () => SavedKeys.SetBoosterCount(item, 2));
        }
        for (int i = 0; i < SavedKeys.PromotionFlagKeys.Count; i++)
        {
            int index = i;
            data.Add(SavedKeys.PromotionFlagKeys[i], "true", () => SavedKeys.GetPromotionFlag(index), false, () => SavedKeys.SetPromotionFlag(index));
        }
        return data;
    }

    [Fact]
    public void Every_read_key_of_the_table_is_covered()
    {
        // Set equality works in both directions: a table key with a default but no row fails, and
        // so does a row whose key the table lacks.
        var covered = Keys().Select(row => (string)row[0]).ToHashSet();
        // "LastVisitedLevel" is written and never read.
        Assert.Equal(SavedKeys.Table.Where(e => e.Default != null || e.Key is SavedKeys.TIME_REWARD or SavedKeys.WIN_COINS).Select(e => e.Key).ToHashSet(), covered);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_wrong_typed_entry_reads_as_the_default_is_reported_once_and_the_next_write_mends_it(string key, string stored, Func<object?> read, object? expected, Action write)
    {
        using var box = new PrefsSandbox();
        SavedKeys.Entry entry = SavedKeys.Table.Single(e => e.Key == key);
        string engineFile = Path.Combine(box.Host.DataDir, EnginePrefs.FileName);
        bool file = entry.Store == SavedKeys.Store.File;
        // Three shapes of key: a plain one is used as it is, a per-level one is cut from its entry
        // ("LevelStar-1 : 3 : System.Int64" gives "LevelStar-1"), and the install prefix gets the
        // address that its row reads and writes.
        string storedKey = !entry.IsPrefix ? key : file ? stored.Split(" : ")[0] : key + "https://example.org/a";
        // The neighbour with value 7 is well typed; the checks at the end use it to show that
        // mending one entry does not lose the others.
        if (file) box.WritePlain("Other : 7 : System.Int32 ; " + stored);
        else File.WriteAllText(engineFile, "{\"other\": 7, \"" + storedKey + "\": " + stored + "}");
        // The file was written behind the stores' backs, so both have to forget what they hold
        // before the read.
        box.Restart();
        EnginePrefs.Reload();

        Assert.Equal(expected, read());
        // The second read gives the log a chance to repeat itself; the check below allows one line
        // for the key.
        Assert.Equal(expected, read());
        // Engine entries that are neither numbers nor text are already dropped, and reported, as the file loads.
        Assert.Single(box.Log, l => l.Contains(DebugLog.Quote(storedKey), StringComparison.Ordinal));

        // Reloading after the write makes the next read depend on the file. It differs from the
        // default just when the entry was replaced by one of the right type.
        write();
        box.Restart();
        EnginePrefs.Reload();
        Assert.NotEqual(expected, read());
        if (file)
        {
            string written = box.ReadPlain();
            string type = entry.Kind == SavedKeys.Kind.Boolean ? "System.Boolean" : "System.Int32";
            Assert.Contains(written.Split(" ; "), e => e.StartsWith(storedKey + " : ", StringComparison.Ordinal) && e.EndsWith(" : " + type, StringComparison.Ordinal));
            Assert.Contains("Other : 7 : System.Int32", written);
        }
        else
        {
            Assert.Equal(7, EnginePrefs.GetInt("other"));
        }
    }

    [Fact]
    public void Level_one_opens_with_its_board_over_a_64_bit_best_score()
    {
        using var box = new PrefsSandbox();
        // Both entries have the wrong type for their key, so the 5 must not show up as the best
        // score when the scene opens.
        box.WritePlain("LevelHighScore-1 : 5 : System.Int64 ; LevelUnlocked-2 : 1 : System.Int32");
        box.Restart();
        BubbleRescue.Model.GlobalData.LoadLevelData();
        BubbleRescue.Model.GlobalData.SetCurrentLevel(1);

        var gc = BubbleRescue.Tests.Gameplay.LevelFixture.StartScene(box.Host);
        BubbleRescue.Tests.Gameplay.LevelFixture.RunToPlay(box.Host, gc);

        var record = BubbleRescue.Gameplay.GameManager.currentInstance!;
        Assert.Equal(0, record.CurrentHighScore);
        // Equality alone would also hold if both targets were 0, hence the check for a positive
        // value after it.
        Assert.Equal(BubbleRescue.Model.GlobalData.PreloadedMapData[1].target, record.targetPanda);
        Assert.True(record.targetPanda > 0);
    }
}
