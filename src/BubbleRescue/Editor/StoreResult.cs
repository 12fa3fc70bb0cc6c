namespace BubbleRescue.Editor;

/// <summary>
/// How an import or export went: a message for the player either way, the level's name in the store after an
/// import, and the file written by an export. <see cref="Exists"/> marks an export refused only because the file
/// is there already, so the editor can ask before writing over it.
/// </summary>
public sealed record StoreResult(bool Ok, string Message, string? Name = null, string? Path = null, bool Exists = false)
{
    public static StoreResult Failed(string message) => new(false, message);
}
