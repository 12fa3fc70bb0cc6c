/*
 * Checks how log text is made fit for a terminal and where log lines end up. DebugLog.Quote
 * escapes and shortens text from outside; LogSink filters by level and copies lines to a console
 * writer and a file; DebugLog.ConsoleSink is the path used with no sink installed. The sinks write
 * to a StringWriter here, so the output can be compared as text.
 */
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Platform;

public sealed class DebugLogTests
{
    /// <summary>
    /// Characters with a short escape use it; other control characters become a backslash, u and
    /// four uppercase hex digits. U+FFFD is escaped too, while a complete surrogate pair and
    /// ordinary accented letters pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("say \"hi\"\\now", "\"say \\\"hi\\\"\\\\now\"")]
    [InlineData("a\nb\r\tc", "\"a\\nb\\r\\tc\"")]
    [InlineData("\u0000\u0007\u001b[2J\u007f\u0085", "\"\\u0000\\u0007\\u001B[2J\\u007F\\u0085\"")]
    [InlineData("bad \uFFFD byte", "\"bad \\uFFFD byte\"")]
    [InlineData("pair \uD83D\uDE00 ok, ü €", "\"pair \uD83D\uDE00 ok, ü €\"")]
    public void Quoted_text_escapes_what_would_garble_a_terminal(string text, string quoted)
    {
        Assert.Equal(quoted, DebugLog.Quote(text));
    }

    [Fact]
    public void A_lone_surrogate_is_escaped()
    {
        // Attribute strings are stored as UTF-8, which has no form for a lone surrogate, so these
        // cases cannot be InlineData. In the second, both halves are present but in the wrong
        // order, which makes two lone ones.
        Assert.Equal("\"lone \\uD800 half\"", DebugLog.Quote("lone \uD800 half"));
        Assert.Equal("\"\\uDC00\\uD800\"", DebugLog.Quote("\uDC00\uD800"));
    }

    [Fact]
    public void Quoted_text_is_cut_to_eighty_characters_and_says_how_long_it_was()
    {
        Assert.Equal("\"" + new string('x', 80) + "\"... (10000000 characters)", DebugLog.Quote(new string('x', 10_000_000)));
        // Exactly eighty characters fit, so no length is added.
        Assert.Equal("\"" + new string('x', 80) + "\"", DebugLog.Quote(new string('x', 80)));
        // A pair straddling the cut is left out whole rather than split into a lone half.
        string straddle = new string('x', 79) + "\uD83D\uDE00" + "tail";
        // The text is 79 + 2 + 4 = 85 characters long. A cut at 80 would split the pair, so 79 are
        // kept.
        Assert.Equal("\"" + new string('x', 79) + "\"... (85 characters)", DebugLog.Quote(straddle));
    }

    [Fact]
    public void The_window_log_keeps_warnings_and_errors_unless_verbose_and_writes_them_to_a_file()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bubblerescue-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The order matters: the quiet run goes first, and opening the same folder again for
            // the verbose run turns its file into the ".old" one checked below.
            foreach (bool verbose in new[] { false, true })
            {
                var console = new StringWriter();
                using (var sink = new LogSink(verbose ? DebugLog.Level.Info : DebugLog.Level.Warning, console))
                {
                    sink.OpenFile(dir);
                    sink.Write(DebugLog.Level.Info, "board detail");
                    sink.Write(DebugLog.Level.Warning, "a warning");
                    sink.Write(DebugLog.Level.Error, "an error");
                }
                string file = File.ReadAllText(Path.Combine(dir, LogSink.FileName));
                // Info lines carry no level tag, unlike warnings and errors.
                string expected = (verbose ? "board detail\n" : "") + "[Warning] a warning\n[Error] an error\n";
                Assert.Equal(expected, console.ToString().ReplaceLineEndings("\n"));
                Assert.Equal(expected, file.ReplaceLineEndings("\n"));
            }
            // The run before is kept once, for a report about the launch that went wrong.
            Assert.Contains("[Error] an error", File.ReadAllText(Path.Combine(dir, LogSink.FileName + ".old")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_log_file_on_a_full_disk_stops_with_one_warning_and_the_game_goes_on()
    {
        if (!OperatingSystem.IsLinux()) return; // /dev/full
        var console = new StringWriter();
        using (var sink = new LogSink(DebugLog.Level.Warning, console))
        {
            // Opening /dev/full succeeds and writing to it fails for lack of space, so the failure
            // comes while logging.
            sink.UseStream(new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
            for (int i = 0; i < 5; i++) sink.Write(DebugLog.Level.Warning, "line " + i);
        }
        string[] lines = console.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        // Five lines plus one notice: the console keeps receiving lines after the file has failed.
        // The last check looks for " at ", which a stack trace would bring in.
        Assert.Equal(6, lines.Length);
        Assert.Single(lines, l => l.StartsWith("[Warning] log file stopped: No space left on device", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(" at ", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_installed_sink_only_warnings_and_errors_reach_the_console()
    {
        // Console.Error is shared by the whole process, so it is put back even if the calls below
        // throw.
        TextWriter saved = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try
        {
            DebugLog.ConsoleSink(DebugLog.Level.Info, "_bubblesArray[indY, x] : ");
            DebugLog.ConsoleSink(DebugLog.Level.Warning, "careful");
        }
        finally
        {
            Console.SetError(saved);
        }
        Assert.Equal("[Warning] careful\n", err.ToString().ReplaceLineEndings("\n"));
    }
}
