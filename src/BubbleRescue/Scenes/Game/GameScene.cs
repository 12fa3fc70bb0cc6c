using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Game;

/// <summary>Registers the game scene with the loader.</summary>
public static class GameSceneRegistration
{
    public static void Register()
    {
        SceneLoader.Register("GameScene", () => new GameScene());
        AudioClipManager.AudioEnabled = SavedKeys.GetAudioEnable;
        AudioClipManager.MusicEnabled = SavedKeys.GetMusicEnable;
        GameSettings.Apply();
    }
}

/// <summary>
/// "GameScene" built in code for the 6 × 10 world view: the board's anchor, the launcher with its three
/// slots and character, the aim guide and areas, the HUD and banners on a 480 × 800 canvas, and the menus.
/// </summary>
public sealed class GameScene : Scene
{
    public override string Name => "GameScene";

    public static readonly Vector3 LoadedSlot = new(0f, -3.4f, 0f);
    public static readonly Vector3 WaitingSlot = new(-1.1f, -3.9f, 0f);
    public static readonly Vector3 ThirdSlot = new(-1.85f, -4.15f, 0f);

    /// <summary>The kit counter's place on the HUD, in world units while the camera rests at its play position.</summary>
    public static readonly Vector3 KitCounterPoint = new(-2.05f, 4.45f, -2f);

    public override void Build()
    {
        var camObj = new SceneObject("Main Camera");
        camObj.transform.position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera2D>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Color4.FromHex(0x1F3B66);
        camObj.AddComponent<MovingQueue>();
        // A flat backdrop that follows the camera through the start pan.
        var backdrop = new SceneObject("Backdrop", camObj);
        backdrop.transform.localPosition = new Vector3(0, 0, 21f);
        var shape = backdrop.AddComponent<ShapeRenderer>();
        shape.size = new Vector2(6f, 10f);
        shape.color = Color4.FromHex(0x1F3B66);
        shape.sortingOrder = -101;

        Sprite(null, "LeftWall", GameSpriteKeys.Wall, new Vector2(0.1f, 30f), -50).transform.position = new Vector3(-2.98f, 0, 5f);
        Sprite(null, "RightWall", GameSpriteKeys.Wall, new Vector2(0.1f, 30f), -50).transform.position = new Vector3(2.98f, 0, 5f);

        if (AudioClipManager.instance == null) SceneObject.Instantiate(AudioClipManager.template);
        BubbleTemplates.CreatePrefabManager();
        new SceneObject("SpriteManager").AddComponent<SpriteManager>();
        var services = new SceneObject("GameServices");
        services.AddComponent<Effect>();
        services.AddComponent<TutorialController>();
        services.AddComponent<Ads>();

        var anchor = new SceneObject("BoardAttachPoint");
        anchor.transform.position = Vector3.Zero;

        var ctrlObj = new SceneObject("GameSceneController");
        var gm = ctrlObj.AddComponent<GameManager>();
        var gc = ctrlObj.AddComponent<GameplayController>();
        gc.BoardAttachPoint = anchor;
        gc.BubblePrefab = BubbleTemplates.BubblePrefab;
        gc.ModePuzzlePrefab = BubbleTemplates.PuzzleBoardPrefab;
        gc.bottles = new SceneObject("Lanterns").AddComponent<Bottle>();
        gc.booster = new SceneObject("BoosterBar").AddComponent<BoosterManager>();

        BuildLauncher(gc);
        BuildHud(gc);
        var menus = BuildMenus(gc);
        var sceneCtrl = ctrlObj.AddComponent<GameSceneController>();
        menus.Wire(sceneCtrl, gc);
        gc.gameSceneController = sceneCtrl;
        sceneCtrl.gamePlayController = gc;
        _ = gm;
    }

    // ---- launcher, character, guide and touch areas ----

