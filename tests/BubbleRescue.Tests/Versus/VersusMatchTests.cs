/*
 * Plays whole matches in memory, with no network, and checks the rules around them: the same seed
 * repeats a match, both boards start alike, and a match ends once a side has enough wins.
 * PlayToEnd runs a match through all its rounds, while StartRound and Step drive one by hand.
 * Results are read from the returned VersusResult and from the match's events.
 */
using BubbleRescue.Versus;

namespace BubbleRescue.Tests.Versus;

public class VersusMatchTests
{
    /// <summary>A side nobody plays: its field creeps to the line and its count-down runs out.</summary>
    private sealed class Idle : IVersusPilot
    {
        /// <summary>
        /// Null means no move this time, so the board is stepped without a throw or a swap.
        /// </summary>
        public VersusMove? NextMove(VersusBoard board) => null;
        public void StartRound(int seed) { }
    }

    private static (VersusResult result, List<(VersusSide, VersusMove)> moves) Play(int seed)
    {
        var moves = new List<(VersusSide, VersusMove)>();
        using var match = new VersusMatch(seed, new VersusOpponent(VersusStrength.ShakyCasual, 1), new VersusOpponent(VersusStrength.Casual, 2), rounds: 1);
        // Subscribed before PlayToEnd, so the list holds the moves of both sides from the first
        // on, in the order they were made.
        match.MoveMade += (side, move) => moves.Add((side, move));
        return (match.PlayToEnd(), moves);
    }

    [Fact]
    public void A_match_between_two_computer_players_is_the_same_twice_under_one_seed_and_differs_under_another()
    {
        var (a, movesA) = Play(11);
        var (b, movesB) = Play(11);
        Assert.Equal(a, b);
        Assert.Equal(movesA, movesB);
        // Guards against a hollow pass: two matches in which nothing was sent would also be equal.
        Assert.True(a.Rounds[0].LeftSent + a.Rounds[0].RightSent > 0, "no attack changed hands");
        Assert.Contains(movesA, m => m.Item1 == VersusSide.Left);
        Assert.Contains(movesA, m => m.Item1 == VersusSide.Right);

        var (c, movesC) = Play(12);
        Assert.NotEqual(movesA, movesC);
    }

    [Fact]
    public void A_side_whose_count_down_runs_out_loses_the_round_and_two_rounds_take_a_best_of_three()
    {
        using var match = new VersusMatch(3, new Idle(), new VersusOpponent(VersusStrength.Expert, 2));
        var ended = new List<VersusRound>();
        match.RoundEnded += ended.Add;
        VersusResult result = match.PlayToEnd();

        Assert.Equal(VersusSide.Right, result.Winner);
        Assert.Equal((0, 2), (result.LeftWins, result.RightWins));
        Assert.Equal(2, result.Rounds.Count);
        // RoundEnded has to report the same rounds, in the same order, as the final result lists.
        Assert.Equal(result.Rounds, ended);
        Assert.All(result.Rounds, r =>
        {
            Assert.Equal(VersusRoundEnd.CountDown, r.End);
            Assert.Equal(VersusSide.Right, r.Winner);
            Assert.Equal(0, r.LeftScore);
            Assert.True(r.RightScore > 0);
        });
        Assert.True(match.MatchOver);
        // Once the match is over a further round is refused with an exception, so callers must
        // look at MatchOver first.
        Assert.Throws<InvalidOperationException>(match.StartRound);
    }

    [Fact]
    public void Both_boards_of_a_round_start_from_the_same_rows()
    {
        using var match = new VersusMatch(21, new Idle(), new Idle());
        match.StartRound();
        while (!(match.Left!.Started && match.Right!.Started)) match.Step();
        // Sorted by row and then column, so the order in which each board keeps its bubbles cannot
        // affect the comparison.
        static string Rows(VersusBoard b) => string.Join(",", b.Board._bubbleList.OrderBy(x => x._positionY).ThenBy(x => x._positionX).Select(x => $"{x._positionX}:{x._positionY}:{x.ID}"));
        Assert.Equal(Rows(match.Left!), Rows(match.Right!));
    }

    [Fact]
    public void The_stronger_player_wins_most_matches_and_every_match_ends_on_a_count_down()
    {
        const int seeds = 8;
        var results = new VersusResult[seeds];
        // A few at a time: the other tests' servers and timers share the machine.
        Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = 3 }, i =>
        {
            using var match = new VersusMatch(100 + i, new VersusOpponent(VersusStrength.ShakyCasual, 1), new VersusOpponent(VersusStrength.Casual, 2));
            // Each pass writes only its own slot of the array, so the parallel passes need no
            // lock.
            results[i] = match.PlayToEnd();
        });
        // Chance may give the weaker player a match, so 6 wins out of 8 are enough; the seeds are
        // fixed, from 100 to 107.
        Assert.True(results.Count(r => r.Winner == VersusSide.Right) >= 6, string.Join("; ", results.Select(r => $"{r.LeftWins}-{r.RightWins}")));
        Assert.All(results, r => Assert.All(r.Rounds, x => Assert.NotEqual(VersusRoundEnd.TimeUp, x.End)));
    }
}
