using BubbleRescue.Bubbles;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Scenes;

/// <summary>
/// When a screen nobody touches may stop its clock. The host then runs a frame only on input or to draw the
/// still picture again, and the screen costs next to nothing; the first input starts the clock in the same frame.
/// </summary>
public static class StillClock
{
    /// <summary>A menu left alone this long stops its clouds and bubbles.</summary>
    public const double MenuAfterSeconds = 15.0;

    /// <summary>The player's pause stops once still and untouched this long: nothing under it is meant to move.</summary>
    public const double PauseAfterSeconds = 1.0;

    /// <summary>Whether the screen now shown may stop, untouched for <paramref name="idleSeconds"/> and its picture unchanged for <paramref name="stillSeconds"/>.</summary>
    public static bool MayStop(double idleSeconds, double stillSeconds)
    {
        if (SceneLoader.activeScene != AudioClipManager.GameSceneName) return idleSeconds > MenuAfterSeconds;
        // Play itself never stops this way: a level's end sequence runs for a long time without input. Nor do
        // views side by side, whose other runs keep their own clocks.
        if (GameSceneController.instance is not { } menus || ViewPanes.Current.Count > 0) return false;
        if (menus.PausedByPlayer) return idleSeconds > PauseAfterSeconds && stillSeconds > PauseAfterSeconds;
        return menus.MenuHoldsPlay && idleSeconds > MenuAfterSeconds;
    }

    /// <summary>What is shown, as far as stopping goes: the scene, and over a level the player's pause or a menu holding play.</summary>
    public static (string? scene, bool paused, bool menu) Shown()
    {
        string? scene = SceneLoader.activeScene;
        if (scene != AudioClipManager.GameSceneName || GameSceneController.instance is not { } menus) return (scene, false, false);
        return (scene, menus.PausedByPlayer, menus.MenuHoldsPlay);
    }
}

/// <summary>
/// How long the screen has been left alone: since the last input or since it appeared, whichever came later. A
/// menu that opens after a long untouched sequence (a win's cascade) must play its own entrance before it stops.
/// </summary>
public sealed class IdleWatch
{
    private double _since;
    private (string?, bool, bool) _shown;

    public double Idle(double now, bool touched, (string?, bool, bool) shown)
    {
        if (touched || shown != _shown)
        {
            _since = now;
            _shown = shown;
        }
        return now - _since;
    }
}
