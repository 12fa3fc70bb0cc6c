using System.Globalization;
using System.Numerics;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.AutoPlay;

/// <summary>How one level played by the auto-player ended.</summary>
public sealed record PlayResult(int Level, bool Won, int Shots, int Score, int Stars, int Frames, string? Fault, IReadOnlyList<int>? Powers = null)
{
    // The same game played twice gives equal results: the powers compare by their sequence, not by the list.
    public bool Equals(PlayResult? other) =>
        other is not null && Level == other.Level && Won == other.Won && Shots == other.Shots && Score == other.Score && Stars == other.Stars
        && Frames == other.Frames && Fault == other.Fault && (Powers ?? []).SequenceEqual(other.Powers ?? []);

    public override int GetHashCode() => HashCode.Combine(Level, Won, Shots, Score, Stars, Frames, Fault, Powers?.Count ?? 0);
}

/// <summary>
/// Plays a level headless: before each shot it simulates the flight for a fan of angles, predicts the
/// landing cell and scores what the landing would pop and drop, then aims there. It also checks the
/// board's book-keeping after every pass. Full lanterns are tapped before a shot, and a powered shot is aimed
/// where its power takes the most. As the expert it takes the best shot, swaps when the waiting bubble does
/// better and arms every full lantern; as the casual player it sees only direct and one-bounce shots, chooses
/// among the better ones, aims with a shaky hand, and swaps and arms lanterns only sometimes. Neither buys
/// anything.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Frames one shot may take to come to rest before the level counts as stuck.</summary>
    public int StuckFrames = 60 * 60;
    public bool CheckInvariants = true;

    public bool UseLanterns = true;

    /// <summary>Looked at every frame: a game called off ends at once as a fault.</summary>
    public CancellationToken Cancellation;

    /// <summary>Told the shots taken so far each time a shot leaves (from the thread that plays).</summary>
    public Action<int>? ShotTaken;

    public const string CalledOff = "called off";

    public AutoPlayer(PlayerModel model = PlayerModel.Expert) => Model = model;

    public PlayerModel Model { get; }

    private GameplayController _gc = null!;
    private BubbleBoard _board = null!;
    private CasualHand? _hand;
    private readonly List<int> _powers = new();

    public PlayResult Play(HeadlessHost host, int level)
    {
        if (!LevelSetup.Puzzle(level)) return Fail(level, 0, "the level could not be loaded");
        return PlayLevel(host);
    }

    /// <summary>Loads the game scene on the level the run has set up, a shipped one or a custom one, and plays it.</summary>
    public PlayResult PlayCurrent(HeadlessHost host)
    {
        GlobalData.gameMode = GlobalData.GameMode.PUZZLE_MODE;
        if (!LevelSetup.Prepare()) return Fail(GlobalData.GetCurrentLevel(), 0, "the level could not be loaded");
        return PlayLevel(host);
    }

    private PlayResult PlayLevel(HeadlessHost host)
    {
        GameSceneRegistration.Register();
        host.LoadScene("GameScene");
        host.Step();
        return PlayLoaded(host, GlobalData.GetCurrentLevel());
    }

    /// <summary>Plays the game scene that is already loaded (reached through the menus) to its end menu.</summary>
    public PlayResult PlayLoaded(HeadlessHost host, int level)
    {
        // Each game its own hand and its own record of powers, however the scene was reached.
        _hand = CasualHand.IsCasual(Model) ? new CasualHand(GameRandom.SharedSeed, CasualHand.AimNoiseOf(Model)) : null;
        _powers.Clear();
        _gc = GameplayController.Instance ?? throw new InvalidOperationException("no game controller");
        int frames = 0;
        if (!host.RunUntil(() => _gc.allLoadingDone, 600)) return Fail(level, 0, "the board never finished loading");
        // A tap cuts the camera pan short, as a player would.
        host.TapWorld(new Vector2(0, 0));
        if (!host.RunUntil(() => _gc.gameStarted, 60 * 20)) return Fail(level, 0, "the start sequence never ended");
        _board = (BubbleBoard)_gc._bubbleBoard!;
        int shots = 0, refused = 0;
        while (true)
        {
            int waited = 0;
            while (!ReadyToShoot() && !_gc.gameEnded)
            {
                host.Step();
                frames++;
                if (++waited > StuckFrames) return Fail(level, shots, "stopped advancing (" + Waiting() + ")");
                if (Cancellation.IsCancellationRequested) return Fail(level, shots, CalledOff);
            }
            if (Cancellation.IsCancellationRequested) return Fail(level, shots, CalledOff);
            if (CheckInvariants)
            {
                string? fault = BoardAudit.Check(_board);
                if (fault != null) return Fail(level, shots, fault);
            }
            if (_gc.gameEnded) break;
            if (AnswerTutorial(host)) continue;
            if (UseLanterns && ArmLantern(host)) continue;
            if (_gc._loadedBubble!.effectID == 0 && ShouldSwap())
            {
                host.TapWorld(new Vector2(GameScene.WaitingSlot.X, GameScene.WaitingSlot.Y));
                host.RunUntil(() => !_gc.bubbleSwapping, 120);
                continue;
            }
            Bubble loaded = _gc._loadedBubble!;
            float angle = _hand == null ? ChooseAngle(loaded.ID, out _, loaded.effectID) : CasualAngle(loaded.ID, loaded.effectID, _hand);
            host.AimAndRelease(AimPoint(angle));
            // Only a shot that left the launcher counts (a tutorial's short lock on play also sets the shooting
            // flag): the next pass round aims again, but a game that refuses every throw (a tutorial's wait that
            // never ends) fails rather than loops for ever.
            if (!host.RunUntil(() => _gc._loadedBubble != loaded || _gc.gameEnded, 120) || _gc._loadedBubble == loaded)
            {
                if (++refused > 60) return Fail(level, shots, "shots refused");
                continue;
            }
            refused = 0;
            shots++;
            ShotTaken?.Invoke(shots);
            if (loaded.effectID > 0) _powers.Add(loaded.effectID);
        }
        // Decline the extra-bubbles offer and let the end sequence finish.
        int endWait = 0;
        while (!EndShown())
        {
            var shop = Economy.CartController.cartcontroller;
            if (shop != null && shop.IsOpen && shop._10ExtraPopup?.activeSelf == true) shop.CloseAddExtraBubble();
            host.Step();
            frames++;
            if (++endWait > StuckFrames) return Fail(level, shots, "the end sequence never finished");
            if (Cancellation.IsCancellationRequested) return Fail(level, shots, CalledOff);
        }
        var gm = GameManager.currentInstance!;
        bool won = gm.result == gm.targetPanda;
        int stars = won ? GameplayController.StarsFor(gm.CurrentScore, gm.StarTargets) : 0;
        return new PlayResult(level, won, shots, gm.CurrentScore, stars, frames, null, _powers.ToArray());
    }

    /// <summary>Does what a shown tutorial waits for, as a player would: a tap to close it, or the swap it asks for.</summary>
    private bool AnswerTutorial(HeadlessHost host)
    {
        var tut = TutorialController.instance;
        if (tut == null) return false;
        if (tut.isWaitingClick)
        {
            host.TapWorld(new Vector2(0, 0));
            return true;
        }
        if (tut.isWaitingSwap && _gc._waitingBubble != null)
        {
            host.TapWorld(new Vector2(GameScene.WaitingSlot.X, GameScene.WaitingSlot.Y));
            host.RunUntil(() => !_gc.bubbleSwapping, 120);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Taps one full lantern whose power is not on the shot yet, and waits for its show; false when there is none.
    /// A full lantern takes no more fill, so the expert arms it at once; the casual player only remembers to now and then.
    /// </summary>
    private bool ArmLantern(HeadlessHost host)
    {
        Bottle? bottles = _gc.bottles;
        if (bottles == null || _gc._loadedBubble!.effectID is 15 or 16) return false;
        for (int colour = 0; colour < 4; colour++)
        {
            if (!bottles.IsFull(colour) || !bottles.CheckValid(Bottle.TypeOfColor(colour))) continue;
            if (_hand != null && !_hand.Chance(CasualHand.LanternChance)) continue;
            SceneObject lantern = bottles.BottleOf(colour)!;
            Vector3 at = lantern.transform.position;
            host.TapWorld(new Vector2(at.X, at.Y));
            host.RunUntil(() => !_gc.bubbleSwapping, 60 * 5);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Where this player would throw the loaded bubble of a game being played some other way (a window driven by
    /// real clicks): the aim point in world units, or null while the game takes no throw (a shot under way, a
    /// tutorial waiting for something).
    /// </summary>
    public Vector2? Suggest(GameplayController gc)
    {
        if (!TakesThrow(gc)) return null;
        Bubble loaded = gc._loadedBubble!;
        return AimPoint(ChooseAngle(loaded.ID, out _, loaded.effectID));
    }

    /// <summary>Whether the game would take a throw now.</summary>
    public bool TakesThrow(GameplayController gc)
    {
        if (gc._bubbleBoard is not BubbleBoard board) return false;
        _gc = gc;
        _board = board;
        var tut = TutorialController.instance;
        return ReadyToShoot() && (tut == null || !tut.HoldsPlay);
    }

    private static PlayResult Fail(int level, int shots, string fault) => new(level, false, shots, GameManager.currentInstance?.CurrentScore ?? 0, 0, 0, fault);

    private static bool EndShown()
    {
        var sc = GameSceneController.instance;
        return sc != null && ((sc.WinMenu?.activeSelf ?? false) || (sc.LoseMenu?.activeSelf ?? false));
    }

    private bool ReadyToShoot()
    {
        var gc = _gc;
        return gc.gameStarted && !gc.gameEnded && !gc.gamePaused && gc._loadedBubble != null && !gc._loadedBubble.isMoving
            && gc.shootDelay <= 0f && !_board.IsMoving() && gc._flyingBubbles.Count == 0 && !gc.isThrowing && !gc.isShooting
            && !gc.bubbleSwapping && !_board.needUpdateBoard && gc.KillList.Count == 0;
    }

    // What a game that stopped advancing still waits for, so its fault line says where to look.
    private string Waiting()
    {
        var gc = _gc;
        var w = new List<string>();
        if (gc.gamePaused) w.Add("paused");
        if (gc._loadedBubble == null) w.Add("no loaded bubble");
        if (_board.IsMoving()) w.Add("board moving");
        foreach (Bubble b in gc._flyingBubbles)
            w.Add(string.Create(CultureInfo.InvariantCulture, $"a shot flying at ({b.m_transform.position.X:0.00}, {b.m_transform.position.Y:0.00}) by ({b.velocity.X:0.000}, {b.velocity.Y:0.000}) a frame"));
        if (gc.isThrowing) w.Add("throwing");
        if (gc.bubbleSwapping) w.Add("swapping");
        if (_board.needUpdateBoard) w.Add("board update");
        if (gc.KillList.Count > 0) w.Add(gc.KillList.Count + " to pop");
        return w.Count == 0 ? "nothing named" : string.Join(", ", w);
    }

    private Vector2 AimPoint(float angle)
    {
        Vector3 from = GameScene.LoadedSlot;
        float r = angle * MathF.PI / 180f;
        return new Vector2(from.X + MathF.Cos(r) * 2.5f, from.Y + MathF.Sin(r) * 2.5f);
    }

    private bool ShouldSwap()
    {
        var w = _gc._waitingBubble;
        if (w == null || w.isMoving || w.ID == _gc._loadedBubble!.ID) return false;
        if (_hand != null && !_hand.Chance(CasualHand.SwapChance)) return false;
        int bounces = _hand == null ? int.MaxValue : CasualHand.MaxBounces;
        ChooseAngle(_gc._loadedBubble.ID, out float loadedScore, maxBounces: bounces);
        ChooseAngle(w.ID, out float waitingScore, maxBounces: bounces);
        return waitingScore > loadedScore + 50f;
    }

    /// <summary>The best angle for a shot of this colour and these powers among flights of at most so many wall bounces, and its score.</summary>
    public float ChooseAngle(int colour, out float bestScore, int effectID = 0, int maxBounces = int.MaxValue)
    {
        float best = 90f;
        bestScore = float.MinValue;
        for (float a = MinAngle; a <= MaxAngle; a += AngleStep)
        {
            float s = ScoreAngle(a, colour, effectID, maxBounces, out _);
            // Prefer angles near straight up among equals: shorter flights.
            s -= MathF.Abs(a - 90f) * 0.01f;
            if (s > bestScore)
            {
                bestScore = s;
                best = a;
            }
        }
        return best;
    }

    private const float MinAngle = 15f, MaxAngle = 165f, AngleStep = 1.5f;

    /// <summary>A landing that loses the level: below even a flight the prediction cannot follow.</summary>
    private const float FatalScore = -5000f;

    /// <summary>
    /// The casual player's shot: the best angle of each landing cell it can reach directly or off one wall,
    /// the few best cells weighed, one of them taken (now and then a misjudged one further down), and the hand's
    /// shake on the release.
    /// </summary>
    private float CasualAngle(int colour, int effectID, CasualHand hand)
    {
        var bestByCell = new Dictionary<(int, int), (float Angle, float Score)>();
        for (float a = MinAngle; a <= MaxAngle; a += AngleStep)
        {
            float s = ScoreAngle(a, colour, effectID, CasualHand.MaxBounces, out (int, int)? cell);
            if (cell is not { } c) continue;
            s -= MathF.Abs(a - 90f) * 0.01f;
            if (!bestByCell.TryGetValue(c, out var known) || s > known.Score) bestByCell[c] = (a, s);
        }
        // A misjudged shot is still one a player would take: never a landing that loses the level at once.
        var choices = bestByCell.Values.Where(v => v.Score > FatalScore / 2).OrderByDescending(v => v.Score).ThenBy(v => v.Angle)
            .Take(CasualHand.PlausibleChoices).ToList();
        if (choices.Count == 0) choices = bestByCell.Values.OrderByDescending(v => v.Score).ThenBy(v => v.Angle).Take(1).ToList();
        float intended = choices.Count == 0 ? 90f : choices[hand.Choose(choices.Count)].Angle;
        return Math.Clamp(hand.Shake(intended), MinAngle - 5f, MaxAngle + 5f);
    }

    // The sun's powers leave with two branch shots beside the aimed one.
    private static bool Branches(int effectID) => effectID is 8 or 9 or 10 or 12;

    // A branch carries the shot's power too; reading its reach with the whole power errs on the safe side.
    private bool FatalFlight(float angle, int effectID) =>
        ShotPrediction.TryPredict(_board, GameScene.LoadedSlot, angle, out int x, out int y, out _)
        && (BoardAudit.Fatal(_board, x, y) || BoardAudit.PowerTakesDeath(_board, x, y, effectID));

    private float ScoreAngle(float angle, int colour, int effectID, int maxBounces, out (int, int)? cell)
    {
        cell = null;
        if (!ShotPrediction.TryPredict(_board, GameScene.LoadedSlot, angle, out int x, out int y, out int bounces) || bounces > maxBounces) return -1000f;
        cell = (x, y);
        // Both players know a death bubble: no score makes up for losing the level on the spot, nor does a sun
        // shot whose branch would find one, nor a power whose reach takes one.
        bool powered = effectID is >= 1 and <= 15;
        if (BoardAudit.Fatal(_board, x, y) || (Branches(effectID) && (FatalFlight(GameplayController.GetArrow1Angle(angle), effectID)
            || FatalFlight(GameplayController.GetArrow2Angle(angle), effectID))) || (powered && BoardAudit.PowerTakesDeath(_board, x, y, effectID)))
            return FatalScore;
        return powered
            ? BoardAudit.EvaluatePower(_board, x, y, colour, effectID)
            : BoardAudit.EvaluateLanding(_board, x, y, colour);
    }
}
