namespace BubbleRescue.Platform;

/// <summary>
/// A text by key, read in the language of the moment whenever it is turned into a string: an argument of
/// another text ("{0} bubble" with the colour's name) that must follow a change of language too.
/// </summary>
public sealed class TextRef
{
    public TextRef(string key, params object?[] args)
    {
        Key = key;
        Args = args;
    }

    public string Key { get; }
    public object?[] Args { get; }

    public override string ToString() => Texts.Format(Key, Args);
}
