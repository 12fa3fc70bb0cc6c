/*
 * Runs the report command in process through Program.Run and checks the files it leaves behind.
 * Each test works in its own temporary folder, deleted in a finally block, and reads the CSV back
 * as text or through ReportRow.Parse. Together they hold that a report depends on its arguments
 * and assets but not on the number of jobs, that seeds start after the base asked for, and that a
 * row survives writing and reading.
 */
using BubbleRescue.AutoPlay;
using BubbleRescue.Tools.Play;
using Program = BubbleRescue.Tools.Program;

namespace BubbleRescue.Tests.Curve;

public class DifficultyReportTests
{
    /// <summary>
    /// Plays levels 11 to 13 with two seeds and both players, 12 games in all, so that callers
    /// differ only in folder and job count.
    /// </summary>
    private static (int Code, string Csv, byte[] Png, string Output) Report(string dir, int jobs)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["report", "--from", "11", "--to", "13", "--seeds", "2", "--player", "both", "--jobs", jobs.ToString(), "--out", dir], output, error);
        // The exit code is checked before the files are read, so a failed run shows the command's
        // own messages instead of a missing file.
        Assert.True(code == 0, output + "\n" + error);
        return (code, File.ReadAllText(Path.Combine(dir, ReportCommand.CsvName)), File.ReadAllBytes(Path.Combine(dir, ReportCommand.ChartName)), output.ToString());
    }

    [Fact]
    public void A_report_over_a_few_levels_is_the_same_twice_and_the_same_in_parallel_as_one_game_after_the_other()
    {
        string dir = Directory.CreateTempSubdirectory("report-").FullName;
        try
        {
            var parallel = Report(Path.Combine(dir, "a"), 4);
            var again = Report(Path.Combine(dir, "b"), 4);
            var serial = Report(Path.Combine(dir, "c"), 1);
            string[] lines = parallel.Csv.TrimEnd('\n').Split('\n');
            Assert.Equal(ReportRow.Header, lines[0]);
            // Three levels, two players, two seeds, in level, player, seed order.
            Assert.Equal(1 + 3 * 2 * 2, lines.Length);
            Assert.StartsWith("11,expert,1,", lines[1]);
            Assert.StartsWith("13,casual,2,", lines[^1]);
            Assert.Equal(parallel.Csv, again.Csv);
            // Four jobs may finish their games in any order; equal text shows that this order does
            // not reach the rows.
            Assert.Equal(parallel.Csv, serial.Csv);
            // These are the first four bytes of the PNG signature.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], parallel.Png[..4]);
            Assert.Equal(parallel.Png, serial.Png);
            Assert.Contains("12 games", parallel.Output);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_report_plays_the_levels_of_the_assets_folder_it_is_given_not_a_copy_made_at_build_time()
    {
        string dir = Directory.CreateTempSubdirectory("report-assets-").FullName;
        try
        {
            string assets = Path.Combine(dir, "assets");
            // The test edits a level, so it works on a copy and leaves the repository's assets
            // untouched.
            CopyTree(BubbleRescue.Tools.RepoPaths.FindAssets(), assets);
            // With ten levels to a world, level 2 of world 2 is level 12, the one reported below.
            string file = Path.Combine(assets, "levels", "json", "Level_2_2.json");
            string text = File.ReadAllText(file);
            string supply = System.Text.RegularExpressions.Regex.Match(text, "\"@remainingBubble\": \"(\\d+)\"").Groups[1].Value;
            // A regex without a match gives an empty group. Without this check the replacement
            // below could change nothing, and the failure would only show later as a wrong supply.
            Assert.NotEqual("", supply);
            File.WriteAllText(file, text.Replace("\"@remainingBubble\": \"" + supply + "\"", "\"@remainingBubble\": \"97\""));

            var output = new StringWriter();
            var error = new StringWriter();
            int code = Program.Run(["report", "--from", "12", "--to", "12", "--seeds", "1", "--player", "expert", "--jobs", "1", "--out", dir, "--assets", assets], output, error);
            Assert.True(code == 0, output + "\n" + error);
            // Index 0 is the header; one level, one seed and one player leave a single row after
            // it.
            ReportRow row = ReportRow.Parse(File.ReadAllLines(Path.Combine(dir, ReportCommand.CsvName))[1], out _)!;
            Assert.Equal(97, row.Supply);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_casual_hands_play_more_seeds_than_the_expert_from_the_seed_base_asked_for()
    {
        string dir = Directory.CreateTempSubdirectory("report-seeds-").FullName;
        try
        {
            var output = new StringWriter();
            // No player is named here, so all four hands play: the expert with its one seed, and
            // casual, steady and shaky with two each, which makes seven rows.
            int code = Program.Run(["report", "--from", "12", "--to", "12", "--seeds", "1", "--casual-seeds", "2", "--seed-base", "5000", "--jobs", "2", "--out", dir], output, TextWriter.Null);
            Assert.True(code == 0, output.ToString());
            // The first three fields, level, player and seed, identify a game; the rest depends on
            // how it went.
            string[] keys = File.ReadAllLines(Path.Combine(dir, ReportCommand.CsvName)).Skip(1).Select(l => string.Join(',', l.Split(',')[..3])).ToArray();
            Assert.Equal(["12,expert,5001", "12,casual,5001", "12,casual,5002", "12,steady,5001", "12,steady,5002", "12,shaky,5001", "12,shaky,5002"], keys);
            Assert.Contains("expert 1 seed(s), casual 2 seed(s), steady 2 seed(s), shaky 2 seed(s) from seed 5001", output.ToString());

            // Out of sample means out of the calibration's seeds too.
            var error = new StringWriter();
            // Base 1000 with three seeds gives 1001 to 1003. The command refuses that range with
            // exit code 2 and names it on the error writer.
            Assert.Equal(2, Program.Run(["report", "--from", "12", "--to", "12", "--seeds", "3", "--seed-base", "1000", "--out", dir], TextWriter.Null, error));
            Assert.Contains("seeds 1001 to 1003 meet the calibration's", error.ToString());
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The target must not hold the files yet, because File.Copy without an overwrite flag throws
    /// on an existing one.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        // Folders come first, since File.Copy does not create them.
        foreach (string d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        // Needed when the source has no subfolders; otherwise the folder already exists and the
        // call does nothing.
        Directory.CreateDirectory(to);
        foreach (string f in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }

    [Fact]
    public void A_file_row_reads_back_as_written_and_a_malformed_one_says_why()
    {
        foreach (PlayerModel p in Enum.GetValues<PlayerModel>())
        {
            var row = new ReportRow(42, p, 3, true, 17, 40, 23450, 2);
            Assert.Equal(row, ReportRow.Parse(row.ToCsv(), out _));
        }
        // In turn: seven fields instead of eight, an unknown player, a win flag of 2, and a level
        // that is not a number.
        foreach (string bad in new[] { "1,casual,1,1,2,3,4", "1,nobody,1,1,2,3,4,5", "1,expert,1,2,2,3,4,5", "x,expert,1,1,2,3,4,5" })
        {
            Assert.Null(ReportRow.Parse(bad, out string? why));
            Assert.False(string.IsNullOrEmpty(why));
        }
    }
}
