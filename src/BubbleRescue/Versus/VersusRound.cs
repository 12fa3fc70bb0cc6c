namespace BubbleRescue.Versus;

/// <summary>How a round ended.</summary>
public enum VersusRoundEnd
{
    /// <summary>One board's danger count-down ran out.</summary>
    CountDown,

    /// <summary>Both ran out in the same frame: the higher score takes the round.</summary>
    BothCountDowns,

    /// <summary>Neither gave way before the round's time ran out: the higher score takes the round.</summary>
    TimeUp,
}

/// <summary>One round played: the scores, the winner (null for a draw), how it ended, its length and the attacks sent.</summary>
public sealed record VersusRound(int Number, int LeftScore, int RightScore, VersusSide? Winner, VersusRoundEnd End, int Frames, int LeftSent, int RightSent)
{
    public float Seconds => Frames * VersusBoard.FrameTime;
}

/// <summary>A match played: its rounds, the rounds each side won and the winner (null for a draw).</summary>
public sealed record VersusResult(IReadOnlyList<VersusRound> Rounds, int LeftWins, int RightWins, VersusSide? Winner)
{
    public bool Equals(VersusResult? other) =>
        other is not null && Rounds.SequenceEqual(other.Rounds) && LeftWins == other.LeftWins && RightWins == other.RightWins && Winner == other.Winner;

    public override int GetHashCode() => HashCode.Combine(Rounds.Count, LeftWins, RightWins, Winner);
}
