using BubbleRescue.Localization;
using BubbleRescue.Platform;

namespace BubbleRescue.Versus.Net;

/// <summary>
/// One machine's half of a match over the network. Both machines compute both boards from the same seed; only moves
/// travel. A move made at frame f is applied at f + <see cref="InputDelay"/> on both, and every frame each machine
/// tells the other that its moves are final through that later frame, so neither steps a frame before it knows both
/// sides' moves for it (lockstep). After each move comes to rest each machine sends the checksum of its own board; a
/// checksum that differs from the other machine's computation of that board ends the match, as does a packet that is
/// not the protocol's, a silent or vanished peer, or either player leaving. The host plays the left board and names
/// the seed and the rounds.
/// </summary>
public sealed class VersusNetSession : IDisposable
{
    /// <summary>Frames between a move and the frame it is applied: 100 ms, more than a local network's round trip.</summary>
    public const int InputDelay = 6;

    /// <summary>Frames a peer's moves may run ahead of this machine's frame: an honest one is never more than two delays ahead.</summary>
    public const int MaxAhead = 4 * InputDelay;

    /// <summary>Frames of waiting for the other machine's moves, while connected, before the match gives up on it.</summary>
    public const int StallFrames = 60 * 10;

    /// <summary>Frames between the end of a round and the start of the next on each machine.</summary>
    public const int NextRoundFrames = 60 * 4;

    /// <summary>Frames the joining side waits for the host to name the match.</summary>
    public const int ConnectFrames = 60 * 15;

    public enum Phase { Connecting, Playing, RoundOver, Over }

    private readonly IVersusLink _link;
    private readonly IVersusPilot _localPilot;
    private readonly Func<int, VersusBoard>? _makeBoard;
    private readonly Scheduled _local;
    private readonly Remote _remote = new();
    private readonly List<VersusPacket> _early = new();
    private readonly Dictionary<int, ulong> _ourSums = new(), _theirSums = new();
    private readonly bool[] _wasReady = new bool[2];
    private int _seed, _rounds;
    private int _remoteThrough;
    private int _waited;
    private bool _helloSent;

    public VersusNetSession(IVersusLink link, bool host, IVersusPilot localPilot, int seed = 1, int rounds = VersusMatch.DefaultRounds, Func<int, VersusBoard>? makeBoard = null)
    {
        _link = link;
        IsHost = host;
        _localPilot = localPilot;
        _local = new Scheduled(localPilot);
        _seed = seed;
        _rounds = rounds;
        _makeBoard = makeBoard;
    }

    /// <summary>Frames of waiting for the other machine's moves before giving up on it (a test on a loaded machine allows more).</summary>
    public int StallLimit { get; init; } = StallFrames;

    public bool IsHost { get; }
    public VersusSide LocalSide => IsHost ? VersusSide.Left : VersusSide.Right;
    public Phase State { get; private set; } = Phase.Connecting;
    public VersusMatch? Match { get; private set; }

    /// <summary>Why the match ended early (a lost link, a divergence, a bad packet); null while it runs or when it ended by play.</summary>
    public TextRef? EndMessage { get; private set; }

    /// <summary>Told when the match ends, early or by play.</summary>
    public event Action<VersusNetSession>? Ended;

    /// <summary>Told when a round starts, once its boards exist.</summary>
    public event Action<VersusNetSession>? RoundStarted;

    /// <summary>Checksums compared so far (both machines had computed them), over the match.</summary>
    public int ChecksCompared { get; private set; }

    private VersusBoard? LocalBoard => IsHost ? Match?.Left : Match?.Right;
    private VersusBoard? RemoteBoard => IsHost ? Match?.Right : Match?.Left;

