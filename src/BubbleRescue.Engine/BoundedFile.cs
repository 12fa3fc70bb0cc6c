using System.Globalization;

namespace BubbleRescue.Platform;

/// <summary>
/// Reads of the files the game finds on disk (saves, settings, levels, caches, imports), each capped at a size
/// fitting its kind, so that a huge file, a link to an endless device or a pipe can neither fill memory nor hang
/// the start. Only a plain file is opened: the path is followed through its links first, and a folder, a
/// device, a pipe or a socket (which all report no length) is never opened, so nothing can keep the open
/// waiting. Such a file reads as empty, and the next atomic write of it replaces it.
/// </summary>
public static class BoundedFile
{
    public enum Outcome
    {
        /// <summary>The bytes, at most the cap.</summary>
        Read,
        Missing,
        /// <summary>No bytes to read: an empty file, or something that is no plain file (a device, a pipe); not opened.</summary>
        Empty,
        /// <summary>Larger than the cap (by its length, or by what it gave when read); not read whole.</summary>
        TooLarge,
        /// <summary>A folder, or a link that leads nowhere or round in a circle.</summary>
        NotAFile,
        /// <summary>Opening or reading failed (permissions, an I/O error).</summary>
        Failed,
    }

    /// <summary>Beside a file, the name of one set aside.</summary>
    public const string AsideSuffix = ".unreadable";

    /// <summary>
    /// The bytes of the file at <paramref name="path"/> when it is a plain file of at most <paramref name="cap"/>
    /// bytes; otherwise no bytes and, except when it is missing, <paramref name="problem"/> says why in a few words.
    /// </summary>
    public static Outcome TryRead(string path, long cap, out byte[] bytes, out string? problem)
    {
        bytes = Array.Empty<byte>();
        problem = null;
        try
        {
            Outcome kind = Inspect(path, out long length, out problem);
            if (kind != Outcome.Read) return kind;
            if (length > cap)
            {
                problem = "is " + Size(length) + ", more than the " + Size(cap) + " such a file may be";
                return Outcome.TooLarge;
            }
            // At most the cap and one byte more, whatever the length said: a file that grows meanwhile stops there.
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            var buffer = new byte[(int)Math.Min(cap + 1, Math.Max(length, 1) + 4096)];
            int total = 0, read;
            while ((read = fs.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
                if (total > cap)
                {
                    problem = "grew past the " + Size(cap) + " such a file may be";
                    return Outcome.TooLarge;
                }
                if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(cap + 1, (long)buffer.Length * 2));
            }
            bytes = total == buffer.Length ? buffer : buffer[..total];
            return total == 0 ? Outcome.Empty : Outcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "cannot be read: " + DebugLog.Message(e);
            return Outcome.Failed;
        }
    }

    /// <summary>Whether <paramref name="path"/> is a plain file with something in it, safe to open.</summary>
    public static bool IsPlainFile(string path)
    {
        try { return Inspect(path, out _, out _) == Outcome.Read; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return false; }
    }

    // What the path is, through its links, without opening it: Read means a plain file of that length.
    private static Outcome Inspect(string path, out long length, out string? problem)
    {
        length = 0;
        problem = null;
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null || !target.Exists)
            {
                if (target is DirectoryInfo { Exists: true }) { problem = "is a link to a folder"; return Outcome.NotAFile; }
                if (target is FileInfo && Directory.Exists(target.FullName)) { problem = "is a link to a folder"; return Outcome.NotAFile; }
                problem = "is a link to nothing";
                return Outcome.NotAFile;
            }
            info = target;
        }
        if (Directory.Exists(info.FullName))
        {
            problem = "is a folder";
            return Outcome.NotAFile;
        }
        if (!info.Exists) return Outcome.Missing;
        length = ((FileInfo)info).Length;
        if (length <= 0)
        {
            problem = "is empty (or no plain file)";
            return Outcome.Empty;
        }
        return Outcome.Read;
    }

    /// <summary>
    /// Moves a file that cannot be read as one of ours out of the way, as "*.unreadable" beside it, with a log
    /// line; the file itself, or a link, is renamed (never copied: it may be huge or endless). False when it could not be moved.
    /// </summary>
    public static bool SetAside(string path, string what, string? why)
    {
        string aside = path + AsideSuffix;
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null)
            {
                if (Directory.Exists(aside)) Directory.Delete(aside, recursive: true);
                else if (File.Exists(aside)) File.Delete(aside);
                Directory.Move(path, aside);
            }
            else
            {
                if (Directory.Exists(aside) && new FileInfo(aside).LinkTarget == null) Directory.Delete(aside, recursive: true);
                File.Move(path, aside, overwrite: true);
            }
            DebugLog.LogWarning(what + " " + DebugLog.Quote(Path.GetFileName(path)) + " " + (why ?? "cannot be read") + "; set aside as " + DebugLog.Quote(Path.GetFileName(aside)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            DebugLog.LogWarning(what + " " + DebugLog.Quote(Path.GetFileName(path)) + " " + (why ?? "cannot be read") + ", and could not be set aside: " + DebugLog.Message(e));
            return false;
        }
    }

    /// <summary>A byte count for a log line: "512 KB", "3.2 GB".</summary>
    public static string Size(long bytes) => bytes switch
    {
        < 1024 => bytes.ToString(CultureInfo.InvariantCulture) + " bytes",
        < 1024 * 1024 => (bytes / 1024.0).ToString("0.#", CultureInfo.InvariantCulture) + " KB",
        < 1024L * 1024 * 1024 => (bytes / (1024.0 * 1024)).ToString("0.#", CultureInfo.InvariantCulture) + " MB",
        _ => (bytes / (1024.0 * 1024 * 1024)).ToString("0.#", CultureInfo.InvariantCulture) + " GB",
    };
}
