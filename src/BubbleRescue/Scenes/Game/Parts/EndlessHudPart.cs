using System.Globalization;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using static BubbleRescue.Scenes.Game.Parts.GameUi;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>
/// What endless play adds to the game scene: the danger line with its glow and count-down, the level-up banner,
/// and the best-score table on the lose menu.
/// </summary>
public static class EndlessHudPart
{
    /// <summary>Canvas units per world unit (the 480×800 canvas over the 6 × 10 view).</summary>
    private const float CanvasPerWorld = 80f;

    /// <summary>The danger count-down: its size and its place beside the field's middle.</summary>
    public const float DangerFont = 64f, DangerX = -168f;

    public static void Build(SceneObject hud, SceneObject loseMenu, GameplayController gc)
    {
        var root = new SceneObject("EndlessHud");
        var view = root.AddComponent<EndlessHud>();
        view.gc = gc;

        // The danger line in world space, under the bubbles; the glow below it brightens as the count-down runs.
        var line = Make.Shape(null, "DangerLine", new Vector2(6f, 0.05f), new Color4(1f, 0.35f, 0.3f, 0.55f), -5,
            new Vector3(0, GameplayController.EndlessDangerLine, 1f));
        var glow = Make.Shape(null, "DangerGlow", new Vector2(6f, 1.2f), new Color4(1f, 0.15f, 0.1f, 0f), -6,
            new Vector3(0, GameplayController.EndlessDangerLine - 0.6f, 1f));
        view.dangerLine = line;
        view.dangerGlow = glow;

        // Large, under the line at the left wall: the field sinks over the line right across the middle, where the
        // shots go, so the count-down stays beside it rather than under the bubbles.
        view.dangerLabel = Label(hud, "DangerTimer", "", DangerFont, new Vector3(DangerX, GameplayController.EndlessDangerLine * CanvasPerWorld - 70f, 0), TextAlign.Center);
        view.dangerLabel.color = new Color4(1f, 0.55f, 0.45f);
        view.dangerLabel.outlineColor = new Color4(0.35f, 0f, 0f, 0.9f);
        view.dangerLabel.outlineWidth = DangerFont * 0.08f;

        // No kits and no stars here: the best run fills the kits' box, so no box stands empty.
        hud.transform.Find("KitIcon")?.gameObject.SetActive(false);
        hud.transform.Find("StarBar")?.gameObject.SetActive(false);
        gc.txtTarget?.gameObject.SetActive(false);
        var best = GameplayController.EndlessBestTable();
        // A long word and a big score take the pill's two lines.
        view.bestLabel = Label(hud, "EndlessBest", "", 20, HudLayout.At(HudLayout.KitPill), TextAlign.Center, new Vector2(HudLayout.KitPillSize.X - 8f, HudLayout.KitPillSize.Y - 6f));
        view.bestLabel.fit = TextFit.Wrap;
        if (best.Count > 0) view.bestLabel.SetKey("Endless.Best", best[0].Score);
        else view.bestLabel.SetKey("Endless.BestNone");
        view.bestLabel.color = new Color4(1f, 0.86f, 0.4f);

        view.levelBanner = Label(hud, "EndlessLevelBanner", "", 44, new Vector3(0, 60, 0), TextAlign.Center, new Vector2(440, 56));
        view.levelBanner.gameObject.SetActive(false);

        // The lose menu reads as the end of a run, with the table of the best runs above it.
        var title = loseMenu.transform.Find("Title")?.gameObject.GetComponent<TextLabel>();
        title?.SetKey("Endless.GameOver");
        view.loseText = loseMenu.transform.Find("LoseText")?.gameObject.GetComponent<TextLabel>();
        loseMenu.transform.localPosition += new Vector3(0, -150, 0);

        var table = Panel(loseMenu.transform.parent?.gameObject ?? hud, "BestScores", "BestScores.Title", new Vector2(340, 330));
        table.transform.localPosition = new Vector3(0, 215, 0);
        view.tablePanel = table;
        view.tableLines = new TextLabel[GameplayController.EndlessTableSize];
        for (int i = 0; i < GameplayController.EndlessTableSize; i++)
        {
            var t = Label(table, "Row" + i, "", 19, new Vector3(0, 90 - 24 * i, 0), TextAlign.Center, new Vector2(300, 24));
            view.tableLines[i] = t;
        }
        view.loseMenu = loseMenu;
        gc.EndlessLevelRaised += view.ShowLevel;
    }
}