    /// <summary>A banner that grows in over the first part of the clip, holds, and hides itself at the end.</summary>
    private static AnimClip PopInThenHide(string name, float duration, float growPart) => new(name, duration, (o, k) =>
    {
        float s = k < growPart ? k / growPart : 1f;
        o.transform.localScale = new Vector3(s, s, 1f);
        if (k >= 1f) o.SetActive(false);
    });

    private static void BuildLauncher(GameplayController gc)
    {
        var launcher = Sprite(null, "Launcher", GameSpriteKeys.Launcher, new Vector2(1.3f, 0.9f), -2);
        launcher.transform.position = LoadedSlot + new Vector3(0, -0.35f, 1f);
        gc.LoadedPosition = Marker("LoadedPosition", LoadedSlot);
        gc.WaitingPosition = Marker("WaitingPosition", WaitingSlot);
        gc.PosWaitingPosition = Marker("PosWaitingPosition", ThirdSlot);
        Sprite(null, "WaitingRing", GameSpriteKeys.SlotRing, new Vector2(0.7f, 0.7f), -1).transform.position = WaitingSlot + new Vector3(0, 0, 1f);

        var cat = Sprite(null, "LauncherCharacter", GameSpriteKeys.LauncherCharacter, new Vector2(1.2f, 1.2f), 2);
        cat.transform.position = new Vector3(1.35f, -3.85f, 0f);
        var fig = cat.AddComponent<FigureAnimation>();
        foreach (string n in LauncherAnimations.All()) fig.DefineAnimation(n, n.StartsWith("nem", StringComparison.Ordinal) ? 0.5f : 1.2f);
        fig.SetAnimation(LauncherAnimations.Name(0, 2), true);
        gc.BigCat = fig;

        var area = new SceneObject("AimArea") { layer = GameplayController.AimLayer };
        area.transform.position = new Vector3(0f, 1.1f, 0f);
        var box = area.AddComponent<BoxCollider2D>();
        box.size = new Vector2(6f, 8.2f);
        box.isTrigger = true;
        gc.touchableArea = box;

        var swap = new SceneObject("SwapArea") { layer = GameplayController.AimLayer };
        swap.transform.position = WaitingSlot;
        var sbox = swap.AddComponent<BoxCollider2D>();
        sbox.size = new Vector2(1.0f, 1.0f);
        sbox.isTrigger = true;
        gc.swapBubbleArea = sbox;

        var arrowObj = new SceneObject("ShootArrow");
        arrowObj.transform.position = LoadedSlot;
        arrowObj.transform.rotation = 90f;
        var arrow = arrowObj.AddComponent<ArrowController>();
        arrow.gameplayController = gc;
        arrow.startPoint = gc.LoadedPosition;
        arrow.lengthNormal = 46;
        arrow.LimitLevel = 5;
        arrow.partsContainer = new SceneObject("Parts", arrowObj);
        arrow.extender = new SceneObject("Extender", arrowObj);
        arrow.extender.SetActive(false);
        gc._shootArrow = arrow;

        var remain = new SceneObject("RemainBubbles");
        remain.transform.position = new Vector3(-1.1f, -4.55f, -1f);
        var t = remain.AddComponent<TextLabel>();
        t.fontSize = 0.38f;
        t.color = Color4.white;
        t.outlineColor = Color4.black;
        t.outlineWidth = 0.03f;
        remain.AddComponent<Animator>().AddState(new AnimClip("CounterText", 0.3f, (o, k) =>
        {
            float s = 1f + 0.35f * MathF.Sin(k * MathF.PI);
            o.transform.localScale = new Vector3(s, s, 1f);
        }));
        gc.txtRemain = t;

        gc.CFP = Marker("CFP", KitCounterPoint);
    }

    // ---- HUD ----

