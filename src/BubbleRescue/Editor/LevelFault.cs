using BubbleRescue.Platform;

namespace BubbleRescue.Editor;

/// <summary>
/// One broken rule of a level: the line <c>levels verify</c> prints (in English), what the editor shows (<see
/// cref="Text"/>, in the player's language), and what it is about — a cell (x, y in the level file's
/// coordinates), a settings field, or both (a cannon cell whose slot fires nothing).
/// </summary>
public sealed record LevelFault(string Message, int X = -1, int Y = -1, LevelField Field = LevelField.None, int Index = -1)
{
    /// <summary>The message as a text of the game; null for one that only has its English words (a loader's report).</summary>
    public TextRef? Text { get; init; }

    public bool HasCell => X >= 0 && Y >= 0;

    /// <summary>The message in the player's language.</summary>
    public object Shown => (object?)Text ?? Message;

    public static LevelFault AtCell(int x, int y, string message) => new(message, x, y, LevelField.Board);

    public static LevelFault Of(LevelField field, string message, int index = -1) => new(message, Field: field, Index: index);

    /// <summary>A fault told by a text of the game, its English words the message.</summary>
    public static LevelFault Told(TextRef text, int x = -1, int y = -1, LevelField field = LevelField.None, int index = -1) =>
        new(text.English, x, y, field, index) { Text = text };

    // The text is the message in other words: faults are the same when their messages and places are.
    public bool Equals(LevelFault? other) =>
        other is not null && Message == other.Message && X == other.X && Y == other.Y && Field == other.Field && Index == other.Index;

    public override int GetHashCode() => HashCode.Combine(Message, X, Y, Field, Index);

    public override string ToString() => Message;
}
