using BubbleRescue.Platform;

namespace BubbleRescue.Model;

/// <summary>The sprites a bubble swaps to without a new template: the five colour looks and the neutralised bubble.</summary>
public sealed class SpriteManager : Component
{
    public static SpriteManager? instance { get => ModelState.Current.spriteManager; private set => ModelState.Current.spriteManager = value; }
    /// <summary>Sprite keys of identifiers 0–4.</summary>
    public string?[] BubbleSprites =
    {
        BubbleSpriteKeys.Normal[0], BubbleSpriteKeys.Normal[1], BubbleSpriteKeys.Normal[2], BubbleSpriteKeys.Normal[3], BubbleSpriteKeys.Normal[4],
    };

    public string TransparentBubble = BubbleSpriteKeys.Transparent;

    protected internal override void Awake()
    {
        instance = this;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The sprite of identifiers 0–4, nothing for any other; the second argument is not used.</summary>
    public static string? GetSprite(int id, int unused = 0)
    {
        if (id < 0 || id > 4) return null;
        // Without a manager in the scene (headless tools) the colour looks keep their default keys.
        SpriteManager? m = instance;
        if (m == null) return BubbleSpriteKeys.Normal[id];
        return id < m.BubbleSprites.Length ? m.BubbleSprites[id] : null;
    }
}
