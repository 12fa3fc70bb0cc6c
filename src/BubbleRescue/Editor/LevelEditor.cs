using BubbleRescue.Board;
using BubbleRescue.Model;
using Id = BubbleRescue.Model.BubbleIdentifiers;

namespace BubbleRescue.Editor;

/// <summary>
/// The edits of one level with their undo history. Every change is one undo step — a single paint, a whole drag
/// between <see cref="BeginStroke"/> and <see cref="EndStroke"/>, a row, a settings change — and an edit that
/// changes nothing leaves no step. The document stays the same object throughout, undo and redo included.
/// </summary>
public sealed class LevelEditor
{
    /// <summary>Steps kept; the oldest go first.</summary>
    public const int UndoDepth = 500;

    private readonly List<LevelDocument> _undo = new();
    private readonly List<LevelDocument> _redo = new();
    private LevelDocument? _strokeStart;
    private LevelDocument _saved;

    // Chain pieces laid on cells that were empty: when their lock turns they give the cell back empty, where a
    // piece laid over a bubble gives the bubble back. Kept for the editing session; a cell leaves the set when
    // it is painted or erased otherwise.
    private readonly HashSet<(int x, int y)> _chainOnEmpty = new();

    public LevelEditor(LevelDocument document)
    {
        Document = document;
        _saved = document.Clone();
    }

    public LevelDocument Document { get; }

    /// <summary>Counts every change to the document, undo and redo included: the scene redraws and re-checks when it moves.</summary>
    public int Revision { get; private set; }

    public bool CanUndo => _undo.Count > 0 && _strokeStart == null;
    public bool CanRedo => _redo.Count > 0 && _strokeStart == null;

    /// <summary>Whether the document differs from what was last saved.</summary>
    public bool Dirty => !Document.SameAs(_saved);

    public void MarkSaved() => _saved = Document.Clone();

    /// <summary>Pieces a new lock lays on each side, the end piece included: 1 to a row's width.</summary>
    public int ChainLength
    {
        get => _chainLength;
        set => _chainLength = Math.Clamp(value, 1, HexGrid.LastColumn);
    }

    private int _chainLength = 2;

    /// <summary>The colour put under an attachment, or in a lock or chain piece, on a cell that has no colour of its own: the last colour painted.</summary>
    public int CurrentColour { get; set; } = Id.Blue;

    public bool Undo() => Step(_undo, _redo);

    public bool Redo() => Step(_redo, _undo);

    // Undo and redo are one move between the two histories, the current document going onto the other one.
    private bool Step(List<LevelDocument> from, List<LevelDocument> to)
    {
        if (from.Count == 0 || _strokeStart != null) return false;
        to.Add(Document.Clone());
        Document.CopyFrom(Pop(from));
        Revision++;
        return true;
    }

    private static LevelDocument Pop(List<LevelDocument> stack)
    {
        LevelDocument top = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return top;
    }

    /// <summary>Starts a drag: what it paints or erases until <see cref="EndStroke"/> is one undo step.</summary>
    public void BeginStroke()
    {
        EndStroke();
        _strokeStart = Document.Clone();
    }

    public void EndStroke()
    {
        if (_strokeStart == null) return;
        LevelDocument start = _strokeStart;
        _strokeStart = null;
        if (!Document.SameAs(start)) Push(start);
    }

    public bool StrokePaint(int x, int y, PaletteEntry entry) => Edit(d => Paint(d, x, y, entry));

    public bool StrokeErase(int x, int y) => Edit(d => Clear(d, x, y));

    public bool Paint(int x, int y, PaletteEntry entry) => Edit(d => Paint(d, x, y, entry));

    /// <summary>Clears a cell; also one the board cannot lay out (outside its row), which only a file can bring.</summary>
    public bool Erase(int x, int y) => Edit(d => Clear(d, x, y));

    // An erased lock takes its chains with it, as a popped lock does in play: they would hang from nothing.
    private void Clear(LevelDocument d, int x, int y)
    {
        if (d.At(x, y) is { } cur && Id.IsLock(cur.Id)) FreeChains(d, x, y, cur);
        _chainOnEmpty.Remove((x, y));
        d.Set(x, y, null);
    }

    /// <summary>Turns a bumper or a chain piece; a lock turns with its chains, the old ones freed into their colours.</summary>
    public bool Rotate(int x, int y) => Edit(d => Rotate(d, x, y));

    public bool AddRowAtBottom() => Edit(d => d.AddRowAtBottom());

    public bool RemoveRowAtBottom() => Edit(d => d.RemoveRowAtBottom());

    public bool SetSettings(LevelSettings settings) => Edit(d => d.Settings = settings.Normalised());

    // Runs an edit; a change outside a drag becomes an undo step of its own.
    private bool Edit(Action<LevelDocument> edit)
    {
        LevelDocument before = Document.Clone();
        edit(Document);
        if (Document.SameAs(before)) return false;
        Revision++;
        if (_strokeStart == null) Push(before);
        return true;
    }

    private void Push(LevelDocument before)
    {
        _undo.Add(before);
        if (_undo.Count > UndoDepth) _undo.RemoveAt(0);
        _redo.Clear();
    }

