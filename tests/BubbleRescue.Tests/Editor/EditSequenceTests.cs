/*
 * Generates random lists of editor operations with CsCheck and runs each list against a fresh
 * level. GenOp draws the numbers, Apply turns one Op into calls on the LevelEditor, and the test
 * then compares the document with its own saved file and walks the undo history to both ends.
 * Apply ignores what the editor returns, so refused edits are an ordinary part of a sequence.
 */
using BubbleRescue.Editor;
using BubbleRescue.Platform;
using CsCheck;

namespace BubbleRescue.Tests.Editor;

/// <summary>Random sequences of edits: whatever the player does, the file saved reads back to it, and undo finds every step.</summary>
public sealed class EditSequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>One edit: what (0–9), where, which palette entry, and a number for settings.</summary>
    private readonly record struct Op(int Kind, int X, int Y, int Entry, int Value);

    private static readonly Gen<Op> GenOp = Gen.Select(Gen.Int[0, 9], Gen.Int[0, 11], Gen.Int[0, 12], Gen.Int[0, EditorPalette.Entries.Count - 1], Gen.Int[-3, 2000],
        (k, x, y, e, v) => new Op(k, x, y, e, v));

    /// <summary>
    /// Y counts up from the current bottom row, so an Op still aims near the board's foot after
    /// rows have come or gone. Kinds 0 to 3 all paint, which makes painting the commonest edit, and
    /// 9 falls through to Undo.
    /// </summary>
    private static void Apply(LevelEditor e, Op op)
    {
        int y = e.Document.BottomRow + op.Y;
        PaletteEntry entry = EditorPalette.Entries[op.Entry];
        switch (op.Kind)
        {
            case <= 3: e.Paint(op.X, y, entry); break;
            case 4: e.Erase(op.X, y); break;
            case 5: e.Rotate(op.X, y); break;
            case 6: if (op.Value % 2 == 0) e.AddRowAtBottom(); else e.RemoveRowAtBottom(); break;
            case 7:
                e.BeginStroke();
                for (int x = op.X; x < Math.Min(12, op.X + 4); x++) e.StrokePaint(x, y, entry);
                e.EndStroke();
                break;
            case 8:
                LevelSettings s = e.Document.Settings;
                // Values run past sensible limits on purpose of coverage: 2000 gives a BombFill of
                // about 1.13, and -3 gives a negative supply and Take(-2), which leaves no random
                // slots.
                e.SetSettings(s with
                {
                    Supply = op.Value, Star2 = op.Value * 3, BombFill = op.Value / 1777f, ForcedFirst = op.Value % 72,
                    Gift = s.Gift + (op.Value % 3 == 0 ? ":7|-1|1" : ""),
                    RandomSlots = s.RandomSlots.Append(new[] { 70, 0 }).Take(1 + op.Value % 13).ToArray(),
                    Cannons = s.Cannons.Select((c, i) => i == op.X % 6 ? c with { Freq = op.Value % 9, Colors = c.Colors.Append(69).ToArray() } : c).ToArray(),
                });
                break;
            default: e.Undo(); break;
        }
    }

    [Fact]
    public void Any_sequence_of_edits_saves_a_file_that_reads_back_to_the_same_level_and_undoes_to_the_start()
    {
        GenOp.Array[1, 40].Sample(ops =>
        {
            var e = new LevelEditor(LevelDocument.New());
            string start = e.Document.ToJson();
            foreach (Op op in ops) Apply(e, op);

            string saved = e.Document.ToJson();
            LevelDocument loaded = LevelDocument.FromJson("level", e.Document.ToUtf8());
            Assert.Equal(saved, loaded.ToJson());
            Assert.Equal(e.Document.Settings, loaded.Settings);
            Assert.Equal(e.Document.Cells.OrderBy(c => c.Key), loaded.Cells.OrderBy(c => c.Key));

            // Undone steps the sequence left redoable come back first; then the whole history walks both ways.
            while (e.Redo()) { }
            // This can differ from the saved text: after a paint followed by an undo, saved equals
            // start while furthest has the paint.
            string furthest = e.Document.ToJson();
            while (e.Undo()) { }
            Assert.Equal(start, e.Document.ToJson());
            while (e.Redo()) { }
            Assert.Equal(furthest, e.Document.ToJson());
        }, iter: 400, threads: 1);
    }
}
