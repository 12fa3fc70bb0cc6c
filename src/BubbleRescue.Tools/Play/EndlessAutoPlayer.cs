using System.Numerics;
using BubbleRescue.AutoPlay;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Tools.Play;

/// <summary>How an endless game played by the auto-player went.</summary>
public sealed record EndlessResult(int Score, int Level, int Shots, bool Over, int Frames, string? Fault);

/// <summary>
/// Plays endless headless: for each shot it tries a fan of angles, follows each flight to where the field would
/// catch it and scores what the landing would pop and drop, then aims there; it swaps when the waiting bubble
/// does better. After every pass it checks the field's book-keeping.
/// </summary>
public sealed class EndlessAutoPlayer
{
    public int StuckFrames = 60 * 60;

    /// <summary>Degrees between the angles tried; a coarser fan plays a little worse and much faster.</summary>
    public float AngleStep = 1.5f;

    /// <summary>Called before each shot with the field; a benchmark uses it to keep a long game alive.</summary>
    public Action<BubbleBoardEndless>? BeforeShot;
    public bool CheckInvariants = true;

    private GameplayController _gc = null!;
    private BubbleBoardEndless _board = null!;

    public EndlessResult Play(HeadlessHost host, int maxShots)
    {
        LevelSetup.Endless();
        GameSceneRegistration.Register();
        host.LoadScene("GameScene");
        host.Step();
        _gc = GameplayController.Instance ?? throw new InvalidOperationException("no game controller");
        int frames = 0, shots = 0;
        if (!host.RunUntil(() => _gc.allLoadingDone, 600)) return Fail(0, "the field never finished loading");
        host.TapWorld(Vector2.Zero);
        if (!host.RunUntil(() => _gc.gameStarted, 60 * 20)) return Fail(0, "the start sequence never ended");
        _board = _gc.EndlessBoard ?? throw new InvalidOperationException("no endless field");
        while (shots < maxShots)
        {
            int waited = 0;
            while (!ReadyToShoot() && !_gc.gameEnded)
            {
                host.Step();
                frames++;
                if (++waited > StuckFrames) return Fail(shots, "stopped advancing");
            }
            if (CheckInvariants)
            {
                string? fault = EndlessAudit.Check(_board);
                if (fault != null) return Fail(shots, fault);
            }
            if (_gc.gameEnded) break;
            BeforeShot?.Invoke(_board);
            var w = _gc._waitingBubble;
            float angle = ChooseAngle(_gc._loadedBubble!.ID, out float loadedScore);
            if (w != null && !w.isMoving && w.ID != _gc._loadedBubble.ID)
            {
                ChooseAngle(w.ID, out float waitingScore);
                if (waitingScore > loadedScore + 20f)
                {
                    host.TapWorld(new Vector2(GameScene.WaitingSlot.X, GameScene.WaitingSlot.Y));
                    host.RunUntil(() => !_gc.bubbleSwapping, 120);
                    continue;
                }
            }
            Vector3 from = GameScene.LoadedSlot;
            float r = angle * MathF.PI / 180f;
            host.AimAndRelease(new Vector2(from.X + MathF.Cos(r) * 2.5f, from.Y + MathF.Sin(r) * 2.5f));
            shots++;
            frames += 4;
        }
        return new EndlessResult(GameManager.currentInstance?.CurrentScore ?? 0, _gc.EndlessLevel, shots, _gc.gameEnded, frames, null);
    }

    private EndlessResult Fail(int shots, string fault) =>
        new(GameManager.currentInstance?.CurrentScore ?? 0, _gc?.EndlessLevel ?? 1, shots, false, 0, fault);

    private bool ReadyToShoot()
    {
        var gc = _gc;
        return gc.gameStarted && !gc.gameEnded && !gc.gamePaused && gc._loadedBubble != null && !gc._loadedBubble.isMoving
            && gc.shootDelay <= 0f && gc._flyingBubbles.Count == 0 && !gc.isThrowing && !gc.bubbleSwapping
            && !_board.needUpdateBoard && gc.KillList.Count == 0;
    }

    public float ChooseAngle(int colour, out float bestScore)
    {
        float best = 90f;
        bestScore = float.MinValue;
        for (float a = 15f; a <= 165f; a += AngleStep)
        {
            float s = float.MinValue;
            if (ShotPrediction.Simulate(_board, _board.TopRowHeight, GameScene.LoadedSlot, a, out Vector3 end, out Vector2 v, out _))
            {
                _board.PredictCell(end, v, out int x, out int y);
                s = EndlessAudit.EvaluateLanding(_board, x, y, colour) - MathF.Abs(a - 90f) * 0.01f;
            }
            if (s > bestScore)
            {
                bestScore = s;
                best = a;
            }
        }
        return best;
    }
}
