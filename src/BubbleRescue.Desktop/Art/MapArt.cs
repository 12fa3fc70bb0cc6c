using BubbleRescue.Scenes.Map;
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>The level map: a backdrop per stretch of the way with the path joining the buttons, the buttons, the marker.</summary>
internal static class MapArt
{
    /// <summary>
    /// Colours are 0xRRGGBB. Kind selects both the landscape painter in DrawSection and the
    /// roadside object in Decoration, so a new kind needs a case in both or it falls to their
    /// default branches.
    /// </summary>
    private sealed record Look(uint SkyTop, uint SkyBottom, uint Ground, uint GroundDark, uint Path, uint PathEdge, int Kind);

    // Meadow, forest, river, snow, night, sky: the way climbs from green fields into the clouds.
    private static readonly Look[] Looks =
    {
        new(0x8FDC6E, 0x5DB85A, 0x6CC24F, 0x4E9E3B, 0xE8C98A, 0xB8925A, 0),
        new(0x4E9E55, 0x2F7A3E, 0x3F8C45, 0x2C6A34, 0xC9A36A, 0x8E6A3E, 1),
        new(0x7FD0C8, 0x5FB6A0, 0x7CC66A, 0x5AA24C, 0xE6D3A2, 0xAE9460, 2),
        new(0xEAF4FF, 0xC9DDF2, 0xF4F8FF, 0xC4D4EA, 0xA9C2E0, 0x7E9BC0, 3),
        new(0x2A2F66, 0x151A3E, 0x2E3C6E, 0x1E2650, 0x8A86C8, 0x5A569A, 4),
        new(0x9CD3FF, 0x5FA8F0, 0xFFFFFF, 0xDCEBFA, 0xFFE7A8, 0xE0B860, 5),
    };

    public static void Register()
    {
        for (int i = 0; i < MapSpriteKeys.Scenery.Length; i++)
        {
            Look look = Looks[i];
            int seed = 31 + i;
            ArtRegistry.Add(MapSpriteKeys.Scenery[i], 960, 1600, (c, w, h) => DrawSection(c, w, h, look, seed));
            if (i + 1 < Looks.Length)
            {
                Look next = Looks[i + 1];
                ArtRegistry.Add(MapSpriteKeys.SceneryJoin[i], 960, 1600, (c, w, h) => DrawSection(c, w, h, look, seed, next, seed + 1));
            }
            if (look.Kind == NightKind)
                ArtRegistry.Add(MapSpriteKeys.NightMoon, 960, 1600, (c, w, h) => DrawTile(c, w, h, look, seed, moon: true));
        }
        ArtRegistry.Add(MapSpriteKeys.Button, 184, 184, (c, w, h) => DrawButton(c, w, h, 0x4FA8FF, 0xA9D8FF, 0x1F5FB0));
        ArtRegistry.Add(MapSpriteKeys.ButtonCurrent, 184, 184, (c, w, h) => DrawButton(c, w, h, 0xFFB52E, 0xFFE49A, 0xC06A00));
        ArtRegistry.Add(MapSpriteKeys.ButtonLocked, 184, 184, DrawLocked);
        for (int n = 0; n <= 3; n++)
        {
            int lit = n;
            ArtRegistry.Add(n switch { 0 => MapSpriteKeys.Stars0, 1 => MapSpriteKeys.Stars1, 2 => MapSpriteKeys.Stars2, _ => MapSpriteKeys.Stars3 }, 176, 64, (c, w, h) => DrawStars(c, w, h, lit));
        }
        ArtRegistry.Add(MapSpriteKeys.Marker, 160, 160, (c, w, h) => GameArtShapes.KitHead(c, w / 2, h * 0.56f, w * 0.36f, GameArtShapes.KitMood.Happy));
        ArtRegistry.Add(MapSpriteKeys.Shine, 256, 256, (c, w, h) => GameArtShapes.Glow(c, w / 2, h / 2, w / 2, Paint.Hex(0xFFF3A0)));
        ArtRegistry.Add(MapSpriteKeys.CloudBank, 620, 1000, DrawCloudBank);
        ArtRegistry.Add(MapSpriteKeys.BackButton, 128, 128, DrawBack);
        ArtRegistry.Add(MapSpriteKeys.StarCounter, 360, 120, DrawCounter);
    }

