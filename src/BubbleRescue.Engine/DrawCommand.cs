/*
 * Carries what is needed to draw one item, as a plain value that DrawList copies, compares and
 * sorts. Same lets DrawList spot an unchanged frame; its floats use Equals, so a NaN matches
 * itself and does not make a still frame look changed.
 */
namespace BubbleRescue.Platform;

/// <summary>One thing to draw this frame. Positions and sizes are world units, or canvas units when <see cref="OnCanvas"/>.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public bool OnCanvas;
    public int CanvasOrder;
    public int SortingOrder;
    public float Z;
    /// <summary>
    /// Breaks ties in DrawList after layer, sorting order and z, lower first. Same leaves it out,
    /// so a new serial alone does not count as a change.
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

    /// <summary>Whether two commands draw the same thing (texts compare by content, usually by reference first).</summary>
    internal static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.OnCanvas == b.OnCanvas && a.CanvasOrder == b.CanvasOrder && a.SortingOrder == b.SortingOrder &&
        a.X.Equals(b.X) && a.Y.Equals(b.Y) && a.Z.Equals(b.Z) && a.Rotation.Equals(b.Rotation) &&
        a.Width.Equals(b.Width) && a.Height.Equals(b.Height) && a.FlipX == b.FlipX && a.FlipY == b.FlipY &&
        a.Color == b.Color && a.FontSize.Equals(b.FontSize) && a.Align == b.Align && a.OutlineColor == b.OutlineColor &&
        a.OutlineWidth.Equals(b.OutlineWidth) && a.Fill.Equals(b.Fill) && a.FillMethod == b.FillMethod &&
        a.Shape == b.Shape && a.CornerRadius.Equals(b.CornerRadius) &&
        string.Equals(a.Key, b.Key) && string.Equals(a.Text, b.Text);

    /// <summary>
    /// Uses only fields that Same compares, so commands that are the same hash alike. Equal hashes
    /// prove nothing: Align, OutlineWidth, FillMethod and CornerRadius are left out. HashCode is
    /// seeded per process, so the value must not be saved or compared between runs.
    /// </summary>
    internal readonly int Hash()
    {
        var h = new HashCode();
        h.Add(Kind); h.Add(OnCanvas); h.Add(CanvasOrder); h.Add(SortingOrder); h.Add(Z);
        h.Add(X); h.Add(Y); h.Add(Rotation); h.Add(Width); h.Add(Height); h.Add(FlipX); h.Add(FlipY);
        h.Add(Color); h.Add(Key); h.Add(Text); h.Add(FontSize); h.Add(Fill); h.Add(Shape); h.Add(OutlineColor);
        return h.ToHashCode();
    }
}
