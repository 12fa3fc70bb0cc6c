/*
 * Turns the totals of a CurveStats into one PNG with three plots stacked from top to bottom. Write
 * does the work in sequence: it sizes the canvas, lays out each plot's rectangle from the bottom
 * of the one above, and saves the image at the end. For each plot, Frame draws caption, grid and
 * labels first, then the data goes on top, then Legend. Every helper that places data goes through
 * X and Y, so a plot's Frame and its lines must be given the same ranges or the curves no longer
 * match the labels. Nothing is kept between calls.
 */
using BubbleRescue.AutoPlay;
using SkiaSharp;

namespace BubbleRescue.Tools.Play;

/// <summary>
/// The report's picture: win rate by level for both players with the target lines and the casual player's band
/// (its steady hand above, its shaky hand below), shots used against the supply by level, and stars by world.
/// Three panels stacked, drawn with the bundled font so the picture is the same on every machine.
/// </summary>
public static class DifficultyChart
{
    /// <summary>
    /// Pixels. Left leaves room for the right-aligned scale labels, and Gap holds one plot's level
    /// labels plus the next one's caption and legend.
    /// </summary>
    private const int Width = 1600, PanelHeight = 460, Top = 70, Left = 90, Right = 40, Gap = 70;
    private static readonly SKColor ExpertColour = new(0x1f, 0x6f, 0xb4), CasualColour = new(0xe0, 0x7a, 0x10),
        SupplyColour = new(0x55, 0x55, 0x55), TargetColour = new(0xc0, 0x20, 0x30), GridColour = new(0xdd, 0xdd, 0xdd);

