namespace BubbleRescue.Platform;

/// <summary>The logical view: 480 × 800 pixels, origin bottom-left, whatever the window's real size.</summary>
public static class Screen
{
    public const int ViewWidth = 480;
    public const int ViewHeight = 800;
    public static int width => ViewWidth;
    public static int height => ViewHeight;
    public static bool fullScreen { get => GameRun.Current.fullScreen; set => GameRun.Current.fullScreen = value; }
}
