/*
 * Plays the level map in a HeadlessHost and checks what a player would see and what is saved. A
 * test first writes its saved keys and any static fields of LevelSelectController, then loads the
 * map, mostly through OpenMap, and acts by taps, keys, drags or direct calls to the controller.
 * Dialogs, fades, cloud cover and map layout take several frames, so the tests step the host until
 * a state is reached before they assert. The order matters: unlocks, stars and queued dialogs are
 * set before the scene loads, because the map is built from them.
 */
using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Map;
using PlayerPrefs = BubbleRescue.Persistence.Utilities.PlayerPrefs;

namespace BubbleRescue.Tests.Scenes;

/// <summary>The level map played headless: layout, marker, dialog, scrolling and the back key.</summary>
public sealed class MapSceneTests
{
    /// <summary>
    /// Loads the map and returns its controller once the layout is done and the fade-in has passed,
    /// so callers can tap at once. Pair values are reset before the load. A test that needs to see
    /// the first frames has to load the scene itself, as the marker's walk does.
    /// </summary>
    internal static LevelSelectController OpenMap(HeadlessHost host)
    {
        SceneRegistry.RegisterAll();
        BranchPairSetup.ResetAllValue();
        host.LoadScene(LevelSelectDefinition.SceneName);
        var c = SceneObject.FindObjectOfType<LevelSelectController>()!;
        Assert.True(host.RunUntil(() => LevelSelectController.FinishedSetup, 120));
        host.StepSeconds(0.8f); // the fade-in
        return c;
    }

    /// <summary>
    /// Starts at 2 because level 1 is open without a key, so Unlock(1) writes nothing. Each level
    /// up to the given one gets its own key.
    /// </summary>
    internal static void Unlock(int upTo)
    {
        for (int l = 2; l <= upTo; l++) PlayerPrefs.SetBool(SavedKeys.LevelKey(SavedKeys.LEVEL_UNLOCKED, l), true);
    }

    /// <summary>
    /// The query runs anew each time it is enumerated, so it follows the window as the map scrolls;
    /// call ToList to hold one moment. Buttons that are inactive, themselves or through a parent,
    /// are left out.
    /// </summary>
    private static IEnumerable<SelectLevel> LaidOut() =>
        SceneObject.FindObjectsOfType<SelectLevel>().Where(b => b.gameObject.activeInHierarchy);

    [Fact]
    public void AFreshInstallOpensOnlyLevelOneWithTheMarkerOnIt()
    {
        using var host = new HeadlessHost();
        var c = OpenMap(host);
        var buttons = LaidOut().ToList();
        Assert.True(buttons.Count >= 40);
        var one = buttons.Single(b => b.ID == 1);
        Assert.True(one.IsEnabled);
        Assert.Equal(MapSpriteKeys.ButtonCurrent, one.face!.sprite);
        Assert.All(buttons.Where(b => b.ID != 1), b =>
        {
            Assert.False(b.IsEnabled);
            Assert.Equal(MapSpriteKeys.ButtonLocked, b.face!.sprite);
            // Locked, it still shows its number.
            Assert.True(b.MapName!.gameObject.activeSelf);
            Assert.Equal(b.ID.ToString(System.Globalization.CultureInfo.InvariantCulture), b.MapName.text);
            Assert.False(b.StarContainer!.activeSelf);
        });
        Assert.Equal(one.transform.position + LevelSelectController.ICON_OFFSET, c.SquirrelIcon!.transform.position);
        // The cloud cover of a fast scroll goes under the HUD, never over the back button and the star counter.
        int Order(string canvas) => SceneObject.Find(canvas)!.GetComponent<Canvas>()!.sortingOrder;
        Assert.True(Order("CloudCanvas") < Order("HUD"));
        // The level dialog dims the whole map behind it, the level ad's button with the rest of the HUD.
        Assert.True(Order("LevelAdCanvas") < Order("DialogCanvas") && Order("DialogCanvas") < Order("ShopCanvas"));
        // At the bottom limit level 1's stars are whole on screen, under its button.
        var starRow = one.StarContainer!.transform;
        // Takes the row's centre and goes down 16 of its local units, scaled to world units, to
        // get the lower edge. The camera's lower edge is its centre less orthographicSize, and the
        // stars must not reach below it.
        float starsBottom = starRow.position.Y - 16f * starRow.lossyScale.Y;
        Assert.True(starsBottom >= Camera2D.main!.transform.position.Y - Camera2D.main.orthographicSize, "level 1's stars are cut at the bottom");
        Assert.Equal(1, LevelSelectController.CurrentID);
        // 900 is 300 levels with three stars each.
        Assert.Equal("0/900", c.StarCounterDisplay!.text);
        // Opening the map leaves a false unlock key for every locked level.
        PlayerPrefs.Flush();
        string file = File.ReadAllText(Path.Combine(host.DataDir, "PlayerPrefs.txt"));
        Assert.Contains("LevelUnlocked-300 : False : System.Boolean", file);
    }

