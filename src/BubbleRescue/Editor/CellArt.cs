namespace BubbleRescue.Editor;

/// <summary>
/// How a cell looks on the board, as sprite keys drawn back to front: the inner colour a lock or chain piece holds
/// (behind), the body, then an attachment or cover in front at its scale. The body turns by
/// <see cref="Rotation"/> degrees, as the board turns the kind.
/// </summary>
public sealed record CellArt(string Body, string? Inner = null, string? Overlay = null, float Rotation = 0f, float OverlayScale = 1f);
