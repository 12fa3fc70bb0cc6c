using BubbleRescue.Platform;

namespace BubbleRescue.AutoPlay;

/// <summary>
/// The casual player's habits, with a random source of its own: seeded from the game's seed so that the same
/// seed plays the same game, yet apart from the game's stream so that the board's draws stay those the expert
/// sees.
/// </summary>
public sealed class CasualHand
{
    /// <summary>
    /// Degrees the release can stray from the intended line, at most, for a typical player: a mouse aim on a
    /// 480-pixel-wide view is good to one or two degrees; a hurried player misses by a few, which across a long
    /// flight is a cell or two. The difficulty targets are set for this hand.
    /// </summary>
    public const float TypicalAimNoise = 3f;

    /// <summary>A steady hand: a careful player who lines each shot up, half a cell astray at the top of a tall board.</summary>
    public const float SteadyAimNoise = 1.5f;

    /// <summary>A shaky hand: a quick or new player, or one on a touchpad, who misses a long shot by two cells or more.</summary>
    public const float ShakyAimNoise = 4.5f;

    /// <summary>The typical hand's noise, as the name it has always had.</summary>
    public const float AimNoise = TypicalAimNoise;

    /// <summary>The aim noise of each casual model; the expert's hand does not shake.</summary>
    public static float AimNoiseOf(PlayerModel model) => model switch
    {
        PlayerModel.SteadyCasual => SteadyAimNoise,
        PlayerModel.ShakyCasual => ShakyAimNoise,
        PlayerModel.Casual => TypicalAimNoise,
        _ => 0f,
    };

    /// <summary>Whether the model plays with a casual player's habits (and so a hand of its own).</summary>
    public static bool IsCasual(PlayerModel model) => model is PlayerModel.Casual or PlayerModel.SteadyCasual or PlayerModel.ShakyCasual;

    /// <summary>Wall bounces a casual player plans for: the direct shot and the one bank shot the guide shows plainly.</summary>
    public const int MaxBounces = 1;

    /// <summary>
    /// The landing places a casual player weighs before choosing: the few that catch the eye. Each is taken with
    /// the weight beside it, the best most often, so a good shot is usually but not always seen.
    /// </summary>
    public static readonly IReadOnlyList<float> ChoiceWeights = [0.6f, 0.25f, 0.15f];

    /// <summary>How often a casual player thinks of swapping when the waiting bubble would do better: now and then.</summary>
    public const float SwapChance = 0.3f;

    /// <summary>How often, per shot, a casual player remembers to tap a full lantern: the glow catches the eye sooner or later.</summary>
    public const float LanternChance = 0.35f;

    /// <summary>
    /// How often a shot is misjudged: one in twelve, about once a level, the player takes a landing that looks
    /// right but is not among the few best (a colour read wrong, a group thought bigger than it is).
    /// </summary>
    public const float MisjudgeChance = 1f / 12;

    /// <summary>How far down the landings a misjudged shot reaches: beyond the few weighed, among those still worth a look.</summary>
    public const int PlausibleChoices = 8;

    private readonly GameRandom _random;

    /// <summary>Degrees this hand's release strays at most.</summary>
    public float Noise { get; }

    public CasualHand(int gameSeed, float aimNoise = TypicalAimNoise)
    {
        _random = new GameRandom(unchecked(gameSeed * 1_000_003 + 0x5EED));
        Noise = aimNoise;
    }

    public bool Chance(float p) => _random.Value < p;

    /// <summary>
    /// The choice the player takes among <paramref name="count"/> landings ranked best first: now and then a
    /// misjudged one from beyond the few it weighs (see <see cref="MisjudgeChance"/>), else one of those few.
    /// </summary>
    public int Choose(int count)
    {
        int weighed = Math.Min(count, ChoiceWeights.Count);
        if (count > weighed && Chance(MisjudgeChance)) return _random.Next(weighed, Math.Min(count, PlausibleChoices) - 1);
        return Pick(weighed);
    }

    /// <summary>An index into <see cref="ChoiceWeights"/> among the first <paramref name="count"/> choices.</summary>
    public int Pick(int count)
    {
        float total = 0f;
        for (int i = 0; i < count; i++) total += ChoiceWeights[i];
        float r = _random.Value * total;
        for (int i = 0; i < count - 1; i++)
        {
            r -= ChoiceWeights[i];
            if (r < 0f) return i;
        }
        return count - 1;
    }

    /// <summary>The angle the hand releases at when it means <paramref name="intended"/>: a triangular spread, small misses commoner than large.</summary>
    public float Shake(float intended) => intended + (_random.NextFloat(-1f, 1f) + _random.NextFloat(-1f, 1f)) * Noise / 2f;
}
