using BubbleRescue.Board;
using BubbleRescue.Editor;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes.Editor;

// The keyboard: the editing shortcuts, the number keys for the colours, and a cell cursor the arrows walk.
public sealed partial class LevelEditorScene
{
    private (int x, int y) _cursor;
    private bool _cursorShown;
    private int _scroll;

    private static readonly IReadOnlyList<Key> ColourKeys = new[] { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6 };

    public (int x, int y) cursor => _cursor;
    public int scroll => _scroll;

    private void HandleKeys(LevelDocument doc)
    {
        // Typing into a field, or a dialog over the editor, owns the keys.
        if (EditorSceneState.KeysTaken) return;
        if (Input.backKeyDown)
        {
            if (check!.open) check.Close();
            else if (settings!.isOpen) settings.Close();
            else Leave();
            return;
        }
        bool ctrl = Input.controlHeld;
        if (ctrl)
        {
            bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
            if (Input.GetKeyDown(Key.Z)) { if (shift) editor.Redo(); else editor.Undo(); }
            else if (Input.GetKeyDown(Key.Y)) editor.Redo();
            else if (Input.GetKeyDown(Key.S)) Save();
            return;
        }
        if (settings!.isOpen) return;
        for (int i = 0; i < ColourKeys.Count; i++)
            if (Input.GetKeyDown(ColourKeys[i])) palette!.Pick(EditorPalette.Colours[i]);

        // The board walks the arrows; menus must not walk their buttons meanwhile.
        MenuFocus.ClaimKeys();
        if (Input.GetKeyDown(Key.Left)) MoveCursor(doc, -1, 0);
        if (Input.GetKeyDown(Key.Right)) MoveCursor(doc, 1, 0);
        if (Input.GetKeyDown(Key.Up)) MoveCursor(doc, 0, 1);
        if (Input.GetKeyDown(Key.Down)) MoveCursor(doc, 0, -1);
        if (Input.GetKeyDown(Key.PageUp)) _scroll = Math.Max(0, _scroll - EditorLayout.VisibleRows / 2);
        if (Input.GetKeyDown(Key.PageDown)) _scroll = Math.Min(EditorLayout.MaxScroll(doc.Rows), _scroll + EditorLayout.VisibleRows / 2);

        var (x, y) = _cursor;
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) { _cursorShown = true; editor.Paint(x, y, palette!.chosen); }
        if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace)) { _cursorShown = true; editor.Erase(x, y); }
        if (Input.GetKeyDown(Key.R))
        {
            // The cell under the pointer turns when there is one; else the cursor's.
            var target = CellUnderPointer(doc) ?? _cursor;
            if (!editor.Rotate(target.x, target.y)) Notify(GameTexts.T("Editor.OnlySomeTurn"));
        }
    }

    /// <summary>Moves the cursor a column or a row, staying on the board's cells, and scrolls it into view.</summary>
    private void MoveCursor(LevelDocument doc, int dx, int dy)
    {
        _cursorShown = true;
        var (x, y) = _cursor;
        y = Math.Clamp(y + dy, doc.BottomRow, doc.TopRow);
        x = Math.Clamp(x + dx, 0, HexGrid.Width(y, doc.TopRow) - 1);
        _cursor = (x, y);
        _scroll = EditorLayout.ScrollToShow(y, doc.TopRow, doc.Rows, _scroll);
    }
}