    // Map canvas units to picture pixels: the picture is 2× the 480 × 800 section, y down.
    private static float Px(float canvasX, float w) => (canvasX + MapGeometry.MAP_WIDTH / 2f) * w / MapGeometry.MAP_WIDTH;
    /// <summary>
    /// Map y grows upwards from the section's middle while picture y grows downwards. With a 1600
    /// px picture, y = 400 gives 0, y = 0 gives 800 and y = -400 gives 1600.
    /// </summary>
    private static float Py(float canvasY, float h) => (MapGeometry.SECTION_HEIGHT / 2f - canvasY) * h / MapGeometry.SECTION_HEIGHT;

    /// <summary>
    /// One section's backdrop. Sections of one look stack end to end, so the picture tiles: the sky comes back to
    /// its top colour at both edges, and all that is drawn is drawn again a section above and below, so a hill,
    /// a tree or the road crossing an edge goes on in the next section. The last section of a look is a join
    /// (<paramref name="next"/>): the next look's whole tile shows through over its upper half, fully at the top
    /// edge, so where that look's first section begins both pictures are the same.
    /// </summary>
    private static void DrawSection(SKCanvas c, float w, float h, Look look, int seed, Look? next = null, int nextSeed = 0)
    {
        DrawTile(c, w, h, look, seed);
        if (next == null) return;
        c.SaveLayer();
        DrawTile(c, w, h, next, nextSeed);
        // Eased, so neither look ends on a line.
        var keep = new[] { Paint.Hex(0, 255), Paint.Hex(0, 230), Paint.Hex(0, 128), Paint.Hex(0, 25), Paint.Hex(0, 0) };
        using (var mask = Paint.Shaded(Paint.Vertical(0, h * JoinFade, keep, new[] { 0f, 0.2f, 0.5f, 0.8f, 1f })))
        {
            mask.BlendMode = SKBlendMode.DstIn;
            c.DrawRect(0, 0, w, h, mask);
        }
        c.Restore();
    }

    /// <summary>How much of a join, from its top, the next look takes to fade out.</summary>
    private const float JoinFade = 0.55f;

    private const int NightKind = 4;

    /// <param name="moon">The one night section with the moon; it stays clear of the picture's edges, so the
    /// section still meets the plain night sections above and below without a seam.</param>
    private static void DrawTile(SKCanvas c, float w, float h, Look look, int seed, bool moon = false)
    {
        using (var sky = Paint.Shaded(Paint.Vertical(0, h, new[] { Paint.Hex(look.SkyTop), Paint.Hex(look.SkyBottom), Paint.Hex(look.SkyTop) }, new[] { 0f, 0.5f, 1f })))
            c.DrawRect(0, 0, w, h, sky);
        float[] copies = { -h, 0f, h };
        foreach (float dy in copies)
        {
            c.Save();
            c.Translate(0, dy);
            var rng = new Random(seed);
            switch (look.Kind)
            {
                case 0: Meadow(c, w, h, rng); break;
                case 1: Forest(c, w, h, rng); break;
                case 2: River(c, w, h); break;
                case 3: Snow(c, w, h, rng); break;
                case NightKind: Night(c, w, h, rng, moon && dy == 0f); break;
                default: Sky(c, w, h, rng); break;
            }
            c.Restore();
        }
        DrawPath(c, w, h, look);
        foreach (float dy in copies)
        {
            c.Save();
            c.Translate(0, dy);
            // Small things along the road, never on it.
            var rng = new Random(seed * 7 + 3);
            for (int i = 0; i < 14; i++)
            {
                float y = (float)rng.NextDouble() * 800f - 400f;
                float side = rng.Next(2) == 0 ? -1f : 1f;
                float x = MapGeometry.PathX(y) + side * (70f + (float)rng.NextDouble() * 60f);
                float r = w * (0.018f + (float)rng.NextDouble() * 0.012f);
                if (x < -230 || x > 230) continue;
                Decoration(c, Px(x, w), Py(y, h), r, look.Kind, rng);
            }
            c.Restore();
        }
    }

