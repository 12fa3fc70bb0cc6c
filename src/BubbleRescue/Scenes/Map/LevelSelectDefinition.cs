/*
 * Builds the level map scene and connects its parts to the controller. Build creates the camera
 * and LevelSelectController first, because the later builders store their objects in its fields,
 * which its Start and Update then use. The map pieces, shine and marker stand in the world and
 * scroll past the camera; the rest sits on canvases whose order decides what covers what: clouds
 * 9, HUD 10, level ad 22, dialog 23, shop 25, fade 30. Button presses and the shop reach the
 * controller through the callbacks attached here.
 */
using System.Globalization;
using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Scenes.Game.Parts;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes.Map;

/// <summary>
/// "LevelSelect" built in code: the map camera with its controller, the map canvas in world space (the first
/// piece and six recycled pieces), the marker, the star counter and back button, the cloud curtain, the
/// play dialog and the shop on screen-space canvases, and the fade.
/// </summary>
public sealed class LevelSelectDefinition : Scene
{
    public const string SceneName = "LevelSelect";
    public override string Name => SceneName;

    /// <summary>
    /// Serves as both the drawn size and the touch area of a level button, in canvas units.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(92, 92);
    public static readonly Vector2 DialogSize = new(400, 560);

    public override void Build()
    {
        var camObj = new SceneObject("Main Camera") { tag = "MainCamera" };
        camObj.transform.position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera2D>();
        // The controller's drag moves 10 units per screen height, twice this value, which keeps
        // the map level with the pointer. Change the two together.
        cam.orthographicSize = 5f;
        cam.backgroundColor = Color4.FromHex(0x5DB85A);
        var controller = camObj.AddComponent<LevelSelectController>();

        var mapCanvas = new SceneObject("MapCanvas");
        float k = MapGeometry.CanvasToWorld;
        // Everything under the canvas is laid out in canvas units and shrunk by k. The
        // controller's Start multiplies this scale by percentScale, so it must be set before that
        // runs.
        mapCanvas.transform.localScale = new Vector3(k, k, k);
        controller.MapCanvas = mapCanvas;

        var loader = mapCanvas.AddComponent<BranchPairSetup>();
        // The loader and the controller hold each other: the controller asks for layouts and
        // buttons, so both links must be set.
        loader.controller = controller;
        controller.mapLoader = loader;
        // The first piece stays out of MapList and sits at the canvas origin, apart from the
        // recycled ones.
        loader.FirstMap = Piece(mapCanvas, "FirstMap", controller);
        loader.FirstMap.transform.localPosition = Vector3.Zero;
        // Each piece parks one section above the one before: piece 0 at section MAXFULLMAP + 2,
        // piece 1 at MAXFULLMAP + 3, so they never share a place.
        for (int i = 0; i < MapGeometry.PIECES; i++)
        {
            var p = Piece(mapCanvas, "Map" + i, controller);
            // Parked above the map until the first window lays it out.
            p.transform.localPosition = new Vector3(0, (MapGeometry.MAXFULLMAP + 2 + i) * MapGeometry.SECTION_HEIGHT, 0);
            loader.MapList.Add(p);
        }
        var cloudTop = new SceneObject("CloudTop", mapCanvas);
        // The cover hangs over the end of the way, clear of the last level's button.
        Sprite(cloudTop, "CloudBank", MapSpriteKeys.CloudBank, new Vector2(560, 420), 40).transform.localPosition = new Vector3(0, 900, 0);
        loader.CloudTop = cloudTop;

        // Has no parent, so its size is in world units, unlike the 92 unit buttons under the
        // scaled canvas. The controller places it from the buttons' world positions.
        var shine = Sprite(null, "Shine", MapSpriteKeys.Shine, new Vector2(1.9f, 1.9f), 3);
        shine.AddComponent<Pulse>().amount = 0.08f;
        controller.Shine = shine;
        // The art is a child object, so the bobbing and the walk act on different objects and do
        // not overwrite each other's position.
        var marker = new SceneObject("SquirrelIcon");
        var markerArt = Sprite(marker, "Art", MapSpriteKeys.Marker, new Vector2(1.15f, 1.15f), 30);
        var bob = markerArt.AddComponent<Bob>();
        bob.height = 0.08f;
        bob.period = 1.6f;
        // MovingIcon looks for this component when the marker walks to a new level.
        marker.AddComponent<MovingQueue>();
        controller.SquirrelIcon = marker;

        BuildHud(controller);
        BuildCurtain(loader);
        BuildDialog(controller);
        controller.levelAdsController = Promo.PromoPanels.BuildLevelAds(CanvasRoot("LevelAdCanvas", 22), new Vector2(-176, 300)).popup;
        var shop = ShopPart.Build(CanvasRoot("ShopCanvas", 25), CartController.MapScene);
        controller.shop = shop;
        // The shop gets functions instead of a reference to the controller. They are evaluated on
        // each call, so it sees the dialog's present state and the camera's present height.
        shop.playDialogOpen = () => controller.DialogOpen;
        shop.showPlayDialogMenu = on => controller.ConfirmPlayMenu?.SetActive(on);
        // This way back keeps the two boosters on offer, whereas opening the dialog from a level
        // button draws new ones.
        shop.reopenPlayDialog = controller.ReopenPlayDialog;
        shop.cameraY = () => camObj.transform.position.Y;
        // The position in the array is the booster's item number, which ChooseOffers uses as index
        // here and in descs.
        controller.helps = new[] { BoosterSpriteKeys.Icon[0], BoosterSpriteKeys.Icon[1], BoosterSpriteKeys.Icon[2], BoosterSpriteKeys.Icon[3] };
        // Replaces the field's default texts. Each card is given this English text together with
        // the text key for the same item.
        controller.descs = new[]
        {
            GameTexts.English("Map.Offer.0"),
            GameTexts.English("Map.Offer.1"),
            GameTexts.English("Map.Offer.2"),
            GameTexts.English("Map.Offer.3"),
            "",
        };
        BuildFade(controller);
    }

