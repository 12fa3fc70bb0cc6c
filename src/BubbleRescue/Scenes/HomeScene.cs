using System.Collections;
using System.Numerics;
using BubbleRescue.Bubbles;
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

    private Routine? _squash;
    private readonly WaitSeconds _zeroPointZeroOne = Wait.Seconds(0.01f);

    protected internal override void Awake() => home = this;

    public Button? endlessButton { get; set; }
    public Button? bestScoresButton { get; set; }
    public SceneObject? bestScoresPanel { get; set; }
    public TextLabel[] bestScoresLines { get; set; } = Array.Empty<TextLabel>();

    protected internal override void Start()
    {
        if (playButton != null) playButton.onClick += PlayHome;
        if (endlessButton != null) endlessButton.onClick += StartEndlessMode;
        if (bestScoresButton != null) bestScoresButton.onClick += ShowBestScores;
        if (!GlobalData.DataLoaded) StartRoutine(LoadData());
        if (AudioClipManager.instance == null) SceneObject.Instantiate(AudioClipManager.template);
        AudioClipManager.instance?.Play();
    }

    /// <summary>Once per launch: every level into the preload table, then the tutorial list.</summary>
    private IEnumerator LoadData()
    {
        GlobalData.LoadLevelData();
        yield return null;
        GlobalData.LoadTutorial();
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
        GlobalData.gameMode = GlobalData.GameMode.ENDLESS_MODE;
        GlobalData.SetCurrentLevel(1);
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
        if (!GlobalData.DataLoaded) return; // the preload failed: stay home rather than open an empty board
        GlobalData.gameMode = GlobalData.GameMode.PUZZLE_MODE;
        GlobalData.SetCurrentLevel(level);
        LoadingSceneController.AsyncLoadScene("GameScene", true);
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
