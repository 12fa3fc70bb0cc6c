using System.Numerics;
using BubbleRescue.AutoPlay;
using BubbleRescue.Editor.Play;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Tests.Gameplay;

namespace BubbleRescue.Tests.Editor.Play;

public class CustomPlayTests
{
    private const string Editor = "EditorStandIn";
    private const int MapLevel = 7;

    private sealed class StandIn : Scene
    {
        public override string Name => Editor;
        public override void Build() => new SceneObject("EditorRoot");
    }

    /// <summary>A host with every scene and a stand-in for the scene that starts the custom level, the map on level 7.</summary>
    private static HeadlessHost Host(int seed = 5)
    {
        var host = new HeadlessHost(seed);
        SceneRegistry.RegisterAll();
        SceneLoader.Register(Editor, () => new StandIn());
        // A custom level replaces the current level while it is played. Setting 7 first gives the
        // exits a value to restore, which the tests compare with afterwards.
        GlobalData.SetCurrentLevel(MapLevel);
        // The tutorials are loaded, as on the player's path: none may show on a custom level.
        GlobalData.LoadTutorial();
        Assert.NotEmpty(GlobalData.lstTutorial);
        // A balance other than zero lets a test notice coins being spent as well as coins being
        // granted.
        SavedKeys.SetCoin(7);
        return host;
    }

    private static MapData Winnable()
    {
        var map = LevelFixture.FromRows(12, "111222333000", "K1122233300");
        // The thresholds are far below the 500 points a leftover bubble is worth, so a win is
        // expected to earn all three stars.
        map.targets = new[] { 10, 20, 40 };
        return map;
    }

    private static GameplayController StartFromEditor(HeadlessHost host, MapData map)
    {
        host.LoadScene(Editor);
        CustomPlay.Start(map, Editor);
        // The pattern also fails on a null instance, so the wait covers the time before the game
        // scene has made its controller.
        Assert.True(host.RunUntil(() => GameplayController.Instance is { allLoadingDone: true }, 600), "the game scene never came up");
        return GameplayController.Instance!;
    }