    [Fact]
    public void ButtonsShowNumberAndStarsAndTheCounterTotalsEveryLevel()
    {
        using var host = new HeadlessHost();
        Unlock(60);
        PlayerPrefs.SetInt(SavedKeys.LevelKey(SavedKeys.LEVEL_STAR, 1), 3);
        PlayerPrefs.SetInt(SavedKeys.LevelKey(SavedKeys.LEVEL_STAR, 2), 2);
        PlayerPrefs.SetInt(SavedKeys.LevelKey(SavedKeys.LEVEL_STAR, 59), 1); // far from the window
        var c = OpenMap(host);
        // 3 + 2 + 1 = 6: the total is summed over the saved levels, not only the buttons laid out.
        Assert.Equal("6/900", c.StarCounterDisplay!.text);
        // The marker stands on the highest open level, and the window was laid around it.
        Assert.Equal(60, LevelSelectController.CurrentID);
        var b60 = LaidOut().Single(b => b.ID == 60);
        Assert.Equal("60", b60.MapName!.text);
        Assert.Equal(MapSpriteKeys.Stars0, b60.StarContainer!.GetComponent<SpriteRenderer>()!.sprite);
        Assert.False(LaidOut().Single(b => b.ID == 61).IsEnabled);
    }

    [Fact]
    public void PickingALevelOpensItsDialogWithTwoOffersAndTheBalance()
    {
        using var host = new HeadlessHost();
        Unlock(3);
        PlayerPrefs.SetInt(SavedKeys.LevelKey(SavedKeys.LEVEL_STAR, 2), 2);
        SavedKeys.SetCoin(57);
        var c = OpenMap(host);
        var two = LaidOut().Single(b => b.ID == 2);
        host.TapWorld(new Vector2(two.transform.position.X, two.transform.position.Y));
        Assert.True(host.RunUntil(() => c.DialogOpen, 60));
        Assert.Equal("Level 2", c.LevelText!.text);
        Assert.Equal("57", c.PlayDialogRemailCoinText!.text);
        // Two stars were saved for level 2, so the first two show and the third stays hidden.
        Assert.True(c.HighestStars[0]!.activeSelf && c.HighestStars[1]!.activeSelf && !c.HighestStars[2]!.activeSelf);
        // The offers are drawn at random, so the test compares them with each other and looks the
        // price up by index, without expecting a particular booster.
        Assert.NotEqual(c.offer1, c.offer2);
        Assert.Equal(CoinManager.BOOSTER_PRICE[c.offer1].ToString(), c.Item1!.price!.text);
        Assert.Equal(2, PlayerPrefs.GetInt(SavedKeys.LAST_VISITED_LEVEL));
        Assert.Equal(2, LevelSelectController.CurrentID);
        Assert.Equal(two.transform.position + LevelSelectController.ICON_OFFSET, c.SquirrelIcon!.transform.position);
        // While the dialog is open the map takes no touch input, and closing it has to give the
        // input back, or the next tap on a level would do nothing.
        Assert.False(LevelSelectController.NeedUpdateTouchInput);

        // A locked level gives no dialog.
        host.PressKey(Key.Escape);
        Assert.True(host.RunUntil(() => !c.DialogOpen, 60));
        Assert.True(LevelSelectController.NeedUpdateTouchInput);
        var locked = LaidOut().Single(b => b.ID == 5);
        host.TapWorld(new Vector2(locked.transform.position.X, locked.transform.position.Y));
        // Half a second gives a dialog time to open, so its absence afterwards means something.
        host.StepSeconds(0.5f);
        Assert.False(c.DialogOpen);
    }

    [Fact]
    public void AQueuedDialogBeyondTheLastLevelShowsLevel300()
    {
        using var host = new HeadlessHost();
        Unlock(300);
        LevelSelectController.ShowPlayDialog(301);
        var c = OpenMap(host);
        Assert.True(host.RunUntil(() => c.DialogOpen, 10));
        // 301 is one past the last level. The queue itself reads 300 as well, so the number is
        // limited where it is stored and not just in the title.
        Assert.Equal("Level 300", c.LevelText!.text);
        Assert.Equal(300, LevelSelectController.QueuedLevel);
    }

