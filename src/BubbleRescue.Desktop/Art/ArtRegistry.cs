using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>One picture: its drawing size (2× its usual size in view units) and the vector code that draws it.</summary>
public sealed record ArtEntry(string Key, int Width, int Height, Action<SKCanvas, float, float> Draw)
{
    /// <summary>Texture size for a window drawing the view at <paramref name="scale"/> pixels per unit.</summary>
    public (int w, int h) PixelSize(float scale) =>
        (Math.Max(1, (int)MathF.Round(Width * scale / 2f)), Math.Max(1, (int)MathF.Round(Height * scale / 2f)));
}

/// <summary>
/// Every sprite key the desktop can draw, in one table. A new picture is one <see cref="Add"/> line in the
/// file of its family (bubbles, interface, scenery); the baker and the renderer need no change.
/// </summary>
public static class ArtRegistry
{
    private static readonly Dictionary<string, ArtEntry> _entries = new(StringComparer.Ordinal);
    private static bool _built;

    public static IReadOnlyCollection<ArtEntry> All { get { EnsureBuilt(); return _entries.Values; } }

    public static bool TryGet(string key, out ArtEntry entry)
    {
        EnsureBuilt();
        return _entries.TryGetValue(key, out entry!);
    }

    /// <summary>Draws another picture of the table centred at (cx, cy), <paramref name="size"/> wide, keeping its shape.</summary>
    internal static void Borrow(SKCanvas c, string key, float cx, float cy, float size)
    {
        if (!TryGet(key, out ArtEntry e)) return;
        float scale = size / e.Width;
        c.Save();
        c.Translate(cx - size / 2, cy - e.Height * scale / 2);
        c.Scale(scale, scale);
        e.Draw(c, e.Width, e.Height);
        c.Restore();
    }

    internal static void Add(string key, int width, int height, Action<SKCanvas, float, float> draw)
    {
        if (_entries.ContainsKey(key)) throw new InvalidOperationException("sprite key drawn twice: " + key);
        _entries.Add(key, new ArtEntry(key, width, height, draw));
    }

    private static void EnsureBuilt()
    {
        if (_built) return;
        _built = true;
        BubbleArt.Register();
        InterfaceArt.Register();
        SceneryArt.Register();
        FigureArt.Register();
        SpecialBubbleArt.Register();
        GameSceneArt.Register();
        PowerEffectArt.Register();
        PromoArt.Register();
        MapArt.Register();
        BoosterArt.Register();
        TutorialArt.Register();
        IconArt.Register();
        PopEffectArt.Register();
        PlayAreaArt.Register();
        EndlessArt.Register();
        EditorArt.Register();
    }
}
