using System.Text;

namespace BubbleRescue.Platform;

/// <summary>
/// The engine's debug log. Lines go to the installed sink: by default warnings and errors to the console
/// (a player's terminal stays quiet during play); the window installs a <see cref="LogSink"/>, tests a list.
/// </summary>
public static class DebugLog
{
    public enum Level { Info, Warning, Error }

    /// <summary>Longest piece of outside text repeated in a log line, in characters.</summary>
    public const int QuotedTextLimit = 80;

    internal sealed class State
    {
        internal Action<Level, string> sink = ConsoleSink;
    }

    public static Action<Level, string> Sink { get => GameRun.Current.log.sink; set => GameRun.Current.log.sink = value; }

    /// <summary>The sink of a program that installed none: warnings and errors on standard error.</summary>
    public static void ConsoleSink(Level level, string line)
    {
        if (level != Level.Info) Console.Error.WriteLine(Format(level, line));
    }

    /// <summary>One line as the console and the log file show it.</summary>
    public static string Format(Level level, string line) => level == Level.Info ? line : "[" + level + "] " + line;

    public static void Log(string line) => Sink(Level.Info, line);
    public static void LogWarning(string line) => Sink(Level.Warning, line);
    public static void LogError(string line) => Sink(Level.Error, line);

    /// <summary>
    /// Outside text (a value from a file, a key) as it goes into a log line: in double quotes, cut to
    /// <see cref="QuotedTextLimit"/> characters, with quotes, backslashes, control characters, lone
    /// surrogates and the replacement character of undecodable bytes escaped, so a damaged file can
    /// neither flood the log nor write raw binary to a terminal.
    /// </summary>
    public static string Quote(string? text) => text == null ? "null" : Escape(text, quoted: true);

    /// <summary>As <see cref="Quote"/> without the quotes, for text the log line already frames ("Unsupported type: X").</summary>
    public static string Escape(string text, int limit = QuotedTextLimit) => Escape(text, quoted: false, limit);

    /// <summary>An exception's message for a log line: parser messages repeat pieces of the document they choked on.</summary>
    public static string Message(Exception e) => Escape(e.Message, quoted: false, 300);

    private static string Escape(string text, bool quoted, int limit = QuotedTextLimit)
    {
        int n = Math.Min(text.Length, limit);
        // Never cut a surrogate pair in half: the half left would print as an escape that was never in the file.
        if (n < text.Length && n > 0 && char.IsHighSurrogate(text[n - 1]) && char.IsLowSurrogate(text[n])) n--;
        var sb = new StringBuilder(n + 8);
        if (quoted) sb.Append('"');
        for (int i = 0; i < n; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < n && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '"' when quoted: sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' || c == '\uFEFF' || c is '\u2028' or '\u2029')
                        sb.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        if (quoted) sb.Append('"');
        if (n < text.Length) sb.Append("... (").Append(text.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(" characters)");
        return sb.ToString();
    }
}