    /// <summary>One frame: reads what arrived, then steps the match when both sides' moves for the frame are known.</summary>
    public void Update()
    {
        if (State == Phase.Over) return;
        _link.Poll();
        if (!IsHost && !_helloSent && _link.Connected)
        {
            Send(VersusPacket.Hello());
            _helloSent = true;
        }
        while (State != Phase.Over && _link.TryReceive(out byte[] data)) Handle(data);
        if (State == Phase.Over) return;
        if (_link.Closed is TextRef closed)
        {
            Finish(closed);
            return;
        }
        switch (State)
        {
            case Phase.Connecting:
                if (!IsHost && ++_waited > ConnectFrames) Finish(T(_link.Connected ? "Versus.End.HostSilent" : "Versus.End.NoAnswer"));
                break;
            case Phase.Playing:
                if (_remoteThrough >= Match!.Left!.Frame)
                {
                    _waited = 0;
                    Step();
                }
                else if (++_waited > StallLimit) Leave(VersusByeReason.Left, T("Versus.End.Stalled"));
                break;
            case Phase.RoundOver:
                if (++_waited < NextRoundFrames) break;
                if (Match!.MatchOver) Finish(null);
                else StartRound();
                break;
        }
    }

    private static TextRef T(string key, params object?[] args) => GameTexts.T(key, args);

    private void Step()
    {
        VersusMatch m = Match!;
        int f = m.Left!.Frame;
        m.Step();
        Send(VersusPacket.FrameOf(m.RoundNumber, f + InputDelay, _local.Take(f + InputDelay)));
        CheckSettled(LocalBoard!, 0, local: true);
        CheckSettled(RemoteBoard!, 1, local: false);
        if (State == Phase.Over) return;
        if (m.RoundOver)
        {
            State = Phase.RoundOver;
            _waited = 0;
        }
    }

    // A board whose last move has just come to rest: the local one's checksum goes to the other machine, the remote
    // one's is kept to compare with what that machine sends.
    private void CheckSettled(VersusBoard board, int slot, bool local)
    {
        bool ready = board.Controller.ReadyForThrow;
        bool settled = ready && !_wasReady[slot];
        _wasReady[slot] = ready;
        if (!settled) return;
        ulong sum = VersusChecksum.Of(board);
        if (local)
        {
            Send(VersusPacket.CheckOf(Match!.RoundNumber, board.Frame, sum));
            return;
        }
        _ourSums[board.Frame] = sum;
        Compare(board.Frame);
    }

    private void Compare(int frame)
    {
        if (!_ourSums.TryGetValue(frame, out ulong ours) || !_theirSums.TryGetValue(frame, out ulong theirs)) return;
        _ourSums.Remove(frame);
        _theirSums.Remove(frame);
        ChecksCompared++;
        if (ours != theirs) Leave(VersusByeReason.Diverged, T("Versus.End.Diverged"));
    }

    private void Handle(byte[] data)
    {
        if (!VersusPacket.TryRead(data, out VersusPacket p, out string problem))
        {
            Leave(VersusByeReason.Protocol, T("Versus.End.Unreadable", problem));
            return;
        }
        switch (p.Kind)
        {
            case VersusPacketKind.Hello when IsHost && State == Phase.Connecting:
                Send(VersusPacket.StartMatch(_seed, _rounds));
                BeginMatch();
                return;
            case VersusPacketKind.Start when !IsHost && State == Phase.Connecting:
                _seed = p.Seed;
                _rounds = p.Rounds;
                BeginMatch();
                return;
            case VersusPacketKind.Frame when Match != null:
                OnFrame(p);
                return;
            case VersusPacketKind.Check when Match != null:
                OnCheck(p);
                return;
            case VersusPacketKind.Bye:
                Finish(p.Reason switch
                {
                    VersusByeReason.Diverged => T("Versus.End.Diverged"),
                    VersusByeReason.Protocol => T("Versus.End.TheyCouldNotRead"),
                    _ => T("Versus.End.OtherLeft"),
                });
                return;
        }
        Leave(VersusByeReason.Protocol, T("Versus.End.OutOfTurn", p.Kind.ToString()));
    }

    private void OnFrame(VersusPacket p)
    {
        int round = Match!.RoundNumber;
        if (p.Round < round) return; // the tail of a round this machine has finished
        if (p.Round == round + 1)
        {
            if (_early.Count >= MaxAhead) Leave(VersusByeReason.Protocol, T("Versus.End.TooFarAhead"));
            else _early.Add(p);
            return;
        }
        if (p.Round != round)
        {
            Leave(VersusByeReason.Protocol, T("Versus.End.WrongRound", p.Round, round));
            return;
        }
        Accept(p);
    }

