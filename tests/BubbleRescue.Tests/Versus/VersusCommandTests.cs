/*
 * Runs the command-line tool inside the test process, with string writers in place of the console,
 * and checks the exit code and text of its versus command. A good call gives code 0 and its report
 * on the output; a bad option gives code 2 and a message on the error writer.
 */
namespace BubbleRescue.Tests.Versus;

public class VersusCommandTests
{
    private static (int code, string output, string error) Levels(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = BubbleRescue.Tools.Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Versus_prints_each_round_and_the_match()
    {
        var (code, output, _) = Levels("versus", "--seed", "4", "--left", "shaky", "--right", "casual", "--rounds", "1");
        Assert.Equal(0, code);
        var lines = output.TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        // Splitting on the line feed alone can leave a carriage return, which TrimEnd removes
        // before the end anchor is matched.
        Assert.Matches(@"^round 1: left [\d,]+ \(sent \d+\), right [\d,]+ \(sent \d+\); count-down ran out after \d+\.\d s; (left \(shaky\)|right \(casual\)) wins$", lines[0].TrimEnd());
        Assert.Matches(@"^match: (left \(shaky\)|right \(casual\)) wins 1-0$", lines[1].TrimEnd());
    }

    /// <summary>
    /// Round counts are tried on both sides of the accepted range: 0 is too few and 12 too many.
    /// </summary>
    [Theory]
    [InlineData("--left", "wizard", "--left must be expert, casual or shaky")]
    [InlineData("--rounds", "0", "--rounds")]
    [InlineData("--rounds", "12", "--rounds")]
    public void Versus_refuses_an_unknown_player_or_round_count(string option, string value, string message)
    {
        var (code, _, error) = Levels("versus", option, value);
        Assert.Equal(2, code);
        Assert.Contains(message, error);
    }
}
