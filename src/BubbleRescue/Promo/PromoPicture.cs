namespace BubbleRescue.Promo;

/// <summary>
/// One downloaded picture, shared by every panel that shows the same address. Panels draw
/// <see cref="spriteKey"/>: the picture once decoded, the plain placeholder when it could not be had.
/// </summary>
public sealed class PromoPicture
{
    public enum State { Loading, Ready, Failed }

    public const string PlaceholderKey = PromoSpriteKeys.Placeholder;

    internal PromoPicture(string url) => this.url = url;

    public string url { get; }
    public State state { get; internal set; } = State.Loading;
    public int width { get; internal set; }
    public int height { get; internal set; }

    /// <summary>What to draw: null while loading.</summary>
    public string? spriteKey { get; internal set; }

    public bool isDone => state != State.Loading;
}
