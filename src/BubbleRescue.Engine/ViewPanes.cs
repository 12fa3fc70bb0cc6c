namespace BubbleRescue.Platform;

/// <summary>
/// Other runs whose views the current scene shows side by side (a versus match's two boards): the window lays them
/// out left to right, each at the scale of the one 480 × 800 view, widening itself or letterboxing, and draws the
/// scene's own view over the middle, where the panes meet. With no panes the window shows the scene's view alone.
/// </summary>
public static class ViewPanes
{
    internal sealed class State
    {
        internal GameRun[] panes = [];
        internal int pointerPane = -1;
        internal bool gamepadPlaysLast;
    }

    private static State S => GameRun.Current.Get<State>();

    /// <summary>The runs shown, left to right.</summary>
    public static IReadOnlyList<GameRun> Current => S.panes;

    public static void Show(params GameRun[] runs) => S.panes = runs.ToArray();

    public static void Clear()
    {
        S.panes = [];
        S.pointerPane = -1;
        S.gamepadPlaysLast = false;
    }

    /// <summary>The pane whose view the pointer is read in (its view pixels), or -1 for the scene's own view.</summary>
    public static int PointerPane { get => S.pointerPane; set => S.pointerPane = value; }

    /// <summary>The gamepad plays for the last pane with W, A, D and Left Shift rather than standing for the arrows, Space and Tab.</summary>
    public static bool GamepadPlaysLast { get => S.gamepadPlaysLast; set => S.gamepadPlaysLast = value; }
}
