using BubbleRescue.Content;
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>
/// The application icon: the home screen's sky on a rounded tile and a kit in its bubble, the game's
/// promise at a glance. Drawn by the same code as the pictures it borrows, so it never drifts from them.
/// </summary>
public static class IconArt
{
    public const string Key = "app_icon";
    public const int Size = 256;

    internal static void Register() => ArtRegistry.Add(Key, Size, Size, Draw);

    private static void Draw(SKCanvas c, float w, float h)
    {
        var tile = new SKRoundRect(new SKRect(w * 0.04f, h * 0.04f, w * 0.96f, h * 0.96f), w * 0.2f);
        using (var sky = Paint.Shaded(Paint.Vertical(tile.Rect.Top, tile.Rect.Bottom,
                   new[] { Paint.Hex(0x2C8AE8), Paint.Hex(0x5DB8F6), Paint.Hex(0xA8E2FF) }, new[] { 0f, 0.55f, 1f })))
            c.DrawRoundRect(tile, sky);
        // A green hill along the bottom, clipped to the tile.
        c.Save();
        c.ClipRoundRect(tile, SKClipOperation.Intersect, true);
        using (var hill = Paint.Shaded(Paint.Vertical(h * 0.74f, h, Paint.Hex(0x8FD65A), Paint.Hex(0x3E9B2E))))
            c.DrawOval(new SKRect(-w * 0.2f, h * 0.74f, w * 1.2f, h * 1.3f), hill);
        c.Restore();
        using (var edge = Paint.Stroke(SKColors.White.Alpha(0.85f), w * 0.025f))
            c.DrawRoundRect(tile, edge);

        ArtRegistry.Borrow(c, SpriteKeys.Kit, w * 0.5f, h * 0.5f, w * 0.5f);
        ArtRegistry.Borrow(c, SpriteKeys.FloatBubble, w * 0.5f, h * 0.5f, w * 0.8f);
    }

    /// <summary>The icon as a PNG file, for the desktop entry of an install.</summary>
    public static void WritePng(string path)
    {
        if (!ArtRegistry.TryGet(Key, out ArtEntry e)) throw new InvalidOperationException("no icon in the art table");
        byte[] rgba = ArtBaker.Bake(e);
        var info = new SKImageInfo(e.Width, e.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba);
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
