namespace BubbleRescue.Editor;

/// <summary>One of the player's levels in the store: its name, its file and when it was last saved (UTC).</summary>
public sealed record StoredLevel(string Name, string Path, DateTime Modified);