    /// <summary>The road through the section and on into the ones below and above, one stroke, so its ends never show at an edge.</summary>
    private static void DrawPath(SKCanvas c, float w, float h, Look look)
    {
        SKPath Way(float from, float to, int steps)
        {
            var b = new SKPathBuilder();
            for (int i = 0; i <= steps; i++)
            {
                float y = from + (to - from) * i / steps;
                var p = new SKPoint(Px(MapGeometry.PathX(y), w), Py(y, h));
                if (i == 0) b.MoveTo(p); else b.LineTo(p);
            }
            return b.Detach();
        }
        float section = MapGeometry.SECTION_HEIGHT;
        using SKPath path = Way(-section * 1.5f, section * 1.5f, 240);
        using (var edge = Paint.Stroke(Paint.Hex(look.PathEdge), w * 0.11f)) c.DrawPath(path, edge);
        using (var road = Paint.Stroke(Paint.Hex(look.Path), w * 0.085f)) c.DrawPath(path, road);
        // A whole number of dashes a section, so each section's start where the last one's ended: the stroke
        // starts at the foot of the section below, a whole number of dashes from this one's.
        using SKPath one = Way(-section / 2f, section / 2f, 80);
        using var measure = new SKPathMeasure(one);
        float period = measure.Length / MathF.Max(1f, MathF.Round(measure.Length / (w * 0.07f)));
        using var dash = Paint.Stroke(SKColors.White.Alpha(0.35f), w * 0.012f);
        dash.PathEffect = SKPathEffect.CreateDash(new[] { period * 3f / 7f, period * 4f / 7f }, 0);
        c.DrawPath(path, dash);
    }

    private static void Meadow(SKCanvas c, float w, float h, Random rng)
    {
        for (int i = 0; i < 5; i++)
        {
            float cy = h * (0.1f + 0.2f * i), r = w * (0.35f + (float)rng.NextDouble() * 0.2f);
            // Hill centres alternate just outside the left and right borders, so only part of each
            // circle shows.
            float cx = i % 2 == 0 ? -w * 0.05f : w * 1.05f;
            using var hill = Paint.Fill(Paint.Hex(0x4FAE45).Alpha(0.45f));
            c.DrawCircle(cx, cy, r, hill);
        }
        for (int i = 0; i < 70; i++)
        {
            using var flower = Paint.Fill(Paint.Hex(i % 3 == 0 ? 0xFFFFFFu : i % 3 == 1 ? 0xFFD84Au : 0xFF8FC8u, 200));
            c.DrawCircle((float)rng.NextDouble() * w, (float)rng.NextDouble() * h, w * 0.006f, flower);
        }
    }

    private static void Forest(SKCanvas c, float w, float h, Random rng)
    {
        for (int i = 0; i < 26; i++)
        {
            // Even trees go into the left 22% of the width and odd ones into the right 22%, which
            // leaves the middle to the road.
            float x = i % 2 == 0 ? (float)rng.NextDouble() * w * 0.22f : w - (float)rng.NextDouble() * w * 0.22f;
            float y = (float)rng.NextDouble() * h;
            Tree(c, x, y, w * (0.05f + (float)rng.NextDouble() * 0.03f), 0x2E7D3A, 0x1E5A28);
        }
    }

