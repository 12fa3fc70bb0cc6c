using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Editor;

/// <summary>
/// How an import or export went: a message for the player either way (in English, and as a text of the game
/// in the player's language), the level's name in the store after an import, and the file written by an export.
/// <see cref="Exists"/> marks an export refused only because the file is there already, so the editor can ask
/// before writing over it.
/// </summary>
public sealed record StoreResult(bool Ok, string Message, string? Name = null, string? Path = null, bool Exists = false)
{
    public TextRef? Text { get; init; }

    /// <summary>The message as the player reads it, on a line of its own.</summary>
    public TextRef Shown => (Text ?? GameTexts.T("Common.AsItIs", Message)).AsSentence();

    public static StoreResult Told(bool ok, TextRef text, string? name = null, string? path = null, bool exists = false) =>
        new(ok, text.English, name, path, exists) { Text = text };

    public static StoreResult Failed(TextRef text) => Told(false, text);
}
