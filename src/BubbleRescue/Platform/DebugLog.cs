namespace BubbleRescue.Platform;

/// <summary>The engine's debug log. Lines go to the installed sink (console in the window, a list in tests).</summary>
public static class DebugLog
{
    public enum Level { Info, Warning, Error }

    internal sealed class State
    {
        internal Action<Level, string> sink = ConsoleSink;
    }

    private static void ConsoleSink(Level level, string line) => Console.Error.WriteLine(level == Level.Info ? line : $"[{level}] {line}");

    public static Action<Level, string> Sink { get => GameRun.Current.log.sink; set => GameRun.Current.log.sink = value; }

    public static void Log(string line) => Sink(Level.Info, line);
    public static void LogWarning(string line) => Sink(Level.Warning, line);
    public static void LogError(string line) => Sink(Level.Error, line);
}
