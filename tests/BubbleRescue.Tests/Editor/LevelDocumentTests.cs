/*
 * Tests that a level document and its JSON file carry the same content in both directions. Most
 * tests build a small board through EditorFixture, change it with LevelEditor, and pass it through
 * Reload, which writes the bytes and parses them again. Others compare against the game's side:
 * the shipped level files, the sprite templates and the MapData record. The row tests cover how a
 * board grows and shrinks, since saved coordinates depend on where its top row lies.
 */
using System.Text;
using BubbleRescue.Board;
using BubbleRescue.Editor;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Editor;

public sealed class LevelDocumentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Goes through the UTF-8 bytes, so a comparison with the result covers both the writer and the
    /// reader.
    /// </summary>
    private static LevelDocument Reload(LevelDocument doc) => LevelDocument.FromJson("level", doc.ToUtf8());

    [Fact]
    public void Every_shipped_level_read_into_the_editor_saves_back_to_the_identical_file()
    {
        // Compares text, not parsed values, so a change in key order, spacing or number format
        // fails too.
        for (int level = 1; level <= 300; level++)
        {
            string path = Path.Combine(Resources.Root, MapData.ResourceName(level) + ".json");
            byte[] bytes = File.ReadAllBytes(path);
            Assert.Equal(Encoding.UTF8.GetString(bytes), LevelDocument.FromJson(path, bytes).ToJson());
        }
    }

    [Fact]
    public void An_edited_level_with_every_setting_changed_saves_and_loads_to_the_same_document_and_file()
    {
        LevelEditor e = EditorFixture.Editor("1111RG", "0N0", "K");
        e.SetSettings(new LevelSettings
        {
            Supply = 41, Star1 = 700, Star2 = 2100, Star3 = 3900,
            BombFill = 0.125f, HorzFill = 0, SnakeFill = 1, FireFill = 0.3f, ForcedFirst = 70, ForcedSecond = 4,
            // Colours out of the tables' order and repeated: the file keeps one flag per colour.
            Cannons = Enumerable.Range(0, 6).Select(i => new CannonSlot(i, i + 2, new[] { 70, 3, 0, 3 }.Take(i % 4 + 1).ToArray())).ToArray(),
            RandomSlots = new IReadOnlyList<int>[] { new[] { 69, 1 }, Array.Empty<int>(), new[] { 2 } },
            Gift = "0|-1|1,15|2|0:5|-1|1",
        });
        string saved = e.Document.ToJson();
        LevelDocument loaded = Reload(e.Document);

        Assert.True(loaded.SameAs(e.Document));
        Assert.Equal(saved, loaded.ToJson());
        // Cannon 2 was given the first three colours, 70, 3 and 0, and they read back in ascending
        // order. Cannon 3 also had the repeated 3.
        Assert.Equal(new[] { 0, 3, 70 }, loaded.Settings.Cannons[2].Colors);
        Assert.Equal(0.125f, loaded.Settings.BombFill);
    }

    [Fact]
    public void A_fill_finer_than_the_file_keeps_is_rounded_when_set_so_the_document_is_what_is_saved()
    {
        LevelEditor e = EditorFixture.Valid();
        // The rounding has to happen here and not at saving: otherwise the document would hold
        // 0.123456, the reloaded one 0.123, and SameAs would fail.
        e.SetSettings(e.Document.Settings with { BombFill = 0.123456f });
        Assert.Equal(0.123f, e.Document.Settings.BombFill);
        Assert.True(Reload(e.Document).SameAs(e.Document));
    }

    /// <summary>Each palette entry at each of its turns, placed alone on a fresh board and read back from the saved file.</summary>
    public static TheoryData<string> PaletteKeys() => new(EditorPalette.Entries.Select(e => e.Key));

    [Theory]
    [MemberData(nameof(PaletteKeys))]
    public void Every_palette_kind_at_every_turn_is_saved_and_read_back(string key)
    {
        PaletteEntry entry = EditorFixture.Entry(key);
        // The top row holds a bubble, so the file's top row is the board's.
        LevelEditor e = EditorFixture.Editor("1", "", "", "", "", "", "", "", "");
        (int x, int y) = (5, 4);
        Assert.True(e.Paint(x, y, entry));
        // Collects the cell at each turn until the first one comes round again. A kind that does
        // not turn stops after one pass, and the limit of four ends the loop if a turn never
        // returns to its start.
        var seen = new List<Cell>();
        do
        {
            Cell placed = e.Document.At(x, y)!.Value;
            seen.Add(placed);
            LevelDocument loaded = Reload(e.Document);
            Assert.Equal(placed, loaded.At(x, y));
            Assert.True(loaded.SameAs(e.Document), key);
            // A turned cell has another identifier than its entry, yet must still lead back to the
            // same entry.
            Assert.Equal(entry, EditorPalette.Of(placed));
            e.Rotate(x, y);
        }
        while (e.Document.At(x, y) != seen[0] && seen.Count < 4);

        bool turns = BubbleIdentifiers.IsABounce(entry.Cell.Id) || BubbleIdentifiers.IsLockOrChain(entry.Cell.Id);
        // Bumpers, locks and chains have three distinct positions; everything else has one.
        Assert.Equal(turns ? 3 : 1, seen.Distinct().Count());
        Assert.Equal(seen[0], e.Document.At(x, y));
    }

    [Fact]
    public void The_art_of_each_kind_is_the_sprite_and_turn_of_the_template_the_game_builds_for_it()
    {
        // The templates have to exist before GetPrefab looks them up below.
        BubblePrefabManager.CreateDefault();
        foreach (PaletteEntry entry in EditorPalette.Entries.Where(e => !BubbleIdentifiers.isRandomID(e.Cell.Id)))
        {
            int id = entry.Cell.Id;
            for (int turn = 0; turn < 3; turn++, id = EditorPalette.Turn(id))
            {
                // Starts at -1 and must still be -1 after the call, so a template reached through
                // a fallback does not count as a match.
                int fallback = -1;
                Template template = BubblePrefabManager.GetPrefab(id, ref fallback, out float rotation)!;
                Assert.Equal(-1, fallback);
                CellArt art = EditorPalette.ArtOf(entry.Cell with { Id = id });
                string drawn = template.Instantiate().GetComponent<SpriteRenderer>()!.sprite!;
                // The game shows a morph bubble as a colour with the question mark of template 26 in front.
                if (id == BubbleIdentifiers.Morph) Assert.Equal(drawn, art.Overlay);
                else Assert.Equal(drawn, art.Body);
                // Cannons are turned by the board, not by their template.
                Assert.Equal(BubbleIdentifiers.IsCannon(id) ? 180f : rotation, art.Rotation);
            }
        }
        // What a gift may turn into besides board kinds: the lantern shots and the rainbow.
        for (int id = BubbleIdentifiers.Fire; id <= BubbleIdentifiers.Rainbow; id++)
        {
            int fallback = -1;
            Assert.Equal(BubblePrefabManager.GetPrefab(id, ref fallback)!.Instantiate().GetComponent<SpriteRenderer>()!.sprite, EditorPalette.ArtOf(new Cell(id)).Body);
        }
        // An attachment is drawn over its bubble, while what a lock holds is drawn inside it, so
        // the two land in different parts of the art.
        Assert.Equal(BubbleSpriteKeys.Kit, EditorPalette.ArtOf(new Cell(1, BubbleIdentifiers.SubKit)).Overlay);
        Assert.Equal(BubbleSpriteKeys.Body(69), EditorPalette.ArtOf(new Cell(BubbleIdentifiers.GoldLock, 0, 69)).Inner);
    }

    [Fact]
    public void Rows_come_and_go_at_the_bottom_and_every_row_keeps_its_shift_and_width()
    {
        LevelEditor e = EditorFixture.Editor("111122223333", "00001111222", "3333", "2");
        // A copy is needed because the editor changes its document in place.
        LevelDocument start = e.Document.Clone();
        // Where each bubble sits on the board relative to the top row's first cell, and how wide its row is.
        List<(float x, float y, int width)> Layout() => e.Document.Cells.Keys.OrderBy(k => (k.y, k.x)).Select(k =>
        {
            // Positions are taken from the top row, so they can be compared even when the row
            // numbers change as the board grows.
            System.Numerics.Vector2 p = HexGrid.CellToLocal(k.x, k.y, e.Document.TopRow, 1f);
            return (p.X, p.Y, HexGrid.Width(k.y, e.Document.TopRow));
        }).ToList();
        var layout = Layout();

        for (int i = 1; i <= 5; i++)
        {
            Assert.True(e.AddRowAtBottom());
            Assert.Equal(start.Rows + i, e.Document.Rows);
            // Equal positions and widths mean no bubble moved and no full row became a shifted
            // one.
            Assert.Equal(layout, Layout());
            Assert.Equal(0, e.Document.TopRow % 2);
        }
        for (int i = 0; i < 5; i++) Assert.True(e.RemoveRowAtBottom());
        Assert.True(e.Document.SameAs(start));

        // The bottom row goes with what it holds.
        Assert.True(e.RemoveRowAtBottom());
        Assert.Equal(3, e.Document.Rows);
        // The fourth row held a single bubble, the 2, so one cell goes with it.
        Assert.Equal(start.Cells.Count - 1, e.Document.Cells.Count);
        // Removal returns false once a single row is left, which ends the loop.
        while (e.RemoveRowAtBottom()) { }
        Assert.Equal(1, e.Document.Rows);
    }

    [Fact]
    public void A_board_cannot_grow_past_the_most_rows_a_level_may_have_and_still_reloads()
    {
        LevelEditor e = EditorFixture.Editor("1");
        while (e.AddRowAtBottom()) { }
        Assert.Equal(LevelDocument.MaxRows, e.Document.Rows);
        Assert.False(e.AddRowAtBottom());
        // A bubble in the lowest row makes the file span the full height, so the reload is tried
        // at the limit itself.
        e.Paint(0, e.Document.BottomRow, EditorFixture.Entry("red"));
        Assert.Equal(e.Document.ToJson(), Reload(e.Document).ToJson());
    }

    /// <summary>
    /// The first entry repeats a cell that the small board already fills, the second lies far above
    /// the row limit, and the third is one past the last column, 11.
    /// </summary>
    [Theory]
    [InlineData("{\"@typeID\":\"1\",\"@normalBubbleSubType\":\"0\",\"@grid_x\":\"0\",\"@grid_y\":\"2\",\"@dataValue\":\"-1\"}", "two bubbles in the cell at (0, 2)")]
    [InlineData("{\"@typeID\":\"1\",\"@normalBubbleSubType\":\"0\",\"@grid_x\":\"2\",\"@grid_y\":\"2000000000\",\"@dataValue\":\"-1\"}", "its top row is row 2000000000, above the 60 a level may reach")]
    [InlineData("{\"@typeID\":\"1\",\"@normalBubbleSubType\":\"0\",\"@grid_x\":\"12\",\"@grid_y\":\"0\",\"@dataValue\":\"-1\"}", "outside the board's 12 columns")]
    public void A_file_the_document_cannot_keep_is_refused_with_its_reason(string extra, string reason)
    {
        // Puts the extra entry first in the saved bubble list by text replacement. This relies on
        // the writer's exact layout: if it changed, nothing would be inserted, the file would
        // load, and Assert.Throws would fail.
        string json = EditorFixture.Doc("1", "12").ToJson().Replace("\"Bubble\": [\n", "\"Bubble\": [\n      " + extra + ",\n");
        var e = Assert.Throws<LevelDataException>(() => LevelDocument.FromJson("mine.json", Encoding.UTF8.GetBytes(json)));
        Assert.StartsWith("mine.json: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void The_record_the_game_plays_holds_the_document_s_bubbles_and_settings()
    {
        LevelDocument doc = EditorFixture.Valid().Document;
        MapData map = doc.ToMapData();
        // Compares in order, each bubble as five numbers: column, row, type, subtype and data
        // value.
        Assert.Equal(doc.Entries().Select(b => new[] { b.X, b.Y, b.TypeID, b.SubType, b.DataValue }), map.bubbleData);
        Assert.Equal(1, map.target);
        // This is the number of the top row, 4 here, and not the count of five rows.
        Assert.Equal(doc.TopRow, map.mapSizeY);
        Assert.Equal(new[] { 500, 1000, 2000 }, map.targets);
        Assert.Equal(doc.Settings.Supply, map.moves);
    }
}
