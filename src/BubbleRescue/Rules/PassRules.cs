namespace BubbleRescue.Rules;

/// <summary>
/// The pass that follows a settled shot: how big a colour group must be to pop, and how long the pops and
/// falls wait so that a wave reads as a wave (each bubble a little after the one before, a kit's rescue given
/// time to show).
/// </summary>
public static class PassRules
{
    /// <summary>A group of one colour pops from this size on, the shot included.</summary>
    public const int PopThreshold = 3;

    public static bool Pops(int groupSize) => groupSize >= PopThreshold;

    /// <summary>Each kit in a popping group holds the falls back this long, for its flight to the counter.</summary>
    public const float KitDelay = 0.6f;

    /// <summary>Each bubble of the pops adds this much before the falls start.</summary>
    public const float PerBubbleDelay = 0.02f;

    /// <summary>A popped lantern-fill bubble holds the board's scroll back this long, once a pass.</summary>
    public const float LanternFillDelay = 1.0f;

    /// <summary>
    /// How long the falls wait after a group pops: <paramref name="kits"/> kits newly in it, <paramref name="popping"/>
    /// bubbles popping in all. The kits' share is summed one by one, as the board counts them.
    /// </summary>
    public static float GroupDelay(int kits, int popping)
    {
        float k = 0f;
        for (int i = 0; i < kits; i++) k += KitDelay;
        return k + PerBubbleDelay * popping;
    }

    /// <summary>One step of a pop's ripple: a bubble <c>dieDelayCount</c> steps from the root pops that many of these later.</summary>
    public const float RippleStep = 0.05f;

    /// <summary>How long a bubble <paramref name="steps"/> ripple steps from its root waits before it pops; 0 for the root itself.</summary>
    public static float DieDelay(int steps) => steps > 0 ? steps * RippleStep : 0f;
}
