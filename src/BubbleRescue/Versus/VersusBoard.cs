using BubbleRescue.Board;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Versus;

/// <summary>
/// One side of a versus round: an endless game in a run of its own, so that two of them live side by side on one
/// thread, each stepped inside its run. It counts the attack bubbles its passes earn until the match collects them.
/// </summary>
public sealed class VersusBoard : IDisposable
{
    public const float FrameTime = HeadlessHost.FrameTime;

    private readonly GameManager _gm;
    private int _earned;
    private bool _disposed;

    /// <param name="seed">The board's random source: both sides of a round take the same, so they start alike.</param>
    /// <param name="dataDir">Where the run reads its settings; a versus round writes nothing there.</param>
    /// <param name="setUp">Called inside the new run before the game scene loads (a window installs its services).</param>
    public VersusBoard(int seed, string dataDir, bool rethrow = true, Action? setUp = null)
    {
        // The board's run is a run of its own: it speaks the language of the screen that shows it.
        string language = GameRun.HasHostedRun ? Texts.Language : Texts.Neutral;
        Run = GameRun.Create();
        using (Run.Enter())
        {
            Texts.Use(language);
            if (rethrow) Engine.ExceptionHandler = Engine.RethrowException;
            GameRandom.Seed(seed);
            AppPlatform.SetDataPath(dataDir);
            Engine.Audio = new RecordingAudioBackend();
            setUp?.Invoke();
            GlobalData.gameMode = GlobalData.GameMode.ENDLESS_MODE;
            GlobalData.SetCurrentLevel(1);
            GameSceneRegistration.Register();
            SceneLoader.LoadImmediate("GameScene");
            Engine.Step(FrameTime);
            Controller = GameplayController.Instance ?? throw new InvalidOperationException("the game scene has no controller");
            Controller.VersusRound = true;
            // One side's pause or shop would stop a game the other side goes on playing.
            Controller.booster?.gameObject.SetActive(false);
            SceneObject.Find("PauseButton")?.SetActive(false);
            _gm = GameManager.currentInstance ?? throw new InvalidOperationException("the game scene has no game record");
        }
    }

    public GameRun Run { get; }
    public GameplayController Controller { get; }

    /// <summary>The field, once the controller has made it.</summary>
    public BubbleBoardEndless Board => Controller.EndlessBoard ?? throw new InvalidOperationException("the endless field is not made yet");

    /// <summary>Frames stepped since the round began.</summary>
    public int Frame { get; private set; }

    /// <summary>Play has begun: the start sequence is over.</summary>
    public bool Started => Controller.gameStarted;

    /// <summary>The danger count-down ran out.</summary>
    public bool Lost => Controller.gameEnded;

    public int Score => _gm.CurrentScore;

    /// <summary>Attack bubbles sent over the round, and those that landed here.</summary>
    public int Sent { get; private set; }
    public int Received { get; private set; }

    /// <summary>Attack bubbles sent to this side that have not landed yet.</summary>
    public int Incoming => Controller.EndlessBoard?.PendingAttack ?? 0;

    /// <summary>Told when a pass of this side sends attack bubbles, with how many.</summary>
    public event Action<int>? AttackSent;

    /// <summary>Told when attack bubbles land on this side, with how many.</summary>
    public event Action<int>? AttackLanded;

    private bool _hooked;

    /// <summary>Applies a move; false when the game would not take it now (the move's frame or bubble is not this game's).</summary>
    public bool Apply(VersusMove move)
    {
        if (move.Frame != Frame || Controller._loadedBubble == null) return false;
        if (move.Swap)
        {
            if (Controller._waitingBubble?.ID != move.Power) return false;
            return Controller.SwapForThrow();
        }
        if (Controller._loadedBubble.ID != move.Power || !float.IsFinite(move.Angle)) return false;
        return Controller.ThrowAlong(move.Angle);
    }

    /// <summary>Runs one frame inside the side's run, asking the pilot for its move first.</summary>
    public VersusMove? Step(IVersusPilot? pilot)
    {
        VersusMove? made = null;
        using (Run.Enter())
        {
            HookField();
            Press();
            if (pilot != null && Started && !Lost)
            {
                made = pilot.NextMove(this);
                if (made is VersusMove m && !Apply(m)) made = null;
            }
            Engine.Step(FrameTime);
        }
        Frame++;
        return made;
    }

    /// <summary>Runs one frame applying a move made elsewhere; false when the game would not take it.</summary>
    public bool StepWith(VersusMove? move)
    {
        bool taken = true;
        using (Run.Enter())
        {
            HookField();
            Press();
            if (move is VersusMove m) taken = Apply(m);
            Engine.Step(FrameTime);
        }
        Frame++;
        return taken;
    }

    /// <summary>Frames of play since the start sequence ended.</summary>
    public int PlayFrames { get; private set; }

    // The round's pace: the longer it has run, the faster the field creeps.
    private void Press()
    {
        if (!Started || Controller.EndlessBoard is not BubbleBoardEndless field) return;
        field.ExtraCreep = VersusAttack.ExtraCreep(PlayFrames * FrameTime);
        PlayFrames++;
    }

    /// <summary>Sends attack bubbles to this side: they land at its next creep.</summary>
    public void Receive(int bubbles)
    {
        if (bubbles > 0) Controller.EndlessBoard?.QueueAttack(bubbles);
    }

    /// <summary>The attack bubbles earned since the last call.</summary>
    public int TakeEarned()
    {
        int n = _earned;
        _earned = 0;
        return n;
    }

    // The field is made a frame or two after the scene: its events are joined on the first step that finds it.
    private void HookField()
    {
        if (_hooked || Controller.EndlessBoard is not BubbleBoardEndless field) return;
        _hooked = true;
        field.AttackPerCreep = VersusAttack.MaxPerCreep;
        field.DangerResetsAboveLineOnly = true;
        field.PassCleared += (_, dropped) =>
        {
            int n = VersusAttack.Sent(dropped);
            if (n <= 0) return;
            _earned += n;
            Sent += n;
            AttackSent?.Invoke(n);
        };
        field.AttackLanded += n =>
        {
            Received += n;
            AttackLanded?.Invoke(n);
        };
    }

    /// <summary>Runs an action inside the side's run (reading what lives in it: walls, the radius, the scene).</summary>
    public T Inside<T>(Func<T> read)
    {
        using (Run.Enter()) return read();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        using (Run.Enter()) Engine.Reset();
        Run.Dispose();
    }
}
