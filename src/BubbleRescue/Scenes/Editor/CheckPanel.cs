/*
 * Runs a check of a level and shows how it goes on a card. Begin starts a LevelJudge and shows the
 * card; Update then polls the judge each frame, moving the bar while it runs and, once it stops,
 * taking its verdict, disposing it and filling the lines. The judge field drives the flow:
 * non-null means a check is under way or its end has not been handled yet. Accept hands the
 * suggested supply and stars to the owner's callback, and both buttons end in Close.
 */
using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Editor.Play;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes.Editor;

/// <summary>
/// The judge's card over the board: a progress bar while the auto-players try the level on worker threads (the
/// editor goes on meanwhile), then the verdict, with Accept for the suggested supply and star thresholds.
/// </summary>
public sealed class CheckPanel : Component
{
    public const int Order = 60, Lines = 5;
    public static readonly Vector2 Size = new(440, 300);
    public const float CentreY = 150f, BarWidth = 360f;

    private LevelJudge? _judge;
    /// <summary>
    /// The level's revision when the check began; Update compares it with the current one to tell
    /// whether the level was edited meanwhile.
    /// </summary>
    private int _revision;

    public Func<int>? revision;
    public Action<int, int[]>? accept;
    public TextLabel? heading, percent;
    public readonly TextLabel[] lines = new TextLabel[Lines];
    public SpriteRenderer? bar, barBack;
    public Button? acceptButton, closeButton;

    public bool running => _judge is { IsRunning: true };
    public bool open => gameObject.activeSelf;
    public JudgeVerdict? verdict { get; private set; }

    protected internal override void Start()
    {
        acceptButton!.onClick += Accept;
        closeButton!.onClick += Close;
    }

    /// <summary>
    /// Replaces an earlier check, whose judge is disposed and whose verdict is cleared first, so
    /// the old result can't be accepted for the new level.
    /// </summary>
    public void Begin(MapData level, int atRevision)
    {
        _judge?.Dispose();
        verdict = null;
        _revision = atRevision;
        gameObject.SetActive(true);
        heading!.SetKey("Check.Checking");
        foreach (var l in lines) l.text = "";
        lines[0].SetKey("Check.Trying");
        lines[1].SetKey("Check.GoOnEditing");
        _judge = new LevelJudge(level);
        _judge.Start();
        acceptButton!.gameObject.SetActive(false);
        EditorUi.SetText(closeButton!, "Common.Cancel");
        // Must follow the assignment of the judge, since ShowProgress hides the bar while there is
        // none.
        ShowProgress(0f);
    }

    protected internal override void Update()
    {
        if (_judge == null) return;
        if (_judge.IsRunning) { ShowProgress(_judge.Progress); return; }
        // Verdict and cancelled flag are read before the judge is disposed. Clearing the field
        // then makes ShowProgress(1f) hide the bar and stops later frames from handling the same
        // end again.
        verdict = _judge.Verdict;
        bool cancelled = _judge.Cancelled;
        _judge.Dispose();
        _judge = null;
        ShowProgress(1f);
        if (cancelled || verdict == null) { Close(); return; }
        heading!.SetKey(verdict.Winnable ? "Check.CanBeWon" : "Check.CannotBeWon");
        var text = verdict.Texts();
        for (int i = 0; i < Lines; i++)
        {
            if (i < text.Count) lines[i].Show(text[i]);
            else lines[i].text = "";
        }
        // The notice takes the last line, replacing a fifth verdict text if there is one.
        if (revision?.Invoke() is int now && now != _revision) lines[Lines - 1].SetKey("Check.Changed");
        bool suggestion = verdict.SuggestedSupply != null && verdict.SuggestedStars is { Length: 3 };
        acceptButton!.gameObject.SetActive(suggestion);
        EditorUi.SetText(closeButton!, "Common.Close");
    }

    private void ShowProgress(float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        // The centre moves with the width so that the left edge stays put: at p = 0.5 the bar is
        // 180 wide and centred at -90, so it starts at -180, as it does at full width.
        bar!.size = new Vector2(MathF.Max(2f, BarWidth * p), bar.size.Y);
        bar.transform.localPosition = new Vector3(-BarWidth / 2f + bar.size.X / 2f, bar.transform.localPosition.Y, 0);
        percent!.SetKey("Check.Percent", (int)MathF.Round(p * 100f));
        bar.enabled = barBack!.enabled = percent!.enabled = _judge != null;
    }

    private void Accept()
    {
        if (verdict is { SuggestedSupply: int supply, SuggestedStars: { Length: 3 } stars }) accept?.Invoke(supply, stars);
        Close();
    }

    /// <summary>Closes the card; a check still running is cancelled.</summary>
    public void Close()
    {
        _judge?.Cancel();
        _judge?.Dispose();
        _judge = null;
        gameObject.SetActive(false);
    }

    protected internal override void OnDestroy()
    {
        _judge?.Dispose();
        _judge = null;
    }

    public static CheckPanel Build(SceneObject canvas)
    {
        var root = Make.Place(canvas, "CheckPanel", new Vector3(0, CentreY, 0));
        var p = root.AddComponent<CheckPanel>();
        var block = root.AddComponent<Button>();
        block.hitSize = Size;
        block.sortingOrder = Order;
        block.pressScale = 1f;
        Make.Sprite(root, "Panel", SpriteKeys.Panel, Size + new Vector2(16, 16), Order);
        p.heading = EditorUi.InkLabel(root, "Heading", "", 26f, new Vector2(0, Size.Y / 2f - 40f), Order + 2, TextAlign.Center, new Vector2(Size.X - 40f, 32f));
        p.barBack = Make.Sprite(root, "BarBack", SpriteKeys.White, new Vector2(BarWidth, 18), Order + 1, new Vector3(0, 78, 0));
        p.barBack.color = Color4.FromHex(0xE8D2A8);
        p.bar = Make.Sprite(root, "Bar", SpriteKeys.White, new Vector2(2, 18), Order + 2, new Vector3(0, 78, 0));
        p.bar.color = Color4.FromHex(0x3FAE2A);
        p.percent = EditorUi.Label(root, "Percent", "", 14f, new Vector2(0, 78), Order + 3, TextAlign.Center, new Vector2(80, 18));
        // Line centres run from 46 down to 46 - 26 * 4 = -58; a sixth, at -84, would run into the
        // buttons, whose tops are near -80.
        for (int i = 0; i < Lines; i++)
            p.lines[i] = EditorUi.InkLabel(root, "Line" + i, "", 16f, new Vector2(0, 46 - 26f * i), Order + 2, TextAlign.Center, new Vector2(Size.X - 24f, 24f));
        p.acceptButton = EditorUi.Pill(root, "Accept", "Check.Accept", new Vector2(-90, -Size.Y / 2f + 44f), 150, SpriteKeys.ButtonGreen, Order + 2);
        p.closeButton = EditorUi.Pill(root, "Close", "Common.Close", new Vector2(90, -Size.Y / 2f + 44f), 150, SpriteKeys.ButtonOrange, Order + 2);
        root.SetActive(false);
        return p;
    }
}
