/*
 * Drives a headless game to check the aiming guide and what a shot does with the wall, a bumper
 * and the area under the launcher. Most tests start from Playing, which hands back a level at rest
 * with a bubble loaded; input then goes in through the host as pointer presses in screen
 * coordinates, frames are stepped, and the arrow's dots and the controller's fields are read back.
 * A held press keeps the guide up, and the release throws, so guide checks come between the two.
 * Heights in the view are taken relative to the camera, which the start of a level moves.
 */
using System.Numerics;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Tests.Board;

namespace BubbleRescue.Tests.Gameplay;

public class GuideTests
{
    /// <summary>
    /// Runs the level past its start sequence, then up to 300 more frames until the loaded bubble
    /// and the board have both stopped. Without that wait a press could come while the bubble is
    /// still sliding into place.
    /// </summary>
    private static BoardFixture Playing(params string[] rows)
    {
        var f = new BoardFixture(LevelFixture.FromRows(20, rows));
        LevelFixture.RunToPlay(f.Host, f.Gc);
        f.Host.RunUntil(() => f.Gc._loadedBubble != null && !f.Gc._loadedBubble.isMoving && !f.Gc._bubbleBoard!.IsMoving(), 300);
        return f;
    }

    /// <summary>
    /// Gives the indices of the enabled dots. Numbering comes before filtering, so an index is the
    /// dot's place in the arrow's own array, which the odd and even checks depend on. A hidden
    /// parent is not looked at, so callers check the container themselves.
    /// </summary>
    private static List<int> Shown(IEnumerable<SpriteRenderer?> dots) =>
        dots.Select((d, i) => (d, i)).Where(p => p.d != null && p.d.enabled).Select(p => p.i).ToList();

    /// <summary>
    /// Follows one arrow through the start sequence, the idle wait, a held aim and the release. The
    /// level is built here rather than through Playing because the frames Playing runs past are the
    /// ones under test.
    /// </summary>
    [Fact]
    public void The_guide_shows_only_while_a_loaded_bubble_is_aimed()
    {
        using var f = new BoardFixture(LevelFixture.FromRows(20, "000011112222"));
        var arrow = f.Gc._shootArrow!;
        // Through the fade, the camera pan and the ready-go banner no bubble is loaded: no guide.
        for (int frame = 0; !f.Gc.gameStarted && frame < 60 * 30; frame++)
        {
            // A dot counts as visible when container, arrow and at least one renderer are all on,
            // so leftover enabled dots in a hidden container pass.
            Assert.False(arrow.partsContainer!.activeInHierarchy && arrow.gameObject.activeInHierarchy && Shown(arrow.ArrowParts).Count > 0, "guide shown at frame " + frame + " of the start");
            f.Host.Step();
        }
        f.Host.RunUntil(() => f.Gc._loadedBubble != null && !f.Gc._loadedBubble.isMoving && !f.Gc._bubbleBoard!.IsMoving(), 300);
        f.Host.Step(5);
        Assert.False(arrow.partsContainer!.activeInHierarchy, "guide shown before any aim");

        // The pointer takes screen coordinates, so the world point is converted first; the same
        // point serves the release, which keeps the aim unchanged.
        Vector2 at = HeadlessHost.WorldToScreen(new Vector2(0.5f, 0f));
        f.Host.PointerDown(at);
        f.Host.Step(3);
        Assert.True(arrow.partsContainer.activeInHierarchy);
        Assert.NotEmpty(Shown(arrow.ArrowParts));
        f.Host.PointerUp(at);
        f.Host.Step(2);
        Assert.False(arrow.partsContainer.activeInHierarchy, "guide left on after the throw");
    }

