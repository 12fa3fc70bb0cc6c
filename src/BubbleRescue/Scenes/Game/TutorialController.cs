using System.Collections;
using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes.Game;

/// <summary>
/// Shows the tutorials of a level and moment: a text bubble or a picture panel, arrows, a short lock on play,
/// then waits for its dismiss condition and hides it. A booster tutorial gives its booster once per install.
/// A tutorial shows each time its level is played; the "skip tutorials" setting silences them, but what a
/// tutorial does to the level (its forced lantern fills, its booster gift) happens all the same.
/// </summary>
public sealed class TutorialController : Component
{
    public static TutorialController? instance { get => GameSceneState.Current.tutorialController; set => GameSceneState.Current.tutorialController = value; }

    public List<TutorialItem> list = new();
    public TutorialItem? ItemShowing;
    public BoosterManager? booster;
    public Button? PauseButton;
    public GameplayController? gamePlayController;
    /// <summary>The picture panel, its image and its text, and the images by panel index.</summary>
    public SceneObject? tutorial;
    public SpriteRenderer? tutorialSprite;
    public TextLabel? tutorialText;
    public string[] TutorialIcon = Array.Empty<string>();
    /// <summary>The text bubble and its text.</summary>
    public SceneObject? helpContent;
    public TextLabel? txt;
    /// <summary>The arrow template, also the first arrow.</summary>
    public SceneObject? arrow;
    public bool isShowingHelp;
    public Vector3 arrowPos;
    public int FillLantern;
    public bool isWaitingTime, isWaitingClick, isWaitingSwap, isWaitingCoin;
    /// <summary>0 while waiting; then 1 time, 2 tap, 3 swap, 4 lantern fill, 5 purchase.</summary>
    public int waitDone;
    /// <summary>The guide character beside picture panels.</summary>
    public SceneObject? guide;
    /// <summary>Converts a point of the booster bar's canvas to the world, where arrows live.</summary>
    public Func<Vector3, Vector3>? canvasToWorld;

    private readonly List<SceneObject> _extraArrows = new();
    private readonly WaitSeconds zeroPointThree = Wait.Seconds(0.3f);
    private readonly WaitSeconds zeroPointFive = Wait.Seconds(0.5f);
    private readonly WaitSeconds zeroPointEight = Wait.Seconds(0.8f);
    private readonly WaitSeconds six = Wait.Seconds(6f);

    /// <summary>How many tutorials were shown in this scene.</summary>
    public int shownCount { get; private set; }

    protected internal override void Awake() => instance = this;

    protected internal override void Start() => guide?.SetActive(false);

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetTutorialList(List<TutorialItem> items) => list = items;

    /// <summary>Whether a tutorial belongs to a level and moment: level N is world ceil(N / 10), level ((N − 1) mod 10) + 1.</summary>
    public static bool Matches(TutorialItem item, int level, TutorialItem.TutorialAppear appear) =>
        item.world == (level + 9) / 10 && item.level == (level - 1) % 10 + 1 && item.tutorialAppear == appear;

    /// <summary>The booster a tutorial introduces: its item, or −1.</summary>
    public static int GiftOf(string sui) => sui switch
    {
        "RainbowBubble" => 0, "PrecisionReticle" => 1, "BubbleQueue" => 2, "DragonBubble" => 3, _ => -1,
    };

