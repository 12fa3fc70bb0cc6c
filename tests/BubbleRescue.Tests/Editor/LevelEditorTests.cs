/*
 * Exercises LevelEditor as a player would: painting, erasing, turning, dragging, changing
 * settings, and stepping through undo and redo. Most tests start from the valid fixture level,
 * make edits whose Boolean result tells whether anything changed, and compare the document's JSON
 * before and after. The lock tests also look at the chain pieces the editor lays and removes by
 * itself. Coordinates assume the fixture's five rows, with row 4 on top, unless a test adds rows.
 */
using BubbleRescue.Editor;
using BubbleRescue.Platform;
using Id = BubbleRescue.Model.BubbleIdentifiers;

namespace BubbleRescue.Tests.Editor;

public sealed class LevelEditorTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static PaletteEntry E(string key) => EditorFixture.Entry(key);

    [Fact]
    public void Undo_walks_a_sequence_of_edits_back_step_by_step_and_redo_walks_it_forward()
    {
        // The fixture is itself built by edits. A new editor on a copy starts with an empty
        // history, so the final Undo can be expected to fail.
        var e = new LevelEditor(EditorFixture.Valid().Document.Clone());
        // The edits are stored as functions and run in order later, so each one sees the board its
        // predecessors left, such as the new BottomRow after the row is added.
        var edits = new List<Func<bool>>
        {
            () => e.Paint(0, 3, E("metal")),
            () => e.Paint(4, 2, E("yellow")),          // recolours the kit's bubble, the kit stays
            () => e.Erase(0, 4),
            () => e.Paint(6, 3, E("steel_lock")),
            () => e.Rotate(6, 3),
            () => e.AddRowAtBottom(),
            () => e.Paint(3, e.Document.BottomRow, E("cloud")),
            () => e.SetSettings(e.Document.Settings with { Supply = 12, Gift = "" }),
            () => e.RemoveRowAtBottom(),
            () => { e.BeginStroke(); for (int x = 0; x < 6; x++) e.StrokePaint(x, 1, E("pink")); e.StrokeErase(1, 1); e.EndStroke(); return true; },
        };
        // The row count is appended so that adding or removing an empty row gives a different
        // state whatever the JSON shows of it.
        var states = new List<string> { e.Document.ToJson() + e.Document.Rows };
        foreach (Func<bool> edit in edits)
        {
            Assert.True(edit());
            states.Add(e.Document.ToJson() + e.Document.Rows);
        }
        // Proves that each edit left a state not seen before; otherwise a skipped undo step could
        // go unnoticed.
        Assert.Equal(states.Count, states.Distinct().Count());
        Assert.Equal(Id.Yellow, e.Document.At(4, 2)!.Value.Id);
        Assert.Equal(Id.SubKit, e.Document.At(4, 2)!.Value.Sub);

        // The last state is the present one, so the walk back begins at the one before it.
        for (int i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(e.Undo());
            Assert.Equal(states[i], e.Document.ToJson() + e.Document.Rows);
        }
        Assert.False(e.Undo());
        for (int i = 1; i < states.Count; i++)
        {
            Assert.True(e.Redo());
            Assert.Equal(states[i], e.Document.ToJson() + e.Document.Rows);
        }
        Assert.False(e.Redo());

        // A new edit after an undo drops what could have been redone.
        e.Undo();
        e.Paint(11, 4, E("spike"));
        Assert.False(e.CanRedo);
    }

    [Fact]
    public void An_edit_that_changes_nothing_is_no_step_and_does_not_make_the_level_unsaved()
    {
        LevelEditor e = EditorFixture.Valid();
        // Sets the clean point after the edits that built the fixture, so Dirty reflects just what
        // follows.
        e.MarkSaved();
        int revision = e.Revision;
        Assert.False(e.Paint(0, 4, E("red")));          // already red
        Assert.False(e.Erase(5, 0));                     // already empty
        Assert.False(e.Paint(11, 3, E("red")));          // past the end of a shifted row
        Assert.False(e.Rotate(0, 4));                    // a colour does not turn
        Assert.False(e.SetSettings(e.Document.Settings));
        e.BeginStroke();
        e.StrokePaint(0, 4, E("red"));
        e.EndStroke();
        // Covers the stroke as well: one that changes nothing leaves no trace when it ends.
        Assert.Equal(revision, e.Revision);
        Assert.False(e.Dirty);

        Assert.True(e.Paint(0, 4, E("blue")));
        Assert.True(e.Dirty);
        e.Undo();
        // Undoing back to the saved state makes the level clean again without another save.
        Assert.False(e.Dirty);
    }

    [Fact]
    public void A_drag_is_one_undo_step_and_the_document_stays_the_same_object()
    {
        LevelEditor e = EditorFixture.Valid();
        LevelDocument doc = e.Document;
        string before = doc.ToJson();
        e.BeginStroke();
        // Across a shifted row: its twelfth cell is off the board and stays empty.
        for (int x = 0; x < 12; x++) e.StrokePaint(x, 3, E("green"));
        Assert.False(e.CanUndo);                          // not while the button is held
        e.EndStroke();
        // Row 3 held no green before, so the eleven cells counted are the stroke's own work.
        Assert.Equal(11, Enumerable.Range(0, 12).Count(x => doc.At(x, 3)?.Id == Id.Green));
        Assert.Null(doc.At(11, 3));
        Assert.True(e.Undo());
        // Undo restores the content inside the same object, so a reference taken earlier stays
        // valid.
        Assert.Same(doc, e.Document);
        Assert.Equal(before, doc.ToJson());
        Assert.True(e.Redo());
        Assert.Equal(11, Enumerable.Range(0, 12).Count(x => doc.At(x, 3)?.Id == Id.Green));
    }

    public static TheoryData<string, int> LocksAtEachTurn()
    {
        // Three locks at zero, one and two turns make nine cases.
        var data = new TheoryData<string, int>();
        foreach (string key in new[] { "steel_lock", "gold_lock", "copper_lock" })
            for (int turns = 0; turns < 3; turns++) data.Add(key, turns);
        return data;
    }

    [Theory]
    [MemberData(nameof(LocksAtEachTurn))]
    public void A_lock_is_laid_with_a_chain_run_on_each_side_that_the_checks_accept_at_every_turn(string key, int turns)
    {
        LevelEditor e = EditorFixture.Valid();
        // Puts colours other than the fixture's near the lock. Purple is the last one painted,
        // which matters for the final check.
        e.Paint(5, 3, E("pink"));
        e.Paint(6, 2, E("purple"));
        Assert.True(e.Paint(7, 2, E(key)));
        for (int i = 0; i < turns; i++) Assert.True(e.Rotate(7, 2));

        Cell lockCell = e.Document.At(7, 2)!.Value;
        Assert.True(Id.IsLock(lockCell.Id));
        int pieces = e.Document.Cells.Values.Count(c => Id.IsChain(c.Id));
        // One or two pieces on each of the two sides.
        Assert.InRange(pieces, 2, 4);
        // Looks just at chain and lock messages, because the extra paints and chains may cause
        // faults of other kinds.
        Assert.DoesNotContain(LevelCheck.Check(e.Document), f => f.Message.Contains("chain") || f.Message.Contains("lock"));
        // Pieces laid over colours keep them inside; turning frees the old run back into colours.
        Assert.All(e.Document.Cells.Values.Where(c => Id.IsLockOrChain(c.Id)), c => Assert.True(Id.IsNormalID(c.Value)));
        // Cell (7, 2) was blue before the lock came, so the lock keeps the colour beneath it and
        // not purple, the last one painted.
        Assert.Equal(Id.Blue, lockCell.Value);
    }

    [Theory]
    [InlineData(7, 2)]   // over a field of colours
    [InlineData(6, 0)]   // at the bottom edge, on empty cells below the board's bubbles
    public void Turning_a_lock_all_the_way_round_or_erasing_it_gives_back_what_its_chains_covered(int x, int y)
    {
        LevelEditor e = EditorFixture.Valid();
        e.AddRowAtBottom();
        e.AddRowAtBottom();
        // Adding rows can renumber the board. The given row assumes a top row of 4, so it moves by
        // as much as the top row did.
        y += e.Document.TopRow - 4;
        // The expected result of erasing, made before the lock is laid: the lock's own cell is
        // empty and the cells under its chains are as they were.
        LevelDocument erased = e.Document.Clone();
        erased.Set(x, y, null);
        Assert.True(e.Paint(x, y, E("gold_lock")));
        string placed = e.Document.ToJson();
        for (int i = 0; i < 3; i++) Assert.True(e.Rotate(x, y));
        // Three turns bring the lock back to its first direction, and the JSON must match to the
        // last cell, with nothing left behind from the directions between.
        Assert.Equal(placed, e.Document.ToJson());

        Assert.True(e.Erase(x, y));
        Assert.Equal(erased.ToJson(), e.Document.ToJson());
        Assert.True(e.Undo());
        Assert.Equal(placed, e.Document.ToJson());
    }

    [Fact]
    public void Attachments_go_on_the_cell_s_colour_or_on_the_last_colour_painted()
    {
        LevelEditor e = EditorFixture.Valid();
        // Cell (0, 4) is red, so the attachment keeps that colour. Cell (2, 0) below is empty and
        // takes purple, the last colour painted.
        Assert.True(e.Paint(0, 4, E("badboon")));
        Assert.Equal(new Cell(Id.Red, Id.SubBadboon), e.Document.At(0, 4));
        e.Paint(1, 1, E("purple"));
        Assert.True(e.Paint(2, 0, E("plus")));
        Assert.Equal(new Cell(Id.Purple, Id.SubPlus), e.Document.At(2, 0));
        // A colour painted over a lock fills it instead of replacing it.
        e.Paint(6, 3, E("gold_lock"));
        e.Paint(6, 3, E("yellow"));
        Assert.Equal(new Cell(Id.GoldLock, 0, Id.Yellow), e.Document.At(6, 3));
    }

    [Fact]
    public void A_random_slot_or_gift_beyond_the_level_s_tables_gets_a_working_entry_in_the_same_step()
    {
        LevelEditor e = EditorFixture.Valid();
        // A single section whose entry does not read. The edits below must add to this text
        // without repairing or dropping it.
        e.SetSettings(e.Document.Settings with { Gift = "9|9" });
        Assert.True(e.Paint(0, 3, E("random_4")));
        Assert.True(e.Paint(1, 3, E("gift_3")));
        Assert.Equal(4, e.Document.Settings.RandomSlots.Count);
        // Gift 3 needs a third section: the first stays as written, the second is left empty, and
        // the third gets the working entry.
        Assert.StartsWith("9|9::15|0|1", e.Document.Settings.Gift);
        // The unreadable first section brings no fault here, as no gift on the board uses it.
        Assert.DoesNotContain(LevelCheck.Check(e.Document), f => f.Field is LevelField.RandomSlots or LevelField.Gift);
        // Two undos are enough for two paints, so the table entries go back together with the
        // bubble that needed them.
        e.Undo();
        e.Undo();
        Assert.Single(e.Document.Settings.RandomSlots);
        Assert.Equal("9|9", e.Document.Settings.Gift);
    }
}
