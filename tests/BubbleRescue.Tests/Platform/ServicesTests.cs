/*
 * Checks the platform services under the game: engine preferences, atomic file writes, the lock on
 * the data folder, random numbers, opening addresses and web requests. HeadlessHost supplies a
 * data folder, a log and frames that advance when Step is called. Failures are staged through
 * static hooks such as AtomicFile.BeforeReplace, which runs when the temporary file is written but
 * has not yet replaced the target. Such a hook must be reset in a finally block, or it would break
 * later writes in other tests.
 */
using HttpStatusCode = System.Net.HttpStatusCode;
using System.Net.Http;
using BubbleRescue.Platform;
using WebResponse = BubbleRescue.Platform.WebResponse;

namespace BubbleRescue.Tests.Platform;

public class ServicesTests
{
    [Fact]
    public void Engine_prefs_survive_a_restart_and_an_interrupted_write_leaves_the_old_file()
    {
        using var host = new HeadlessHost();
        EnginePrefs.SetInt("coins", 120);
        EnginePrefs.SetString("name", "Ann \"quoted\" ü");
        EnginePrefs.Reload();
        Assert.Equal(120, EnginePrefs.GetInt("coins"));
        Assert.Equal("Ann \"quoted\" ü", EnginePrefs.GetString("name"));
        Assert.Equal(7, EnginePrefs.GetInt("missing", 7));

        string file = Path.Combine(host.DataDir, EnginePrefs.FileName);
        string before = File.ReadAllText(file);
        // Throwing here stops the save at its last step, with the new text written beside the old
        // file. SetInt does not pass the exception on; it ends up in the log.
        AtomicFile.BeforeReplace = _ => throw new IOException("power cut");
        try { EnginePrefs.SetInt("coins", 999); }
        finally { AtomicFile.BeforeReplace = null; }
        Assert.Equal(before, File.ReadAllText(file));
        // The reload drops whatever the failed call left in memory, so 120 is what the disk holds.
        EnginePrefs.Reload();
        Assert.Equal(120, EnginePrefs.GetInt("coins"));
        Assert.Contains(host.Log, l => l.Contains("power cut"));

        EnginePrefs.SetInt("coins", 5); // the leftover temporary file does not block later writes
        EnginePrefs.Reload();
        Assert.Equal(5, EnginePrefs.GetInt("coins"));
    }

    // Files written by earlier builds (through the serializer) and by this one must read and write the same.
    [Fact]
    public void Engine_prefs_store_values_as_the_serializer_wrote_them()
    {
        using var host = new HeadlessHost();
        string file = Path.Combine(host.DataDir, EnginePrefs.FileName);
        // The values cover exponent notation, a negative, a whole number, the largest float and
        // one that needs nine digits to read back exactly.
        foreach (float f in new[] { 0.1f, 1e-7f, -2.5f, 3f, float.MaxValue, 0.333333343f })
        {
            EnginePrefs.SetFloat("f", f);
            // The expected text comes from the serializer itself, so its choice of digits and
            // escapes is the rule here and not a copy of it.
            Assert.Contains("\"f\": " + System.Text.Json.JsonSerializer.Serialize(f), File.ReadAllText(file));
            EnginePrefs.Reload();
            Assert.Equal(f, EnginePrefs.GetFloat("f"));
        }
        // Covers quotes, a non-ASCII letter, characters special to HTML, a line break, the line
        // separator U+2028 and empty text, where escaping rules tend to differ.
        foreach (string text in new[] { "Ann \"quoted\" ü", "<b>&amp;</b>", "line\nbreak\u2028", "" })
        {
            EnginePrefs.SetString("s", text);
            Assert.Contains("\"s\": " + System.Text.Json.JsonSerializer.Serialize(text), File.ReadAllText(file));
            EnginePrefs.Reload();
            Assert.Equal(text, EnginePrefs.GetString("s"));
        }
        EnginePrefs.SetInt("i", int.MinValue);
        Assert.Contains("\"i\": " + int.MinValue, File.ReadAllText(file));
    }