    public void ShowTutorial(int level, TutorialItem.TutorialAppear appear)
    {
        isWaitingCoin = isWaitingClick = isWaitingSwap = false;
        FillLantern = 0;
        bool skip = SavedKeys.GetSkipTutorials();
        for (int i = 0; i < list.Count; i++)
        {
            TutorialItem item = list[i];
            if (!Matches(item, level, appear)) continue;
            int panel = BubblePrefabManager.GetIndexOf(item.useArtPrefab);
            bool forcedFill = panel < 0 && appear == TutorialItem.TutorialAppear.laternFill;
            if (skip)
            {
                // Switched off: nothing shows and nothing waits, but the level keeps its fills and the booster arrives.
                Gift(item);
                if (forcedFill) ForceFills(item);
                continue;
            }
            ItemShowing = item;
            shownCount++;
            Gift(item);
            switch (item.dismissMethod)
            {
                case TutorialItem.DismissMethod.afterFiveSecond:
                    isWaitingTime = true;
                    SetPause(false);
                    break;
                case TutorialItem.DismissMethod.afterClick:
                case TutorialItem.DismissMethod.eitherFiveSecondOrClick:
                    isWaitingClick = true;
                    break;
                case TutorialItem.DismissMethod.swapClick:
                    isWaitingSwap = true;
                    SetPause(false);
                    break;
                case TutorialItem.DismissMethod.laternToFill:
                    FillLantern = (item.fillSnake ? 1 : 0) + (item.fillHorz ? 1 : 0) + (item.fillBomb ? 1 : 0) + (item.fillFirework ? 1 : 0);
                    SetPause(false);
                    break;
                case TutorialItem.DismissMethod.buySomething:
                    isWaitingCoin = true;
                    SetPause(false);
                    break;
            }
            if (forcedFill)
            {
                ForceFills(item);
                StartRoutine(PlayLock());
                StartRoutine(FillGuard());
                continue;
            }
            if (panel < 0)
            {
                if (helpContent != null)
                {
                    helpContent.SetActive(true);
                    float z = helpContent.transform.position.Z;
                    helpContent.transform.position = new Vector3(item.xloc, item.yloc, z);
                }
                if (txt != null) ShowText(txt, item.text);
                CreateTutorialArrow(item);
                isShowingHelp = true;
            }
            else
            {
                if (tutorialSprite != null && panel < TutorialIcon.Length) tutorialSprite.sprite = TutorialIcon[panel];
                if (tutorialText != null) ShowText(tutorialText, item.text);
                tutorial?.SetActive(true);
                tutorial?.GetComponent<Animator>()?.Play("CanvasScaleUp");
                StartRoutine(ShowGuide());
                isShowingHelp = true;
                CreateTutorialArrow(item);
            }
            StartRoutine(PlayLock());
        }
    }

    /// <summary>The lanterns a lantern-fill tutorial fills at once: 0 if fillHorz, 1 fillBomb, 2 fillFirework, 3 fillSnake.</summary>
    private void ForceFills(TutorialItem item)
    {
        var bottles = (gamePlayController ?? GameplayController.Instance)?.bottles;
        if (item.fillHorz) bottles?.UpdateBottleStatus(0, true);
        if (item.fillBomb) bottles?.UpdateBottleStatus(1, true);
        if (item.fillFirework) bottles?.UpdateBottleStatus(2, true);
        if (item.fillSnake) bottles?.UpdateBottleStatus(3, true);
    }

    /// <summary>
    /// A tutorial's words in the player's language, under the key of its text field ("Tutorial.tutorial_1_5_2");
    /// a text the scene put in place of the shipped English one shows as it is.
    /// </summary>
    private static void ShowText(TextLabel label, string field) => label.ShowShipped(TextKey(field), BubblePrefabManager.GetTutorialText(field) ?? "");

    public static string TextKey(string field) => "Tutorial." + field;

    /// <summary>Kept for callers that name the moment.</summary>
    public void ShowTutorial(int level, string moment)
    {
        if (Enum.TryParse(moment, out TutorialItem.TutorialAppear appear)) ShowTutorial(level, appear);
    }

    /// <summary>The booster a tutorial introduces, given once per install; the arrow points at its button.</summary>
    private void Gift(TutorialItem item)
    {
        int gift = GiftOf(item.sui);
        if (gift < 0) return;
        var bar = booster ?? (gamePlayController ?? GameplayController.Instance)?.booster;
        SceneObject? button = bar?.Buttons[gift];
        if (button != null)
        {
            Vector3 p = button.transform.position;
            arrowPos = canvasToWorld?.Invoke(p) ?? p;
        }
        if (SavedKeys.GetPromotionFlag(gift)) return;
        int count = SavedKeys.GiftBooster(gift);
        bar?.UpdateBoosterItem(button, count);
    }

    private void SetPause(bool on)
    {
        if (PauseButton != null) PauseButton.interactable = on;
    }

    private IEnumerator ShowGuide()
    {
        yield return zeroPointThree;
        guide?.SetActive(true);
    }

    public static float ArrowAngle(TutorialArrowItem.Direction d) => d switch
    {
        TutorialArrowItem.Direction.up => 0f,
        TutorialArrowItem.Direction.down => 180f,
        TutorialArrowItem.Direction.left => 90f,
        TutorialArrowItem.Direction.right => 270f,
        _ => -1f,
    };

