namespace BubbleRescue.Editor;

/// <summary>
/// One bubble of a level being edited, as a level file entry holds it: the identifier, the subtype it carries
/// (0 none, or a kit, badboon, plus or lantern-fill attachment) and the data value (a lock or chain piece's
/// inner colour, -1 for none).
/// </summary>
public readonly record struct Cell(int Id, int Sub = 0, int Value = -1);