    /// <summary>
    /// Each row gives an offset from the guide's ceiling and whether a release there throws.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]    // just under the HUD: a throw
    [InlineData(-0.2f, true)]
    [InlineData(0.05f, false)]  // the HUD band itself, from its lower edge to the top: nothing
    [InlineData(0.5f, false)]
    [InlineData(1.3f, false)]
    public void A_press_on_the_HUD_throws_nothing(float aboveCeiling, bool throws)
    {
        using var f = Playing("000011112222");
        float ceiling = (Camera2D.main?.transform.position.Y ?? 0f) + ArrowController.GuideCeiling;
        // Throwing rows are pushed down whatever their sign: 0.2 and -0.2 both give -0.2 - 0.2, or
        // 0.4 under the ceiling. The other rows are used as they stand, so 0.05 lands just above
        // it.
        f.Host.AimAndRelease(new Vector2(0.3f, ceiling + (throws ? -MathF.Abs(aboveCeiling) - 0.2f : aboveCeiling)));
        Assert.Equal(throws, f.Gc.isThrowing);
    }

    [Fact]
    public void Aiming_at_a_wall_shows_odd_dots_up_to_the_wall_and_a_short_reflection()
    {
        using var f = Playing("000011112222");
        var arrow = f.Gc._shootArrow!;
        // A flat aim far to the right meets the side wall before any bubble, which is what brings
        // out the extension.
        f.Host.PointerDown(HeadlessHost.WorldToScreen(new Vector2(2.8f, -2.2f)));
        f.Host.Step(3);
        // needExtend is 1 when the guide turns at a wall and 2 when it turns at a bumper, as the
        // bumper test expects.
        Assert.Equal(1, arrow.needExtend);
        Assert.True(arrow.extender!.activeSelf);
        Assert.True(arrow.bounceY > -3.4f);
        List<int> main = Shown(arrow.ArrowParts);
        Assert.NotEmpty(main);
        Assert.All(main, i => Assert.True(i % 2 == 1));
        // The reflection may use dots 0, 2 and 4 and no others. A subset is asked for because
        // fewer may show, depending on how the dots fall.
        Assert.Subset(new HashSet<int> { 0, 2, 4 }, Shown(arrow.extenderParts).ToHashSet());
        // punchPosition is static and holds the predicted bumper hit; zero means none lies in the
        // path.
        Assert.Equal(Vector3.Zero, ArrowController.punchPosition);
        f.Host.PointerUp(HeadlessHost.WorldToScreen(new Vector2(2.8f, -2.2f)));
        f.Host.Step();
    }

    /// <summary>
    /// Checks the prediction first and then the real flight, so guide and shot have to agree that
    /// the path turns at the bumper.
    /// </summary>
    [Fact]
    public void A_bumper_in_the_path_is_predicted_and_the_shot_turns_there()
    {
        using var f = Playing("000011112222", "00001111222", "000011112222");
        var board = f.Gc._bubbleBoard!;
        // A level bumper low in the middle column, right in the path of a straight shot.
        var b = board._bubbleList.First(x => x._positionX == 5 && x._positionY == 0);
        // Colour 22 turns an ordinary bubble of the lowest row into a bumper, after the board has
        // settled.
        b.SetBubbleColor(22);
        Vector3 from = f.Gc.LoadedPosition!.transform.position, at = b.transform.position;
        // Halfway between launcher and bumper lies on the same straight line as the bumper itself,
        // so the direction is exact while the pointer stays clear of the board.
        f.Host.AimAndRelease(new Vector2(from.X + (at.X - from.X) * 0.5f, from.Y + (at.Y - from.Y) * 0.5f));
        Assert.Equal(2, f.Gc._shootArrow!.needExtend);
        Assert.NotEqual(Vector3.Zero, ArrowController.punchPosition);
        Assert.True(f.Host.RunUntil(() => f.Gc._flyingBubbles.Count > 0, 60));
        var shot = f.Gc._flyingBubbles[0];
        Assert.NotNull(shot.ShotCollider);
        Assert.True(f.Host.RunUntil(() => shot.isBounced, 120));
        // A negative vertical speed shows that the shot was sent back down, not merely flagged as
        // bounced.
        Assert.True(shot.velocity.Y < 0);
    }

