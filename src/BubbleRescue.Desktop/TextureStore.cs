using System.Diagnostics;
using System.Runtime.InteropServices;
using BubbleRescue.Desktop.Art;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// The baked pictures as textures, by sprite key, baked for the window's real scale so a sprite is drawn
/// at about one texel per pixel. Small pictures are cells of a shared atlas (<see cref="SpriteAtlas{TKey}"/>), large
/// ones textures of their own. A picture is made the first time it is drawn: from the art cache
/// on disk when that holds this build's pictures, otherwise baked on the spot (several at once when a
/// frame needs several). After the first frame a background task bakes whatever the cache lacks and writes
/// it for the next run. A key that has no drawing gets a loud placeholder and one log line.
/// </summary>
public sealed unsafe class TextureStore : IDisposable
{
    private sealed class Slot(ArtEntry entry)
    {
        public readonly ArtEntry Entry = entry;
        public Texture2D Texture;
        public AtlasCell Cell;
        public bool Loaded, Opaque, InAtlas;
        public bool Placed; // its atlas cell is kept, pixels or not
        // Pixels baked this run, shared by the drawing thread and the cache writer; dropped once written.
        public Lazy<byte[]>? Baked;
    }

    private readonly Dictionary<string, Slot> _slots = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly List<Slot> _missing = new();
    private readonly string? _cacheFolder;
    private ArtCache? _cache;
    private Task? _writer;
    private volatile bool _writerDone, _written;
    private bool _cacheWanted;
    private CancellationTokenSource _stop = new();
    private Texture2D _placeholder;
    private readonly SpriteAtlas<string> _atlas = new(PixelFormat.UncompressedR8G8B8A8);
    private readonly Action<string, AtlasCell> _rewrite;
    private long _ownBytes;

    private delegate void UsePixels(byte* rgba, ReadOnlySpan<byte> pixels);

    /// <param name="cacheFolder">Where baked pictures are kept between runs; null keeps none.</param>
    public TextureStore(string? cacheFolder)
    {
        _cacheFolder = cacheFolder;
        foreach (ArtEntry e in ArtRegistry.All) _slots[e.Key] = new Slot(e);
        _rewrite = Rewrite;
    }

    /// <summary>Window pixels per view unit the pictures are baked for (0 before <see cref="UseScale"/>).</summary>
    public float Scale { get; private set; }

    /// <summary>Changes whenever a picture may now be drawn from other pixels (a new bake scale, a grown atlas page).</summary>
    public int Generation { get; private set; }

    /// <summary>Pictures made into textures so far.</summary>
    public int LoadedCount { get; private set; }

    /// <summary>Bytes of the picture textures now loaded, atlas pages whole (what the GL driver keeps a copy of).</summary>
    public long TextureBytes => _ownBytes + _atlas.TextureBytes;

    /// <summary>Atlas pages made so far.</summary>
    public int AtlasPages => _atlas.PageCount;
    public long AtlasBytes => _atlas.TextureBytes;

    /// <summary>Pictures baked this run because the cache did not have them.</summary>
    public int BakedCount => _baked;
    private int _baked;

    /// <summary>Scale steps of a quarter: a window a little larger or smaller keeps the same bake (and cache file).</summary>
    public static float StepFor(float windowScale) => Math.Clamp(MathF.Ceiling(windowScale * 4f - 0.01f) / 4f, 0.5f, 4f);

    /// <summary>The placeholder texture, which needs no art (call once, with the window open).</summary>
    public void Start()
    {
        _placeholder = Upload(PlaceholderPixels(64), 64, 64);
    }