    /// <summary>
    /// The point (x, y) is the top of the trunk, not its foot: the trunk goes down 0.9 s from there
    /// and the crown rises 1.6 s above it.
    /// </summary>
    internal static void Tree(SKCanvas c, float x, float y, float s, uint light, uint dark)
    {
        using (var trunk = Paint.Fill(Paint.Hex(0x6B4423))) c.DrawRect(x - s * 0.15f, y, s * 0.3f, s * 0.9f, trunk);
        for (int k = 0; k < 3; k++)
        {
            var b = new SKPathBuilder();
            float top = y - s * (1.6f - 0.45f * k), bot = y + s * 0.15f - 0.45f * s * k;
            b.MoveTo(x, top);
            b.LineTo(x + s * (0.9f - 0.15f * k), bot);
            b.LineTo(x - s * (0.9f - 0.15f * k), bot);
            b.Close();
            using SKPath tri = b.Detach();
            // The first and widest tier is dark and painted first, so the lighter tiers lie on top
            // of it.
            using var fill = Paint.Fill(Paint.Hex(k == 0 ? dark : light));
            c.DrawPath(tri, fill);
        }
    }

    private static void River(SKCanvas c, float w, float h)
    {
        // The river crosses the way in a wide bend; the road goes over on a bridge.
        var b = new SKPathBuilder();
        b.MoveTo(0, h * 0.42f);
        b.CubicTo(w * 0.3f, h * 0.35f, w * 0.6f, h * 0.62f, w, h * 0.52f);
        b.LineTo(w, h * 0.64f);
        // The lower bank runs back from right to left with each point of the upper bank moved down
        // by 0.12 h. This gives the river the same height throughout, 192 px in a 1600 px picture;
        // change both curves together.
        b.CubicTo(w * 0.6f, h * 0.74f, w * 0.3f, h * 0.47f, 0, h * 0.54f);
        b.Close();
        using SKPath water = b.Detach();
        using (var fill = Paint.Shaded(Paint.Vertical(h * 0.35f, h * 0.74f, Paint.Hex(0x5EC8F2), Paint.Hex(0x2E8FD0)))) c.DrawPath(water, fill);
        using (var bank = Paint.Stroke(Paint.Hex(0xE6D3A2), w * 0.012f)) c.DrawPath(water, bank);
        using var wave = Paint.Stroke(SKColors.White.Alpha(0.5f), w * 0.006f);
        for (int i = 0; i < 8; i++)
        {
            // The last four waves sit 5% lower, following the river as it falls to the right.
            float x = w * (0.08f + 0.12f * i), y = h * (0.47f + 0.012f * (i % 3)) + (i > 3 ? h * 0.05f : 0);
            c.DrawLine(x, y, x + w * 0.05f, y, wave);
        }
    }

