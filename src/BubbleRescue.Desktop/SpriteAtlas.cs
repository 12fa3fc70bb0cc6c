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
public sealed unsafe class SpriteAtlas : IDisposable
{
    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int MaxSide = 256;
    public const int PageWidth = 512;
    public const int MaxPageHeight = 4096;
    private const int HeightStep = 64;
    /// <summary>Repeated edge pixels around each picture: bilinear filtering reaches half a texel past the edge.</summary>
    public const int Pad = 2;

    /// <summary>A picture's place: its page and its texels inside it, border excluded.</summary>
    public readonly record struct Cell(int Page, int X, int Y, int Width, int Height);

    private sealed class Page(SkylinePacker packer)
    {
        public readonly SkylinePacker Packer = packer;
        public readonly List<(string key, Cell cell)> Cells = new();
        public Texture2D Texture;
    }

    private readonly List<Page> _pages = new();

    public static bool Takes(int w, int h) => w <= MaxSide && h <= MaxSide;

    public int PageCount => _pages.Count;

    /// <summary>Bytes of the page textures.</summary>
    public long TextureBytes { get; private set; }

    public Texture2D TextureOf(int page) => _pages[page].Texture;

    /// <summary>
    /// Places a picture and writes its pixels (straight RGBA, <paramref name="w"/>×<paramref name="h"/>).
    /// When its page has to grow, <paramref name="rewrite"/> is asked to <see cref="Write"/> every picture placed
    /// there before, by the key it was added with.
    /// </summary>
    public Cell Add(string key, int w, int h, byte* rgba, Action<string, Cell> rewrite)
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
        Page page = _pages[index];
        var cell = new Cell(index, x + Pad, y + Pad, w, h);
        page.Cells.Add((key, cell));
        if (page.Texture.Height < page.Packer.Height) Grow(page, rewrite);
        Write(cell, rgba);
        return cell;
    }

    private void Grow(Page page, Action<string, Cell> rewrite)
    {
        int height = Math.Min(MaxPageHeight, (page.Packer.Height + HeightStep - 1) / HeightStep * HeightStep);
        if (page.Texture.Id != 0)
        {
            // Quads already batched still sample the old texture: they are drawn before it goes.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(page.Texture);
            TextureBytes -= 4L * page.Texture.Width * page.Texture.Height;
        }
        uint id = Rlgl.LoadTexture(null, PageWidth, height, PixelFormat.UncompressedR8G8B8A8, 1);
        page.Texture = new Texture2D { Id = id, Width = PageWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(page.Texture, TextureWrap.Clamp);
        TextureBytes += 4L * PageWidth * height;
        // All but the picture being added, which the caller writes next.
        for (int i = 0; i < page.Cells.Count - 1; i++) rewrite(page.Cells[i].key, page.Cells[i].cell);
    }

    /// <summary>Writes a picture into its cell, with its edges repeated into the border.</summary>
    public void Write(Cell cell, byte* rgba)
    {
        int w = cell.Width, h = cell.Height, pw = w + 2 * Pad, ph = h + 2 * Pad;
        uint* padded = (uint*)NativeMemory.Alloc((nuint)(4 * pw * ph));
        try
        {
            Border(new ReadOnlySpan<uint>(rgba, w * h), w, h, new Span<uint>(padded, pw * ph));
            Raylib.UpdateTextureRec(_pages[cell.Page].Texture, new Rectangle(cell.X - Pad, cell.Y - Pad, pw, ph), padded);
        }
        finally { NativeMemory.Free(padded); }
    }

    /// <summary>The picture surrounded by <see cref="Pad"/> copies of its nearest edge pixel on every side.</summary>
    public static void Border(ReadOnlySpan<uint> picture, int w, int h, Span<uint> padded)
    {
        int pw = w + 2 * Pad;
        for (int py = 0; py < h + 2 * Pad; py++)
        {
            ReadOnlySpan<uint> row = picture.Slice(Math.Clamp(py - Pad, 0, h - 1) * w, w);
            Span<uint> dst = padded.Slice(py * pw, pw);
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
