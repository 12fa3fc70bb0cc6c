/*
 * Builds the menus over the game and connects their buttons to the scene controller. Build creates
 * everything and returns it in a Menus object, passing the labels and stars that show results
 * straight to the GameplayController. Wire then gives the GameSceneController its references and
 * click handlers, and ForCustomLevel can rearrange the win menu for a level not started from the
 * map. Canvas orders set the layering: pause button 11, menus 20, fade 30.
 */
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using static BubbleRescue.Scenes.Game.Parts.GameUi;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The pause button, the pause, settings, win and lose menus, the shop's popups and the fade.</summary>
public static class MenusPart
{
    /// <summary>What the menus controller needs from the built menus; <see cref="Wire"/> hands it over.</summary>
    public sealed class Menus
    {
        /// <summary>
        /// These fields are null until Build fills them, so Wire and ForCustomLevel may only run on
        /// the object Build returns.
        /// </summary>
        public SceneObject Back = null!, Pause = null!, Option = null!, Win = null!, Lose = null!, Fade = null!;
        public Button PauseButton = null!, Resume = null!, PauseRestart = null!, PauseHome = null!, Settings = null!, SettingsClose = null!;
        public Button WinNext = null!, WinHome = null!, WinRestart = null!, LoseRestart = null!, LoseHome = null!;
        public GameAudioSetting Audio = null!;
        public CartController Shop = null!;
        public SceneObject WinCoins = null!;

        /// <summary>
        /// The menus of a level played from somewhere else than the map: no coins to show, the win's first
        /// button plays the level again (there is no next one), and every exit says it goes back.
        /// </summary>
        public void ForCustomLevel()
        {
            WinCoins.SetActive(false);
            WinRestart.gameObject.SetActive(false);
            // The two remaining buttons move up and to the middle, into the room left by the coins
            // and the replay button. At heights 56 and 50 their edges are at -88 and -110, a gap
            // of 22.
            WinNext.transform.localPosition = new Vector3(0, -60, 0);
            // Only the caption changes: a click still runs the controller's NextLevel, attached in
            // Wire.
            SetText(WinNext, "Menu.PlayAgain");
            WinHome.transform.localPosition = new Vector3(0, -135, 0);
            foreach (Button exit in new[] { WinHome, LoseHome, PauseHome }) SetText(exit, "Common.Back");
        }

        private static void SetText(Button b, string key)
        {
            // Inactive children are searched too, so the caption is found while its menu is
            // hidden. A button without a label is left alone.
            if (b.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label) label.SetKey(key);
        }

        /// <summary>
        /// Call this once per built set of menus: the handlers are added with +=, so a second call
        /// would make each click act twice.
        /// </summary>
        public void Wire(GameSceneController sc)
        {
            sc.PopupBackground = Back;
            sc.PauseMenu = Pause;
            sc.OptionMenu = Option;
            sc.WinMenu = Win;
            sc.LoseMenu = Lose;
            sc.PauseButton = PauseButton;
            sc.ResumeButton = Resume;
            // The controller gets the Animator rather than the object, so it can play the fade
            // clips by name.
            sc.FadeObject = Fade.GetComponent<Animator>();
            sc.shop = Shop;
            PauseButton.onClick += sc.PauseButtonAction;
            // The flag is set first, so ResumeButtonAction already sees it as true.
            Resume.onClick += () => { sc.canClickOutsdie = true; sc.ResumeButtonAction(); };
            PauseRestart.onClick += sc.RestartLevel;
            PauseHome.onClick += sc.GoToHomeScene;
            Settings.onClick += sc.OpenSetting;
            SettingsClose.onClick += sc.CloseSetting;
            WinNext.onClick += sc.NextLevel;
            WinHome.onClick += sc.GoToHomeScene;
            WinRestart.onClick += sc.RestartLevel;
            LoseRestart.onClick += sc.RestartLevel;
            LoseHome.onClick += sc.GoToHomeScene;
            // The settings controls have their own handlers, which need the Audio component that
            // Build stored.
            OptionMenuPart.Wire(Audio);
        }
    }

