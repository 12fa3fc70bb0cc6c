/*
 * Assembles promotion screens from scene objects in code and hands back the controllers that run
 * them. BuildHome, BuildInstallList and BuildLevelAds are the entry points; each makes the
 * objects, attaches the components, fills in their fields and wires those clicks that the
 * components do not wire themselves. Panels start from Overlay, which returns them hidden, and get
 * their close key from CloseButton. Repeated entries, the more-apps cells and the install rows,
 * are described as templates that their controllers instantiate later. The class keeps no state
 * beyond layout constants, and drawing and press orders are offsets from Order or from the order
 * passed in.
 */
using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>
/// Builds the promotion panels into a scene's canvas: the home screen's (full-screen picture, more-apps
/// list, smart promotions and their buttons), the shop's install-for-coins list and the map's level ad.
/// Each panel shows nothing until the promotion client has its content.
/// </summary>
public static class PromoPanels
{
    /// <summary>
    /// The base for the layers: the home buttons sit at 40 and 41, the list panels run from 60 up
    /// to 71 for their close key, and the full-screen picture starts at 80, above them all. Keep
    /// those ranges apart when adding a layer.
    /// </summary>
    public const int Order = 60;
    /// <summary>
    /// The two buttons are 50 apart and 44 high, which leaves a gap of 6 between them.
    /// </summary>
    public static readonly Vector2 MoreGamesButton = new(-170, 362), FeaturedButton = new(-170, 312);
    public static readonly Vector2 HomeButtonSize = new(124, 44);
    public static readonly Vector2 FullScreenSize = new(380, 570);
    public static readonly Vector2 FullScreenClose = new(FullScreenSize.X / 2f - 4, FullScreenSize.Y / 2f - 4);
    public static readonly Vector2 MoreAppsPanel = new(440, 660);
    /// <summary>
    /// At (202, 312), so the 56-unit press box ends at (230, 340), just inside the frame, whose
    /// corner is at (232, 342).
    /// </summary>
    public static readonly Vector2 MoreAppsClose = new(MoreAppsPanel.X / 2f - 18, MoreAppsPanel.Y / 2f - 18);

    /// <summary>The home screen's promotion buttons and panels, with their controller.</summary>
    public static TolkAdsController BuildHome(SceneObject canvas)
    {
        // Made before the panels because BuildSmart and BuildFullScreen need it for their own
        // wiring.
        var ctrl = new SceneObject("TolkAdsController").AddComponent<TolkAdsController>();
        var root = Make.Place(canvas, "Promotions", Vector3.Zero);

        ctrl.moreApp = BuildMoreApps(root);
        ctrl.smartMoreApps = BuildSmart(root, ctrl);
        ctrl.fullScreen = BuildFullScreen(root, ctrl);
        HomeButton(root, "MoreGames", "Promo.MoreGames", MoreGamesButton, SpriteKeys.ButtonBlue).onClick += ctrl.MoreAppShow;
        HomeButton(root, "Featured", "Promo.Featured", FeaturedButton, SpriteKeys.ButtonOrange).onClick += ctrl.ShowSmartMoreApps;
        // BuildMoreApps does not receive the controller, so its close key is wired here; it has
        // always set closeButton by this point.
        ctrl.moreApp.closeButton!.onClick += ctrl.MoreAppHide;
        return ctrl;
    }

    /// <summary>
    /// Returns the button with no click handler; the caller adds one.
    /// </summary>
    private static Button HomeButton(SceneObject parent, string name, string textKey, Vector2 at, string key)
    {
        var obj = Make.Place(parent, name, new Vector3(at, 0));
        Make.Sprite(obj, "Visual", key, HomeButtonSize, Order - 20);
        var label = Make.Label(obj, "Label", textKey, 19, Color4.white, Order - 19, new Vector3(0, 2, 0), Make.ButtonBox(HomeButtonSize));
        label.outlineColor = new Color4(0, 0, 0, 0.35f);
        label.outlineWidth = 1.5f;
        var b = obj.AddComponent<Button>();
        b.hitSize = HomeButtonSize;
        b.sortingOrder = Order - 20;
        return b;
    }

