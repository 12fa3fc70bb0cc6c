using System.Diagnostics;
using System.Numerics;
using BubbleRescue.Platform;
using Raylib_cs;
using SkiaSharp;
using Camera2D = BubbleRescue.Platform.Camera2D;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace BubbleRescue.Desktop;

/// <summary>
/// Draws the frame's list straight into the window at its real pixel size: every position goes through the
/// letterbox scale, and a scissor keeps the view inside its box. A frame whose list did not change is not
/// drawn again (the window keeps showing the last one), apart from a slow refresh in case the desktop lost it.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    /// <summary>How often a frame that did not change is drawn again, in case the desktop lost it.</summary>
    public const double StillRefreshSeconds = 0.5;
    private const double ScaleSettleSeconds = 0.4;
    private static readonly Color BarColour = new(8, 12, 24, 255);

    private readonly TextureStore _textures;
    private readonly FontSet _fonts;
    private readonly ShapeCache _shapes;
    private readonly LabelCache _labels = new();
    private readonly DamageTracker _damage = new();
    private PixelRect[] _bounds = new PixelRect[256];
    private HashSet<ulong> _steadyNow = new(), _steadyBefore = new();
    private RenderTexture2D _canvas;
    private bool _canvasFailed, _wholeNext = true, _directBefore;
    private int _firstBefore = int.MinValue, _generationBefore = -1;
    private uint _backgroundBefore;
    private (int x, int y, int w, int h) _scissor;
    private DrawListDump? _dump;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastDraw = double.NegativeInfinity;
    private bool _dirty = true;
    private Letterbox _box;
    private uint _runTexture;
    private bool _runPremultiplied;
    private int _runs;
    private double _scaleSince = double.NaN;
    private float _pendingScale;

    public RaylibRenderer(TextureStore textures, FontSet fonts, ShapeCache shapes)
    {
        _textures = textures;
        _fonts = fonts;
        _shapes = shapes;
    }

    /// <summary>Whether this frame was drawn (and so input was already polled by the buffer swap).</summary>
    public bool DrewThisFrame { get; private set; }
    public long FramesDrawn { get; private set; }

    /// <summary>When the first frame's buffer swap returned (wall clock, for the start-up measurement).</summary>
    public long FirstSwapUnixMs { get; private set; }

    /// <summary>The next frame is drawn whatever happened (resize, focus, full screen).</summary>
    public void Invalidate() => _dirty = _wholeNext = true;

    /// <summary>Frames drawn in parts rather than whole (the rest of <see cref="FramesDrawn"/> were whole).</summary>
    public long PartFrames { get; private set; }

    /// <summary>The share of the window the last drawn frame drew again.</summary>
    public double LastDrawnShare { get; private set; }

    /// <summary>The shares of the window drawn again, added up over every frame drawn: their mean over a while.</summary>
    public double DrawnShareSum { get; private set; }

    /// <summary>When set, the next drawn frame's commands are written to this path for the bare raylib benchmark.</summary>
    public string? DumpPath { get; set; }

    /// <summary>Draw commands in the last dumped frame.</summary>
    public int DumpedCommands { get; private set; }

    /// <summary>When set, the next drawn frame is also written as a PNG to this path.</summary>
    public string? ScreenshotPath { get; set; }
    public bool ScreenshotWritten { get; private set; }

    public Letterbox Box => _box;
    public TextureStore Textures => _textures;

    /// <summary>Texture memory by kind, for the statistics line.</summary>
    public string TextureSummary =>
        $"textures {(_textures.TextureBytes + _shapes.TextureBytes + _labels.TextureBytes) / 1048576.0:0.0} MiB ({_textures.LoadedCount} pictures {_textures.TextureBytes / 1048576.0:0.0} with {_textures.AtlasPages} atlas pages {_textures.AtlasBytes / 1048576.0:0.0}, {_shapes.Count} masks {_shapes.TextureBytes / 1048576.0:0.0}, {_labels.Count} lines {_labels.TextureBytes / 1048576.0:0.0})";

    /// <summary>
    /// Changes of texture or blending in the last drawn frame. Each one costs a software GL driver a block of
    /// state in the frame's memory, so this is what the atlas and the draw order keep low.
    /// </summary>
    public int TextureRuns { get; private set; }

    public void BeginFrame() => DrewThisFrame = false;

    private void Use(uint texture, bool premultiplied = false)
    {
        if (texture == _runTexture && premultiplied == _runPremultiplied) return;
        _runTexture = texture;
        _runPremultiplied = premultiplied;
        _runs++;
    }

    /// <summary>The shortest time between two drawn frames: 0 draws every changed frame; the host raises it when idle or unfocused.</summary>
    public double MinFrameSeconds { get; set; }

    /// <summary>The time between two draws of an unchanged frame; the host lengthens it when nobody is there.</summary>
    public double RefreshSeconds { get; set; } = StillRefreshSeconds;

    public void Render(DrawList list)
    {
        _dirty |= list.Changed;
        // The panes' runs built their lists in their own frames, inside this run's.
        foreach (GameRun pane in ViewPanes.Current)
            using (pane.Enter()) _dirty |= Engine.CurrentDrawList.Changed;
        double now = _clock.Elapsed.TotalSeconds;
        double since = now - _lastDraw;
        bool capture = ScreenshotPath != null || DumpPath != null;
        if (!capture)
        {
            if (Raylib.IsWindowMinimized()) return;
            // The 2 ms slack keeps a 30 Hz limit from slipping to 20 Hz when a 60 Hz frame lands a hair early.
            bool due = _dirty ? since >= MinFrameSeconds - 0.002 : since >= RefreshSeconds;
            if (!due) return;
        }
        _dirty = false;
        _lastDraw = now;
        Draw(list);
    }

    private void Draw(DrawList list)
    {
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        IReadOnlyList<GameRun> panes = ViewPanes.Current;
        _box = panes.Count == 0 ? Letterbox.Fit(ww, wh) : Letterbox.Middle(ww, wh, panes.Count);
        FollowScale();
        _shapes.BeginFrame();
        _labels.BeginFrame();
        var window = new PixelRect(0, 0, ww, wh);
        // A back buffer that still holds the last frame is drawn into as it is; else the picture is kept in a canvas.
        bool direct = CanvasAllowed && panes.Count == 0 && BufferAge.Query() == 1 && Raylib.GetRenderWidth() == ww && Raylib.GetRenderHeight() == wh;
        if (direct != _directBefore) _wholeNext = true;
        _directBefore = direct;
        bool canvas = !direct && UseCanvas(ww, wh);
        if (direct) DropCanvas();
        PixelRect view = ViewRect(_box, 1);
        Color background = default;
        int first = -1;
        IReadOnlyList<PixelRect> parts;
        bool whole;
        if (panes.Count == 0)
        {
            _textures.Prepare(list);
            background = Background();
            first = Measure(list, view);
            uint packedBackground = Camera2D.main?.backgroundColor.Packed ?? 0;
            // A dumped frame is drawn whole, so that the dump holds the whole list. A screenshot is not: it shows
            // what the player sees, parts and all.
            whole = !(canvas || direct) || _wholeNext || DumpPath != null || first != _firstBefore
                || _textures.Generation != _generationBefore || packedBackground != _backgroundBefore;
            parts = _damage.End(window, whole);
            whole = _damage.Full;
            _firstBefore = first;
            _generationBefore = _textures.Generation;
            _backgroundBefore = packedBackground;
        }
        else
        {
            // Several runs' views (a versus match) are drawn whole, one over the other.
            _damage.Reset();
            parts = new[] { window };
            whole = true;
        }
        _wholeNext = false;

        Raylib.BeginDrawing();
        if (canvas) Raylib.BeginTextureMode(_canvas);
        _runs = 0;
        _runTexture = uint.MaxValue;
        if (DumpPath != null) _dump = new DrawListDump();
        if (panes.Count == 0)
        {
            if (_dump != null)
            {
                _dump.Scissor(view.X, view.Y, view.W, view.H);
                if (first < 0 && background.A > 0) _dump.Rect(new Rectangle(view.X + view.W / 2f, view.Y + view.H / 2f, view.W, view.H), 0f, background);
            }
            for (int p = 0; p < parts.Count; p++) Pass(list, parts[p], view, first, background, whole);
        }
        else
        {
            Raylib.ClearBackground(BarColour);
            // Other runs' views first, each in its place (a versus match's boards), then this run's over the middle.
            for (int i = 0; i < panes.Count; i++)
            {
                using (panes[i].Enter())
                {
                    _box = Letterbox.Pane(ww, wh, panes.Count, i);
                    DrawView(Engine.CurrentDrawList, ViewRect(_box, 1));
                }
            }
            _box = Letterbox.Middle(ww, wh, panes.Count);
            // Over the panes the scene's view may reach across all of them (an attack flies from board to board).
            DrawView(list, ViewRect(Letterbox.Pane(ww, wh, panes.Count, 0), panes.Count));
        }
        long area = 0;
        foreach (PixelRect p in parts) area += p.Area;
        LastDrawnShare = window.Area > 0 ? (double)area / window.Area : 0;
        DrawnShareSum += LastDrawnShare;
        TextureRuns = _runs;
        if (_dump != null) WriteDump();
        if (canvas)
        {
            Raylib.EndTextureMode();
            Present(ww, wh);
        }
        if (ScreenshotPath != null) Capture(ScreenshotPath);
        Raylib.EndDrawing();
        _labels.EndFrame(whole);
        if (FramesDrawn == 0) FirstSwapUnixMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        DrewThisFrame = true;
        FramesDrawn++;
        if (!whole) PartFrames++;
    }

    private static PixelRect ViewRect(Letterbox clip, int panes)
    {
        int sx = (int)MathF.Floor(clip.OffsetX), sy = (int)MathF.Floor(clip.OffsetY);
        int sw = (int)MathF.Ceiling(clip.OffsetX + clip.Width * panes) - sx, sh = (int)MathF.Ceiling(clip.OffsetY + clip.Height) - sy;
        return new PixelRect(sx, sy, sw, sh);
    }

    private static Color Background() => Camera2D.main is Camera2D cam ? Col(cam.backgroundColor.Packed) : new Color(27, 42, 74, 255);

    /// <summary>One view's whole list, clipped to its place, over the view's colour where nothing covers it.</summary>
    private void DrawView(DrawList list, in PixelRect view)
    {
        _textures.Prepare(list);
        Color background = Background();
        int first = -1;
        for (int i = 0; i < list.Count; i++)
        {
            BoundsOf(in list[i], view, out bool cover);
            if (cover) first = i;
        }
        if (_dump != null)
        {
            _dump.Scissor(view.X, view.Y, view.W, view.H);
            if (first < 0 && background.A > 0) _dump.Rect(new Rectangle(view.X + view.W / 2f, view.Y + view.H / 2f, view.W, view.H), 0f, background);
        }
        DrawCommands(list, view, first, background, whole: true);
        Raylib.EndScissorMode();
    }

    // One part of the window: the bars' colour, then the view's commands that reach into it, in order, cut to it.
    private void Pass(DrawList list, in PixelRect part, in PixelRect view, int first, Color background, bool whole)
    {
        Raylib.BeginScissorMode(part.X, part.Y, part.W, part.H);
        Raylib.ClearBackground(BarColour);
        PixelRect inView = part.Intersect(view);
        if (!inView.IsEmpty) DrawCommands(list, inView, first, background, whole);
        Raylib.EndScissorMode();
    }

    // Everything from the last command that covers the view on (what lies under it is never seen), cut to the
    // given part of the view; in a frame drawn in parts, only the commands that reach into that part.
    private void DrawCommands(DrawList list, in PixelRect clip, int first, Color background, bool whole)
    {
        _scissor = (clip.X, clip.Y, clip.W, clip.H);
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.W, clip.H);
        if (first < 0 && background.A > 0)
        {
            Use(Raylib.GetShapesTexture().Id);
            Raylib.DrawRectangle(clip.X, clip.Y, clip.W, clip.H, background);
        }
        for (int i = Math.Max(first, 0); i < list.Count; i++)
        {
            if (!whole && !_bounds[i].Intersects(clip)) continue;
            ref readonly DrawCommand c = ref list[i];
            switch (c.Kind)
            {
                case DrawKind.Sprite: DrawSprite(in c); break;
                case DrawKind.Fill: DrawFill(in c); break;
                case DrawKind.Text: DrawText(in c); break;
                case DrawKind.Shape: DrawShape(in c); break;
            }
        }
    }

    /// <summary>
    /// Finds the window pixels each command may touch and tells the damage tracker what each one is. Returns the
    /// last command that covers the whole view with opaque pixels (everything before it is hidden and skipped),
    /// or -1 when none does and the view's colour shows through.
    /// </summary>
    private int Measure(DrawList list, in PixelRect view)
    {
        if (_bounds.Length < list.Count) Array.Resize(ref _bounds, Math.Max(list.Count, 2 * _bounds.Length));
        int first = -1;
        for (int i = 0; i < list.Count; i++)
        {
            _bounds[i] = BoundsOf(in list[i], view, out bool cover);
            if (cover) first = i;
        }
        (_steadyBefore, _steadyNow) = (_steadyNow, _steadyBefore);
        _steadyNow.Clear();
        for (int i = Math.Max(first, 0); i < list.Count; i++)
        {
            ref readonly DrawCommand c = ref list[i];
            ulong id = Identity(in c, in _bounds[i]);
            if (c.Kind == DrawKind.Text && c.OutlineWidth > 0f && (c.OutlineColor & 0xFF) != 0)
            {
                // An outlined line is drawn from the label cache once it has been steady for a frame, which draws
                // its edge a shade differently: that second frame counts as a change, as the whole frame shows it.
                _steadyNow.Add(id);
                if (_steadyBefore.Contains(id)) id = ~id;
            }
            _damage.Add(id, in _bounds[i]);
        }
        return first;
    }

    // Bilinear filtering and rounding reach a pixel past a quad's edge; text and masks carry their own margins.
    private const int EdgePad = 2;

    private PixelRect BoundsOf(in DrawCommand c, in PixelRect view, out bool cover)
    {
        cover = false;
        Vector2 p = Place(in c, out float unit);
        float hw, hh, cx = p.X, cy = p.Y;
        int pad = EdgePad;
        switch (c.Kind)
        {
            case DrawKind.Text:
            {
                float lineH = c.FontSize * unit;
                if (string.IsNullOrEmpty(c.Text) || lineH < 1f) return default;
                (float width, int lines) = _fonts.Block(c.Text);
                hw = width * lineH / 2f;
                hh = lines * lineH / 2f;
                cx += c.Align switch { TextAlign.Left => hw, TextAlign.Right => -hw, _ => 0f };
                // Glyphs may reach above and below their line, and the outline around them.
                pad += (int)MathF.Ceiling(lineH * 0.25f + MathF.Max(0f, c.OutlineWidth * unit));
                break;
            }
            case DrawKind.Shape:
                hw = MathF.Abs(c.Width * unit) / 2f;
                hh = MathF.Abs(c.Height * unit) / 2f;
                pad += ShapeCache.Pad + (int)MathF.Ceiling(MathF.Max(0f, c.OutlineWidth * unit));
                cover = c.Shape == ShapeKind.Rect && c.Rotation == 0f && (c.Color & 0xFF) == 0xFF && Spans(p, hw, hh, view);
                break;
            default:
                if (c.Key == null) return default;
                hw = MathF.Abs(c.Width * unit) / 2f;
                hh = MathF.Abs(c.Height * unit) / 2f;
                cover = c.Kind == DrawKind.Sprite && c.Rotation == 0f && (c.Color & 0xFF) == 0xFF && Spans(p, hw, hh, view) && Opaque(c.Key);
                break;
        }
        if (c.Rotation != 0f)
        {
            // The box around the turned box, turned about the command's place (y grows downwards here).
            (float rs, float rc) = MathF.SinCos(-c.Rotation * MathF.PI / 180f);
            float dx = cx - p.X, dy = cy - p.Y;
            cx = p.X + dx * rc - dy * rs;
            cy = p.Y + dx * rs + dy * rc;
            float ew = MathF.Abs(hw * rc) + MathF.Abs(hh * rs), eh = MathF.Abs(hw * rs) + MathF.Abs(hh * rc);
            hw = ew; hh = eh;
        }
        return PixelRect.Around(cx - hw, cy - hh, cx + hw, cy + hh, pad);
    }

    private static bool Spans(Vector2 p, float hw, float hh, in PixelRect view) =>
        p.X - hw <= view.X + 0.5f && p.X + hw >= view.Right - 0.5f && p.Y - hh <= view.Y + 0.5f && p.Y + hh >= view.Bottom - 0.5f;

    private bool Opaque(string key)
    {
        _textures.Get(key); // made now if it was not yet, so its opacity is known
        return _textures.IsOpaque(key);
    }

    // Everything that decides a command's pixels and its place in the order, mixed into 64 bits.
    private ulong Identity(in DrawCommand c, in PixelRect bounds)
    {
        ulong h = 14695981039346656037UL;
        h = Mix(h, (ulong)c.Kind | (c.OnCanvas ? 1UL << 8 : 0) | (c.FlipX ? 1UL << 9 : 0) | (c.FlipY ? 1UL << 10 : 0) | ((ulong)c.Align << 12) | ((ulong)c.FillMethod << 16) | ((ulong)c.Shape << 20));
        h = Mix(h, (uint)c.CanvasOrder | ((ulong)(uint)c.SortingOrder << 32));
        h = Mix(h, (ulong)c.Serial);
        h = Mix(h, Bits(c.Z, c.X));
        h = Mix(h, Bits(c.Y, c.Rotation));
        h = Mix(h, Bits(c.Width, c.Height));
        h = Mix(h, c.Color | ((ulong)c.OutlineColor << 32));
        h = Mix(h, Bits(c.FontSize, c.OutlineWidth));
        h = Mix(h, Bits(c.Fill, c.CornerRadius));
        h = Mix(h, (uint)bounds.X | ((ulong)(uint)bounds.Y << 32));
        h = Mix(h, (uint)bounds.W | ((ulong)(uint)bounds.H << 32));
        if (c.Key != null)
        {
            h = Mix(h, (uint)c.Key.GetHashCode() | ((ulong)(uint)c.Key.Length << 32));
            if (c.Kind is DrawKind.Sprite or DrawKind.Fill)
            {
                // The texture drawn from: a picture that arrives later (a promotion's) replaces the placeholder.
                (Texture2D tex, Rectangle r) = _textures.Get(c.Key);
                h = Mix(h, tex.Id | ((ulong)(uint)(int)r.X << 32));
                h = Mix(h, (uint)(int)r.Y | ((ulong)(uint)(int)r.Width << 32));
            }
        }
        if (c.Text != null) h = Mix(h, (uint)c.Text.GetHashCode() | ((ulong)(uint)c.Text.Length << 32));
        return h ^ (h >> 29);

        static ulong Bits(float a, float b) => BitConverter.SingleToUInt32Bits(a) | ((ulong)BitConverter.SingleToUInt32Bits(b) << 32);
        static ulong Mix(ulong h, ulong v)
        {
            h ^= v + 0x9E3779B97F4A7C15UL + (h << 6) + (h >> 2);
            return h * 0xBF58476D1CE4E5B9UL;
        }
    }

    /// <summary>
    /// The window's picture lives in a canvas of its size, kept from frame to frame, so a frame draws only where it
    /// differs. Not where the framebuffer is larger than the window (a high-density screen, drawn straight at its
    /// own pixels as before), nor where the driver has no such targets.
    /// </summary>
    private bool UseCanvas(int w, int h)
    {
        if (!CanvasAllowed || Raylib.GetRenderWidth() != w || Raylib.GetRenderHeight() != h) { DropCanvas(); return false; }
        if (_canvas.Id != 0 && _canvas.Texture.Width == w && _canvas.Texture.Height == h) return true;
        DropCanvas();
        if (_canvasFailed) return false;
        _canvas = ColorTarget.Load(w, h);
        if (_canvas.Id == 0)
        {
            _canvasFailed = true;
            DebugLog.LogWarning("no canvas for the window: every frame is drawn whole");
            return false;
        }
        _wholeNext = true;
        return true;
    }

    private void DropCanvas()
    {
        if (_canvas.Id == 0) return;
        ColorTarget.Unload(_canvas);
        _canvas = default;
        _wholeNext = true;
    }

    /// <summary>Whether frames may be drawn in parts into a kept canvas (off for comparing with whole frames).</summary>
    public bool CanvasAllowed { get; set; } = Environment.GetEnvironmentVariable(WholeFramesVariable) != "1";

    /// <summary>Set to 1, every frame is drawn whole straight into the window, as before the canvas: for comparisons.</summary>
    public const string WholeFramesVariable = "BUBBLERESCUE_WHOLE_FRAMES";

    // The canvas onto the window's back buffer as it is: a copy, no blending (its alpha is not the picture's).
    private void Present(int w, int h)
    {
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _canvas.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlFramebuffer = 0x8D40, GlColorBufferBit = 0x4000;

    // Raylib-cs does not bind this one; raylib's own passes its corners on to glBlitFramebuffer as they are.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcW, int srcH, int dstX, int dstY, int dstW, int dstH, int bufferMask);

    // A new bake scale is taken up once the window has kept its new size for a moment, not at every step of a drag.
    private void FollowScale()
    {
        float step = TextureStore.StepFor(_box.Scale);
        double now = _clock.Elapsed.TotalSeconds;
        if (step == _textures.Scale) { _scaleSince = double.NaN; return; }
        if (double.IsNaN(_scaleSince) || step != _pendingScale) { _pendingScale = step; _scaleSince = now; }
        if (now - _scaleSince < ScaleSettleSeconds && ScreenshotPath == null) { Invalidate(); return; }
        _textures.UseScale(step);
        _scaleSince = double.NaN;
    }

    /// <summary>Window position of a command's centre and window pixels per unit of its layer.</summary>
    private Vector2 Place(in DrawCommand c, out float unit)
    {
        float vx, vy;
        if (c.OnCanvas)
        {
            vx = Screen.ViewWidth / 2f + c.X;
            vy = Screen.ViewHeight / 2f - c.Y;
            unit = 1f;
        }
        else
        {
            Camera2D? cam = Camera2D.main;
            float ortho = cam?.orthographicSize ?? 5f;
            Vector3 cp = cam?.transform.position ?? Vector3.Zero;
            unit = Screen.ViewHeight / (2f * ortho);
            vx = Screen.ViewWidth / 2f + (c.X - cp.X) * unit;
            vy = Screen.ViewHeight / 2f - (c.Y - cp.Y) * unit;
        }
        unit *= _box.Scale;
        return _box.ViewDownToWindow(vx, vy);
    }

    private void DrawSprite(in DrawCommand c)
    {
        if (c.Key == null) return;
        (Texture2D tex, Rectangle r) = _textures.Get(c.Key);
        Vector2 p = Place(in c, out float unit);
        float w = c.Width * unit, h = c.Height * unit;
        bool fx = c.FlipX ^ (w < 0), fy = c.FlipY ^ (h < 0);
        w = MathF.Abs(w); h = MathF.Abs(h);
        var src = new Rectangle(r.X, r.Y, fx ? -r.Width : r.Width, fy ? -r.Height : r.Height);
        Use(tex.Id);
        Raylib.DrawTexturePro(tex, src, new Rectangle(p.X, p.Y, w, h), new Vector2(w / 2, h / 2), -c.Rotation, Col(c.Color));
        _dump?.Sprite(tex, false, src, new Rectangle(p.X, p.Y, w, h), new Vector2(w / 2, h / 2), -c.Rotation, Col(c.Color), c.Key);
    }

    private void DrawFill(in DrawCommand c)
    {
        if (c.Key == null) return;
        (Texture2D tex, Rectangle r) = _textures.Get(c.Key);
        Vector2 p = Place(in c, out float unit);
        float w = MathF.Abs(c.Width * unit), h = MathF.Abs(c.Height * unit), f = Math.Clamp(c.Fill, 0f, 1f);
        Color tint = Col(c.Color);
        _dump?.Sprite(tex, false, r, new Rectangle(p.X, p.Y, w, h), new Vector2(w / 2, h / 2), -c.Rotation, tint, c.Key);
        Use(tex.Id);
        switch (c.FillMethod)
        {
            case FillMethod.Horizontal:
                Raylib.DrawTexturePro(tex, new Rectangle(r.X, r.Y, r.Width * f, r.Height), new Rectangle(p.X, p.Y, w * f, h), new Vector2(w / 2, h / 2), -c.Rotation, tint);
                break;
            case FillMethod.Vertical:
                Raylib.DrawTexturePro(tex, new Rectangle(r.X, r.Y + r.Height * (1 - f), r.Width, r.Height * f), new Rectangle(p.X, p.Y, w, h * f), new Vector2(w / 2, h / 2 - (1 - f) * h), -c.Rotation, tint);
                break;
            default:
                DrawRadial(tex, r, p, w, h, c.Rotation, f, tint);
                break;
        }
    }

    /// <summary>Clockwise from the top: a fan over the picture's square, with the corners kept exact.</summary>
    private static void DrawRadial(Texture2D tex, Rectangle region, Vector2 centre, float w, float h, float rotation, float fill, Color tint)
    {
        if (fill <= 0f) return;
        Span<float> angles = stackalloc float[72];
        int n = 0;
        float sweep = fill * 360f;
        const float step = 360f / 64f;
        for (float a = 0; a < sweep && n < 66; a += step)
        {
            angles[n++] = a;
            // Corners of the square (45°, 135°, ... clockwise from the top) must be vertices or they get cut.
            float nextCorner = MathF.Floor((a - 45f) / 90f + 1f) * 90f + 45f;
            if (nextCorner < MathF.Min(a + step, sweep) && nextCorner > a) angles[n++] = nextCorner;
        }
        angles[n++] = sweep;
        (float rs, float rc) = MathF.SinCos(rotation * MathF.PI / 180f);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vector2 prevLocal = Boundary(angles[0]);
        for (int i = 1; i < n; i++)
        {
            Vector2 local = Boundary(angles[i]);
            Vertex(new Vector2(0, 0));
            Vertex(local);
            Vertex(prevLocal);
            prevLocal = local;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        // A point on the unit square's edge (half-size 1, y up) at an angle clockwise from the top.
        static Vector2 Boundary(float clockwiseDeg)
        {
            float t = (90f - clockwiseDeg) * MathF.PI / 180f;
            float x = MathF.Cos(t), y = MathF.Sin(t);
            float m = MathF.Max(MathF.Abs(x), MathF.Abs(y));
            return new Vector2(x / m, y / m);
        }

        void Vertex(Vector2 l)
        {
            Rlgl.TexCoord2f((region.X + (0.5f + l.X / 2f) * region.Width) / tex.Width, (region.Y + (0.5f - l.Y / 2f) * region.Height) / tex.Height);
            float lx = l.X * w / 2f, ly = l.Y * h / 2f;
            float rx = lx * rc - ly * rs, ry = lx * rs + ly * rc;
            Rlgl.Vertex2f(centre.X + rx, centre.Y - ry);
        }
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        Vector2 p = Place(in c, out float unit);
        float lineH = c.FontSize * unit;
        if (lineH < 1f) return;
        Font font = _fonts.For(lineH, c.Text);
        Color tint = Col(c.Color);
        Color outline = Col(c.OutlineColor);
        float ow = c.OutlineWidth * unit;
        string text = c.Text;
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        float top = lines * lineH / 2f;
        int start = 0;
        for (int li = 0; li < lines; li++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            int stop = end > start && text[end - 1] == '\r' ? end - 1 : end; // "\r\n" breaks too
            string line = lines == 1 && stop == text.Length ? text : text[start..stop];
            start = end + 1;
            if (line.Length == 0) continue;
            float width = _fonts.Width(line) * lineH;
            float ox = c.Align switch { TextAlign.Left => 0f, TextAlign.Right => width, _ => width / 2f };
            var origin = new Vector2(ox, top - li * lineH);
            _dump?.Text(line, lineH, p, origin, -c.Rotation, FontSet.Spacing(lineH), tint);
            fixed (byte* s = _fonts.Utf8(line))
            {
                bool outlined = ow > 0.3f && outline.A > 0;
                if (outlined && Cached(new LabelCache.Key(line, lineH, c.Color, c.OutlineColor, ow), font, s, width, ow, outline, tint, out Texture2D tex, out int margin))
                {
                    Use(tex.Id, premultiplied: true);
                    LabelCache.Draw(tex, margin, p - origin, p, -c.Rotation);
                    continue;
                }
                Use(font.Texture.Id);
                DrawLine(font, s, p, origin, -c.Rotation, lineH, outlined ? ow : 0f, outline, tint);
            }
        }
    }

    // An outlined line as one quad from the label cache, drawn into it first when it has become steady.
    private bool Cached(in LabelCache.Key key, Font font, byte* s, float width, float ow, Color outline, Color tint, out Texture2D tex, out int margin)
    {
        if (_labels.TryGet(key, out tex, out margin)) return true;
        if (!_labels.WorthKeeping(key, width)) return false;
        Raylib.EndScissorMode(); // the view's scissor would cut the texture
        if (_labels.BeginBake(key, width, out margin))
        {
            DrawLine(font, s, new Vector2(margin, margin), Vector2.Zero, 0f, key.Size, ow, outline, tint);
            _labels.EndBake();
            // Baking left the window's framebuffer bound: back to the canvas the frame is drawn into.
            if (_canvas.Id != 0) Raylib.BeginTextureMode(_canvas);
        }
        Raylib.BeginScissorMode(_scissor.x, _scissor.y, _scissor.w, _scissor.h);
        return _labels.TryGet(key, out tex, out margin);
    }

    // The outline is the text repeated around its place, then the text itself on top.
    private static void DrawLine(Font font, byte* s, Vector2 at, Vector2 origin, float rotation, float lineH, float ow, Color outline, Color tint)
    {
        if (ow > 0f)
        {
            int dirs = ow > 2.5f ? 16 : 8;
            for (int d = 0; d < dirs; d++)
            {
                (float ds, float dc) = MathF.SinCos(d * MathF.PI * 2f / dirs);
                Raylib.DrawTextPro(font, (sbyte*)s, at + new Vector2(dc * ow, ds * ow), origin, rotation, lineH, FontSet.Spacing(lineH), outline);
            }
        }
        Raylib.DrawTextPro(font, (sbyte*)s, at, origin, rotation, lineH, FontSet.Spacing(lineH), tint);
    }

    private void DrawShape(in DrawCommand c)
    {
        Vector2 p = Place(in c, out float unit);
        float w = MathF.Abs(c.Width * unit), h = MathF.Abs(c.Height * unit);
        if (w < 0.5f || h < 0.5f) return;
        Color fill = Col(c.Color), line = Col(c.OutlineColor);
        float ow = c.OutlineWidth * unit;
        bool outlined = ow > 0f && line.A > 0;
        float cr = Math.Clamp(c.CornerRadius * unit, 0f, MathF.Min(w, h) / 2f);
        // Plain rectangles are already crisp, and so are very large shapes (dimming layers): no mask needed.
        if (c.Shape == ShapeKind.Rect || w > ShapeCache.MaxSide || h > ShapeCache.MaxSide)
        {
            _dump?.Rect(new Rectangle(p.X, p.Y, w, h), -c.Rotation, fill);
            Use(Raylib.GetShapesTexture().Id);
            DrawShapeDirect(c.Shape, p, w, h, cr, c.Rotation, fill, outlined ? ow : 0f, line);
            return;
        }
        if (fill.A > 0 || c.Shape == ShapeKind.Ring)
            DrawMask(_shapes.Get(ShapeCache.KeyFor(c.Shape, w, h, cr, ow, false)), p, c.Rotation, fill);
        if (outlined && c.Shape != ShapeKind.Ring)
            DrawMask(_shapes.Get(ShapeCache.KeyFor(c.Shape, w, h, cr, ow, true)), p, c.Rotation, line);
    }

    private void DrawMask(TextureRegion mask, Vector2 centre, float rotation, Color tint)
    {
        if (tint.A == 0) return;
        (Texture2D tex, Rectangle src) = mask;
        float w = src.Width, h = src.Height;
        _dump?.Sprite(tex, false, src, new Rectangle(centre.X, centre.Y, w, h), new Vector2(w / 2, h / 2), -rotation, tint);
        Use(tex.Id);
        Raylib.DrawTexturePro(tex, src, new Rectangle(centre.X, centre.Y, w, h), new Vector2(w / 2, h / 2), -rotation, tint);
    }

    private static void DrawShapeDirect(ShapeKind shape, Vector2 p, float w, float h, float cr, float rotation, Color fill, float ow, Color line)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(p.X, p.Y, 0);
        Rlgl.Rotatef(-rotation, 0, 0, 1);
        var rect = new Rectangle(-w / 2, -h / 2, w, h);
        float r = MathF.Min(w, h) / 2f;
        int segments = Math.Clamp((int)(r / 2f), 24, 96);
        switch (shape)
        {
            case ShapeKind.Rect:
                if (fill.A > 0) Raylib.DrawRectangleRec(rect, fill);
                if (ow > 0) Raylib.DrawRectangleLinesEx(rect, ow, line);
                break;
            case ShapeKind.RoundedRect:
                if (fill.A > 0) Raylib.DrawRectangleRounded(rect, r > 0 ? cr / r : 0, segments / 4, fill);
                if (ow > 0) Raylib.DrawRectangleRoundedLinesEx(rect, r > 0 ? cr / r : 0, segments / 4, ow, line);
                break;
            case ShapeKind.Circle:
                if (fill.A > 0) Raylib.DrawEllipse(0, 0, w / 2, h / 2, fill);
                if (ow > 0) Raylib.DrawRing(Vector2.Zero, MathF.Max(0, r - ow), r, 0, 360, segments, line);
                break;
            case ShapeKind.Ring:
                Raylib.DrawRing(Vector2.Zero, MathF.Max(0, r - (ow > 0 ? ow : r * 0.15f)), r, 0, 360, segments, fill);
                break;
        }
        Rlgl.PopMatrix();
    }

    private void WriteDump()
    {
        try
        {
            _dump!.Write(DumpPath!, Path.Combine(Resources.Root, FontSet.FontFile));
            DumpedCommands = _dump.Commands;
            DebugLog.Log($"draw list of {_dump.Commands} commands written to {DumpPath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError("draw list not written: " + e.Message);
        }
        _dump = null;
        DumpPath = null;
    }

    private void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image img = Raylib.LoadImageFromScreen();
        try
        {
            int w = img.Width, h = img.Height;
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap(info);
            byte* src = (byte*)img.Data;
            byte* dst = (byte*)bitmap.GetPixels();
            for (long i = 0; i < (long)w * h; i++)
            {
                dst[i * 4] = src[i * 4]; dst[i * 4 + 1] = src[i * 4 + 1]; dst[i * 4 + 2] = src[i * 4 + 2]; dst[i * 4 + 3] = 255;
            }
            using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, png.ToArray());
            ScreenshotWritten = true;
            DebugLog.Log($"screenshot {w}x{h} written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError("screenshot not written: " + e.Message);
        }
        finally
        {
            Raylib.UnloadImage(img);
            ScreenshotPath = null;
        }
    }

    public void Dispose()
    {
        DropCanvas();
        _labels.Dispose();
    }

    internal static Color Col(uint packed) => new((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
}
