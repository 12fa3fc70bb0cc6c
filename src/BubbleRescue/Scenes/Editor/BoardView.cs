using System.Globalization;
using System.Numerics;
using BubbleRescue.Editor;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Editor;

/// <summary>
/// Draws the level being edited with the game's bubble art: every cell of its rows (an empty one as a faint
/// ring), the cursor, and a badge on each cell a fault names. Only the cells whose content changed since the
/// last frame are rebuilt, so painting a run stays cheap on a tall board.
/// </summary>
public sealed class BoardView : Component
{
    private sealed class Slot
    {
        public SceneObject root = null!;
        public Cell? shown;
        public bool drawn;
        public SceneObject? art;
    }

    private readonly Dictionary<(int x, int y), Slot> _slots = new();
    private readonly List<SceneObject> _faultBadges = new();
    private LevelDocument? _doc;
    private int _revision = int.MinValue, _top = int.MinValue, _bottom = int.MinValue, _scroll = -1;
    private int _faultsVersion = -1;

    public SpriteRenderer? cursor, hover;
    public int scroll;
    /// <summary>Bumped by the owner whenever the faults change.</summary>
    public IReadOnlyList<LevelFault> faults = Array.Empty<LevelFault>();
    public int faultsVersion;

    /// <summary>Cells drawn with a bubble now, for tests.</summary>
    public int drawnCells => _slots.Values.Count(s => s.shown != null);

    public void Show(LevelDocument doc, int revision)
    {
        if (!ReferenceEquals(doc, _doc) || revision != _revision || doc.TopRow != _top || doc.BottomRow != _bottom || scroll != _scroll)
        {
            bool rowsChanged = !ReferenceEquals(doc, _doc) || doc.TopRow != _top || doc.BottomRow != _bottom;
            _doc = doc;
            _revision = revision;
            if (rowsChanged) Rebuild(doc);
            if (scroll != _scroll || rowsChanged) Place(doc);
            foreach (var (cell, slot) in _slots) Sync(slot, doc.At(cell.x, cell.y));
            _scroll = scroll;
            _top = doc.TopRow;
            _bottom = doc.BottomRow;
            _faultsVersion = -1;
        }
        if (_faultsVersion != faultsVersion) ShowFaults(doc);
    }

    /// <summary>Puts the cursor on a cell, or hides it.</summary>
    public void SetCursor((int x, int y)? cell)
    {
        if (cursor == null || _doc == null) return;
        cursor.enabled = cell != null;
        if (cell is var (x, y)) cursor.transform.localPosition = new Vector3(EditorLayout.CellWorld(x, y, _doc.TopRow, scroll), -0.5f);
    }

    /// <summary>Rings the cell under the pointer, so a press lands where the player means.</summary>
    public void SetHover((int x, int y)? cell)
    {
        if (hover == null || _doc == null) return;
        hover.enabled = cell != null;
        if (cell is var (x, y)) hover.transform.localPosition = new Vector3(EditorLayout.CellWorld(x, y, _doc.TopRow, scroll), -0.4f);
    }

    private void Rebuild(LevelDocument doc)
    {
        foreach (Slot s in _slots.Values) SceneObject.Destroy(s.root);
        _slots.Clear();
        foreach (int y in doc.RowYs())
            for (int x = 0; x < Board.HexGrid.Columns; x++)
            {
                if (!doc.IsCell(x, y)) continue;
                var root = Make.Place(gameObject, $"Cell{x}_{y}", Vector3.Zero);
                Make.Sprite(root, "Ring", EditorSpriteKeys.Cell, new Vector2(EditorLayout.Radius, EditorLayout.Radius), 0);
                _slots[(x, y)] = new Slot { root = root };
            }
    }

    private void Place(LevelDocument doc)
    {
        foreach (var (cell, slot) in _slots)
            slot.root.transform.localPosition = new Vector3(EditorLayout.CellWorld(cell.x, cell.y, doc.TopRow, scroll), 0);
    }

    private static void Sync(Slot slot, Cell? cell)
    {
        if (slot.drawn && slot.shown == cell) return;
        slot.drawn = true;
        slot.shown = cell;
        if (slot.art != null) SceneObject.Destroy(slot.art);
        slot.art = cell is Cell c ? BuildArt(slot.root, c, EditorLayout.Radius, 2) : null;
        slot.root.transform.GetChild(0).gameObject.SetActive(cell == null);
    }