    // The device identifier is made on first use by whoever asks; it is no progress.
    private static Dictionary<string, string> Files(string dir) =>
        Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != "device-id")
            .ToDictionary(f => Path.GetRelativePath(dir, f), File.ReadAllText);

    /// <summary>
    /// The run is compared file by file: the data folder is read before the level starts and again
    /// after the win, so any progress written on the way shows up as a difference.
    /// </summary>
    [Fact]
    public void A_custom_level_plays_to_a_win_keeps_no_record_and_goes_back_to_the_editor()
    {
        using var host = Host();
        var before = Files(host.DataDir);
        var gc = StartFromEditor(host, Winnable());
        Assert.Equal("-", gc.txtLevelLabels[0].text);
        Assert.False(gc.booster!.gameObject.activeSelf);

        PlayResult result = new AutoPlayer().PlayLoaded(host, GlobalData.CUSTOM_LEVEL);
        Assert.True(result.Won, result.Fault);
        Assert.Equal(3, result.Stars);
        // Three seconds let the win menu appear and its stars light up before they are read.
        host.StepSeconds(3f);
        var menus = GameSceneController.instance!;
        Assert.All(gc.StarDisplay, s => Assert.True(s!.activeSelf));
        // The win menu's Replay button is hidden because NextLevel, relabelled "Play again", takes
        // over that job.
        Assert.False(menus.WinMenu!.transform.Find("Replay")!.gameObject.activeSelf);
        Assert.Equal("Play again", Text(menus.WinMenu, "NextLevel"));
        Assert.Equal("Back", Text(menus.WinMenu, "Exit"));

        // Nothing of the run's progress was written: no stars, best score, unlock, coins, booster stock or tutorial seen.
        Assert.Equal(before, Files(host.DataDir));
        Assert.Equal(7, SavedKeys.GetCoin());

        host.PressKey(Key.Escape);
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == Editor, 120));
        Assert.False(GlobalData.IsCustomLevel);
        Assert.Equal(MapLevel, GlobalData.GetCurrentLevel());
    }

    /// <summary>
    /// Inactive children are included, so a label can be read even while its button is hidden.
    /// </summary>
    private static string Text(SceneObject menu, string button) =>
        menu.transform.Find(button)!.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.text;

    private static void Press(SceneObject menu, string button) => menu.transform.Find(button)!.gameObject.GetComponent<Button>()!.Click();

    /// <summary>
    /// Loses the level by firing a single shot, so it only suits a board with a supply of one, as
    /// Unwinnable has. The shot waits until the loaded bubble has come to rest, and the lose menu
    /// then gets up to 720 frames to appear.
    /// </summary>
    private static void RunOutOfBubbles(HeadlessHost host, GameplayController gc)
    {
        LevelFixture.RunToPlay(host, gc);
        host.RunUntil(() => gc._loadedBubble != null && !gc._loadedBubble.isMoving, 120);
        host.AimAndRelease(new Vector2(-2.5f, 0f));
        Assert.True(host.RunUntil(() => GameSceneController.instance!.LoseMenu!.activeSelf, 60 * 12), "the lose menu never came");
    }

    private static MapData Unwinnable()
    {
        // The board holds only the digits 0, 1 and 2 and the first bubble is forced to 3, so the
        // one shot finds nothing to match and the kit stays up.
        var map = LevelFixture.FromRows(1, "000000000000", "11111111111", "2222K2222222");
        map.forcedFirstBubble = 3;
        return map;
    }

    [Fact]
    public void Running_out_on_a_custom_level_offers_no_bubbles_for_coins()
    {
        using var host = Host();
        var gc = StartFromEditor(host, Unwinnable());
        RunOutOfBubbles(host, gc);
        // Neither the shop nor the out-of-bubbles banner may appear, and the seven coins set by
        // Host must still be there.
        Assert.False(CartController.cartcontroller!.IsOpen);
        Assert.False(gc.OutOfBubblesBanner!.activeSelf);
        Assert.Equal(7, SavedKeys.GetCoin());
    }

    /// <summary>
    /// The two end menus replay through different buttons: NextLevel after a win and Retry after a
    /// loss.
    /// </summary>
    [Theory]
    [InlineData(true, "NextLevel")]
    [InlineData(false, "Retry")]
    public void Playing_again_from_the_end_menu_plays_the_same_custom_level(bool win, string button)
    {
        using var host = Host();
        var map = win ? Winnable() : Unwinnable();
        var gc = StartFromEditor(host, map);
        if (win) Assert.True(new AutoPlayer().PlayLoaded(host, GlobalData.CUSTOM_LEVEL).Won);
        else RunOutOfBubbles(host, gc);
        var menus = GameSceneController.instance!;
        Press(win ? menus.WinMenu! : menus.LoseMenu!, button);
        // The old controller has finished loading too and stays the instance until the scene is
        // replaced. Without the comparison with gc the wait would end on the game just played.
        Assert.True(host.RunUntil(() => GameplayController.Instance is { allLoadingDone: true } g && g != gc, 600));
        Assert.True(GlobalData.IsCustomLevel);
        // The replay must use the very record that was handed in. This holds because neither board
        // has empty rows at the bottom to take away, so no adjusted copy replaces it.
        Assert.Same(map, GameplayController.Instance!._bubbleBoard!.GetMapData());
    }

    /// <summary>
    /// These texts are also the case labels of the switch below. The third has no label of its own
    /// and is handled by the default branch, so a changed spelling would silently end up there.
    /// </summary>
    public static TheoryData<string> Exits => new() { "pause menu's exit", "lose menu's exit", "back key on the lose menu" };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Every_way_out_of_a_custom_level_leads_back_to_the_scene_that_started_it(string exit)
    {
        using var host = Host();
        var gc = StartFromEditor(host, Unwinnable());
        var menus = GameSceneController.instance!;
        switch (exit)
        {
            case "pause menu's exit":
                LevelFixture.RunToPlay(host, gc);
                menus.PauseGame();
                // The pause menu gets 0.6 seconds to open before its Exit button is read and
                // pressed.
                host.StepSeconds(0.6f);
                Assert.Equal("Back", Text(menus.PauseMenu!, "Exit"));
                Press(menus.PauseMenu!, "Exit");
                break;
            case "lose menu's exit":
                RunOutOfBubbles(host, gc);
                Assert.Equal("Back", Text(menus.LoseMenu!, "Exit"));
                Press(menus.LoseMenu!, "Exit");
                break;
            default:
                RunOutOfBubbles(host, gc);
                host.PressKey(Key.Escape);
                break;
        }
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == Editor, 120), "still in " + SceneLoader.activeScene);
        Assert.False(GlobalData.IsCustomLevel);
        Assert.Equal(MapLevel, GlobalData.GetCurrentLevel());
    }

    /// <summary>The winnable fixture's rows moved up the grid by <paramref name="rows"/>, as if painted at the top of a taller board.</summary>
    private static MapData Raised(int rows)
    {
        MapData map = Winnable();
        // The second number of a bubble entry is its row. Raising it and mapSizeY by the same
        // amount keeps the bubbles at the top of the grid and opens empty rows beneath them.
        foreach (int[] b in map.bubbleData) b[1] += rows;
        map.mapSizeY += rows;
        return map;
    }

    /// <summary>
    /// The winnable board fills rows 0 and 1. Raised by 9 it fills rows 9 and 10 with mapSizeY at
    /// 10; eight rows go, leaving rows 1 and 2 and a mapSizeY of 2. An odd drop would put the rows
    /// of twelve where the shifted rows of eleven belong.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]  // rows move in pairs, so each keeps its shift: the lowest stays at 1
    [InlineData(8, 8)]
    [InlineData(9, 8)]
    public void Empty_rows_under_the_lowest_bubbles_are_taken_away_in_pairs(int raised, int dropped)
    {
        MapData map = Raised(raised);
        MapData hung = CustomPlay.Hung(map);
        Assert.Equal(map.mapSizeY - dropped, hung.mapSizeY);
        Assert.Equal(map.bubbleData.Select(b => (b[0], b[1] - dropped, b[2], b[3], b[4])), hung.bubbleData.Select(b => (b[0], b[1], b[2], b[3], b[4])));
        Assert.Equal(map.moves, hung.moves);
        // With nothing to drop the same object comes back; otherwise the result is a separate
        // record, as the check on the input below requires.
        if (dropped == 0) Assert.Same(map, hung);
        // The record handed in is left as it was.
        Assert.Equal(raised + 1, map.mapSizeY);
    }

    [Fact]
    public void A_few_rows_painted_at_the_top_of_a_tall_grid_start_in_view_below_the_bar()
    {
        using var host = Host();
        var gc = StartFromEditor(host, Raised(8));
        LevelFixture.RunToPlay(host, gc);
        float top = gc._bubbleBoard!.GetBubbleList()!.Max(b => b.transform.position.Y);
        // Raised by 8, the board has eight empty rows beneath it. If they were kept, the bubbles
        // would not hang with the highest one exactly at the top limit, give or take a hundredth.
        Assert.InRange(top, GameplayController.TopLimit - 0.01f, GameplayController.TopLimit + 0.01f);
        Assert.True(new AutoPlayer().PlayLoaded(host, GlobalData.CUSTOM_LEVEL).Won);
    }

    [Fact]
    public void Starting_a_shipped_level_leaves_the_custom_one_behind()
    {
        using var host = new HeadlessHost();
        CustomPlay.Prepare(Winnable(), Editor);
        Assert.Equal(GlobalData.CUSTOM_LEVEL, GlobalData.GetCurrentLevel());
        GlobalData.SetCurrentLevel(12);
        Assert.False(GlobalData.IsCustomLevel);
        Assert.Equal(12, GlobalData.GetCurrentLevel());
    }

    /// <summary>
    /// Each case pairs a word the error message must contain with a change that spoils a good
    /// record. The supply is tried just outside both ends, at 0 and at one above the maximum. The
    /// last case leaves the kit among the bubbles and clears only the target count, so the refusal
    /// goes by that count.
    /// </summary>
    public static TheoryData<string, Action<MapData>> Unplayable => new()
    {
        { "supply", m => m.moves = 0 },
        { "supply", m => m.moves = BubbleRescue.Editor.LevelCheck.MaxSupply + 1 },
        { "top row", m => m.mapSizeY = BubbleRescue.Editor.LevelDocument.MaxRows + 1 },
        { "empty", m => m.bubbleData.Clear() },
        { "no kit", m => m.target = 0 },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_level_the_game_cannot_lay_out_is_refused_before_the_scene_changes(string what, Action<MapData> spoil)
    {
        using var host = new HeadlessHost();
        var map = Winnable();
        spoil(map);
        var e = Assert.Throws<ArgumentException>(() => CustomPlay.Start(map, Editor));
        Assert.Contains(what, e.Message);
        // The exception must come before any custom state is set, so a refused level leaves the
        // player where they were. The judge turns down the same record in its constructor, before
        // a game is played.
        Assert.False(GlobalData.IsCustomLevel);
        Assert.Throws<ArgumentException>(() => new LevelJudge(map));
    }
}
