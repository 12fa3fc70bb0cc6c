namespace BubbleRescue.Versus;

/// <summary>
/// What a throw sends to the other board. Only drops count: every bubble a throw brings down beyond the first two
/// sends one. A drop is the cut that frees a hanging clump, the shot that takes aim and planning; a pop of three
/// or more comes with almost any throw on a field of four colours, and the size of a popped group says more about
/// where the random rows put their colours than about the player. Counting drops also keeps a match from turning
/// into an exchange of small pops that bury both boards at once.
/// </summary>
public static class VersusAttack
{
    /// <summary>Bubbles a throw may drop before it sends anything.</summary>
    public const int FreeDrops = 2;

    /// <summary>
    /// Most bubbles one throw sends: a clump bigger than a row and a half still sends that much, so a single lucky
    /// cut does not end a round by itself.
    /// </summary>
    public const int MaxPerThrow = 15;

    /// <summary>Most attack bubbles that land at one creep: one row's worth; the rest wait for the creep after.</summary>
    public const int MaxPerCreep = 10;

    /// <summary>Bubbles sent by a pass that dropped <paramref name="dropped"/>, however many it popped.</summary>
    public static int Sent(int dropped) => Math.Clamp(dropped - FreeDrops, 0, MaxPerThrow);

    /// <summary>Seconds of a round at the endless board's own pace, before it starts to press.</summary>
    public const float CalmSeconds = 60f;

    /// <summary>
    /// World units a frame the creep quickens by for each minute past the calm: at the danger line the field creeps
    /// 0.001 a frame by itself, so a minute past the calm it creeps twice as fast there, two minutes past three times.
    /// </summary>
    public const float CreepPerMinute = 0.002f;

    /// <summary>
    /// How much faster than its own pace a board creeps this far into a round. Two steady players could otherwise hold
    /// their boards for a quarter of an hour; pressing harder as the round goes on ends it while the better player is
    /// still the one standing.
    /// </summary>
    public static float ExtraCreep(float seconds) => seconds <= CalmSeconds ? 0f : (seconds - CalmSeconds) / 60f * CreepPerMinute;
}
