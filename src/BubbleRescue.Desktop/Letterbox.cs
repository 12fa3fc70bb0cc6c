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

    public float Width => Screen.ViewWidth * Scale;
    public float Height => Screen.ViewHeight * Scale;

    /// <summary>A window point to view pixels (origin bottom-left), as the engine's input expects.</summary>
    public Vector2 WindowToView(Vector2 window) =>
        new((window.X - OffsetX) / Scale, Screen.ViewHeight - (window.Y - OffsetY) / Scale);

    /// <summary>A view point given top-down (y grows downwards) to window coordinates.</summary>
    public Vector2 ViewDownToWindow(float x, float yDown) => new(OffsetX + x * Scale, OffsetY + yDown * Scale);
}
