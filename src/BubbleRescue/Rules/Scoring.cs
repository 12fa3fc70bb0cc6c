namespace BubbleRescue.Rules;

/// <summary>
/// Points, stars and the star bar. A shot's bubbles are worth more the longer the run of scoring shots
/// (<c>shootScoredCount</c>) and of dropping shots (<c>shootDropedCount</c>) that led to it; a kit on board is worth a
/// fixed bonus on top.
/// </summary>
public static class Scoring
{
    /// <summary>What each popped bubble earns per shot in the current scoring run, up to the cap.</summary>
    public const int PopPointsPerShot = 10;

    /// <summary>From this many scoring shots in a row on, a pop earns the capped amount.</summary>
    public const int PopRunCap = 7;

    public const int FallBasePoints = 20, FallPointsPerDrop = 40;

    /// <summary>The extra a bubble carrying a kit is worth when it pops (and the same plus ten when it falls).</summary>
    public const int KitPopBonus = 500, KitFallBonus = 490;

    /// <summary>Each bubble left in the supply at a win flies off for this much.</summary>
    public const int LeftoverBubblePoints = 500;

    /// <summary>Points of one popped bubble after <paramref name="scoredShots"/> scoring shots in a row (this one included).</summary>
    public static int PopPoints(int scoredShots, bool kit) => (kit ? KitPopBonus : 0) + PopPointsPerShot * Math.Min(scoredShots, PopRunCap);

    /// <summary>Points of one falling bubble after <paramref name="droppingShots"/> shots in a row that dropped bubbles.</summary>
    public static int FallPoints(int droppingShots, bool kit) =>
        (kit ? FallBasePoints + KitFallBonus : FallBasePoints) + FallPointsPerDrop * droppingShots;

    /// <summary>Stars of a won level: 3 from the third target, 2 from the second, else 1 (a win earns at least one).</summary>
    public static int Stars(int score, IReadOnlyList<int> targets)
    {
        if (targets.Count < 3) throw new ArgumentException("three star targets expected", nameof(targets));
        return score >= targets[2] ? 3 : score >= targets[1] ? 2 : 1;
    }

    /// <summary>The fill the star bar runs to: the score over 1.072 × the top threshold, at least 5.5 % once anything is scored.</summary>
    public static float StarBarTarget(int score, int topThreshold)
    {
        float s = topThreshold <= 0 ? 1f : (float)score / (topThreshold * 1.072f);
        if (s > 0f) s += 0.055f;
        if (s > 1f) s = 1f;
        return s;
    }

    /// <summary>The bar fills by this much a frame, and never empties.</summary>
    public const float StarBarStep = 0.006f;

    /// <summary>
    /// The bar star to light this frame while the bar fills, lowest first and one a frame: the first threshold
    /// the score has reached whose star is not shown yet, or -1.
    /// </summary>
    public static int StarToLight(int score, IReadOnlyList<int> targets, Func<int, bool> shown)
    {
        for (int i = 0; i < 3; i++)
            if (score >= targets[i] && !shown(i)) return i;
        return -1;
    }

    /// <summary>The endless combo never climbs past this.</summary>
    public const int MaxCombo = 15;

    /// <summary>The combo after a shot that matched (or a bomb), from the one before.</summary>
    public static int NextCombo(int combo) => Math.Min(MaxCombo, combo + 1);

    /// <summary>The combo popup shows from the second matching shot in a row on.</summary>
    public static bool ShowsCombo(int combo) => combo > 1;
}
