namespace BubbleRescue.Tools;

/// <summary>Outlines of a board, all hanging from a full top row.</summary>
public enum Shape { Full, Holes, Vee, Pillars, Arch, Wave, Islands }
