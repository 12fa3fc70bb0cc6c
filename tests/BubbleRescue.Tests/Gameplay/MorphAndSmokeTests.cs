/*
 * Runs the game scene headless on small levels built in memory and checks two kinds of bubble that
 * change while a level is in play. A shared helper installs the map, starts the scene and runs the
 * start sequence, so a test body begins with the level already playing. From there a test sets off
 * the change, steps the host by a stretch of game time and looks at the bubbles, which makes the
 * step lengths part of what is tested.
 */
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Gameplay;

public class MorphAndSmokeTests
{
    /// <summary>
    /// The map has to be installed before the scene starts, because the level is looked up under
    /// the current level number.
    /// </summary>
    private static GameplayController Start(HeadlessHost host, MapData map)
    {
        LevelFixture.Install(map);
        var gc = LevelFixture.StartScene(host);
        LevelFixture.RunToPlay(host, gc);
        return gc;
    }

    /// <summary>
    /// Single throws when the cell is empty or holds two bubbles, so a badly built map stops the
    /// test here.
    /// </summary>
    private static Bubble At(GameplayController gc, int x, int y) => gc._bubbleBoard!.GetBubbleList()!.Single(b => b._positionX == x && b._positionY == y);

    [Fact]
    public void Each_shot_swaps_every_smoke_bubble_between_shown_and_hidden()
    {
        using var host = new HeadlessHost(4);
        var map = LevelFixture.FromRows(20, "111111111111", "33333333333", "222222222222");
        // The top row of three has y = 2. Its cells 1 and 10 are emptied first, so the smoke
        // bubbles added next do not share a cell with a red one.
        map.bubbleData.RemoveAll(e => e[1] == 2 && (e[0] == 1 || e[0] == 10));
        map.bubbleData.Add(new[] { 1, 2, 72, 0, -1 });
        map.bubbleData.Add(new[] { 10, 2, 73, 0, -1 });
        var gc = Start(host, map);
        SceneObject shown = BubbleVisuals.EnsureSmokeChild(At(gc, 1, 2)), hidden = BubbleVisuals.EnsureSmokeChild(At(gc, 10, 2));
        Assert.True(shown.activeSelf);
        Assert.False(hidden.activeSelf);
        Assert.True(host.RunUntil(() => gc._loadedBubble != null && !gc._loadedBubble.isMoving, 120));
        host.AimAndRelease(new Vector2(0f, 2f));
        Assert.True(host.RunUntil(() => gc.isShooting, 60));
        // The swap is not immediate: 0.45 s after the shot the first bubble is still shown, and by
        // 1.45 s both have changed over.
        host.StepSeconds(0.45f);
        Assert.True(shown.activeSelf);
        host.StepSeconds(1.0f);
        Assert.False(shown.activeSelf);
        Assert.True(hidden.activeSelf);
        Assert.Equal("smoke_bubble2", hidden.GetComponent<FigureAnimation>()!.AnimationName);
        host.StepSeconds(1.0f);
        Assert.Equal("smoke_bubble", hidden.GetComponent<FigureAnimation>()!.AnimationName);
    }

    [Fact]
    public void Morph_bubbles_change_to_any_other_normal_colour_on_or_off_the_board()
    {
        using var host = new HeadlessHost(8);
        var map = LevelFixture.FromRows(20, "131313131313", "31313131313");
        // With two rows the lower one has y = 0, so y = -1 puts the morph bubbles one row beneath
        // it.
        map.bubbleData.Add(new[] { 4, -1, 26, 0, -1 });
        map.bubbleData.Add(new[] { 8, -1, 26, 0, -1 });
        var gc = Start(host, map);
        var morphs = gc.lstQuestion.ToList();
        Assert.Equal(2, morphs.Count);
        var seen = new HashSet<int>();
        for (int round = 0; round < 6; round++)
        {
            // ToList copies the IDs now; a lazy query would read them after the change and compare
            // each with itself.
            var before = morphs.Select(b => b.ID).ToList();
            gc.NeedUpdateQuestionBubble = true;
            host.StepSeconds(0.8f + 0.55f);
            for (int i = 0; i < morphs.Count; i++)
            {
                Assert.InRange(morphs[i].ID, 0, 3);
                Assert.NotEqual(before[i], morphs[i].ID);
                // ID takes the new colour while dataValue stays 26, which still marks the bubble
                // as a morph.
                Assert.Equal(26, morphs[i].dataValue);
                seen.Add(morphs[i].ID);
            }
            // The barrel is checked against the board once the staggered changes are done.
            host.StepSeconds(0.48f * morphs.Count);
        }
        // Blue and yellow are nowhere else on this board, and still drawn.
        Assert.True(seen.Contains(0) || seen.Contains(2));
    }
}
