using System.Diagnostics;
using BubbleRescue.Desktop.Art;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// The baked pictures as textures, by sprite key. All keys are baked once at start-up; a key that has
/// no drawing gets a loud placeholder and one log line, so a missing picture is seen rather than hidden.
/// </summary>
public sealed unsafe class TextureStore : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private Texture2D _placeholder;
    private Texture2D _white;

    public void BakeAll()
    {
        var sw = Stopwatch.StartNew();
        // Drawing is the slow part and each picture has its own canvas, so draw them side by side;
        // the upload must stay on this thread, which owns the GL context.
        ArtEntry[] entries = ArtRegistry.All.ToArray();
        var pixels = new byte[entries.Length][];
        Parallel.For(0, entries.Length, i => pixels[i] = ArtBaker.Bake(entries[i]));
        for (int i = 0; i < entries.Length; i++)
            _textures[entries[i].Key] = Upload(pixels[i], entries[i].Width, entries[i].Height, mipmaps: true);
        _placeholder = Upload(PlaceholderPixels(64), 64, 64, mipmaps: false);
        _white = Upload(Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray(), 4, 4, mipmaps: false);
        DebugLog.Log($"baked {_textures.Count} sprites in {sw.ElapsedMilliseconds} ms");
    }

    /// <summary>A plain white texture for tinted quads.</summary>
    public Texture2D White => _white;

    /// <summary>Pictures made while the game runs (downloaded promotions), uploaded the first time they are drawn.</summary>
    public Func<string, DecodedPicture?>? RuntimePictures { get; set; }

    public Texture2D Get(string key)
    {
        if (_textures.TryGetValue(key, out Texture2D t)) return t;
        if (RuntimePictures?.Invoke(key) is DecodedPicture picture)
            return _textures[key] = Upload(picture.Rgba, picture.Width, picture.Height, mipmaps: true);
        if (_reported.Add(key)) DebugLog.LogWarning("no picture for sprite key: " + key);
        return _placeholder;
    }

    public bool Has(string key) => _textures.ContainsKey(key);

    private static Texture2D Upload(byte[] rgba, int w, int h, bool mipmaps)
    {
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        }
        else Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>Magenta and black squares: impossible to mistake for real art.</summary>
    private static byte[] PlaceholderPixels(int size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool m = ((x / 16) + (y / 16)) % 2 == 0;
                int i = (y * size + x) * 4;
                px[i] = m ? (byte)255 : (byte)20; px[i + 1] = m ? (byte)0 : (byte)20; px[i + 2] = m ? (byte)200 : (byte)20; px[i + 3] = 255;
            }
        return px;
    }

    public void Dispose()
    {
        foreach (Texture2D t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        if (_placeholder.Id != 0) Raylib.UnloadTexture(_placeholder);
        if (_white.Id != 0) Raylib.UnloadTexture(_white);
    }
}
