namespace BubbleRescue.Platform;

/// <summary>The logical view: 480 × 800 pixels, origin bottom-left, whatever the window's real size.</summary>
public static class Screen
{
    public const int ViewWidth = 480;
    public const int ViewHeight = 800;
    public static int width => ViewWidth;
    public static int height => ViewHeight;
    public static bool fullScreen { get => GameRun.Current.fullScreen; set => GameRun.Current.fullScreen = value; }

    /// <summary>The window's real size in pixels, as the backend reports it; the logical view's size headless.</summary>
    public static int pixelWidth => GameRun.Current.windowPixels.width;
    public static int pixelHeight => GameRun.Current.windowPixels.height;

    /// <summary>The backend tells the size of its window in pixels, at start and whenever it changes.</summary>
    public static void ReportPixelSize(int width, int height)
    {
        if (width > 0 && height > 0) GameRun.Current.windowPixels = (width, height);
    }
}
