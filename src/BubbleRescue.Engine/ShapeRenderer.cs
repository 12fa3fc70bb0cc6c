/*
 * Turns a shape's settings into one draw command per Emit, on top of what Base fills in.
 */
namespace BubbleRescue.Platform;

/// <summary>Flat shapes for panels, dimming layers and guides: rectangles, rounded rectangles, circles, rings.</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind shape { get; set; } = ShapeKind.Rect;
    public float cornerRadius { get; set; }
    public Color4 outlineColor { get; set; } = Color4.clear;
    public float outlineWidth { get; set; }

    internal override void Emit(DrawList list)
    {
        // Skipped only when fill and outline are both invisible, so a clear fill with a visible
        // outline still draws.
        if (color.a <= 0f && outlineColor.a <= 0f) return;
        DrawCommand c = Base(DrawKind.Shape);
        c.Shape = shape;
        // Lengths follow the vertical scale: radius 8 at scale 0.5 becomes 4.
        c.CornerRadius = cornerRadius * transform.lossyScale.Y;
        c.OutlineColor = outlineColor.Packed;
        c.OutlineWidth = outlineWidth * transform.lossyScale.Y;
        list.Add(c);
    }
}
