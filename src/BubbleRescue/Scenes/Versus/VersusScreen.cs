using System.Globalization;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Content;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Versus;

namespace BubbleRescue.Scenes.Versus;

/// <summary>
/// The versus screen: the choice of opponent, then the match it steps once a frame. Player one plays the left board
/// from this run's input (the window reads the pointer in that board's view), player two or the computer the right.
/// Between rounds and at the end the result stands over the middle until a key or a click goes on.
/// </summary>
public sealed class VersusScreen : Component
{
    /// <summary>An opponent on the choice list: a computer strength, or null for a second player at this machine.</summary>
    public readonly record struct Choice(string Label, VersusStrength? Computer);

    public static IReadOnlyList<Choice> Choices { get; } =
    [
        new("Computer: shaky", VersusStrength.ShakyCasual),
        new("Computer: casual", VersusStrength.Casual),
        new("Computer: expert", VersusStrength.Expert),
        new("A friend, here", null),
    ];

    public const int DefaultChoice = 1;

    /// <summary>Attack bubbles in the air at once, and the seconds one takes to cross.</summary>
    public const int FlyingMax = 12;
    public const float FlightSeconds = 0.9f;

    /// <summary>Seconds a round's result stands before the next round may start.</summary>
    public const float ResultPause = 1.5f;

    /// <summary>Canvas x of the boards' middles in this view, which spans from one to the other.</summary>
    public const float BoardCentreX = 240f;

    public SceneObject setup = null!, overlay = null!, backdrop = null!, result = null!;
    public Camera2D? camera;
    public readonly List<Button> choiceButtons = new();
    public TextLabel leftControls = null!, rightControls = null!, roundLabel = null!, winsLabel = null!;
    public TextLabel leftIncoming = null!, rightIncoming = null!, resultTitle = null!, resultLines = null!;
    public Button startButton = null!, againButton = null!, homeButton = null!;
    public readonly List<SpriteRenderer> flying = new();

    private readonly float[] _flightAge = new float[FlyingMax];
    private readonly bool[] _flightRight = new bool[FlyingMax];
    private int _choice = DefaultChoice;
    private VersusMatch? _match;
    private LocalPlayer? _one, _two;
    private float _resultAge;
    private int _seedCount;

    /// <summary>The match being played, if any.</summary>
    public VersusMatch? Match => _match;

    public int Chosen => _choice;

    protected internal override void Start() => Choose(_choice);

    public void Choose(int index)
    {
        _choice = Math.Clamp(index, 0, Choices.Count - 1);
        for (int i = 0; i < choiceButtons.Count; i++)
            if (choiceButtons[i].GetComponent<SpriteRenderer>() is { } sr) sr.sprite = i == _choice ? SpriteKeys.ButtonGreen : SpriteKeys.ButtonBlue;
        leftControls.text = "Player one, on the left:\nthe mouse, or Left and Right to aim,\nSpace to throw and Up to swap";
        rightControls.text = Choices[_choice].Computer is VersusStrength s
            ? $"On the right: the computer ({VersusOpponent.NameOf(s)})"
            : "Player two, on the right:\na gamepad, or A and D to aim,\nLeft Shift to throw and W to swap";
    }

    public void StartMatch()
    {
        AudioClipManager.instance?.ReleaseButton();
        EndMatch();
        _one = new LocalPlayer(LocalPlayer.PlayerOne);
        IVersusPilot right;
        if (Choices[_choice].Computer is VersusStrength s) right = new VersusOpponent(s, 2);
        else right = _two = new LocalPlayer(LocalPlayer.PlayerTwo);
        string dataDir = AppPlatform.persistentDataPath;
        // A seeded launch plays the same first match.
        int seed = unchecked(GameRandom.SharedSeed * 31 + _seedCount++);
        _match = new VersusMatch(seed, _one, right, VersusMatch.DefaultRounds, s2 => new VersusBoard(s2, dataDir, rethrow: Engine.ExceptionHandler == Engine.RethrowException));
        _match.AttackSent += Launch;
        ViewPanes.GamepadPlaysLast = _two != null;
        setup.SetActive(false);
        backdrop.SetActive(false);
        if (camera != null) camera.backgroundColor = Color4.clear;
        overlay.SetActive(true);
        NextRound();
    }

    private void NextRound()
    {
        _match!.StartRound();
        ViewPanes.Show(_match.Left!.Run, _match.Right!.Run);
        ViewPanes.PointerPane = 0;
        result.SetActive(false);
        for (int i = 0; i < flying.Count; i++) flying[i].gameObject.SetActive(false);
        ShowTally();
    }

