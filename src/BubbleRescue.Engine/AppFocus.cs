namespace BubbleRescue.Platform;

/// <summary>Whether the game's window has the keyboard focus. The window reports changes; the game may pause or mute on loss.</summary>
public static class AppFocus
{
    internal sealed class State
    {
        internal bool hasFocus = true;
        internal Action<bool>? changed;
    }

    private static State S => GameRun.Current.focus;

    public static bool hasFocus { get => S.hasFocus; private set => S.hasFocus = value; }

    /// <summary>Raised with the new state when the focus changes.</summary>
    public static event Action<bool>? Changed
    {
        add => S.changed += value;
        remove => S.changed -= value;
    }

    /// <summary>Called by the backend.</summary>
    public static void Report(bool focused)
    {
        if (focused == hasFocus) return;
        hasFocus = focused;
        S.changed?.Invoke(focused);
    }

    // A fresh run starts focused; listeners stay, they belong to the game's start-up.
    internal static void Reset() => hasFocus = true;
}
