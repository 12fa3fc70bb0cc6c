using System.Globalization;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Content;
using BubbleRescue.Model;
using BubbleRescue.Localization;
using BubbleRescue.Platform;
using BubbleRescue.Versus;
using BubbleRescue.Versus.Net;

namespace BubbleRescue.Scenes.Versus;

/// <summary>
/// The versus screen: the choice of opponent, then the match it steps once a frame. Player one plays the left board
/// from this run's input (the window reads the pointer in that board's view), player two or the computer the right.
/// Between rounds and at the end the result stands over the middle until a key or a click goes on.
/// </summary>
public sealed class VersusScreen : Component
{
    /// <summary>How the other board is played.</summary>
    public enum Opponent { Computer, FriendHere, Host, Join }

    /// <summary>
    /// An opponent on the choice list, by the key of its button's text: the computer at a strength, a second player
    /// here, or a player on the network.
    /// </summary>
    public readonly record struct Choice(string LabelKey, Opponent Kind, VersusStrength Strength = VersusStrength.Casual);

    public static IReadOnlyList<Choice> Choices { get; } =
    [
        new("Versus.Choice.Shaky", Opponent.Computer, VersusStrength.ShakyCasual),
        new("Versus.Choice.Casual", Opponent.Computer, VersusStrength.Casual),
        new("Versus.Choice.Expert", Opponent.Computer, VersusStrength.Expert),
        new("Versus.Choice.Friend", Opponent.FriendHere),
        new("Versus.Choice.Host", Opponent.Host),
        new("Versus.Choice.Join", Opponent.Join),
    ];

    /// <summary>The port a network game is hosted on and joined at, unless the address names another.</summary>
    public int port = LiteNetLink.DefaultPort;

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

    /// <summary>Why a network match was cut short, and the rounds it had, shown instead of <see cref="resultLines"/>.</summary>
    public TextLabel resultWhy = null!, resultRounds = null!;
    public Button startButton = null!, againButton = null!, homeButton = null!;
    public Editor.TextField address = null!;
    public TextLabel? startLabel;
    public readonly List<SpriteRenderer> flying = new();

    private readonly float[] _flightAge = new float[FlyingMax];
    private readonly bool[] _flightRight = new bool[FlyingMax];
    private int _choice = DefaultChoice;
    private VersusMatch? _match;
    private VersusNetSession? _session;
    private LocalPlayer? _one, _two;
    private bool _hooked, _endShown;
    private float _resultAge;
    private int _seedCount;

    /// <summary>The match being played, if any (a network match once both machines have it).</summary>
    public VersusMatch? Match => _session?.Match ?? _match;

    /// <summary>The network match being played, if any.</summary>
    public VersusNetSession? Session => _session;

    private VersusSide LocalSide => _session?.LocalSide ?? VersusSide.Left;

    public int Chosen => _choice;

    protected internal override void Start() => Choose(_choice);

    public void Choose(int index)
    {
        _choice = Math.Clamp(index, 0, Choices.Count - 1);
        for (int i = 0; i < choiceButtons.Count; i++)
            if (choiceButtons[i].GetComponent<SpriteRenderer>() is { } sr) sr.sprite = i == _choice ? SpriteKeys.ButtonGreen : SpriteKeys.ButtonBlue;
        Choice c = Choices[_choice];
        address.gameObject.SetActive(c.Kind == Opponent.Join);
        switch (c.Kind)
        {
            case Opponent.Computer:
                leftControls.SetKey("Versus.LeftControls");
                rightControls.SetKey("Versus.RightComputer", StrengthName);
                break;
            case Opponent.FriendHere:
                leftControls.SetKey("Versus.LeftControls");
                rightControls.SetKey("Versus.RightPlayer");
                break;
            case Opponent.Host:
                leftControls.SetKey("Versus.HostControls");
                rightControls.SetKey("Versus.HostWaits", LocalAddresses());
                break;
            default:
                leftControls.SetKey("Versus.JoinControls");
                rightControls.SetKey("Versus.JoinHint");
                break;
        }
        // Joining, the address goes between the controls and the line under them.
        Vector3 at = rightControls.transform.localPosition;
        rightControls.transform.localPosition = at with { Y = c.Kind == Opponent.Join ? -64f : -34f };
        startLabel?.SetKey(c.Kind == Opponent.Join ? "Versus.Join" : "Versus.Start");
    }