    /// <summary>
    /// A report without games still gives a picture: the axes fall back to level 1 and world 1, and
    /// the plots stay empty. An existing file at the path is replaced.
    /// </summary>
    public static void Write(string path, CurveStats s)
    {
        // 70 + 3 * 460 + 2 * 70 + 40 = 1630. The plots span 100 to 530, 600 to 1030 and 1100 to
        // 1530, so the world labels below the last one still fit.
        int height = Top + 3 * PanelHeight + 2 * Gap + 40;
        using var surface = SKSurface.Create(new SKImageInfo(Width, height)) ?? throw new InvalidOperationException("no drawing surface");
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using SKTypeface face = Typeface();
        using var title = new SKFont(face, 30);
        using var font = new SKFont(face, 18);
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        canvas.DrawText("Difficulty measured by play", Left, 44, SKTextAlign.Left, title, ink);
        // Levels is sorted, so its ends are the lowest and highest level played.
        int first = s.Levels.Count > 0 ? s.Levels[0] : 1, last = s.Levels.Count > 0 ? s.Levels[^1] : 1;
        // The band's edges have their own rows; the lines and bars are the expert's and the typical casual player's.
        PlayerModel[] players = s.Players.Where(p => p is PlayerModel.Expert or PlayerModel.Casual).ToArray();
        // Both edges are needed, because a player without games would read as a win rate of 0.
        bool band = s.Players.Contains(PlayerModel.SteadyCasual) && s.Players.Contains(PlayerModel.ShakyCasual);

        // Win rate by level.
        var win = new SKRect(Left, Top + 30, Width - Right, Top + PanelHeight);
        Frame(canvas, win, font, "Win rate by level, thin; by world, thick; dashed: target" + (band ? "; shaded: casual steady to shaky hand" : ""), first, last, 0, 100, "%");
        // A world's rate sits at the middle of its levels: world 3 covers 21 to 30, and 2.5 * 10 +
        // 0.5 = 25.5. The clamp keeps a partly played world inside the plot: with levels 1 to 4
        // only, 5.5 becomes 4.
        if (band) Band(canvas, win, first, last, s.Worlds.Select(w => (Math.Clamp((w - 0.5) * CurveStats.LevelsPerWorld + 0.5, first, last),
            s.World(PlayerModel.SteadyCasual, w).WinRate * 100, s.World(PlayerModel.ShakyCasual, w).WinRate * 100)).ToList(), CasualColour.WithAlpha(60));
        foreach (PlayerModel p in players)
        {
            Line(canvas, win, first, last, 0, 100, s.Levels.Select(l => ((double)l, s.Level(p, l).WinRate * 100)), ColourOf(p).WithAlpha(110), 1.5f);
            Line(canvas, win, first, last, 0, 100, s.Worlds.Select(w => (Math.Clamp((w - 0.5) * CurveStats.LevelsPerWorld + 0.5, first, last), s.World(p, w).WinRate * 100)), ColourOf(p), 4f);
        }
        if (s.Players.Contains(PlayerModel.Casual))
            Line(canvas, win, first, last, 0, 100, s.Levels.Select(l => ((double)l, DifficultyTargets.CasualWinRate(CurveStats.WorldOf(l)) * 100)), CasualColour, 2.5f, dashed: true);
        if (s.Players.Contains(PlayerModel.Expert))
            Line(canvas, win, first, last, 0, 100, s.Levels.Select(l => ((double)l, DifficultyTargets.ExpertWinRate * 100)), ExpertColour, 2.5f, dashed: true);
        Legend(canvas, win, font, players.Select(p => (ReportRow.NameOf(p), ColourOf(p))).ToList());

        // Shots used against the supply.
        var shots = new SKRect(Left, win.Bottom + Gap, Width - Right, win.Bottom + Gap + PanelHeight - 30);
        // Max throws on an empty sequence, hence the test for no levels or no players. The floor
        // of 10 keeps the scale from collapsing to zero height.
        double most = Math.Max(10, s.Levels.Count == 0 || players.Length == 0 ? 0 : s.Levels.Max(l => players.Max(p => Math.Max(s.Level(p, l).MeanShots, s.Level(p, l).MeanSupply))));
        // Rounded up to a multiple of 20, so the four divisions fall on multiples of 5: 47 gives
        // 60, with grid lines at 0, 15, 30, 45 and 60.
        double yMax = Math.Ceiling(most / 20) * 20;
        Frame(canvas, shots, font, "Shots used (mean over seeds) against the supply", first, last, 0, yMax, "");
        if (players.Length > 0)
            Line(canvas, shots, first, last, 0, yMax, s.Levels.Select(l => ((double)l, s.Level(players[0], l).MeanSupply)), SupplyColour, 2f, dashed: true);
        foreach (PlayerModel p in players)
            Line(canvas, shots, first, last, 0, yMax, s.Levels.Select(l => ((double)l, s.Level(p, l).MeanShots)), ColourOf(p), 2f);
        Legend(canvas, shots, font, players.Select(p => (ReportRow.NameOf(p), ColourOf(p))).Append(("supply", SupplyColour)).ToList());

        // Stars by world.
        var stars = new SKRect(Left, shots.Bottom + Gap, Width - Right, shots.Bottom + Gap + PanelHeight - 30);
        int w0 = s.Worlds.Count > 0 ? s.Worlds[0] : 1, w1 = s.Worlds.Count > 0 ? s.Worlds[^1] : 1;
        // Half a world is added on both sides, so each world owns a full slot with its number
        // centred under it.
        Frame(canvas, stars, font, "Mean stars by world", w0 - 0.5, w1 + 0.5, 0, 3, "", worlds: true, divisions: 3);
        int n = Math.Max(1, players.Length);
        float slot = stars.Width / (w1 - w0 + 1);
        for (int k = 0; k < players.Length; k++)
        {
            using var fill = new SKPaint { Color = ColourOf(players[k]), IsAntialias = true };
            foreach (int world in s.Worlds)
            {
                // Bars share the middle 70 % of a slot. With ten worlds a slot is 147 wide; for
                // two players the bars start 22 and 73.5 into it, each about 49 wide after the 2
                // pixel gap.
                float x = stars.Left + (world - w0) * slot + slot * 0.15f + k * slot * 0.7f / n;
                float h = (float)(s.World(players[k], world).MeanStars / 3 * stars.Height);
                canvas.DrawRect(x, stars.Bottom - h, slot * 0.7f / n - 2, h, fill);
            }
        }
        Legend(canvas, stars, font, players.Select(p => (ReportRow.NameOf(p), ColourOf(p))).ToList());

        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        // The picture is written beside the target and then moved over it, so a failed write
        // leaves the previous picture intact. The stream must be closed before the move.
        string tmp = path + ".tmp";
        using (FileStream f = File.Create(tmp)) png.SaveTo(f);
        File.Move(tmp, path, overwrite: true);
    }

    private static SKColor ColourOf(PlayerModel p) => p == PlayerModel.Expert ? ExpertColour : CasualColour;

    private static SKTypeface Typeface()
    {
        string font = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Comfortaa-Bold.ttf");
        // A missing or unreadable font file falls back to the system's default face rather than
        // stopping the report.
        return (File.Exists(font) ? SKTypeface.FromFile(font) : null) ?? SKTypeface.Default;
    }

    /// <summary>
    /// The lower limit on the divisor avoids 0 / 0 when a report has a single level: x equal to x0
    /// then lands on the left edge.
    /// </summary>
    private static float X(SKRect r, double x0, double x1, double x) => r.Left + (float)((x - x0) / Math.Max(1e-9, x1 - x0)) * r.Width;
    /// <summary>
    /// Canvas y grows downwards, so values are measured up from the bottom: 75 of 100 in the first
    /// plot is 530 - 0.75 * 430 = 207.5. Values outside the range are not clipped.
    /// </summary>
    private static float Y(SKRect r, double y0, double y1, double y) => r.Bottom - (float)((y - y0) / Math.Max(1e-9, y1 - y0)) * r.Height;

