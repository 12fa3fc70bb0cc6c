/*
 * Adds one sprite command per Emit, carrying the key and flips on top of Base; a null key or a
 * fully transparent colour adds none.
 */
namespace BubbleRescue.Platform;

/// <summary>Draws a baked picture named by its sprite key.</summary>
public sealed class SpriteRenderer : Renderer
{
    public string? sprite { get; set; }
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    internal override void Emit(DrawList list)
    {
        if (sprite == null || color.a <= 0f) return;
        DrawCommand c = Base(DrawKind.Sprite);
        c.Key = sprite;
        c.FlipX = flipX;
        c.FlipY = flipY;
        list.Add(c);
    }
}
