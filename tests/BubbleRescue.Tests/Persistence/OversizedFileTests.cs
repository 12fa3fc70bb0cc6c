using System.Diagnostics;
using BubbleRescue.Editor;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Persistence;

/// <summary>
/// Every file the game reads, replaced by one far too large (sparse, so it costs no disk), a link to an endless
/// device, a pipe nobody writes to, or a folder: the reader starts from its default or refuses with a line
/// naming the file, without filling memory or waiting on the open; a save file too large, or a folder, is set aside.
/// </summary>
public sealed class OversizedFileTests
{
    public enum Kind { Sparse3GB, LinkToDevZero, Pipe, Folder }

    /// <summary>A reader: the file it reads (under the data folder or the assets), whether it sets a bad one aside, and a read that must come back with the default.</summary>
    public sealed record Reader(string Name, Func<HeadlessHost, string> PathOf, bool SetsAside, Action<HeadlessHost, string> ReadsDefault)
    {
        public override string ToString() => Name;
    }

    private static readonly Reader[] Readers =
    {
        new("progress file", h => AppPlatform.persistentDataPath + Utilities.PlayerPrefs.PlainFileName, true, (h, _) =>
        {
            Utilities.PlayerPrefs.Reload();
            Assert.Equal(0, SavedKeys.GetLevelStar(1));
            SavedKeys.SetRated();
            Utilities.PlayerPrefs.Reload();
            Assert.True(SavedKeys.GetRated());
        }),
        new("enciphered progress file", h => AppPlatform.persistentDataPath + Utilities.PlayerPrefs.SecureFileName, true, (h, _) =>
        {
            Utilities.PlayerPrefs.Reload();
            Assert.False(SavedKeys.IsLevelPlayable(2));
        }),
        new("engine preferences", h => Path.Combine(h.DataDir, EnginePrefs.FileName), true, (h, _) =>
        {
            EnginePrefs.Reload();
            Assert.Equal(0, SavedKeys.GetCoin());
            SavedKeys.SetCoin(7);
            EnginePrefs.Reload();
            Assert.Equal(7, SavedKeys.GetCoin());
        }),
        new("window placement", h => Path.Combine(h.DataDir, WindowPlacement.FileName), true, (h, _) => Assert.Null(WindowPlacement.Load(h.DataDir))),
        new("device id", h => Path.Combine(h.DataDir, AppPlatform.DeviceIdFileName), true, (h, _) =>
        {
            AppPlatform.SetDataPath(h.DataDir);
            Assert.Matches("^[0-9a-f]{32}$", AppPlatform.deviceUniqueIdentifier);
        }),
        new("shipped level", h => Path.Combine(Resources.Root, "levels", "json", "Level_1_1.json"), false, (h, path) =>
        {
            var e = Assert.Throws<LevelDataException>(() => new MapData().LoadData(1));
            Assert.Contains("Level_1_1", e.Message);
        }),
        new("tutorial list", h => Path.Combine(Resources.Root, "TutorialList.json"), false, (h, _) =>
        {
            GlobalData.LoadTutorial();
            Assert.Empty(GlobalData.lstTutorial);
            Assert.Contains(h.Log, l => l.Contains("TutorialList: ", StringComparison.Ordinal));
        }),
        new("level import", h => Path.Combine(h.DataDir, "outside", "Castle.json"), false, (h, path) =>
        {
            StoreResult r = new LevelStore(h.DataDir).Import(path);
            Assert.False(r.Ok);
            Assert.Empty(new LevelStore(h.DataDir).List());
        }),
        new("own level", h => Path.Combine(h.DataDir, "levels", "Castle.json"), false, (h, _) =>
            Assert.Throws<LevelStoreException>(() => new LevelStore(h.DataDir).Load("Castle"))),
    };

    public static TheoryData<Reader, Kind> Cases()
    {
        var data = new TheoryData<Reader, Kind>();
        foreach (Reader r in Readers)
            foreach (Kind k in Enum.GetValues<Kind>())
                // A folder in the player's levels is not listed as a level at all, and a folder to import is refused by name.
                if (!(k == Kind.Folder && r.Name is "level import" or "own level")) data.Add(r, k);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AHugeEndlessOrSpecialFileReadsAsTheDefaultWithoutWaitingOrFillingMemory(Reader reader, Kind kind)
    {
        if (!OperatingSystem.IsLinux()) return; // pipes and /dev/zero as the game meets them on Linux
        using var host = new HeadlessHost();
        string assets = Path.Combine(host.DataDir, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "levels", "json"));
        Resources.Root = assets;
        string path = reader.PathOf(host);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Make(path, kind);

        // A reader that opened the pipe would wait for ever: after a while a writer opens the other end, which
        // lets it go, and the test fails.
        using var done = new ManualResetEventSlim();
        bool hung = false;
        var watchdog = new Thread(() =>
        {
            if (done.Wait(TimeSpan.FromSeconds(20)) || kind != Kind.Pipe) return;
            hung = true;
            using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
        });
        watchdog.Start();
        long before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            reader.ReadsDefault(host, path);
        }
        finally
        {
            done.Set();
            watchdog.Join();
        }
        Assert.False(hung, reader.Name + " opened the pipe");
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64L * 1024 * 1024);

        bool tooLargeOrFolder = kind is Kind.Sparse3GB or Kind.Folder;
        if (reader.SetsAside && tooLargeOrFolder)
        {
            Assert.True(File.Exists(path + BoundedFile.AsideSuffix) || Directory.Exists(path + BoundedFile.AsideSuffix), "set aside");
            Assert.Contains(host.Log, l => l.Contains("set aside", StringComparison.Ordinal));
        }
        Assert.DoesNotContain(host.Log, l => l.Contains("OutOfMemory", StringComparison.Ordinal));
    }

    private static void Make(string path, Kind kind)
    {
        switch (kind)
        {
            case Kind.Sparse3GB:
                using (var fs = new FileStream(path, FileMode.Create)) fs.SetLength(3L * 1024 * 1024 * 1024);
                break;
            case Kind.LinkToDevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Kind.Pipe:
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }))!) p.WaitForExit();
                Assert.True(File.Exists(path));
                break;
            case Kind.Folder:
                Directory.CreateDirectory(path);
                break;
        }
    }
}
