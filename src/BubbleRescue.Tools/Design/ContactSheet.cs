using System.Globalization;
using BubbleRescue.Board;
using BubbleRescue.Desktop.Art;
using BubbleRescue.Editor;
using BubbleRescue.Model;
using BubbleRescue.Scenes.Editor;
using BubbleRescue.Scenes.Game.Parts;
using SkiaSharp;

namespace BubbleRescue.Tools.Design;

/// <summary>
/// A world's ten boards side by side at thumbnail size, in the game's own art: each bubble drawn as the board
/// draws it (the editor's cell art names its pieces, the desktop's art table draws them) over the world's
/// backdrop, so two boards that look alike in play look alike here.
/// </summary>
public static class ContactSheet
{
    private const int Columns = 5, Cell = 30, Margin = 24, Caption = 34, Title = 64;
    // Rows sit closer than columns, as on the board (row pitch 0.44 against a column pitch of 0.5).
    private const float RowPitch = Cell * 0.88f;

    /// <summary>
    /// Draws the boards of <paramref name="levels"/> (level number and its board, null for one that could not be
    /// read: its place stays empty) to a PNG at <paramref name="path"/>.
    /// </summary>
    public static void Write(string path, string title, IReadOnlyList<(int Level, MapData? Map)> levels)
    {
        int panelW = HexGrid.Columns * Cell + Cell / 2 + 8;
        int rows = levels.Select(l => l.Map?.mapSizeY + 1 ?? 1).DefaultIfEmpty(1).Max();
        int panelH = (int)Math.Ceiling(rows * RowPitch + Cell) + 8;
        int across = Math.Min(Columns, Math.Max(1, levels.Count)), down = (levels.Count + Columns - 1) / Columns;
        int width = Margin + across * (panelW + Margin), height = Title + Math.Max(1, down) * (panelH + Caption + Margin);
        using var surface = SKSurface.Create(new SKImageInfo(width, height)) ?? throw new InvalidOperationException("no drawing surface");
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x1b, 0x22, 0x3a));
        using SKTypeface face = Typeface();
        using var titleFont = new SKFont(face, 30);
        using var font = new SKFont(face, 17);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawText(title, Margin, 44, SKTextAlign.Left, titleFont, ink);
        var sprites = new Dictionary<string, SKImage?>();
        try
        {
            for (int i = 0; i < levels.Count; i++)
            {
                (int level, MapData? map) = levels[i];
                float left = Margin + i % Columns * (panelW + Margin), top = Title + i / Columns * (panelH + Caption + Margin);
                var panel = new SKRect(left, top, left + panelW, top + panelH);
                if (map == null)
                {
                    canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"{level}  could not be read"), left, panel.Bottom + 24, SKTextAlign.Left, font, ink);
                    continue;
                }
                Backdrop(canvas, panel, level, sprites);
                DrawBoard(canvas, panel, map, sprites);
                (string silhouette, string pattern) = BoardDesign.NameOf(level);
                canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"{level}  {silhouette} · {pattern}"), left, panel.Bottom + 24, SKTextAlign.Left, font, ink);
            }
            using SKImage image = surface.Snapshot();
            using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
            string tmp = path + ".tmp";
            using (FileStream f = File.Create(tmp)) png.SaveTo(f);
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            foreach (SKImage? s in sprites.Values) s?.Dispose();
        }
    }

    // The world's landscape, its top part where the board hangs, under the light the game gives the world.
    private static void Backdrop(SKCanvas canvas, SKRect panel, int level, Dictionary<string, SKImage?> sprites)
    {
        PlayAreaLook.Look look = PlayAreaLook.For(level);
        canvas.Save();
        using var clip = new SKRoundRect(panel, 10);
        canvas.ClipRoundRect(clip, antialias: true);
        if (ArtRegistry.TryGet(look.Backdrop, out ArtEntry entry))
        {
            // The landscape covers the panel, its top at the top where the board hangs.
            float scale = Math.Max(panel.Width / entry.Width, panel.Height / entry.Height);
            canvas.Save();
            canvas.Translate(panel.Left, panel.Top);
            // Centred across, as the view is.
            canvas.Translate((panel.Width - entry.Width * scale) / 2, 0);
            if (look.Mirrored)
            {
                canvas.Translate(entry.Width * scale, 0);
                canvas.Scale(-1, 1);
            }
            canvas.Scale(scale, scale);
            entry.Draw(canvas, entry.Width, entry.Height);
            canvas.Restore();
        }
        using (var tint = new SKPaint { Color = new SKColor((byte)(look.Tint.r * 255), (byte)(look.Tint.g * 255), (byte)(look.Tint.b * 255)), BlendMode = SKBlendMode.Multiply })
            canvas.DrawRect(panel, tint);
        canvas.Restore();
    }

    private static void DrawBoard(SKCanvas canvas, SKRect panel, MapData map, Dictionary<string, SKImage?> sprites)
    {
        foreach (int[] b in map.bubbleData)
        {
            int x = b[0], y = b[1];
            if (!HexGrid.Inside(x, y, map.mapSizeY)) continue;
            float cx = panel.Left + 4 + Cell / 2f + x * Cell + (HexGrid.IsShifted(y) ? Cell / 2f : 0);
            float cy = panel.Top + 4 + Cell / 2f + (map.mapSizeY - y) * RowPitch;
            var cell = new Editor.Cell(b[2], b[3], b.Length > 4 ? b[4] : -1);
            CellArt art = BoardView.ArtFor(cell);
            if (art.Inner != null) Sprite(canvas, sprites, art.Inner, cx, cy, Cell, 0);
            Sprite(canvas, sprites, art.Body, cx, cy, Cell, art.Rotation);
            if (art.Overlay != null)
            {
                // Attachments at the game's accessory size; smoke covers more than its bubble.
                float o = (BubbleIdentifiers.IsSmoke(cell.Id) ? Cell * 1.1f : Cell * 0.7f) * art.OverlayScale;
                Sprite(canvas, sprites, art.Overlay, cx, cy, o, 0);
            }
        }
    }

    private static void Sprite(SKCanvas canvas, Dictionary<string, SKImage?> sprites, string key, float cx, float cy, float size, float degrees)
    {
        if (!sprites.TryGetValue(key, out SKImage? image)) sprites[key] = image = Bake(key);
        if (image == null) return;
        canvas.Save();
        canvas.Translate(cx, cy);
        // The game's angles turn anticlockwise with y up; the picture's y runs down.
        if (degrees != 0) canvas.RotateDegrees(-degrees);
        float w = size * image.Width / Math.Max(image.Width, image.Height), h = size * image.Height / Math.Max(image.Width, image.Height);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, new SKRect(-w / 2, -h / 2, w / 2, h / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        canvas.Restore();
    }

    // A sprite drawn once at twice the size it is shown at, and shrunk smoothly from there.
    private static SKImage? Bake(string key)
    {
        if (!ArtRegistry.TryGet(key, out ArtEntry entry)) return null;
        float scale = 2f * Cell / Math.Max(entry.Width, entry.Height);
        int w = Math.Max(1, (int)Math.Round(entry.Width * scale)), h = Math.Max(1, (int)Math.Round(entry.Height * scale));
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(scale, scale);
        entry.Draw(surface.Canvas, entry.Width, entry.Height);
        return surface.Snapshot();
    }

    private static SKTypeface Typeface()
    {
        string font = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Comfortaa-Bold.ttf");
        return (File.Exists(font) ? SKTypeface.FromFile(font) : null) ?? SKTypeface.Default;
    }
}
