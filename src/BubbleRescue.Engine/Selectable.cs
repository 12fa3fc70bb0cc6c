using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>
/// Something the pointer can press: a box of <see cref="hitSize"/> around the object (canvas or world units).
/// The topmost one under a press takes it; a release over the same one is a click.
/// </summary>
public abstract class Selectable : Component
{
    public Vector2 hitSize { get; set; } = new(100, 40);
    public bool interactable { get; set; } = true;

    /// <summary>Order among overlapping selectables; higher is on top.</summary>
    public int sortingOrder { get; set; }

    public bool IsPressed => UIInput.pressed == this;

    /// <summary>A view point in the units this selectable lives in: canvas units on a canvas, world units otherwise.</summary>
    internal bool TryPointOnPlane(Vector2 screen, out Vector2 p)
    {
        p = default;
        if (gameObject.Canvas != null) p = Canvas.ScreenToCanvas(screen);
        else if (Camera2D.main != null) { Vector3 w = Camera2D.main.ScreenToWorldPoint(screen); p = new Vector2(w.X, w.Y); }
        else return false;
        return true;
    }

    internal bool Contains(Vector2 screen)
    {
        if (!TryPointOnPlane(screen, out Vector2 p)) return false;
        Vector3 c = transform.position;
        Vector3 s = transform.lossyScale;
        // The press feedback shrinks the drawing, not the target: a release at the edge still counts.
        float k = PressShrink > 0f ? 1f / PressShrink : 1f;
        float hw = hitSize.X * MathF.Abs(s.X) * k / 2f, hh = hitSize.Y * MathF.Abs(s.Y) * k / 2f;
        return MathF.Abs(p.X - c.X) <= hw && MathF.Abs(p.Y - c.Y) <= hh;
    }

    internal int LayerOrder => gameObject.Canvas is { } cv ? 1_000_000 + cv.sortingOrder : 0;

    /// <summary>How much the press feedback has scaled the object down (1 when it has not).</summary>
    protected internal virtual float PressShrink => 1f;

    /// <summary>The keys' focus arrives (true) or leaves (false); see <see cref="MenuFocus"/>.</summary>
    protected internal virtual void OnFocus(bool focused) { }

    protected internal virtual void OnPress() { }
    protected internal virtual void OnRelease() { }
    protected internal abstract void OnClick();
}