    private void Accept(VersusPacket p)
    {
        if (p.Frame != _remoteThrough + 1)
        {
            Leave(VersusByeReason.Protocol, T("Versus.End.Skipped", _remoteThrough, p.Frame));
            return;
        }
        if (p.Frame > Match!.Left!.Frame + MaxAhead)
        {
            Leave(VersusByeReason.Protocol, T("Versus.End.TooFarAhead"));
            return;
        }
        _remoteThrough = p.Frame;
        if (p.Move is VersusMove move) _remote.Add(move);
    }

    private void OnCheck(VersusPacket p)
    {
        int round = Match!.RoundNumber;
        if (p.Round < round) return;
        if (p.Round == round + 1 && _early.Count < MaxAhead)
        {
            _early.Add(p);
            return;
        }
        if (p.Round != round || p.Frame > Match.Left!.Frame + MaxAhead || _theirSums.Count >= MaxAhead)
        {
            Leave(VersusByeReason.Protocol, T("Versus.End.CheckOutOfTurn"));
            return;
        }
        _theirSums[p.Frame] = p.Checksum;
        Compare(p.Frame);
    }

    private void BeginMatch()
    {
        IVersusPilot left = IsHost ? _local : _remote, right = IsHost ? _remote : _local;
        Match = new VersusMatch(_seed, left, right, _rounds, _makeBoard);
        StartRound();
    }

    private void StartRound()
    {
        Match!.StartRound();
        State = Phase.Playing;
        _waited = 0;
        _remoteThrough = InputDelay - 1;
        _ourSums.Clear();
        _theirSums.Clear();
        _wasReady[0] = _wasReady[1] = false;
        _remote.Clear();
        _local.Clear();
        RoundStarted?.Invoke(this);
        var early = _early.ToArray();
        _early.Clear();
        foreach (VersusPacket p in early)
        {
            if (State == Phase.Over) return;
            if (p.Round != Match.RoundNumber) Leave(VersusByeReason.Protocol, T("Versus.End.WrongRound", p.Round, Match.RoundNumber));
            else if (p.Kind == VersusPacketKind.Check) OnCheck(p);
            else Accept(p);
        }
    }

    private void Send(VersusPacket p) => _link.Send(p.Write());

    /// <summary>Tells the other machine why this one leaves, then ends.</summary>
    private void Leave(VersusByeReason reason, TextRef message)
    {
        Send(VersusPacket.Leave(reason));
        _link.Poll();
        Finish(message);
    }

    /// <summary>This player leaves the match.</summary>
    public void Quit()
    {
        if (State != Phase.Over) Leave(VersusByeReason.Left, T("Versus.End.YouLeft"));
    }

    private void Finish(TextRef? message)
    {
        if (State == Phase.Over) return;
        State = Phase.Over;
        EndMessage = message;
        Ended?.Invoke(this);
    }

    public void Dispose()
    {
        Quit();
        Match?.Dispose();
        _link.Dispose();
    }

    /// <summary>The local player's moves, each held back <see cref="InputDelay"/> frames so the other machine has it in time.</summary>
    private sealed class Scheduled : IVersusPilot
    {
        private readonly IVersusPilot _inner;
        private readonly Dictionary<int, VersusMove> _due = new();

        public Scheduled(IVersusPilot inner) => _inner = inner;

        public void StartRound(int seed) => _inner.StartRound(seed);

        public VersusMove? NextMove(VersusBoard board)
        {
            int f = board.Frame;
            // One move at a time: the next is asked for only once the last has been applied.
            if (_due.Count == 0 && _inner.NextMove(board) is VersusMove m) _due[f + InputDelay] = m with { Frame = f + InputDelay };
            return _due.Remove(f, out VersusMove now) ? now : null;
        }

        /// <summary>The move due at a frame, to send; it stays due here until its frame comes.</summary>
        public VersusMove? Take(int frame) => _due.TryGetValue(frame, out VersusMove m) ? m : null;

        public void Clear() => _due.Clear();
    }

    /// <summary>The other player's moves as they arrived, each made at its frame.</summary>
    private sealed class Remote : IVersusPilot
    {
        private readonly Dictionary<int, VersusMove> _moves = new();

        public void StartRound(int seed) { }

        public void Add(VersusMove move) => _moves[move.Frame] = move;

        public VersusMove? NextMove(VersusBoard board) => _moves.Remove(board.Frame, out VersusMove m) ? m : null;

        public void Clear() => _moves.Clear();
    }
}
