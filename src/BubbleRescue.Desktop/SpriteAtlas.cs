using System.Runtime.InteropServices;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// The small pictures share a few large textures, so that a board of many kinds of bubble draws as a handful
/// of texture runs instead of one per bubble: software GL keeps a block of state for every texture change in a
/// frame, and the board alone made hundreds. A page is only as tall as the pictures placed on it so far (an
/// empty texture costs its whole size in memory), and grows in steps, the pictures already on it written
/// again into the taller texture. Each picture carries a border of its own edge pixels, so filtering at its
/// edge reads what a clamped texture of its own would and never a neighbour.
/// </summary>
/// <typeparam name="TKey">What the owner knows a picture by, to write it again when its page grows.</typeparam>
public sealed unsafe class SpriteAtlas<TKey> : IDisposable where TKey : notnull
{
    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int MaxSide = 256;
    public const int PageWidth = 512;
    public const int MaxPageHeight = 4096;
    private const int HeightStep = 64;
    /// <summary>Repeated edge pixels around each picture: bilinear filtering reaches half a texel past the edge.</summary>
    public const int Pad = 2;

    private sealed class Page(SkylinePacker packer)
    {
        public readonly SkylinePacker Packer = packer;
        public readonly List<(TKey key, AtlasCell cell)> Cells = new();
        public readonly HashSet<AtlasCell> Written = new();
        public Texture2D Texture;
    }

    private readonly List<Page> _pages = new();
    private readonly PixelFormat _format;
    private readonly int _bytesPerPixel;

    /// <param name="format">Straight RGBA for pictures, grey and alpha for masks.</param>
    public SpriteAtlas(PixelFormat format)
    {
        _bytesPerPixel = format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => 4,
            PixelFormat.UncompressedGrayAlpha => 2,
            _ => throw new ArgumentOutOfRangeException(nameof(format), format, "atlas pages are RGBA or grey-alpha"),
        };
        _format = format;
    }

    public static bool Takes(int w, int h) => w <= MaxSide && h <= MaxSide;

    public int PageCount => _pages.Count;

    /// <summary>Bytes of the page textures.</summary>
    public long TextureBytes { get; private set; }

    public Texture2D TextureOf(int page) => _pages[page].Texture;

    /// <summary>Places a picture and writes its pixels: <see cref="Place"/> and <see cref="Write"/> in one.</summary>
    public AtlasCell Add(TKey key, int w, int h, byte* pixels, Action<TKey, AtlasCell> rewrite)
    {
        AtlasCell cell = Place(key, w, h);
        Write(cell, pixels, rewrite);
        return cell;
    }

    /// <summary>
    /// Keeps a place for a picture of <paramref name="w"/>×<paramref name="h"/>, its pixels to come. Placing all
    /// of a frame's new pictures first lets their page grow once, not once for every few of them.
    /// </summary>
    public AtlasCell Place(TKey key, int w, int h)
    {
        if (!Takes(w, h)) throw new ArgumentOutOfRangeException(nameof(w), "too large for the atlas: " + key);
        int index = -1, x = 0, y = 0;
        for (int i = 0; i < _pages.Count && index < 0; i++)
            if (_pages[i].Packer.TryPlace(w + 2 * Pad, h + 2 * Pad, out x, out y)) index = i;
        if (index < 0)
        {
            var packer = new SkylinePacker(PageWidth, MaxPageHeight);
            packer.TryPlace(w + 2 * Pad, h + 2 * Pad, out x, out y);
            _pages.Add(new Page(packer));
            index = _pages.Count - 1;
        }
        var cell = new AtlasCell(index, x + Pad, y + Pad, w, h);
        _pages[index].Cells.Add((key, cell));
        return cell;
    }

    /// <summary>
    /// Writes a placed picture's pixels (in the pages' format). When its page has to grow first,
    /// <paramref name="rewrite"/> is asked to <see cref="Refill"/> every picture written there before, by its key.
    /// </summary>
    public void Write(AtlasCell cell, byte* pixels, Action<TKey, AtlasCell> rewrite)
    {
        Page page = _pages[cell.Page];
        if (page.Texture.Height < page.Packer.Height) Grow(page, rewrite);
        Refill(cell, pixels);
        page.Written.Add(cell);
    }

    private void Grow(Page page, Action<TKey, AtlasCell> rewrite)
    {
        int height = Math.Min(MaxPageHeight, (page.Packer.Height + HeightStep - 1) / HeightStep * HeightStep);
        if (page.Texture.Id != 0)
        {
            // Quads already batched still sample the old texture: they are drawn before it goes.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(page.Texture);
            TextureBytes -= (long)_bytesPerPixel * page.Texture.Width * page.Texture.Height;
        }
        uint id = Rlgl.LoadTexture(null, PageWidth, height, _format, 1);
        page.Texture = new Texture2D { Id = id, Width = PageWidth, Height = height, Mipmaps = 1, Format = _format };
        Raylib.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(page.Texture, TextureWrap.Clamp);
        TextureBytes += (long)_bytesPerPixel * PageWidth * height;
        foreach ((TKey key, AtlasCell cell) in page.Cells)
            if (page.Written.Contains(cell)) rewrite(key, cell);
    }

    /// <summary>Writes a picture into its cell, with its edges repeated into the border.</summary>
    public void Refill(AtlasCell cell, byte* pixels)
    {
        int w = cell.Width, h = cell.Height, pw = w + 2 * Pad, ph = h + 2 * Pad;
        void* padded = NativeMemory.Alloc((nuint)(_bytesPerPixel * pw * ph));
        try
        {
            if (_bytesPerPixel == 4) Border(new ReadOnlySpan<uint>(pixels, w * h), w, h, new Span<uint>(padded, pw * ph));
            else Border(new ReadOnlySpan<ushort>(pixels, w * h), w, h, new Span<ushort>(padded, pw * ph));
            Raylib.UpdateTextureRec(_pages[cell.Page].Texture, new Rectangle(cell.X - Pad, cell.Y - Pad, pw, ph), padded);
        }
        finally { NativeMemory.Free(padded); }
    }

    /// <summary>The picture surrounded by <see cref="Pad"/> copies of its nearest edge pixel on every side.</summary>
    public static void Border<TPixel>(ReadOnlySpan<TPixel> picture, int w, int h, Span<TPixel> padded) where TPixel : unmanaged
    {
        int pw = w + 2 * Pad;
        for (int py = 0; py < h + 2 * Pad; py++)
        {
            ReadOnlySpan<TPixel> row = picture.Slice(Math.Clamp(py - Pad, 0, h - 1) * w, w);
            Span<TPixel> dst = padded.Slice(py * pw, pw);
            dst[..Pad].Fill(row[0]);
            row.CopyTo(dst[Pad..]);
            dst[(Pad + w)..].Fill(row[w - 1]);
        }
    }

    /// <summary>Every page goes (a new bake scale); pictures are placed afresh as they are drawn again.</summary>
    public void Clear()
    {
        foreach (Page p in _pages)
            if (p.Texture.Id != 0) Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
        TextureBytes = 0;
    }

    public void Dispose() => Clear();
}
