namespace BubbleRescue.Persistence;

/// <summary>Home of the game's small shared helpers; the file preference store is nested here.</summary>
public static partial class Utilities
{
}
