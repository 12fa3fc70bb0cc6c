using BubbleRescue.Platform;

namespace BubbleRescue.Editor;

/// <summary>
/// One thing the player can paint: a key that names it for the scene and the tests, the name and one-line hint its tooltip shows,
/// how it paints, the cell it makes (for an attachment the subtype it adds), and its art as the board draws it.
/// </summary>
public sealed record PaletteEntry(string Key, TextRef NameText, TextRef HintText, PaletteKind Kind, Cell Cell, CellArt Art)
{
    /// <summary>The name in English.</summary>
    public string Name => NameText.English;

    /// <summary>The hint in English.</summary>
    public string Hint => HintText.English;
}
