/*
 * Holds a colour as four floats that may leave 0–1 through construction or multiplication; Packed
 * clamps them as it rounds to bytes.
 */
namespace BubbleRescue.Platform;

/// <summary>A colour with float channels 0–1.</summary>
public readonly record struct Color4(float r, float g, float b, float a = 1f)
{
    public static readonly Color4 white = new(1, 1, 1, 1);
    public static readonly Color4 black = new(0, 0, 0, 1);
    public static readonly Color4 clear = new(0, 0, 0, 0);
    public static readonly Color4 gray = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// Takes one byte per channel, so 0x1B2A4A gives 27, 42 and 74 over 255; bits above the low 24
    /// are dropped and alpha comes from the argument.
    /// </summary>
    public static Color4 FromHex(uint rgb, float a = 1f) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public Color4 WithAlpha(float alpha) => this with { a = alpha };

    public static Color4 Lerp(Color4 x, Color4 y, float t)
    {
        // Keeps the result between both ends: t = 1.5 gives y.
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color4 operator *(Color4 x, Color4 y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>Packed 0xRRGGBBAA, what a backend needs.</summary>
    public uint Packed => ((uint)(Math.Clamp(r, 0, 1) * 255 + 0.5f) << 24) | ((uint)(Math.Clamp(g, 0, 1) * 255 + 0.5f) << 16) | ((uint)(Math.Clamp(b, 0, 1) * 255 + 0.5f) << 8) | (uint)(Math.Clamp(a, 0, 1) * 255 + 0.5f);
}
