using System.Collections;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Map;

namespace BubbleRescue.Scenes;

/// <summary>The home screen's controller: loads the level data once per launch, starts the music, and sends Play on.</summary>
public sealed class HomeScene : Component
{
    public static HomeScene? home { get => ScenesState.Current.home; private set => ScenesState.Current.home = value; }
    public Button? playButton { get; set; }

    /// <summary>The button's picture, a child of the button, so its bounce does not move the hit box.</summary>
    public Transform? playVisual { get; set; }

    /// <summary>How often Play was pressed.</summary>
    public int playPresses { get; private set; }

    /// <summary>Which home popup is up: settings (7), the shop's pages, the promotion panels.</summary>
    public Configurations.State state = Configurations.State.NOTHING;

    /// <summary>Once per launch the full-screen promotion may show.</summary>
    public static bool EnterFirstTime { get => MapState.Current.EnterFirstTime; set => MapState.Current.EnterFirstTime = value; }

    public CartController? shop;
    /// <summary>The full-screen promotion panel and its picture, filled by the promotion panels.</summary>
    public SceneObject? fullScreen;
    public SpriteRenderer? sprite;
    public SceneObject? moreLight;
    public SceneObject? OptionMenu;
    public Button? ShopBTN, MoreAppBTN, FreeCoinBTN, RateBTN, SettingsBTN;
    public bool fullscreenLoaded;

    /// <summary>The promotion panels' hooks: the more-apps list, the full-screen picture, a press on it.</summary>
    public event Action? MoreAppShown, MoreAppHidden, FullScreenShown, FullScreenClicked, FullScreenClosed;

    /// <summary>The back key with nothing open; the quit dialog takes it, else the game ends.</summary>
    public Action? quitRequested;

    private long _backFrame = -1;

    /// <summary>Whether this frame's back key already closed one of the home popups.</summary>
    public bool backTakenThisFrame => _backFrame == Clock.frameCount;

    private Routine? _squash;
    private readonly WaitSeconds _zeroPointZeroOne = Wait.Seconds(0.01f);
    private readonly WaitSeconds popupDelay = Wait.Seconds(CoinManager.POPUP_DELAY_TIME);

    protected internal override void Awake() => home = this;

    public Button? endlessButton { get; set; }
    public Button? bestScoresButton { get; set; }
    public SceneObject? bestScoresPanel { get; set; }
    public TextLabel[] bestScoresLines { get; set; } = Array.Empty<TextLabel>();

    protected internal override void Start()
    {
        if (playButton != null) playButton.onClick += PlayHome;
        FreeCoinBTN?.gameObject.SetActive(false);
        moreLight?.SetActive(false);
        if (shop != null) shop.StateChanged += st => state = st;
        if (endlessButton != null) endlessButton.onClick += StartEndlessMode;
        if (bestScoresButton != null) bestScoresButton.onClick += ShowBestScores;
        // Whoever loaded the levels before (a window's first frame does), the tutorials may still be missing.
        LevelSetup.LoadContent();
        if (AudioClipManager.instance == null) SceneObject.Instantiate(AudioClipManager.template);
        AudioClipManager.instance?.Play();
    }

    protected internal override void OnDestroy()
    {
        if (home == this) home = null;
    }

    public void PlayHome()
    {
        playPresses++;
        AudioClipManager.instance?.ReleaseButton();
        if (playVisual != null)
        {
            // A second press restarts the bounce rather than running two at once.
            StopRoutine(_squash);
            _squash = StartRoutine(Squash(playVisual));
        }
        if (SavedKeys.GetLevelUnlocked(2))
        {
            GotoLevelScene();
            return;
        }
        // A new player starts level 1 at once.
        StartLevel(1);
    }

    /// <summary>Endless play starts at level 1 straight in the game scene, with no transition.</summary>
    public void StartEndlessMode()
    {
        AudioClipManager.instance?.ReleaseButton();
        if (bestScoresPanel is { activeSelf: true }) return;
        LevelSetup.Endless();
        SceneLoader.Load("GameScene");
    }

    public void ShowBestScores()
    {
        AudioClipManager.instance?.ReleaseButton();
        if (bestScoresPanel == null) return;
        EndlessEntryPart.Fill(bestScoresLines, EndlessBestScores.Load());
        bestScoresPanel.SetActive(true);
    }

    public void HideBestScores()
    {
        if (bestScoresPanel == null || !bestScoresPanel.activeSelf) return;
        AudioClipManager.instance?.ReleaseButton();
        bestScoresPanel.SetActive(false);
    }

