using BubbleRescue.Platform;

namespace BubbleRescue.Editor;

/// <summary>A level of the store that cannot be read, written or found; the message in English, <see cref="Text"/> for the player.</summary>
public sealed class LevelStoreException : Exception
{
    public LevelStoreException(TextRef text, Exception? inner = null) : base(text.English, inner) => Text = text;

    public TextRef Text { get; }
}