    /// <summary>
    /// onBubbleMove answers 4 for a deflected shot under the bottom wall and 0 for one that was
    /// never deflected.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void Only_a_deflected_shot_is_popped_below_the_bottom_wall(bool bounced, int result)
    {
        using var f = Playing("000011112222");
        var gc = f.Gc;
        var shot = gc._loadedBubble!;
        // The loaded bubble is moved into the flying list by hand, which gives a shot in flight
        // without a throw, so that isBounced alone differs between the two cases.
        gc._loadedBubble = null;
        gc._flyingBubbles.Add(shot);
        shot.isMoving = true;
        shot.isBounced = bounced;
        Assert.Equal(result, gc.onBubbleMove(new Vector3(0f, GameplayController.BotWall - 0.3f, 0f), shot));
        Assert.Equal(bounced, gc.KillList.Contains(shot));
        Assert.Equal(bounced, shot.isForceKill);
        if (bounced) Assert.Same(shot, gc._bubbleBoard!._lastFlyingBubble);
    }

    /// <summary>
    /// Covers the launcher character's change of mood as the queue falls from nine to eight and its
    /// recovery once bubbles are added.
    /// </summary>
    [Fact]
    public void The_launcher_character_worries_at_eight_left_and_the_few_left_popup_shows_once()
    {
        var f = new BoardFixture(LevelFixture.FromRows(11, "K00011112222", "33330000111"));
        using var _ = f;
        var gc = f.Gc;
        LevelFixture.RunToPlay(f.Host, gc);
        f.Host.RunUntil(() => gc._loadedBubble != null && !gc._loadedBubble.isMoving, 120);
        // A level built with 11 has 9 in the queue once play has begun, one above the mark where
        // the character worries.
        Assert.Equal(9, gc.lstQueueBubble.Count);
        Assert.Equal(0, gc.BigCatState);
        Assert.Equal("dung im2", gc.BigCat!.AnimationName);
        // One throw brings the queue from 9 to 8, which sets both the worried state and the popup
        // going.
        f.Host.AimAndRelease(new Vector2(-2.5f, 0f));
        Assert.True(f.Host.RunUntil(() => gc.lstQueueBubble.Count == 8 && !gc.isThrowing, 120));
        f.Host.Step(2);
        Assert.Equal(1, gc.BigCatState);
        Assert.StartsWith("lolang", gc.BigCat.AnimationName);
        Assert.True(f.Host.RunUntil(() => gc._10moveLeft!.activeSelf, 120));
        f.Host.RunUntil(() => !gc.isShooting && gc._loadedBubble != null && !gc._loadedBubble.isMoving, 300);
        // The amount tops the queue up towards ten: with 8 left it passes 2. The next bubble must
        // be loaded first, since loading draws on the queue.
        gc.Add10ExtraShoot(10 - gc.lstQueueBubble.Count);
        f.Host.Step(2);
        Assert.True(gc.lstQueueBubble.Count > 8, gc.lstQueueBubble.Count.ToString());
        Assert.Equal(0, gc.BigCatState);
    }

    [Fact]
    public void Aimed_up_a_channel_into_the_rows_above_the_play_area_the_guide_stops_at_the_huds_lower_edge()
    {
        // A tall board scrolled up under the HUD, with an open channel up the middle to its top row.
        var rows = Enumerable.Range(0, 16).Select(r => r == 0 ? "000000000000" : (15 - r) % 2 == 0 ? "0000....0000" : "0000...0000").ToArray();
        using var f = Playing(rows);
        var arrow = f.Gc._shootArrow!;
        // Guards the setup: unless the board's top is out of view, the guide would have no hidden
        // rows to run into and the test would prove nothing.
        Assert.True(f.Gc._bubbleBoard!._bubbleList.Max(b => b.transform.position.Y) > (Camera2D.main?.transform.position.Y ?? 0f) + 5f, "the board's top is not above the view");
        Vector2 up = HeadlessHost.WorldToScreen(new Vector2(f.Gc.LoadedPosition!.transform.position.X, 2f));
        f.Host.PointerDown(up);
        f.Host.Step(3);
        // BarBottom is in canvas units, 80 to one world unit, and is measured from the camera.
        float edge = (Camera2D.main?.transform.position.Y ?? 0f) + BubbleRescue.Scenes.Game.Parts.HudLayout.BarBottom / 80f;
        var shown = arrow.ArrowParts.Concat(arrow.extenderParts).Where(d => d != null && d.enabled && d.gameObject.activeInHierarchy).Select(d => d!).ToList();
        Assert.NotEmpty(shown);
        // A dot's top is its centre plus half its scaled height, so a dot whose centre is under
        // the edge can still fail.
        float top = shown.Max(d => d.transform.position.Y + d.size.Y * d.transform.lossyScale.Y / 2f);
        Assert.True(top <= edge, $"a guide dot reaches {top:0.00}, over the HUD's lower edge at {edge:0.00}");
        // Up the open channel the guide runs right to that edge rather than stopping short at a bubble.
        Assert.True(top > edge - 0.6f, $"the guide stops at {top:0.00}, well short of the HUD's edge at {edge:0.00}");
        f.Host.PointerUp(up);
        f.Host.Step();
    }