    private static void BuildHud(GameplayController gc)
    {
        var hud = CanvasRoot("HUD", 10);
        var bar = Shape(hud, "HudBar", new Vector2(480, 118), new Color4(0.08f, 0.12f, 0.25f, 0.92f), 0);
        bar.transform.localPosition = new Vector3(0, 341, 0);

        Sprite(hud, "KitIcon", GameSpriteKeys.HudKitIcon, new Vector2(40, 40), 2).transform.localPosition = new Vector3(-205, 368, 0);
        gc.txtTarget = Label(hud, "KitCounter", "0/0", 26, new Vector3(-150, 368, 0), TextAlign.Center);
        gc.txtScore = Label(hud, "Score", "0", 30, new Vector3(0, 372, 0), TextAlign.Center);
        var lvl = Label(hud, "LevelLabel", "1", 22, new Vector3(150, 372, 0), TextAlign.Center);
        var lvlCaption = Label(hud, "LevelCaption", "Level", 16, new Vector3(150, 392, 0), TextAlign.Center);
        _ = lvlCaption;
        gc.txtLevelLabels = new[] { lvl };

        // The star bar: 200 canvas units wide, so an anchored x of -50..50 maps to -100..100 around its centre.
        var barRoot = new SceneObject("StarBar", hud);
        barRoot.transform.localPosition = new Vector3(0, 318, 0);
        Shape(barRoot, "StarBarBack", new Vector2(204, 18), new Color4(0.02f, 0.04f, 0.1f, 1f), 1);
        var fillObj = new SceneObject("StarBarFill", barRoot);
        var fill = fillObj.AddComponent<FillImage>();
        fill.sprite = GameSpriteKeys.StarBarFill;
        fill.size = new Vector2(200, 14);
        fill.color = new Color4(1f, 0.8f, 0.2f);
        fill.sortingOrder = 2;
        fill.fillAmount = 0f;
        gc.Starbar = fill;
        gc.StarBarX = 0f;
        gc.StarBarUnit = 2f;
        for (int i = 0; i < 3; i++)
        {
            var mark = Sprite(barRoot, "StarMark" + i, GameSpriteKeys.StarMark, new Vector2(6, 22), 3);
            gc.StarTargetFlags[i] = mark;
            var star = Sprite(barRoot, "StarGame" + i, GameSpriteKeys.StarSmall, new Vector2(22, 22), 4);
            star.transform.localPosition = new Vector3(-60 + 60 * i, -20, 0);
            star.SetActive(false);
            gc.StarDisplayGame[i] = star;
        }
        gc.Particle = new Template("StarParticle", () =>
        {
            var p = new SceneObject("StarParticle");
            var sr = p.AddComponent<SpriteRenderer>();
            sr.sprite = GameSpriteKeys.Sparkle;
            sr.size = new Vector2(40, 40);
            sr.sortingOrder = 6;
            return p;
        });

        var ready = Label(hud, "ReadyGo", "Ready? Go!", 56, new Vector3(0, 40, 0), TextAlign.Center).gameObject;
        ready.AddComponent<Animator>().AddState(PopInThenHide("ReadyGoAppear", 1.2f, 0.2f));
        ready.SetActive(false);
        gc.ReadyGoText = ready;

        var few = Label(hud, "FewLeft", "Few bubbles left!", 30, new Vector3(0, -150, 0), TextAlign.Center).gameObject;
        few.GetComponent<TextLabel>()!.color = new Color4(1f, 0.55f, 0.3f);
        few.AddComponent<Animator>().AddState(PopInThenHide("_10MoveLeftAppear", 1.6f, 0.15f));
        few.SetActive(false);
        gc._10moveLeft = few;

        var baby = new SceneObject("BabySaved", hud);
        baby.transform.localPosition = new Vector3(0, 150, 0);
        var babyText = Label(baby, "BabySavedText", "Baby saved!", 34, Vector3.Zero, TextAlign.Center);
        babyText.color = new Color4(0.5f, 1f, 0.6f);
        babyText.enabled = false;
        baby.AddComponent<Animator>().AddState(new AnimClip("BabysaveAppear", 1.1f, (o, k) =>
        {
            var t = o.transform.GetChild(0).gameObject.GetComponent<TextLabel>()!;
            t.enabled = k < 1f;
            float s = 0.6f + 0.4f * MathF.Min(1f, k * 4f);
            o.transform.localScale = new Vector3(s, s, 1f);
        }));

        var finish = new SceneObject("FinishBanner", hud);
        var win = Label(finish, "WinBanner", "Win", 72, new Vector3(0, 60, 0), TextAlign.Center);
        win.color = new Color4(1f, 0.85f, 0.25f);
        win.gameObject.SetActive(false);
        var lose = Label(finish, "LoseBanner", "Lose", 72, new Vector3(0, 60, 0), TextAlign.Center);
        lose.color = new Color4(1f, 0.4f, 0.35f);
        lose.gameObject.SetActive(false);
        var fa = finish.AddComponent<Animator>();
        fa.AddState(new AnimClip("Win", 3f, (o, k) => Banner(win.gameObject, k)));
        fa.AddState(new AnimClip("Lose", 3f, (o, k) => Banner(lose.gameObject, k)));
        gc.FinishGameAnimator = fa;
    }

