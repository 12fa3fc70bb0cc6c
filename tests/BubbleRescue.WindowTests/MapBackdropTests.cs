using BubbleRescue.Desktop.Art;
using BubbleRescue.Scenes.Map;

namespace BubbleRescue.WindowTests;

/// <summary>The map's backdrops stacked up the way: where two sections meet, the picture goes on without a seam.</summary>
public sealed class MapBackdropTests
{
    // The pieces show their backdrops a little under half size in a usual window.
    private const float Scale = 0.5f;

    private static readonly Dictionary<string, (byte[] px, int w, int h)> Baked = new();

    private static (byte[] px, int w, int h) Bake(string key)
    {
        lock (Baked)
        {
            if (Baked.TryGetValue(key, out var done)) return done;
            Assert.True(ArtRegistry.TryGet(key, out ArtEntry entry), key + " is not drawn");
            (int w, int h) = entry.PixelSize(Scale * 2f);
            return Baked[key] = (ArtBaker.Bake(entry, Scale * 2f), w, h);
        }
    }

    private static int[] Row((byte[] px, int w, int h) b, int y)
    {
        var row = new int[b.w * 3];
        for (int x = 0; x < b.w; x++)
            for (int ch = 0; ch < 3; ch++) row[x * 3 + ch] = b.px[(y * b.w + x) * 4 + ch];
        return row;
    }

    /// <summary>How far a pixel of one row is from the nearest match in the other, a couple of pixels either way.</summary>
    private static int Mismatch(int[] a, int[] b, int x, int w)
    {
        int best = int.MaxValue;
        for (int dx = -Slack; dx <= Slack; dx++)
        {
            int o = Math.Clamp(x + dx, 0, w - 1), d = 0;
            for (int ch = 0; ch < 3; ch++) d += Math.Abs(a[x * 3 + ch] - b[o * 3 + ch]);
            best = Math.Min(best, d);
        }
        return best;
    }

    // An edge running slantwise moves a pixel or two from one row to the next.
    private const int Slack = 2;

    [Fact]
    public void Every_join_of_two_sections_carries_the_sky_the_scenery_and_the_road_across()
    {
        var seams = new List<string>();
        for (int s = 0; s < MapGeometry.MAXFULLMAP; s++)
        {
            var below = Bake(MapSpriteKeys.BackdropOf(s));
            var above = Bake(MapSpriteKeys.BackdropOf(s + 1));
            // The top row of a section meets the bottom row of the one above it.
            int[] top = Row(below, 0), bottom = Row(above, above.h - 1);
            double band = 0;
            int cut = 0;
            for (int x = 0; x < below.w; x++)
            {
                for (int ch = 0; ch < 3; ch++) band += top[x * 3 + ch] - bottom[x * 3 + ch];
                if (Mismatch(top, bottom, x, below.w) > 60 || Mismatch(bottom, top, x, below.w) > 60) cut++;
            }
            band = Math.Abs(band) / (below.w * 3);
            // A band of colour shows in the mean step; a cut tree or a kinked road in pixels with no match nearby. A few
            // such pixels are a star or a firefly whose round edge lies on the join.
            if (band > 2 || cut > below.w / 40) seams.Add($"{s}|{s + 1} ({MapSpriteKeys.BackdropOf(s)} under {MapSpriteKeys.BackdropOf(s + 1)}): band {band:0.0}, {cut} cut");
        }
        Assert.True(seams.Count == 0, "seams where sections join:\n" + string.Join("\n", seams));
    }

    [Fact]
    public void The_moon_rises_over_one_section_of_the_way_only()
    {
        // The moon's own pale yellow, solid, which nothing else on the way comes within a few steps of.
        static bool Moonlit(byte[] px, int i) => Math.Abs(px[i] - 0xFF) <= 3 && Math.Abs(px[i + 1] - 0xF6) <= 3 && Math.Abs(px[i + 2] - 0xC8) <= 3;
        var withMoon = new List<int>();
        for (int s = 0; s <= MapGeometry.MAXFULLMAP; s++)
        {
            var (px, w, h) = Bake(MapSpriteKeys.BackdropOf(s));
            int lit = 0;
            for (int i = 0; i < w * h * 4; i += 4) if (Moonlit(px, i)) lit++;
            // The crescent covers some thousand pixels at this size.
            if (lit > 300) withMoon.Add(s);
        }
        Assert.True(withMoon.Count == 1, "the moon shows in sections " + string.Join(", ", withMoon));
        Assert.Equal(4, MapGeometry.SceneryOf(withMoon[0]));
    }

    [Fact]
    public void The_cloud_bank_ends_in_whole_puffs_so_no_straight_edge_shows_where_it_hangs_or_slides()
    {
        Assert.True(ArtRegistry.TryGet(MapSpriteKeys.CloudBank, out ArtEntry entry));
        int w = entry.Width, h = entry.Height;
        byte[] px = ArtBaker.Bake(entry);
        int Alpha(int x, int y) => px[(y * w + x) * 4 + 3];

        // A puff cut by the picture's edge leaves cloud on the edge's pixels.
        var onEdge = new List<string>();
        for (int x = 0; x < w; x++)
            foreach (int y in new[] { 0, 1, h - 2, h - 1 })
                if (Alpha(x, y) > 0) onEdge.Add($"({x},{y})");
        for (int y = 0; y < h; y++)
            foreach (int x in new[] { 0, 1, w - 2, w - 1 })
                if (Alpha(x, y) > 0) onEdge.Add($"({x},{y})");
        var faults = new List<string>();
        if (onEdge.Count > 0) faults.Add($"{onEdge.Count} edge pixels hold cloud, first {string.Join(" ", onEdge.Take(6))}");

        // Under and over the bank the outline is all round puffs: the body showing between two puffs is a flat step.
        // At this size even the largest puff is flat for under thirty pixels.
        foreach (bool bottom in new[] { false, true })
        {
            int run = 0, longest = 0, last = -1, at = 0;
            for (int x = 0; x < w; x++)
            {
                int y = bottom ? h - 1 : 0, step = bottom ? -1 : 1;
                while (y >= 0 && y < h && Alpha(x, y) < 128) y += step;
                if (y < 0 || y >= h) { run = 0; last = -1; continue; }
                run = y == last ? run + 1 : 1;
                last = y;
                if (run > longest) { longest = run; at = x; }
            }
            if (longest > w / 16) faults.Add($"a flat run of {longest} px along the {(bottom ? "bottom" : "top")} edge, ending at x {at}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
