/*
 * Scrolls the level map, moves the marker and opens the play dialog. Start scales the canvas, sets
 * the camera limits, then either places the marker at once or, when NewUnlockedLevel is set,
 * leaves positioning to SetPositionCam. Update does nothing until FinishedSetup is true; after
 * that it serves the flags that other code raises, such as needShowPlayDialog, and then the
 * scrolling. Those flags live in MapState.Current behind static properties, so they can be raised
 * without a controller at hand. The drag, glide, wheel and key paths write CamY first and call
 * LoadMap after, because LoadMap passes on the section under the new camera height.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes.Map;

/// <summary>
/// The level map's controller. It sits on the map camera, so moving its own object scrolls the map. It places
/// the marker, walks it to a newly unlocked level, scrolls with coasting, and runs the play dialog.
/// </summary>
public sealed class LevelSelectController : Component
{
    public CartController? shop;
    /// <summary>The level-ad popup; the promotion panels fill it.</summary>
    public SceneObject? levelAdsController;
    public Animator? FadeInScene;
    /// <summary>Catches touches until the fade-in is over.</summary>
    public Selectable? gui;
    public TextLabel? StarCounterDisplay;
    public SceneObject? ConfirmPlayMenu;
    public SceneObject? ConfirmPlayPopup;
    public TextLabel? LevelText;
    public TextLabel? PlayDialogRemailCoinText;
    public TextLabel? FreeCoinRemainCoinText;
    /// <summary>
    /// Lit stars of the dialog by index: a level with 2 stars shows entries 0 and 1 and hides entry
    /// 2.
    /// </summary>
    public SceneObject?[] HighestStars = new SceneObject?[3];
    public SceneObject? SquirrelIcon;
    public SceneObject? Shine;
    /// <summary>
    /// The button whose face is switched on for the marker. OpenQueuedDialog switches this one off
    /// when another level is picked.
    /// </summary>
    public SelectLevel? IconPos;
    public static readonly Vector3 ICON_OFFSET = new(0, 1, 0);
    public BranchPairSetup? mapLoader;
    public SceneObject? MapCanvas;
    /// <summary>Booster pictures by booster item.</summary>
    public string[] helps = new string[4];
    public string[] descs = { "", "Extends your aim, which gives you expert accuracy", "Lets you see an extra bubble in your queue", "", "" };
    public BoosterOffer? Item1, Item2;
    public Button? PlayButton;
    public Animator? BackButton;
    public float percentScale;
    /// <summary>
    /// Range of camera heights; Start replaces these defaults with values for the actual screen
    /// shape.
    /// </summary>
    public float maxCam = 140f, minCam = 5f;
    /// <summary>
    /// False while the marker walks. Update holds back a queued play dialog until it is true again.
    /// </summary>
    public bool FinishedMoveSquirrelIcon = true;
    public bool FinishedPositioning;
    /// <summary>
    /// True makes the next dialog draw new offers. Only ReopenPlayDialog clears it, so that a trip
    /// to the shop keeps the same two cards.
    /// </summary>
    public bool NeedUpdateBoosterItem = true;
    public Vector3 MouseLastPosition;
    public float CamStartPosY, MouseStartPosY;
    /// <summary>
    /// isDown means a press is held. isSwiping blocks the glide in UpdateTouchInput even after
    /// isDown is false.
    /// </summary>
    public bool isDown, isSwiping;
    /// <summary>
    /// Glide speed in world units per frame, not per second; positive moves the camera up.
    /// </summary>
    public float velocity;

    /// <summary>The two boosters the open dialog offers.</summary>
    public int offer1 { get; private set; } = -1;
    /// <summary>
    /// Both offers are -1 until ChooseOffers first runs, and BuyOffer and DrawOwned skip a negative
    /// item.
    /// </summary>
    public int offer2 { get; private set; } = -1;

    // ---- state kept across scene loads ----
    public static int StarCounter { get => S.StarCounter; set => S.StarCounter = value; }
    public static bool FinishedSetup { get => S.FinishedSetup; set => S.FinishedSetup = value; }
    public static bool needUpdateStarCounterDisplay { get => S.needUpdateStarCounterDisplay; set => S.needUpdateStarCounterDisplay = value; }
    /// <summary>
    /// Level the dialog stands for. StartLevel reads it when play is pressed, so it must not change
    /// between opening the dialog and loading the puzzle.
    /// </summary>
    public static int QueuedLevel { get => S.QueuedLevel; set => S.QueuedLevel = value; }
    public static int QueuedStar { get => S.QueuedStar; set => S.QueuedStar = value; }
    public static bool needShowPlayDialog { get => S.needShowPlayDialog; set => S.needShowPlayDialog = value; }
    public static SelectLevel? HighestButton { get => S.HighestButton; set => S.HighestButton = value; }
    public static Vector3 newButtonPos { get => S.newButtonPos; set => S.newButtonPos = value; }
    public static Vector3 LastButtonPos { get => S.LastButtonPos; set => S.LastButtonPos = value; }
    public static Vector3 LastVisitLoc { get => S.LastVisitLoc; set => S.LastVisitLoc = value; }
    public static int newButtonID { get => S.newButtonID; set => S.newButtonID = value; }
    /// <summary>
    /// -1 means no level is waiting to be shown as unlocked. SetPositionCam resets it once the
    /// marker has arrived.
    /// </summary>
    public static int NewUnlockedLevel { get => S.NewUnlockedLevel; set => S.NewUnlockedLevel = value; }
    public static bool needUpdateMoveSquirrelIcon { get => S.needUpdateMoveSquirrelIcon; set => S.needUpdateMoveSquirrelIcon = value; }
    public static bool needPlayFadeIn { get => S.needPlayFadeIn; set => S.needPlayFadeIn = value; }
    /// <summary>
    /// -1 means no visit is recorded, and Start then falls back to HighestButton.
    /// </summary>
    public static int LastVisit { get => S.LastVisit; set => S.LastVisit = value; }
    public static int CurrentID { get => S.CurrentID; set => S.CurrentID = value; }
    /// <summary>
    /// Switches scrolling off while the dialog is up or a level is starting; HideDialog turns it on
    /// again.
    /// </summary>
    public static bool NeedUpdateTouchInput { get => S.NeedUpdateTouchInput; set => S.NeedUpdateTouchInput = value; }

    private static MapState S => MapState.Current;

    /// <summary>How far one wheel notch and one arrow-key press scroll, in world units.</summary>
    public const float WheelStep = 1.2f, KeyStep = 0.18f;

    private readonly WaitSeconds zeroPointThree = Wait.Seconds(0.3f);
    private readonly WaitSeconds zeroPointTwo = Wait.Seconds(0.2f);
    /// <summary>
    /// Slightly longer than the 0.6 second FadeIn clip, so whatever waits on it starts after the
    /// black is gone.
    /// </summary>
    private readonly WaitSeconds zeroPointSixSixSeven = Wait.Seconds(0.667f);
    /// <summary>
    /// Outlasts the one second marker walk in MovingIcon by a tenth.
    /// </summary>
    private readonly WaitSeconds oneSecondOne = Wait.Seconds(1.1f);
    private readonly WaitSeconds popupDelay = Wait.Seconds(CoinManager.POPUP_DELAY_TIME);
    /// <summary>
    /// Last coin count drawn. Setting it to int.MinValue forces the next DrawCoinTexts to write the
    /// labels.
    /// </summary>
    private int _shownCoins = int.MinValue;
    /// <summary>
    /// Set once the player has chosen to play or go home, so a second press cannot start another
    /// exit. Only a puzzle that fails to load clears it.
    /// </summary>
    private bool _starting;

    private float CamY
    {
        get => transform.position.Y;
        set { var p = transform.position; transform.position = new Vector3(p.X, value, p.Z); }
    }

    /// <summary>
    /// Read live from the canvas, so once Start has scaled the canvas this value includes
    /// percentScale.
    /// </summary>
    private float K => MapCanvas?.transform.localScale.X ?? MapGeometry.CanvasToWorld;

    /// <summary>The section the camera is over.</summary>
    public int CameraSection => MapGeometry.SectionUnderCamera(CamY, K, percentScale);

    public static void AddStar(int level, int s)
    {
        // starCounted is indexed by level number, so numbers outside 1 to MAXLEVEL must be dropped
        // before the lookup.
        if (level < 1 || level > MapGeometry.MAXLEVEL) return;
        // Each level counts once, however often its button is laid out.
        if (!S.starCounted[level])
        {
            S.starCounted[level] = true;
            StarCounter += Math.Clamp(s, 0, 3);
        }
        // Raised even for a level already counted: the tally outlives the scene, but a newly built
        // label starts from its placeholder and needs drawing.
        needUpdateStarCounterDisplay = true;
    }

    /// <summary>
    /// Only queues the request. The dialog opens in a later Update, once setup is finished and the
    /// marker stands still.
    /// </summary>
    public static void ShowPlayDialog(int level)
    {
        AudioClipManager.instance?.PopupApprear();
        level = Math.Clamp(level, 1, MapGeometry.MAXLEVEL);
        needShowPlayDialog = true;
        QueuedLevel = level;
        QueuedStar = SavedKeys.GetLevelStar(level);
    }

    protected internal override void Start()
    {
        percentScale = MapGeometry.PercentScale(Screen.width, Screen.height);
        if (MapCanvas != null)
        {
            Vector3 sc = MapCanvas.transform.localScale;
            float x = sc.X * percentScale;
            MapCanvas.transform.localScale = new Vector3(x, sc.Y * percentScale, x);
        }
        // Must follow the scaling above, because K reads the canvas scale.
        maxCam = MapGeometry.MaxCam(percentScale, K);
        minCam = MapGeometry.MinCam(percentScale, K);
        FinishedPositioning = false;
        // The lambda reads offer1 when the card is pressed, so one subscription serves whichever
        // booster is on offer by then.
        if (Item1 != null) Item1.onBuy += () => BuyOffer(offer1);
        if (Item2 != null) Item2.onBuy += () => BuyOffer(offer2);
        mapLoader?.SetLastPos();
        // A new unlock needs the routine, which can wait for the walk; the code below is the
        // direct path, with the marker placed in this same call.
        if (NewUnlockedLevel != -1)
        {
            StartRoutine(SetPositionCam());
            return;
        }
        Shine?.SetActive(true);
        SelectLevel? current = LastVisit == -1 ? HighestButton : mapLoader?.ButtonOf(LastVisit);
        current ??= HighestButton;
        if (current != null)
        {
            Vector3 at = LastVisit == -1 ? current.transform.position : LastVisitLoc;
            PlaceMarker(at);
            current.SetFace(true);
            IconPos = current;
            CurrentID = current.ID;
        }
        // The camera centres on the marker but stays within its limits; a missing marker counts as
        // height 0.
        CamY = Math.Clamp(SquirrelIcon?.transform.position.Y ?? 0f, minCam, maxCam);
        FinishedPositioning = true;
        CamStartPosY = CamY;
        LoadMap(true);
    }

    /// <summary>
    /// The shine lies almost on the button and the marker one unit above it: a button at height 10
    /// gives 10.015 and 11.
    /// </summary>
    private void PlaceMarker(Vector3 buttonPos)
    {
        if (Shine != null) Shine.transform.position = buttonPos + new Vector3(0, 0.015f, 0);
        if (SquirrelIcon != null) SquirrelIcon.transform.position = buttonPos + ICON_OFFSET;
    }

    public void LoadMap(bool needCheckFadein) => mapLoader?.LoadMap(needCheckFadein, CameraSection);

    private IEnumerator SetPositionCam()
    {
        bool walked = false;
        if (needUpdateMoveSquirrelIcon)
        {
            // Cleared first, so the walk is shown once and not again on the next visit to the map.
            needUpdateMoveSquirrelIcon = false;
            // The marker waits on the level just won until the map is laid out and faded in around it, so the
            // player sees it walk rather than find it already there when the black lifts.
            FinishedMoveSquirrelIcon = false;
            if (SquirrelIcon != null) SquirrelIcon.transform.position = LastButtonPos + ICON_OFFSET;
            CamY = Math.Clamp(LastButtonPos.Y + ICON_OFFSET.Y, minCam, maxCam);
            CamStartPosY = CamY;
            LoadMap(true);
            while (!FinishedSetup) yield return null;
            yield return zeroPointSixSixSeven;
            yield return MovingIcon();
            walked = true;
        }
        CamY = Math.Clamp(SquirrelIcon?.transform.position.Y ?? 0f, minCam, maxCam);
        // Left false if the walk did not finish; the unlock then stays pending and no visit is
        // recorded.
        FinishedPositioning = FinishedMoveSquirrelIcon;
        CamStartPosY = CamY;
        if (FinishedPositioning)
        {
            // Turns the new level into the last visit, so the next Start takes the direct path and
            // puts the marker here.
            NewUnlockedLevel = -1;
            LastVisit = newButtonID;
            LastVisitLoc = newButtonPos;
        }
        // After a walk the map is already up: only a window the camera has left is laid again (under the clouds).
        LoadMap(!walked);
    }

    private IEnumerator MovingIcon()
    {
        if (SquirrelIcon == null) yield break;
        SquirrelIcon.transform.position = LastButtonPos + ICON_OFFSET;
        FinishedMoveSquirrelIcon = false;
        // The camera follows the walk, so the player sees the marker arrive.
        CamY = Math.Clamp(SquirrelIcon.transform.position.Y, minCam, maxCam);
        // Reuses the mover already on the marker and adds one only if it is absent.
        var mq = SquirrelIcon.GetComponent<MovingQueue>() ?? SquirrelIcon.AddComponent<MovingQueue>();
        mq.moveTo(newButtonPos + ICON_OFFSET, 1f);
        // The shine marks a level rather than the path, so it is hidden for the walk and shown
        // again at the new button.
        if (Shine != null) Shine.SetActive(false);
        yield return oneSecondOne;
        if (Shine != null)
        {
            Shine.transform.position = newButtonPos + new Vector3(0, 0.015f, 0);
            Shine.SetActive(true);
        }
        FinishedMoveSquirrelIcon = true;
    }

    private IEnumerator PlayFadeIn()
    {
        FadeInScene?.Play("FadeIn");
        yield return zeroPointSixSixSeven;
        // Until this line the full-screen button over the map takes the touches, so nothing can be
        // pressed during the fade.
        if (gui != null) gui.enabled = false;
    }

    protected internal override void Update()
    {
        // Holds back input, the fade and the dialog until the map is ready, since they act on
        // buttons that must be laid out first.
        if (!FinishedSetup) return;
        if (needPlayFadeIn)
        {
            needPlayFadeIn = false;
            StartRoutine(PlayFadeIn());
        }
        if (Input.backKeyDown) BackAction();
        if (needUpdateStarCounterDisplay)
        {
            needUpdateStarCounterDisplay = false;
            if (StarCounterDisplay != null) StarCounterDisplay.text = StarCounter.ToString(CultureInfo.InvariantCulture) + "/" + (MapGeometry.MAXLEVEL * 3).ToString(CultureInfo.InvariantCulture);
        }
        // The request stays queued during the walk, so the dialog opens after the marker arrives
        // instead of covering it.
        if (needShowPlayDialog && FinishedMoveSquirrelIcon) OpenQueuedDialog();
        DrawCoinTexts();
        if (NeedUpdateTouchInput && !ShopOpen) UpdateTouchInput();
    }

    private bool ShopOpen => shop != null && shop.IsOpen;

    public bool DialogOpen => ConfirmPlayMenu != null && ConfirmPlayMenu.activeSelf;

    private void OpenQueuedDialog()
    {
        needShowPlayDialog = false;
        // Null when the loader has no button for the level. The dialog still opens, but the marker
        // and IconPos stay where they were.
        SelectLevel? b = mapLoader?.ButtonOf(QueuedLevel);
        if (b != null)
        {
            b.SetFace(true);
            if (IconPos != null && IconPos != b) IconPos.SetFace(false);
            IconPos = b;
            CurrentID = b.ID;
            if (Shine != null) Shine.SetActive(true);
            PlaceMarker(b.transform.position);
        }
        LevelText?.SetKey("Map.Level", QueuedLevel);
        if (NeedUpdateBoosterItem || offer1 < 0) ChooseOffers();
        // Set again right away, so keeping the offers lasts for a single opening.
        NeedUpdateBoosterItem = true;
        _shownCoins = int.MinValue;
        DrawCoinTexts();
        DrawOwned();
        for (int i = 0; i < HighestStars.Length; i++) HighestStars[i]?.SetActive(i < QueuedStar);
        if (ConfirmPlayMenu != null)
        {
            ConfirmPlayMenu.SetActive(true);
            Vector3 p = ConfirmPlayMenu.transform.position;
            // The dialog is moved to the camera's current height, as the map may be scrolled
            // anywhere when it opens.
            ConfirmPlayMenu.transform.position = new Vector3(p.X, CamY, 0);
        }
        ConfirmPlayPopup?.GetComponent<Animator>()?.Play(CoinManager.POPUP_SHOW_ANIMATION);
        if (PlayButton != null) PlayButton.interactable = true;
        NeedUpdateTouchInput = false;
    }

    /// <summary>Two different boosters among rainbow, super aim, super swap and dragon egg.</summary>
    public static (int, int) DrawOffers()
    {
        int r1 = GameRandom.Range(0, 3);
        // The second number is redrawn until it differs: 2 and 2 keeps the first and draws again,
        // so the cards never match.
        int r2 = GameRandom.Range(0, 3);
        while (r2 == r1) r2 = GameRandom.Range(0, 3);
        return (r1, r2);
    }

    // The shipped description of an offer, by item (the rainbow's is empty).
    private static string OfferKey(int item) => "Map.Offer." + item.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The item number indexes helps, descs and BOOSTER_PRICE alike, so all three must keep the
    /// same booster order and cover each number DrawOffers can return.
    /// </summary>
    private void ChooseOffers()
    {
        (offer1, offer2) = DrawOffers();
        Item1?.Show(helps[offer1], OfferKey(offer1), descs[offer1], CoinManager.BOOSTER_PRICE[offer1]);
        Item2?.Show(helps[offer2], OfferKey(offer2), descs[offer2], CoinManager.BOOSTER_PRICE[offer2]);
    }

    private void DrawOwned()
    {
        if (offer1 >= 0) Item1?.ShowOwned(BoosterStocks.Of(offer1));
        if (offer2 >= 0) Item2?.ShowOwned(BoosterStocks.Of(offer2));
    }

    /// <summary>Back from a shop page to the dialog of the level last picked, keeping its offers.</summary>
    public void ReopenPlayDialog()
    {
        // Must be cleared before the dialog opens, or OpenQueuedDialog would draw two new
        // boosters.
        NeedUpdateBoosterItem = false;
        ShowPlayDialog(LastVisit > 0 ? LastVisit : QueuedLevel);
    }

    public void Item1_ShowBuyBoosterPopup() => BuyOffer(offer1);
    public void Item2_ShowBuyBoosterPopup() => BuyOffer(offer2);

    private void BuyOffer(int item)
    {
        // Ignores a press before any offer is drawn or after the dialog has closed.
        if (item < 0 || !DialogOpen) return;
        shop?.BuyItem((Configurations.BoosterItem)item);
        // Coins and owned counts are redrawn straight after the purchase call, so the dialog shows
        // its result at once.
        _shownCoins = int.MinValue;
        DrawCoinTexts();
        DrawOwned();
    }

    /// <summary>
    /// Runs each frame from Update, so it compares with the last drawn count and touches the labels
    /// only on a change.
    /// </summary>
    private void DrawCoinTexts()
    {
        int coins = SavedKeys.GetCoin();
        if (coins == _shownCoins) return;
        _shownCoins = coins;
        PlayDialogRemailCoinText?.SetNumber(coins);
        FreeCoinRemainCoinText?.SetNumber(coins);
    }

    // ---- scrolling ----

    private void UpdateTouchInput()
    {
        float h = Screen.height;
        // A press on a level button may still become a drag; other buttons keep their press.
        if (Input.GetMouseButtonDown(0) && (!UIInput.pressConsumed || UIInput.pressed?.gameObject.GetComponent<SelectLevel>() != null))
            Press();
        if (isDown)
        {
            if (Input.GetMouseButton(0) && !Input.GetMouseButtonUp(0))
            {
                Vector2 m = Input.mousePosition;
                if (m.Y != MouseLastPosition.Y)
                {
                    // Stays true until the next press, so dragging away and back to the start
                    // still counts as a drag.
                    if (MathF.Abs(m.Y - MouseStartPosY) > DragSlop) pressIsDrag = true;
                    MouseLastPosition = new Vector3(m, 0);
                    // Measured from the start of the press, so rounding does not build up. A full
                    // screen height equals 10 world units: 80 pixels on an 800 pixel screen move
                    // the camera 1 unit, against the pointer.
                    CamY = Math.Clamp(CamStartPosY + (m.Y - MouseStartPosY) / h * -10f, minCam, maxCam);
                    LoadMap(false);
                }
            }
            else Release();
        }
        else if (!isSwiping && velocity != 0f)
        {
            // Loses 5 percent each frame. From 0.2 it takes 104 frames to fall below 0.001 and
            // travels about 3.8 units, unless a limit stops the camera earlier.
            velocity *= 0.95f;
            float before = CamY;
            CamY = Math.Clamp(CamY + velocity, minCam, maxCam);
            CamStartPosY = before;
            if (MathF.Abs(velocity) < 0.001f) velocity = 0f;
            // The glide after a drag carries the map on: the window follows it as it follows the drag.
            if (CamY != before) LoadMap(false);
        }
        UpdateKeys();
    }

    /// <summary>View pixels a press may move and still pick the level under it.</summary>
    public const float DragSlop = 12f;

    /// <summary>The current or last press moved the map: its release picks no level.</summary>
    public bool pressIsDrag { get; private set; }

    private void Press()
    {
        pressIsDrag = false;
        isDown = true;
        MouseStartPosY = Input.mousePosition.Y;
        CamStartPosY = CamY;
        isSwiping = true;
        MouseLastPosition = new Vector3(Input.mousePosition, 0);
        // A new press stops a running glide, so the map holds still under the pointer.
        velocity = 0f;
    }

    private void Release()
    {
        isDown = false;
        isSwiping = false;
        float moved = CamY - CamStartPosY;
        // Only a drag of more than one unit glides, at a fixed speed whatever its length: 1.5
        // units up gives 0.2, while 0.8 gives 0.
        velocity = MathF.Abs(moved) > 1.0f ? (moved > 0 ? 0.2f : -0.2f) : 0f;
    }

    /// <summary>The wheel and the keys scroll too; they lay out the window as a drag does.</summary>
    private void UpdateKeys()
    {
        // The arrow keys scroll the map here; they walk the buttons only once a dialog or the shop is up.
        MenuFocus.ClaimKeys();
        float move = Input.mouseScroll * WheelStep;
        // The arrows add a step on each frame they are held, while the page keys below jump 8
        // units once per press.
        if (Input.GetKey(Key.Up)) move += KeyStep;
        if (Input.GetKey(Key.Down)) move -= KeyStep;
        if (Input.GetKeyDown(Key.PageUp)) move += 8f;
        if (Input.GetKeyDown(Key.PageDown)) move -= 8f;
        float target = CamY + move;
        // Home and End replace the target, so any wheel or arrow movement in the same frame is
        // dropped.
        if (Input.GetKeyDown(Key.Home)) target = minCam;
        if (Input.GetKeyDown(Key.End)) target = maxCam;
        // With no scroll input the method ends here, leaving a running glide its velocity.
        if (target == CamY) return;
        velocity = 0f;
        CamY = Math.Clamp(target, minCam, maxCam);
        CamStartPosY = CamY;
        LoadMap(false);
    }

    // ---- the dialog and the exits ----

    public void PlayGame()
    {
        if (_starting) return;
        _starting = true;
        NeedUpdateTouchInput = false;
        AudioClipManager.instance?.ReleaseButton();
        if (PlayButton != null) PlayButton.interactable = false;
        StartRoutine(StartLevel());
    }

    private IEnumerator StartLevel()
    {
        yield return zeroPointThree;
        FadeInScene?.Play("FadeOut");
        // As long as the FadeOut clip, so the screen is black before the puzzle is loaded.
        yield return zeroPointTwo;
        if (!LevelSetup.Puzzle(QueuedLevel))
        {
            // A level file that cannot be read keeps the player on the map rather than on an empty board.
            FadeInScene?.Play("FadeIn");
            // Gives the exits and the play button back. The dialog is still open, so scrolling
            // stays off until it is closed.
            _starting = false;
            if (PlayButton != null) PlayButton.interactable = true;
            yield break;
        }
        LoadingSceneController.AsyncLoadScene("GameScene", true);
    }

    public void ClosePlayDialog()
    {
        // Ignored while a level is starting, so the dialog cannot close under the fade.
        if (!DialogOpen || _starting) return;
        AudioClipManager.instance?.ReleaseButton();
        NeedUpdateBoosterItem = true;
        ConfirmPlayPopup?.GetComponent<Animator>()?.Play(CoinManager.POPUP_HIDE_ANIMATION);
        StartRoutine(HideDialog());
    }

    private IEnumerator HideDialog()
    {
        yield return popupDelay;
        // Keeps any velocity left from before the dialog from moving the map when it closes; the
        // next press and release clear the flag.
        isSwiping = true;
        ConfirmPlayMenu?.SetActive(false);
        NeedUpdateTouchInput = true;
    }

    /// <summary>
    /// Closes one layer per press: the ad popup first, then the play dialog, then whatever the shop
    /// has open. Only with all of them closed does it leave for the home scene, and not while
    /// another exit is running.
    /// </summary>
    public void BackAction()
    {
        if (levelAdsController != null && levelAdsController.activeSelf) levelAdsController.SetActive(false);
        else if (DialogOpen) ClosePlayDialog();
        else if (!ShopOpen)
        {
            if (!_starting) SceneLoader.Load("HomeScene");
        }
        else shop!.CloseAnyPopup();
    }

    public void BackToHomeScene()
    {
        if (_starting) return;
        _starting = true;
        AudioClipManager.instance?.TapButton();
        BackButton?.Play("ButtonEffect100");
        StartRoutine(GoHome());
    }

    private IEnumerator GoHome()
    {
        // Gives the back button's 0.3 second press effect time to finish before the scene changes.
        yield return zeroPointThree;
        AudioClipManager.instance?.TapButton();
        SceneLoader.Load("HomeScene");
    }
}