    private static void Banner(SceneObject banner, float k)
    {
        banner.SetActive(k < 1f);
        float s = k < 0.15f ? k / 0.15f : 1f;
        banner.transform.localScale = new Vector3(s, s, 1f);
    }

    // ---- menus and shop ----

    private sealed class Menus
    {
        public SceneObject Back = null!, Pause = null!, Option = null!, Win = null!, Lose = null!, Fade = null!;
        public Button PauseButton = null!, Resume = null!, PauseRestart = null!, PauseHome = null!, Settings = null!, SettingsClose = null!;
        public Button WinNext = null!, WinHome = null!, WinRestart = null!, LoseRestart = null!, LoseHome = null!;
        public GameAudioSetting Audio = null!;
        public CartController Shop = null!;

        public void Wire(GameSceneController sc, GameplayController gc)
        {
            sc.PopupBackground = Back;
            sc.PauseMenu = Pause;
            sc.OptionMenu = Option;
            sc.WinMenu = Win;
            sc.LoseMenu = Lose;
            sc.PauseButton = PauseButton;
            sc.ResumeButton = Resume;
            sc.FadeObject = Fade.GetComponent<Animator>();
            sc.shop = Shop;
            PauseButton.onClick += sc.PauseButtonAction;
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
            Audio.SFXToggle!.toggleDelegate += GameAudioSetting.SetSFXEnable;
            Audio.MusicToggle!.toggleDelegate += GameAudioSetting.SetMusicEnable;
            Audio.FocusPauseToggle!.toggleDelegate += GameSettings.SetPauseOnFocusLoss;
            Audio.EffectsVolumeSlider!.onValueChanged += GameSettings.SetEffectsVolume;
            Audio.MusicVolumeSlider!.onValueChanged += GameSettings.SetMusicVolume;
            Audio.EffectsVolumeSlider.onEndDrag += _ =>
            {
                GameSettings.SaveVolumes();
                // Let the player hear the new level.
                AudioClipManager.instance?.TapButton();
            };
            Audio.MusicVolumeSlider.onEndDrag += _ => GameSettings.SaveVolumes();
        }
    }

