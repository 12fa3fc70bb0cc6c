/*
 * Plays the versus screen end to end on headless hosts, with fed keys and taps in place of a
 * window. Each test opens the screen from home, picks an opponent by its row, starts a match and
 * reads the results from the screen, the match's move list and each board's HUD. A board has a run
 * of its own, which must be entered before its objects are looked up. The network test runs two
 * hosts in one process and steps them in turn, entering each host's run first.
 */
using System.Numerics;
using BubbleRescue.Localization;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Versus;
using BubbleRescue.Versus;

namespace BubbleRescue.Tests.Versus;

public class VersusSceneTests
{
    /// <summary>
    /// Goes in as a player does, by tapping the versus entry on the home scene, so that path is
    /// tested too. Scenes must be registered before one is loaded, and the steps after each scene
    /// change give it frames to settle before it is used.
    /// </summary>
    private static VersusScreen Open(HeadlessHost host)
    {
        SceneRegistry.RegisterAll();
        host.LoadScene(HomeSceneDefinition.SceneName);
        host.Step(2);
        host.Tap(HeadlessHost.CanvasToScreen(VersusEntryPart.At));
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == VersusSceneDefinition.SceneName, 10));
        host.Step(2);
        return SceneObject.FindObjectOfType<VersusScreen>()!;
    }

    /// <summary>
    /// Rows run downward from ChoiceTop, one ChoiceStep apart. Rows 0 to 2 are the computer's
    /// strengths, 3 a second player here, 4 hosting and 5 joining a network match.
    /// </summary>
    private static void TapChoice(HeadlessHost host, int i) =>
        host.Tap(HeadlessHost.CanvasToScreen(new Vector2(0, VersusSceneDefinition.ChoiceTop - i * VersusSceneDefinition.ChoiceStep)));

    /// <summary>
    /// Aiming goes on for as long as the key is down, so the key stays down over several frames.
    /// The last step lets a frame see the release before the caller presses anything else.
    /// </summary>
    private static void Hold(HeadlessHost host, Key key, int frames)
    {
        Input.FeedKey(key, true);
        host.Step(frames);
        Input.FeedKey(key, false);
        host.Step();
    }

    /// <summary>
    /// Entering the board's run makes the search find that board's HUD and not the one of its
    /// neighbour.
    /// </summary>
    private static string HudName(VersusBoard board)
    {
        using (board.Run.Enter())
            return SceneObject.FindObjectOfType<BubbleRescue.Scenes.Game.Parts.EndlessHud>()!.bestLabel!.text;
    }

    private static IEnumerable<VersusMove> MovesOf(VersusMatch m, VersusSide side) => m.Moves.Where(x => x.side == side).Select(x => x.move);

    [Fact]
    public void Versus_from_home_shows_both_controls_plays_a_round_against_the_computer_and_leads_back_home()
    {
        using var host = new HeadlessHost(3);
        VersusScreen screen = Open(host);
        Assert.Equal(VersusScreen.DefaultChoice, screen.Chosen);
        Assert.Contains("Space to throw", screen.leftControls.text);
        Assert.Contains("computer (Normal)", screen.rightControls.text);
        Assert.Equal(new[] { "Computer: Easy", "Computer: Normal", "Computer: Hard" }, screen.choiceButtons.Take(3).Select(b => b.gameObject.GetComponentInChildren<TextLabel>()!.text));
        TapChoice(host, 3);
        Assert.Contains("A and D to aim", screen.rightControls.text);
        Assert.Contains("W to swap", screen.rightControls.text);
        // Goes back to the Normal computer, whose name the HUD and the result title are checked
        // for below.
        TapChoice(host, 1);

        host.Tap(HeadlessHost.CanvasToScreen(new Vector2(0, VersusSceneDefinition.StartY)));
        VersusMatch match = screen.Match!;
        Assert.Equal(2, ViewPanes.Current.Count);
        // Pane 0 is the left board. The value becomes -1 once the round is over, when neither
        // board takes the pointer.
        Assert.Equal(0, ViewPanes.PointerPane);
        // Each board's HUD says who plays there, where an endless game shows its best score.
        Assert.Equal(("You", "Computer\nNormal"), (HudName(match.Left!), HudName(match.Right!)));
        Assert.True(host.RunUntil(() => match.Left!.Controller.ReadyForThrow, 60 * 10));

        // Left turns the aim up the left side; Space throws along it.
        Hold(host, Key.Left, 10);
        // Counted before the throw, so that only sounds played after it can satisfy the check
        // below.
        int heard = host.Audio.Played.Count;
        host.PressKey(Key.Space);
        host.Step(30);
        // Player one's board is the one heard: its throw plays on this machine's sound.
        Assert.Contains(host.Audio.Played.Skip(heard), p => p.clip.Contains("throw", StringComparison.OrdinalIgnoreCase));
        // Exactly one move also shows that turning the aim is not recorded as a move.
        VersusMove throwMove = Assert.Single(MovesOf(match, VersusSide.Left));
        Assert.False(throwMove.Swap);
        // Turning left raises the angle above 90 and turning right lowers it, as the second
        // player's throw below 80 shows in a later test.
        Assert.True(throwMove.Angle > 100f);

        // Left alone, player one's field comes down to the line and the computer takes the round.
        Assert.True(host.RunUntil(() => match.RoundOver, 60 * 180));
        Assert.True(screen.result.activeSelf);
        Assert.Equal(-1, ViewPanes.PointerPane);
        Assert.Equal("The computer (Normal) takes round 1", screen.resultTitle.text);
        Assert.Equal(VersusSide.Right, match.Rounds[0].Winner);
        Assert.Contains(MovesOf(match, VersusSide.Right), m => !m.Swap);

        // The result is left up for its pause before Space is pressed to begin round 2.
        host.StepSeconds(VersusScreen.ResultPause);
        host.PressKey(Key.Space);
        Assert.Equal(2, match.RoundNumber);
        Assert.False(screen.result.activeSelf);

        // Escape goes back one level at a time: first from the match to the setup, then from the
        // setup to home.
        host.PressKey(Key.Escape);
        Assert.Null(screen.Match);
        Assert.Empty(ViewPanes.Current);
        Assert.True(screen.setup.activeSelf);
        host.PressKey(Key.Escape);
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == HomeSceneDefinition.SceneName, 10));
    }

    [Fact]
    public void The_boards_of_a_match_speak_the_language_of_the_screen_that_shows_them()
    {
        using var host = new HeadlessHost(3);
        // The language is set before the screen opens, so the boards made later have to take it
        // over.
        Texts.Use("de");
        VersusScreen screen = Open(host);
        host.Tap(HeadlessHost.CanvasToScreen(new Vector2(0, VersusSceneDefinition.StartY)));
        host.Step(2);
        // Each HUD names who plays its board where an endless game shows its best: you, and the casual computer.
        string German(string key) => GameTexts.Catalog.Find(key, new System.Globalization.CultureInfo("de"))!;
        var expected = new[] { (screen.Match!.Left!, German("Versus.Board.You")), (screen.Match.Right!, German("Versus.Strength.casual")) };
        foreach (var (board, said) in expected)
            using (board.Run.Enter())
            {
                Assert.Equal("de", Texts.Language);
                // The label may hold more than the expected words: the computer's has its strength
                // on a second line, as in "Computer\nNormal".
                Assert.Contains(said, SceneObject.FindObjectOfType<BubbleRescue.Scenes.Game.Parts.EndlessHud>()!.bestLabel!.text);
            }
    }

    [Fact]
    public void A_second_player_here_plays_the_right_board_with_their_own_keys()
    {
        using var host = new HeadlessHost(4);
        VersusScreen screen = Open(host);
        TapChoice(host, 3);
        // Enter starts the match here, where the other tests tap the start button.
        host.PressKey(Key.Enter);
        VersusMatch match = screen.Match!;
        Assert.True(ViewPanes.GamepadPlaysLast);
        Assert.Equal(("Player 1", "Player 2"), (HudName(match.Left!), HudName(match.Right!)));
        Assert.True(host.RunUntil(() => match.Right!.Controller.ReadyForThrow, 60 * 10));

        host.PressKey(Key.W);
        VersusMove swap = Assert.Single(MovesOf(match, VersusSide.Right));
        Assert.True(swap.Swap);
        // The board is busy after a swap, so the throw has to wait until it is ready again.
        Assert.True(host.RunUntil(() => match.Right!.Controller.ReadyForThrow, 60));
        Hold(host, Key.D, 10);
        host.PressKey(Key.LeftShift);
        Assert.Contains(MovesOf(match, VersusSide.Right), m => !m.Swap && m.Angle < 80f);
        // Player one's keys move only the left board.
        Assert.Empty(MovesOf(match, VersusSide.Left));
    }

    /// <summary>
    /// Binding to port 0 makes the system choose an unused port. The probe is closed on return,
    /// which frees that port for the hosting screen to bind.
    /// </summary>
    private static int FreeUdpPort()
    {
        using var probe = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    [Fact]
    public void Two_machines_play_over_the_network_from_the_versus_screen_and_a_player_who_leaves_ends_the_match()
    {
        int port = FreeUdpPort();
        using var a = new HeadlessHost(1);
        // From here on, host and join are the two screens, while a and b are the headless machines
        // that run them.
        VersusScreen host = Open(a);
        using var b = new HeadlessHost(2);
        VersusScreen join = Open(b);
        // Steps both machines one frame at a time in turn, so neither runs far ahead of the other.
        // Each step happens inside its own machine's run.
        void Both(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                using (a.Run.Enter()) a.Step();
                using (b.Run.Enter()) b.Step();
                // Room for the packets to cross: a frame here is much shorter than a window's, and the machine may be loaded.
                Thread.Sleep(3);
            }
        }
        // Tests the condition before each frame and once more at the end, so a condition met by
        // the very last frame still counts.
        bool Until(Func<bool> done, int frames)
        {
            for (int i = 0; i < frames && !done(); i++) Both(1);
            return done();
        }

        using (a.Run.Enter())
        {
            TapChoice(a, 4);
            Assert.Contains("waits for a player", host.rightControls.text);
            // The port must be set before the tap on start, which begins the waiting.
            host.port = port;
            a.Tap(HeadlessHost.CanvasToScreen(new Vector2(0, VersusSceneDefinition.StartY)));
            Assert.Contains("Waiting for a player", host.rightControls.text);
        }
        using (b.Run.Enter())
        {
            TapChoice(b, 5);
            Assert.True(join.address.gameObject.activeSelf);
            // A bad address must leave no session behind and must keep the setup usable, as the
            // corrected address is typed into the same field.
            join.address.text = "not an address";
            b.PressKey(Key.Enter);
            Assert.Null(join.Session);
            Assert.Contains("is not an address", join.rightControls.text);
            join.address.text = "127.0.0.1:" + port;
            b.Tap(HeadlessHost.CanvasToScreen(new Vector2(0, VersusSceneDefinition.StartY)));
            Assert.NotNull(join.Session);
        }

        // Neither screen has a match until the two have connected, hence the null checks.
        Assert.True(Until(() => host.Match?.Left?.Controller.ReadyForThrow == true && join.Match?.Right?.Controller.ReadyForThrow == true, 60 * 20));
        Assert.Equal(("You", "Other player"), (HudName(host.Match!.Left!), HudName(host.Match.Right!)));
        Assert.Equal(("Other player", "You"), (HudName(join.Match!.Left!), HudName(join.Match.Right!)));
        using (b.Run.Enter())
        {
            // The player who joined plays the right board, with the pointer read in that board's view.
            Assert.Equal(1, ViewPanes.PointerPane);
            // Space is pressed on both machines, held for one shared frame and then released, so
            // each player throws on their own board.
            Input.FeedKey(Key.Space, true);
        }
        using (a.Run.Enter()) Input.FeedKey(Key.Space, true);
        Both(1);
        using (a.Run.Enter()) Input.FeedKey(Key.Space, false);
        using (b.Run.Enter()) Input.FeedKey(Key.Space, false);
        // Waiting for two compared checks on each side shows that the machines kept exchanging
        // them after the throws.
        Assert.True(Until(() => host.Session!.ChecksCompared >= 2 && join.Session!.ChecksCompared >= 2, 60 * 10));
        // Each machine has the other's throw on its copy of the other board.
        Assert.Contains(host.Match!.Moves, m => m.side == VersusSide.Right);
        Assert.Contains(join.Match!.Moves, m => m.side == VersusSide.Left);

        using (b.Run.Enter()) b.PressKey(Key.Escape);
        // The leaver's session ends at once, while the host learns of it only through the network
        // and so needs more frames.
        Assert.Null(join.Session);
        Assert.True(Until(() => host.result.activeSelf, 60 * 10));
        Assert.Contains("left the match", host.resultWhy.text);
        using (a.Run.Enter())
        {
            a.PressKey(Key.Space);
            Assert.Null(host.Session);
            Assert.True(host.setup.activeSelf);
        }
    }
}
