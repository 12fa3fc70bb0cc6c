namespace BubbleRescue.Model;

/// <summary>One bubble entry of a level file.</summary>
public sealed record BubbleEntry(int X, int Y, int TypeID, int SubType, int DataValue);