    private static Menus BuildMenus(GameplayController gc)
    {
        var m = new Menus();
        var hudButtons = CanvasRoot("HudButtons", 11);
        m.PauseButton = MakeButton(hudButtons, "PauseButton", "II", new Vector3(212, 372, 0), new Vector2(44, 44), GameSpriteKeys.PauseButton);
        m.PauseButton.interactable = false;
        m.PauseButton.gameObject.AddComponent<Animator>().AddState(new AnimClip("ButtonEffect", 0.2f, (o, k) =>
        {
            float s = 1f - 0.15f * MathF.Sin(k * MathF.PI);
            o.transform.localScale = new Vector3(s, s, 1f);
        }));

        var ui = CanvasRoot("Menus", 20);
        m.Back = Shape(ui, "PopupBackground", new Vector2(480, 800), new Color4(0, 0, 0, 0.55f), 0);
        m.Back.SetActive(false);

        m.Pause = Panel(ui, "PauseMenu", "Paused", new Vector2(320, 360));
        var watcher = new SceneObject("PanelPause", ui).AddComponent<PanelPause>();
        watcher.panel = m.Pause;
        watcher.halfSize = new Vector2(160, 180);
        m.Resume = MakeButton(m.Pause, "Resume", "Resume", new Vector3(0, 60, 0), new Vector2(220, 54), GameSpriteKeys.ButtonGreen);
        m.Settings = MakeButton(m.Pause, "Settings", "Settings", new Vector3(0, -4, 0), new Vector2(220, 54), GameSpriteKeys.Button);
        m.PauseRestart = MakeButton(m.Pause, "Restart", "Restart", new Vector3(0, -68, 0), new Vector2(220, 54), GameSpriteKeys.Button);
        m.PauseHome = MakeButton(m.Pause, "Exit", "Exit", new Vector3(0, -132, 0), new Vector2(220, 54), GameSpriteKeys.ButtonRed);

        BuildOptionMenu(ui, m);

        m.Win = Panel(ui, "WinMenu", "Level complete!", new Vector2(360, 460));
        for (int i = 0; i < 3; i++)
        {
            Sprite(m.Win, "StarSlot" + i, GameSpriteKeys.StarEmpty, new Vector2(70, 70), 3).transform.localPosition = new Vector3(-90 + 90 * i, 110, 0);
            var star = Sprite(m.Win, "Star" + i, GameSpriteKeys.StarBig, new Vector2(70, 70), 4);
            star.transform.localPosition = new Vector3(-90 + 90 * i, 110, 0);
            star.SetActive(false);
            gc.StarDisplay[i] = star;
        }
        Label(m.Win, "ScoreCaption", "Score", 22, new Vector3(0, 50, 0), TextAlign.Center);
        gc.txtWinScore = Label(m.Win, "WinScore", "0", 36, new Vector3(0, 15, 0), TextAlign.Center);
        Sprite(m.Win, "CoinIcon", GameSpriteKeys.Coin, new Vector2(34, 34), 3).transform.localPosition = new Vector3(-40, -35, 0);
        gc.coinNumber = Label(m.Win, "CoinNumber", "0", 30, new Vector3(20, -35, 0), TextAlign.Center);
        m.WinNext = MakeButton(m.Win, "NextLevel", "Next level", new Vector3(0, -100, 0), new Vector2(240, 56), GameSpriteKeys.ButtonGreen);
        m.WinRestart = MakeButton(m.Win, "Replay", "Replay", new Vector3(-65, -170, 0), new Vector2(120, 50), GameSpriteKeys.Button);
        m.WinHome = MakeButton(m.Win, "Exit", "Exit", new Vector3(65, -170, 0), new Vector2(120, 50), GameSpriteKeys.ButtonRed);

        m.Lose = Panel(ui, "LoseMenu", "Out of bubbles", new Vector2(340, 320));
        Label(m.Lose, "LoseText", "The kits are still waiting.", 22, new Vector3(0, 40, 0), TextAlign.Center);
        m.LoseRestart = MakeButton(m.Lose, "Retry", "Try again", new Vector3(0, -30, 0), new Vector2(220, 56), GameSpriteKeys.ButtonGreen);
        m.LoseHome = MakeButton(m.Lose, "Exit", "Exit", new Vector3(0, -100, 0), new Vector2(220, 54), GameSpriteKeys.ButtonRed);

        m.Shop = ShopBuilder.Build(ui, ShopBuilder.GameScene);

        var fadeRoot = CanvasRoot("Fade", 30);
        m.Fade = Shape(fadeRoot, "FadeObject", new Vector2(480, 800), new Color4(0, 0, 0, 0), 0);
        var fa = m.Fade.AddComponent<Animator>();
        fa.unscaledTime = true;
        fa.AddState(new AnimClip("FadeIn", 0.4f, (o, k) => o.GetComponent<ShapeRenderer>()!.color = new Color4(0, 0, 0, 1f - k)));
        fa.AddState(new AnimClip("FadeOut", 0.4f, (o, k) => o.GetComponent<ShapeRenderer>()!.color = new Color4(0, 0, 0, 1f - k)));
        return m;
    }

