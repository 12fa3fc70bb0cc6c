namespace BubbleRescue.Editor;

/// <summary>
/// One entry of a gift database section: the bubble a gift may turn into — an identifier, with a subtype when it
/// carries one (a plus bubble or badboon on a colour) — and whether the entry is in the draw.
/// </summary>
public readonly record struct GiftEntry(int Id, int Sub, bool Enabled);
