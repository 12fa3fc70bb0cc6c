using BubbleRescue.Platform;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// Anti-aliased masks of the flat shapes, rasterised at the exact pixel size they are drawn at and kept
/// while they are in use. A mask is white with coverage in alpha; the renderer tints it with the shape's colours.
/// Drawing through masks gives smooth edges without multisampling, which software GL makes expensive.
/// </summary>
public sealed unsafe class ShapeCache : IDisposable
{
    public const int MaxSide = 2048;
    private const int Keep = 160;
    /// <summary>Transparent border around each mask so its anti-aliased edge is not cut by the quad.</summary>
    public const int Pad = 2;

    public readonly record struct Key(ShapeKind Kind, int W, int H, int Radius, int Outline, bool IsOutline);

    private sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }

    private readonly Dictionary<Key, Entry> _masks = new();
    private long _frame;

    public int Count => _masks.Count;

    /// <summary>Bytes of the masks now kept as textures.</summary>
    public long TextureBytes { get; private set; }

    /// <summary>Called before a frame is drawn: masks not used lately go, never one drawn in the current batch.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_masks.Count <= Keep) return;
        foreach (var (key, e) in _masks.OrderBy(kv => kv.Value.LastUsed).Take(_masks.Count - Keep).ToList())
        {
            Raylib.UnloadTexture(e.Texture);
            TextureBytes -= 2L * e.Texture.Width * e.Texture.Height;
            _masks.Remove(key);
        }
    }

    /// <summary>Half-pixel steps keep outlines stable while a shape grows a little every frame.</summary>
    public static Key KeyFor(ShapeKind kind, float w, float h, float radius, float outline, bool isOutline) =>
        new(kind, Math.Max(1, (int)MathF.Round(w)), Math.Max(1, (int)MathF.Round(h)), (int)MathF.Round(radius * 2), (int)MathF.Round(outline * 2), isOutline);

    public Texture2D Get(Key key)
    {
        if (!_masks.TryGetValue(key, out Entry? e))
        {
            e = new Entry { Texture = Bake(key) };
            TextureBytes += 2L * e.Texture.Width * e.Texture.Height;
            _masks[key] = e;
        }
        e.LastUsed = _frame;
        return e.Texture;
    }

    private static Texture2D Bake(Key k)
    {
        int w = k.W + Pad * 2, h = k.H + Pad * 2;
        byte[] alpha = ShapeMask.Rasterise(k);
        // Grey-alpha with white grey: a tint then gives the shape's colour exactly.
        var px = new byte[w * h * 2];
        for (int i = 0; i < alpha.Length; i++)
        {
            px[i * 2] = 255;
            px[i * 2 + 1] = alpha[i];
        }
        Texture2D tex;
        fixed (byte* p = px)
        {
            var img = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (Entry e in _masks.Values) Raylib.UnloadTexture(e.Texture);
        _masks.Clear();
    }
}
