using BubbleRescue.Platform;

namespace BubbleRescue.Desktop;

/// <summary>
/// The coverage of a flat shape in each pixel of its mask: the area of the pixel the shape covers, from
/// signed distances to its edges (exact inside and outside, sampled sixteen times across the pixels an
/// edge passes through). Drawn the way a stroking rasteriser draws them: an outline is a band of its width
/// inside the shape's edge, with square corners where the corner radius is smaller than half that width.
/// Pure arithmetic, so the game needs no picture library loaded to draw its panels and buttons.
/// </summary>
public static class ShapeMask
{
    private const int Samples = 4; // per side of a pixel an edge crosses

    /// <summary>Alpha bytes, row by row, of the mask for <paramref name="k"/>: the shape plus a clear border of <see cref="ShapeCache.Pad"/>.</summary>
    public static byte[] Rasterise(ShapeCache.Key k)
    {
        int cw = k.W + ShapeCache.Pad * 2, ch = k.H + ShapeCache.Pad * 2;
        var alpha = new byte[cw * ch];
        var shape = new Outline(k);
        // Symmetric about both axes: one quadrant is worked out and mirrored.
        int halfW = (cw + 1) / 2, halfH = (ch + 1) / 2;
        for (int y = 0; y < halfH; y++)
        {
            float py = y + 0.5f - ch / 2f;
            for (int x = 0; x < halfW; x++)
            {
                float px = x + 0.5f - cw / 2f;
                byte a = (byte)(shape.Cover(px, py) * 255f + 0.5f);
                int mx = cw - 1 - x, my = ch - 1 - y;
                alpha[y * cw + x] = a;
                alpha[y * cw + mx] = a;
                alpha[my * cw + x] = a;
                alpha[my * cw + mx] = a;
            }
        }
        return alpha;
    }

    /// <summary>A shape as the region inside its outer edge and outside its inner one (a fill has none).</summary>
    private readonly struct Outline
    {
        private readonly bool _oval, _stroke, _hairline, _squareOuter;
        private readonly float _bx, _by, _r, _midX, _midY, _midR, _t;

        public Outline(ShapeCache.Key k)
        {
            _bx = k.W / 2f;
            _by = k.H / 2f;
            float r = k.Radius / 2f, ow = k.Outline / 2f;
            _oval = k.Kind is ShapeKind.Circle or ShapeKind.Ring;
            _stroke = k.IsOutline || k.Kind == ShapeKind.Ring;
            _t = 0;
            if (_stroke)
            {
                _t = k.Kind == ShapeKind.Ring && !k.IsOutline ? (ow > 0 ? ow : MathF.Min(k.W, k.H) * 0.075f) : ow;
                _t = MathF.Min(_t, MathF.Min(k.W, k.H) / 2f);
            }
            _hairline = _stroke && _t <= 0;
            _r = k.Kind == ShapeKind.RoundedRect ? MathF.Min(r, MathF.Min(_bx, _by)) : 0;
            // A stroke runs along the edge inset by half its width, with the corner radius shrunk to match.
            _midX = _bx - _t / 2f;
            _midY = _by - _t / 2f;
            _midR = MathF.Max(0, _r - _t / 2f);
            _squareOuter = !_oval && _midR <= 0;
        }

        /// <summary>Signed distances to the outer edge and to the hole's edge (negative inside either).</summary>
        private void Edges(float x, float y, out float outer, out float hole)
        {
            x = MathF.Abs(x);
            y = MathF.Abs(y);
            hole = float.PositiveInfinity;
            if (!_stroke)
            {
                outer = _oval ? Ellipse(x, y, _bx, _by) : RoundBox(x, y, _bx, _by, _r);
                return;
            }
            float mid = _oval ? Ellipse(x, y, _midX, _midY) : RoundBox(x, y, _midX, _midY, _midR);
            if (_hairline)
            {
                outer = MathF.Abs(mid) - 0.5f; // one pixel wide
                return;
            }
            outer = _squareOuter ? RoundBox(x, y, _bx, _by, 0) : mid - _t / 2f;
            hole = mid + _t / 2f;
        }

        public float Cover(float x, float y)
        {
            Edges(x, y, out float outer, out float hole);
            // No edge within reach of the pixel: wholly in or out.
            if (outer >= 1f || hole <= -1f) return 0f;
            if (outer <= -1f && hole >= 1f) return 1f;
            float sum = 0;
            const float step = 1f / Samples;
            for (int j = 0; j < Samples; j++)
                for (int i = 0; i < Samples; i++)
                {
                    Edges(x + (i + 0.5f) * step - 0.5f, y + (j + 0.5f) * step - 0.5f, out float o, out float n);
                    sum += MathF.Max(0, Ramp(o * Samples) - Ramp(n * Samples));
                }
            return sum / (Samples * Samples);
        }
    }

    /// <summary>Coverage of a pixel whose centre lies <paramref name="d"/> outside a straight edge (negative: inside).</summary>
    public static float Ramp(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    /// <summary>Signed distance from (x, y), x, y ≥ 0 about the centre, to a box of half-size (bx, by) with corners of radius r.</summary>
    public static float RoundBox(float x, float y, float bx, float by, float r)
    {
        float qx = x - bx + r, qy = y - by + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>
    /// Signed distance to an ellipse of semi-axes (a, b), first-order: exact for a circle, and within a small
    /// fraction of a pixel near the edge of any ellipse, which is all the ramp reads.
    /// </summary>
    public static float Ellipse(float x, float y, float a, float b)
    {
        float ux = x / a, uy = y / b;
        float k0 = MathF.Sqrt(ux * ux + uy * uy);
        float vx = ux / a, vy = uy / b;
        float k1 = MathF.Sqrt(vx * vx + vy * vy);
        return k1 > 0 ? k0 * (k0 - 1) / k1 : -MathF.Min(a, b);
    }
}
