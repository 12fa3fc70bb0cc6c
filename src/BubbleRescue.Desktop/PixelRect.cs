namespace BubbleRescue.Desktop;

/// <summary>A rectangle of whole window pixels, origin top-left; empty when either side is not positive.</summary>
public readonly record struct PixelRect(int X, int Y, int W, int H)
{
    public int Right => X + W;
    public int Bottom => Y + H;
    public bool IsEmpty => W <= 0 || H <= 0;
    public long Area => IsEmpty ? 0 : (long)W * H;

    /// <summary>The smallest whole-pixel rectangle holding a float one, grown by <paramref name="pad"/> on every side.</summary>
    public static PixelRect Around(float left, float top, float right, float bottom, int pad)
    {
        int x = (int)MathF.Floor(left) - pad, y = (int)MathF.Floor(top) - pad;
        return new PixelRect(x, y, (int)MathF.Ceiling(right) + pad - x, (int)MathF.Ceiling(bottom) + pad - y);
    }

    public bool Intersects(in PixelRect o) => !IsEmpty && !o.IsEmpty && X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    /// <summary>Whether the two are no more than <paramref name="gap"/> pixels apart on both axes.</summary>
    public bool Near(in PixelRect o, int gap) => X - gap < o.Right && o.X - gap < Right && Y - gap < o.Bottom && o.Y - gap < Bottom;

    public bool Contains(in PixelRect o) => o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom;

    public PixelRect Intersect(in PixelRect o)
    {
        int x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        int w = Math.Min(Right, o.Right) - x, h = Math.Min(Bottom, o.Bottom) - y;
        return w > 0 && h > 0 ? new PixelRect(x, y, w, h) : default;
    }

    public PixelRect Union(in PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }
}
