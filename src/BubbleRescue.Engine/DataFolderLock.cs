namespace BubbleRescue.Platform;

/// <summary>
/// One game per data folder. The lock is the operating system's own on a file in the folder, held open for the
/// whole run: the system lets it go when the process ends, however it ends (a crash, kill -9, a power cut), so
/// a copy that died never leaves a folder locked. The file's content means nothing; it is not a PID file.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "bubblerescue.lock";

    /// <summary>What a second copy on the same folder says in its window.</summary>
    public const string AlreadyRunning = "BubbleRescue is already running with these saves";

    private FileStream? _file;

    private DataFolderLock(FileStream file) => _file = file;

    public enum Outcome { Taken, HeldElsewhere, Unavailable }

    /// <summary>
    /// Takes the folder's lock. <see cref="Outcome.HeldElsewhere"/> when another copy holds it;
    /// <see cref="Outcome.Unavailable"/> when the folder cannot hold a lock at all (read-only, say): the game then
    /// plays on, its saves failing as they would anyway, with <paramref name="problem"/> logged.
    /// </summary>
    public static Outcome TryTake(string dataDir, out DataFolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        string path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            // FileShare.None is an exclusive lock on the open file (flock on Unix, a share mode on Windows).
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            taken = new DataFolderLock(file);
            return Outcome.Taken;
        }
        catch (IOException e) when (IsHeld(e))
        {
            problem = AlreadyRunning;
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "the data folder cannot be locked (" + DebugLog.Message(e) + "); another copy of the game could write over these saves";
            return Outcome.Unavailable;
        }
    }

    // EWOULDBLOCK from flock on Unix; a sharing or lock violation on Windows.
    private static bool IsHeld(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