    private static void Snow(SKCanvas c, float w, float h, Random rng)
    {
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? w * 0.08f : w * 0.92f, y = h * (0.15f + 0.23f * i), s = w * 0.16f;
            var b = new SKPathBuilder();
            b.MoveTo(x, y - s);
            b.LineTo(x + s, y + s * 0.6f);
            b.LineTo(x - s, y + s * 0.6f);
            b.Close();
            using SKPath hill = b.Detach();
            using (var rock = Paint.Fill(Paint.Hex(0x9AAFC8))) c.DrawPath(hill, rock);
            using var cap = Paint.Fill(SKColors.White);
            // The circle spans from just above the peak at y - s down to y - 0.38 s, so it hides
            // the rock's tip completely.
            c.DrawCircle(x, y - s * 0.7f, s * 0.32f, cap);
        }
        for (int i = 0; i < 12; i++) Tree(c, (float)rng.NextDouble() * w, (float)rng.NextDouble() * h, w * 0.035f, 0xD8E8F4, 0x9FB8CC);
        using var flake = Paint.Fill(SKColors.White.Alpha(0.8f));
        for (int i = 0; i < 120; i++) c.DrawCircle((float)rng.NextDouble() * w, (float)rng.NextDouble() * h, w * 0.004f, flake);
    }

    private static void Night(SKCanvas c, float w, float h, Random rng, bool moon)
    {
        for (int i = 0; i < 140; i++)
        {
            float r = w * (0.002f + (float)rng.NextDouble() * 0.004f);
            using var star = Paint.Fill(SKColors.White.Alpha(0.4f + (float)rng.NextDouble() * 0.6f));
            c.DrawCircle((float)rng.NextDouble() * w, (float)rng.NextDouble() * h, r, star);
        }
        if (moon)
        {
            // Well inside the section, so its glow ends before either edge; a crescent cut out, so the sky shows in the bite.
            float mx = w * 0.8f, my = h * 0.3f;
            GameArtShapes.Glow(c, mx, my, w * 0.2f, Paint.Hex(0xFFF6C8), 0.6f);
            var disc = new SKPathBuilder();
            disc.AddCircle(mx, my, w * 0.07f);
            var bite = new SKPathBuilder();
            bite.AddCircle(mx + w * 0.03f, my - w * 0.025f, w * 0.06f);
            using SKPath whole = disc.Detach(), taken = bite.Detach();
            using SKPath crescent = whole.Op(taken, SKPathOp.Difference) ?? new SKPath(whole);
            using var light = Paint.Fill(Paint.Hex(0xFFF6C8));
            c.DrawPath(crescent, light);
        }
        for (int i = 0; i < 40; i++)
        {
            using var fly = Paint.Fill(Paint.Hex(0xFFF08A).Alpha(0.7f));
            c.DrawCircle((float)rng.NextDouble() * w, h * 0.3f + (float)rng.NextDouble() * h * 0.7f, w * 0.004f, fly);
        }
    }

    private static void Sky(SKCanvas c, float w, float h, Random rng)
    {
        for (int i = 0; i < 9; i++)
        {
            float cx = (float)rng.NextDouble() * w, cy = (float)rng.NextDouble() * h, cw = w * (0.3f + (float)rng.NextDouble() * 0.3f);
            // The height is 0.24 of the cloud's width, so wide and narrow clouds keep the same
            // proportions.
            SceneryArt.DrawCloud(c, new SKRect(cx - cw / 2, cy - cw * 0.12f, cx + cw / 2, cy + cw * 0.12f), 0.85f);
        }
    }

    private static void Decoration(SKCanvas c, float x, float y, float r, int kind, Random rng)
    {
        // All parts are sized in multiples of r around (x, y). Kinds 0 and 2 share the bush, and
        // kind 5 takes the star in the default branch.
        switch (kind)
        {
            case 0:
            case 2:
                using (var bush = Paint.Fill(Paint.Hex(0x3E9A3A))) { c.DrawCircle(x - r * 0.6f, y, r, bush); c.DrawCircle(x + r * 0.6f, y, r, bush); c.DrawCircle(x, y - r * 0.5f, r, bush); }
                using (var berry = Paint.Fill(Paint.Hex(0xFF5A6A))) c.DrawCircle(x + r * 0.3f, y - r * 0.4f, r * 0.25f, berry);
                break;
            case 1:
                using (var stem = Paint.Fill(Paint.Hex(0xF4EAD0))) c.DrawRect(x - r * 0.25f, y - r * 0.2f, r * 0.5f, r * 0.9f, stem);
                using (var cap = Paint.Fill(Paint.Hex(0xE24B3B))) c.DrawOval(new SKRect(x - r, y - r * 0.9f, x + r, y + r * 0.1f), cap);
                using (var dot = Paint.Fill(SKColors.White)) c.DrawCircle(x - r * 0.3f, y - r * 0.5f, r * 0.18f, dot);
                break;
            case 3:
                using (var snow = Paint.Fill(SKColors.White)) { c.DrawCircle(x, y, r, snow); c.DrawCircle(x, y - r * 1.3f, r * 0.7f, snow); }
                using (var nose = Paint.Fill(Paint.Hex(0xFF8A2A))) c.DrawCircle(x + r * 0.3f, y - r * 1.3f, r * 0.15f, nose);
                break;
            case 4:
                GameArtShapes.Glow(c, x, y, r * 1.6f, Paint.Hex(0xFFE27A), 0.7f);
                using (var lamp = Paint.Fill(Paint.Hex(0xFFE27A))) c.DrawCircle(x, y, r * 0.45f, lamp);
                break;
            default:
                using (var star = Paint.Fill(Paint.Hex(0xFFE27A))) c.DrawPath(GameArtShapes.StarAt(x, y, r), star);
                break;
        }
        _ = rng;
    }

    /// <summary>
    /// The colours come as base, light, dark here, whereas InterfaceArt.DrawButton takes light,
    /// base, dark.
    /// </summary>
    private static void DrawButton(SKCanvas c, float w, float h, uint baseHex, uint lightHex, uint darkHex)
    {
        float r = w * 0.42f;
        GameArtShapes.CircleShadow(c, w / 2, h / 2, r, h * 0.03f, w * 0.03f, 0.35f);
        using (var ring = Paint.Fill(SKColors.White)) c.DrawCircle(w / 2, h / 2, r, ring);
        // The ball has 0.86 of the disc's radius, so the white disc beneath shows as a ring: about
        // 77 against 66 px on a 184 px button.
        GameArtShapes.Sphere(c, w / 2, h / 2, r * 0.86f, baseHex, lightHex, darkHex);
        GameArtShapes.Gloss(c, w / 2, h / 2, r * 0.86f, 0.8f);
    }

    private static void DrawLocked(SKCanvas c, float w, float h)
    {
        DrawButton(c, w, h, 0x9AA3AE, 0xCDD3DA, 0x5E6670);
        // A small padlock at the lower right, so the level's number keeps the middle.
        float cx = w * 0.74f, cy = h * 0.76f, s = w * 0.085f;
        using (var disc = Paint.Fill(Paint.Hex(0xE6EAEF))) c.DrawCircle(cx, cy - s * 0.15f, s * 1.75f, disc);
        using (var shackle = Paint.Stroke(Paint.Hex(0x3E444C), s * 0.35f)) c.DrawArc(new SKRect(cx - s * 0.6f, cy - s * 1.5f, cx + s * 0.6f, cy - s * 0.1f), 180, 180, false, shackle);
        using (var body = Paint.Fill(Paint.Hex(0x3E444C))) c.DrawRoundRect(new SKRect(cx - s, cy - s * 0.6f, cx + s, cy + s * 0.9f), s * 0.25f, s * 0.25f, body);
        using var hole = Paint.Fill(Paint.Hex(0x9AA3AE));
        c.DrawCircle(cx, cy + s * 0.1f, s * 0.22f, hole);
    }

    private static void DrawStars(SKCanvas c, float w, float h, int lit)
    {
        for (int i = 0; i < 3; i++)
        {
            // The middle star is lifted by a tenth of the height, about 6 px of 64, which sets the
            // three on a slight arch.
            float cx = w * (0.2f + 0.3f * i), cy = h * (i == 1 ? 0.45f : 0.55f), r = h * 0.42f;
            // Stars light up from the left: with lit = 2, stars 0 and 1 are gold and star 2 is
            // grey; with 0 all three are grey.
            if (i < lit) GameArtShapes.GoldStar(c, cx, cy, r);
            else
            {
                using SKPath p = GameArtShapes.StarAt(cx, cy, r);
                GameArtShapes.Outlined(c, p, Paint.Hex(0x6E6A60).Alpha(0.75f), Paint.Hex(0x3A362E), r * 0.12f);
            }
        }
    }

    /// <summary>
    /// A bank of cloud: a body ringed with puffs on every side, each puff whole inside the picture, so wherever the
    /// picture shows (the cover over the end of the way, the curtain sliding over the map) its outline is round puffs,
    /// never a straight edge. Puffs sit closer than their radius, so no dip between two reaches the body's edge.
    /// </summary>
    private static void DrawCloudBank(SKCanvas c, float w, float h)
    {
        float margin = w * 0.012f, drop = w * 0.02f;
        float rowMin = w * 0.08f, rowMax = w * 0.17f, sideMin = w * 0.07f, sideMax = w * 0.13f, corner = w * 0.12f;
        var body = new SKRect(sideMax + margin, rowMax + margin, w - sideMax - margin, h - rowMax - margin - drop);
        var rng = new Random(5);
        var puffs = new List<(float x, float y, float r)>();
        void Edge(SKPoint from, SKPoint to, float min, float max)
        {
            float length = SKPoint.Distance(from, to);
            int n = Math.Max(2, (int)MathF.Ceiling(length / (min * 1.3f)));
            for (int i = 1; i < n; i++)
            {
                // A little off the even step, so the row does not read as a pattern.
                float t = (i + ((float)rng.NextDouble() - 0.5f) * 0.3f) / n;
                puffs.Add((from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t, min + (float)rng.NextDouble() * (max - min)));
            }
        }
        var tl = new SKPoint(body.Left, body.Top);
        var tr = new SKPoint(body.Right, body.Top);
        var bl = new SKPoint(body.Left, body.Bottom);
        var br = new SKPoint(body.Right, body.Bottom);
        Edge(tl, tr, rowMin, rowMax);
        Edge(bl, br, rowMin, rowMax);
        Edge(tl, bl, sideMin, sideMax);
        Edge(tr, br, sideMin, sideMax);
        foreach (SKPoint p in new[] { tl, tr, bl, br }) puffs.Add((p.X, p.Y, corner));

        var pb = new SKPathBuilder();
        pb.AddRect(body);
        foreach (var (x, y, r) in puffs) pb.AddCircle(x, y, r);
        using SKPath raw = pb.Detach();
        using SKPath outline = raw.Simplify() ?? new SKPath(raw);
        // A blue-grey underside a little lower first, so each puff has a rim of shade under it.
        c.Save();
        c.Translate(0, drop);
        using (var shade = Paint.Fill(Paint.Hex(0xD6E6F5))) c.DrawPath(outline, shade);
        c.Restore();
        using (var fill = Paint.Fill(Paint.Hex(0xF4FAFF))) c.DrawPath(outline, fill);
        // Soft brighter billows inside, kept clear of the outline.
        for (int i = 0; i < 10; i++)
        {
            float r = w * (0.1f + (float)rng.NextDouble() * 0.08f);
            float x = body.Left + r * 0.5f + (float)rng.NextDouble() * (body.Width - r);
            float y = body.Top + r * 0.5f + (float)rng.NextDouble() * (body.Height - r);
            using var billow = Paint.Shaded(Paint.Radial(x, y, r, new[] { SKColors.White.Alpha(0.8f), SKColors.White.Alpha(0f) }, new[] { 0f, 1f }));
            c.DrawCircle(x, y, r, billow);
        }
    }

    private static void DrawBack(SKCanvas c, float w, float h)
    {
        DrawButton(c, w, h, 0xFF8A3D, 0xFFC58F, 0xC04E10);
        var b = new SKPathBuilder();
        b.MoveTo(w * 0.58f, h * 0.3f);
        // The middle point lies furthest left, so the open line forms an arrow head pointing left.
        b.LineTo(w * 0.38f, h * 0.5f);
        b.LineTo(w * 0.58f, h * 0.7f);
        using SKPath arrow = b.Detach();
        using var stroke = Paint.Stroke(SKColors.White, w * 0.09f);
        c.DrawPath(arrow, stroke);
    }

    private static void DrawCounter(SKCanvas c, float w, float h)
    {
        var rect = new SKRect(w * 0.08f, h * 0.15f, w * 0.96f, h * 0.85f);
        // The radius of 0.35 h is half the pill's height of 0.7 h, so its ends are semicircles.
        using (var pill = Paint.Fill(Paint.Hex(0x14305E, 200))) c.DrawRoundRect(rect, h * 0.35f, h * 0.35f, pill);
        using (var rim = Paint.Stroke(SKColors.White.Alpha(0.8f), h * 0.05f)) c.DrawRoundRect(rect, h * 0.35f, h * 0.35f, rim);
        // Drawn last so that the star lies over the pill's left end.
        GameArtShapes.GoldStar(c, w * 0.14f, h / 2, h * 0.46f);
    }
}
