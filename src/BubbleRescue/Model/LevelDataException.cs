namespace BubbleRescue.Model;

/// <summary>A level file that cannot be read; the message names the file and the key.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string message, Exception? inner = null) : base(message, inner) { }
}
