using System.Text;

namespace BubbleRescue.Platform;

/// <summary>Whole-file writes that never leave a half-written file behind: temporary file, flush to disk, rename over.</summary>
public static class AtomicFile
{
    /// <summary>Test hook: called after the temporary file is complete and before it replaces the target. Throwing here simulates a crash.</summary>
    internal static Action<string>? BeforeReplace { get => GameRun.Current.files.beforeReplace; set => GameRun.Current.files.beforeReplace = value; }

    internal sealed class State
    {
        internal Action<string>? beforeReplace;
    }

    /// <summary>The end of every temporary file's name.</summary>
    public const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>. The temporary file has a name of
    /// its own for each write, so two writers (workers, or another copy of the game) never share one, and a write
    /// that fails (a full disk) removes it before the error goes on to the caller.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = TempFor(path);
        bool replaced = false;
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
            replaced = true;
        }
        finally
        {
            if (!replaced) TryDelete(temp);
        }
    }

    /// <summary>A temporary name beside <paramref name="path"/> that no other write uses: "NAME.&lt;12 hex&gt;.tmp".</summary>
    public static string TempFor(string path) => path + "." + Guid.NewGuid().ToString("N")[..12] + TempSuffix;

    private static void TryDelete(string temp)
    {
        try { File.Delete(temp); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Removes the temporary files a write that was cut short (a crash, a kill) left in <paramref name="folder"/>.
    /// Only for a folder whose writers are all gone: the game calls it once it holds the data folder's lock.
    /// The number removed.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            foreach (string file in Directory.EnumerateFiles(folder, "*" + TempSuffix))
            {
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }
}