    // ---- settings panel ----

    /// <summary>The settings panel's size; each row has its caption at the left and its control at the right.</summary>
    public static readonly Vector2 OptionMenuSize = new(384, 560);
    private const float RowLeft = -156f, SwitchX = 116f, SliderX = 46f, SliderLength = 196f;

    private static void BuildOptionMenu(SceneObject ui, Menus m)
    {
        var panel = Panel(ui, "OptionMenu", "Settings", OptionMenuSize);
        m.Option = panel;
        var audio = panel.AddComponent<GameAudioSetting>();
        m.Audio = audio;

        Label(panel, "SoundCaption", "Sound", 28, new Vector3(RowLeft, 170, 0), TextAlign.Left);
        audio.SFXToggle = MakeToggle(panel, "SoundSwitch", new Vector3(SwitchX, 170, 0));
        Caption(panel, "EffectsVolumeCaption", "Volume", new Vector3(RowLeft + 16, 118, 0));
        audio.EffectsVolumeSlider = MakeSlider(panel, "EffectsVolume", new Vector3(SliderX, 118, 0));

        Label(panel, "MusicCaption", "Music", 28, new Vector3(RowLeft, 50, 0), TextAlign.Left);
        audio.MusicToggle = MakeToggle(panel, "MusicSwitch", new Vector3(SwitchX, 50, 0));
        Caption(panel, "MusicVolumeCaption", "Volume", new Vector3(RowLeft + 16, -2, 0));
        audio.MusicVolumeSlider = MakeSlider(panel, "MusicVolume", new Vector3(SliderX, -2, 0));

        Sprite(panel, "Divider", GameSpriteKeys.SettingsDivider, new Vector2(300, 6), 6).transform.localPosition = new Vector3(0, -52, 0);
        Label(panel, "FocusCaption", "Pause when the\nwindow loses focus", 22, new Vector3(RowLeft, -102, 0), TextAlign.Left);
        audio.FocusPauseToggle = MakeToggle(panel, "FocusPauseSwitch", new Vector3(SwitchX, -102, 0));

        m.SettingsClose = MakeButton(panel, "Close", "Back", new Vector3(0, -202, 0), new Vector2(210, 58), GameSpriteKeys.Button);
    }

    private static void Caption(SceneObject parent, string name, string text, Vector3 pos)
    {
        var t = Label(parent, name, text, 20, pos, TextAlign.Left);
        t.color = new Color4(0.78f, 0.86f, 1f);
    }

