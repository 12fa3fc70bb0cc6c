/*
 * Writes a small cache of three patterned pictures to a temporary folder, then opens it intact,
 * mismatched or damaged to pin down what ArtCache gives back. WriteGood makes the sound file, and
 * the tests then alter its bytes, or the identity or sizes passed to Open. A wrong length,
 * identity, size or table makes Open return null, while damaged pixels come to light only when
 * that picture is read or checked.
 */
using BubbleRescue.Desktop.Art;

namespace BubbleRescue.WindowTests;

/// <summary>The art cache on disk is outside input: only a whole file of this build and scale is used.</summary>
public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. Writing the cache creates the folder, which is why Dispose first
    /// asks whether it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "br-artcache-" + Guid.NewGuid().ToString("N"));
    private static readonly byte[] Identity = ArtCache.ArtIdentity(1.25f);
    private static readonly Dictionary<string, (int w, int h)> Sizes = new() { ["a"] = (2, 3), ["b"] = (4, 1), ["c"] = (120, 80) }; // c is read in several pieces when checked

    private static (int w, int h)? Expected(string key) => Sizes.TryGetValue(key, out var s) ? s : null;

    private string WriteGood()
    {
        string path = ArtCache.FileFor(_dir, 1.25f);
        // Four bytes per pixel, each i * 7 plus the key's first letter, cut to a byte: for "a"
        // (97) byte 23 is 161 + 97 = 258, stored as 2. The letter shifts the pattern, so pictures
        // handed back under the wrong key would not match.
        var entries = Sizes.Select(kv => (kv.Key, kv.Value.w, kv.Value.h, Enumerable.Range(0, kv.Value.w * kv.Value.h * 4).Select(i => (byte)(i * 7 + kv.Key[0])).ToArray())).ToList();
        ArtCache.Write(path, Identity, entries);
        return path;
    }

    [Fact]
    public void AWrittenCacheGivesBackEveryPictureAsWritten()
    {
        string path = WriteGood();
        using ArtCache? cache = ArtCache.Open(path, Identity, Expected);
        Assert.NotNull(cache);
        Assert.Equal(3, cache.Count);
        byte[]? buffer = new byte[2]; // too small: grown
        Assert.True(cache.TryGet("b", ref buffer, out int length));
        // A 4 by 1 picture is 16 bytes. The buffer may be longer than the picture, so only the
        // first length bytes count.
        Assert.Equal(Enumerable.Range(0, 16).Select(i => (byte)(i * 7 + 'b')).ToArray(), buffer![..length]);
        Assert.False(cache.TryGet("d", ref buffer, out _));
        var into = new byte[cache.LengthOf("c")];
        Assert.True(cache.TryRead("c", into));
        Assert.Equal(Enumerable.Range(0, 120 * 80 * 4).Select(i => (byte)(i * 7 + 'c')).ToArray(), into);
        // A destination even one byte short is refused, not partly accepted.
        Assert.False(cache.TryRead("c", new byte[into.Length - 1]));
        Assert.True(cache.Check("a") && cache.Check("b") && cache.Check("c"));
        Assert.Equal(0, cache.LengthOf("d"));
        Assert.False(cache.Check("d"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    public static TheoryData<string> Damages => new() { "truncated", "empty", "other build", "other sizes", "table byte flipped", "garbage" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedOrStaleFileIsNeverOpened(string damage)
    {
        string path = WriteGood();
        byte[] file = File.ReadAllBytes(path);
        byte[] identity = Identity;
        Func<string, (int w, int h)?> expected = Expected;
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(path, file[..(file.Length - 5)]); break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "other build": identity = ArtCache.ArtIdentity(2f); break;
            // 3 by 2 takes the same 24 bytes as 2 by 3, so comparing byte counts alone would miss
            // this.
            case "other sizes": expected = k => k == "a" ? (3, 2) : Expected(k); break;
            case "table byte flipped": file[45] ^= 0x10; File.WriteAllBytes(path, file); break;
            // The length stays right, so only the contents can give the file away.
            case "garbage": File.WriteAllBytes(path, Enumerable.Repeat((byte)0xAB, file.Length).ToArray()); break;
        }
        using ArtCache? cache = ArtCache.Open(path, identity, expected);
        Assert.Null(cache);
    }

    [Fact]
    public void APictureWhosePixelsWereDamagedIsRefused()
    {
        string path = WriteGood();
        byte[] file = File.ReadAllBytes(path);
        file[^1] ^= 0xFF; // the last pixel byte belongs to the last entry
        File.WriteAllBytes(path, file);
        using ArtCache? cache = ArtCache.Open(path, Identity, Expected);
        // Opening still succeeds, because one bad picture must not cost the others: "a" and "b"
        // remain usable below.
        Assert.NotNull(cache);
        byte[]? buffer = null;
        Assert.True(cache.TryGet("a", ref buffer, out _));
        Assert.False(cache.TryGet("c", ref buffer, out _));
        Assert.False(cache.TryRead("c", new byte[cache.LengthOf("c")]));
        Assert.True(cache.Check("b"));
        Assert.False(cache.Check("c"));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
