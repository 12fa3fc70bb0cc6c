/*
 * Pits two computer players against each other and reduces the results to lines of text. The
 * action built in Create checks both strengths, then takes one of two paths: a single match
 * printed round by round, or a run of consecutive seeds printed as one line a match and a tally.
 * Both paths go through Play, which builds a match of its own for each call, so runs share no
 * match between threads. The Format methods only turn finished results into strings; the writing
 * is left to the action.
 */
using System.CommandLine;
using System.Globalization;
using BubbleRescue.Platform;
using BubbleRescue.Versus;

namespace BubbleRescue.Tools.Play;

/// <summary>
/// <c>levels versus [--seed S] [--left M] [--right M] [--rounds N] [--seeds K]</c>: plays versus matches headless
/// between two computer opponents and prints their rounds; with several seeds, one line a match and the tally.
/// </summary>
public sealed class VersusCommand : ILevelsCommand
{
    public Command Create(TextWriter output, TextWriter error)
    {
        // The defaults named in these descriptions are only help text: the values are applied in
        // the action below, so a changed default must be changed in both places.
        var seedOption = CommandLineRunner.IntOption("--seed", "the match's seed (default 1); with --seeds, the first of them", helpName: "S");
        var leftOption = new Option<string?>("--left") { Description = "the left player: expert, casual or shaky (default expert)", HelpName = "M" };
        var rightOption = new Option<string?>("--right") { Description = "the right player: expert, casual or shaky (default casual)", HelpName = "M" };
        var roundsOption = CommandLineRunner.IntOption("--rounds", $"rounds of the match, best of them (default {VersusMatch.DefaultRounds})", 1, VersusMatch.MaxRounds, "N");
        var seedsOption = CommandLineRunner.IntOption("--seeds", "play this many matches, one seed after another, on every core", 1, 10_000, "K");
        var command = new Command("versus", "play versus matches headless between two computer players; prints the rounds")
        {
            seedOption, leftOption, rightOption, roundsOption, seedsOption,
        };
        command.SetAction(r =>
        {
            // A bad strength ends the command with 2, the code for a malformed command line,
            // before any match starts.
            if (!Strength(r.GetValue(leftOption), "expert", "--left", error, out VersusStrength left)) return 2;
            if (!Strength(r.GetValue(rightOption), "casual", "--right", error, out VersusStrength right)) return 2;
            int seed = r.GetValue(seedOption) ?? 1, rounds = r.GetValue(roundsOption) ?? VersusMatch.DefaultRounds;
            // Null means the option was left out, so --seeds 1 still takes the second path and
            // prints a tally for its single match.
            int? seeds = r.GetValue(seedsOption);
            if (seeds == null)
            {
                VersusResult result = Play(seed, left, right, rounds);
                foreach (VersusRound round in result.Rounds) output.WriteLine(FormatRound(round, left, right));
                output.WriteLine(FormatMatch(result, left, right));
                return 0;
            }
            // Each task writes only the slot of its own index, so the array needs no lock, and
            // printing after the loop keeps the lines in seed order whichever match ends first.
            // With --seed 7 --seeds 3 the seeds are 7, 8 and 9.
            var results = new VersusResult[seeds.Value];
            Parallel.For(0, seeds.Value, i => results[i] = Play(seed + i, left, right, rounds));
            for (int i = 0; i < results.Length; i++)
                output.WriteLine($"seed {seed + i}: {FormatMatch(results[i], left, right)}");
            output.WriteLine(FormatTally(results, left, right));
            return 0;
        });
        return command;
    }

    private static bool Strength(string? name, string fallback, string option, TextWriter error, out VersusStrength strength)
    {
        if (VersusOpponent.TryParse(name ?? fallback, out strength)) return true;
        error.WriteLine($"{option} must be expert, casual or shaky, not '{name}'");
        return false;
    }

    /// <summary>One match between two computer players under a seed; the same seed plays the same match.</summary>
    public static VersusResult Play(int seed, VersusStrength left, VersusStrength right, int rounds = VersusMatch.DefaultRounds)
    {
        // The match is disposed on return, while callers go on to read the result and its rounds.
        using var match = new VersusMatch(seed, new VersusOpponent(left, 1), new VersusOpponent(right, 2), rounds);
        return match.PlayToEnd();
    }

    /// <summary>
    /// A null side falls to the last arm; the callers that can meet a draw word it themselves
    /// first.
    /// </summary>
    private static string Name(VersusSide? side, VersusStrength left, VersusStrength right) =>
        side switch
        {
            VersusSide.Left => $"left ({VersusOpponent.NameOf(left)})",
            VersusSide.Right => $"right ({VersusOpponent.NameOf(right)})",
            _ => "nobody",
        };

    public static string FormatRound(VersusRound r, VersusStrength left, VersusStrength right)
    {
        string how = r.End switch
        {
            VersusRoundEnd.CountDown => "count-down ran out",
            VersusRoundEnd.BothCountDowns => "both count-downs ran out",
            _ => "time up",
        };
        // The invariant culture fixes the separators on every machine: a score of 12345 prints as
        // 12,345 and half a second as 0.5.
        return string.Create(CultureInfo.InvariantCulture,
            $"round {r.Number}: left {r.LeftScore:#,##0} (sent {r.LeftSent}), right {r.RightScore:#,##0} (sent {r.RightSent}); {how} after {r.Seconds:0.0} s; {(r.Winner == null ? "a draw" : Name(r.Winner, left, right) + " wins")}");
    }

    /// <summary>
    /// A win puts the winner's count first, so 1 round for the left and 2 for the right reads
    /// "2-1"; a draw keeps left before right.
    /// </summary>
    public static string FormatMatch(VersusResult m, VersusStrength left, VersusStrength right) =>
        m.Winner == null
            ? $"match drawn {m.LeftWins}-{m.RightWins}"
            : $"match: {Name(m.Winner, left, right)} wins {Math.Max(m.LeftWins, m.RightWins)}-{Math.Min(m.LeftWins, m.RightWins)}";

    public static string FormatTally(IReadOnlyList<VersusResult> results, VersusStrength left, VersusStrength right)
    {
        int l = results.Count(m => m.Winner == VersusSide.Left), rr = results.Count(m => m.Winner == VersusSide.Right);
        // Rounds are counted over those actually in the results, not as matches times the rounds
        // asked for.
        int timeUp = results.Sum(m => m.Rounds.Count(x => x.End == VersusRoundEnd.TimeUp));
        int roundsPlayed = results.Sum(m => m.Rounds.Count);
        return $"{results.Count} matches: {Name(VersusSide.Left, left, right)} won {l}, {Name(VersusSide.Right, left, right)} won {rr}, drawn {results.Count - l - rr}; {timeUp} of {roundsPlayed} rounds went to time";
    }
}