    protected internal override void Update()
    {
        if (_match == null)
        {
            if (Input.GetKeyDown(Key.Escape)) GoHome();
            else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) StartMatch();
            return;
        }
        // Back from a match leads to the choice of opponent, and from there home.
        if (Input.GetKeyDown(Key.Escape))
        {
            PlayAgain();
            return;
        }
        if (_match.RoundOver)
        {
            _resultAge += Clock.deltaTime;
            bool go = _resultAge >= ResultPause && (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.LeftShift));
            if (go && !_match.MatchOver) NextRound();
            else if (go) PlayAgain();
            return;
        }
        _one?.FeedFromInput(Input.mousePosition);
        _two?.FeedFromInput(Vector2.Zero);
        _match.Step();
        Fly();
        ShowTally();
        if (_match.RoundOver) ShowResult();
    }

    private void ShowTally()
    {
        var m = _match!;
        roundLabel.text = "Round " + m.RoundNumber.ToString(CultureInfo.InvariantCulture);
        winsLabel.text = $"{m.LeftWins} - {m.RightWins}";
        leftIncoming.text = Incoming(m.Left);
        rightIncoming.text = Incoming(m.Right);
    }

    private static string Incoming(VersusBoard? b) => b == null || b.Incoming == 0 ? "" : "+" + b.Incoming.ToString(CultureInfo.InvariantCulture);

    private string SideName(VersusSide side) => side == VersusSide.Left
        ? (_two != null ? "Player one" : "You")
        : _two != null ? "Player two" : "The computer";

    private void ShowResult()
    {
        var m = _match!;
        VersusRound r = m.Rounds[^1];
        _resultAge = 0f;
        ViewPanes.PointerPane = -1;
        for (int i = 0; i < flying.Count; i++) flying[i].gameObject.SetActive(false);
        result.SetActive(true);
        string how = r.End == VersusRoundEnd.TimeUp ? "Time! " : "";
        if (m.MatchOver)
        {
            VersusResult mr = m.Result;
            resultTitle.text = mr.Winner is VersusSide w ? $"{SideName(w)} {(w == VersusSide.Left && _two == null ? "win" : "wins")} the match!" : "The match is drawn";
            var lines = m.Rounds.Select(x => $"Round {x.Number}: {x.LeftScore:#,##0} - {x.RightScore:#,##0}");
            resultLines.text = string.Join("\n", lines) + $"\n\n{mr.LeftWins} - {mr.RightWins}";
            againButton.gameObject.SetActive(true);
            homeButton.gameObject.SetActive(true);
            AudioClipManager.instance?.Win();
        }
        else
        {
            resultTitle.text = how + (r.Winner is VersusSide w ? $"{SideName(w)} {(w == VersusSide.Left && _two == null ? "take" : "takes")} round {r.Number}" : $"Round {r.Number} is drawn");
            resultLines.text = $"{r.LeftScore:#,##0} - {r.RightScore:#,##0}\n\nSpace for round {r.Number + 1}";
            againButton.gameObject.SetActive(false);
            homeButton.gameObject.SetActive(false);
        }
    }

    // ---- attacks in the air ----

    private void Launch(VersusSide from, int bubbles)
    {
        int n = Math.Min(bubbles, 6);
        for (int k = 0; k < n; k++)
        {
            int slot = FreeSlot();
            if (slot < 0) return;
            _flightAge[slot] = -k * 0.08f;
            _flightRight[slot] = from == VersusSide.Left;
            var sr = flying[slot];
            sr.sprite = BubbleSpriteKeys.Normal[CosmeticRandom.Range(0, BubbleSpriteKeys.Normal.Length - 1)];
            sr.gameObject.SetActive(true);
            Place(slot);
        }
        AudioClipManager.instance?.Throw();
    }

    private int FreeSlot()
    {
        for (int i = 0; i < flying.Count; i++)
            if (!flying[i].gameObject.activeSelf) return i;
        return -1;
    }

    private void Fly()
    {
        for (int i = 0; i < flying.Count; i++)
        {
            if (!flying[i].gameObject.activeSelf) continue;
            _flightAge[i] += Clock.deltaTime;
            if (_flightAge[i] >= FlightSeconds) flying[i].gameObject.SetActive(false);
            else Place(i);
        }
    }

    // An arc from over the sender's field to over the receiver's, high in the middle.
    private void Place(int i)
    {
        float k = Math.Clamp(_flightAge[i] / FlightSeconds, 0f, 1f);
        float x = (_flightRight[i] ? -1f : 1f) * BoardCentreX * (1f - 2f * k);
        float y = 120f + 160f * 4f * k * (1f - k);
        var t = flying[i].transform;
        t.localPosition = new Vector3(x, y, 0);
        float s = _flightAge[i] < 0f ? 0f : 1f;
        t.localScale = new Vector3(s, s, 1f);
    }

    // ---- leaving ----

    public void PlayAgain()
    {
        AudioClipManager.instance?.ReleaseButton();
        EndMatch();
        setup.SetActive(true);
        backdrop.SetActive(true);
        if (camera != null) camera.backgroundColor = MenuScenery.SkyColour;
        overlay.SetActive(false);
    }

    public void LeaveMatch()
    {
        PlayAgain();
        GoHome();
    }

    public void GoHome()
    {
        EndMatch();
        AudioClipManager.instance?.ReleaseButton();
        SceneLoader.Load(HomeSceneDefinition.SceneName);
    }

    private void EndMatch()
    {
        ViewPanes.Clear();
        if (_match == null) return;
        _match.Dispose();
        _match = null;
        _one = null;
        _two = null;
    }

    protected internal override void OnDestroy() => EndMatch();
}
