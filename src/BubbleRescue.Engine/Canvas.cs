using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>
/// Marks a screen-space layer. Everything under it is drawn in canvas units, 480 × 800 with the origin
/// at the view's centre and y up, independent of the camera; canvases draw over the world by their order.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder { get; set; }

    /// <summary>View pixels (origin bottom-left) to canvas units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X - Screen.width / 2f, screen.Y - Screen.height / 2f);

    public static Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X + Screen.width / 2f, canvas.Y + Screen.height / 2f);

    protected internal override void Awake() => gameObject.InvalidateCanvas();
}
