/*
 * Builds the home screen's object tree in code and wires it to one HomeScene component. The
 * backdrop comes first because it hands out the canvas that the scenery, buttons and entry parts
 * hang on, while settings and the shop get canvas roots of their own. HomeScene then receives
 * references to these pieces, and its Start subscribes to some of them, so they must be set before
 * it runs.
 */
using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Scenes.Game.Parts;

namespace BubbleRescue.Scenes;

/// <summary>The home screen: the title above, a big glossy Play button, the colours playing along the hills.</summary>
public sealed class HomeSceneDefinition : Scene
{
    public const string SceneName = "HomeScene";
    public const float LogoY = 215f, LogoWidth = 400f;
    public const float PlayY = -95f;
    public static readonly Vector2 PlaySize = new(250, 87);
    public const float MenuRowY = -347f;
    /// <summary>
    /// Buttons sit 150 apart, so a width of 110 leaves gaps of 40.
    /// </summary>
    public static readonly Vector2 MenuButtonSize = new(110, 38);

    public override string Name => SceneName;

    public override void Build()
    {
        MenuScenery.BuildBackdrop(out SceneObject canvas);
        MenuScenery.BuildLogo(canvas, new Vector2(0, LogoY), LogoWidth);
        MenuScenery.BuildBubbleRow(canvas, -300f, 46f, 56f);
        MenuScenery.BuildTrappedKit(canvas, new Vector2(-120, 45), 118f, 0f);
        MenuScenery.BuildTrappedKit(canvas, new Vector2(135, 70), 92f, 0.4f);

        var play = Make.Place(canvas, "PlayButton", new Vector3(0, PlayY, 0));
        var button = play.AddComponent<Button>();
        button.hitSize = PlaySize;

        // The height follows the width at 180:520, about 86.5 for 250, so the picture nearly fills
        // the 87-high hit area.
        var sprite = Make.Sprite(play, "Visual", SpriteKeys.ButtonGreen, new Vector2(PlaySize.X, PlaySize.X * 180f / 520f), 40);
        var visual = sprite.gameObject;
        // Must sit on the same object as playVisual: HomeScene.Squash looks it up there and pauses
        // it while it writes the scale itself.
        var pulse = visual.AddComponent<Pulse>();
        pulse.amount = 0.035f;
        pulse.period = 1.8f;

        var text = Make.Label(visual, "Label", "Home.Play", 46f, Color4.white, 41, new Vector3(0, 5, 0), new Vector2(PlaySize.X - 56f, 56f));
        text.outlineColor = Color4.FromHex(0x1E6B14);
        text.outlineWidth = 3.5f;

        var controller = new SceneObject("HomeScene");
        var home = controller.AddComponent<HomeScene>();
        // No onClick here: HomeScene.Start adds PlayHome, and a second subscription would run it
        // twice per press.
        home.playButton = button;
        home.playVisual = visual.transform;

        // Settings, the shop and rating along the bottom, under the row of colours.
        home.SettingsBTN = GameUi.MakeButton(canvas, "SettingsButton", "Home.Settings", new Vector3(-150, MenuRowY, 0), MenuButtonSize, GameSpriteKeys.Button);
        home.SettingsBTN.onClick += home.ShowOptionMenu;
        home.ShopBTN = GameUi.MakeButton(canvas, "ShopButton", "Home.Shop", new Vector3(0, MenuRowY, 0), MenuButtonSize, GameSpriteKeys.ButtonRed);
        home.ShopBTN.onClick += home.OpenShop;
        home.RateBTN = GameUi.MakeButton(canvas, "RateButton", "Home.Rate", new Vector3(150, MenuRowY, 0), MenuButtonSize, GameSpriteKeys.Button);
        home.RateBTN.onClick += home.ShowRate;

        var menus = GameUi.CanvasRoot("HomeMenus", 20);
        var (panel, audio, close) = OptionMenuPart.Build(menus);
        OptionMenuPart.Wire(audio);
        close.onClick += () =>
        {
            home.HideOptionMenu();
            // HideOptionMenu leaves the state at SETTING, which would send the next back key to
            // the closed menu.
            home.state = Gameplay.Configurations.State.NOTHING;
        };
        home.OptionMenu = panel;
        home.shop = ShopPart.Build(GameUi.CanvasRoot("HomeShop", 25), Economy.CartController.HomeScene);
        EndlessEntryPart.Build(canvas, home);
        Editor.MyLevelsEntryPart.Build(canvas);
        Versus.VersusEntryPart.Build(canvas);
        var quit = QuitDialogPart.Build(canvas, home);
        quit.promotions = Promo.PromoPanels.BuildHome(canvas);
        // With this set, BackPress in state NOTHING opens the dialog instead of calling
        // AppPlatform.QuitHandler.
        home.quitRequested = quit.Open;
    }
}
