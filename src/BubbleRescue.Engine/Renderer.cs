using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>Base of everything drawn: a colour, a sorting order, and the transform's place.</summary>
public abstract class Renderer : Component
{
    public Color4 color
    {
        get => _color;
        set
        {
            _color = value;
            _packed = value.Packed;
        }
    }

    private Color4 _color = Color4.white;
    // Packed once when set: the draw list asks for it every frame.
    private uint _packed = Color4.white.Packed;
    public int sortingOrder { get; set; }

    /// <summary>Size at scale 1, in world units (or canvas units on a canvas).</summary>
    public Vector2 size { get; set; } = Vector2.One;

    internal abstract void Emit(DrawList list);

    protected DrawCommand Base(DrawKind kind)
    {
        Transform t = transform;
        t.GetWorld(out Vector3 p, out float rotation, out Vector3 s);
        Canvas? canvas = gameObject.Canvas;
        return new DrawCommand
        {
            Kind = kind,
            OnCanvas = canvas != null,
            CanvasOrder = canvas?.sortingOrder ?? 0,
            SortingOrder = sortingOrder,
            Z = p.Z,
            Serial = gameObject._serial,
            X = p.X,
            Y = p.Y,
            Rotation = rotation,
            Width = size.X * s.X,
            Height = size.Y * s.Y,
            Color = _packed,
        };
    }
}
