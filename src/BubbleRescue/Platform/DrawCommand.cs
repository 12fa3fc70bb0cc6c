/*
 * Carries one drawable's data to DrawList, which sorts the commands and folds their hashes into
 * one value that tells whether the frame changed.
 */
namespace BubbleRescue.Platform;

/// <summary>One thing to draw this frame. Positions and sizes are world units, or canvas units when <see cref="OnCanvas"/>.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public bool OnCanvas;
    /// <summary>
    /// Compared only between two canvas commands; world commands skip it.
    /// </summary>
    public int CanvasOrder;
    public int SortingOrder;
    public float Z;
    /// <summary>
    /// Last tie-break: with all else equal, serial 9 is drawn after, so over, serial 5.
    /// </summary>
    public long Serial;
    public float X, Y, Rotation, Width, Height;
    public bool FlipX, FlipY;
    public uint Color;
    public string? Key;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public uint OutlineColor;
    public float OutlineWidth;
    public float Fill;
    public FillMethod FillMethod;
    public ShapeKind Shape;
    public float CornerRadius;

    internal readonly int Hash()
    {
        // HashCode is seeded per process, so compare results only within one run.
        var h = new HashCode();
        h.Add(Kind); h.Add(OnCanvas); h.Add(CanvasOrder); h.Add(SortingOrder); h.Add(Z);
        h.Add(X); h.Add(Y); h.Add(Rotation); h.Add(Width); h.Add(Height); h.Add(FlipX); h.Add(FlipY);
        h.Add(Color); h.Add(Key); h.Add(Text); h.Add(FontSize); h.Add(Fill); h.Add(Shape); h.Add(OutlineColor);
        return h.ToHashCode();
    }
}
