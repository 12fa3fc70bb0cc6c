/*
 * Runs the level store against real files, from saving and listing to exporting and importing.
 * xUnit builds a new instance for each test case, so the constructor gives every case its own host
 * and a store over that host's data directory, and Dispose releases the host. A second folder
 * plays the world outside the store: exports land there and files to import are planted there.
 * Tests of refused imports take a Snapshot before and compare it after, so a refusal that still
 * wrote something is caught. AtomicFile.BeforeReplace is static and outlives an instance, so a
 * test that sets it must clear it.
 */
using System.Text;
using BubbleRescue.Editor;
using BubbleRescue.Platform;
using BubbleRescue.Tests.Fuzz;
using CsCheck;

namespace BubbleRescue.Tests.Editor;

public sealed class LevelStoreTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LevelStore _store;
    private readonly string _outside;

    /// <summary>
    /// The outside folder is made here because tests write straight into it, and File.WriteAllText
    /// does not create missing directories.
    /// </summary>
    public LevelStoreTests()
    {
        _store = new LevelStore(_host.DataDir);
        _outside = Path.Combine(_host.DataDir, "outside");
        Directory.CreateDirectory(_outside);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Every file of the store with its bytes, to see that a refused import changed nothing.</summary>
    private Dictionary<string, string> Snapshot() => Directory.Exists(_store.Folder)
        ? Directory.EnumerateFiles(_store.Folder).ToDictionary(f => Path.GetFileName(f), f => Convert.ToBase64String(File.ReadAllBytes(f)))
        : new Dictionary<string, string>();

    [Fact]
    public void Levels_are_saved_listed_loaded_duplicated_renamed_and_deleted_by_name()
    {
        LevelDocument castle = EditorFixture.Valid().Document;
        LevelDocument tower = EditorFixture.Doc("1111");
        Assert.Empty(_store.List());

        _store.Save(_store.NewName("Castle"), castle);
        _store.Save(_store.NewName("Tower"), tower);
        // Castle was saved first but is stamped a day later than Tower, so the order expected
        // below does not hang on how close together the two saves fell.
        File.SetLastWriteTimeUtc(Path.Combine(_store.Folder, "Castle.json"), new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(Path.Combine(_store.Folder, "Tower.json"), new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // Files the store would not have written are not its levels.
        foreach (string stray in new[] { "Loose.JSON", "notes.txt", "a..b.json" })
            File.WriteAllText(Path.Combine(_store.Folder, stray), castle.ToJson());
        // The three strays hold valid level JSON, so only their names can keep them out: an
        // upper-case extension, a wrong extension and a name with dots in it.
        Assert.Equal(new[] { "Castle", "Tower" }, _store.List().Select(l => l.Name));
        Assert.True(_store.Load("Castle").SameAs(castle));

        // The first copy takes the plain suffix. The second finds that name in use and gets a
        // number, starting at 2.
        Assert.Equal("Castle copy", _store.Duplicate("Castle"));
        Assert.Equal("Castle copy 2", _store.Duplicate("Castle"));
        // Names are told apart without case, as the file systems of two of the three desktops do.
        Assert.Equal("castle 2", _store.NewName("castle"));
        Assert.Equal(castle.ToJson(), _store.Load("Castle copy 2").ToJson());

        // Tower is still in the store, so the rename settles on a numbered name and returns it.
        // Callers must go on with the returned name, as the next line does.
        Assert.Equal("Tower 2", _store.Rename("Castle copy", "Tower"));
        Assert.Equal("Keep", _store.Rename("Tower 2", "Keep"));
        _store.Delete("Keep");
        // Sorted before comparing, because the file time of the copy was not fixed and the list
        // order is not the point here.
        Assert.Equal(new[] { "Castle", "Castle copy 2", "Tower" }, _store.List().Select(l => l.Name).Order());
        Assert.Throws<LevelStoreException>(() => _store.Load("Keep"));
        // Nothing but the levels and the strays is left in the folder: no temporary file of the atomic writes.
        Assert.Equal(new[] { "Castle copy 2.json", "Castle.json", "Tower.json", "Loose.JSON", "a..b.json", "notes.txt" }.Order(StringComparer.Ordinal),
            Directory.EnumerateFiles(_store.Folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Runs of separators, dots and spaces shrink to one space and the ends are trimmed, so
    /// "../../etc/passwd" gives "etc passwd". If nothing is left the name is "Level", and a
    /// reserved device name gets "Level " in front even when more words follow. Control characters
    /// vanish without a space while "[" turns into one, which makes "ab 2Jc". The last case is cut
    /// to 40 characters.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd", "etc passwd")]
    [InlineData("C:\\Windows\\win.ini", "C Windows win ini")]
    [InlineData("  my   level. ", "my level")]
    [InlineData("", "Level")]
    [InlineData("../..", "Level")]
    [InlineData("CON", "Level CON")]
    [InlineData("lpt1 fun", "Level lpt1 fun")]
    [InlineData("Château 城 ok", "Château 城 ok")]
    [InlineData("a\u0000b\u001b[2Jc", "ab 2Jc")]
    [InlineData("0123456789012345678901234567890123456789-cut here", "0123456789012345678901234567890123456789")]
    public void A_name_becomes_a_file_name_that_stays_in_the_folder(string wanted, string safe)
    {
        Assert.Equal(safe, LevelStore.SafeName(wanted));
        LevelDocument doc = EditorFixture.Doc("1");
        // In an empty store the safe name is free, so NewName adds no number and the full path can
        // be predicted. Single also shows that one save made one level.
        string name = _store.NewName(wanted);
        _store.Save(name, doc);
        Assert.Equal(Path.Combine(_store.Folder, safe + ".json"), _store.List().Single().Path);
    }

    [Theory]
    [InlineData("../outside/level")]
    [InlineData("/tmp/level")]
    [InlineData("x/../../y")]
    public void A_name_the_store_did_not_give_reaches_no_file(string name)
    {
        // A real level waits outside, so a name that was followed there could find something to
        // load or delete.
        File.WriteAllText(Path.Combine(_outside, "level.json"), EditorFixture.Doc("1").ToJson());
        var e = Assert.Throws<LevelStoreException>(() => _store.Load(name));
        // A missing level throws the same exception type, so the message is what shows that the
        // name itself was refused.
        Assert.Contains("is not a level name", e.Message);
        Assert.Throws<LevelStoreException>(() => _store.Save(name, EditorFixture.Doc("1")));
        Assert.Throws<LevelStoreException>(() => _store.Delete(name));
        Assert.True(File.Exists(Path.Combine(_outside, "level.json")));
    }

    [Fact]
    public void A_save_cut_short_leaves_the_level_as_it_was()
    {
        LevelDocument before = EditorFixture.Valid().Document;
        _store.Save("Castle", before);
        // The hook makes the write fail partway with an IOException, which Save must turn into the
        // store's own exception.
        AtomicFile.BeforeReplace = _ => throw new IOException("power cut");
        try
        {
            var e = Assert.Throws<LevelStoreException>(() => _store.Save("Castle", EditorFixture.Doc("2222")));
            Assert.Contains("could not be saved", e.Message);
        }
        finally
        {
            // Left set, the static hook would break later atomic writes in other tests of the same
            // process.
            AtomicFile.BeforeReplace = null;
        }
        Assert.True(_store.Load("Castle").SameAs(before));
    }

    [Fact]
    public void An_exported_level_imports_as_the_same_level_under_a_free_name()
    {
        LevelDocument doc = EditorFixture.Valid().Document;
        _store.Save("Castle", doc);

        // The target has no extension. Export adds ".json" and reports the path it really used,
        // which the rest of the test relies on.
        StoreResult exported = _store.Export("Castle", Path.Combine(_outside, "for a friend"));
        Assert.True(exported.Ok, exported.Message);
        Assert.Equal(Path.Combine(_outside, "for a friend.json"), exported.Path);
        Assert.Equal(doc.ToJson(), File.ReadAllText(exported.Path!));

        // A different level is aimed at the taken path. Exists tells this refusal from other
        // failures, so a caller can ask and then repeat with overwrite, as happens below.
        StoreResult again = LevelStore.Export(EditorFixture.Doc("3"), exported.Path!);
        Assert.False(again.Ok);
        Assert.True(again.Exists);
        Assert.Equal(doc.ToJson(), File.ReadAllText(exported.Path!));
        Assert.True(LevelStore.Export(doc, exported.Path!, overwrite: true).Ok);

        // The new name comes from the file name, not from the level's old name in the store. A
        // second import of the same file is numbered rather than replacing the first.
        StoreResult imported = _store.Import(exported.Path!);
        Assert.True(imported.Ok, imported.Message);
        Assert.Equal("for a friend", imported.Name);
        Assert.Equal(doc.ToJson(), _store.Load("for a friend").ToJson());
        Assert.Equal("for a friend 2", _store.Import(exported.Path!).Name);
    }

    [Theory]
    [InlineData("", "no file name was given")]
    [InlineData("missing/folder/x.json", "there is no folder")]
    [InlineData(".", "is a folder")]
    [InlineData("sub/", "is a folder")]
    public void An_export_that_cannot_be_written_says_why(string path, string reason)
    {
        // The empty path is passed on as it is, since combining it would yield the outside folder
        // and test the wrong reason. No folder "sub" exists, so there the trailing slash alone
        // marks a folder.
        string target = path.Length == 0 ? "" : Path.Combine(_outside, path);
        StoreResult r = LevelStore.Export(EditorFixture.Doc("1"), target);
        Assert.False(r.Ok);
        Assert.Contains(reason, r.Message);
    }

    /// <summary>
    /// Edits the JSON text of a valid level, so each case has one defect. The replaced text must
    /// match the writer's spacing exactly, or nothing changes and the import succeeds.
    /// </summary>
    private static string Level(Func<string, string> change) => change(EditorFixture.Valid().Document.ToJson());

    public static TheoryData<string, string> RefusedFiles() => new()
    {
        { "not json", "is not a level file: not valid JSON (line 1, column 2)" },
        // The parser's own message would repeat the whole broken literal, each undecodable byte as an escape.
        { "{\n\"Level\": t" + new string('\uFFFD', 3000) + "}", "is not a level file: not valid JSON (line 2, column 11)" },
        { "{\"Level\": {}}", "is not a level file: key \"@star1\" missing" },
        { Level(j => j.Replace("\"@star2\": \"1000\"", "\"@star2\": \"lots\"")), "is not a level file: key \"@star2\" \"lots\" is not an integer" },
        { Level(j => j.Replace("\"@star2\"", "\"@run\": \"rm -rf /\", \"@star2\"")), "is not a level file: unknown key \"@run\"" },
        { Level(j => j.Replace("\"@star2\"", "\"@" + new string('\uFFFD', 200) + "\": \"1\", \"@star2\"")), "is not a level file: unknown key \"@\\uFFFD\\uFFFD" },
        { Level(j => j.Replace("\"@grid_y\":\"4\"", "\"@grid_y\":\"999999\"")), "cannot be edited: its top row is row 999999" },
        { Level(j => j.Replace("\"@grid_x\":\"1\",\"@grid_y\":\"4\"", "\"@grid_x\":\"0\",\"@grid_y\":\"4\"")), "cannot be edited: two bubbles in the cell at (0, 4)" },
        { "", "is empty" },
        { new string(' ', LevelStore.MaxFileBytes + 1), "is too large for a level file" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_damaged_hostile_or_oversized_file_is_refused_with_its_reason_and_changes_nothing(string content, string reason)
    {
        _store.Save("Castle", EditorFixture.Valid().Document);
        var before = Snapshot();
        string path = Path.Combine(_outside, "shared.json");
        File.WriteAllText(path, content);

        StoreResult r = _store.Import(path);
        Assert.False(r.Ok);
        Assert.StartsWith("\"shared.json\" ", r.Message);
        Assert.Contains(reason, r.Message);
        // Leaves 50 characters for the file name and fixed wording, so the cases with thousands of
        // bad characters must be shortened.
        Assert.True(r.Message.Length <= 50 + LevelStore.DetailLimit, r.Message);
        Assert.Equal(before, Snapshot());
        // The same content without a file behind it, so the refusal cannot rest on checks of the
        // file alone.
        Assert.False(_store.ImportBytes(Encoding.UTF8.GetBytes(content), "shared").Ok);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_folder_a_missing_file_or_a_device_is_refused_without_being_read()
    {
        Assert.Contains("is a folder", _store.Import(_outside).Message);
        Assert.Contains("there is no file", _store.Import(Path.Combine(_outside, "nothing.json")).Message);
        // A device that never ends: the size it claims is nothing, and it is not opened.
        if (OperatingSystem.IsLinux()) Assert.Contains("is empty", _store.Import("/dev/zero").Message);
        Assert.Empty(_store.List());
    }

    [Fact]
    public void Importing_the_loader_fuzz_corpus_refuses_with_a_short_message_and_changes_nothing_or_imports_a_level_that_reloads()
    {
        byte[][] seeds = { File.ReadAllBytes(Path.Combine(Resources.Root, "levels/json/Level_1_1.json")), File.ReadAllBytes(Path.Combine(Resources.Root, "levels/json/Level_30_10.json")) };
        _store.Save("Castle", EditorFixture.Valid().Document);
        var before = Snapshot();
        // Counts accepted samples. The range checked at the end, 1 to 1499 of 1500, proves that
        // both the refusing and the importing branch ran.
        int imported = 0;
        // Picks one of the two seed levels and mutates it. It runs on one thread because the
        // samples share the store's folder, the snapshot and the counter.
        Gen.Int[0, 1].SelectMany(i => DocumentMutation.Of(seeds[i])).Sample(bytes =>
        {
            StoreResult r = _store.ImportBytes(bytes, "shared");
            Assert.True(r.Message.Length < 400, r.Message);
            Assert.DoesNotContain(r.Message, c => char.IsControl(c));
            if (!r.Ok)
            {
                Assert.Equal(before, Snapshot());
                return;
            }
            imported++;
            LevelDocument doc = _store.Load(r.Name!);
            Assert.Equal(doc.ToJson(), File.ReadAllText(Path.Combine(_store.Folder, r.Name + ".json")));
            // Puts the folder back to Castle alone, so the snapshot still holds for later samples.
            _store.Delete(r.Name!);
        }, iter: 1500, threads: 1);
        // Some damage leaves a level file that still reads (a number changed, a byte-order mark added).
        Assert.InRange(imported, 1, 1499);
    }
}
