using BubbleRescue.Content;
using BubbleRescue.Model;
using System.Globalization;
using BubbleRescue.Localization;
using BubbleRescue.Platform;
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>
/// The pictures of the canned promotion documents (assets/promo/pictures), drawn from the game's own art: its
/// bubbles, kits, stars, launcher and cat, its lettering and its buttons. The first thing a new player sees is
/// the launch promotion, so it looks like the game it sits in. <c>--write-promo-pictures</c> writes them; the
/// files are committed, since the promotion client downloads pictures rather than drawing them.
/// </summary>
public static class PromoPictureArt
{
    /// <summary>One picture: its file name, its size in pixels and its drawing.</summary>
    public sealed record Picture(string File, int Width, int Height, Action<SKCanvas, float, float> Draw);

    // The other apps' colours: a light and a dark end of each card's gradient, and the bubble colour it shows.
    private static readonly (string name, string line, uint top, uint bottom, int bubble, string symbol)[] Apps =
    {
        ("Garden", "Grow and match", 0x8BE07A, 0x1E7B34, 3, BubbleSpriteKeys.Leaf),
        ("Candy", "Sweet puzzles", 0xFFA8C8, 0xB8336A, 70, BubbleSpriteKeys.Rainbow),
        ("Ocean", "Dive for pearls", 0x8ADCFA, 0x1B6FA8, 0, BubbleSpriteKeys.Water),
        ("Sunny", "Catch the light", 0xFFE07A, 0xC77D00, 2, BubbleSpriteKeys.Sun),
        ("Moon", "Night match", 0xC4B0EA, 0x5E35B1, 69, BubbleSpriteKeys.Ice),
    };

    public static IReadOnlyList<Picture> All { get; } = BuildAll();

    private static List<Picture> BuildAll()
    {
        var list = new List<Picture>
        {
            new("levelad.png", 400, 520, DrawDaily),
            new("bigad.png", 440, 300, DrawStarHunt),
            new("share.png", 400, 300, DrawShare),
        };
        // The launch promotion speaks the player's language: English as fullscreen.png, every other language as
        // fullscreen.LANG.png, which the canned documents name for a player of that language.
        foreach (GameLanguages.Language language in GameLanguages.All)
        {
            CultureInfo culture = Texts.CultureFor(language.Code);
            string title = GameTexts.Catalog.Find("HouseAd.Endless.Title", culture) ?? "Endless Mode";
            string caption = GameTexts.Catalog.Find("Promo.Endless.Caption", culture) ?? "The rows keep coming!";
            string file = language.Code == GameLanguages.English ? "fullscreen.png" : "fullscreen." + language.Code + ".png";
            list.Insert(0, new(file, 440, 660, (c, w, h) => DrawEndless(c, w, h, title, caption)));
        }
        for (int i = 0; i < Apps.Length; i++)
        {
            var app = Apps[i];
            list.Add(new("app" + (i + 1) + ".png", 220, 220, (c, w, h) => DrawApp(c, w, h, app.name, app.line, app.top, app.bottom, app.bubble, app.symbol)));
        }
        // The install offers' icons: the first three apps.
        for (int i = 0; i < 3; i++)
        {
            var app = Apps[i];
            list.Add(new("icon" + (i + 1) + ".png", 128, 128, (c, w, h) => DrawAppIcon(c, w, h, app.top, app.bottom, app.bubble, app.symbol)));
        }
        return list;
    }

