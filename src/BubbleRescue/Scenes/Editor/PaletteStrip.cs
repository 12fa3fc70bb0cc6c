/*
 * Shows the editor's palette as pages of framed swatches and keeps the chosen entry. Build makes a
 * button, a frame and a picture for each entry of EditorPalette.Entries; Start then wires the
 * presses, shows page 0 and picks the default. A press runs Pick, which moves the lit frame, turns
 * to the entry's page when needed and raises picked. The swatch list keeps the order of the
 * entries, so an index gives both the page and the place on it.
 */
using System.Numerics;
using BubbleRescue.Editor;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Editor;

/// <summary>
/// The palette under the board: every kind a level can hold in its own art, a page at a time; a press picks a
/// kind, and the kind under the pointer names itself in the tooltip line above.
/// </summary>
public sealed class PaletteStrip : Component
{
    public const int PerRow = 11, RowsPerPage = 3, PerPage = PerRow * RowsPerPage;
    public const float Pitch = 42f, SwatchSize = 38f, FirstRowY = -232f;
    public static float FirstX => -(PerRow - 1) * Pitch / 2f;

    private readonly List<(Button button, SpriteRenderer frame, PaletteEntry entry)> _swatches = new();
    private int _page;

    public PaletteEntry chosen { get; private set; } = EditorPalette.Entries[0];
    public event Action<PaletteEntry>? picked;
    public Button? nextPage, previousPage;
    public TextLabel? pageLabel;

    public int page => _page;
    /// <summary>
    /// Rounds up, so a part-filled last page counts: 33 entries give 1 page, 34 give 2.
    /// </summary>
    public static int Pages => (EditorPalette.Entries.Count + PerPage - 1) / PerPage;

    protected internal override void Start()
    {
        foreach (var s in _swatches)
        {
            var entry = s.entry;
            s.button.onClick += () => Pick(entry);
        }
        if (nextPage != null) nextPage.onClick += () => ShowPage(_page + 1);
        if (previousPage != null) previousPage.onClick += () => ShowPage(_page - 1);
        ShowPage(0);
        // Picking the default goes through the event, so a listener added before Start hears of
        // the first choice too.
        Pick(chosen);
    }

    public void Pick(PaletteEntry entry)
    {
        chosen = entry;
        foreach (var s in _swatches) s.frame.sprite = ReferenceEquals(s.entry, entry) ? EditorSpriteKeys.SlotChosen : EditorSpriteKeys.Slot;
        int index = IndexOf(entry);
        // Turns the page only for a known entry on another page; one that IndexOf can't find (-1)
        // leaves the page alone.
        if (index >= 0 && index / PerPage != _page) ShowPage(index / PerPage);
        picked?.Invoke(entry);
    }

    public void ShowPage(int page)
    {
        // Clamped, so a step past either end stays on the first or last page.
        _page = Math.Clamp(page, 0, Pages - 1);
        for (int i = 0; i < _swatches.Count; i++) _swatches[i].button.gameObject.SetActive(i / PerPage == _page);
        if (pageLabel != null) pageLabel.text = $"{_page + 1}/{Pages}";
        if (nextPage != null) EditorUi.SetEnabled(nextPage, _page < Pages - 1);
        if (previousPage != null) EditorUi.SetEnabled(previousPage, _page > 0);
    }

    /// <summary>The entry whose swatch the pointer is over, if any.</summary>
    public PaletteEntry? Hovered()
    {
        // Asks for the topmost control, so a swatch covered by another control doesn't count as
        // hovered.
        Selectable? top = UIInput.TopmostAt(Input.mousePosition);
        foreach (var s in _swatches)
            if (ReferenceEquals(top, s.button)) return s.entry;
        return null;
    }

    /// <summary>Where a palette entry's swatch sits on the canvas (for tests and the window test's clicks).</summary>
    public static Vector2 SwatchAt(int index)
    {
        // Index 35 is place 2 on its page: column 2, row 0, so x = -210 + 84 = -126 and y = -232.
        int k = index % PerPage;
        return new Vector2(FirstX + (k % PerRow) * Pitch, FirstRowY - (k / PerRow) * Pitch);
    }

    public static int IndexOf(PaletteEntry entry)
    {
        for (int i = 0; i < EditorPalette.Entries.Count; i++)
            if (ReferenceEquals(EditorPalette.Entries[i], entry) || EditorPalette.Entries[i].Key == entry.Key) return i;
        return -1;
    }

    public static PaletteStrip Build(SceneObject canvas, int order)
    {
        var root = Make.Place(canvas, "Palette", Vector3.Zero);
        var strip = root.AddComponent<PaletteStrip>();
        for (int i = 0; i < EditorPalette.Entries.Count; i++)
        {
            PaletteEntry e = EditorPalette.Entries[i];
            var obj = Make.Place(root, "Swatch_" + e.Key, new Vector3(SwatchAt(i), 0));
            var b = obj.AddComponent<Button>();
            // Hit areas are a full pitch wide, so neighbours meet with no dead gap between the
            // 38-unit frames.
            b.hitSize = new Vector2(Pitch, Pitch);
            b.sortingOrder = order;
            var frame = Make.Sprite(obj, "Frame", EditorSpriteKeys.Slot, new Vector2(SwatchSize, SwatchSize), order);
            BoardView.BuildArt(obj, e.Cell, SwatchSize * 0.78f, order + 1);
            strip._swatches.Add((b, frame, e));
        }
        strip.previousPage = EditorUi.Key(root, "PreviousPage", "←", new Vector2(148, FirstRowY - RowsPerPage * Pitch + 4), 32f, order, 18f);
        strip.pageLabel = EditorUi.Label(root, "Page", "", 15f, new Vector2(181, FirstRowY - RowsPerPage * Pitch + 4), order);
        strip.nextPage = EditorUi.Key(root, "NextPage", "→", new Vector2(214, FirstRowY - RowsPerPage * Pitch + 4), 32f, order, 18f);
        return strip;
    }
}
