namespace BubbleRescue.Platform;

/// <summary>HTTP form posts and downloads, polled once per frame by the routines that start them.</summary>
public static class Web
{
    public static IWebHandler Handler { get; set; } = new OfflineWebHandler();

    /// <summary>Carrier data or a local network, as far as the device can tell.</summary>
    public static bool internetReachability => Handler.Reachable;

    public static WebRequest Get(string url) => Start(HttpMethod.Get, url, null);

    public static WebRequest Post(string url, IReadOnlyDictionary<string, string> form) => Start(HttpMethod.Post, url, form);

    private static WebRequest Start(HttpMethod method, string url, IReadOnlyDictionary<string, string>? form)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
            return new WebRequest(url, Task.FromResult(new WebResponse(0, Array.Empty<byte>(), "bad address")));
        Task<WebResponse> task;
        try { task = Handler.Send(method, uri, form); }
        catch (Exception e) { task = Task.FromResult(new WebResponse(0, Array.Empty<byte>(), e.Message)); }
        return new WebRequest(url, task);
    }
}