/// <summary>Keeps the endless HUD in step with the field; texts change only when what they show changes.</summary>
public sealed class EndlessHud : Component
{
    public GameplayController gc = null!;
    public ShapeRenderer? dangerLine, dangerGlow;
    public TextLabel? dangerLabel, levelBanner, loseText, bestLabel;
    public SceneObject? tablePanel, loseMenu;
    public TextLabel[] tableLines = Array.Empty<TextLabel>();

    /// <summary>
    /// The second now on the label, or -1 while no count-down is shown.
    /// </summary>
    private int _shownSecond = -1;
    private float _bannerTime;
    private bool _tableShown;

    // Whole seconds of the count-down, made once so the HUD allocates nothing while it ticks.
    private static readonly IReadOnlyList<string> Seconds = Enumerable.Range(0, 11).Select(s => s.ToString(CultureInfo.InvariantCulture)).ToList().AsReadOnly();

    protected internal override void Update()
    {
        var board = gc.EndlessBoard;
        if (board == null) return;
        bool warning = board.onWarning && !gc.gameEnded;
        // Rounded up, so 2.3 seconds left reads 3 and 0 appears only when the time is used up. The
        // clamp to 0..10 keeps the index inside the eleven prepared strings.
        int second = warning ? Math.Clamp((int)MathF.Ceiling(board.dangerTimer), 0, 10) : -1;
        if (second != _shownSecond)
        {
            // The tick sounds only when a shown number drops: 3 to 2 is heard, but the
            // count-down's first number, a timer that climbs back and the end of a warning are
            // silent.
            if (second >= 0 && _shownSecond != -1 && second < _shownSecond) AudioClipManager.instance?.TapButton();
            _shownSecond = second;
            if (dangerLabel != null) dangerLabel.text = second >= 0 ? Seconds[second] : "";
        }
        // Swings between 0 and 1 at 8 radians a second, about one beat every 0.8 seconds.
        float pulse = warning ? 0.5f + 0.5f * MathF.Sin(Clock.time * 8f) : 0f;
        // Grows from 0 with the full danger time left to 1 at zero. It scales the pulse, so the
        // glow's alpha peaks near 0.18 at first and near 0.5 at the end.
        float urgency = warning ? 1f - board.dangerTimer / GameplayController.EndlessDangerTime : 0f;
        if (dangerGlow != null) dangerGlow.color = new Color4(1f, 0.15f, 0.1f, warning ? 0.18f + 0.32f * urgency * pulse : 0f);
        if (dangerLine != null) dangerLine.color = new Color4(1f, 0.35f, 0.3f, warning ? 0.6f + 0.4f * pulse : 0.45f);

        if (levelBanner != null && levelBanner.gameObject.activeSelf)
        {
            _bannerTime += Clock.deltaTime;
            float k = MathF.Min(1f, _bannerTime / 0.25f);
            // The scale runs from 0.6 through 0.85 at half time to 1 after a quarter second; the
            // last term slows the second half so that it lands on exactly 1.
            float s = 0.6f + 0.5f * k - 0.1f * MathF.Max(0f, k * 2f - 1f);
            levelBanner.transform.localScale = new Vector3(s, s, 1f);
            if (_bannerTime > 1.6f) levelBanner.gameObject.SetActive(false);
        }

        // The lose menu is opened elsewhere, so its visibility is polled; the flag lets the table
        // be filled and animated only once.
        if (!_tableShown && loseMenu != null && loseMenu.activeInHierarchy) ShowTable();
    }

    public void ShowLevel(int level)
    {
        if (levelBanner == null) return;
        levelBanner.SetKey("Endless.LevelUp", level);
        _bannerTime = 0f;
        levelBanner.gameObject.SetActive(true);
    }

    private void ShowTable()
    {
        _tableShown = true;
        var gm = GameManager.currentInstance;
        if (loseText != null && gm != null)
            loseText.SetKey("Endless.Result", gm.CurrentScore, gc.EndlessLevel);
        var table = GameplayController.EndlessBestTable();
        for (int i = 0; i < tableLines.Length; i++)
        {
            TextLabel line = tableLines[i];
            if (i < table.Count)
            {
                Persistence.EndlessBestScores.Show(line, i + 1, table[i]);
                line.color = i + 1 == gc.EndlessPlace ? new Color4(1f, 0.85f, 0.3f) : Color4.white;
            }
            else if (i == 0) line.SetKey("BestScores.None");
            else line.text = "";
        }
        if (tablePanel != null)
        {
            tablePanel.SetActive(true);
            tablePanel.GetComponent<Animator>()?.Play(Economy.CoinManager.POPUP_SHOW_ANIMATION);
        }
    }
}