    private static SceneObject Piece(SceneObject mapCanvas, string name, LevelSelectController controller)
    {
        var piece = new SceneObject(name, mapCanvas);
        var sr = piece.AddComponent<SpriteRenderer>();
        sr.sprite = MapSpriteKeys.Scenery[0];
        // A hair taller than the section, so no seam shows between pieces.
        sr.size = new Vector2(MapGeometry.MAP_WIDTH, MapGeometry.SECTION_HEIGHT + 2);
        // Far below the buttons' orders of 5 to 8, so the scenery stays behind everything on the
        // piece.
        sr.sortingOrder = -100;
        var mp = piece.AddComponent<MapPiece>();
        mp.backdrop = sr;
        // The number is the button's slot within the piece, not its level, since a recycled piece
        // shows different levels over time. MapGeometry.ButtonPosition turns the slot into a
        // place.
        for (int c = 0; c < MapGeometry.BUTTONS_PER_SECTION; c++) LevelButton(piece, c, controller);
        return piece;
    }

    private static void LevelButton(SceneObject piece, int child, LevelSelectController controller)
    {
        Vector2 at = MapGeometry.ButtonPosition(child);
        var obj = new SceneObject("Level" + child, piece);
        obj.transform.localPosition = new Vector3(at, 0);
        var face = obj.AddComponent<SpriteRenderer>();
        face.sprite = MapSpriteKeys.ButtonLocked;
        face.size = ButtonSize;
        // The face is 5, the number 7 and the stars 8, so the number and stars draw over the
        // button.
        face.sortingOrder = 5;
        var button = obj.AddComponent<Button>();
        button.hitSize = ButtonSize;
        var label = new SceneObject("MapName", obj);
        label.transform.localPosition = new Vector3(0, 4, 0);
        var t = label.AddComponent<TextLabel>();
        t.fontSize = 36;
        t.color = Color4.white;
        t.outlineColor = Color4.FromHex(0x5A2E0A, 0.9f);
        t.outlineWidth = 3f;
        t.sortingOrder = 7;
        var stars = Sprite(obj, "StarContainer", MapSpriteKeys.Stars0, new Vector2(88, 32), 8);
        stars.transform.localPosition = new Vector3(0, -50, 0);
        var anim = obj.AddComponent<Animator>();
        // Swells and returns within 0.3 seconds: scale 1 at the start, 1.18 halfway, 1 at the end,
        // so no reset is needed afterwards.
        anim.AddState(new AnimClip("ButtonEffect111", 0.3f, (o, kk) =>
        {
            float s = 1f + 0.18f * MathF.Sin(kk * MathF.PI);
            o.transform.localScale = new Vector3(s, s, 1f);
        }));
        var sl = obj.AddComponent<SelectLevel>();
        sl.MapName = t;
        sl.StarContainer = stars;
        sl.button = button;
        sl.face = face;
        sl.anim = anim;
        sl.controller = controller;
        // SelectLevel takes the press, so its fields above must be filled before the button can be
        // used.
        button.onClick += sl.Select;
    }