    public void GotoLevelScene()
    {
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(GoToMap());
    }

    private IEnumerator GoToMap()
    {
        yield return _zeroPointZeroOne;
        BranchPairSetup.ResetAllValue();
        SceneLoader.Load(LevelSelectDefinition.SceneName);
    }

    private static void StartLevel(int level)
    {
        // The preload failed: stay home rather than open an empty board.
        if (!GlobalData.DataLoaded || !LevelSetup.Puzzle(level)) return;
        LoadingSceneController.AsyncLoadScene("GameScene", true);
    }

    protected internal override void Update()
    {
        // With nothing open the quit dialog takes the key.
        if (Input.backKeyDown && state != Configurations.State.NOTHING)
        {
            _backFrame = Clock.frameCount;
            BackPress();
        }
    }

    // ---- settings, rate, shop and the promotion hooks ----

    public void ShowOptionMenu()
    {
        AudioClipManager.instance?.ReleaseButton();
        OptionMenu?.SetActive(true);
        OptionMenu?.GetComponent<Animator>()?.Play(CoinManager.POPUP_SHOW_ANIMATION);
        state = Configurations.State.SETTING;
    }

    public void HideOptionMenu()
    {
        AudioClipManager.instance?.ReleaseButton();
        StartRoutine(HideOption());
    }

    private IEnumerator HideOption()
    {
        OptionMenu?.GetComponent<Animator>()?.Play(CoinManager.POPUP_HIDE_ANIMATION);
        yield return popupDelay;
        OptionMenu?.SetActive(false);
    }

    /// <summary>The game's store page, opened only from the player's press.</summary>
    public void ShowRate() => CartController.OpenStorePage();

    public void OpenShop() => shop?.OpenStorePopup();

    public void ShowFullScreen()
    {
        if (!EnterFirstTime) return;
        EnterFirstTime = false;
        fullscreenLoaded = false;
        if (fullScreen == null) return;
        fullScreen.SetActive(true);
        state = Configurations.State.FULLSCREEN;
        FullScreenShown?.Invoke();
    }

    public void ClickImageFull() => FullScreenClicked?.Invoke();

    public void CloseFullScreen()
    {
        fullScreen?.SetActive(false);
        if (sprite != null) sprite.sprite = null;
        state = Configurations.State.NOTHING;
        FullScreenClosed?.Invoke();
    }

    public void MoreAppShow()
    {
        state = Configurations.State.MOREAPP;
        AudioClipManager.instance?.Pause();
        MoreAppShown?.Invoke();
    }

    public void MoreAppHide()
    {
        state = Configurations.State.NOTHING;
        MoreAppHidden?.Invoke();
        AudioClipManager.instance?.Play();
    }

    /// <summary>The back key by what is open: close it, or with nothing open leave the game.</summary>
    public void BackPress()
    {
        switch (state)
        {
            case Configurations.State.NOTHING:
                if (quitRequested != null) quitRequested();
                else AppPlatform.QuitHandler();
                break;
            case Configurations.State.DELAY:
                break;
            case Configurations.State.SHOPPING:
                shop?.CloseStorePopup();
                break;
            case Configurations.State.GETFREECOIN:
            case Configurations.State.WARNING:
            case Configurations.State.BUYCOINS:
                shop?.CloseAnyPopup();
                break;
            case Configurations.State.FULLSCREEN:
                CloseFullScreen();
                break;
            case Configurations.State.MOREAPP:
                MoreAppHide();
                break;
            case Configurations.State.SETTING:
                HideOptionMenu();
                state = Configurations.State.NOTHING;
                break;
        }
    }

    /// <summary>A quick squash and spring back, so the press is felt.</summary>
    private IEnumerator Squash(Transform t)
    {
        var pulse = t.gameObject.GetComponent<Pulse>();
        if (pulse != null) pulse.paused = true;
        Vector3 rest = Vector3.One;
        const float duration = 0.35f;
        for (float e = 0; e < duration; e += Clock.deltaTime)
        {
            float k = e / duration;
            float wobble = MathF.Sin(k * MathF.PI * 3f) * (1f - k) * 0.16f;
            t.localScale = new Vector3(rest.X * (1f + wobble), rest.Y * (1f - wobble), 1f);
            yield return null;
        }
        t.localScale = rest;
        if (pulse != null) pulse.paused = false;
    }
}
