using BubbleRescue.Desktop;
using BubbleRescue.Promo;

namespace BubbleRescue.WindowTests;

/// <summary>Promotion pictures decoded once are kept as pixels; a kept file is trusted only when it is whole.</summary>
public sealed class CachedPictureDecoderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "br-pictures-" + Guid.NewGuid().ToString("N"));

    /// <summary>Decodes any bytes but "bad" into a small picture made from them, counting its calls.</summary>
    private sealed class CountingDecoder : IPictureDecoder
    {
        public int Calls;

        public DecodedPicture? Decode(byte[] bytes)
        {
            Interlocked.Increment(ref Calls);
            if (bytes.SequenceEqual("bad"u8.ToArray())) return null;
            return new DecodedPicture(3, 2, Enumerable.Range(0, 24).Select(i => (byte)(i * 11 + bytes[0])).ToArray());
        }
    }

    private static byte[] Png(byte seed) => Enumerable.Range(0, 100).Select(i => (byte)(i + seed)).ToArray();

    [Fact]
    public void APictureSeenBeforeComesFromItsFileWithoutTheDecoder()
    {
        var inner = new CountingDecoder();
        var first = new CachedPictureDecoder(inner, _dir).Decode(Png(1));
        // A later launch: a new decoder over the same folder.
        var again = new CachedPictureDecoder(inner, _dir).Decode(Png(1));
        Assert.Equal(1, inner.Calls);
        Assert.NotNull(first);
        Assert.Equal((first.Width, first.Height), (again!.Width, again.Height));
        Assert.Equal(first.Rgba, again.Rgba);
        // Known without reading it into memory, and read back whole into the renderer's buffer.
        var cache = new CachedPictureDecoder(inner, _dir);
        Assert.Equal((3, 2), cache.Kept(Png(1)));
        var into = new byte[24];
        Assert.True(cache.Recall(Png(1), into));
        Assert.Equal(first.Rgba, into);
        Assert.False(cache.Recall(Png(1), new byte[20]));
        Assert.Null(cache.Kept(Png(9)));
        Assert.False(cache.Recall(Png(9), into));
        // Other bytes are another picture.
        new CachedPictureDecoder(inner, _dir).Decode(Png(2));
        Assert.Equal(2, inner.Calls);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void BytesTheDecoderRefusesAreNotKept()
    {
        var inner = new CountingDecoder();
        var cache = new CachedPictureDecoder(inner, _dir);
        Assert.Null(cache.Decode("bad"u8.ToArray()));
        Assert.Null(cache.Decode("bad"u8.ToArray()));
        Assert.Equal(2, inner.Calls);
        Assert.False(Directory.Exists(_dir) && Directory.GetFiles(_dir).Length > 0);
    }

    [Theory]
    [InlineData("pixel")]     // a pixel changed: its checksum no longer matches
    [InlineData("cut")]       // the file ends early
    [InlineData("size")]      // the header claims another size
    [InlineData("huge")]      // a size no picture may have
    [InlineData("magic")]
    [InlineData("pipe")]      // never opened: the open would wait for a writer
    [InlineData("zero")]      // a link to an endless device
    public void ADamagedFileIsDecodedAfreshAndRewritten(string damage)
    {
        var inner = new CountingDecoder();
        DecodedPicture good = new CachedPictureDecoder(inner, _dir).Decode(Png(7))!;
        string path = Directory.GetFiles(_dir).Single();
        byte[] file = File.ReadAllBytes(path);
        switch (damage)
        {
            case "pixel": file[^1] ^= 1; break;
            case "cut": file = file[..^4]; break;
            case "size": BitConverter.GetBytes(5).CopyTo(file, 12); break;
            case "huge": BitConverter.GetBytes(1 << 20).CopyTo(file, 8); break;
            case "magic": file[0] = (byte)'X'; break;
        }
        File.Delete(path);
        using var done = new ManualResetEventSlim();
        bool hung = false;
        var watchdog = new Thread(() =>
        {
            // Lets a reader that opened the pipe go, so the test fails rather than hangs.
            if (done.Wait(TimeSpan.FromSeconds(20))) return;
            hung = true;
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
        });
        if (damage == "pipe")
        {
            if (!OperatingSystem.IsLinux()) return;
            using (var mk = System.Diagnostics.Process.Start("mkfifo", path)) mk.WaitForExit();
            watchdog.Start();
        }
        else if (damage == "zero")
        {
            if (!OperatingSystem.IsLinux()) return;
            File.CreateSymbolicLink(path, "/dev/zero");
        }
        else File.WriteAllBytes(path, file);
        var cache = new CachedPictureDecoder(inner, _dir);
        Assert.Null(cache.Kept(Png(7)));
        Assert.False(cache.Recall(Png(7), new byte[good.Rgba.Length]));
        Assert.False(hung);
        DecodedPicture again = new CachedPictureDecoder(inner, _dir).Decode(Png(7))!;
        Assert.Equal(2, inner.Calls);
        Assert.Equal(good.Rgba, again.Rgba);
        // Rewritten whole: the next launch reads it again.
        new CachedPictureDecoder(inner, _dir).Decode(Png(7));
        Assert.Equal(2, inner.Calls);
        done.Set();
        if (watchdog.IsAlive) watchdog.Join();
    }

    [Fact]
    public void OnlyTheMostRecentlyUsedPicturesAreKept()
    {
        var inner = new CountingDecoder();
        var cache = new CachedPictureDecoder(inner, _dir);
        DateTime start = DateTime.UtcNow.AddDays(-1);
        for (int i = 0; i < CachedPictureDecoder.MaxFiles + 5; i++)
        {
            var before = Directory.Exists(_dir) ? Directory.GetFiles(_dir) : [];
            cache.Decode(Png((byte)i));
            // Distinct times in order, as a file system with a coarse clock might otherwise tie them.
            foreach (string made in Directory.GetFiles(_dir).Except(before)) File.SetLastWriteTimeUtc(made, start.AddMinutes(i));
        }
        Assert.Equal(CachedPictureDecoder.MaxFiles, Directory.GetFiles(_dir, "*.px").Length);
        int calls = inner.Calls;
        cache.Decode(Png(CachedPictureDecoder.MaxFiles + 4)); // the newest is still there
        Assert.Equal(calls, inner.Calls);
        cache.Decode(Png(0)); // the oldest went
        Assert.Equal(calls + 1, inner.Calls);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
