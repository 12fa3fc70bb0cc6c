using System.Collections;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Map;

namespace BubbleRescue.Scenes.Game;

/// <summary>The game scene's menus: pause, settings, the win and lose menus and their exits, and the back key.</summary>
public sealed class GameSceneController : Component
{
    public static GameSceneController? instance { get => GameSceneState.Current.gameSceneController; set => GameSceneState.Current.gameSceneController = value; }
    /// <summary>
    /// A one-time request: GoToHomeScene sets it, and the next Update that sees it clears it and
    /// plays the fade.
    /// </summary>
    public static bool needShowFade { get => GameSceneState.Current.needShowFade; set => GameSceneState.Current.needShowFade = value; }
    public GameplayController? gamePlayController;
    public Animator? FadeObject;
    public CartController? shop;
    /// <summary>
    /// Armed by the pause button and used up by the resume button, so a second resume click does
    /// not schedule another toggle.
    /// </summary>
    public bool canClickOutsdie;
    public SceneObject? PauseMenu;
    public SceneObject? WinMenu;
    public SceneObject? LoseMenu;
    public SceneObject? OptionMenu;
    public SceneObject? InviteMenu;
    public Button? PauseButton;
    public Button? ResumeButton;
    public SceneObject? PopupBackground;

    /// <summary>
    /// Waits shared by the routines below: 0.3 s between a press and its toggle, 0.5 s for a panel
    /// to finish hiding.
    /// </summary>
    private readonly WaitSeconds zeroPointThree = Wait.Seconds(0.3f);
    private readonly WaitSeconds zeroPointFive = Wait.Seconds(0.5f);
    private readonly WaitSeconds popupDelay = Wait.Seconds(CoinManager.POPUP_DELAY_TIME);

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        // Clears the reference only while it is still this controller, so one that has registered
        // since is kept.
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        canClickOutsdie = false;
        gamePlayController?.StartGame();
        LevelSelectController.NewUnlockedLevel = -1;
        LevelSelectController.needUpdateMoveSquirrelIcon = false;
        AudioClipManager.instance?.Play();
    }

    protected internal override void Update()
    {
        if (needShowFade)
        {
            needShowFade = false;
            FadeObject?.Play("FadeOut");
        }
        if (Input.backKeyDown) BackAction();
    }

    public void ShowGameScene() => FadeObject?.Play("FadeIn");

    /// <summary>The player's pause, or its settings, is open: nothing under it moves by itself.</summary>
    public bool PausedByPlayer =>
        gamePlayController is { gamePaused: true } && (PauseMenu is { activeSelf: true } || OptionMenu is { activeSelf: true });

    /// <summary>A menu waits for the player over the level: the win or lose menu (or its invite page), or the shop.</summary>
    public bool MenuHoldsPlay =>
        WinMenu is { activeSelf: true } || LoseMenu is { activeSelf: true } || InviteMenu is { activeSelf: true } || shop is { IsOpen: true };

    public void SetPauseInteractable(bool on)
    {
        if (PauseButton != null) PauseButton.interactable = on;
    }

    /// <summary>
    /// False when there is no tutorial controller, as the pattern does not match null.
    /// </summary>
    private static bool TutorialWaiting => TutorialController.instance is { HoldsPlay: true };

    /// <summary>
    /// Pauses a running game or resumes a paused one. Nothing happens before the start, after the
    /// end or while a tutorial holds play, so callers need not check these themselves.
    /// </summary>
    public void PauseGame()
    {
        if (PauseButton != null) PauseButton.transform.localScale = Vector3.One;
        var gc = gamePlayController;
        if (gc == null || !gc.gameStarted || gc.gameEnded || TutorialWaiting) return;
        if (gc.gamePaused)
        {
            // Play goes on at once, while the panel is still animating out; HidePause removes it
            // half a second later.
            gc.gamePaused = false;
            StartRoutine(HidePause());
        }
        else
        {
            AudioClipManager.instance?.PopupApprear();
            gc.gamePaused = true;
            PauseMenu?.SetActive(true);
            PopupBackground?.SetActive(true);
            PauseMenu?.GetComponent<Animator>()?.Play(CoinManager.POPUP_SHOW_ANIMATION);
            // The pause button stays disabled until HidePause has taken the panel away.
            SetPauseInteractable(false);
        }
    }

    /// <summary>The window went to the back during play: pause as the back key would, unless something already holds the game.</summary>
    public void PauseForFocusLoss()
    {
        var gc = gamePlayController;
        // PauseGame is a toggle, so calling it on a paused game would resume it; that case has to
        // be ruled out here.
        if (gc == null || gc.gamePaused || !gc.gameStarted || gc.gameEnded) return;
        if (shop != null && shop.IsOpen) return;
        if (PauseMenu != null && PauseMenu.activeSelf) return; // still closing: the player has just resumed
        PauseGame();
    }

    private IEnumerator HidePause()
    {
        PauseMenu?.GetComponent<Animator>()?.Play(CoinManager.POPUP_HIDE_ANIMATION);
        yield return zeroPointFive;
        PauseMenu?.SetActive(false);
        PopupBackground?.SetActive(false);
        SetPauseInteractable(true);
    }

    /// <summary>
    /// True from the start of a delayed toggle until it is due. A press outside the panel checks
    /// it, because a second toggle would undo the first.
    /// </summary>
    private bool _toggleScheduled;

    private IEnumerator Later(Action step)
    {
        _toggleScheduled = true;
        yield return zeroPointThree;
        // Cleared before the step runs, so the flag covers the wait alone.
        _toggleScheduled = false;
        step();
    }

    public void PauseButtonAction()
    {
        AudioClipManager.instance?.ReleaseButton();
        canClickOutsdie = true;
        PauseButton?.gameObject.GetComponent<Animator>()?.Play("ButtonEffect");
        StartRoutine(Later(PauseGame));
    }

    public void ResumeButtonAction()
    {
        if (!canClickOutsdie) return;
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(Later(PauseGame));
        canClickOutsdie = false;
    }

    public void ClosePause()
    {
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(Later(PauseGame));
        if (PauseButton != null) PauseButton.transform.localScale = Vector3.One;
    }

    /// <summary>A press outside the open pause panel closes it, once per press.</summary>
    public void ClosePauseIfClickOutside()
    {
        var gc = gamePlayController;
        if (gc == null || !gc.gamePaused || _toggleScheduled) return;
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(Later(PauseGame));
        if (PauseButton != null) PauseButton.transform.localScale = Vector3.One;
    }

    public void OpenSetting()
    {
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(SwapPanels(PauseMenu, OptionMenu));
    }

    public void CloseSetting()
    {
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(SwapPanels(OptionMenu, PauseMenu));
    }

    /// <summary>
    /// Swaps two panels under the same backdrop and leaves gamePaused alone, so the game stays
    /// paused between the pause and settings panels.
    /// </summary>
    private IEnumerator SwapPanels(SceneObject? from, SceneObject? to)
    {
        from?.GetComponent<Animator>()?.Play(CoinManager.POPUP_HIDE_ANIMATION);
        yield return zeroPointFive;
        from?.SetActive(false);
        AudioClipManager.instance?.PopupApprear();
        to?.SetActive(true);
        to?.GetComponent<Animator>()?.Play(CoinManager.POPUP_SHOW_ANIMATION);
    }

    /// <summary>
    /// Leaves the game mode and any custom level in GlobalData as they are, so the scene is built
    /// again for the same level.
    /// </summary>
    public void RestartLevel()
    {
        AudioClipManager.instance?.ReleaseButton();
        LoadingSceneController.AsyncLoadScene("GameScene", true);
    }

    /// <summary>The win and lose menus' exit: the map in puzzle mode, home in the endless game, and for a custom level the scene that started it.</summary>
    public void GoToHomeScene()
    {
        // The custom level is tested before the mode, so it returns to its own starting scene
        // whichever mode is set. The pattern copies the reference to a local, which keeps
        // ReturnScene readable after the level is cleared.
        AudioClipManager.instance?.ReleaseButton();
        needShowFade = true;
        BranchPairSetup.ResetAllValue();
        if (GlobalData.customLevel is { } custom)
        {
            // The custom level is done with once its scene is left: the map and home read the shipped level again.
            GlobalData.ClearCustomLevel();
            Leave(custom.ReturnScene);
        }
        else if (GlobalData.gameMode == GlobalData.GameMode.PUZZLE_MODE)
        {
            LevelSelectController.NeedUpdateTouchInput = true;
            Leave(LevelSelectDefinition.SceneName);
        }
        else Leave(HomeSceneDefinition.SceneName);
    }

    // A build without the map (tools, tests) goes home, and without home plays the level again rather than fail.
    private static void Leave(string scene) =>
        SceneLoader.Load(SceneLoader.IsRegistered(scene) ? scene : SceneLoader.IsRegistered(HomeSceneDefinition.SceneName) ? HomeSceneDefinition.SceneName : "GameScene");

    /// <summary>Back to the map, which walks the marker on and then opens the next level's dialog; a custom level, which has no next one, plays again.</summary>
    public void NextLevel()
    {
        if (GlobalData.IsCustomLevel)
        {
            RestartLevel();
            return;
        }
        // Endless play has no next level, so the call ends here without leaving the scene.
        if (GlobalData.gameMode != GlobalData.GameMode.PUZZLE_MODE) return;
        LevelSelectController.NeedUpdateTouchInput = true;
        // After level 7, for example, the map is asked to open the dialog of level 8. This must be
        // stored before GoToHomeScene loads the map.
        LevelSelectController.ShowPlayDialog(GlobalData.GetCurrentLevel() + 1);
        // The full-lantern tutorial may show again on the next level.
        Bottle.isShowed = false;
        Bottle.lastLevel = GlobalData.GetCurrentLevel();
        GoToHomeScene();
    }

    public void ShowInviteMenu() => StartRoutine(SwapAfterHide(LoseMenu, InviteMenu));

    public void HideInviteMenu() => StartRoutine(SwapAfterHide(InviteMenu, LoseMenu));

    /// <summary>
    /// Like SwapPanels, but silent and timed by the shared popup delay; used between the lose and
    /// invite menus.
    /// </summary>
    private IEnumerator SwapAfterHide(SceneObject? from, SceneObject? to)
    {
        from?.GetComponent<Animator>()?.Play(CoinManager.POPUP_HIDE_ANIMATION);
        yield return popupDelay;
        from?.SetActive(false);
        to?.SetActive(true);
        to?.GetComponent<Animator>()?.Play(CoinManager.POPUP_SHOW_ANIMATION);
    }

    public void ShowWinMenu()
    {
        // The memory script waits for this line: it marks the end of a won level.
        DebugLog.Log("win menu shown");
        PopupBackground?.SetActive(true);
        WinMenu?.SetActive(true);
        WinMenu?.GetComponent<Animator>()?.Play(CoinManager.POPUP_SHOW_ANIMATION);
    }

    /// <summary>How often the lose menu was opened in this scene.</summary>
    internal int loseMenuShows;

    public void ShowLoseMenu()
    {
        loseMenuShows++;
        PopupBackground?.SetActive(true);
        LoseMenu?.SetActive(true);
        LoseMenu?.GetComponent<Animator>()?.Play(CoinManager.POPUP_SHOW_ANIMATION);
    }

    /// <summary>
    /// Closes the innermost popup first: invite goes back to lose, settings to pause, and pause to
    /// the game. An open win or lose menu leaves the scene. With none of these open, an open shop
    /// closes its popup, and otherwise the key pauses.
    /// </summary>
    public void BackAction()
    {
        if (InviteMenu != null && InviteMenu.activeSelf) HideInviteMenu();
        else if (OptionMenu != null && OptionMenu.activeSelf) CloseSetting();
        else if (PauseMenu != null && PauseMenu.activeSelf) ClosePause();
        else if ((LoseMenu != null && LoseMenu.activeSelf) || (WinMenu != null && WinMenu.activeSelf)) GoToHomeScene();
        else if (shop == null || !shop.IsOpen) PauseGame();
        else shop.CloseAnyPopup();
    }
}
