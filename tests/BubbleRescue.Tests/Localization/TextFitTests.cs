/*
 * Opens the game's screens headless, puts their texts into the labels that show them and lays each
 * out in each language. Screens yields groups of views; a group shares one host, so a later view
 * may rely on the scene an earlier one loaded. For a view, the test runs Open, gathers the labels
 * on screen, adds the texts from Later and passes the whole list to Check once per language. Check
 * collects faults and the keys seen, and the end of the test compares those keys with the
 * catalogue. The language in use is shared state, switched around each round of checks.
 */
using System.Globalization;
using BubbleRescue.Editor;
using BubbleRescue.Localization;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Editor;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Scenes.Game.Parts;
using BubbleRescue.Scenes.Map;
using BubbleRescue.Scenes.Promo;
using BubbleRescue.Tests.Gameplay;

namespace BubbleRescue.Tests.Localization;

/// <summary>
/// Every text of every language drawn where the game shows it. Each screen is built headless as a player meets
/// it, every label that shows a text of the game is laid out in its box in each language with the bundled
/// font's own metrics, and a text that does not fit (wider or taller than its box even at the smallest size a
/// label may shrink to) is reported. Texts a screen only shows later (a popup's message, a tutorial, an
/// editor's fault) are placed, with arguments as wide as they come, in the label that shows them. A text of
/// the game that no screen here shows fails the test too, so a new text cannot escape it; so does a label that
/// shows words written into the code rather than read from the texts, which would stay English in every language.
/// </summary>
public sealed class TextFitTests
{
    /// <summary>A text in the label that shows it.</summary>
    private sealed record Placed(TextLabel Label, TextRef Text);

    /// <summary>One screen as the player sees it: how to bring it up, and the texts it shows later.</summary>
    private sealed record View(string Name, Action<HeadlessHost> Open, Func<IEnumerable<Placed>>? Later = null);

    /// <summary>
    /// Texts that are no label's: a score that floats up from the pops and fades (no box: it may spill), and the
    /// name a new level is given, which the editor shows as the level's name, typed over by the player.
    /// </summary>
    private static readonly HashSet<string> Elsewhere = new(StringComparer.Ordinal) { "Score.Combo", "MyLevels.NewName", "Promo.Endless.Caption" };

    /// <summary>
    /// Labels that show words of no catalogue: the pause button's symbol, the name the player gave the level in the
    /// editor, and the folder the file dialog is in.
    /// </summary>
    private static readonly HashSet<string> TheirOwn = new(StringComparer.Ordinal)
    {
        "HudButtons/PauseButton/Text", "EditorCanvas/Title/Text", "DialogCanvas/PathDialog/Folder",
    };

    /// <summary>
    /// Two letters in a row, of any script, count as words. "Play" is caught, while "12:30", "×" or
    /// a lone "A" is not.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex Words = new(@"\p{L}\p{L}");

    /// <summary>
    /// This gives a key with its arguments, not finished words, so one Placed can be shown again
    /// after the language has changed.
    /// </summary>
    private static TextRef T(string key, params object?[] args) => GameTexts.T(key, args);

    /// <summary>
    /// Day, month, hour and minute have two digits each, which keeps a printed date from being
    /// short by chance.
    /// </summary>
    private static readonly DateTime Day = new(2026, 12, 24, 23, 59, 0);

    // Counts that take each plural form of every language: one, few (Polish, Russian), many.
    private static readonly int[] Counts = { 1, 3, 5, 22 };

