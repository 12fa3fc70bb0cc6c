using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;
using System.Reflection;
using System.IO.Hashing;
using System.Text;
using BubbleRescue.Platform;

namespace BubbleRescue.Desktop.Art;

/// <summary>
/// Baked pictures kept on disk between runs, one file per bake scale. The file is outside input: it is
/// used only when its header names this build's art and scale, its table hashes to the stored value,
/// every entry lies inside the file with the size the registry expects, and each entry's pixels hash to
/// their stored value when they are read. Anything else makes the caller bake afresh and rewrite it.
/// </summary>
public sealed class ArtCache : IDisposable
{
    private static readonly byte[] Magic = "BRARTC02"u8.ToArray();
    // A 128-bit checksum finds a damaged or half-written file as surely as a cryptographic hash would (what is
    // read is only ever pixels, checked for size), without loading the system's crypto library for it.
    private const int HashSize = 16;
    private const int MaxEntries = 4096;
    private const int MaxKeyBytes = 256;
    private const int MaxTableBytes = 256 * 1024;

    private readonly record struct Slot(long Offset, int Length, int Width, int Height, byte[] Hash);

    private readonly Dictionary<string, Slot> _slots;
    // Read by position when a picture is wanted, not mapped: pages of a mapped file would count as the game's memory.
    private readonly SafeFileHandle _file;

    private ArtCache(SafeFileHandle file, Dictionary<string, Slot> slots)
    {
        _file = file;
        _slots = slots;
    }

    public int Count => _slots.Count;

    public bool Has(string key) => _slots.ContainsKey(key);

    /// <summary>Where the cache lives: BUBBLERESCUE_CACHE_DIR, else the platform's per-user cache folder.</summary>
    public static string DefaultFolder()
    {
        string? overridden = Environment.GetEnvironmentVariable("BUBBLERESCUE_CACHE_DIR");
        if (!string.IsNullOrWhiteSpace(overridden)) return overridden;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "BubbleRescue", "Cache");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Caches", "BubbleRescue");
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        return Path.Combine(!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache"), "BubbleRescue");
    }

    public static string FileFor(string folder, float scale) => Path.Combine(folder, $"art-{(int)MathF.Round(scale * 100)}.bin");

    /// <summary>
    /// What the pictures depend on: the code that draws them (this assembly's build), the rasteriser's
    /// version and the scale. A new build or another SkiaSharp makes every older file stale.
    /// </summary>
    public static byte[] ArtIdentity(float scale)
    {
        string id = string.Join('|',
            typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId.ToString("N"),
            RasteriserVersion,
            ((int)MathF.Round(scale * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return XxHash128.Hash(Encoding.UTF8.GetBytes(id));
    }

    // Stamped into this assembly by the build, so that checking a cache does not load the rasteriser.
    private static string RasteriserVersion =>
        typeof(ArtCache).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "SkiaSharpVersion")?.Value ?? "?";

    /// <summary>
    /// Opens a cache file when it is whole and belongs to this build and scale; null otherwise.
    /// <paramref name="expectedSize"/> gives the pixel size the registry wants for a key (null for an unknown key).
    /// </summary>
    public static ArtCache? Open(string path, byte[] identity, Func<string, (int w, int h)?> expectedSize)
    {
        SafeFileHandle? file = null;
        try
        {
            // A pipe or a device in the cache's place is passed over, never opened (the open of a pipe would wait).
            if (!BoundedFile.IsPlainFile(path)) return null;
            file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            long fileLength = RandomAccess.GetLength(file);
            if (fileLength < Magic.Length + HashSize + 4 + HashSize) return null;
            // The table comes first and is small (a few hundred bytes a picture); a file whose table is larger is not ours.
            var head = new byte[(int)Math.Min(fileLength, MaxTableBytes)];
            int read = RandomAccess.Read(file, head, 0);
            Dictionary<string, Slot>? slots = ReadTable(head.AsSpan(0, read), fileLength, identity, expectedSize);
            if (slots == null) return null;
            var cache = new ArtCache(file, slots);
            file = null; // owned by the cache now
            return cache;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        finally
        {
            file?.Dispose();
        }
    }

    // Layout: magic, identity, entry count, entries (key length, key, width, height, offset, length, pixel hash),
    // hash of everything before it; then the pixels.
    private static Dictionary<string, Slot>? ReadTable(ReadOnlySpan<byte> file, long fileLength, byte[] identity, Func<string, (int w, int h)?> expectedSize)
    {
        if (!file[..Magic.Length].SequenceEqual(Magic)) return null;
        int at = Magic.Length;
        if (!file.Slice(at, HashSize).SequenceEqual(identity)) return null;
        at += HashSize;
        int count = BinaryPrimitives.ReadInt32LittleEndian(file[at..]);
        at += 4;
        if (count is < 0 or > MaxEntries) return null;
        var slots = new Dictionary<string, Slot>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            if (at + 2 > file.Length) return null;
            int keyBytes = BinaryPrimitives.ReadUInt16LittleEndian(file[at..]);
            at += 2;
            if (keyBytes is 0 or > MaxKeyBytes || at + keyBytes + 4 + 4 + 8 + 4 + HashSize > file.Length) return null;
            string key = Encoding.UTF8.GetString(file.Slice(at, keyBytes));
            at += keyBytes;
            int w = BinaryPrimitives.ReadInt32LittleEndian(file[at..]);
            int h = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
            long offset = BinaryPrimitives.ReadInt64LittleEndian(file[(at + 8)..]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 16)..]);
            byte[] hash = file.Slice(at + 20, HashSize).ToArray();
            at += 20 + HashSize;
            if (expectedSize(key) is not (int ew, int eh) || ew != w || eh != h) return null;
            if ((long)w * h * 4 != length || offset < 0 || offset + length > fileLength) return null;
            if (!slots.TryAdd(key, new Slot(offset, length, w, h, hash))) return null;
        }
        if (at + HashSize > file.Length) return null;
        if (!XxHash128.Hash(file[..at]).AsSpan().SequenceEqual(file.Slice(at, HashSize))) return null;
        long dataStart = at + HashSize;
        foreach (Slot s in slots.Values)
            if (s.Offset < dataStart) return null;
        return slots;
    }

