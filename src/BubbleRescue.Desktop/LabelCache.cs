using System.Numerics;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// Outlined text lines drawn once into a texture and then shown as one quad, instead of eight or sixteen
/// offset copies of the text every frame. A line is kept only once it has been asked for with the same
/// text, size and colours in two frames running, so a label that grows, fades or counts up every frame is
/// drawn directly and never fills the cache. The texture holds premultiplied colour (the copies are
/// composed inside it exactly as they would be on screen) and is drawn with premultiplied blending.
/// </summary>
public sealed unsafe class LabelCache : IDisposable
{
    private const int MinKeep = 24, MaxKeep = 96;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    public readonly record struct Key(string Line, float Size, uint Fill, uint Outline, float OutlineWidth);

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public int Margin;
        public long LastUsed;
    }

    private readonly Dictionary<Key, Entry> _labels = new();
    private readonly Dictionary<Key, long> _seen = new();
    private readonly List<Key> _drop = new();
    private long _frame;
    private int _usedThisFrame;

    public int Count => _labels.Count;

    /// <summary>Bytes of the cached lines' render targets (colour only).</summary>
    public long TextureBytes { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        _usedThisFrame = 0;
    }

    /// <summary>
    /// After a frame: a whole frame has drawn every line the screen shows, so the cache keeps twice that many
    /// and the lines of a screen left behind (a level's, once its menu is up) go. A frame drawn in parts has
    /// not touched the lines outside its parts, so it only holds the cache to its ceiling.
    /// </summary>
    public void EndFrame(bool whole)
    {
        int keep = whole ? Math.Max(MinKeep, 2 * _usedThisFrame) : MaxKeep;
        if (_labels.Count > keep)
        {
            _drop.Clear();
            foreach (var (key, e) in _labels.OrderBy(kv => kv.Value.LastUsed).Take(_labels.Count - keep))
            {
                if (e.LastUsed >= _frame) break;
                TextureBytes -= ColorTarget.Bytes(e.Target);
                ColorTarget.Unload(e.Target);
                _drop.Add(key);
            }
            foreach (Key k in _drop) _labels.Remove(k);
        }
        if (_seen.Count > 4 * MaxKeep)
        {
            _drop.Clear();
            foreach (var (key, frame) in _seen) if (frame < _frame - 1) _drop.Add(key);
            foreach (Key k in _drop) _seen.Remove(k);
        }
    }

    /// <summary>The cached picture of a line, if there is one.</summary>
    public bool TryGet(in Key key, out Texture2D texture, out int margin)
    {
        if (_labels.TryGetValue(key, out Entry? e))
        {
            if (e.LastUsed != _frame) _usedThisFrame++;
            e.LastUsed = _frame;
            texture = e.Target.Texture;
            margin = e.Margin;
            return true;
        }
        texture = default;
        margin = 0;
        return false;
    }

    /// <summary>Whether a line not cached yet should be now: it was asked for last frame too.</summary>
    public bool WorthKeeping(in Key key, float width)
    {
        bool again = _seen.TryGetValue(key, out long last) && last >= _frame - 1;
        _seen[key] = _frame;
        return again && width > 0 && width <= 4096 && key.Size <= 1024;
    }

    /// <summary>
    /// Starts drawing a line into a new texture; draw it with its top-left at (margin, margin), then call
    /// <see cref="EndBake"/>, which leaves the window's framebuffer bound. False when no texture could be made.
    /// </summary>
    public bool BeginBake(in Key key, float width, out int margin)
    {
        margin = (int)MathF.Ceiling(key.OutlineWidth) + 2;
        int w = (int)MathF.Ceiling(width) + 2 * margin, h = (int)MathF.Ceiling(key.Size) + 2 * margin;
        RenderTexture2D target = ColorTarget.Load(w, h);
        if (target.Id == 0) return false;
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _labels[key] = new Entry { Target = target, Margin = margin, LastUsed = _frame };
        _usedThisFrame++;
        TextureBytes += ColorTarget.Bytes(target);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour as usual, coverage added up: the texture ends up premultiplied, which composes correctly.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    public void EndBake()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws a cached line whose unrotated top-left is at <paramref name="topLeft"/>, turned about <paramref name="pivot"/>.</summary>
    public static void Draw(Texture2D texture, int margin, Vector2 topLeft, Vector2 pivot, float rotation)
    {
        float w = texture.Width, h = texture.Height;
        var src = new Rectangle(0, 0, w, -h); // render targets are stored upside down
        Color tint = Color.White;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (rotation == 0f)
        {
            // Whole pixels: the texture is copied as it was drawn, not filtered again.
            var at = new Vector2(MathF.Round(topLeft.X - margin), MathF.Round(topLeft.Y - margin));
            Raylib.DrawTexturePro(texture, src, new Rectangle(at.X, at.Y, w, h), Vector2.Zero, 0f, tint);
        }
        else
        {
            Vector2 origin = pivot - topLeft + new Vector2(margin, margin);
            Raylib.DrawTexturePro(texture, src, new Rectangle(pivot.X, pivot.Y, w, h), origin, rotation, tint);
        }
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        foreach (Entry e in _labels.Values) ColorTarget.Unload(e.Target);
        _labels.Clear();
    }
}
