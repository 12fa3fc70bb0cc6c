using System.Buffers.Binary;
using System.IO.Hashing;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Desktop;

/// <summary>
/// Keeps the pixels of promotion pictures decoded before, by a hash of the downloaded bytes, so that the same
/// picture on the next launch needs no decoder (and the picture library stays unloaded while a level is played).
/// Bytes never seen before still go to the real decoder, which alone reads outside input; what is read here is
/// only ever this class's own files of raw pixels, used when their size and checksum are right, else decoded
/// afresh and rewritten. At most <see cref="MaxFiles"/> pictures are kept, the least recently used going first.
/// As a store, it lets the game hold only the downloaded bytes of a picture and read the pixels back to draw it.
/// </summary>
public sealed class CachedPictureDecoder : IPictureDecoder, IPictureStore
{
    public const int MaxFiles = 32;
    private static readonly byte[] Magic = "BRPIC001"u8.ToArray();
    private const int HashSize = 16;
    private const int HeaderSize = 8 + 4 + 4 + HashSize;
    private const string Extension = ".px";

    private readonly IPictureDecoder _decoder;
    private readonly string _folder;

    public CachedPictureDecoder(IPictureDecoder decoder, string folder)
    {
        _decoder = decoder;
        _folder = folder;
    }

    private string PathFor(byte[] bytes) => Path.Combine(_folder, Convert.ToHexStringLower(XxHash128.Hash(bytes)) + Extension);

    public DecodedPicture? Decode(byte[] bytes)
    {
        string path = PathFor(bytes);
        if (Read(path) is DecodedPicture known)
        {
            MarkUsed(path);
            return known;
        }
        DecodedPicture? decoded = _decoder.Decode(bytes);
        if (decoded != null && decoded.Width is > 0 and <= PictureCache.MaxSide && decoded.Height is > 0 and <= PictureCache.MaxSide
            && decoded.Rgba.Length == decoded.Width * decoded.Height * 4)
            Write(path, decoded);
        return decoded;
    }

    public (int width, int height)? Kept(byte[] bytes)
    {
        string path = PathFor(bytes);
        int w, h;
        try
        {
            if (!BoundedFile.IsPlainFile(path)) return null;
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (Header(file) is not (int fw, int fh, byte[] sum)) return null;
            (w, h) = (fw, fh);
            // Checked piece by piece: knowing that it is whole needs no picture-sized buffer.
            var hash = new XxHash128();
            Span<byte> piece = stackalloc byte[32 * 1024];
            long length = (long)w * h * 4;
            for (long at = 0; at < length;)
            {
                int read = RandomAccess.Read(file, piece[..(int)Math.Min(piece.Length, length - at)], HeaderSize + at);
                if (read <= 0) return null;
                hash.Append(piece[..read]);
                at += read;
            }
            if (!hash.GetCurrentHash().AsSpan().SequenceEqual(sum)) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        MarkUsed(path);
        return (w, h);
    }

    public bool Recall(byte[] bytes, Span<byte> into)
    {
        try
        {
            string path = PathFor(bytes);
            if (!BoundedFile.IsPlainFile(path)) return false;
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (Header(file) is not (int w, int h, byte[] sum) || into.Length != w * h * 4) return false;
            for (int at = 0; at < into.Length;)
            {
                int read = RandomAccess.Read(file, into[at..], HeaderSize + at);
                if (read <= 0) return false;
                at += read;
            }
            return XxHash128.Hash(into).AsSpan().SequenceEqual(sum);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    // The size and checksum a kept file declares, when its header is ours and its length agrees.
    private static (int w, int h, byte[] sum)? Header(Microsoft.Win32.SafeHandles.SafeFileHandle file)
    {
        Span<byte> head = stackalloc byte[HeaderSize];
        if (RandomAccess.Read(file, head, 0) != HeaderSize || !head[..8].SequenceEqual(Magic)) return null;
        int w = BinaryPrimitives.ReadInt32LittleEndian(head[8..]), h = BinaryPrimitives.ReadInt32LittleEndian(head[12..]);
        if (w is <= 0 or > PictureCache.MaxSide || h is <= 0 or > PictureCache.MaxSide) return null;
        if (RandomAccess.GetLength(file) != HeaderSize + (long)w * h * 4) return null;
        return (w, h, head[16..].ToArray());
    }

    // Marks a kept picture as used, for the pruning.
    private static void MarkUsed(string path)
    {
        try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static DecodedPicture? Read(string path)
    {
        try
        {
            // Only this class's own files are opened: a pipe or a device put in their place is passed over.
            if (!BoundedFile.IsPlainFile(path)) return null;
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (Header(file) is not (int w, int h, byte[] sum)) return null;
            var rgba = new byte[w * h * 4];
            if (RandomAccess.Read(file, rgba, HeaderSize) != rgba.Length) return null;
            if (!XxHash128.Hash(rgba).AsSpan().SequenceEqual(sum)) return null;
            return new DecodedPicture(w, h, rgba);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    private void Write(string path, DecodedPicture p)
    {
        // Pictures are decoded side by side on workers: each writes its own temporary file.
        string temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            var head = new byte[HeaderSize];
            Magic.CopyTo(head, 0);
            BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(8), p.Width);
            BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(12), p.Height);
            XxHash128.Hash(p.Rgba, head.AsSpan(16));
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(head);
                fs.Write(p.Rgba);
            }
            File.Move(temp, path, overwrite: true);
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Not kept: decoded again next time.
        }
        finally
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private void Prune()
    {
        var files = new DirectoryInfo(_folder).GetFiles("*" + Extension);
        if (files.Length <= MaxFiles) return;
        foreach (FileInfo old in files.OrderByDescending(f => f.LastWriteTimeUtc).Skip(MaxFiles))
        {
            try { old.Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
