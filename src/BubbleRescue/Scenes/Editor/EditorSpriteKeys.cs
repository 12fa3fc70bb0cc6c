namespace BubbleRescue.Scenes.Editor;

/// <summary>The level editor's own pictures; the board itself wears the game's bubble art.</summary>
public static class EditorSpriteKeys
{
    /// <summary>A faint ring marking an empty cell of the grid.</summary>
    public const string Cell = "editor_cell";
    /// <summary>The keyboard's cell cursor: a bright ring around one cell.</summary>
    public const string Cursor = "editor_cursor";
    /// <summary>A red badge with an exclamation mark, beside the cell or field a fault names.</summary>
    public const string Fault = "editor_fault";
    /// <summary>A palette swatch's frame, and the same frame lit for the chosen kind.</summary>
    public const string Slot = "editor_slot";
    public const string SlotChosen = "editor_slot_chosen";
    /// <summary>A small square key (+, −, arrows, toggles).</summary>
    public const string Key = "editor_key";
    public const string KeyOn = "editor_key_on";
    /// <summary>The inset box of a text field, plain and with the typing focus.</summary>
    public const string Field = "editor_field";
    public const string FieldFocused = "editor_field_focused";
    /// <summary>One row of a list, and the row that is chosen.</summary>
    public const string Row = "editor_row";
    public const string RowChosen = "editor_row_chosen";
    /// <summary>The dark bars above and below the board that carry the tools.</summary>
    public const string Bar = "editor_bar";
}