    [Fact]
    public void AfterAWinTheMarkerWalksToTheNewLevelBeforeTheQueuedDialogOpens()
    {
        using var host = new HeadlessHost();
        Unlock(8);
        // These static fields tell the next map load to walk the marker, and must be set before
        // it. OpenMap is not used because it waits out the fade-in, and by then the start of the
        // walk would be over.
        LevelSelectController.NewUnlockedLevel = 8;
        LevelSelectController.needUpdateMoveSquirrelIcon = true;
        LevelSelectController.ShowPlayDialog(8);
        SceneRegistry.RegisterAll();
        BranchPairSetup.ResetAllValue();
        host.LoadScene(LevelSelectDefinition.SceneName);
        var c = SceneObject.FindObjectOfType<LevelSelectController>()!;
        host.Step(2);
        Assert.False(c.FinishedMoveSquirrelIcon);
        // Both ends are button positions plus ICON_OFFSET, the same offset at which the marker
        // rests. They are read after two steps, when the scene has filled them in.
        Vector3 from = LevelSelectController.LastButtonPos + LevelSelectController.ICON_OFFSET;
        Vector3 to = LevelSelectController.newButtonPos + LevelSelectController.ICON_OFFSET;
        Assert.NotEqual(from, to);
        // It waits on the level just won while the map is laid out and the black lifts, so the walk is seen.
        var veil = c.FadeInScene!.GetComponent<ShapeRenderer>()!;
        Assert.True(host.RunUntil(() => LevelSelectController.FinishedSetup && veil.color.a <= 0f, 300));
        Assert.True(Vector3.Distance(c.SquirrelIcon!.transform.position, from) < 0.1f, "the marker left before the map showed");
        host.StepSeconds(0.5f);
        Vector3 mid = c.SquirrelIcon!.transform.position;
        // Away from both ends, the marker must really be moving: a jump straight to the new level
        // or a late start would fail here.
        Assert.True(Vector3.Distance(mid, from) > 0.1f && Vector3.Distance(mid, to) > 0.1f, "half way at half time");
        Assert.False(c.DialogOpen);
        int frames = 0;
        // The 600-frame limit keeps a dialog that never opens from hanging the test; the assert
        // after the loop then fails.
        while (!c.DialogOpen && frames < 600) { host.Step(); frames++; }
        Assert.True(c.DialogOpen);
        Assert.True(c.FinishedMoveSquirrelIcon);
        Assert.Equal(to, c.SquirrelIcon.transform.position);
        Assert.Equal("Level 8", c.LevelText!.text);
        // -1 means no newly unlocked level is waiting, so the next opening of the map doesn't walk
        // the marker again.
        Assert.Equal(-1, LevelSelectController.NewUnlockedLevel);
        Assert.Equal(8, LevelSelectController.LastVisit);
    }