    /// <summary>
    /// Sweeps the aim with the normal guide and with the long one, and counts how often the guide
    /// came near the edge so that a guide that is too short cannot pass unnoticed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_every_aim_angle_no_guide_dot_reaches_over_the_hud(bool longGuide)
    {
        // A tall board scrolled up under the HUD that hangs from a pillar down the left wall: the open right lets the
        // guide run straight up into the hidden rows and, aimed right, bounce off the wall and on up into them.
        var rows = Enumerable.Range(0, 16).Select(r => r < 2 ? ((15 - r) % 2 == 0 ? "000000000000" : "00000000000") : (15 - r) % 2 == 0 ? "00.........." : "00.........").ToArray();
        using var f = Playing(rows);
        var arrow = f.Gc._shootArrow!;
        // The long guide of the power panel runs on after the wall as far as the board lets it.
        if (longGuide) f.Gc.PowerUp(2);
        float camera = Camera2D.main?.transform.position.Y ?? 0f;
        Assert.True(f.Gc._bubbleBoard!._bubbleList.Max(b => b.transform.position.Y) > camera + 5f, "the board's top is not above the view");
        float edge = camera + BubbleRescue.Scenes.Game.Parts.HudLayout.BarBottom / 80f;
        Vector3 from = f.Gc.LoadedPosition!.transform.position;
        int reached = 0, bounced = 0;
        // From 12 to 168 degrees in steps of 1.5 makes 105 angles, with 90 straight up.
        for (float angle = 12f; angle <= 168f; angle += 1.5f)
        {
            float rad = angle * MathF.PI / 180f;
            Vector2 at = HeadlessHost.WorldToScreen(new Vector2(from.X + MathF.Cos(rad) * 2f, from.Y + MathF.Sin(rad) * 2f));
            // The first angle presses and the later ones drag, so the whole sweep is one held aim
            // and throws nothing until the end.
            if (angle == 12f) f.Host.PointerDown(at);
            else f.Host.PointerMove(at);
            f.Host.Step(2);
            // The two side arrows are null unless a power has made them, so they are filtered out
            // before their dots are gathered.
            var shown = new[] { arrow, f.Gc._shootArrow1, f.Gc._shootArrow2 }.Where(a => a != null)
                .SelectMany(a => a!.ArrowParts.Concat(a.extenderParts)).Where(d => d != null && d.enabled && d.gameObject.activeInHierarchy).Select(d => d!).ToList();
            if (shown.Count == 0) continue;
            float top = shown.Max(d => d.transform.position.Y + d.size.Y * d.transform.lossyScale.Y / 2f);
            Assert.True(top <= edge + 1e-4f, $"aimed at {angle:0.0}°, a guide dot reaches {top:0.000}, over the HUD's lower edge at {edge:0.000}");
            if (top > edge - 0.6f)
            {
                reached++;
                // Counts the angles at which the guide got near the edge after turning at a wall.
                if (arrow.needExtend == 1) bounced++;
            }
        }
        f.Host.PointerUp(HeadlessHost.WorldToScreen(new Vector2(from.X, from.Y + 2f)));
        f.Host.Step();
        // The sweep really brought the guide up to the band, straight and off the right wall (whose short extension
        // reaches it at the steepest bounces only), not only short of it.
        Assert.True(reached > 20, $"the guide ran up to the HUD at {reached} angles only");
        Assert.True(bounced > (longGuide ? 5 : 0), $"the guide ran up to the HUD after the wall at {bounced} angles only");
    }
}
