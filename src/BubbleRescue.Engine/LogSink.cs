using System.Text;

namespace BubbleRescue.Platform;

/// <summary>
/// The window's log: lines at or above <see cref="MinLevel"/> go to standard error and to a file
/// (the data folder's <see cref="FileName"/>, started afresh each launch with the previous one kept
/// as "*.old"), so a player can attach it to a bug report. Each line is flushed as it is written,
/// so the file is complete up to a crash.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const string FileName = "bubblerescue.log";

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private StreamWriter? _file;

    public LogSink(DebugLog.Level minLevel, TextWriter console)
    {
        MinLevel = minLevel;
        _console = console;
    }

    public DebugLog.Level MinLevel { get; }

    /// <summary>The log file, once opened.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Writes the log into <paramref name="stream"/> instead of the data folder's file (a test's full disk).</summary>
    internal void UseStream(Stream stream)
    {
        lock (_gate) _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>Opens the file in <paramref name="dataDir"/>. A folder that cannot take it leaves the console alone, with a warning there.</summary>
    public void OpenFile(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            lock (_gate)
            {
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Write(DebugLog.Level.Warning, "log file " + DebugLog.Quote(path) + " not opened: " + e.Message);
        }
    }

    public void Write(DebugLog.Level level, string line)
    {
        if (level < MinLevel) return;
        string text = DebugLog.Format(level, line);
        lock (_gate)
        {
            _console.WriteLine(text);
            if (_file == null) return;
            try { _file.WriteLine(text); }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk stops the file, never the game: one line says so. Closing the file flushes what it
                // still holds, which fails the same way and is let go.
                StreamWriter broken = _file;
                _file = null;
                try { broken.Dispose(); }
                catch (Exception again) when (again is IOException or ObjectDisposedException) { }
                _console.WriteLine(DebugLog.Format(DebugLog.Level.Warning, "log file stopped: " + DebugLog.Message(e)));
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _file?.Dispose(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { }
            _file = null;
        }
    }
}
