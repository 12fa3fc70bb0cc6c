namespace BubbleRescue.Editor;

/// <summary>A level of the store that cannot be read, written or found; the message says which and why, for the player.</summary>
public sealed class LevelStoreException : Exception
{
    public LevelStoreException(string message, Exception? inner = null) : base(message, inner) { }
}
