/*
 * Checks the palette and the gift text format as plain lookups and conversions, with no editor or
 * host. The palette test works from both sides: entries must be distinct and named, and the
 * identifiers a level may place must be reachable from them. The other tests feed in fixed cells
 * or gift strings and compare the exact result.
 */
using BubbleRescue.Editor;
using Id = BubbleRescue.Model.BubbleIdentifiers;

namespace BubbleRescue.Tests.Editor;

public sealed class EditorPaletteTests
{
    [Fact]
    public void The_number_keys_pick_the_six_colours_and_every_kind_of_bubble_has_an_entry_with_a_name()
    {
        Assert.Equal(Id.NormalColors, EditorPalette.Colours.Select(e => e.Cell.Id));
        Assert.Equal(EditorPalette.Entries.Count, EditorPalette.Entries.Select(e => e.Key).Distinct().Count());
        Assert.All(EditorPalette.Entries, e => Assert.False(string.IsNullOrWhiteSpace(e.Name) || string.IsNullOrWhiteSpace(e.Hint)));
        // Every identifier a level file may place, at any turn, is reached by painting an entry and turning it.
        var reached = new HashSet<int>();
        // Each entry adds three identifiers: its own, then those one and two turns on.
        foreach (PaletteEntry e in EditorPalette.Entries)
            for (int id = e.Cell.Id, turn = 0; turn < 3; turn++, id = EditorPalette.Turn(id)) reached.Add(id);
        Assert.Empty(Enumerable.Range(0, 100).Where(LevelCheck.Placeable).Except(reached));
        // Order() sorts the subtypes found, so the expected constants must stand in ascending
        // order.
        Assert.Equal(new[] { Id.SubBadboon, Id.SubPlus, Id.SubKit, Id.SubLanternFill },
            EditorPalette.Entries.Where(e => e.Kind == PaletteKind.Attachment).Select(e => e.Cell.Sub).Order());
    }

    /// <summary>
    /// The third number is the held content, as in 45 holding 70, and -1 where the name mentions
    /// none. An identifier without a kind, such as 14, still gets a name with its number in it.
    /// </summary>
    [Theory]
    [InlineData(1, 51, -1, "Kit on a red bubble")]
    [InlineData(69, 0, -1, "Purple bubble")]
    [InlineData(45, 0, 70, "Gold lock holding pink")]
    [InlineData(39, 0, 27, "Chain end, right holding a random colour")]
    [InlineData(34, 0, -1, "Blue side bumper")]
    [InlineData(80, 0, -1, "Cannon 3")]
    [InlineData(14, 0, -1, "Unknown bubble 14")]
    public void A_board_cell_is_named_by_its_kind_colour_and_what_it_carries(int id, int sub, int value, string name) =>
        Assert.Equal(name, EditorPalette.NameOf(new Cell(id, sub, value)));

    [Fact]
    public void The_gift_database_reads_into_sections_and_writes_back_as_it_was()
    {
        Assert.Equal(LevelSettings.DefaultGift, GiftDatabase.Format(GiftDatabase.Parse(LevelSettings.DefaultGift)));
        // A colon parts sections and a comma parts entries. Two sections are written here, yet
        // four come back, the last of them empty.
        IReadOnlyList<IReadOnlyList<GiftEntry>> sections = GiftDatabase.Parse("0|-1|1,15|2|0,junk:5|-1|1");
        Assert.Equal(4, sections.Count);
        // In the text 15|2|0 the 15 reads as the plus subtype and the 2 as its colour, while a
        // second number of -1 reads as no subtype. The last number becomes the flag.
        Assert.Equal(new[] { new GiftEntry(0, 0, true), new GiftEntry(2, Id.SubPlus, false) }, sections[0]);
        Assert.Equal(new[] { new GiftEntry(Id.Fire, 0, true) }, sections[1]);
        Assert.Empty(sections[3]);
        // What does not read is dropped, and empty sections at the end are not written.
        Assert.Equal("0|-1|1,15|2|0:5|-1|1", GiftDatabase.Format(sections));
        Assert.Equal("", GiftDatabase.Format(GiftDatabase.Parse("")));
    }
}
