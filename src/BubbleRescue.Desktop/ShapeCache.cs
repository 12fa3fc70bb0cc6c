using BubbleRescue.Platform;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// Anti-aliased masks of the flat shapes, rasterised at the exact pixel size they are drawn at and kept
/// while they are in use. A mask is white with coverage in alpha; the renderer tints it with the shape's colours.
/// Drawing through masks gives smooth edges without multisampling, which software GL makes expensive.
/// Small masks that stay share atlas pages, so a panel of rounded boxes is one texture run. The pages are not
/// sorted out mask by mask: once they hold more than a budget, they are dropped whole before a frame and
/// refilled with what is drawn again. (Plain rectangles keep raylib's own white texel: sampling the grey-alpha
/// page for them costs software GL more per pixel than the texture change saves.)
/// </summary>
public sealed unsafe class ShapeCache : IDisposable
{
    public const int MaxSide = 2048;
    private const int Keep = 160;
    private const long AtlasBudget = 1 << 20;
    /// <summary>Transparent border around each mask so its anti-aliased edge is not cut by the quad.</summary>
    public const int Pad = 2;

    public readonly record struct Key(ShapeKind Kind, int W, int H, int Radius, int Outline, bool IsOutline);

    private sealed class Entry
    {
        public Texture2D Texture;
        public AtlasCell Cell;
        public bool InAtlas;
        public long LastUsed;
    }

    private readonly Dictionary<Key, Entry> _masks = new();
    private readonly SpriteAtlas<Key> _atlas = new(PixelFormat.UncompressedGrayAlpha);
    private readonly Action<Key, AtlasCell> _rewrite;
    private long _ownBytes;
    private int _ownCount;
    private long _frame;

    public ShapeCache() => _rewrite = (key, cell) => Write(key, cell);

    public int Count => _masks.Count;

    /// <summary>Bytes of the masks now kept as textures, atlas pages whole.</summary>
    public long TextureBytes => _ownBytes + _atlas.TextureBytes;

    /// <summary>
    /// Called before a frame is drawn (nothing of the last frame is still batched): masks not used lately go,
    /// and the atlas starts afresh when it has grown past its budget.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        if (_atlas.TextureBytes > AtlasBudget)
        {
            foreach (var key in _masks.Where(kv => kv.Value.InAtlas).Select(kv => kv.Key).ToList()) _masks.Remove(key);
            _atlas.Clear();
        }
        if (_ownCount <= Keep) return;
        foreach (var (key, e) in _masks.Where(kv => !kv.Value.InAtlas).OrderBy(kv => kv.Value.LastUsed).Take(_ownCount - Keep).ToList())
        {
            Raylib.UnloadTexture(e.Texture);
            _ownBytes -= 2L * e.Texture.Width * e.Texture.Height;
            _ownCount--;
            _masks.Remove(key);
        }
    }

    /// <summary>Half-pixel steps keep outlines stable while a shape grows a little every frame.</summary>
    public static Key KeyFor(ShapeKind kind, float w, float h, float radius, float outline, bool isOutline) =>
        new(kind, Math.Max(1, (int)MathF.Round(w)), Math.Max(1, (int)MathF.Round(h)), (int)MathF.Round(radius * 2), (int)MathF.Round(outline * 2), isOutline);

    /// <summary>The mask for a key: the whole of its own texture, or its cell of an atlas page.</summary>
    /// <remarks>
    /// A mask starts as a texture of its own and moves to the atlas when a later frame draws it again: a shape
    /// that grows or shrinks makes a new mask every frame, and those would only fill the atlas and start it afresh.
    /// </remarks>
    public TextureRegion Get(Key key)
    {
        int w = key.W + Pad * 2, h = key.H + Pad * 2;
        if (!_masks.TryGetValue(key, out Entry? e))
        {
            e = new Entry();
            fixed (ushort* p = Pixels(key))
            {
                var img = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                e.Texture = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.Texture, TextureWrap.Clamp);
            _ownBytes += 2L * w * h;
            _ownCount++;
            _masks[key] = e;
        }
        else if (!e.InAtlas && e.LastUsed < _frame && SpriteAtlas<Key>.Takes(w, h))
        {
            // Not drawn yet this frame, so nothing batched still needs its own texture.
            fixed (ushort* p = Pixels(key)) e.Cell = _atlas.Add(key, w, h, (byte*)p, _rewrite);
            e.InAtlas = true;
            Raylib.UnloadTexture(e.Texture);
            _ownBytes -= 2L * w * h;
            _ownCount--;
            e.Texture = default;
        }
        e.LastUsed = _frame;
        return e.InAtlas
            ? new TextureRegion(_atlas.TextureOf(e.Cell.Page), new Rectangle(e.Cell.X, e.Cell.Y, e.Cell.Width, e.Cell.Height))
            : TextureRegion.Whole(e.Texture);
    }

    // Grey-alpha with white grey: a tint then gives the shape's colour exactly.
    private static ushort[] Pixels(Key k)
    {
        byte[] alpha = ShapeMask.Rasterise(k);
        var px = new ushort[alpha.Length];
        for (int i = 0; i < alpha.Length; i++) px[i] = (ushort)(0xFF | alpha[i] << 8);
        return px;
    }

    private void Write(Key key, AtlasCell cell)
    {
        fixed (ushort* p = Pixels(key)) _atlas.Refill(cell, (byte*)p);
    }

    public void Dispose()
    {
        foreach (Entry e in _masks.Values)
            if (!e.InAtlas) Raylib.UnloadTexture(e.Texture);
        _masks.Clear();
        _atlas.Dispose();
    }
}
