namespace BubbleRescue.Platform;

/// <summary>Packaged text resources: files under <c>assets/</c> named without their extension ("levels/json/Level_1_1").</summary>
public static class Resources
{
    internal sealed class State
    {
        internal string? root;
        internal readonly Dictionary<string, string?> overrides = new();
    }

    private static readonly Lazy<string> ShippedRoot = new(FindRoot);

    /// <summary>The assets that ship beside the binaries, whatever a run points at: the same for every run and thread.</summary>
    public static string Shipped => ShippedRoot.Value;

    /// <summary>
    /// The assets folder: beside the binaries, or found upward from them when running from a build tree.
    /// A run may point elsewhere (the level tools check a folder of their own).
    /// </summary>
    public static string Root
    {
        get => GameRun.Current.resources.root ?? ShippedRoot.Value;
        set => GameRun.Current.resources.root = value;
    }

    /// <summary>Whether the run reads the shipped files as they are: no other folder, no overrides.</summary>
    public static bool ReadsShippedFiles
    {
        get
        {
            State s = GameRun.Current.resources;
            return s.overrides.Count == 0 && (s.root == null || s.root == ShippedRoot.Value);
        }
    }

    private static string FindRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null)
        {
            string candidate = Path.Combine(dir, "assets");
            if (Directory.Exists(candidate)) return candidate;
            dir = Path.GetDirectoryName(dir);
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>Overrides for tests: resource name → text. A null text makes the resource missing.</summary>
    public static Dictionary<string, string?> Overrides => GameRun.Current.resources.overrides;

    /// <summary>The caps of the packaged files by kind: a level (the biggest shipped is some 25 KB), the tutorial list, a font.</summary>
    public const int MaxLevelBytes = 512 * 1024, MaxTextBytes = 1024 * 1024, MaxBinaryBytes = 32 * 1024 * 1024;

    /// <summary>
    /// The text of a resource, or null when there is none. Throws <see cref="IOException"/> naming the file when it
    /// is larger than <paramref name="maxBytes"/>, no plain file, or cannot be read.
    /// </summary>
    public static string? LoadText(string name, int maxBytes = MaxTextBytes)
    {
        if (Overrides.TryGetValue(name, out string? over)) return over;
        return FileOf(name) is string path ? System.Text.Encoding.UTF8.GetString(ReadCapped(path, maxBytes)) : null;
    }

    // A packaged file is never set aside (the install may be read-only): one that does not read is refused, and
    // so is an empty one, which no packaged file is.
    private static byte[] ReadCapped(string path, long maxBytes) =>
        BoundedFile.TryRead(path, maxBytes, out byte[] bytes, out string? problem) switch
        {
            BoundedFile.Outcome.Read => bytes,
            _ => throw new IOException(Path.GetFileName(path) + " " + (problem ?? "is missing")),
        };

    // The file a resource name stands for under the root, or null: a name that climbs out of it is none.
    private static string? FileOf(string name)
    {
        if (name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)) return null;
        foreach (string ext in new[] { ".json", ".txt", "" })
        {
            string path = Path.Combine(Root, name + ext);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>
    /// The UTF-8 bytes of a text resource (an override is encoded) into <paramref name="buffer"/> (grown when too
    /// small): the first <paramref name="length"/> bytes are the resource. False when there is none; throws
    /// <see cref="IOException"/> naming the file when it is larger than <paramref name="maxBytes"/> or no plain file.
    /// </summary>
    public static bool ReadUtf8(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] ref byte[]? buffer, out int length, int maxBytes = MaxLevelBytes)
    {
        length = 0;
        if (Overrides.TryGetValue(name, out string? over))
        {
            if (over == null) return false;
            length = System.Text.Encoding.UTF8.GetByteCount(over);
            if (buffer == null || buffer.Length < length) buffer = new byte[length];
            System.Text.Encoding.UTF8.GetBytes(over, buffer);
            return true;
        }
        if (FileOf(name) is not string path) return false;
        // Never opened unless plain: a pipe would keep the open waiting, a device would never end.
        if (!BoundedFile.IsPlainFile(path)) throw new IOException(Path.GetFileName(path) + " is empty, or no plain file");
        using var file = File.OpenHandle(path);
        long size = RandomAccess.GetLength(file);
        if (size > maxBytes) throw new IOException(Path.GetFileName(path) + " is " + BoundedFile.Size(size) + ", more than the " + BoundedFile.Size(maxBytes) + " such a file may be");
        length = (int)size;
        if (buffer == null || buffer.Length < length) buffer = new byte[Math.Max(length, (buffer?.Length ?? 0) * 2)];
        int read, at = 0;
        while (at < length && (read = RandomAccess.Read(file, buffer.AsSpan(at, length - at), at)) > 0) at += read;
        length = at;
        return true;
    }

    /// <summary>Bytes of a packaged file named with its extension ("fonts/Game.ttf"), or null (with a log line when it does not read).</summary>
    public static byte[]? LoadBytes(string fileName)
    {
        if (fileName.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(fileName)) return null;
        string path = Path.Combine(Root, fileName);
        if (!File.Exists(path)) return null;
        try
        {
            return ReadCapped(path, MaxBinaryBytes);
        }
        catch (IOException e)
        {
            // Its users have a fallback (the built-in font); the line says why it is taken.
            DebugLog.LogWarning("packaged file not read: " + DebugLog.Message(e));
            return null;
        }
    }
}
