using System.Numerics;
using System.Text;

namespace BubbleRescue.Platform;

/// <summary>
/// A text as drawn in its box: its lines (joined by "\n") and its line height. <see cref="Fits"/> is false when
/// it had to be drawn smaller than <see cref="MinScale"/> of its size to stay inside: still inside, but too
/// small to read comfortably, which the fit test reports as an overflow.
/// </summary>
public readonly record struct TextLayout(string Text, float Size, bool Fits)
{
    /// <summary>The smallest share of its size a text may be drawn at and still count as fitting.</summary>
    public const float MinScale = 0.7f;

    // Below the threshold a text keeps shrinking in steps this fine, never spilling out of its box.
    private const float Step = 0.04f, Least = 0.3f;

    /// <summary>
    /// Lays out <paramref name="text"/> of line height <paramref name="size"/> in a box of the same units (a
    /// height of 0 leaves the height free), measuring with <paramref name="metrics"/>.
    /// </summary>
    public static TextLayout Fit(string text, float size, Vector2 box, TextFit fit, FontMetrics metrics)
    {
        if (text.Length == 0 || size <= 0f || box.X <= 0f) return new TextLayout(text, size, true);
        return fit == TextFit.Wrap ? Wrapped(text, size, box, metrics) : Shrunk(text, size, box, metrics);
    }

    private static TextLayout Shrunk(string text, float size, Vector2 box, FontMetrics metrics)
    {
        float widest = 0f;
        int lines = 0;
        foreach (Range r in Lines(text))
        {
            widest = MathF.Max(widest, metrics.Width(text.AsSpan(r)));
            lines++;
        }
        float scale = 1f;
        if (widest * size > box.X) scale = box.X / (widest * size);
        if (box.Y > 0f && lines * size * scale > box.Y) scale = box.Y / (lines * size);
        return new TextLayout(text, size * scale, scale >= MinScale - 1e-4f);
    }

    private static TextLayout Wrapped(string text, float size, Vector2 box, FontMetrics metrics)
    {
        var sb = new StringBuilder(text.Length + 8);
        for (int k = 0; ; k++)
        {
            float scale = 1f - k * Step;
            float s = size * MathF.Max(scale, Least);
            bool wide = Break(text, box.X / s, metrics, sb, out int lines);
            bool fits = !wide && (box.Y <= 0f || lines * s <= box.Y + 1e-3f);
            if (fits || scale <= Least)
                return new TextLayout(sb.ToString(), s, fits && scale >= MinScale - 1e-4f);
        }
    }

    // Greedy breaking at spaces into lines at most `width` wide (in line heights); the text's own breaks stay.
    // True when a single word is wider than the width on its own.
    private static bool Break(string text, float width, FontMetrics metrics, StringBuilder sb, out int lines)
    {
        sb.Clear();
        lines = 0;
        bool wide = false;
        foreach (Range r in Lines(text))
        {
            if (lines > 0) sb.Append('\n');
            lines++;
            ReadOnlySpan<char> para = text.AsSpan(r);
            int lineStart = 0, at = 0;
            while (at < para.Length)
            {
                int space = para[at..].IndexOf(' ');
                int end = space < 0 ? para.Length : at + space;
                if (end > at)
                {
                    if (end > lineStart && at > lineStart && metrics.Width(para[lineStart..end]) > width)
                    {
                        sb.Append(para[lineStart..(at - 1)].TrimEnd(' ')).Append('\n');
                        lines++;
                        lineStart = at;
                    }
                    if (metrics.Width(para[at..end]) > width) wide = true;
                }
                at = end + 1;
            }
            if (lineStart < para.Length) sb.Append(para[lineStart..].TrimEnd(' '));
        }
        return wide;
    }

    // The text's lines: "\n" breaks, as "\r\n" does.
    private static IEnumerable<Range> Lines(string text)
    {
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            int stop = end < 0 ? text.Length : end;
            yield return new Range(start, stop > start && text[stop - 1] == '\r' ? stop - 1 : stop);
            if (end < 0) yield break;
            start = end + 1;
        }
    }
}
