using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Desktop;

/// <summary>
/// Where the 480 × 800 view sits in a window of any size: the largest uniform scale that fits, centred,
/// bars on the remaining sides. Window coordinates have their origin top-left, view pixels bottom-left.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        float s = MathF.Max(MathF.Min(windowWidth / Screen.ViewWidth, windowHeight / Screen.ViewHeight), 1e-4f);
        return new Letterbox(s, (windowWidth - Screen.ViewWidth * s) / 2f, (windowHeight - Screen.ViewHeight * s) / 2f);
    }

    /// <summary>
    /// Pane <paramref name="index"/> of <paramref name="count"/> views side by side, each 480 × 800 at one scale, the
    /// row fitted and centred in the window as one view is.
    /// </summary>
    public static Letterbox Pane(float windowWidth, float windowHeight, int count, int index)
    {
        float s = MathF.Max(MathF.Min(windowWidth / (Screen.ViewWidth * count), windowHeight / Screen.ViewHeight), 1e-4f);
        float left = (windowWidth - Screen.ViewWidth * count * s) / 2f;
        return new Letterbox(s, left + Screen.ViewWidth * index * s, (windowHeight - Screen.ViewHeight * s) / 2f);
    }

    /// <summary>A view at the panes' scale centred on the row of panes: where they meet, for two.</summary>
    public static Letterbox Middle(float windowWidth, float windowHeight, int count)
    {
        Letterbox first = Pane(windowWidth, windowHeight, count, 0);
        return first with { OffsetX = (windowWidth - Screen.ViewWidth * first.Scale) / 2f };
    }

    public float Width => Screen.ViewWidth * Scale;
    public float Height => Screen.ViewHeight * Scale;

    /// <summary>A window point to view pixels (origin bottom-left), as the engine's input expects.</summary>
    public Vector2 WindowToView(Vector2 window) =>
        new((window.X - OffsetX) / Scale, Screen.ViewHeight - (window.Y - OffsetY) / Scale);

    /// <summary>A view point given top-down (y grows downwards) to window coordinates.</summary>
    public Vector2 ViewDownToWindow(float x, float yDown) => new(OffsetX + x * Scale, OffsetY + yDown * Scale);
}