    /// <summary>
    /// The cached pixels of a key, read from the file into <paramref name="buffer"/> (grown when too small) after
    /// their hash is checked; false when the key is not there or its pixels were damaged or unreadable.
    /// </summary>
    public bool TryGet(string key, ref byte[]? buffer, out int length)
    {
        length = 0;
        if (!_slots.TryGetValue(key, out Slot s)) return false;
        if (buffer == null || buffer.Length < s.Length) buffer = new byte[s.Length];
        Span<byte> span = buffer.AsSpan(0, s.Length);
        try
        {
            if (RandomAccess.Read(_file, span, s.Offset) != s.Length) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return false;
        }
        if (!XxHash128.Hash(span).AsSpan().SequenceEqual(s.Hash)) return false;
        length = s.Length;
        return true;
    }

    /// <summary>Size in bytes of a key's pixels; 0 when the key is not there.</summary>
    public int LengthOf(string key) => _slots.TryGetValue(key, out Slot s) ? s.Length : 0;

    /// <summary>
    /// Reads a key's pixels into <paramref name="into"/>, exactly <see cref="LengthOf"/> bytes long, and checks their
    /// hash; false when the key is not there or its pixels were damaged or unreadable.
    /// </summary>
    public bool TryRead(string key, Span<byte> into)
    {
        if (!_slots.TryGetValue(key, out Slot s) || into.Length != s.Length) return false;
        try
        {
            if (RandomAccess.Read(_file, into, s.Offset) != s.Length) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return false;
        }
        return XxHash128.Hash(into).AsSpan().SequenceEqual(s.Hash);
    }

    /// <summary>Whether a key's pixels are whole, read piece by piece so that checking them all needs no picture-sized buffer.</summary>
    public bool Check(string key)
    {
        if (!_slots.TryGetValue(key, out Slot s)) return false;
        var hash = new XxHash128();
        Span<byte> piece = stackalloc byte[32 * 1024];
        try
        {
            for (long at = 0; at < s.Length;)
            {
                int read = RandomAccess.Read(_file, piece[..(int)Math.Min(piece.Length, s.Length - at)], s.Offset + at);
                if (read <= 0) return false;
                hash.Append(piece[..read]);
                at += read;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return false;
        }
        Span<byte> sum = stackalloc byte[HashSize];
        hash.GetHashAndReset(sum);
        return sum.SequenceEqual(s.Hash);
    }

    /// <summary>Writes a complete cache file beside the target, then moves it over: a reader never sees half a file.</summary>
    public static void Write(string path, byte[] identity, IReadOnlyList<(string key, int w, int h, byte[] pixels)> entries)
    {
        var table = new MemoryStream();
        table.Write(Magic);
        table.Write(identity);
        Span<byte> num = stackalloc byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(num, entries.Count);
        table.Write(num[..4]);
        long tableSize = table.Length + HashSize;
        foreach (var e in entries) tableSize += 2 + Encoding.UTF8.GetByteCount(e.key) + 20 + HashSize;
        long offset = tableSize;
        foreach (var (key, w, h, pixels) in entries)
        {
            byte[] k = Encoding.UTF8.GetBytes(key);
            BinaryPrimitives.WriteUInt16LittleEndian(num, (ushort)k.Length); table.Write(num[..2]);
            table.Write(k);
            BinaryPrimitives.WriteInt32LittleEndian(num, w); table.Write(num[..4]);
            BinaryPrimitives.WriteInt32LittleEndian(num, h); table.Write(num[..4]);
            BinaryPrimitives.WriteInt64LittleEndian(num, offset); table.Write(num);
            BinaryPrimitives.WriteInt32LittleEndian(num, pixels.Length); table.Write(num[..4]);
            table.Write(XxHash128.Hash(pixels));
            offset += pixels.Length;
        }
        table.Write(XxHash128.Hash(table.GetBuffer().AsSpan(0, (int)table.Length)));

        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(table.GetBuffer(), 0, (int)table.Length);
                foreach (var e in entries) fs.Write(e.pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    public void Dispose() => _file.Dispose();
}
