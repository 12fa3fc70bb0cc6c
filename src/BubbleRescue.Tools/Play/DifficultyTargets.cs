namespace BubbleRescue.Tools.Play;

/// <summary>
/// The difficulty curve the levels are designed to: what the expert and the casual player should manage,
/// world by world. The report's chart draws these lines and <c>levels verify --curve</c> checks a report
/// against them.
/// </summary>
public static class DifficultyTargets
{
    public const int Worlds = 30;

    /// <summary>Seeds out of ten the expert must win on every level: proof the supply is enough.</summary>
    public const double ExpertWinRate = 0.9;

    /// <summary>The casual player's win rate in the first and the last world; the line between is straight.</summary>
    public const double CasualFirstWorld = 0.95, CasualLastWorld = 0.40;

    /// <summary>
    /// How much less often the casual player with a steady hand wins the last world than the first, at least: the
    /// targets are the typical player's, and a good player must meet a challenge too.
    /// </summary>
    public const double SteadyFall = 0.20;

    /// <summary>How far a world's casual rate may sit from its line, up or down.</summary>
    public const double WorldTolerance = 0.10;

    /// <summary>No level is so hard that a casual player wins it less often than this.</summary>
    public const double CasualLevelFloor = 0.15;

    /// <summary>From this level on no expert win may take only one or two shots: every board asks something.</summary>
    public const int FirstLevelNeedingThreeShots = 4, FewestShotsToWin = 3;

    /// <summary>Share of levels on which the expert takes three stars.</summary>
    public const double ExpertThreeStarLevels = 0.8;

    /// <summary>
    /// How unlikely one level's count of casual three-star games must be under every rate of its world's band
    /// before its thresholds count as off: one in two hundred for a level at the band's edge, far less inside it.
    /// </summary>
    public const double LevelStarChance = 0.005;

    /// <summary>
    /// How many sampling errors two neighbouring worlds' mean shots or spare shares must differ the wrong way by
    /// before the difference counts: one-sided, about the same one in two hundred.
    /// </summary>
    public const double SamplingZ = 2.576;

    /// <summary>The casual player's three-star rate in the first and the last world.</summary>
    public const double CasualThreeStarFirstWorld = 0.70, CasualThreeStarLastWorld = 0.10;

    private static double Line(double first, double last, int world) =>
        first + (last - first) * (Math.Clamp(world, 1, Worlds) - 1) / (Worlds - 1);

    public static double CasualWinRate(int world) => Line(CasualFirstWorld, CasualLastWorld, world);

    public static double CasualThreeStarRate(int world) => Line(CasualThreeStarFirstWorld, CasualThreeStarLastWorld, world);
}
