/*
 * Checks that whatever a game remembers lives in its run, so that games on different threads or
 * one after another cannot disturb each other. One test walks the static fields of our assemblies
 * by reflection and compares the writable ones with a list of permitted names. The others open a
 * HeadlessHost, which makes its run current on the calling thread until it is disposed, and look
 * at state through ordinary statics such as GlobalData and GameplayController. They cover nested
 * hosts, threads with and without a run, levels shared between runs, and whole games played alone
 * and then side by side.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using BubbleRescue.AutoPlay;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Tools.Play;
using Log = BubbleRescue.Gameplay.ShotLog;

namespace BubbleRescue.Tests.Architecture;

public class RunStateTests
{
    /// <summary>
    /// The statics a run may not own, each with the reason it is safe to share between runs and threads.
    /// Everything else a game needs to remember lives in its run (<see cref="GameRun"/>).
    /// </summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["GameRun.t_current"] = "the current-run slot itself, one per thread",
        ["GameRun.s_slotCount"] = "numbers the state types; only ever counted up, with Interlocked",
        ["SoundBank._effects"] = "the synthesised clips, made once per process under a lock; the same samples every run",
        ["SoundBank._menuMusic"] = "as the effects",
        ["SoundBank._gameMusic"] = "as the effects",
        // Fixed tables: filled where they are declared and only ever read.
        ["PlayerPrefs.seperators"] = "the file format's two separators",
        ["BubblePrefabManager.TextFields"] = "the text fields found by reflection on the type",
        ["BubbleSpriteKeys.Bumper"] = "sprite keys",
        ["BubbleSpriteKeys.Normal"] = "sprite keys",
        ["BubbleSpriteKeys.BodyColours"] = "colour identifiers",
        ["BubbleTemplates.Accessories"] = "template names",
        ["CoinManager.BOOSTER_PRICE"] = "prices",
        ["ShopStore.CoinOffers"] = "the coin amounts of the house offers",
        ["BoosterSpriteKeys.Icon"] = "sprite keys",
        ["BoosterSpriteKeys.LanternFill"] = "sprite keys",
        ["MapSpriteKeys.Scenery"] = "sprite keys",
        ["MapSpriteKeys.SceneryJoin"] = "sprite keys",
        ["PowerSpriteKeys.Lantern"] = "sprite keys",
        ["PowerSpriteKeys.LanternGlass"] = "sprite keys",
        ["PowerSpriteKeys.LanternFlash"] = "sprite keys",
        ["PowerSpriteKeys.FillSpark"] = "sprite keys",
        ["PowerSpriteKeys.Vine"] = "sprite keys",
        ["Kid.FlyAnimations"] = "animation names",
        ["LauncherAnimations.Names"] = "animation names",
        ["MusicLoops.GameChords"] = "chords of a loop",
        ["MusicLoops.HomeChords"] = "chords of a loop",
        ["Pitch.LetterSemitone"] = "note letters",
        ["Track.SineTable"] = "a sine wave",
        ["HexGrid.LevelRays"] = "chain rays of a direction",
        ["HexGrid.Minus60Rays"] = "chain rays of a direction",
        ["HexGrid.Plus60Rays"] = "chain rays of a direction",
        // The level tools' design tables.
        ["LevelBuilder.BoardMechanics"] = "mechanics a board may show",
        ["LevelDesign.EarlyLanterns"] = "lanterns of the first levels",
        ["LevelDesign.Worlds"] = "the worlds' design",
        ["LevelVerifier.BoosterLevels"] = "levels that unlock the boosters",
        ["TutorialDesign.Items"] = "the tutorials' design",
        ["TutorialDesign.None"] = "an empty arrow list",
    };

    /// <summary>
    /// Open generic definitions, because IsMutable strips the type arguments before looking here. A
    /// framework collection that is not listed counts as fixed.
    /// </summary>
    private static readonly Type[] MutableCollections =
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedDictionary<,>),
    };

    /// <summary>The engine, the game library, and the level tools whose auto-player plays inside runs.</summary>
    private static readonly Assembly[] OurAssemblies = { typeof(GameRun).Assembly, typeof(GlobalData).Assembly, typeof(BubbleRescue.Tools.LevelVerifier).Assembly };

    private static bool Ours(Assembly a) => OurAssemblies.Contains(a);

    /// <summary>Whether a value of the type can change after it is made: arrays, the mutable collections, string builders, and the library's own classes with a writable field.</summary>
    private static bool IsMutable(Type t)
    {
        // A readonly field only fixes the reference, and the elements of an array can still be
        // replaced through it.
        if (t.IsArray || t == typeof(System.Text.StringBuilder)) return true;
        // List<string> is reduced to List<> here, which is the form the table holds.
        if (t.IsGenericType && MutableCollections.Contains(t.GetGenericTypeDefinition())) return true;
        // Only the declared type is judged. Interfaces, structs, enums and classes from outside
        // our assemblies count as fixed, whatever object the field holds at run time.
        if (!Ours(t.Assembly) || !t.IsClass) return false;
        // Reflection does not return a base class's private fields when asked about the derived
        // type, so each level is asked for its own. The walk ends at the first base class outside
        // our assemblies.
        for (Type? c = t; c != null && Ours(c.Assembly); c = c.BaseType)
            if (c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Any(f => !f.IsInitOnly))
                return true;
        return false;
    }

    /// <summary>Every static field of the game library that a run could write: writable fields (auto-properties and events included), and fixed fields holding something that can change.</summary>
    private static IEnumerable<string> WritableStatics()
    {
        foreach (Type type in OurAssemblies.SelectMany(a => a.GetTypes()))
        {
            // Compiler-made types: lambda caches and fixed data blocks.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')) continue;
            foreach (FieldInfo f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A const is compiled in as a literal and has no storage to write.
                if (f.IsLiteral) continue;
                // A static readonly string is passed over here, while a static readonly int[] goes
                // on to be reported.
                if (f.IsInitOnly && !IsMutable(f.FieldType)) continue;
                // For example, "<Current>k__BackingField" becomes "Current", so an entry in
                // Allowed reads like the property in the source.
                string name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name; // an auto-property's backing field
                // The arity suffix is cut, so "Slot`1" gives "Slot". The key holds the simple type
                // name, with neither namespace nor outer type.
                string owner = type.IsGenericType ? type.Name[..type.Name.IndexOf('`')] : type.Name;
                yield return owner + "." + name;
            }
        }
    }

    [Fact]
    public void The_library_and_tools_keep_no_writable_static_outside_the_run_but_the_listed_ones()
    {
        // Sorted so that the failure message lists the names in a stable order.
        var found = WritableStatics().OrderBy(n => n, StringComparer.Ordinal).ToList();
        var unlisted = found.Where(n => !Allowed.ContainsKey(n)).ToList();
        Assert.True(unlisted.Count == 0,
            "writable statics outside the run state (move them into the subsystem's state class, or list them with the reason they may be shared):\n  "
            + string.Join("\n  ", unlisted));
        // An entry whose static is gone goes too, so the list stays the truth.
        Assert.Empty(Allowed.Keys.Except(found));
    }

    [Fact]
    public void A_host_is_a_run_of_its_own_and_its_fixture_level_goes_with_it()
    {
        // Needs a thread with no host left open on it, which is why the hosts in these tests are
        // opened with using.
        Assert.False(GameRun.HasHostedRun);
        using (var host = new HeadlessHost(3))
        {
            Assert.Same(host.Run, GameRun.Current);
            // One change inside a collection and one to a plain value, so both kinds of state are
            // followed through the inner host.
            GlobalData.PreloadedMapData[7] = new MapData { moves = 99 };
            GameplayController.LeftWall = -1f;
            using (var inner = new HeadlessHost(4))
            {
                // The inner run starts from its own defaults: no level 7, and the wall at -2.15
                // rather than the -1 set outside.
                Assert.False(GlobalData.PreloadedMapData.ContainsKey(7));
                Assert.Equal(-2.15f, GameplayController.LeftWall);
            }
            // Disposing the inner host puts the outer run back as current, with its level 7 still
            // holding 99 moves.
            Assert.Same(host.Run, GameRun.Current);
            Assert.Equal(99, GlobalData.PreloadedMapData[7].moves);
        }
        Assert.False(GameRun.HasHostedRun);
    }

    [Fact]
    public void Work_handed_to_another_thread_logs_to_the_host_and_reads_its_resources_in_a_run_of_its_own()
    {
        using var host = new HeadlessHost(1);
        var lines = new List<string>();
        // The sink is called on the worker thread while the list belongs to this one, hence the
        // lock.
        DebugLog.Sink = (_, line) => { lock (lines) lines.Add(line); };
        Resources.Root = "/elsewhere/assets";
        (string root, GameRun run) seen = default;
        // OnWorker is called here, on the host's thread, and only the delegate it returns runs on
        // the worker.
        var worker = new Thread(new ThreadStart(host.Run.OnWorker(() => { DebugLog.LogWarning("from a worker"); seen = (Resources.Root, GameRun.Current); })));
        worker.Start();
        // Both lines and seen are filled by the worker, so they may be read only after the join.
        worker.Join();
        Assert.Equal(new[] { "from a worker" }, lines);
        Assert.Equal("/elsewhere/assets", seen.root);
        // The worker gets the host's sink and resource root but a different run, and this thread's
        // current run is left as it was.
        Assert.NotSame(host.Run, seen.run);
        Assert.Same(host.Run, GameRun.Current);
    }

    [Fact]
    public void Game_code_on_a_thread_without_a_run_is_refused_with_the_thread_named()
    {
        Exception? seen = null;
        // The exception is recorded inside the thread, since one that escaped a thread would end
        // the test process.
        var worker = new Thread(() => seen = Record.Exception(() => GlobalData.PreloadedMapData.Count)) { Name = "level loader" };
        worker.Start();
        worker.Join();
        // IsType wants exactly this type, and null fails too, so a read that succeeded would not
        // pass.
        var e = Assert.IsType<NoGameRunException>(seen);
        Assert.Contains($"thread {worker.ManagedThreadId} (\"level loader\")", e.Message);
    }

    [Fact]
    public void A_host_used_from_another_thread_is_refused()
    {
        using var host = new HeadlessHost();
        Exception? seen = null;
        var t = new Thread(() =>
        {
            // Caught on the thread itself and checked after the join, where a failed assertion
            // reaches the test runner.
            try { host.Step(); }
            catch (Exception e) { seen = e; }
        });
        t.Start();
        t.Join();
        Assert.IsType<InvalidOperationException>(seen);
    }

    [Fact]
    public void Runs_share_the_shipped_levels_parsed_once()
    {
        MapData first;
        using (new HeadlessHost())
        {
            GlobalData.LoadLevelData();
            Assert.True(GlobalData.DataLoaded);
            first = GlobalData.PreloadedMapData[1];
        }
        using (new HeadlessHost())
        {
            Assert.False(GlobalData.DataLoaded);
            GlobalData.LoadLevelData();
            // The same object, not an equal one, shows that the second load did not parse again.
            // The bubble data is compared rather than the whole record because the first two
            // colours are drawn per run.
            Assert.Same(first.bubbleData, GlobalData.PreloadedMapData[1].bubbleData);
        }
    }

    /// <summary>
    /// Most files leave the first two colours to chance: each run draws them from its own seed, exactly as reading the
    /// files itself would, however many runs took the shared records before it.
    /// </summary>
    [Fact]
    public void Each_run_draws_the_colours_its_levels_leave_to_chance_from_its_own_seed()
    {
        static int[] Forced(int seed, bool readFiles)
        {
            using var host = new HeadlessHost(seed);
            var table = new Dictionary<int, MapData>();
            // Read reports success with null and fills the table directly from the files.
            if (readFiles) Assert.Null(ShippedLevels.Read(table));
            else
            {
                GlobalData.LoadLevelData();
                for (int level = 1; level <= GlobalData.LEVEL_COUNT; level++) table[level] = GlobalData.PreloadedMapData[level];
            }
            // Two entries per level, compared by position, so both ways of filling the table have
            // to give the levels in the same order.
            return table.Values.SelectMany(m => new[] { m.forcedFirstBubble, m.forcedSecondBubble }).ToArray();
        }
        int[] seven = Forced(7, false);
        Assert.Equal(seven, Forced(7, false));
        Assert.Equal(Forced(7, true), seven);
        // One differing colour among all the levels is enough here.
        Assert.NotEqual(seven, Forced(8, false));
    }

    /// <summary>
    /// The shots are compared apart from the result, because a record compares a List member by
    /// reference.
    /// </summary>
    private sealed record Played(PlayResult Result, List<string> Shots);

    private static Played PlayLogged(int level, int seed, string dir)
    {
        using var host = new HeadlessHost(seed);
        GlobalData.LoadLevelData();
        // The thread id keeps games running at the same time from writing to the same file.
        Log.RequestedPath = Path.Combine(dir, $"level{level}-{Environment.CurrentManagedThreadId}.jsonl");
        PlayResult r = new AutoPlayer().Play(host, level);
        Log.CloseActive();
        // The angle is written in round-trip form, so even a difference in its last digit makes
        // two shots unequal.
        var shots = Log.Last!.Records
            .Select(s => $"{s.Shot} {s.ID} {s.Angle:R} {s.Cell} {s.ScoreBefore}->{s.ScoreAfter} popped {s.Popped.Count} dropped {s.Dropped.Count}")
            .ToList();
        return new Played(r, shots);
    }

    [Fact]
    public void Two_games_on_two_threads_at_once_play_as_they_do_one_after_the_other()
    {
        string dir = Directory.CreateTempSubdirectory("runs-").FullName;
        try
        {
            (int level, int seed)[] games = { (12, 1), (37, 5) };
            // ToArray plays these games to the end, one by one on this thread, before any other
            // thread starts.
            Played[] alone = games.Select(g => PlayLogged(g.level, g.seed, dir)).ToArray();

            var together = new Played[games.Length];
            var errors = new Exception?[games.Length];
            using var start = new Barrier(games.Length);
            // ToArray matters here as well: a lazy query would build new threads for each loop
            // below, and the second loop would join threads that were never started.
            Thread[] threads = games.Select((g, i) => new Thread(() =>
            {
                try
                {
                    // Holds each thread until the other has arrived, so that the two games
                    // overlap.
                    start.SignalAndWait();
                    together[i] = PlayLogged(g.level, g.seed, dir);
                }
                catch (Exception e) { errors[i] = e; }
            })).ToArray();
            foreach (Thread t in threads) t.Start();
            foreach (Thread t in threads) t.Join();

            for (int i = 0; i < games.Length; i++)
            {
                // Checked first, because a thread that failed leaves its slot in together null.
                Assert.Null(errors[i]);
                Assert.Null(alone[i].Result.Fault);
                // Together with the fault check, this keeps two empty or broken games from passing
                // as equal.
                Assert.NotEmpty(alone[i].Shots);
                Assert.Equal(alone[i].Result, together[i].Result);
                Assert.Equal(alone[i].Shots, together[i].Shots);
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