    /// <summary>
    /// Faults are gathered rather than asserted one by one, so a single run reports the misfits of
    /// the screens together. Exceptions from opening a screen still end the run at once.
    /// </summary>
    [Fact]
    public void Every_text_fits_its_box_in_every_language()
    {
        var faults = new List<string>();
        // Filled over the whole run, since a key is fine as long as one view shows it.
        var shown = new HashSet<string>(StringComparer.Ordinal);
        foreach (var scene in Screens())
        {
            // A group gets a fresh host, so what its views leave behind does not reach the next
            // group. The views inside it run in order on the same host.
            using var host = new HeadlessHost();
            SceneRegistry.RegisterAll();
            foreach (View view in scene)
            {
                view.Open(host);
                host.Step(2);
                // ToList fixes the pairs now. Check puts other texts into the same labels, and a
                // lazy query would read those back in the next language.
                var uses = SceneObject.FindObjectsOfType<TextLabel>()
                    .Where(l => l.key != null)
                    .Select(l => new Placed(l, l.textRef!))
                    .ToList();
                // Looks for labels without a key that still show words. It runs before Later,
                // which may create objects of its own, and lets through the paths listed in
                // TheirOwn.
                foreach (TextLabel l in SceneObject.FindObjectsOfType<TextLabel>())
                    if (l.key == null && Words.IsMatch(l.text ?? "") && !TheirOwn.Contains(PathOf(l.transform)))
                        faults.Add($"{view.Name} {PathOf(l.transform)}: \"{l.text}\" is shown as it is, in no language's words");
                // Later runs after Open and the two steps because it looks up objects of the open
                // screen. AddRange walks it to its end here, once, so the same list serves each
                // language.
                uses.AddRange(view.Later?.Invoke() ?? Enumerable.Empty<Placed>());
                foreach (var language in GameLanguages.All)
                {
                    // The language is switched before Check, which shows and measures the text in
                    // the language then in use.
                    Texts.Use(language.Code);
                    foreach (Placed u in uses) Check(view.Name, language.Code, u, faults, shown);
                }
                // Back to English, so the next view of the group opens, and builds its later
                // texts, in a known language.
                Texts.Use(GameLanguages.English);
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} texts do not fit:\n" + string.Join("\n", faults.Distinct()));
        // Plural forms are keys of their own in this comparison, which is why texts with a count
        // are placed with several numbers. A new key has to be shown by a view or be listed in
        // Elsewhere.
        var unseen = GameTexts.Catalog.Neutral.Keys.Where(k => !shown.Contains(k) && !Elsewhere.Contains(k)).Order().ToList();
        Assert.True(unseen.Count == 0, $"{unseen.Count} texts no screen of this test shows:\n" + string.Join("\n", unseen));
    }

    /// <summary>
    /// Shows the text, notes its keys, then measures it. The keys are noted before the measuring,
    /// so a text that does not fit is reported as a fault and not as unseen too.
    /// </summary>
    private static void Check(string view, string language, Placed u, List<string> faults, HashSet<string> shown)
    {
        TextLabel label = u.Label;
        label.Show(u.Text);
        Seen(u.Text, language, shown);
        string where = $"{language} {view} {PathOf(label.transform)} [{u.Text.Key}]";
        // Without a width there is nothing to measure against, so the missing box is itself the
        // fault and the layout is skipped.
        if (label.box.X <= 0f) { faults.Add(where + ": no box"); return; }
        TextLayout laid = label.Layout();
        // The percentage is the size the layout ended at against the label's own: 12 of 20 reads
        // as 60 per cent. Line breaks are written out to keep a fault on one line.
        if (!laid.Fits)
            faults.Add($"{where} \"{laid.Text.Replace("\n", "\\n")}\": {laid.Size / label.fontSize:P0} of its size in {label.box.X}×{label.box.Y}");
    }

    // The keys a text reads in a language: its own (or its plural form's) and those of its arguments.
    private static void Seen(TextRef text, string language, HashSet<string> shown)
    {
        // A text that brings its own catalogue is looked up there; the others use the shared one.
        TextCatalog catalog = text.Catalog ?? Texts.Catalog;
        shown.Add(Texts.FormOf(catalog, text.Key, Texts.CultureFor(language), language, text.Args));
        // The English form is noted as well, because the keys compared at the end are those of the
        // neutral catalogue and another language may pick a different plural form for the same
        // count.
        shown.Add(Texts.FormOf(catalog, text.Key, CultureInfo.InvariantCulture, GameLanguages.English, text.Args));
        // Arguments can be texts with arguments of their own. "Versus.TimeUp" around a round won
        // around a strength notes the keys of the three.
        foreach (object? a in text.Args)
            if (a is TextRef r) Seen(r, language, shown);
    }

    /// <summary>
    /// Builds the path from the root down, as in "EditorCanvas/Title/Text". TheirOwn is matched
    /// against this form, so renaming or moving such an object means changing its entry there.
    /// </summary>
    private static string PathOf(Transform t) => t.parent == null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;

    /// <summary>
    /// First throws when nothing of the type is found, so a view whose screen did not come up fails
    /// the test rather than adding no texts.
    /// </summary>
    private static T2 Find<T2>() where T2 : Component => SceneObject.FindObjectsOfType<T2>().First();

    // ---- the screens ----

    private static IEnumerable<View[]> Screens()
    {
        // The notice is created while the first array is built, and the Select after it runs
        // later, when the list is walked. That order lets Find meet the notice already made.
        yield return new[]
        {
            new View("startup", h => h.LoadScene(StartupSceneDefinition.SceneName),
                () => new[] { new Placed(SaveNotice.Create().label!, T("SaveNotice.Text", "a reason of the system's that runs as long as 48 letters")) }
                    .Concat(new[] { "SaveNotice.DiskFull", "SaveNotice.ReadOnly", "SaveNotice.NotWritable" }.Select(k => new Placed(Find<SaveNotice>().label!, T("SaveNotice.Text", T(k)))))),
            new View("loading", h => h.LoadScene(LoadingSceneController.SceneName)),
        };
        yield return new[]
        {
            new View("home", h => h.LoadScene(HomeSceneDefinition.SceneName), HomeLater),
        };
        yield return new[]
        {
            new View("already running", h => h.LoadScene(AlreadyRunningScene.SceneName)),
        };
        yield return new[]
        {
            new View("versus", h => h.LoadScene(BubbleRescue.Scenes.Versus.VersusSceneDefinition.SceneName), VersusLater),
        };
        yield return new[]
        {
            new View("map", OpenMap, () =>
            {
                // The four offers, 0 to 3, take turns in one label, so they are placed there
                // without playing through them. Level 300 gives the number three digits.
                var map = Find<LevelSelectController>();
                var offer = map.Item1!.desc!;
                return Enumerable.Range(0, 4).Select(i => new Placed(offer, T("Map.Offer." + i)))
                    .Append(new Placed(map.LevelText!, T("Map.Level", 300)));
            }),
        };
        yield return new[]
        {
            new View("level", OpenLevel, LevelLater),
        };
        yield return new[]
        {
            new View("endless", OpenEndless, () =>
            {
                // Seven-digit scores and a two-digit level stand for wide values. The rows of the
                // table are measured in its first line.
                var hud = Find<EndlessHud>();
                return new[]
                {
                    new Placed(hud.levelBanner!, T("Endless.LevelUp", 88)),
                    new Placed(hud.bestLabel!, T("Endless.Best", 9_999_999)),
                    new Placed(hud.bestLabel!, T("Endless.BestNone")),
                    // In versus the same pill names who plays the board.
                    new Placed(hud.bestLabel!, T("Versus.Board.You")),
                    new Placed(hud.bestLabel!, T("Versus.Board.PlayerOne")),
                    new Placed(hud.bestLabel!, T("Versus.Board.PlayerTwo")),
                    new Placed(hud.bestLabel!, T("Versus.Board.OtherPlayer")),
                    new Placed(hud.bestLabel!, T("Versus.Board.Computer", T("Versus.Strength.shaky"))),
                    new Placed(hud.bestLabel!, T("Versus.Board.Computer", T("Versus.Strength.casual"))),
                    new Placed(hud.bestLabel!, T("Versus.Board.Computer", T("Versus.Strength.expert"))),
                    new Placed(hud.loseText!, T("Endless.Result", 9_999_999, 88)),
                    new Placed(hud.tableLines[0], T("BestScores.Row", 10, 9_999_999, DateOnly.FromDateTime(Day))),
                    new Placed(hud.tableLines[0], T("BestScores.None")),
                };
            }),
        };
        // The file dialog loads no scene: it opens from the levels screen, so that view has to
        // stay ahead of it in the group.
        yield return new[]
        {
            new View("my levels", h => h.LoadScene(MyLevelsDefinition.SceneName), MyLevelsLater),
            new View("file dialog", h =>
            {
                // Set before Import, so the dialog starts in the host's own data folder.
                EditorSceneState.Current.lastFolder = h.DataDir;
                Find<MyLevelsScene>().Import();
            }, () =>
            {
                var d = Find<PathDialog>();
                return new[] { "Files.CantOpenFolder", "Files.ChooseFile", "Files.TypeName", "Files.NoSuchFile", "Files.NoSuchFolder" }
                    .Select(k => new Placed(d.message!, T(k)))
                    .Append(new Placed(d.title!, T("MyLevels.ExportTitle", "A level name 16 c…")))
                    .Append(new Placed(d.title!, T("MyLevels.ImportTitle")))
                    .Append(new Placed(d.emptyLabel!, T("Files.Empty")));
            }),
        };
        // One view per tab, all on the editor scene loaded before them. The panel is opened by the
        // first and merely switched by the next ones.
        var tabs = Enumerable.Range(0, SettingsPanel.Tabs.Count).Select(t => new View("editor settings " + SettingsPanel.Tabs[t], h =>
        {
            var p = Find<SettingsPanel>();
            if (!p.isOpen) p.Open();
            p.ShowTab(t);
        }, () =>
        {
            // A cannon that fires every shot, every few shots, every many.
            var every = SceneObject.FindObjectsOfType<TextLabel>().FirstOrDefault(l => l.gameObject.name == "Value_freq0");
            // A tab without this label adds no later texts. Where it exists, the counts take it
            // through the plural forms.
            return every == null ? Enumerable.Empty<Placed>() : Counts.Select(n => new Placed(every, T("EditorSettings.Shots", n)));
        }));
        // The order matters: the first view loads the editor, and the settings tabs and the check
        // panel are then found in that scene.
        yield return new[]
        {
            new View("editor", h =>
            {
                // The scene is handed its level and name through the shared state, so both are set
                // before it loads.
                EditorSceneState.Current.editor = new LevelEditor(LevelDocument.New());
                EditorSceneState.Current.levelName = "Test";
                h.LoadScene(LevelEditorDefinition.SceneName);
            }, EditorLater),
        }.Concat(tabs).Append(new View("editor check", h => Find<CheckPanel>().gameObject.SetActive(true), CheckLater)).ToArray();
        yield return new[]
        {
            new View("house ads", h =>
            {
                // No scene is loaded here; the banner is built by hand with a fixed size. With
                // loadSeconds at 0 its ad does not have to be waited for.
                var banner = new SceneObject("HouseBanner").AddComponent<HouseBanner>();
                banner.size = new System.Numerics.Vector2(480, 56);
                banner.loadSeconds = 0f;
                banner.LoadAd();
                // Each built-in ad gets a full view of its own, so their labels are on screen
                // together when they are gathered.
                foreach (HouseAd ad in HouseAd.Builtin) HouseInterstitialView.Open(ad, 3f);
                h.Step(3);
            }, () =>
            {
                var banner = Find<HouseBanner>();
                // The label is picked by its object's name, and inactive ones are searched too, so
                // it is found even while hidden.
                var title = banner.gameObject.GetComponentsInChildren<TextLabel>(includeInactive: true).First(l => l.gameObject.name == "Title");
                var line = banner.gameObject.GetComponentsInChildren<TextLabel>(includeInactive: true).First(l => l.gameObject.name == "Line");
                // The ads' texts go into the banner's two labels one after another, so the test
                // does not depend on which ad the banner loaded.
                return HouseAd.Builtin.SelectMany(ad => new[]
                {
                    new Placed(title, T("HouseAd." + ad.name + ".Title")),
                    new Placed(line, T("HouseAd." + ad.name + ".Line")),
                });
            }),
        };
    }

    private static IEnumerable<Placed> HomeLater()
    {
        // Reached through the scene's static reference, so the home screen must have been opened
        // first.
        var home = HomeScene.home!;
        var shop = home.shop!;
        // The extra bubbles are a counted text: 1, 3, 5 and 22 bring out its plural forms.
        foreach (int n in Counts) yield return new Placed(shop.extraMessage!, T(BubbleRescue.Economy.CartController.ExtraBubblesMessage, n));
        yield return new Placed(shop.coinOfferText!, T("Shop.AddCoins", 400));
        yield return new Placed(shop.txtPrice10Extra!, T("Shop.BuyFor", 40));
        yield return new Placed(shop.desc!, T("Shop.FillLantern"));
        // A two-digit place, a seven-digit score and a full date make a wide row; the empty
        // table's text shares the same line.
        yield return new Placed(home.bestScoresLines[0], T("BestScores.Row", 10, 9_999_999, DateOnly.FromDateTime(Day)));
        yield return new Placed(home.bestScoresLines[0], T("BestScores.None"));
    }

    private static IEnumerable<Placed> VersusLater()
    {
        var v = Find<BubbleRescue.Scenes.Versus.VersusScreen>();
        // The strength is a text of its own inside the sentence, so its translated length counts
        // towards the fit.
        foreach (string s in new[] { "shaky", "casual", "expert" })
            yield return new Placed(v.rightControls, T("Versus.RightComputer", T("Versus.Strength." + s)));
        yield return new Placed(v.rightControls, T("Versus.RightPlayer"));
        // Over the network: the widest addresses a machine can show, on a port of its own.
        TextRef two = T("Versus.EitherAddress", "192.168.100.200", "172.31.255.254");
        // Texts nest here: two addresses become one phrase, that phrase gets a port, and the
        // result goes into the waiting messages below. 65535 is the highest port there is.
        TextRef at = T("Versus.AtPort", two, 65535);
        // Three ways to name the place in two messages make six texts for the one label.
        foreach (TextRef where in new[] { T("Versus.ThisMachine"), two, at })
        {
            yield return new Placed(v.rightControls, T("Versus.HostWaits", where));
            yield return new Placed(v.rightControls, T("Versus.Waiting", where));
        }
        yield return new Placed(v.rightControls, T("Versus.JoinHint"));
        yield return new Placed(v.rightControls, T("Versus.Joining", "192.168.100.200:65535"));
        // What the system reports is passed as a plain string, so it stays the same while the
        // sentence around it changes language.
        yield return new Placed(v.rightControls, T("Versus.CannotHost", 65535, "Address already in use"));
        yield return new Placed(v.rightControls, T("Versus.NoNetwork", "Network is unreachable"));
        yield return new Placed(v.leftControls, T("Versus.HostControls"));
        yield return new Placed(v.leftControls, T("Versus.JoinControls"));
        yield return new Placed(v.startLabel!, T("Versus.Join"));
        yield return new Placed(v.resultTitle, T("Versus.MatchOver"));
        yield return new Placed(v.resultTitle, T("Versus.MatchWon.OtherPlayer"));
        // The round's result is set inside the time-up text, so the two are measured together at
        // their joint length.
        yield return new Placed(v.resultTitle, T("Versus.TimeUp", T("Versus.RoundWon.OtherPlayer", 3)));
        yield return new Placed(v.resultLines, T("Versus.RoundScoreNet", 9_999_999, 9_999_999, 3));
        yield return new Placed(v.roundLabel, T("Versus.Round", 88));
        // The computer's results name its strength: the widest of the three.
        foreach (string strength in new[] { "shaky", "casual", "expert" })
            foreach (string side in new[] { "You", "PlayerOne", "PlayerTwo", "Computer" })
            {
                // Three strengths by four sides give twelve pairs, each placed as a match won and
                // as a round won on time: 24 texts in the title.
                yield return new Placed(v.resultTitle, T("Versus.MatchWon." + side, T("Versus.Strength." + strength)));
                yield return new Placed(v.resultTitle, T("Versus.TimeUp", T("Versus.RoundWon." + side, 3, T("Versus.Strength." + strength))));
            }
        yield return new Placed(v.resultTitle, T("Versus.MatchDrawn"));
        yield return new Placed(v.resultTitle, T("Versus.TimeUp", T("Versus.RoundDrawn", 3)));
        yield return new Placed(v.resultLines, T("Versus.RoundScore", 9_999_999, 9_999_999, 3));
        // The match's rounds, a line each, over the tally of the rounds won.
        string rounds = string.Join("\n", Enumerable.Range(1, 3).Select(r => GameTexts.Format("Versus.RoundLine", r, 9_999_999, 9_999_999)));
        // The rounds are ready words by now, put together in the language in use when this list is
        // built. The single line is therefore placed again below as a text of its own, which does
        // change with the language.
        yield return new Placed(v.resultLines, T("Common.AsItIs", rounds + "\n\n2 - 1"));
        yield return new Placed(v.resultLines, T("Versus.RoundLine", 3, 9_999_999, 9_999_999));
        // Why a network match ended: under the controls when it never began, over its rounds when cut short.
        foreach (TextRef why in NetworkEnds())
        {
            // The sixteen reasons from NetworkEnds go into two labels with boxes of their own, so
            // fitting one does not prove the other.
            yield return new Placed(v.rightControls, why);
            yield return new Placed(v.resultWhy, why);
        }
        yield return new Placed(v.resultRounds, T("Common.AsItIs", rounds));
        // What is wrong with the address typed (the field takes hex digits, dots, colons and brackets).
        yield return new Placed(v.rightControls, T("Versus.Address.Empty"));
        yield return new Placed(v.rightControls, T("Versus.Address.BadPort", 65535));
        // A bracketed IPv6 address with a five-digit port is a long thing to type. 99999 lies
        // above the port range, in keeping with a message about a wrong address.
        yield return new Placed(v.rightControls, T("Versus.Address.NotOne", "[fe80::1234:5678:9abc:def0]:99999", 47400));
    }

    private static IEnumerable<TextRef> NetworkEnds()
    {
        // These reasons take no arguments. The ones after the loop do, and are given sample
        // values.
        foreach (string key in new[]
        {
            "Diverged", "HostSilent", "NoAnswer", "Stalled", "StoppedAnswering", "OtherLeft", "YouLeft", "SentTooMuch",
            "TheyCouldNotRead", "TooFarAhead", "CheckOutOfTurn",
        })
            yield return T("Versus.End." + key);
        yield return T("Versus.End.ConnectionLost", "InvalidProtocol");
        // The packet's description is plain text filled into the sentence, not looked up in a
        // catalogue.
        yield return T("Versus.End.Unreadable", "a Frame packet of 41 bytes, where one has 14 or 23");
        yield return T("Versus.End.OutOfTurn", "StartMatch");
        yield return T("Versus.End.WrongRound", 33, 22);
        yield return T("Versus.End.Skipped", 99_999, 999_999);
    }

    private static void OpenMap(HeadlessHost h)
    {
        // The dialog is asked for once the map reports its setup finished; if that does not happen
        // within the limit, the assertion fails. The second stepped afterwards gives the dialog
        // time to come up before the labels are gathered.
        h.LoadScene(LevelSelectDefinition.SceneName);
        Assert.True(h.RunUntil(() => LevelSelectController.FinishedSetup, 300));
        LevelSelectController.ShowPlayDialog(1);
        h.StepSeconds(1f);
    }

    private static void OpenLevel(HeadlessHost h)
    {
        // Installing the map comes before the scene that plays it. The 'K' gives the level a kit
        // to rescue, and the start sequence is not run through, since the labels are wanted and
        // not a game.
        LevelFixture.Install(LevelFixture.FromRows(20, "000011112222", "2222K2222222"));
        LevelFixture.StartScene(h);
    }

    private static IEnumerable<Placed> LevelLater()
    {
        // The win menu of a level played from the editor offers it again instead of the next one.
        var win = GameSceneController.instance!.WinMenu!;
        // The button is searched with inactive children included, as the win menu need not be open
        // in a level just started.
        yield return new Placed(win.transform.Find("NextLevel")!.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, T("Menu.PlayAgain"));
        var tc = Find<TutorialController>();
        // Each tutorial in both of the places one shows: the bubble over the board and the picture panel.
        foreach (string key in GameTexts.Catalog.Neutral.Keys.Where(k => k.StartsWith("Tutorial.", StringComparison.Ordinal)))
        {
            // The same text goes into both labels, as their boxes may differ in size.
            yield return new Placed(tc.txt!, T(key));
            yield return new Placed(tc.tutorialText!, T(key));
        }
    }

    private static void OpenEndless(HeadlessHost h)
    {
        // Mode, level and a best score are set before the scene loads, so it starts as an endless
        // game with a record to show.
        GlobalData.gameMode = GlobalData.GameMode.ENDLESS_MODE;
        GlobalData.SetCurrentLevel(1);
        EndlessBestScores.Record(1234);
        h.LoadScene("GameScene");
    }

    private static IEnumerable<Placed> MyLevelsLater()
    {
        var s = Find<MyLevelsScene>();
        var message = s.message!;
        object reason = "a reason of the system's, as long as they come";
        yield return new Placed(message, T("MyLevels.CantRead", reason));
        // The fault is an argument here, so its own length adds to the message around it.
        yield return new Placed(message, T("MyLevels.MendFirst", T("Fault.HangsFromNothing", 11, 30)));
        yield return new Placed(message, T("Editor.CantPlay", T("Play.SupplyRange", 1000, 999).AsSentence()));
        // The four reasons get the same two numbers, whether or not a text has places for them.
        foreach (string k in new[] { "Play.TooTall", "Play.Empty", "Play.NoKit", "Play.NoStars" })
            yield return new Placed(message, T("Editor.CantPlay", T(k, 88, 88)));
        string name = "A level name of 24 letters";
        foreach (string k in new[] { "MyLevels.Copied", "MyLevels.Deleted", "MyLevels.Imported" }) yield return new Placed(message, T(k, name));
        foreach (string k in new[] { "MyLevels.NotCopied", "MyLevels.NotDeleted" }) yield return new Placed(message, T(k, T("SaveNotice.DiskFull")));
        // The store's messages, on a line of their own, with names as long as the store shows them.
        string file = "\"a file name of forty letters, cut by the store…shown.json\"";
        // New store messages are picked up by their prefix. One that takes something other than a
        // system's reason as its second argument needs a case in the line that chooses inner.
        foreach (string k in GameTexts.Catalog.Neutral.Keys.Where(k => k.StartsWith("Store.", StringComparison.Ordinal)))
        {
            // "Store.FileIs" wraps another store text and "Store.NotLevelFile" wraps a fault; the
            // rest are given the system's reason.
            object? inner = k == "Store.FileIs" ? T("Store.TooLarge") : k == "Store.NotLevelFile" ? T("Fault.KeyMissing", "@remainingBubble") : reason;
            yield return new Placed(message, T(k, file, inner).AsSentence());
        }
        // "Store.FileIs" was placed once in the loop, with the too-large reason. Its three other
        // endings follow here.
        foreach (string k in new[] { "Store.IsEmpty", "Store.IsMissing", "Store.Unreadable" }) yield return new Placed(message, T("Store.FileIs", file, T(k)).AsSentence());
        yield return new Placed(s.confirmText!, T("MyLevels.AskDelete", "A level name of 18 c…"));
        yield return new Placed(s.confirmText!, T("MyLevels.AskReplace", "a-level-file-name.json"));
        // The confirm button changes its word when a file is to be replaced, so that word is
        // measured in the button's own label.
        var yes = s.confirmYes!.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        yield return new Placed(yes, T("MyLevels.Replace"));
        yield return new Placed(s.rowDates[0], T("MyLevels.Date", Day));
    }

    private static IEnumerable<Placed> EditorLater()
    {
        var e = Find<LevelEditorScene>();
        // Every fault on the bottom line, as the first of several, with wide numbers in its places.
        foreach (string k in GameTexts.Catalog.Neutral.Keys.Where(k => k.StartsWith("Fault.", StringComparison.Ordinal)))
        {
            // One fault is built and used twice: on the status line behind a count, and in the
            // tooltip behind the name of the cell's bubble.
            var fault = T(k, FaultArgs(k));
            yield return new Placed(e.status!, T("Editor.Faults", 22, fault));
            yield return new Placed(e.tooltip!, T("Editor.CellFault", T("Palette.On.purple", T("Palette.badboon")), fault));
        }
        // A count of one, beside the 22 in the loop, brings in the singular form.
        yield return new Placed(e.status!, T("Editor.Faults", 1, T("Fault.Empty")));
        yield return new Placed(e.status!, T("Editor.NoFaults"));
        // A tip joins an entry's name and hint, so each palette entry is measured as the pair it
        // is shown as.
        foreach (PaletteEntry p in EditorPalette.Entries) yield return new Placed(e.tooltip!, T("Editor.Tip", p.NameText, p.HintText));
        // Colour is part of the key, not an argument, so the six colours need a text each, both
        // for lying on a bubble and for being held by one.
        foreach (string c in new[] { "blue", "red", "yellow", "green", "purple", "pink" })
        {
            yield return new Placed(e.tooltip!, T("Palette.On." + c, T("Palette.lantern_fill")));
            yield return new Placed(e.tooltip!, T("Palette.Holding." + c, T("Palette.chain_end_right")));
        }
        yield return new Placed(e.tooltip!, T("Palette.HoldingRandom", T("Palette.copper_lock")));
        yield return new Placed(e.tooltip!, T("Palette.Unknown", 88));
        yield return new Placed(e.tooltip!, T("Editor.EmptyCell"));
        string reason = "a reason of the system's, as long as they come";
        foreach (string k in new[] { "Editor.TooTall", "Editor.OneRow", "Editor.Saved", "Editor.SavedWithFaults", "Editor.MendFirst", "Editor.Accepted", "Editor.OnlySomeTurn" })
            yield return new Placed(e.status!, T(k));
        yield return new Placed(e.status!, T("Editor.Renamed", "A level name of 24 letters"));
        yield return new Placed(e.status!, T("Editor.Imported", "A level name of 24 letters"));
        yield return new Placed(e.status!, T("Editor.NotSaved", reason));
        // Three texts deep: the reason inside the not-saved message inside the one shown on coming
        // back.
        yield return new Placed(e.status!, T("Editor.BackAgain", T("Editor.NotSaved", T("SaveNotice.NotWritable"))));
        yield return new Placed(e.status!, T("Editor.CantCheck", T("Play.NoStars")));
        // The row count is a plural text too, so it goes through the four counts and then 30.
        foreach (int n in Counts.Append(30)) yield return new Placed(e.rowsLabel!, T("Editor.Rows", n));
    }

    // A fault's arguments as wide as they come: cells and numbers of two digits, names of the file format in quotes.
    private static object?[] FaultArgs(string key)
    {
        string name = "\"@forcedSecondBubble\"";
        // Faults that take a name, a sentence or larger numbers have their own arm. The rest fall
        // to the last one, five small numbers, so a new fault needs an arm here when its arguments
        // are of another kind.
        return key switch
        {
            "Fault.UnknownTopKey" or "Fault.KeyMissing" or "Fault.KeyNotString" or "Fault.UnknownKey" => new object?[] { name },
            "Fault.FillOutside" or "Fault.ForcedColour" or "Fault.ForcedRandom" => new object?[] { "@snakeFill", 0.999 },
            "Fault.NotText" => new object?[] { "a reason of the system's, as long as they come" },
            "Fault.BubbleKey" or "Fault.BubbleUnknownKey" => new object?[] { 88, "\"@normalBubbleSubType\"" },
            "Fault.GiftEntry" or "Fault.GiftIdentifier" or "Fault.GiftSubtype" or "Fault.GiftColour" => new object?[] { 88, "\"15|-1|1\"", 88 },
            "Fault.SupplyTooLarge" => new object?[] { 9999, 999 },
            "Fault.Star1TooHigh" or "Fault.Star3TooHigh" => new object?[] { 9_999_900, 99_999 },
            "Fault.StarsDoNotRise" => new object?[] { 99_900, 199_900, 9_999_900 },
            _ => new object?[] { 11, 30, 88, 11, 30 },
        };
    }

    private static IEnumerable<Placed> CheckLater()
    {
        // The view switched the panel on directly, without running a check, so the results below
        // are made up and placed by hand.
        var c = Find<CheckPanel>();
        foreach (string k in new[] { "Check.Checking", "Check.CanBeWon", "Check.CannotBeWon" }) yield return new Placed(c.heading!, T(k));
        var line = c.lines[0];
        // The shots are a text used as an argument, shared by the expert and the casual line.
        var shots = T("Check.Shots", 123.4, 999, 999);
        yield return new Placed(line, T("Check.Winnable", 10, 10));
        yield return new Placed(line, T("Check.NotWinnable", 8, 10));
        yield return new Placed(line, T("Check.Expert", shots));
        // The expert line has a second ending for when no win was found, which can differ in
        // length from the shots.
        yield return new Placed(line, T("Check.Expert", T("Check.NoWin", 999)));
        yield return new Placed(line, T("Check.Casual", 88, 100, shots));
        yield return new Placed(line, T("Check.SuggestedWithStars", 999, 99_900, 199_900, 299_900));
        yield return new Placed(line, T("Check.Suggested", 999));
        yield return new Placed(line, T("Check.NeverWon", 999));
        // The detail is a plain string and stays as it is in each language.
        yield return new Placed(line, T("Check.GameBroke", "casual, seed 88, supply 999: a shot that stopped"));
        foreach (string k in new[] { "Check.Trying", "Check.GoOnEditing", "Check.Changed" }) yield return new Placed(line, T(k));
        yield return new Placed(c.percent!, T("Check.Percent", 100));
        // One button carries either word, so both are measured in the same label.
        var close = c.closeButton!.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        yield return new Placed(close, T("Common.Cancel"));
        yield return new Placed(close, T("Common.Close"));
    }
}