    /// <summary>The map's HUD layer: the back button and the star counter.</summary>
    private const int HudOrder = 10;

    private static void BuildHud(LevelSelectController controller)
    {
        var hud = CanvasRoot("HUD", HudOrder);
        var counter = Sprite(hud, "StarCounter", MapSpriteKeys.StarCounter, new Vector2(180, 60), 1);
        counter.transform.localPosition = new Vector3(130, 362, 0);
        controller.StarCounterDisplay = Label(counter, "StarCounterText", "", 26, new Vector3(20, 2, 0));
        // Placeholder until the controller's Update writes the real tally, which happens when
        // needUpdateStarCounterDisplay is raised.
        controller.StarCounterDisplay.text = "0/900";

        var back = new SceneObject("BackButton", hud);
        back.transform.localPosition = new Vector3(-196, 362, 0);
        var sr = back.AddComponent<SpriteRenderer>();
        sr.sprite = MapSpriteKeys.BackButton;
        sr.size = new Vector2(64, 64);
        sr.sortingOrder = 2;
        var b = back.AddComponent<Button>();
        // Slightly larger than the 64 unit picture, so a touch just past its edge still counts.
        b.hitSize = new Vector2(70, 70);
        b.onClick += controller.BackToHomeScene;
        var anim = back.AddComponent<Animator>();
        // Dips to 0.85 halfway and returns to 1. BackToHomeScene plays it, and GoHome waits the
        // same 0.3 seconds before leaving, so change both together.
        anim.AddState(new AnimClip("ButtonEffect100", 0.3f, (o, kk) =>
        {
            float s = 1f - 0.15f * MathF.Sin(kk * MathF.PI);
            o.transform.localScale = new Vector3(s, s, 1f);
        }));
        controller.BackButton = anim;
    }

    /// <summary>The cloud bank that covers the map while the next window of sections is laid out.</summary>
    private static void BuildCurtain(BranchPairSetup loader)
    {
        // Under the HUD: while the clouds cover a fast scroll, the back button and the star counter stay up.
        var root = CanvasRoot("CloudCanvas", HudOrder - 1);
        var curtain = new SceneObject("CloudWaitLoading", root);
        // Taller than any window's view, at the picture's own shape, so no strip of bare map shows at an edge.
        Sprite(curtain, "Clouds", MapSpriteKeys.CloudBank, new Vector2(780, 1260), 0);
        var label = Label(curtain, "Text", "Common.Loading", 30, new Vector3(0, 0, 0), new Vector2(400, 40));
        label.color = Color4.FromHex(0x3A6EA8);
        label.outlineColor = Color4.white;
        // The In clips end at 0, where the Out clips start, so an Out can follow an In without a
        // jump. CloudCover holds the curtain at 0 without sliding.
        var anim = curtain.AddComponent<Animator>();
        // In from the side the player scrolls towards, out the same way.
        anim.AddState(Slide("CloudTopIn", CurtainTravel, 0f));
        anim.AddState(Slide("CloudBotIn", -CurtainTravel, 0f));
        anim.AddState(Slide("CloudTopOut", 0f, CurtainTravel));
        anim.AddState(Slide("CloudBotOut", 0f, -CurtainTravel));
        anim.AddState(Slide("CloudCover", 0f, 0f));
        // Starts hidden; the loader receives the object and its clips to use when it needs the
        // cover.
        curtain.SetActive(false);
        loader.CloudWaitLoading = curtain;
    }

    /// <summary>How far the curtain slides, so it starts and ends wholly out of view.</summary>
    private const float CurtainTravel = 1500f;