    /// <summary>A cell's pieces as the board shows them: the inner colour, the body turned as its kind is, the overlay.</summary>
    public static SceneObject BuildArt(SceneObject parent, Cell cell, float size, int order)
    {
        CellArt art = ArtFor(cell);
        var root = Make.Place(parent, "Art", Vector3.Zero);
        if (art.Inner != null) Make.Sprite(root, "Inner", art.Inner, new Vector2(size, size), order);
        var body = Make.Sprite(root, "Body", art.Body, new Vector2(size, size), order + 1);
        body.transform.localRotation = art.Rotation;
        if (art.Overlay != null)
        {
            // Attachments are drawn at the game's accessory size; smoke covers more than its bubble.
            bool smoke = BubbleIdentifiers.IsSmoke(cell.Id);
            float o = (smoke ? size * 1.1f : size * 0.7f) * art.OverlayScale;
            Make.Sprite(root, "Overlay", art.Overlay, new Vector2(o, o), order + 2, new Vector3(0, 0, -0.2f));
        }
        string? number = SlotNumber(cell);
        if (number != null)
        {
            var label = Make.Text(root, "Number", number, size * 0.42f, Color4.white, order + 3, new Vector3(size * 0.28f, -size * 0.26f, -0.3f));
            label.outlineColor = new Color4(0, 0, 0, 0.85f);
            label.outlineWidth = size * 0.06f;
        }
        return root;
    }

    /// <summary>A cell's art; the lantern shots and the rainbow, which only gifts hold, wear their own.</summary>
    public static CellArt ArtFor(Cell cell) => cell.Id switch
    {
        5 => new CellArt(BubbleSpriteKeys.Fire),
        6 => new CellArt(BubbleSpriteKeys.Water),
        7 => new CellArt(BubbleSpriteKeys.Leaf),
        8 => new CellArt(BubbleSpriteKeys.Sun),
        9 => new CellArt(BubbleSpriteKeys.Rainbow),
        _ => EditorPalette.ArtOf(cell),
    };

    /// <summary>Random slots, gifts and cannons look alike; the number tells which slot or list they draw from.</summary>
    public static string? SlotNumber(Cell cell)
    {
        int id = cell.Id;
        int slot = BubbleIdentifiers.isRandomID(id) ? BubbleIdentifiers.RandomSlotOf(id)
            : BubbleIdentifiers.IsGift(id) ? id - BubbleIdentifiers.GiftFirst
            : BubbleIdentifiers.IsCannon(id) ? id - BubbleIdentifiers.CannonFirst
            : -1;
        return slot < 0 ? null : (slot + 1).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowFaults(LevelDocument doc)
    {
        _faultsVersion = faultsVersion;
        foreach (var b in _faultBadges) SceneObject.Destroy(b);
        _faultBadges.Clear();
        var marked = new HashSet<(int, int)>();
        foreach (LevelFault f in faults)
        {
            if (!f.HasCell || !marked.Add((f.X, f.Y))) continue;
            Vector2 at = EditorLayout.CellWorld(f.X, f.Y, doc.TopRow, scroll) + new Vector2(EditorLayout.Radius * 0.32f, EditorLayout.Radius * 0.32f);
            _faultBadges.Add(Make.Sprite(gameObject, "Fault", EditorSpriteKeys.Fault, new Vector2(0.26f, 0.26f), 8, new Vector3(at, -0.6f)).gameObject);
        }
    }

    /// <summary>Fault badges on the board now, for tests.</summary>
    public int faultBadges => _faultBadges.Count;

    public static BoardView Build()
    {
        var root = new SceneObject("EditorBoard");
        var view = root.AddComponent<BoardView>();
        view.cursor = Make.Sprite(root, "Cursor", EditorSpriteKeys.Cursor, new Vector2(EditorLayout.Radius * 1.2f, EditorLayout.Radius * 1.2f), 9, new Vector3(0, 0, -0.5f));
        view.cursor.enabled = false;
        view.hover = Make.Sprite(root, "Hover", EditorSpriteKeys.Cursor, new Vector2(EditorLayout.Radius * 1.1f, EditorLayout.Radius * 1.1f), 9, new Vector3(0, 0, -0.4f));
        view.hover.color = new Color4(1f, 1f, 1f, 0.45f);
        view.hover.enabled = false;
        return view;
    }
}
