using BubbleRescue.Platform;

namespace BubbleRescue.Versus;

/// <summary>
/// A versus match: rounds of two endless boards side by side, each played by its pilot. Every frame steps the left
/// board, then the right, then hands each the attack bubbles the other earned, in that order on every machine, so
/// that the same seed and the same moves give the same match. A round ends when a board's danger count-down runs out
/// (or at its time limit, on the score); the match goes to the first side to win more than half its rounds.
/// </summary>
public sealed class VersusMatch : IDisposable
{
    public const int DefaultRounds = 3;
    public const int MaxRounds = 9;

    /// <summary>
    /// Seconds of play a round may last. Two steady players can hold their boards for a long time; past this the
    /// higher score takes the round, so that a match always ends.
    /// </summary>
    public const float RoundSeconds = 600f;

    /// <summary>Frames a round may take to begin play (the start sequence) before the match gives up on it.</summary>
    public const int StartFrames = 60 * 10;

    private readonly IVersusPilot _left, _right;
    private readonly Func<int, VersusBoard> _makeBoard;
    private readonly string? _ownDataDir;
    private readonly List<VersusRound> _rounds = new();
    private readonly List<(VersusSide side, VersusMove move)> _moves = new();
    private int _playFrames;
    private bool _disposed;

    /// <param name="makeBoard">Makes a board from a seed (a window makes its own); by default a headless one.</param>
    public VersusMatch(int seed, IVersusPilot left, IVersusPilot right, int rounds = DefaultRounds, Func<int, VersusBoard>? makeBoard = null)
    {
        if (rounds < 1 || rounds > MaxRounds) throw new ArgumentOutOfRangeException(nameof(rounds), $"a match has 1 to {MaxRounds} rounds");
        Seed = seed;
        RoundCount = rounds;
        _left = left;
        _right = right;
        if (makeBoard == null)
        {
            _ownDataDir = Path.Combine(Path.GetTempPath(), "bubblerescue-versus-" + Guid.NewGuid().ToString("N"));
            makeBoard = s => new VersusBoard(s, _ownDataDir);
        }
        _makeBoard = makeBoard;
    }

    public int Seed { get; }
    public int RoundCount { get; }

    /// <summary>Rounds a side must win to take the match.</summary>
    public int WinsNeeded => RoundCount / 2 + 1;

    /// <summary>The boards of the round in play (or just over); null before the first round.</summary>
    public VersusBoard? Left { get; private set; }
    public VersusBoard? Right { get; private set; }

    public IReadOnlyList<VersusRound> Rounds => _rounds;

    /// <summary>Every move of the round in play, in the order made.</summary>
    public IReadOnlyList<(VersusSide side, VersusMove move)> Moves => _moves;

    /// <summary>The round in play, from 1; 0 before the first.</summary>
    public int RoundNumber { get; private set; }

    public bool RoundOver { get; private set; }

    public int LeftWins => _rounds.Count(r => r.Winner == VersusSide.Left);
    public int RightWins => _rounds.Count(r => r.Winner == VersusSide.Right);

    public bool MatchOver => LeftWins >= WinsNeeded || RightWins >= WinsNeeded || _rounds.Count >= RoundCount;

    /// <summary>Frames of play so far in the round (from the end of its start sequence).</summary>
    public int PlayFrames => _playFrames;

    /// <summary>Told when a side's pass sends attack bubbles toward the other: the side that sent them and how many.</summary>
    public event Action<VersusSide, int>? AttackSent;

    /// <summary>Told when attack bubbles land on a side.</summary>
    public event Action<VersusSide, int>? AttackLanded;

    /// <summary>Told of every move as it is made.</summary>
    public event Action<VersusSide, VersusMove>? MoveMade;

    /// <summary>Told when a round ends.</summary>
    public event Action<VersusRound>? RoundEnded;

    /// <summary>The seed both boards of a round start from.</summary>
    public static int RoundSeed(int matchSeed, int round) => unchecked(matchSeed * 7919 + round * 104_729);

    /// <summary>Starts the next round; the boards of the last are dropped.</summary>
    public void StartRound()
    {
        if (MatchOver) throw new InvalidOperationException("the match is over");
        DropBoards();
        RoundNumber++;
        RoundOver = false;
        _playFrames = 0;
        _moves.Clear();
        int seed = RoundSeed(Seed, RoundNumber);
        Left = _makeBoard(seed);
        Right = _makeBoard(seed);
        Left.AttackSent += n => AttackSent?.Invoke(VersusSide.Left, n);
        Right.AttackSent += n => AttackSent?.Invoke(VersusSide.Right, n);
        Left.AttackLanded += n => AttackLanded?.Invoke(VersusSide.Left, n);
        Right.AttackLanded += n => AttackLanded?.Invoke(VersusSide.Right, n);
        _left.StartRound(unchecked(seed * 2 + 1));
        _right.StartRound(unchecked(seed * 2 + 2));
    }

    /// <summary>One frame of the round in play: each side's move and frame, then the attacks change hands.</summary>
    public void Step()
    {
        if (Left == null || Right == null || RoundOver) throw new InvalidOperationException("no round is in play");
        if (Left.Step(_left) is VersusMove lm) Made(VersusSide.Left, lm);
        if (Right.Step(_right) is VersusMove rm) Made(VersusSide.Right, rm);
        Right.Receive(Left.TakeEarned());
        Left.Receive(Right.TakeEarned());
        if (Left.Started && Right.Started) _playFrames++;
        else if (Left.Frame > StartFrames) throw new InvalidOperationException("a versus round never began play");
        CheckRoundEnd();
    }

    private void Made(VersusSide side, VersusMove move)
    {
        _moves.Add((side, move));
        MoveMade?.Invoke(side, move);
    }

    private void CheckRoundEnd()
    {
        bool l = Left!.Lost, r = Right!.Lost;
        VersusRoundEnd end;
        VersusSide? winner;
        if (l || r)
        {
            end = l && r ? VersusRoundEnd.BothCountDowns : VersusRoundEnd.CountDown;
            winner = l && r ? OnScore() : l ? VersusSide.Right : VersusSide.Left;
        }
        else if (_playFrames >= RoundSeconds / VersusBoard.FrameTime)
        {
            end = VersusRoundEnd.TimeUp;
            winner = OnScore();
        }
        else return;
        RoundOver = true;
        var round = new VersusRound(RoundNumber, Left.Score, Right.Score, winner, end, _playFrames, Left.Sent, Right.Sent);
        _rounds.Add(round);
        RoundEnded?.Invoke(round);
    }

    private VersusSide? OnScore() =>
        Left!.Score > Right!.Score ? VersusSide.Left : Right.Score > Left.Score ? VersusSide.Right : null;

    public VersusResult Result => new(_rounds.ToArray(), LeftWins, RightWins,
        LeftWins > RightWins ? VersusSide.Left : RightWins > LeftWins ? VersusSide.Right : null);

    /// <summary>Plays every round to its end, as the level tools and the tests do.</summary>
    public VersusResult PlayToEnd()
    {
        while (!MatchOver)
        {
            StartRound();
            while (!RoundOver) Step();
        }
        return Result;
    }

    private void DropBoards()
    {
        Left?.Dispose();
        Right?.Dispose();
        Left = Right = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        DropBoards();
        if (_ownDataDir != null)
        {
            try { Directory.Delete(_ownDataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