    /// <summary>Bakes for a new scale: every texture goes and comes back at the new size when next drawn.</summary>
    public void UseScale(float scale)
    {
        if (scale == Scale) return;
        Generation++;
        bool resized = Scale != 0;
        StopWriter();
        foreach (Slot s in _slots.Values)
        {
            if (s.Loaded && !s.InAtlas) Raylib.UnloadTexture(s.Texture);
            s.Loaded = s.InAtlas = s.Placed = false;
            s.Texture = default;
            s.Baked = null;
        }
        _atlas.Clear();
        LoadedCount = 0;
        _ownBytes = 0;
        Scale = scale;
        _cache?.Dispose();
        _cache = null;
        _cacheWanted = false;
        if (_cacheFolder == null) return;
        byte[] identity = ArtCache.ArtIdentity(scale);
        _cache = ArtCache.Open(ArtCache.FileFor(_cacheFolder, scale), identity, ExpectedSize);
        _cacheWanted = _cache == null || _cache.Count != _slots.Count;
        DebugLog.Log(_cache != null ? $"art cache at scale {scale}: {_cache.Count} pictures" : $"art cache at scale {scale}: none usable, baking");
        // At start the host waits for the first frame; after a resize there is no reason to.
        if (resized) StartCacheWriter();
    }

    private (int w, int h)? ExpectedSize(string key) => _slots.TryGetValue(key, out Slot? s) ? s.Entry.PixelSize(Scale) : null;

    public bool Has(string key) => _slots.ContainsKey(key);

    /// <summary>Pictures made while the game runs (downloaded promotions), uploaded the first time they are drawn.</summary>
    public Func<PictureCache?>? RuntimePictures { get; set; }
    private readonly Dictionary<string, Texture2D> _runtime = new(StringComparer.Ordinal);

    public TextureRegion Get(string key)
    {
        if (_slots.TryGetValue(key, out Slot? s))
        {
            if (!s.Loaded) Load(s);
            return s.InAtlas
                ? new TextureRegion(_atlas.TextureOf(s.Cell.Page), new Rectangle(s.Cell.X, s.Cell.Y, s.Cell.Width, s.Cell.Height))
                : TextureRegion.Whole(s.Texture);
        }
        if (_runtime.TryGetValue(key, out Texture2D r)) return TextureRegion.Whole(r);
        if (RuntimePictures?.Invoke() is PictureCache pictures && pictures.SizeOf(key) is (int w, int h))
        {
            // A picture being decoded again shows the placeholder for the few frames that takes.
            return UploadRuntime(pictures, key, w, h) is Texture2D t ? TextureRegion.Whole(_runtime[key] = t) : TextureRegion.Whole(_placeholder);
        }
        if (_reported.Add(key)) DebugLog.LogWarning("no picture for sprite key: " + key);
        return TextureRegion.Whole(_placeholder);
    }