    /// <summary>
    /// Moves the pointer in equal parts at a fixed x, one step to each move, so the game sees a
    /// steady drag and not a single leap. The last part lands exactly on toY, so the release adds
    /// no movement. A falling y moves the camera up the map.
    /// </summary>
    private static void Drag(HeadlessHost host, float fromY, float toY, int frames)
    {
        host.PointerDown(new Vector2(240, fromY));
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.PointerMove(new Vector2(240, fromY + (toY - fromY) * i / frames));
            host.Step();
        }
        host.PointerUp(new Vector2(240, toY));
        host.Step();
    }

    [Fact]
    public void ADragCoastsOnlyWhenItMovedTheCameraMoreThanOneUnit()
    {
        using var host = new HeadlessHost();
        Unlock(20);
        var c = OpenMap(host);
        float y0 = c.transform.position.Y;
        // 60 pixels of 800 move the camera 0.75 units: no coasting.
        Drag(host, 300, 240, 4);
        Assert.Equal(0f, c.velocity);
        Assert.True(MathF.Abs(y0 + 0.75f - c.transform.position.Y) < 1e-3f, $"{y0} -> {c.transform.position.Y}");
        // 160 pixels move it 2 units: it coasts on upward and slows to a stop.
        Drag(host, 400, 240, 4);
        Assert.Equal(0.2f, c.velocity, 4);
        // Read just after the release, so the further 3 units must come from coasting alone and
        // not from the drag.
        float released = c.transform.position.Y;
        host.StepSeconds(4f);
        Assert.Equal(0f, c.velocity);
        Assert.True(c.transform.position.Y > released + 3f);
    }

    [Fact]
    public void ScrollingTheWholeMapLaysOutNewWindowsOnlyAtTheirEdgesAndClampsAtTheEnds()
    {
        using var host = new HeadlessHost();
        Unlock(300);
        // The last visit is static, so it is set here to a known place before the map opens.
        LevelSelectController.LastVisit = 1;
        LevelSelectController.LastVisitLoc = Vector3.Zero;
        var c = OpenMap(host);
        var loader = c.mapLoader!;
        host.PressKey(Key.Home);
        Assert.Equal(c.minCam, c.transform.position.Y);
        int before = loader.windowLayouts;
        host.PressKey(Key.PageDown); // below the bottom: nothing
        Assert.Equal(c.minCam, c.transform.position.Y);
        Assert.Equal(before, loader.windowLayouts);

        // Climb a section at a time; a layout only ever starts at a window edge, never twice for one end.
        var sections = new List<int>();
        while (c.transform.position.Y < c.maxCam)
        {
            // The count is taken before the key goes down, so a rise afterwards belongs to this
            // one press.
            int layouts = loader.windowLayouts;
            Input.FeedKey(Key.Up, true);
            host.Step();
            Input.FeedKey(Key.Up, false);
            host.Step();
            if (loader.windowLayouts > layouts)
            {
                sections.Add(c.CameraSection);
                // Waits until the new window is laid and the clouds are gone before the next
                // press, so that layouts don't overlap and the camera's section can be checked
                // against the finished window.
                Assert.True(host.RunUntil(() => LevelSelectController.FinishedSetup && !loader.CloudWaitLoading!.activeSelf, 300));
                Assert.InRange(c.CameraSection, loader.minMap, loader.maxMap);
            }
            // Sections run from 0 to 42, so more than 60 layouts means windows are being laid over
            // and over. Leaving the loop ends the test, and the assert below prints the count if
            // the top was not reached.
            if (sections.Count > 60) break;
        }
        Assert.True(MathF.Abs(c.maxCam - c.transform.position.Y) < 1e-3f, $"{c.transform.position.Y} of {c.maxCam}, {sections.Count} layouts");
        // The last window is sections 37 to 42: levels 260 to 300.
        Assert.Equal(Enumerable.Range(260, 41), LaidOut().Where(b => b.ID >= 260).Select(b => b.ID).OrderBy(i => i));
        Assert.Contains(LaidOut(), b => b.ID == 300);
        Assert.DoesNotContain(LaidOut(), b => b.ID > 300);
        // Down, Up and End all stay within the end window, which is laid only once, so the count
        // may not change.
        int atTop = loader.windowLayouts;
        host.PressKey(Key.Down);
        host.PressKey(Key.Up);
        host.PressKey(Key.End);
        Assert.Equal(atTop, loader.windowLayouts);
        // Every new window came at an edge: 3 sections on from the last at most.
        for (int i = 1; i < sections.Count; i++) Assert.InRange(sections[i] - sections[i - 1], 1, 3);
    }

    [Fact]
    public void A_jump_across_the_map_never_shows_it_bare_and_lands_with_the_end_in_view()
    {
        using var host = new HeadlessHost();
        var c = OpenMap(host);
        var loader = c.mapLoader!;
        var curtain = loader.CloudWaitLoading!;
        foreach (Key jump in new[] { Key.End, Key.Home })
        {
            // The key is released after the first step, so it counts as one press; feeding the
            // release again on later frames changes nothing.
            Input.FeedKey(jump, true);
            int frames = 0;
            do
            {
                host.Step();
                Input.FeedKey(jump, false);
                int s = c.CameraSection;
                // The neighbours are checked too, because the view can reach over the border of
                // the camera's section.
                bool laid = loader.IsLaid(s - 1) && loader.IsLaid(s) && loader.IsLaid(s + 1);
                // The curtain slides, so being active is not enough: it hides the map only when
                // its local height is near 0. Each frame must show either laid sections or a
                // curtain in place.
                bool covered = curtain.activeInHierarchy && MathF.Abs(curtain.transform.localPosition.Y) < 1f;
                Assert.True(laid || covered, $"{jump}, frame {frames}: section {s} shows bare (curtain at {curtain.transform.localPosition.Y:0})");
            }
            while ((!LevelSelectController.FinishedSetup || curtain.activeSelf) && ++frames < 600);
            Assert.True(frames < 600, jump + ": the new window was never laid out");
            if (jump != Key.End) continue;
            // At the top, the last level shows whole below the clouds that close the way.
            var last = LaidOut().Single(b => b.ID == MapGeometry.MAXLEVEL);
            var cover = loader.CloudTop!.GetComponentInChildren<SpriteRenderer>()!;
            // Half the height, scaled to world units, is added to the button's centre for its top
            // edge and taken from the cover's centre for its lower edge.
            float buttonTop = last.transform.position.Y + LevelSelectDefinition.ButtonSize.Y / 2f * last.transform.lossyScale.Y;
            float coverBottom = cover.transform.position.Y - cover.size.Y / 2f * cover.transform.lossyScale.Y;
            Assert.True(buttonTop < coverBottom, $"level {MapGeometry.MAXLEVEL}'s button reaches {buttonTop:0.00}, the clouds come down to {coverBottom:0.00}");
        }
    }

    [Fact]
    public void TheBackKeyClosesTheDialogThenTheShopPopupThenGoesHome()
    {
        using var host = new HeadlessHost();
        // Five coins are set before the map opens, and the balance is checked again later: opening
        // the coins page must not spend any.
        SavedKeys.SetCoin(5);
        var c = OpenMap(host);
        LevelSelectController.ShowPlayDialog(1);
        Assert.True(host.RunUntil(() => c.DialogOpen, 10));
        // Too few coins for any offer: the coins page opens over the map instead.
        c.Item1_ShowBuyBoosterPopup();
        var shop = c.shop!;
        Assert.True(host.RunUntil(() => shop.BuyCoinPopup!.activeSelf && shop.State == Configurations.State.BUYCOINS, 90));
        Assert.False(c.DialogOpen);
        Assert.Equal(5, SavedKeys.GetCoin());
        host.PressKey(Key.Escape);
        // Each Escape acts on whatever is open at that moment, so the test waits for one layer to
        // close before it presses again. Leaving the shop brings the level dialog back, which
        // takes a press of its own before the last one goes home.
        Assert.True(host.RunUntil(() => !shop.IsOpen && c.DialogOpen, 120));
        host.PressKey(Key.Escape);
        Assert.True(host.RunUntil(() => !c.DialogOpen, 60));
        host.PressKey(Key.Escape);
        host.Step();
        Assert.Equal("HomeScene", SceneLoader.activeScene);
    }

    [Fact]
    public void AnOfferWithEnoughCoinsBuysItsBoosterAtOnce()
    {
        using var host = new HeadlessHost();
        SavedKeys.SetCoin(120);
        var c = OpenMap(host);
        LevelSelectController.ShowPlayDialog(1);
        Assert.True(host.RunUntil(() => c.DialogOpen, 10));
        // The index is read before buying, because both the price and the booster count are looked
        // up by it.
        int item = c.offer2;
        Assert.False(c.Item2!.owned!.activeSelf);
        c.Item2_ShowBuyBoosterPopup();
        Assert.Equal(120 - CoinManager.BOOSTER_PRICE[item], SavedKeys.GetCoin());
        Assert.Equal(1, SavedKeys.GetBoosterCount(item));
        // The coins are spent within the call, but the dialog's text is compared only after a
        // frame has run.
        host.Step();
        Assert.Equal(SavedKeys.GetCoin().ToString(), c.PlayDialogRemailCoinText!.text);
        Assert.True(c.DialogOpen);
        // The purchase shows on the offer itself, and a booster already held shows when the dialog opens.
        Assert.True(c.Item2.owned.activeSelf);
        Assert.Equal("1", c.Item2.ownedCount!.text);
        Assert.False(c.Item1!.owned!.activeSelf);
        SavedKeys.SetBoosterCount(c.offer1, 3);
        // The count was changed behind the open dialog, so it is reopened to read the saved number
        // again.
        c.ReopenPlayDialog();
        Assert.True(host.RunUntil(() => c.Item1.owned.activeSelf, 60));
        Assert.Equal("3", c.Item1.ownedCount!.text);
    }

    [Fact]
    public void PlayFadesOutAndStartsTheLevelThroughTheLoadingScreen()
    {
        using var host = new HeadlessHost();
        Unlock(4);
        var c = OpenMap(host);
        LevelSelectController.ShowPlayDialog(4);
        Assert.True(host.RunUntil(() => c.DialogOpen, 10));
        c.PlayGame();
        // Part way through the fade the map must still be the active scene; leaving at once would
        // cut the fade off.
        host.StepSeconds(0.3f);
        Assert.Equal("LevelSelect", SceneLoader.activeScene);
        Assert.True(host.RunUntil(() => SceneLoader.activeScene == LoadingSceneController.SceneName, 30));
        // By the time the loading screen is active, the level and the scene to load next must
        // already be set, since that screen only passes the player on.
        Assert.Equal(4, BubbleRescue.Model.GlobalData.GetCurrentLevel());
        Assert.True(LoadingSceneController.NeedGraphic);
        Assert.Equal("GameScene", LoadingSceneController.NextSceneName);
    }
}