    private void CreateTutorialArrow(TutorialItem item)
    {
        if (arrow == null || item.tutorialArrows.Count == 0) return;
        float z = arrow.transform.position.Z;
        for (int k = 0; k < item.tutorialArrows.Count; k++)
        {
            TutorialArrowItem a = item.tutorialArrows[k];
            Vector3 pos = new(a.xloc, a.yloc, z);
            if (arrowPos != Vector3.Zero)
            {
                // The booster bar sits in the HUD at the top of the view. Raised half a unit like the others, an
                // arrow pointing up at a button would stand above it at the view's edge and point off the screen;
                // 0.9 below it stands clear of the button and points at it. Other arrows keep the half unit.
                pos = new Vector3(arrowPos.X, arrowPos.Y + (a.direction == TutorialArrowItem.Direction.up ? -0.9f : 0.5f), z);
                arrowPos = Vector3.Zero;
            }
            else pos.Y -= 0.4f;
            float angle = ArrowAngle(a.direction);
            if (k == 0)
            {
                arrow.SetActive(true);
                arrow.transform.position = pos;
                arrow.transform.rotation = angle;
            }
            else
            {
                var copy = new Template("TutorialArrow", () => CloneArrow(arrow)).Instantiate();
                copy.transform.SetParent(helpContent?.transform.parent, false);
                copy.transform.position = pos;
                copy.transform.rotation = angle;
                copy.transform.localScale = Vector3.One;
                copy.SetActive(true);
                _extraArrows.Add(copy);
            }
        }
    }

    private static SceneObject CloneArrow(SceneObject source)
    {
        var copy = new SceneObject("TutorialArrow");
        var from = source.GetComponent<SpriteRenderer>();
        if (from != null)
        {
            var sr = copy.AddComponent<SpriteRenderer>();
            sr.sprite = from.sprite;
            sr.size = from.size;
            sr.sortingOrder = from.sortingOrder;
        }
        copy.AddComponent<Bob>().height = 0.12f;
        return copy;
    }

    private IEnumerator PlayLock()
    {
        var gc = gamePlayController ?? GameplayController.Instance;
        if (gc != null) gc.isShooting = true;
        yield return zeroPointEight;
        if (gc != null) gc.isShooting = false;
        if (isShowingHelp && ItemShowing != null) HideTutorial(ItemShowing);
    }

    public void HideTutorial(TutorialItem item)
    {
        waitDone = 0;
        isShowingHelp = false;
        switch (item.dismissMethod)
        {
            case TutorialItem.DismissMethod.afterFiveSecond: StartRoutine(WaitTime()); break;
            case TutorialItem.DismissMethod.afterClick: StartRoutine(WaitFor(() => isWaitingClick, 2)); break;
            case TutorialItem.DismissMethod.eitherFiveSecondOrClick:
                StartRoutine(WaitTime());
                StartRoutine(WaitFor(() => isWaitingClick, 2));
                break;
            case TutorialItem.DismissMethod.swapClick: StartRoutine(WaitFor(() => isWaitingSwap, 3)); break;
            case TutorialItem.DismissMethod.laternToFill:
                StartRoutine(FillGuard());
                StartRoutine(WaitFor(() => FillLantern > 0, 4));
                break;
            case TutorialItem.DismissMethod.buySomething: StartRoutine(WaitFor(() => isWaitingCoin, 5)); break;
        }
        StartRoutine(Hide(item));
    }

    /// <summary>Longest a lantern fill may take to report back before the tutorial stops waiting for it.</summary>
    public const float FillTimeout = 5f;

    // Shooting waits while fills are awaited; a fill that never reports (no lantern to fill) must not hold the
    // level for ever.
    private IEnumerator FillGuard()
    {
        float waited = 0f;
        while (FillLantern > 0 && waited < FillTimeout)
        {
            waited += Clock.deltaTime;
            yield return null;
        }
        if (FillLantern <= 0) yield break;
        DebugLog.LogWarning("tutorial: " + FillLantern + " lantern fill(s) never reported; play goes on");
        FillLantern = 0;
    }

    private IEnumerator WaitTime()
    {
        yield return six;
        if (waitDone == 0) waitDone = 1;
        isWaitingTime = false;
    }

    private IEnumerator WaitFor(Func<bool> waiting, int code)
    {
        while (waiting()) yield return null;
        if (waitDone == 0) waitDone = code;
    }

    private IEnumerator Hide(TutorialItem item)
    {
        while (waitDone == 0) yield return null;
        if (BubblePrefabManager.GetIndexOf(item.useArtPrefab) >= 0)
        {
            tutorial?.GetComponent<Animator>()?.Play("CanvasScaleDown");
            guide?.SetActive(false);
            yield return zeroPointFive;
            arrow?.SetActive(false);
            tutorial?.SetActive(false);
        }
        else
        {
            foreach (var a in _extraArrows) SceneObject.Destroy(a);
            _extraArrows.Clear();
            helpContent?.SetActive(false);
            arrow?.SetActive(false);
        }
        StopAllRoutines();
        isWaitingClick = false;
        isWaitingTime = false;
        SetPause(true);
    }

    /// <summary>Whether a tutorial holds the pause button or the shot.</summary>
    public bool HoldsPlay => isWaitingClick || isWaitingTime || isWaitingSwap || isWaitingCoin || FillLantern > 0;
}