    // Through native memory freed once uploaded, as cached art is: no picture-sized array is left on the managed heap.
    private static Texture2D? UploadRuntime(PictureCache pictures, string key, int w, int h)
    {
        int length = w * h * 4;
        byte* p = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            return pictures.CopyPixels(key, new Span<byte>(p, length)) ? Upload(p, w, h) : null;
        }
        finally { NativeMemory.Free(p); }
    }

    /// <summary>
    /// Before a frame is drawn: the pictures it needs that are neither textures nor in the cache are baked
    /// side by side rather than one after the other; and a cache the writer finished is taken up.
    /// </summary>
    public void Prepare(DrawList list)
    {
        if (_writerDone) TakeWrittenCache();
        if (LoadedCount == _slots.Count) return;
        if (list.Changed) PlaceNew(list);
        if (_cache != null && !_cacheWanted) return;
        _missing.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly DrawCommand c = ref list[i];
            if (c.Key == null || c.Kind is not (DrawKind.Sprite or DrawKind.Fill)) continue;
            if (_slots.TryGetValue(c.Key, out Slot? s) && !s.Loaded && !_missing.Contains(s) && !InCache(s)) _missing.Add(s);
        }
        if (_missing.Count > 1) BakeMissing();
    }

    private void PlaceNew(DrawList list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly DrawCommand c = ref list[i];
            if (c.Key == null || c.Kind is not (DrawKind.Sprite or DrawKind.Fill)) continue;
            if (!_slots.TryGetValue(c.Key, out Slot? s) || s.Loaded || s.Placed) continue;
            (int w, int h) = s.Entry.PixelSize(Scale);
            if (!SpriteAtlas<string>.Takes(w, h)) continue;
            s.Cell = _atlas.Place(s.Entry.Key, w, h);
            s.Placed = true;
        }
    }

    // Apart, so that a start on a warm cache never loads the parallel library to compile the check above.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void BakeMissing() => Parallel.ForEach(_missing, GameRun.Current.OnWorker<Slot>(s => _ = PixelsOf(s).Value));

    /// <summary>
    /// Once the first frame is up: check every cached picture in the background, and when the cache lacks
    /// any or holds a damaged one, bake those and write the whole file again for the next run.
    /// </summary>
    public void StartCacheWriter()
    {
        if (_cacheFolder == null || _writer != null) return;
        float scale = Scale;
        string folder = _cacheFolder;
        Slot[] slots = _slots.Values.ToArray();
        ArtCache? old = _cache;
        bool wanted = _cacheWanted;
        CancellationToken stop = _stop.Token;
        _writerDone = false;
        GameRun run = GameRun.Current;
        _writer = Task.Run(run.OnWorker(() =>
        {
            try
            {
                if (!wanted && old != null && slots.All(s => !stop.IsCancellationRequested && old.Check(s.Entry.Key))) return;
                if (stop.IsCancellationRequested) return;
                WriteCache(folder, scale, slots, old, stop);
            }
            catch (OperationCanceledException) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DebugLog.LogWarning("art cache not written: " + e.Message);
            }
            finally { _writerDone = true; }
        }), stop);
    }

    // Apart from the check, which is all a warm start runs: only a cache that needs writing loads the parallel library.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void WriteCache(string folder, float scale, Slot[] slots, ArtCache? old, CancellationToken stop)
    {
        var sw = Stopwatch.StartNew();
        var entries = new (string key, int w, int h, byte[] pixels)[slots.Length];
        // Half the cores: the game keeps running while this works.
        var options = new ParallelOptions { CancellationToken = stop, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(0, slots.Length, options, GameRun.Current.OnWorker<int>(i =>
        {
            Slot s = slots[i];
            (int w, int h) = s.Entry.PixelSize(scale);
            byte[]? cached = null;
            byte[] px = s.Baked == null && old != null && old.TryGet(s.Entry.Key, ref cached, out _) ? cached! : PixelsOf(s).Value;
            entries[i] = (s.Entry.Key, w, h, px);
        }));
        ArtCache.Write(ArtCache.FileFor(folder, scale), ArtCache.ArtIdentity(scale), entries);
        _written = true;
        DebugLog.Log($"art cache written: {entries.Length} pictures at scale {scale} in {sw.ElapsedMilliseconds} ms");
    }

    private void TakeWrittenCache()
    {
        _writerDone = false;
        _writer = null;
        if (!_written || _cacheFolder == null) return;
        _written = false;
        _cacheWanted = false;
        _cache?.Dispose();
        _cache = ArtCache.Open(ArtCache.FileFor(_cacheFolder, Scale), ArtCache.ArtIdentity(Scale), ExpectedSize);
        // The written file holds them now; the arrays only cost memory.
        foreach (Slot s in _slots.Values) s.Baked = null;
    }

    private void StopWriter()
    {
        if (_writer == null) return;
        _stop.Cancel();
        try { _writer.Wait(); } catch (AggregateException) { }
        _stop.Dispose();
        _stop = new CancellationTokenSource();
        _writer = null;
        _writerDone = false;
    }

    private bool InCache(Slot s) => s.Baked == null && _cache != null && _cache.Has(s.Entry.Key);

    private Lazy<byte[]> PixelsOf(Slot s)
    {
        Lazy<byte[]>? baked = s.Baked;
        if (baked != null) return baked;
        float scale = Scale;
        var made = new Lazy<byte[]>(() =>
        {
            Interlocked.Increment(ref _baked);
            return ArtBaker.Bake(s.Entry, scale);
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        // Two threads may ask at once: the first one's stays.
        return Interlocked.CompareExchange(ref s.Baked, made, null) ?? made;
    }

    private void Load(Slot s)
    {
        (int w, int h) = s.Entry.PixelSize(Scale);
        UsePixels place = (p, pixels) =>
        {
            s.Opaque = AllOpaque(pixels);
            if (SpriteAtlas<string>.Takes(w, h))
            {
                if (!s.Placed) s.Cell = _atlas.Place(s.Entry.Key, w, h);
                s.Placed = true;
                _atlas.Write(s.Cell, p, _rewrite);
                s.InAtlas = true;
            }
            else
            {
                s.Texture = Upload(p, w, h);
                _ownBytes += 4L * w * h;
            }
        };
        if (!(s.Baked == null && WithCached(s, place)))
        {
            if (_cache != null && _cache.Has(s.Entry.Key) && s.Baked == null)
            {
                DebugLog.LogWarning("art cache damaged at " + s.Entry.Key + ": baking afresh");
                _cacheWanted = true;
            }
            WithBaked(s, place);
        }
        s.Loaded = true;
        LoadedCount++;
    }

    // An atlas page grew: a picture already on it is written again into the new texture, from where it came.
    private void Rewrite(string key, AtlasCell cell)
    {
        Generation++;
        Slot s = _slots[key];
        UsePixels write = (p, _) => _atlas.Refill(cell, p);
        if (!(s.Baked == null && WithCached(s, write))) WithBaked(s, write);
    }

    private void WithBaked(Slot s, UsePixels use)
    {
        byte[] px = PixelsOf(s).Value;
        fixed (byte* p = px) use(p, px);
        // Nobody needs these arrays once uploaded, unless a cache file is still to be written.
        if (!_cacheWanted) s.Baked = null;
    }

    // Read into native memory and freed once uploaded: a managed buffer kept for this would hold the largest
    // picture's size (megabytes) on the heap for the whole run.
    private bool WithCached(Slot s, UsePixels use)
    {
        int length = _cache?.LengthOf(s.Entry.Key) ?? 0;
        if (length == 0) return false;
        byte* p = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            var pixels = new Span<byte>(p, length);
            if (!_cache!.TryRead(s.Entry.Key, pixels)) return false;
            use(p, pixels);
            return true;
        }
        finally { NativeMemory.Free(p); }
    }

    /// <summary>A picture's pixels at the present scale as the cache holds them (checked), with their size; null when it has none.</summary>
    public byte[]? CachedPixels(string key, out int width, out int height)
    {
        width = height = 0;
        int length = _cache?.LengthOf(key) ?? 0;
        if (length == 0 || !_slots.TryGetValue(key, out Slot? s)) return null;
        var pixels = new byte[length];
        if (!_cache!.TryRead(key, pixels)) return null;
        (width, height) = s.Entry.PixelSize(Scale);
        return pixels;
    }

    /// <summary>Whether a picture covers every pixel it is drawn on (nothing behind it need be drawn).</summary>
    public bool IsOpaque(string key) => _slots.TryGetValue(key, out Slot? s) && s.Loaded && s.Opaque;

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    private static Texture2D Upload(byte[] rgba, int w, int h)
    {
        fixed (byte* p = rgba) return Upload(p, w, h);
    }

    private static Texture2D Upload(byte* rgba, int w, int h)
    {
        var img = new Image { Data = rgba, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Texture2D tex = Raylib.LoadTextureFromImage(img);
        // Baked for the scale they are drawn at, so plain bilinear filtering is enough and mipmaps would only cost memory.
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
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
        // A run that ends right after it starts still leaves the cache written for the next one.
        try { _writer?.Wait(TimeSpan.FromSeconds(10)); } catch (AggregateException) { }
        StopWriter();
        foreach (Slot s in _slots.Values)
            if (s.Loaded && !s.InAtlas) Raylib.UnloadTexture(s.Texture);
        _slots.Clear();
        _atlas.Dispose();
        foreach (Texture2D t in _runtime.Values) Raylib.UnloadTexture(t);
        _runtime.Clear();
        _cache?.Dispose();
        if (_placeholder.Id != 0) Raylib.UnloadTexture(_placeholder);
    }
}
