namespace BubbleRescue.Platform;

/// <summary>Whether the game's window has the keyboard focus. The window reports changes; the game may pause or mute on loss.</summary>
public static class AppFocus
{
    public static bool hasFocus { get; private set; } = true;

    /// <summary>Raised with the new state when the focus changes.</summary>
    public static event Action<bool>? Changed;

    /// <summary>Called by the backend.</summary>
    public static void Report(bool focused)
    {
        if (focused == hasFocus) return;
        hasFocus = focused;
        Changed?.Invoke(focused);
    }

    // A fresh run starts focused; listeners stay, they belong to the game's start-up.
    internal static void Reset() => hasFocus = true;
}