    public static Menus Build(GameplayController gc)
    {
        var m = new Menus();
        // One order above the HUD's canvas at 10, so the pause button draws over the band.
        var hudButtons = CanvasRoot("HudButtons", 11);
        m.PauseButton = SymbolButton(hudButtons, "PauseButton", "II", HudLayout.At(HudLayout.PauseButton), HudLayout.PauseButtonSize, GameSpriteKeys.PauseButton);
        // Starts unpressable, and neither Build nor Wire changes that: a press does nothing until
        // interactable is set.
        m.PauseButton.interactable = false;
        m.PauseButton.gameObject.AddComponent<Animator>().AddState(new AnimClip("ButtonEffect", 0.2f, (o, k) =>
        {
            // Shrinks to 0.85 at the middle of the clip and comes back to full size by its end.
            float s = 1f - 0.15f * MathF.Sin(k * MathF.PI);
            o.transform.localScale = new Vector3(s, s, 1f);
        }));

        var ui = CanvasRoot("Menus", 20);
        // Covers the whole 480 × 800 canvas at order 0, behind the panels, and dims the game while
        // a menu is up.
        m.Back = Make.Shape(ui, "PopupBackground", new Vector2(480, 800), new Color4(0, 0, 0, 0.55f), 0).gameObject;
        m.Back.SetActive(false);

        m.Pause = Panel(ui, "PauseMenu", "Menu.Paused", new Vector2(320, 360));
        // The watcher sits on its own object beside the panel, so hiding the panel does not switch
        // the watcher off with it.
        var watcher = new SceneObject("PanelPause", ui).AddComponent<PanelPause>();
        watcher.panel = m.Pause;
        // Half of the panel's 320 × 360; change both together.
        watcher.halfSize = new Vector2(160, 180);
        // The four buttons step down by 64 with a height of 54, leaving 10 between neighbours.
        m.Resume = MakeButton(m.Pause, "Resume", "Menu.Resume", new Vector3(0, 60, 0), new Vector2(220, 54), GameSpriteKeys.ButtonGreen);
        m.Settings = MakeButton(m.Pause, "Settings", "Menu.Settings", new Vector3(0, -4, 0), new Vector2(220, 54), GameSpriteKeys.Button);
        m.PauseRestart = MakeButton(m.Pause, "Restart", "Menu.Restart", new Vector3(0, -68, 0), new Vector2(220, 54), GameSpriteKeys.Button);
        m.PauseHome = MakeButton(m.Pause, "Exit", "Menu.Exit", new Vector3(0, -132, 0), new Vector2(220, 54), GameSpriteKeys.ButtonRed);

        (m.Option, m.Audio, m.SettingsClose) = OptionMenuPart.Build(ui);
        BuildWinMenu(ui, m, gc);

        m.Lose = Panel(ui, "LoseMenu", "Menu.OutOfBubbles", new Vector2(340, 320));
        Label(m.Lose, "LoseText", "Menu.KitsWaiting", 22, new Vector3(0, 40, 0), TextAlign.Center, new Vector2(300, 60)).fit = TextFit.Wrap;
        m.LoseRestart = MakeButton(m.Lose, "Retry", "Menu.TryAgain", new Vector3(0, -30, 0), new Vector2(220, 56), GameSpriteKeys.ButtonGreen);
        m.LoseHome = MakeButton(m.Lose, "Exit", "Menu.Exit", new Vector3(0, -100, 0), new Vector2(220, 54), GameSpriteKeys.ButtonRed);

        m.Shop = ShopPart.Build(ui);
        m.Shop.gameplayController = gc;

        var fadeRoot = CanvasRoot("Fade", 30);
        // Starts fully transparent, so the game shows through until a fade clip runs.
        m.Fade = Make.Shape(fadeRoot, "FadeObject", new Vector2(480, 800), new Color4(0, 0, 0, 0), 0).gameObject;
        var fa = m.Fade.AddComponent<Animator>();
        // The fade runs on unscaled time, so it still plays when game time is slowed or stopped.
        fa.unscaledTime = true;
        fa.AddState(new AnimClip("FadeIn", 0.4f, (o, k) => o.GetComponent<ShapeRenderer>()!.color = new Color4(0, 0, 0, 1f - k)));
        fa.AddState(new AnimClip("FadeOut", 0.4f, (o, k) => o.GetComponent<ShapeRenderer>()!.color = new Color4(0, 0, 0, 1f - k)));
        return m;
    }

    private static void BuildWinMenu(SceneObject ui, Menus m, GameplayController gc)
    {
        m.Win = Panel(ui, "WinMenu", "Menu.LevelComplete", new Vector2(360, 460));
        for (int i = 0; i < 3; i++)
        {
            // Gives x of -90, 0 and 90. The empty slot and the earned star share the place, and
            // the star's higher order covers the slot once it is activated.
            var at = new Vector3(-90 + 90 * i, 110, 0);
            Make.Sprite(m.Win, "StarSlot" + i, GameSpriteKeys.StarEmpty, new Vector2(70, 70), 3, at);
            var star = Make.Sprite(m.Win, "Star" + i, GameSpriteKeys.StarBig, new Vector2(70, 70), 4, at).gameObject;
            star.SetActive(false);
            gc.StarDisplay[i] = star;
        }
        Label(m.Win, "ScoreCaption", "Menu.Score", 22, new Vector3(0, 50, 0), TextAlign.Center, new Vector2(300, 28));
        gc.txtWinScore = Label(m.Win, "WinScore", "", 36, new Vector3(0, 15, 0), TextAlign.Center, new Vector2(300, 40));
        gc.txtWinScore.text = "0";
        // Icon and number hang from one object, so ForCustomLevel hides both with a single call.
        m.WinCoins = Make.Place(m.Win, "Coins", new Vector3(0, -35, 0));
        Make.Sprite(m.WinCoins, "CoinIcon", GameSpriteKeys.Coin, new Vector2(34, 34), 3, new Vector3(-40, 0, 0));
        gc.coinNumber = Label(m.WinCoins, "CoinNumber", "", 30, new Vector3(20, 0, 0), TextAlign.Center);
        gc.coinNumber.text = "0";
        m.WinNext = MakeButton(m.Win, "NextLevel", "Menu.NextLevel", new Vector3(0, -100, 0), new Vector2(240, 56), GameSpriteKeys.ButtonGreen);
        // Replay and Exit share a row: 120 wide and centred at -65 and 65, they leave a gap of 10
        // in the middle.
        m.WinRestart = MakeButton(m.Win, "Replay", "Menu.Replay", new Vector3(-65, -170, 0), new Vector2(120, 50), GameSpriteKeys.Button);
        m.WinHome = MakeButton(m.Win, "Exit", "Menu.Exit", new Vector3(65, -170, 0), new Vector2(120, 50), GameSpriteKeys.ButtonRed);
    }
}