    /// <summary>
    /// Starts fast and slows towards the end. Halfway through, kk = 0.5 gives e = 0.75, so a slide
    /// from 1500 to 0 is already at 375.
    /// </summary>
    private static AnimClip Slide(string name, float fromY, float toY) => new(name, 0.4f, (o, kk) =>
    {
        float e = 1f - (1f - kk) * (1f - kk);
        o.transform.localPosition = new Vector3(0, fromY + (toY - fromY) * e, 0);
    });

    private static void BuildDialog(LevelSelectController controller)
    {
        // Over the level ad's button, which its backdrop dims and keeps from presses; under the shop it opens.
        var root = CanvasRoot("DialogCanvas", 23);
        var menu = new SceneObject("ConfirmPlayMenu", root);
        var dim = menu.AddComponent<ShapeRenderer>();
        dim.size = new Vector2(Screen.ViewWidth, Screen.ViewHeight);
        dim.color = new Color4(0, 0, 0, 0.55f);
        // Presses outside the dialog reach nothing under it.
        var blocker = menu.AddComponent<Button>();
        blocker.hitSize = new Vector2(Screen.ViewWidth, Screen.ViewHeight);
        blocker.pressScale = 1f;

        // The panel picture is 24 units larger than DialogSize each way, so contents placed by
        // DialogSize keep clear of its border.
        var popup = Sprite(menu, "ConfirmPlayPopup", GameSpriteKeys.Panel, DialogSize + new Vector2(24, 24), 2);
        PopupFade.AddTo(popup);
        controller.ConfirmPlayMenu = menu;
        controller.ConfirmPlayPopup = popup;
        controller.LevelText = Label(popup, "LevelText", "", 40, new Vector3(0, 236, 0), new Vector2(DialogSize.X - 130f, 48f));
        // Level 1 is a placeholder; OpenQueuedDialog sets the queued level each time the dialog
        // opens.
        controller.LevelText.SetKey("Map.Level", 1);
        // Stars stand at x -80, 0 and 80, with the middle one 10 units higher. The empty slot
        // stays visible and the lit star lies over it, so the controller only switches the lit
        // one.
        for (int i = 0; i < 3; i++)
        {
            float x = -80 + 80 * i, y = i == 1 ? 168 : 158;
            Sprite(popup, "StarSlot" + i, GameSpriteKeys.StarEmpty, new Vector2(66, 66), 4).transform.localPosition = new Vector3(x, y, 0);
            var star = Sprite(popup, "HighestStar" + i, GameSpriteKeys.StarBig, new Vector2(66, 66), 5);
            star.transform.localPosition = new Vector3(x, y, 0);
            controller.HighestStars[i] = star;
        }
        Label(popup, "OfferCaption", "Map.TakeBooster", 22, new Vector3(0, 100, 0), new Vector2(DialogSize.X - 40f, 28f)).color = Color4.FromHex(0xFFE9A8);
        // Cards are 170 wide and centred 95 units either side of the middle, which leaves a gap of
        // 20 between them.
        controller.Item1 = Offer(popup, "Item1", new Vector3(-95, 10, 0));
        controller.Item2 = Offer(popup, "Item2", new Vector3(95, 10, 0));

        Sprite(popup, "CoinIcon", GameSpriteKeys.Coin, new Vector2(34, 34), 5).transform.localPosition = new Vector3(-36, -108, 0);
        var coins = Label(popup, "PlayDialogRemailCoinText", "", 28, new Vector3(10, -108, 0));
        coins.text = "0";
        coins.alignment = TextAlign.Left;
        controller.PlayDialogRemailCoinText = coins;

        var play = MakeButton(popup, "PlayButton", "Map.Play", new Vector3(0, -180, 0), new Vector2(230, 70), GameSpriteKeys.ButtonGreen);
        play.onClick += controller.PlayGame;
        controller.PlayButton = play;
        var close = GameUi.CloseButton(popup, new Vector3(178, 258, 0), new Vector2(52, 52));
        close.onClick += controller.ClosePlayDialog;
        // Hidden last, once everything is attached. DialogOpen reads this active state, so the
        // dialog counts as closed from the start.
        menu.SetActive(false);
    }

