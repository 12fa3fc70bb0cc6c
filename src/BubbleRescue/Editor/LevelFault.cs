namespace BubbleRescue.Editor;

/// <summary>
/// One broken rule of a level: the line <c>levels verify</c> prints, and what it is about — a cell (x, y in the
/// level file's coordinates), a settings field, or both (a cannon cell whose slot fires nothing).
/// </summary>
public sealed record LevelFault(string Message, int X = -1, int Y = -1, LevelField Field = LevelField.None, int Index = -1)
{
    public bool HasCell => X >= 0 && Y >= 0;

    public static LevelFault AtCell(int x, int y, string message) => new(message, x, y, LevelField.Board);

    public static LevelFault Of(LevelField field, string message, int index = -1) => new(message, Field: field, Index: index);

    public override string ToString() => Message;
}