    private static void Frame(SKCanvas c, SKRect r, SKFont font, string caption, double x0, double x1, double y0, double y1, string unit, bool worlds = false, int divisions = 4)
    {
        using var grid = new SKPaint { Color = GridColour, StrokeWidth = 1, IsAntialias = true };
        using var axis = new SKPaint { Color = SKColors.Black, StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        c.DrawText(caption, r.Left, r.Top - 14, SKTextAlign.Left, font, ink);
        for (int i = 0; i <= divisions; i++)
        {
            double v = y0 + (y1 - y0) * i / divisions;
            float y = Y(r, y0, y1, v);
            c.DrawLine(r.Left, y, r.Right, y, grid);
            c.DrawText($"{v:0.#}{unit}", r.Left - 8, y + 6, SKTextAlign.Right, font, ink);
        }
        if (worlds)
        {
            for (int w = (int)Math.Ceiling(x0); w <= x1; w++)
                c.DrawText(w.ToString(System.Globalization.CultureInfo.InvariantCulture), X(r, x0, x1, w), r.Bottom + 22, SKTextAlign.Center, font, ink);
        }
        else
        {
            // World boundaries every ten levels, labelled by level.
            for (int l = ((int)x0 - 1) / 10 * 10; l <= x1; l += 10)
            {
                // Skips a boundary lying before the first level: starting at level 25, l begins at
                // 20 and is passed over, while starting at 21 it is kept and labelled 21.
                if (l < x0 - 1) continue;
                // The half puts the line between two worlds, as at 10.5 between levels 10 and 11.
                float x = X(r, x0, x1, Math.Max(x0, l + 0.5));
                c.DrawLine(x, r.Top, x, r.Bottom, grid);
                // When the range spans more than 100, only every third boundary is labelled, so
                // the numbers don't collide: 1, 30, 60 and so on.
                if ((l / 10) % (x1 - x0 > 100 ? 3 : 1) == 0)
                    c.DrawText(Math.Max((int)x0, l).ToString(System.Globalization.CultureInfo.InvariantCulture), x, r.Bottom + 22, SKTextAlign.Center, font, ink);
            }
        }
        // Drawn last so that the border covers the ends of the grid lines.
        c.DrawRect(r, axis);
    }

    private static void Line(SKCanvas c, SKRect r, double x0, double x1, double y0, double y1, IEnumerable<(double X, double Y)> points, SKColor colour, float width, bool dashed = false)
    {
        using var pen = new SKPaint { Color = colour, StrokeWidth = width, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using SKPathEffect? dash = dashed ? SKPathEffect.CreateDash([10f, 7f], 0) : null;
        pen.PathEffect = dash;
        using var builder = new SKPathBuilder();
        bool started = false;
        // Points are joined in the order given, so callers pass them by rising x; a level absent
        // from the report is bridged by a straight segment.
        foreach (var (x, y) in points)
        {
            var p = new SKPoint(X(r, x0, x1, x), Y(r, y0, y1, y));
            if (started) builder.LineTo(p);
            else builder.MoveTo(p);
            started = true;
        }
        using SKPath path = builder.Detach();
        c.DrawPath(path, pen);
    }

    // A shaded band between an upper and a lower line.
    private static void Band(SKCanvas c, SKRect r, double x0, double x1, IReadOnlyList<(double X, double Upper, double Lower)> points, SKColor colour)
    {
        // The outline starts from points[0], so an empty list has to leave here.
        if (points.Count == 0) return;
        using var fill = new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };
        using var builder = new SKPathBuilder();
        builder.MoveTo(new SKPoint(X(r, x0, x1, points[0].X), Y(r, 0, 100, points[0].Upper)));
        foreach (var (x, upper, _) in points.Skip(1)) builder.LineTo(new SKPoint(X(r, x0, x1, x), Y(r, 0, 100, upper)));
        // The lower edge runs back from right to left, so the outline goes round the band instead
        // of crossing itself.
        foreach (var (x, _, lower) in points.Reverse()) builder.LineTo(new SKPoint(X(r, x0, x1, x), Y(r, 0, 100, lower)));
        builder.Close();
        using SKPath path = builder.Detach();
        c.DrawPath(path, fill);
    }

    private static void Legend(SKCanvas c, SKRect r, SKFont font, IReadOnlyList<(string Name, SKColor Colour)> items)
    {
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        // Entries are 150 pixels each and end at the plot's right edge: two start at 1560 - 300 =
        // 1260. They share a row with the caption, so a longer caption or more entries can
        // overlap.
        float x = r.Right - 150 * items.Count;
        foreach (var (name, colour) in items)
        {
            using var fill = new SKPaint { Color = colour, IsAntialias = true };
            c.DrawRect(x, r.Top - 30, 22, 14, fill);
            c.DrawText(name, x + 30, r.Top - 17, SKTextAlign.Left, font, ink);
            x += 150;
        }
    }
}