    private void Paint(LevelDocument d, int x, int y, PaletteEntry e)
    {
        if (!d.IsCell(x, y)) return;
        Cell? cur = d.At(x, y);
        if (e.Kind == PaletteKind.Chain) Remember(x, y, cur);
        else _chainOnEmpty.Remove((x, y));
        switch (e.Kind)
        {
            case PaletteKind.Colour:
            {
                int colour = e.Cell.Id;
                CurrentColour = colour;
                if (cur is { } c && Id.IsNormalID(c.Id)) d.Set(x, y, c with { Id = colour });
                else if (cur is { } held && Id.IsLockOrChain(held.Id)) d.Set(x, y, held with { Value = colour });
                else d.Set(x, y, new Cell(colour));
                break;
            }
            case PaletteKind.Attachment:
                d.Set(x, y, new Cell(cur is { } col && Id.IsNormalID(col.Id) ? col.Id : CurrentColour, e.Cell.Sub));
                break;
            case PaletteKind.Chain:
                d.Set(x, y, e.Cell with { Value = InnerOf(cur) });
                break;
            case PaletteKind.Lock:
                PlaceLock(d, x, y, e.Cell.Id, InnerOf(cur), ChainLength, ChainLength);
                break;
            default:
                d.Set(x, y, e.Cell);
                GiveTableEntry(d, e.Cell.Id);
                break;
        }
    }

    // A random slot or gift placed on a level whose table lacks it gets the default entry, so it works at once.
    private static void GiveTableEntry(LevelDocument d, int id)
    {
        LevelSettings s = d.Settings;
        int slot = Id.RandomSlotOf(id);
        if (slot >= s.RandomSlots.Count)
        {
            IReadOnlyList<int> firstFour = LevelSettings.Default.RandomSlots[0];
            d.Settings = s with { RandomSlots = s.RandomSlots.Concat(Enumerable.Repeat(firstFour, slot + 1 - s.RandomSlots.Count)).ToArray() };
        }
        if (Id.IsGift(id))
        {
            // Only the gift's own section is touched: the others stay as the player wrote them.
            int j = Id.GiftSection(id);
            if (GiftDatabase.Parse(s.Gift)[j].Count == 0)
            {
                List<string> sections = s.Gift.Length == 0 ? new() : s.Gift.Split(':').ToList();
                while (sections.Count <= j) sections.Add("");
                sections[j] = LevelSettings.DefaultGift.Split(':')[j];
                d.Settings = s with { Gift = string.Join(":", sections) };
            }
        }
    }

    /// <summary>The colour a lock or chain piece placed over a cell holds: the cell's colour, or the one it already held.</summary>
    private int InnerOf(Cell? cur) => cur switch
    {
        { } c when Id.IsNormalID(c.Id) => c.Id,
        { } c when Id.IsLockOrChain(c.Id) && c.Value != -1 => c.Value,
        _ => CurrentColour,
    };

    /// <summary>
    /// A lock at (x, y) and on each side a run of links ending in an end piece, as long as the board allows (the
    /// runs stop at the side edges and the top and bottom rows). The pieces take the colours of the cells they cover.
    /// </summary>
    private void PlaceLock(LevelDocument d, int x, int y, int lockId, int inner, int leftLength, int rightLength)
    {
        int code = Id.LockDirection(lockId);
        d.Set(x, y, new Cell(lockId, 0, inner));
        foreach (HexGrid.ChainRay ray in HexGrid.ChainRays(code))
        {
            int length = IsLeft(ray) ? leftLength : rightLength;
            var run = new List<(int x, int y)>();
            int cx = x, cy = y;
            while (run.Count < length && HexGrid.NextOnRay(ref cx, ref cy, ray.Dir, d.TopRow) && d.IsCell(cx, cy)) run.Add((cx, cy));
            for (int i = 0; i < run.Count; i++)
            {
                (int px, int py) = run[i];
                Cell? under = d.At(px, py);
                Remember(px, py, under);
                d.Set(px, py, new Cell(i == run.Count - 1 ? ray.End : ray.Link, 0, InnerOf(under)));
            }
        }
    }

    private void Remember(int x, int y, Cell? under)
    {
        if (under == null) _chainOnEmpty.Add((x, y));
        else if (!Id.IsChain(under.Value.Id)) _chainOnEmpty.Remove((x, y));
    }

    private static bool IsLeft(HexGrid.ChainRay ray) => EditorPalette.Level(ray.End) == Id.ChainEndLeft;

    private void Rotate(LevelDocument d, int x, int y)
    {
        if (d.At(x, y) is not { } cur) return;
        if (!Id.IsLock(cur.Id))
        {
            int turned = EditorPalette.Turn(cur.Id);
            if (turned != cur.Id) d.Set(x, y, cur with { Id = turned });
            return;
        }
        (int left, int right) = FreeChains(d, x, y, cur);
        // A run cut short by an edge grows back to the usual length on the next turn.
        PlaceLock(d, x, y, EditorPalette.Turn(cur.Id), cur.Value, Math.Max(left, ChainLength), Math.Max(right, ChainLength));
    }

    // The lock's chains let go of their colours, as they do when it pops; a piece laid on an empty cell leaves it
    // empty again. Returns how long each side's run was.
    private (int left, int right) FreeChains(LevelDocument d, int x, int y, Cell lockCell)
    {
        int left = 0, right = 0;
        int? IdAt(int cx, int cy) => d.At(cx, cy)?.Id;
        foreach (HexGrid.ChainRay ray in HexGrid.ChainRays(Id.LockDirection(lockCell.Id)))
        {
            List<(int x, int y)> run = HexGrid.RayOf(x, y, ray, d.TopRow, IdAt);
            if (IsLeft(ray)) left = run.Count; else right = run.Count;
            foreach ((int px, int py) in run)
            {
                Cell piece = d.At(px, py)!.Value;
                bool keeps = !_chainOnEmpty.Contains((px, py)) && (Id.IsNormalID(piece.Value) || Id.isRandomID(piece.Value));
                d.Set(px, py, keeps ? new Cell(piece.Value) : null);
                _chainOnEmpty.Remove((px, py));
            }
        }
        return (left, right);
    }
}
