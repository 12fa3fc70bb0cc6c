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

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke(temp);
        File.Move(temp, path, overwrite: true);
    }
}
