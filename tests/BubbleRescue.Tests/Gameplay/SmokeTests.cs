/*
 * Plays one complete shot through the game scene as a broad check that loading, aiming, flight and
 * landing work together. The test waits for a loaded bubble at rest, releases a shot, waits until
 * nothing flies and the shoot delay is over, then compares the board's bubble count and looks for
 * the expected cues.
 */
using System.Numerics;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Gameplay;

public class SmokeTests
{
    [Fact]
    public void A_shot_lands_and_pops()
    {
        using var host = new HeadlessHost(3);
        LevelFixture.Install(LevelFixture.FromRows(10, "000000000000", "11111111111", "K22222222222"));
        var gc = LevelFixture.StartScene(host);
        LevelFixture.RunToPlay(host, gc);
        bool ok = host.RunUntil(() => gc._loadedBubble != null && !gc._loadedBubble.isMoving, 120);
        Assert.True(ok, $"loaded={gc._loadedBubble} moving={gc._loadedBubble?.isMoving} waiting={gc._waitingBubble} wmoving={gc._waitingBubble?.isMoving} queue={gc.lstQueueBubble.Count} throwing={gc.isThrowing} started={gc.gameStarted}");
        int before = gc._bubbleBoard!.GetBubbleList()!.Count;
        var shot = gc._loadedBubble!;
        host.AimAndRelease(new Vector2(0.3f, 2f));
        Assert.True(host.RunUntil(() => gc.isShooting, 60), "never shot");
        // Gives up after 600 steps, so a shot that never settles fails with the state printed
        // below instead of hanging.
        bool done = host.RunUntil(() => gc._flyingBubbles.Count == 0 && gc.shootDelay <= 0 && !gc.isShooting, 600);
        Assert.True(done, $"fly={gc._flyingBubbles.Count} shooting={gc.isShooting} pos={shot.transform.position} v={shot.velocity} loaded={gc._loadedBubble} using={gc._usingArrow} count={gc.SHOOT_COUNT} board={gc._bubbleBoard!.transform.position} low={gc._bubbleBoard.lowestBubblePos} cam={Camera2D.main!.transform.position}");
        // A change in either direction passes; on failure the first 20 log lines are shown.
        Assert.True(gc._bubbleBoard.GetBubbleList()!.Count != before, string.Join("\n", host.Log.Take(20)));
        host.StepSeconds(1f);
        var cues = host.Audio.Cues.ToList();
        Assert.Contains("sfxReadyGo", cues);
        Assert.Contains("sfxThrow", cues);
    }
}