    /// <summary>A dimmed layer that keeps presses from the screen under a panel.</summary>
    private static SceneObject Overlay(SceneObject parent, string name, int order)
    {
        var obj = Make.Place(parent, name, Vector3.Zero);
        Make.Shape(obj, "Dim", new Vector2(480, 800), new Color4(0.02f, 0.05f, 0.12f, 0.72f), order);
        // The blocker takes presses at the panel's own order, so a button inside the panel needs a
        // higher sortingOrder to be reached.
        var blocker = obj.AddComponent<Button>();
        blocker.hitSize = new Vector2(480, 800);
        blocker.sortingOrder = order;
        // Whatever a caller adds under this object is hidden with it until the panel is activated.
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The press box is a little larger than the icon, and its order is five above the drawing
    /// order. On the full-screen promotion the box overlaps the picture's corner (x from 158, while
    /// the picture ends at 190), and the picture is a button too, so the key must rank above it: 88
    /// against 81.
    /// </summary>
    private static Button CloseButton(SceneObject parent, Vector2 at, int order)
    {
        var obj = Make.Place(parent, "Close", new Vector3(at, 0));
        Make.Sprite(obj, "Icon", Content.SpriteKeys.Close, new Vector2(50, 50), order);
        var b = obj.AddComponent<Button>();
        b.hitSize = new Vector2(56, 56);
        b.sortingOrder = order + 5;
        return b;
    }

    private static FullScreenPromo BuildFullScreen(SceneObject root, TolkAdsController ctrl)
    {
        // The component waits on an always-active holder for the picture; the panel itself starts hidden.
        var fs = Make.Place(root, "FullScreenPromo", Vector3.Zero).AddComponent<FullScreenPromo>();
        var panel = Overlay(root, "FullScreen", Order + 20);
        fs.fullScreen = panel;
        fs.controller = ctrl;
        var picture = Make.Place(panel, "Image", Vector3.Zero);
        // Built without a picture; FullScreenPromo holds this renderer, along with the panel and
        // the buttons, through its fields.
        fs.sprite = Make.Sprite(picture, "Picture", null, FullScreenSize, Order + 21);
        fs.pictureButton = picture.AddComponent<Button>();
        fs.pictureButton.hitSize = FullScreenSize;
        fs.pictureButton.sortingOrder = Order + 21;
        fs.closeButton = CloseButton(panel, FullScreenClose, Order + 23);
        return fs;
    }

    private static MoreApp BuildMoreApps(SceneObject root)
    {
        var panel = Overlay(root, "MoreApps", Order);
        // MoreApp sits on the very overlay it shows and hides, which is why ShowMoreApp activates
        // the object before it starts the routine that fills the list.
        var more = panel.AddComponent<MoreApp>();
        Make.Sprite(panel, "Frame", SpriteKeys.Panel, MoreAppsPanel + new Vector2(24, 24), Order + 1);
        var title = Make.Label(panel, "Title", "Promo.MoreGamesTitle", 32, Color4.FromHex(0x8A4B16), Order + 2, new Vector3(0, MoreAppsPanel.Y / 2f - 44, 0), new Vector2(MoreAppsPanel.X - 130f, 40f));
        title.outlineColor = Color4.white;
        title.outlineWidth = 2;
        var list = Make.Place(panel, "List", new Vector3(0, -30, 0));
        more.container = list.transform;
        // A window of 400 by 550, leaving the rest of the panel for the title and margins.
        // MoreApp.Spawn scales the list to fit it, so a longer list gets smaller cells.
        more.window = new Vector2(MoreAppsPanel.X - 40, MoreAppsPanel.Y - 110);
        // The index is the entry's parity, as Spawn picks ItemPrefab[i % 2]. Both slots must be
        // filled, since Spawn stops at a missing template. The two cells are built alike; their
        // different positions come from MoreApp.
        more.ItemPrefab[0] = ItemTemplate("MoreAppItemEven");
        more.ItemPrefab[1] = ItemTemplate("MoreAppItemOdd");
        more.closeButton = CloseButton(panel, MoreAppsClose, Order + 6);
        return more;
    }

    /// <summary>One more-apps cell, 295 units square in the list's own units: thumbnail, title, stars, description.</summary>
    private static Template ItemTemplate(string name) => new(name, () =>
    {
        var obj = new SceneObject(name);
        var item = obj.AddComponent<Item>();
        // The 270-unit card leaves 12.5 units free on each side of its 295-unit cell, so
        // neighbours do not touch.
        var card = Make.Shape(obj, "Card", new Vector2(270, 270), Color4.white, Order + 2);
        card.shape = ShapeKind.RoundedRect;
        card.cornerRadius = 26;
        card.outlineColor = Color4.FromHex(0xE2B77A);
        card.outlineWidth = 4;
        item.thumbnail = PromoPictureView.Build(obj, "Thumbnail", new Vector2(150, 150), new Vector3(0, 44, 0), Order + 3);
        item.title = Make.Label(obj, "Title", "", 30, Color4.FromHex(0x5A3210), Order + 3, new Vector3(0, -50, 0), new Vector2(250, 34));
        var stars = Make.Place(obj, "Stars", new Vector3(0, -82, 0));
        // The stars run rightward from x = 0 in steps of 30, not centred. Item.SetItem hides those
        // beyond the rating and shifts the whole row left by half of PromoRules.StarOffset, so
        // this spacing and that offset must change together.
        for (int i = 0; i < 5; i++) Make.Sprite(stars, "Star" + i, Gameplay.GameSpriteKeys.StarSmall, new Vector2(26, 26), Order + 3, new Vector3(30 * i, 0, 0));
        item.stars = stars.transform;
        item.description = Make.Label(obj, "Description", "", 15, Color4.FromHex(0x7A5A3A), Order + 3, new Vector3(0, -110, 0), new Vector2(250, 34));
        // No handler is added here because Item.SetItem clears the listeners and attaches its own;
        // one added here would be lost.
        item.button = obj.AddComponent<Button>();
        item.button.hitSize = new Vector2(270, 270);
        item.button.sortingOrder = Order + 3;
        return obj;
    });

    /// <summary>
    /// Returns the overlay itself, not the SmartMoreAppsController, which sits on a child of it and
    /// is therefore inactive while the panel is hidden.
    /// </summary>
    private static SceneObject BuildSmart(SceneObject root, TolkAdsController ctrl)
    {
        var panel = Overlay(root, "SmartMoreApps", Order);
        var smart = Make.Place(panel, "Items", Vector3.Zero).AddComponent<SmartMoreAppsController>();
        Make.Sprite(panel, "Frame", SpriteKeys.Panel, MoreAppsPanel + new Vector2(24, 24), Order + 1);
        var title = Make.Label(panel, "Title", "Promo.FeaturedTitle", 32, Color4.FromHex(0x8A4B16), Order + 2, new Vector3(0, MoreAppsPanel.Y / 2f - 44, 0), new Vector2(MoreAppsPanel.X - 130f, 40f));
        title.outlineColor = Color4.white;
        title.outlineWidth = 2;
        // The big promotion across the top, three small ones under it.
        var slots = new (Vector2 at, Vector2 size)[] { (new(0, 130), new(380, 259)), (new(-128, -150), new(116, 116)), (new(0, -150), new(116, 116)), (new(128, -150), new(116, 116)) };
        // Items join itemList in slot order, so index 0 is the big promotion and 1 to 3 are the
        // small ones from left to right.
        for (int i = 0; i < slots.Length; i++)
        {
            var (at, size) = slots[i];
            var obj = Make.Place(smart.gameObject, "Item" + i, new Vector3(at, 0));
            var item = obj.AddComponent<SmartMoreAppItem>();
            item.picture = PromoPictureView.Build(obj, "Picture", size, Vector3.Zero, Order + 3);
            // Capped by the slot's width: 150 under the big picture, 116 under a small one, so the
            // keys of neighbouring small slots stay 12 apart.
            var dlSize = new Vector2(MathF.Min(150, size.X), 40);
            var dl = Make.Sprite(obj, "Download", SpriteKeys.ButtonGreen, dlSize, Order + 4, new Vector3(0, -size.Y / 2f - 26, 0));
            Make.Label(dl.gameObject, "Text", "Promo.Get", 20, Color4.white, Order + 5, new Vector3(0, 2, 0), Make.ButtonBox(dlSize));
            item.downloadButton = dl.gameObject;
            item.button = obj.AddComponent<Button>();
            item.button.hitSize = size;
            item.button.sortingOrder = Order + 3;
            item.button.onClick += item.Open;
            smart.itemList.Add(item);
            // Each item starts hidden on its own, so activating the panel alone brings up the
            // frame, the title and the close key but no empty slots.
            obj.SetActive(false);
        }
        CloseButton(panel, MoreAppsClose, Order + 6).onClick += ctrl.HideSmartMoreApps;
        return panel;
    }

    // ---- the shop's install-for-coins list ----

    public static readonly Vector2 InstallRowSize = new(380, 86);

    /// <summary>
    /// Sets the arrow's picture and press box, and BuildInstallList also uses it to place the
    /// arrows below the last row.
    /// </summary>
    public const float ScrollArrowSize = 44f;

    /// <summary>
    /// The install-for-coins list, rows going down from <paramref name="at"/> under a parent of the shop's
    /// free-coin page. With room for fewer rows than there are offers it scrolls, with two arrows under the rows.
    /// </summary>
    public static InstallAppController BuildInstallList(SceneObject parent, Vector2 at, int order, int visibleRows = int.MaxValue)
    {
        var list = Make.Place(parent, "InstallApps", new Vector3(at, 0));
        var ctrl = list.AddComponent<InstallAppController>();
        ctrl.listParent = Make.Place(list, "Rows", Vector3.Zero).transform;
        // A row's height plus a gap of 10, giving 96 from one row's centre to the next.
        ctrl.rowPitch = InstallRowSize.Y + 10;
        ctrl.visibleRows = visibleRows;
        // The default, int.MaxValue, means the page has no limit: no arrows are made, the
        // controller skips the missing ones, and its scroll range clamps to zero.
        if (visibleRows < int.MaxValue)
        {
            // Steps from the first row's centre to the last visible one, then past half a row,
            // half an arrow and a gap of 4. With four rows that is -288 - 43 - 22 - 4 = -357.
            float y = -ctrl.rowPitch * (visibleRows - 1) - InstallRowSize.Y / 2f - ScrollArrowSize / 2f - 4f;
            ctrl.upButton = ScrollArrow(list, "ScrollUp", new Vector3(-ScrollArrowSize * 0.75f, y, 0), 0f, order + 3);
            // The same picture as the up arrow, turned half a circle.
            ctrl.downButton = ScrollArrow(list, "ScrollDown", new Vector3(ScrollArrowSize * 0.75f, y, 0), 180f, order + 3);
            // Scroll clamps to the list's ends, so a press at either end changes nothing.
            ctrl.upButton.onClick += () => ctrl.Scroll(-1);
            ctrl.downButton.onClick += () => ctrl.Scroll(1);
        }
        // InstallAppController.Refresh returns early while this or listParent is null, so no rows
        // can be built before both are set.
        ctrl.rowTemplate = new Template("InstallAppRow", () =>
        {
            var row = new SceneObject("InstallAppRow");
            var item = row.AddComponent<InstallAppItem>();
            var back = Make.Shape(row, "Back", InstallRowSize, Color4.white.WithAlpha(0.92f), order);
            back.shape = ShapeKind.RoundedRect;
            back.cornerRadius = 16;
            // Across the row, measured from its centre: the icon spans -178 to -114, the texts
            // -106 to 84 and the Get key 96 to 180. Widening one part means moving the others.
            float left = -InstallRowSize.X / 2f;
            item.icon = PromoPictureView.Build(row, "Icon", new Vector2(64, 64), new Vector3(left + 44, 0, 0), order + 1);
            item.nameText = Make.Label(row, "Name", "", 20, Color4.FromHex(0x5A3210), order + 1, new Vector3(left + 84, 16, 0), new Vector2(InstallRowSize.X - 190, 24));
            item.nameText.alignment = TextAlign.Left;
            item.descriptionText = Make.Label(row, "Description", "", 13, Color4.FromHex(0x7A5A3A), order + 1, new Vector3(left + 84, -14, 0), new Vector2(InstallRowSize.X - 190, 30));
            item.descriptionText.fit = TextFit.Wrap;
            item.descriptionText.alignment = TextAlign.Left;
            var get = Make.Place(row, "Get", new Vector3(InstallRowSize.X / 2f - 52, 0, 0));
            Make.Sprite(get, "Visual", SpriteKeys.ButtonGreen, new Vector2(84, 32), order + 1);
            item.coinText = Make.Text(get, "Coins", "", 18, Color4.white, order + 2, new Vector3(0, 2, 0));
            // InstallAppItem.SetInfo attaches the click and disables the button for an offer
            // already installed, so neither is done here.
            item.getButton = get.AddComponent<Button>();
            item.getButton.hitSize = new Vector2(84, 36);
            item.getButton.sortingOrder = order + 2;
            return row;
        });
        return ctrl;
    }

    private static Button ScrollArrow(SceneObject parent, string name, Vector3 at, float turn, int order)
    {
        var obj = Make.Place(parent, name, at);
        var visual = Make.Sprite(obj, "Visual", PromoSpriteKeys.ScrollArrow, new Vector2(ScrollArrowSize, ScrollArrowSize), order);
        // Just the picture is turned; the button's own object keeps its orientation.
        visual.transform.localRotation = turn;
        var button = obj.AddComponent<Button>();
        button.hitSize = new Vector2(ScrollArrowSize, ScrollArrowSize);
        button.sortingOrder = order;
        // Starts hidden. The controller's Layout shows each arrow according to the rows out of
        // view on its side, after the rows are built and after each scroll step.
        obj.SetActive(false);
        return button;
    }

    // ---- the map's level ad ----

    public static readonly Vector2 LevelAdSize = new(320, 416);

    /// <summary>The level-ad button at <paramref name="buttonAt"/> and its popup, in a canvas of the map.</summary>
    public static LevelAdsController BuildLevelAds(SceneObject canvas, Vector2 buttonAt)
    {
        // The controller gets an object of its own because it switches both the button and the
        // popup on and off, and its Update has to keep running while they are hidden.
        var ctrl = Make.Place(canvas, "LevelAds", Vector3.Zero).AddComponent<LevelAdsController>();
        var button = Make.Place(canvas, "LevelAdButton", new Vector3(buttonAt, 0));
        Make.Sprite(button, "Visual", SpriteKeys.ButtonOrange, new Vector2(110, 40), Order - 20);
        Make.Label(button, "Label", "Promo.New", 20, Color4.white, Order - 19, new Vector3(0, 2, 0), Make.ButtonBox(new Vector2(110, 40)));
        // LevelAdsController.Start subscribes to the open, close and download buttons. Fill these
        // fields before it runs, and add no handlers here, or one press would act twice.
        ctrl.openButton = button.AddComponent<Button>();
        ctrl.openButton.hitSize = new Vector2(110, 40);
        ctrl.levelAdButton = button;
        // Hidden until the controller's Update finds that the service has named an ad picture.
        button.SetActive(false);

        var popup = Overlay(canvas, "LevelAdPopup", Order);
        ctrl.popup = popup;
        // The frame is 380 by 546. The picture, raised by 30, ends at y = -178, and the download
        // key below it spans -184 to -240, inside the frame's lower edge at -273.
        Make.Sprite(popup, "Frame", SpriteKeys.Panel, LevelAdSize + new Vector2(60, 130), Order + 1);
        ctrl.image = PromoPictureView.Build(popup, "Image", LevelAdSize, new Vector3(0, 30, 0), Order + 2);
        // Between the picture and the frame's inner line.
        var download = Make.Place(popup, "Download", new Vector3(0, -LevelAdSize.Y / 2f - 4, 0));
        Make.Sprite(download, "Visual", SpriteKeys.ButtonGreen, new Vector2(180, 56), Order + 3);
        Make.Label(download, "Label", "Promo.Download", 24, Color4.white, Order + 4, new Vector3(0, 3, 0), Make.ButtonBox(new Vector2(180, 56)));
        ctrl.downloadButton = download.AddComponent<Button>();
        ctrl.downloadButton.hitSize = new Vector2(180, 56);
        ctrl.downloadButton.sortingOrder = Order + 3;
        // Centred at (174, 258), so the icon slightly overhangs the frame's corner at (190, 273).
        ctrl.closeButton = CloseButton(popup, new Vector2(LevelAdSize.X / 2f + 14, LevelAdSize.Y / 2f + 50), Order + 5);
        return ctrl;
    }
}
