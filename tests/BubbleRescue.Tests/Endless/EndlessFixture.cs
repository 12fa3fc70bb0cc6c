using System.Numerics;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Tests.Endless;

/// <summary>An endless game in a headless host, run to the point where the player can shoot.</summary>
public sealed class EndlessFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly GameplayController Gc;

    public EndlessFixture(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        GlobalData.gameMode = GlobalData.GameMode.ENDLESS_MODE;
        GlobalData.SetCurrentLevel(1);
        GameSceneRegistration.Register();
        Host.LoadScene("GameScene");
        Host.Step();
        Gc = GameplayController.Instance!;
        Assert.True(Host.RunUntil(() => Gc.allLoadingDone, 600));
        Host.TapWorld(Vector2.Zero);
        Assert.True(Host.RunUntil(() => Gc.gameStarted, 60 * 20));
        Assert.True(Host.RunUntil(() => Gc._loadedBubble != null && !Gc._loadedBubble.isMoving, 120));
    }

    public BubbleBoardEndless Board => Gc.EndlessBoard!;

    /// <summary>Steps until the field is quiet after a shot: nothing flying, no pass pending, the loaded bubble ready.</summary>
    public bool Settle(int maxFrames = 60 * 10) => Host.RunUntil(() => Gc.gameEnded ||
        (Gc._flyingBubbles.Count == 0 && !Board.needUpdateBoard && !Gc.isThrowing && Gc.KillList.Count == 0
         && Gc._loadedBubble != null && !Gc._loadedBubble.isMoving && Gc.shootDelay <= 0f), maxFrames);

    public void Shoot(float angle)
    {
        Vector3 from = GameScene.LoadedSlot;
        float r = angle * MathF.PI / 180f;
        Host.AimAndRelease(new Vector2(from.X + MathF.Cos(r) * 2.5f, from.Y + MathF.Sin(r) * 2.5f));
    }

    public void Dispose() => Host.Dispose();
}
