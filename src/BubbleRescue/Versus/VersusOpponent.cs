using System.Numerics;
using BubbleRescue.AutoPlay;
using BubbleRescue.Board;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Versus;

/// <summary>
/// A computer opponent built on the level tools' player models: it follows each angle of a fan to where the field
/// would catch the shot and scores what the landing would pop and drop. The expert takes the best and swaps when the
/// waiting bubble does better; the casual players see only direct and one-bank shots, pick among the better landings
/// rather than always the best, swap only now and then and aim with a shaky hand. All of them wait a human-like
/// moment before each throw. Its draws come from a random source of its own, so the boards' draws stay the match's.
/// </summary>
public sealed class VersusOpponent : IVersusPilot
{
    /// <summary>How a strength plays: aim spread (degrees), bank shots planned, how the landings are weighed, swaps and pauses (seconds).</summary>
    public sealed record Style(float AimNoise, int MaxBounces, IReadOnlyList<float> ChoiceWeights, float SwapChance, float PauseMin, float PauseMax);

    /// <summary>Degrees between the angles of the fan.</summary>
    public const float AngleStep = 1.5f;

    /// <summary>Points the waiting bubble's best landing must beat the loaded one's by before the expert swaps.</summary>
    public const float SwapMargin = 20f;

    /// <summary>Seconds after a swap before the throw: the choice is made, only the hand has to follow.</summary>
    public const float PauseAfterSwap = 0.3f;

    public static Style StyleOf(VersusStrength strength) => strength switch
    {
        VersusStrength.Expert => new Style(0f, int.MaxValue, [1f], 1f, 0.5f, 1.1f),
        VersusStrength.Casual => new Style(CasualHand.AimNoise, CasualHand.MaxBounces, CasualHand.ChoiceWeights, CasualHand.SwapChance, 0.8f, 1.8f),
        // Twice the casual spread misses by a cell on most long shots; the best landing is seen less than half the time.
        _ => new Style(2f * CasualHand.AimNoise, CasualHand.MaxBounces, [0.4f, 0.3f, 0.3f], CasualHand.SwapChance / 2f, 1.0f, 2.4f),
    };

    /// <summary>The strength a command line names: expert, casual or shaky.</summary>
    public static bool TryParse(string? name, out VersusStrength strength)
    {
        switch (name?.Trim().ToLowerInvariant())
        {
            case "expert": strength = VersusStrength.Expert; return true;
            case "casual": strength = VersusStrength.Casual; return true;
            case "shaky": case "shaky-casual": strength = VersusStrength.ShakyCasual; return true;
            default: strength = default; return false;
        }
    }

    /// <summary>The model's name, as the tools know it and as its text's key ends; players read it as Easy, Normal or Hard.</summary>
    public static string NameOf(VersusStrength strength) => strength switch
    {
        VersusStrength.Expert => "expert",
        VersusStrength.Casual => "casual",
        _ => "shaky",
    };

    private readonly int _salt;
    private GameRandom _random;
    private int _waitFrames = -1;
    private bool _justSwapped;
    private readonly List<(int x, int y, float score, float angle)> _landings = new();

    /// <param name="salt">Tells two opponents of one match apart, so that they do not draw alike.</param>
    public VersusOpponent(VersusStrength strength, int salt = 0)
    {
        Strength = strength;
        Play = StyleOf(strength);
        _salt = salt;
        _random = new GameRandom(salt);
    }

    public VersusStrength Strength { get; }
    public Style Play { get; }

    public void StartRound(int seed)
    {
        _random = new GameRandom(unchecked(seed * 1_000_003 + _salt * 7919 + 0x5EED));
        _waitFrames = -1;
        _justSwapped = false;
    }

    public VersusMove? NextMove(VersusBoard board)
    {
        GameplayController gc = board.Controller;
        if (!gc.ReadyForThrow)
        {
            _waitFrames = -1;
            return null;
        }
        if (_waitFrames < 0)
        {
            float pause = _justSwapped ? PauseAfterSwap : _random.NextFloat(Play.PauseMin, Play.PauseMax);
            _waitFrames = (int)MathF.Round(pause / HeadlessHost.FrameTime);
        }
        if (_waitFrames-- > 0) return null;
        _waitFrames = -1;

        BubbleBoardEndless field = board.Board;
        int loaded = gc._loadedBubble!.ID;
        float loadedBest = Survey(field, loaded);
        var w = gc._waitingBubble;
        if (!_justSwapped && w != null && !w.isMoving && w.ID != loaded)
        {
            var mine = _landings.ToArray();
            float waitingBest = Survey(field, w.ID);
            bool better = waitingBest > loadedBest + SwapMargin;
            _landings.Clear();
            _landings.AddRange(mine);
            if (better && _random.Value < Play.SwapChance)
            {
                _justSwapped = true;
                return new VersusMove(board.Frame, true, 0f, w.ID);
            }
        }
        _justSwapped = false;
        return new VersusMove(board.Frame, false, Aim(), loaded);
    }

    /// <summary>
    /// Follows the fan for a bubble and keeps, for each landing cell, the best angle that reaches it and its score;
    /// the best landing's score comes back.
    /// </summary>
    private float Survey(BubbleBoardEndless field, int id)
    {
        _landings.Clear();
        float top = field.TopRowHeight, best = float.MinValue;
        for (float a = 15f; a <= 165f; a += AngleStep)
        {
            if (!ShotPrediction.Simulate(field, top, GameScene.LoadedSlot, a, out Vector3 end, out Vector2 v, out int bounces)) continue;
            if (bounces > Play.MaxBounces) continue;
            field.PredictCell(end, v, out int x, out int y);
            float s = EndlessAudit.EvaluateLanding(field, x, y, id) - MathF.Abs(a - 90f) * 0.01f;
            int at = _landings.FindIndex(l => l.x == x && l.y == y);
            if (at < 0) _landings.Add((x, y, s, a));
            else if (s > _landings[at].score) _landings[at] = (x, y, s, a);
            best = MathF.Max(best, s);
        }
        return best;
    }

    /// <summary>The angle thrown at: the best one to the landing chosen, spread by the hand.</summary>
    private float Aim()
    {
        if (_landings.Count == 0) return 90f;
        _landings.Sort((a, b) => b.score.CompareTo(a.score));
        int count = Math.Min(Play.ChoiceWeights.Count, _landings.Count);
        var pick = _landings[Pick(count)];
        float angle = pick.angle;
        if (Play.AimNoise > 0f) angle += (_random.NextFloat(-1f, 1f) + _random.NextFloat(-1f, 1f)) * Play.AimNoise / 2f;
        return GameplayController.ClampThrowAngle(angle);
    }

    private int Pick(int count)
    {
        float total = 0f;
        for (int i = 0; i < count; i++) total += Play.ChoiceWeights[i];
        float r = _random.Value * total;
        for (int i = 0; i < count - 1; i++)
        {
            r -= Play.ChoiceWeights[i];
            if (r < 0f) return i;
        }
        return count - 1;
    }
}
