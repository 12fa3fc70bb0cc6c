/*
 * Runs the promotion client over real HTTP against server processes on the local machine.
 * StartClient joins a server's address, a fake picture decoder and a transport with its limits;
 * StepUntil then steps frames until the client's counters show that the answers are in. After that
 * the tests compare the client's content with what the server wrote to its request log. Servers
 * are started before the client, which needs their address, and are stopped at the end of the test
 * body, before Dispose deletes the folder with their logs.
 */
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Tests.Promo;

/// <summary>The client against the real substitute server on 127.0.0.1, in a headless run.</summary>
public sealed class TolkLibServerTests : IDisposable
{
    // A folder of each test's own: the logs and pictures of other runs of these tests on the machine stay apart.
    private readonly string _work = Path.Combine(Path.GetTempPath(), "bubblerescue-promo-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cleaning up must not fail a test: a folder that was never made, or a file still held, is
        // passed over.
        try { Directory.Delete(_work, true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
    }

    // The usual limit is the test's own patience: only the slow server's answers are meant to be cut off by time.
    private static HttpWebHandler UsualTransport() => new(TimeSpan.FromSeconds(PromoTestKit.Patience / 2));

    /// <summary>
    /// Without a transport of its own a test gets a limit of 90 seconds, half of Patience, so a
    /// hanging request can end and be logged before StepUntil gives up at 180.
    /// </summary>
    private static TolkLib StartClient(Uri server, FakePictureDecoder decoder, IWebHandler? transport = null) =>
        TolkLib.Create(new PromoSettings { baseAddress = server, decoder = decoder, transport = transport ?? UsualTransport() });

    [Fact]
    public void TheThreePostsCarryTheirFormFieldsAndThePicturesArriveDecoded()
    {
        using var server = new PromoServerProcess(_work);
        using var host = new HeadlessHost();
        // The service hears the window's size in pixels, not the logical view's.
        Screen.ReportPixelSize(1080, 1800);
        var decoder = new FakePictureDecoder();
        TolkLib lib = StartClient(server.BaseAddress, decoder);
        // The server's output and the host's log go into the failure message, since a wait that
        // runs out says nothing of its cause.
        Assert.True(host.StepUntil(() => lib.documentsReceived == 3 && lib.FullSceenImage?.isDone == true), server.Output + string.Join("\n", host.Log));

        var requests = server.Requests();
        // ToDictionary throws on a repeated key, so this also checks that no document was posted
        // twice.
        var posts = requests.Where(r => r.method == "POST").ToDictionary(r => r.path, r => r.form);
        // Compared as a sequence: the order of the fields counts, and uuid and time must be sent
        // even though they are empty.
        Assert.Equal(new[] { ("appId", TolkLib.ApplicationIdentifier), ("uuid", ""), ("merchantId", "1"), ("versionCode", "1"), ("versionName", "1.0"),
            ("screenWidth", "1080"), ("screenHigh", "1800"), ("time", "") }, posts["/fullscreen"]);
        Assert.Equal(new[] { ("appId", TolkLib.ApplicationIdentifier), ("screenWidth", "1080"), ("screenHigh", "1800") }, posts["/moreapp"]);
        Assert.Equal(new[] { ("appId", TolkLib.ApplicationIdentifier) }, posts["/freecoin"]);

        Assert.Equal(5, lib.MoreApp.Count);
        Assert.Equal(3, lib.InstallApp.Count);
        Assert.Equal(3, lib.IconInstallAppList.Count);
        Assert.Equal(4, lib.smartMoreApps.Count);
        Assert.Equal("admob:1", string.Join(" ", lib.lstBanner));
        // isDone is also true for a picture that failed, so the state is checked by itself.
        Assert.Equal(PromoPicture.State.Ready, lib.FullSceenImage!.state);
        Assert.Equal((440, 660), (lib.FullSceenImage.width, lib.FullSceenImage.height));
        Assert.NotNull(lib.pictures.Pixels(lib.FullSceenImage.spriteKey!));
        // The decoder noted the thread it ran on; it must differ from this one, which steps the
        // frames.
        Assert.NotEqual(Environment.CurrentManagedThreadId, decoder.ManagedThread);
        Assert.Contains(requests, r => r.method == "GET" && r.path == "/pictures/fullscreen.png");

        // A second panel asking for the same picture gets the same one, not a second download.
        int gets = server.Requests().Count(r => r.path == "/pictures/fullscreen.png");
        Assert.Same(lib.FullSceenImage, lib.pictures.Get(lib.dataInfo.thumbnailUrl));
        // Gives a second download, if one had been started, some frames to reach the server before
        // the count is compared.
        host.Step(5);
        Assert.Equal(gets, server.Requests().Count(r => r.path == "/pictures/fullscreen.png"));
    }

    /// <summary>
    /// Each row wraps one string array in an object array, so the test receives all the switches as
    /// a single argument. The 300000 of the oversize row stands against the body cap of 64 * 1024 =
    /// 65536 set in the test.
    /// </summary>
    public static IEnumerable<object[]> BadServers() => new[]
    {
        new object[] { new[] { "--fail" } },
        new object[] { new[] { "--malformed" } },
        new object[] { new[] { "--truncate" } },
        new object[] { new[] { "--oversize", "300000" } },
        new object[] { new[] { "--slow", "600" } },
    };

    [Theory]
    [MemberData(nameof(BadServers))]
    public void AMisbehavingServerLeavesThePreviousContentAndTheGamePlaysOn(string[] misbehaviour)
    {
        using var good = new PromoServerProcess(_work);
        using var bad = new PromoServerProcess(_work, misbehaviour);
        using var host = new HeadlessHost();
        // The good answers come under the usual limits, which a loaded machine needs; the bad server then meets a
        // small body cap, and the slow one a time limit far short of its wait, so their answers are cut off.
        var transport = new Switchable(UsualTransport());
        TolkLib lib = StartClient(good.BaseAddress, new FakePictureDecoder(), transport);
        Assert.True(host.StepUntil(() => lib.documentsReceived == 3), good.Output + string.Join("\n", host.Log));
        // The references are kept so that Assert.Same can tell untouched content from an equal
        // copy read again.
        DataInfo info = lib.dataInfo;
        List<MoreVo> more = lib.MoreApp;
        List<InstallItem> offers = lib.InstallApp;

        // The running client is pointed at the other server through its settings, which keeps the
        // content it already holds; a new client would have nothing to lose.
        lib.settings.baseAddress = bad.BaseAddress;
        bool slow = misbehaviour[0] == "--slow";
        transport.Now = new HttpWebHandler(slow ? TimeSpan.FromSeconds(8) : TimeSpan.FromSeconds(PromoTestKit.Patience / 2), 64 * 1024);
        // The three fetches are started by hand, as the ones made at launch are already over.
        lib.StartRoutine(lib.GetFullScreen());
        lib.StartRoutine(lib.GetMoreApp());
        lib.StartRoutine(lib.GetFreeCoin());
        int frames = 0;
        // StepUntil tests the condition before its first step, so a count of 1 would mean that
        // nothing was pending before a frame had passed. More than 1 proves at least one step in
        // between.
        Assert.True(host.StepUntil(() => { frames++; return lib.pendingRequests == 0; }));
        Assert.True(frames > 1, "the answers must come at later frames, never inside the one that asked");

        // Still the three good documents: a failed answer is not counted.
        Assert.Equal(3, lib.documentsReceived);
        Assert.Same(info, lib.dataInfo);
        Assert.Same(more, lib.MoreApp);
        Assert.Same(offers, lib.InstallApp);
        Assert.Contains(host.Log, l => l.Contains("promotion fullscreen", StringComparison.Ordinal));
        if (slow) Assert.Contains(host.Log, l => l.Contains("timed out", StringComparison.Ordinal));
        // Shows that the requests did reach the bad server, once for each document, so the content
        // was kept despite its answers and not for want of them.
        Assert.Equal(3, bad.Requests().Count(r => r.method == "POST"));
    }

    [Fact]
    public void DocumentsWithTheWrongContentTypeAreStillReadAndABrokenPictureShowsThePlaceholder()
    {
        string folder = Path.Combine(_work, "broken-pictures-" + Guid.NewGuid().ToString("N"));
        CopyCanned(folder);
        // Overwrites the picture in the copied folder; the canned files beside the test assembly
        // are shared with other tests and must stay whole.
        File.WriteAllText(Path.Combine(folder, "pictures", "fullscreen.png"), "<html>not a picture</html>");
        using var server = new PromoServerProcess(_work, "--folder", folder, "--wrong-type", "--pictures");
        using var host = new HeadlessHost();
        TolkLib lib = StartClient(server.BaseAddress, new FakePictureDecoder());
        Assert.True(host.StepUntil(() => lib.documentsReceived == 3 && lib.FullSceenImage?.isDone == true));
        // A failed picture still ends as done and carries the placeholder's key, so a panel has
        // something to draw.
        Assert.Equal(PromoPicture.State.Failed, lib.FullSceenImage!.state);
        Assert.Equal(PromoPicture.PlaceholderKey, lib.FullSceenImage.spriteKey);
        Assert.Contains(host.Log, l => l.Contains("not a picture that can be shown", StringComparison.Ordinal));
    }

    /// <summary>
    /// Copies with relative paths but creates just the pictures folder; canned files in another
    /// subfolder would need that folder made here too, or File.Copy throws.
    /// </summary>
    private static void CopyCanned(string folder)
    {
        string canned = Path.Combine(AppContext.BaseDirectory, "assets", "promo");
        Directory.CreateDirectory(Path.Combine(folder, "pictures"));
        foreach (string f in Directory.GetFiles(canned, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(folder, Path.GetRelativePath(canned, f)), true);
    }

    /// <summary>
    /// The client keeps this one handler for its whole life, while a test exchanges the handler
    /// behind it. Each call reads Now afresh, so a change applies from the next request on.
    /// </summary>
    private sealed class Switchable(IWebHandler first) : IWebHandler
    {
        public IWebHandler Now = first;
        public Task<WebResponse> Send(WebMethod method, Uri url, IReadOnlyDictionary<string, string>? form) => Now.Send(method, url, form);
        public bool Reachable => Now.Reachable;
    }
}