    /// <summary>Writes every picture as a PNG into <paramref name="folder"/>; the names the canned documents use.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (Picture p in All)
        {
            string path = Path.Combine(folder, p.File);
            File.WriteAllBytes(path, Png(p));
            written.Add(path);
        }
        return written;
    }

    public static byte[] Png(Picture p)
    {
        byte[] rgba = ArtBaker.Render(p.Width, p.Height, c => p.Draw(c, p.Width, p.Height));
        var info = new SKImageInfo(p.Width, p.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba);
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    // ---- the pictures ----

    /// <summary>The launch promotion: an endless field creeping down on the launcher, under the mode's name.</summary>
    private static void DrawEndless(SKCanvas c, float w, float h, string title, string caption)
    {
        SKRoundRect card = Card(c, w, h, 0x23306E, 0x0C1233);
        c.Save();
        c.ClipRoundRect(card, SKClipOperation.Intersect, true);
        Stars(c, w, h, 22, 7);
        // The field: rows of the game's bubbles, the newest at the top, the lowest nearing the danger line.
        float r = w / 20f, top = h * 0.30f;
        int[] colours = { 0, 1, 2, 3 };
        var rnd = new Random(5);
        for (int row = 0; row < 6; row++)
        {
            float y = top + row * r * 1.74f;
            int count = row % 2 == 0 ? 10 : 9;
            float x0 = w / 2 - (count - 1) * r;
            for (int k = 0; k < count; k++)
            {
                // The lowest row is ragged: a field mid-game, not a fresh one.
                if (row == 5 && rnd.Next(3) == 0) continue;
                int colour = colours[rnd.Next(colours.Length)];
                ArtRegistry.Borrow(c, BubbleSpriteKeys.Body(colour), x0 + k * 2 * r, y, 2 * r * 1.02f);
            }
        }
        // A kit rides in the field, as in a puzzle level.
        ArtRegistry.Borrow(c, SpriteKeys.Kit, w / 2 + 3 * r, top + 2 * r * 1.74f, 2 * r * 1.02f);
        float danger = top + 6 * r * 1.74f + r * 0.4f;
        using (var glow = Paint.Shaded(Paint.Vertical(danger - r, danger + r * 1.6f, Paint.Hex(0xFF3A2A, 0), Paint.Hex(0xFF3A2A, 70), Paint.Hex(0xFF3A2A, 0))))
            c.DrawRect(0, danger - r, w, r * 2.6f, glow);
        using (var line = Paint.Stroke(Paint.Hex(0xFF6A58), h * 0.006f))
        {
            line.PathEffect = SKPathEffect.CreateDash(new[] { w * 0.03f, w * 0.018f }, 0);
            c.DrawLine(w * 0.04f, danger, w * 0.96f, danger, line);
        }
        // The launcher and the cat under the line.
        float launcherY = h * 0.83f;
        float launcher = w * 0.28f, launcherH = launcher * 144f / 208f;
        ArtRegistry.Borrow(c, GameSceneArt.Keys.Launcher, w * 0.42f, launcherY, launcher);
        // The loaded bubble rests in the cradle as in play: 0.35 of 0.9 of the launcher's height above its middle.
        ArtRegistry.Borrow(c, BubbleSpriteKeys.Body(1), w * 0.42f, launcherY - launcherH * (0.35f / 0.9f), launcher * 0.5f);
        ArtRegistry.Borrow(c, GameSceneArt.Keys.LauncherCharacter, w * 0.72f, launcherY - h * 0.01f, w * 0.3f);
        c.Restore();

        // The mode's name on two lines, its first word large ("Endless" / "Mode", "Endlos-" / "Modus").
        (string first, string second) = TwoLines(title);
        Title(c, first, w / 2, h * 0.15f, Fitted(first, w * 0.18f, w * 0.88f), 0x6CC8FF);
        Title(c, second, w / 2, h * 0.235f, Fitted(second, w * 0.12f, w * 0.88f), 0xFFB020);
        Line(c, caption, w / 2, h * 0.955f, Fitted(caption, w * 0.058f, w * 0.9f));
        Rim(c, card, w);
    }

    /// <summary>The level ad: a daily board on a card, its kit waiting, and the day's three stars.</summary>
    private static void DrawDaily(SKCanvas c, float w, float h)
    {
        SKRoundRect card = Card(c, w, h, 0xFFC46A, 0xD9480F);
        c.Save();
        c.ClipRoundRect(card, SKClipOperation.Intersect, true);
        Rays(c, w / 2, h * 0.5f, w, Paint.Hex(0xFFFFFF, 38));
        // A calendar leaf: the day's board in a panel.
        var leaf = new SKRect(w * 0.16f, h * 0.3f, w * 0.84f, h * 0.73f);
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.Alpha(0.25f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.02f) })
            c.DrawRoundRect(SKRect.Inflate(leaf, 0, 0).Offset2(0, w * 0.015f), w * 0.05f, w * 0.05f, shadow);
        using (var paper = Paint.Shaded(Paint.Vertical(leaf.Top, leaf.Bottom, Paint.Hex(0xFFFDF4), Paint.Hex(0xF3E6C8))))
            c.DrawRoundRect(leaf, w * 0.05f, w * 0.05f, paper);
        var band = new SKRect(leaf.Left, leaf.Top, leaf.Right, leaf.Top + leaf.Height * 0.2f);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(leaf, w * 0.05f), SKClipOperation.Intersect, true);
        using (var red = Paint.Shaded(Paint.Vertical(band.Top, band.Bottom, Paint.Hex(0xF05A4A), Paint.Hex(0xC8302A))))
            c.DrawRect(band, red);
        c.Restore();
        Line(c, "TODAY", w / 2, band.MidY + w * 0.022f, w * 0.06f);
        float r = leaf.Width / 14f, y0 = band.Bottom + r * 1.5f;
        int[] pattern = { 0, 0, 1, 1, 2, 2, 3, 3, 0, 1, 2, 3, 1, 2, 3, 0, 0, 3 };
        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            int count = row % 2 == 0 ? 6 : 5;
            float x0 = w / 2 - (count - 1) * r;
            for (int k = 0; k < count; k++)
            {
                float x = x0 + k * 2 * r, y = y0 + row * r * 1.74f;
                if (row == 1 && k == 2) ArtRegistry.Borrow(c, SpriteKeys.Kit, x, y, 2 * r * 1.05f);
                else ArtRegistry.Borrow(c, BubbleSpriteKeys.Body(pattern[n++ % pattern.Length]), x, y, 2 * r * 1.02f);
            }
        }
        c.Restore();

        Title(c, "Daily", w / 2, h * 0.15f, w * 0.17f, 0xFFE070);
        Title(c, "Puzzle", w / 2, h * 0.25f, w * 0.13f, 0x7BE04A);
        // Stars, not a key: a button drawn into the picture would look pressable, and only the popup's own are.
        float star = w * 0.13f;
        ArtRegistry.Borrow(c, GameSceneArt.Keys.StarBig, w * 0.34f, h * 0.845f, star);
        ArtRegistry.Borrow(c, GameSceneArt.Keys.StarBig, w * 0.66f, h * 0.845f, star);
        ArtRegistry.Borrow(c, GameSceneArt.Keys.StarBig, w / 2, h * 0.82f, star * 1.25f);
        Line(c, "A fresh board every day", w / 2, h * 0.95f, w * 0.055f);
        Rim(c, card, w);
    }

    /// <summary>The big ad: three gold stars over a row of bubbles.</summary>
    private static void DrawStarHunt(SKCanvas c, float w, float h)
    {
        SKRoundRect card = Card(c, w, h, 0x9E8CF6, 0x3A2A9A);
        c.Save();
        c.ClipRoundRect(card, SKClipOperation.Intersect, true);
        Rays(c, w * 0.72f, h * 0.48f, w * 0.8f, Paint.Hex(0xFFFFFF, 30));
        float r = w / 22f;
        for (int k = 0; k < 12; k++)
            ArtRegistry.Borrow(c, BubbleSpriteKeys.Body(new[] { 0, 1, 2, 3 }[k % 4]), r + k * 2 * r, h - r * 0.7f, 2 * r * 1.02f);
        c.Restore();
        float sy = h * 0.5f, big = h * 0.36f;
        ArtRegistry.Borrow(c, GameSceneArt.Keys.StarBig, w * 0.56f, sy + h * 0.04f, big * 0.8f);
        ArtRegistry.Borrow(c, GameSceneArt.Keys.StarBig, w * 0.88f, sy + h * 0.04f, big * 0.8f);
        ArtRegistry.Borrow(c, GameSceneArt.Keys.StarBig, w * 0.72f, sy - h * 0.04f, big);
        Title(c, "Star", w * 0.25f, h * 0.36f, h * 0.2f, 0xFFE070);
        Title(c, "Hunt", w * 0.25f, h * 0.58f, h * 0.2f, 0xFFB020);
        Line(c, "Three stars on every level", w / 2, h * 0.8f, h * 0.065f);
        Rim(c, card, w);
    }

    /// <summary>The picture a share carries: the game's title over its sky, a kit in its bubble, bubbles round it.</summary>
    private static void DrawShare(SKCanvas c, float w, float h)
    {
        SKRoundRect card = Card(c, w, h, 0x5DB8F6, 0x2C7AD8);
        c.Save();
        c.ClipRoundRect(card, SKClipOperation.Intersect, true);
        using (var hill = Paint.Shaded(Paint.Vertical(h * 0.78f, h, Paint.Hex(0x8FD65A), Paint.Hex(0x3E9B2E))))
            c.DrawOval(new SKRect(-w * 0.2f, h * 0.78f, w * 1.2f, h * 1.4f), hill);
        ArtRegistry.Borrow(c, SpriteKeys.Cloud, w * 0.18f, h * 0.16f, w * 0.3f);
        ArtRegistry.Borrow(c, SpriteKeys.Cloud, w * 0.86f, h * 0.1f, w * 0.24f);
        c.Restore();
        ArtRegistry.Borrow(c, SpriteKeys.TitleLogo, w / 2, h * 0.3f, w * 0.8f);
        ArtRegistry.Borrow(c, BubbleSpriteKeys.Body(0), w * 0.18f, h * 0.68f, w * 0.13f);
        ArtRegistry.Borrow(c, BubbleSpriteKeys.Body(2), w * 0.3f, h * 0.78f, w * 0.11f);
        ArtRegistry.Borrow(c, BubbleSpriteKeys.Body(1), w * 0.8f, h * 0.7f, w * 0.13f);
        ArtRegistry.Borrow(c, BubbleSpriteKeys.Body(3), w * 0.69f, h * 0.8f, w * 0.1f);
        ArtRegistry.Borrow(c, SpriteKeys.Kit, w / 2, h * 0.7f, w * 0.22f);
        ArtRegistry.Borrow(c, SpriteKeys.FloatBubble, w / 2, h * 0.7f, w * 0.3f);
        Line(c, "Free the kits!", w / 2, h * 0.95f, h * 0.07f);
        Rim(c, card, w);
    }

    /// <summary>Another app of the maker's: its colour, one big bubble of it with its symbol, and its name.</summary>
    private static void DrawApp(SKCanvas c, float w, float h, string name, string line, uint top, uint bottom, int bubble, string symbol)
    {
        SKRoundRect card = Card(c, w, h, top, bottom);
        c.Save();
        c.ClipRoundRect(card, SKClipOperation.Intersect, true);
        Rays(c, w / 2, h * 0.42f, w * 0.8f, Paint.Hex(0xFFFFFF, 34));
        ArtRegistry.Borrow(c, BubbleSpriteKeys.Body(bubble), w * 0.16f, h * 0.16f, w * 0.16f);
        ArtRegistry.Borrow(c, BubbleSpriteKeys.Body(bubble), w * 0.86f, h * 0.6f, w * 0.12f);
        c.Restore();
        ArtRegistry.Borrow(c, BubbleSpriteKeys.Body(bubble), w / 2, h * 0.4f, w * 0.44f);
        ArtRegistry.Borrow(c, symbol, w / 2, h * 0.4f, w * 0.44f);
        Title(c, name, w / 2, h * 0.8f, w * 0.16f, bubble == 2 ? 0xFFB020u : 0xFFFFFFu);
        Line(c, line, w / 2, h * 0.93f, w * 0.075f);
        Rim(c, card, w);
    }

    private static void DrawAppIcon(SKCanvas c, float w, float h, uint top, uint bottom, int bubble, string symbol)
    {
        SKRoundRect card = Card(c, w, h, top, bottom);
        c.Save();
        c.ClipRoundRect(card, SKClipOperation.Intersect, true);
        Rays(c, w / 2, h / 2, w * 0.8f, Paint.Hex(0xFFFFFF, 40));
        c.Restore();
        ArtRegistry.Borrow(c, BubbleSpriteKeys.Body(bubble), w / 2, h / 2, w * 0.7f);
        ArtRegistry.Borrow(c, symbol, w / 2, h / 2, w * 0.7f);
        Rim(c, card, w);
    }

    // ---- pieces ----

    /// <summary>A rounded card with a vertical gradient; the pictures draw inside it.</summary>
    private static SKRoundRect Card(SKCanvas c, float w, float h, uint top, uint bottom)
    {
        var card = new SKRoundRect(new SKRect(0, 0, w, h), Math.Min(w, h) * 0.09f);
        using var fill = Paint.Shaded(Paint.Vertical(0, h, Paint.Hex(top), Paint.Hex(bottom)));
        c.DrawRoundRect(card, fill);
        return card;
    }

    private static void Rim(SKCanvas c, SKRoundRect card, float w)
    {
        using var rim = Paint.Stroke(SKColors.White.Alpha(0.55f), Math.Max(2f, w * 0.012f));
        var inner = new SKRoundRect(SKRect.Inflate(card.Rect, -rim.StrokeWidth / 2, -rim.StrokeWidth / 2), card.Radii[0].X - rim.StrokeWidth / 2);
        c.DrawRoundRect(inner, rim);
    }

    /// <summary>A title split at its first space, or after its first hyphen; a single word stays on the first line.</summary>
    public static (string first, string second) TwoLines(string title)
    {
        title = title.Trim();
        int space = title.IndexOf(' ');
        if (space > 0) return (title[..space], title[(space + 1)..].Trim());
        int hyphen = title.IndexOf('-');
        if (hyphen > 0 && hyphen < title.Length - 1) return (title[..(hyphen + 1)], title[(hyphen + 1)..]);
        return (title, "");
    }

    // A text's size, smaller where a language's longer words would run past the card at the size wanted.
    private static float Fitted(string text, float size, float width)
    {
        using var font = new SKFont(InterfaceArt.Typeface, size) { Embolden = true, Subpixel = true };
        float measured = font.MeasureText(text);
        return measured <= width ? size : size * width / measured;
    }

    private static void Title(SKCanvas c, string word, float cx, float baseline, float size, uint colour)
    {
        using var font = new SKFont(InterfaceArt.Typeface, size) { Embolden = true, Subpixel = true };
        InterfaceArt.DrawWord(c, font, word, cx, baseline, _ => Paint.Hex(colour), 0f, rescue: true);
    }

    /// <summary>A line of white text with a dark outline, readable on any of the cards.</summary>
    private static void Line(SKCanvas c, string text, float cx, float baseline, float size)
    {
        using var font = new SKFont(InterfaceArt.Typeface, size) { Embolden = true, Subpixel = true };
        float width = font.MeasureText(text);
        using SKPath path = font.GetTextPath(text, new SKPoint(cx - width / 2, baseline));
        using (var outline = Paint.Stroke(Paint.Hex(0x14204A, 200), size * 0.18f)) c.DrawPath(path, outline);
        using var fill = Paint.Fill(SKColors.White);
        c.DrawPath(path, fill);
    }

    private static void Stars(SKCanvas c, float w, float h, int count, int seed)
    {
        var rnd = new Random(seed);
        using var dot = Paint.Fill(SKColors.White);
        for (int i = 0; i < count; i++)
        {
            float x = (float)rnd.NextDouble() * w, y = (float)rnd.NextDouble() * h;
            dot.Color = SKColors.White.Alpha(0.3f + 0.5f * (float)rnd.NextDouble());
            c.DrawCircle(x, y, w * (0.003f + 0.004f * (float)rnd.NextDouble()), dot);
        }
        ArtRegistry.Borrow(c, SpriteKeys.Sparkle, w * 0.12f, h * 0.06f, w * 0.08f);
        ArtRegistry.Borrow(c, SpriteKeys.Sparkle, w * 0.9f, h * 0.27f, w * 0.06f);
    }

    /// <summary>Soft rays from a point, the promotions' burst of light.</summary>
    private static void Rays(SKCanvas c, float cx, float cy, float length, SKColor colour)
    {
        using var ray = Paint.Fill(colour);
        for (int i = 0; i < 12; i++)
        {
            float a0 = i * MathF.Tau / 12f;
            Paint.Wedge(c, cx, cy, a0, a0 + MathF.Tau / 30f, length, ray);
        }
    }

    private static void Chevron(SKCanvas c, float cx, float cy, float half, SKColor colour)
    {
        using var stroke = Paint.Stroke(colour, half * 0.45f);
        stroke.StrokeCap = SKStrokeCap.Round;
        stroke.StrokeJoin = SKStrokeJoin.Round;
        var b = new SKPathBuilder();
        b.MoveTo(cx - half, cy - half * 0.45f);
        b.LineTo(cx, cy + half * 0.45f);
        b.LineTo(cx + half, cy - half * 0.45f);
        using SKPath path = b.Detach();
        c.DrawPath(path, stroke);
    }

    private static SKRect Offset2(this SKRect r, float dx, float dy) => new(r.Left + dx, r.Top + dy, r.Right + dx, r.Bottom + dy);
}