    /// <summary>This machine's addresses on the local networks, for the player who joins to type.</summary>
    private TextRef LocalAddresses()
    {
        var found = new List<string>();
        try
        {
            foreach (var nic in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != System.Net.NetworkInformation.OperationalStatus.Up) continue;
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                    if (a.Address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork && !System.Net.IPAddress.IsLoopback(a.Address))
                        found.Add(a.Address.ToString());
            }
        }
        catch (System.Net.NetworkInformation.NetworkInformationException) { }
        TextRef at = found.Count switch
        {
            0 => GameTexts.T("Versus.ThisMachine"),
            1 => GameTexts.T("Common.AsItIs", found[0]),
            _ => GameTexts.T("Versus.EitherAddress", found[0], found[1]),
        };
        return port == LiteNetLink.DefaultPort ? at : GameTexts.T("Versus.AtPort", at, port);
    }

    /// <summary>A line under the controls: what the network is doing, or what went wrong (in the network's own words).</summary>
    private void Status(TextRef text) => rightControls.Show(text);

    public void StartMatch()
    {
        if (_session != null) return;
        AudioClipManager.instance?.ReleaseButton();
        EndMatch();
        _one = new LocalPlayer(LocalPlayer.PlayerOne);
        string dataDir = AppPlatform.persistentDataPath;
        bool rethrow = Engine.ExceptionHandler == Engine.RethrowException;
        Choice c = Choices[_choice];
        // The board this machine's player plays is heard through this run's sound device; two boards' music and
        // pops at once would be noise. The match makes each round's left board first, then the right.
        IAudioBackend sound = Engine.Audio;
        bool heardLeft = c.Kind != Opponent.Join;
        int made = 0;
        Func<int, VersusBoard> board = s =>
        {
            VersusSide side = made++ % 2 == 0 ? VersusSide.Left : VersusSide.Right;
            bool heard = (side == VersusSide.Left) == heardLeft;
            var b = new VersusBoard(s, dataDir, rethrow, heard ? () => Engine.Audio = sound : null);
            ShowPlayer(b, BoardName(side));
            return b;
        };
        // A seeded launch plays the same first match.
        int seed = unchecked(GameRandom.SharedSeed * 31 + _seedCount++);
        if (c.Kind is Opponent.Host or Opponent.Join)
        {
            StartNetwork(c.Kind == Opponent.Host, seed, board);
            return;
        }
        IVersusPilot right = c.Kind == Opponent.Computer ? new VersusOpponent(c.Strength, 2) : _two = new LocalPlayer(LocalPlayer.PlayerTwo);
        _match = new VersusMatch(seed, _one, right, VersusMatch.DefaultRounds, board);
        _match.AttackSent += Launch;
        ViewPanes.GamepadPlaysLast = _two != null;
        ShowBoards();
        NextRound();
    }

    private void StartNetwork(bool host, int seed, Func<int, VersusBoard> board)
    {
        IVersusLink link;
        try
        {
            if (host) link = LiteNetLink.Host(port);
            else if (LiteNetLink.TryParseAddress(address.text, out System.Net.IPEndPoint at, out TextRef? problem))
                link = LiteNetLink.Join(at.Address, at.Port);
            else
            {
                Status(problem);
                return;
            }
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Status(host ? GameTexts.T("Versus.CannotHost", port, e.Message) : GameTexts.T("Versus.NoNetwork", e.Message));
            return;
        }
        _session = new VersusNetSession(link, host, _one!, seed, VersusMatch.DefaultRounds, board);
        _session.RoundStarted += OnNetRound;
        _hooked = _endShown = false;
        Status(host ? GameTexts.T("Versus.Waiting", LocalAddresses()) : GameTexts.T("Versus.Joining", address.text.Trim()));
    }

    // A network round's boards are made by the session: they are shown as it starts them.
    private void OnNetRound(VersusNetSession session)
    {
        if (!_hooked)
        {
            _hooked = true;
            session.Match!.AttackSent += Launch;
            ShowBoards();
        }
        ShowRound();
    }

    private void ShowBoards()
    {
        // The heard board plays its own game music.
        AudioClipManager.instance?.Pause();
        setup.SetActive(false);
        backdrop.SetActive(false);
        if (camera != null) camera.backgroundColor = Color4.clear;
        overlay.SetActive(true);
    }

    private void NextRound()
    {
        _match!.StartRound();
        ShowRound();
    }

    private void ShowRound()
    {
        VersusMatch m = Match!;
        ViewPanes.Show(m.Left!.Run, m.Right!.Run);
        // Player one's pointer works on their own board: the right one for the player who joined.
        ViewPanes.PointerPane = LocalSide == VersusSide.Left ? 0 : 1;
        result.SetActive(false);
        for (int i = 0; i < flying.Count; i++) flying[i].gameObject.SetActive(false);
        ShowTally();
    }

    protected internal override void Update()
    {
        if (_session != null)
        {
            UpdateNetwork();
            return;
        }
        if (_match == null)
        {
            // Keys that a typed address takes are not the screen's.
            if (address.focused) return;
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

    private void UpdateNetwork()
    {
        VersusNetSession session = _session!;
        if (Input.GetKeyDown(Key.Escape))
        {
            PlayAgain();
            return;
        }
        if (_endShown)
        {
            if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)) PlayAgain();
            return;
        }
        VersusMatch? m = session.Match;
        if (m != null && !m.RoundOver) _one?.FeedFromInput(Input.mousePosition);
        session.Update();
        if (session.State == VersusNetSession.Phase.Over)
        {
            _endShown = true;
            TextRef? why = session.EndMessage;
            if (why != null) DebugLog.Log("versus: the network match ended early: " + why.English);
            if (session.Match == null)
            {
                // Never connected: back to the choice, with the reason.
                PlayAgain();
                if (why != null) Status(why);
                return;
            }
            ShowResult(why);
            return;
        }
        if (m == null) return;
        Fly();
        ShowTally();
        if (m.RoundOver && !result.activeSelf) ShowResult(null);
    }

    private void ShowTally()
    {
        var m = Match!;
        roundLabel.SetKey("Versus.Round", m.RoundNumber);
        winsLabel.text = $"{m.LeftWins} - {m.RightWins}";
        leftIncoming.text = Incoming(m.Left);
        rightIncoming.text = Incoming(m.Right);
    }

    private static string Incoming(VersusBoard? b) => b == null || b.Incoming == 0 ? "" : "+" + b.Incoming.ToString(CultureInfo.InvariantCulture);

    private TextRef StrengthName => GameTexts.T("Versus.Strength." + VersusOpponent.NameOf(Choices[_choice].Strength));

    /// <summary>Names who plays a board in its HUD, where an endless game of one's own shows its best score.</summary>
    private static void ShowPlayer(VersusBoard board, TextRef name)
    {
        using (board.Run.Enter())
            SceneObject.FindObjectOfType<Game.Parts.EndlessHud>()?.bestLabel?.Show(name);
    }

    /// <summary>Who plays a board, short enough for its HUD.</summary>
    private TextRef BoardName(VersusSide side)
    {
        Choice c = Choices[_choice];
        if (c.Kind == Opponent.FriendHere) return GameTexts.T(side == VersusSide.Left ? "Versus.Board.PlayerOne" : "Versus.Board.PlayerTwo");
        // Made before a network session is told which side is whose: the one who joins plays the right board.
        if (side == (c.Kind == Opponent.Join ? VersusSide.Right : VersusSide.Left)) return GameTexts.T("Versus.Board.You");
        return c.Kind == Opponent.Computer ? GameTexts.T("Versus.Board.Computer", StrengthName) : GameTexts.T("Versus.Board.OtherPlayer");
    }

    // Who won, as the end of a key: each language words "you win" and "the computer wins" its own way.
    private string Side(VersusSide side)
    {
        if (_two != null) return side == VersusSide.Left ? "PlayerOne" : "PlayerTwo";
        if (side == LocalSide) return "You";
        return _session != null ? "OtherPlayer" : "Computer";
    }

    private static string RoundLines(VersusMatch m) => string.Join("\n", m.Rounds.Select(x => GameTexts.Format("Versus.RoundLine", x.Number, x.LeftScore, x.RightScore)));

    private void ShowResult(TextRef? ended = null)
    {
        var m = Match!;
        _resultAge = 0f;
        ViewPanes.PointerPane = -1;
        for (int i = 0; i < flying.Count; i++) flying[i].gameObject.SetActive(false);
        result.SetActive(true);
        resultLines.gameObject.SetActive(ended == null);
        resultWhy.gameObject.SetActive(ended != null);
        resultRounds.gameObject.SetActive(ended != null);
        if (ended != null)
        {
            // A network match cut short: why, and the rounds it had.
            resultTitle.SetKey("Versus.MatchOver");
            resultWhy.Show(ended);
            resultRounds.text = RoundLines(m);
            againButton.gameObject.SetActive(true);
            homeButton.gameObject.SetActive(true);
            return;
        }
        VersusRound r = m.Rounds[^1];
        if (m.MatchOver)
        {
            VersusResult mr = m.Result;
            // The computer's texts name its strength too.
            resultTitle.SetKey(mr.Winner is VersusSide w ? "Versus.MatchWon." + Side(w) : "Versus.MatchDrawn", StrengthName);
            resultLines.text = RoundLines(m) + $"\n\n{mr.LeftWins} - {mr.RightWins}";
            againButton.gameObject.SetActive(true);
            homeButton.gameObject.SetActive(true);
            AudioClipManager.instance?.Win();
        }
        else
        {
            TextRef title = r.Winner is VersusSide w ? GameTexts.T("Versus.RoundWon." + Side(w), r.Number, StrengthName) : GameTexts.T("Versus.RoundDrawn", r.Number);
            resultTitle.Show(r.End == VersusRoundEnd.TimeUp ? GameTexts.T("Versus.TimeUp", title) : title);
            // Over the network the next round starts by itself, at the same moment on both machines.
            resultLines.SetKey(_session != null ? "Versus.RoundScoreNet" : "Versus.RoundScore", r.LeftScore, r.RightScore, r.Number + 1);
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
        Choose(_choice);
        AudioClipManager.instance?.Play();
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
        _session?.Dispose();
        _session = null;
        _match?.Dispose();
        _match = null;
        _one = null;
        _two = null;
    }

    protected internal override void OnDestroy() => EndMatch();
}