    /// <summary>A switch as two pictures, one per state, over a button that flips it.</summary>
    private static CustomToggle MakeToggle(SceneObject parent, string name, Vector3 pos)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = pos;
        var size = new Vector2(92, 46);
        var on = Sprite(obj, "On", GameSpriteKeys.SwitchOn, size, 7);
        var off = Sprite(obj, "Off", GameSpriteKeys.SwitchOff, size, 7);
        var toggle = obj.AddComponent<CustomToggle>();
        toggle.OnGroup = on;
        toggle.OffGroup = off;
        off.SetActive(false);
        toggle.toggleState = true;
        var b = obj.AddComponent<Button>();
        b.hitSize = size + new Vector2(12, 12);
        b.sortingOrder = 5;
        b.onClick += toggle.Toggle;
        return toggle;
    }

    private static Slider MakeSlider(SceneObject parent, string name, Vector3 pos)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = pos;
        var barSize = new Vector2(SliderLength + 16, 20);
        Sprite(obj, "Track", GameSpriteKeys.SliderTrack, barSize, 6);
        var fillObj = new SceneObject("Fill", obj);
        var fill = fillObj.AddComponent<FillImage>();
        fill.sprite = GameSpriteKeys.SliderFill;
        fill.size = barSize;
        fill.color = Color4.white;
        fill.sortingOrder = 7;
        var knob = Sprite(obj, "Knob", GameSpriteKeys.SliderKnob, new Vector2(34, 34), 8);
        var slider = obj.AddComponent<Slider>();
        slider.length = SliderLength;
        slider.handle = knob.transform;
        slider.fill = fill;
        // Generous height so a thumb-sized press anywhere along the row catches it.
        slider.hitSize = new Vector2(SliderLength + 34, 44);
        slider.sortingOrder = 5;
        return slider;
    }

    // ---- small builders ----

    private static SceneObject CanvasRoot(string name, int order)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Canvas>().sortingOrder = order;
        return obj;
    }

    private static SceneObject Marker(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        return obj;
    }

    private static SceneObject Sprite(SceneObject? parent, string name, string key, Vector2 size, int order)
    {
        var obj = new SceneObject(name, parent);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = key;
        sr.size = size;
        sr.sortingOrder = order;
        return obj;
    }

    private static SceneObject Shape(SceneObject parent, string name, Vector2 size, Color4 colour, int order)
    {
        var obj = new SceneObject(name, parent);
        var s = obj.AddComponent<ShapeRenderer>();
        s.size = size;
        s.color = colour;
        s.sortingOrder = order;
        return obj;
    }

    private static TextLabel Label(SceneObject parent, string name, string text, float size, Vector3 pos, TextAlign align)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = pos;
        var t = obj.AddComponent<TextLabel>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = Color4.white;
        t.outlineColor = new Color4(0, 0, 0, 0.8f);
        t.outlineWidth = size * 0.08f;
        t.sortingOrder = 8;
        return t;
    }

    private static SceneObject Panel(SceneObject parent, string name, string title, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        var s = obj.AddComponent<SpriteRenderer>();
        s.sprite = GameSpriteKeys.Panel;
        // The picture keeps a margin for its shadow around the frame.
        s.size = size + new Vector2(24, 24);
        s.sortingOrder = 2;
        Label(obj, "Title", title, 32, new Vector3(0, size.Y / 2f - 36f, 0), TextAlign.Center);
        obj.AddComponent<Animator>()
            .AddState(new AnimClip(CoinManager.POPUP_SHOW_ANIMATION, CoinManager.POPUP_DELAY_TIME, (o, k) =>
            {
                float sc = 0.6f + 0.4f * k;
                o.transform.localScale = new Vector3(sc, sc, 1f);
            }))
            .AddState(new AnimClip(CoinManager.POPUP_HIDE_ANIMATION, CoinManager.POPUP_DELAY_TIME, (o, k) =>
            {
                float sc = 1f - 0.4f * k;
                o.transform.localScale = new Vector3(sc, sc, 1f);
            }));
        obj.SetActive(false);
        return obj;
    }

    private static Button MakeButton(SceneObject parent, string name, string text, Vector3 pos, Vector2 size, string key)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = pos;
        var label = Label(obj, "Text", text, MathF.Min(28f, size.Y * 0.48f), Vector3.Zero, TextAlign.Center);
        label.sortingOrder = 9;
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = key;
        sr.size = size;
        sr.sortingOrder = 7;
        var b = obj.AddComponent<Button>();
        b.hitSize = size;
        b.sortingOrder = 5;
        return b;
    }

}