    private static BoosterOffer Offer(SceneObject popup, string name, Vector3 at)
    {
        var obj = new SceneObject(name, popup);
        obj.transform.localPosition = at;
        var card = obj.AddComponent<SpriteRenderer>();
        card.sprite = BoosterSpriteKeys.Slot;
        card.size = new Vector2(170, 150);
        card.sortingOrder = 4;
        var offer = obj.AddComponent<BoosterOffer>();
        // Built without a picture because the booster is not known yet; the controller passes one
        // through Show when it draws the offers.
        offer.icon = Sprite(obj, "Icon", null, new Vector2(70, 70), 6).GetComponent<SpriteRenderer>();
        offer.icon!.transform.localPosition = new Vector3(0, 34, 0);
        // The stock in hand, on the icon's top corner: a press buys at once, and this is what shows it took.
        offer.owned = Make.Sprite(obj, "Owned", BoosterSpriteKeys.Badge, new Vector2(26, 26), 7, new Vector3(32, 58, 0)).gameObject;
        offer.ownedCount = GameUi.Label(offer.owned, "Count", "", 15, Vector3.Zero, TextAlign.Center);
        offer.ownedCount.sortingOrder = 8;
        // Hidden until there is a count to show; the controller passes the stock in through
        // ShowOwned.
        offer.owned.SetActive(false);
        offer.desc = Label(obj, "Desc", "", 14, new Vector3(0, -6, 0), new Vector2(156, 36));
        offer.desc.fit = TextFit.Wrap;
        var buy = MakeButton(obj, "Buy", "", new Vector3(0, -52, 0), new Vector2(120, 40), GameSpriteKeys.ButtonGreen);
        Sprite(buy.gameObject, "Coin", GameSpriteKeys.Coin, new Vector2(22, 22), 10).transform.localPosition = new Vector3(-30, 0, 0);
        // Relies on the label being the button's first child. The coin is added after MakeButton
        // and so comes later; a child placed ahead of the label would be taken for the price.
        offer.price = buy.gameObject.transform.GetChild(0).gameObject.GetComponent<TextLabel>();
        // Moved right to make room for the coin at -30.
        offer.price!.transform.localPosition = new Vector3(12, 0, 0);
        offer.button = buy;
        buy.onClick += () => offer.Buy();
        return offer;
    }

    private static void BuildFade(LevelSelectController controller)
    {
        var root = CanvasRoot("FadeCanvas", 30);
        var fade = new SceneObject("FadeInScene", root);
        var shape = fade.AddComponent<ShapeRenderer>();
        shape.size = new Vector2(Screen.ViewWidth, Screen.ViewHeight);
        // Black until the map is laid out, so no half-built frame shows.
        shape.color = new Color4(0, 0, 0, 1f);
        var anim = fade.AddComponent<Animator>();
        // Fades from black to clear in 0.6 seconds. PlayFadeIn waits 0.667 before it lets touches
        // through, so a longer clip needs a longer wait.
        anim.AddState(new AnimClip("FadeIn", 0.6f, (o, kk) => shape.color = new Color4(0, 0, 0, 1f - kk)));
        // StartLevel waits the same 0.2 seconds, so the screen is fully black when loading begins.
        anim.AddState(new AnimClip("FadeOut", 0.2f, (o, kk) => shape.color = new Color4(0, 0, 0, kk)));
        controller.FadeInScene = anim;
        // Covers the whole view on the top canvas, so it takes touches meant for anything below
        // until PlayFadeIn disables it.
        var gui = fade.AddComponent<Button>();
        gui.hitSize = new Vector2(Screen.ViewWidth, Screen.ViewHeight);
        gui.pressScale = 1f;
        controller.gui = gui;
    }

    // ---- small builders ----

    private static SceneObject CanvasRoot(string name, int order) => GameUi.CanvasRoot(name, order);

    /// <summary>
    /// Returns the scene object, not the renderer, so callers can add components or children; Offer
    /// asks for the renderer again to keep it. A null parent leaves the sprite outside the
    /// canvases, as with the shine.
    /// </summary>
    private static SceneObject Sprite(SceneObject? parent, string name, string? key, Vector2 size, int order) =>
        Make.Sprite(parent, name, key, size, order).gameObject;

    private static TextLabel Label(SceneObject parent, string name, string key, float size, Vector3 pos, Vector2 box = default) =>
        GameUi.Label(parent, name, key, size, pos, TextAlign.Center, box);

    private static Button MakeButton(SceneObject parent, string name, string textKey, Vector3 pos, Vector2 size, string key) =>
        GameUi.MakeButton(parent, name, textKey, pos, size, key);
}