    [Fact]
    public void Unreadable_engine_prefs_start_empty_and_keep_a_copy()
    {
        using var host = new HeadlessHost();
        string file = Path.Combine(host.DataDir, EnginePrefs.FileName);
        // This is not valid JSON, so the file is given up as a whole: even the readable 12 is not
        // used. The copy keeps the text for recovery once a later save replaces the file.
        File.WriteAllText(file, "{ \"coins\": 12, broken");
        EnginePrefs.Reload();
        Assert.Equal(0, EnginePrefs.GetInt("coins"));
        Assert.Equal("{ \"coins\": 12, broken", File.ReadAllText(file + EnginePrefs.UnreadableSuffix));
    }

    /// <summary>
    /// Unlike the broken file above, these parse as JSON, so just the bad entry is dropped and its
    /// neighbours on both sides survive. The rows hold a value that is a lone surrogate, a key that
    /// is one, which the log can show just as "?", and an array.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\": 12, \"name\": \"\\uD800\", \"rainbow\": 3}", "\"name\"")]
    [InlineData("{\"coins\": 12, \"\\uDC00x\": 5, \"rainbow\": 3}", "?")]
    [InlineData("{\"coins\": 12, \"name\": [1], \"rainbow\": 3}", "\"name\"")]
    public void An_engine_pref_that_is_no_text_is_skipped_and_later_writes_go_through(string file, string shownAs)
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.DataDir, EnginePrefs.FileName);
        File.WriteAllText(path, file);
        EnginePrefs.Reload();

        Assert.Equal(12, EnginePrefs.GetInt("coins"));
        Assert.Equal(3, EnginePrefs.GetInt("rainbow"));
        Assert.Contains(host.Log, l => l.StartsWith("engine preferences: entry " + shownAs + " skipped", StringComparison.Ordinal));
        // The copy holds the file as it was, including the entry that the next save leaves out.
        Assert.Equal(file, File.ReadAllText(path + EnginePrefs.UnreadableSuffix));

        // The save writes the remaining entries together, so an unreadable one kept in memory
        // could make this fail too.
        EnginePrefs.SetInt("coins", 40);
        EnginePrefs.Reload();
        Assert.Equal(40, EnginePrefs.GetInt("coins"));
        Assert.Equal(3, EnginePrefs.GetInt("rainbow"));
    }

    /// <summary>Each writer of the data folder, and a read of what it wrote.</summary>
    public static TheoryData<string> Writers() => new() { "engine preferences", "progress file", "window placement", "own level" };

    /// <summary>
    /// Performs one save through the named writer; a different value gives different content, so a
    /// second save that got through would show.
    /// </summary>
    private static void Write(string writer, HeadlessHost host, int value)
    {
        switch (writer)
        {
            case "engine preferences": EnginePrefs.SetInt("coins", value); break;
            case "progress file":
                BubbleRescue.Persistence.Utilities.PlayerPrefs.SetInt("coins", value);
                // The progress store is flushed so that its write happens inside this call, while
                // the caller's hook is set.
                BubbleRescue.Persistence.Utilities.PlayerPrefs.Flush();
                break;
            case "window placement": new WindowPlacement(value, 0, 300, 500).Save(host.DataDir); break;
            case "own level":
                // The level store reports a failed save by throwing. That is swallowed because the
                // test judges the files left behind, not the report.
                try { new BubbleRescue.Editor.LevelStore(host.DataDir).Save("L" + value, BubbleRescue.Editor.LevelDocument.New()); }
                catch (BubbleRescue.Editor.LevelStoreException) { }
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_write_that_fails_on_a_full_disk_leaves_the_old_file_and_no_temporary_file(string writer)
    {
        using var host = new HeadlessHost();
        Write(writer, host, 1);
        // The whole folder is recorded, subfolders included, so damage to any existing file shows
        // and the test need not know which file a writer uses.
        var before = Directory.GetFiles(host.DataDir, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllText);
        // A full disk: the temporary file is written, then the write fails.
        AtomicFile.BeforeReplace = _ => throw new IOException("No space left on device", 28);
        try { Write(writer, host, 2); }
        finally { AtomicFile.BeforeReplace = null; }

        Assert.Empty(Directory.GetFiles(host.DataDir, "*" + AtomicFile.TempSuffix, SearchOption.AllDirectories));
        foreach (var (file, text) in before) Assert.Equal(text, File.ReadAllText(file));
    }

    [Fact]
    public void Every_write_has_a_temporary_name_of_its_own_and_a_start_clears_those_a_crash_left()
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.DataDir, "x.json");
        // Two writers of one file would overwrite each other's half-written text if they shared a
        // temporary name.
        Assert.NotEqual(AtomicFile.TempFor(path), AtomicFile.TempFor(path));
        var temps = new List<string>();
        // The hook receives the temporary path. Add records it without throwing, so these writes
        // complete.
        AtomicFile.BeforeReplace = temps.Add;
        try
        {
            AtomicFile.WriteAllText(path, "1");
            AtomicFile.WriteAllText(path, "2");
        }
        finally { AtomicFile.BeforeReplace = null; }
        Assert.Equal(2, temps.Distinct().Count());
        Assert.All(temps, t => Assert.Matches(@"x\.json\.[0-9a-f]{12}\.tmp$", t));

        // Two kinds of leftover: one with twelve hex digits in its name and one with a bare
        // ".tmp". Both are counted and removed, while x.json keeps its last content.
        File.WriteAllText(path + ".0123456789ab.tmp", "cut short");
        File.WriteAllText(Path.Combine(host.DataDir, "engine-prefs.json.tmp"), "");
        Assert.Equal(2, AtomicFile.RemoveLeftovers(host.DataDir));
        Assert.Equal(new[] { path }, Directory.GetFiles(host.DataDir, "x.json*"));
        Assert.Equal("2", File.ReadAllText(path));
    }

    [Fact]
    public void A_data_folder_takes_one_game_and_is_free_again_once_it_ends()
    {
        using var host = new HeadlessHost();
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(host.DataDir, out DataFolderLock? first, out _));
        // The second attempt is refused although it comes from the same process, and it hands back
        // no lock but a message for the player.
        Assert.Equal(DataFolderLock.Outcome.HeldElsewhere, DataFolderLock.TryTake(host.DataDir, out DataFolderLock? second, out string? problem));
        Assert.Null(second);
        Assert.Equal("BubbleRescue is already running with these saves", problem);
        // Another folder is another game.
        string other = Path.Combine(host.DataDir, "other");
        // This folder does not exist yet, and taking it still succeeds.
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(other, out DataFolderLock? elsewhere, out _));
        elsewhere!.Dispose();
        first!.Dispose();
        // Disposing the lock is what frees the folder; without that, this attempt would be refused
        // like the second one.
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(host.DataDir, out DataFolderLock? again, out _));
        again!.Dispose();
    }

    /// <summary>
    /// The rows swap the ends, cross zero, use a single value and sit at the bottom of the int
    /// range, where arithmetic such as a - 1 would overflow.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(6, 1)]
    [InlineData(-3, 3)]
    [InlineData(4, 4)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    public void Integer_ranges_include_both_ends_in_either_order(int a, int b)
    {
        var rnd = new GameRandom(42);
        int lo = Math.Min(a, b), hi = Math.Max(a, b);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = rnd.Next(a, b);
            Assert.InRange(v, lo, hi);
            seen.Add(v);
        }
        // From 1 to 6 there must be 6 - 1 + 1 = 6 different values. With at most seven possible
        // values, 2000 draws leave practically no chance of missing one, and the fixed seed
        // repeats the same draws on each run.
        Assert.Equal(hi - lo + 1, seen.Count);
    }

    [Fact]
    public void Float_ranges_stay_inside_and_a_seed_repeats_its_sequence()
    {
        using var run = GameRun.Begin();
        var rnd = new GameRandom(7);
        // The ends are given high first, so the method has to order them itself.
        for (int i = 0; i < 1000; i++) Assert.InRange(rnd.NextFloat(2f, -1f), -1f, 2f);
        Assert.Equal(3.5f, rnd.NextFloat(3.5f, 3.5f));

        var x = new GameRandom(99);
        var y = new GameRandom(99);
        var z = new GameRandom(100);
        int[] xs = Enumerable.Range(0, 20).Select(_ => x.Next(0, 1000)).ToArray();
        Assert.Equal(xs, Enumerable.Range(0, 20).Select(_ => y.Next(0, 1000)).ToArray());
        Assert.NotEqual(xs, Enumerable.Range(0, 20).Select(_ => z.Next(0, 1000)).ToArray());
        // The shared generator must follow the same sequence as an instance with that seed, so its
        // first draw equals the first of xs.
        GameRandom.Seed(99);
        Assert.Equal(xs[0], GameRandom.Range(0, 1000));
    }

    /// <summary>
    /// Spaces around an address are tolerated. An address without a scheme is refused like one with
    /// a scheme other than http or https.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OpenURL_hands_on_only_absolute_web_addresses(string? url, bool opened)
    {
        using var host = new HeadlessHost();
        var handed = new List<Uri>();
        // Replacing the opener keeps the test from starting a browser. It reports success, so a
        // false result can come just from the check made before it.
        AppPlatform.UrlOpener = u => { handed.Add(u); return true; };
        Assert.Equal(opened, AppPlatform.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, handed.Count);
    }

    /// <summary>Answers every request with a body of the given length, as a stream without a length header.</summary>
    private sealed class ChunkedServer(int length) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            var content = new StreamContent(new MemoryStream(new byte[length]));
            // StreamContent could work out the length from a MemoryStream. Clearing the header
            // forces the handler to find the limit by counting bytes as it reads.
            content.Headers.ContentLength = null;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content, RequestMessage = request });
        }
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(4096, true)]
    [InlineData(4097, false)]
    [InlineData(100_000, false)]
    public async Task Http_bodies_are_cut_off_past_the_limit_even_without_a_length(int length, bool accepted)
    {
        using var handler = new HttpWebHandler(new ChunkedServer(length), maxBytes: 4096);
        WebResponse r = await handler.Send(WebMethod.Get, new Uri("http://127.0.0.1/x"), null);
        // The limit itself is allowed: 4096 bytes pass and 4097 do not. A body over the limit
        // comes back empty with an error, not cut to 4096 bytes.
        Assert.Equal(accepted ? length : 0, r.Body.Length);
        Assert.Equal(accepted ? null : "response too large", r.Error);
    }

    private sealed class ManualWeb : IWebHandler
    {
        /// <summary>
        /// The request stays pending until the test sets this result, which puts the moment of
        /// arrival under its control.
        /// </summary>
        public TaskCompletionSource<WebResponse> Next = new();
        public bool Reachable => true;
        public Task<WebResponse> Send(WebMethod method, Uri url, IReadOnlyDictionary<string, string>? form) => Next.Task;
    }

    [Fact]
    public void A_web_request_is_seen_done_only_from_the_start_of_a_frame()
    {
        using var host = new HeadlessHost();
        var web = new ManualWeb();
        Web.Handler = web;
        WebRequest req = Web.Post("http://127.0.0.1/list", new Dictionary<string, string> { ["id"] = "1" });
        host.Step(2);
        Assert.False(req.isDone);
        // The answer arrives between two frames. Game code polling isDone must not see it change
        // halfway through a frame, so it shows after the next Step.
        web.Next.SetResult(new WebResponse(200, "{\"ok\":1}"u8.ToArray()));
        Assert.False(req.isDone); // between frames nothing changes
        host.Step(1);
        Assert.True(req.isDone);
        Assert.Null(req.error);
        Assert.Equal("{\"ok\":1}", req.text);

        // The handler's task is already complete with a 200, so this error must come from checking
        // the address. It too is seen after a frame.
        WebRequest bad = Web.Get("not an address");
        host.Step(1);
        Assert.True(bad.isDone);
        Assert.Equal("bad address", bad.error);
    }
}
