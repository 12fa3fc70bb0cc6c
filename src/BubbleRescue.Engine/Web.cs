namespace BubbleRescue.Platform;

/// <summary>
/// HTTP form posts and downloads. Requests run in the background, but their completion is taken in at
/// the start of a frame, so a request never finishes in the middle of one and callers poll
/// <see cref="WebRequest.isDone"/> once per frame (or yield the request from a routine).
/// </summary>
public static class Web
{
    internal sealed class State
    {
        internal readonly List<WebRequest> inFlight = new();
        internal IWebHandler handler = new OfflineWebHandler();
    }

    private static List<WebRequest> _inFlight => GameRun.Current.web.inFlight;

    public static IWebHandler Handler { get => GameRun.Current.web.handler; set => GameRun.Current.web.handler = value; }

    /// <summary>Carrier data or a local network, as far as the device can tell.</summary>
    public static bool internetReachability => Handler.Reachable;

    public static WebRequest Get(string url) => Start(WebMethod.Get, url, null, Handler);

    public static WebRequest Post(string url, IReadOnlyDictionary<string, string> form) => Start(WebMethod.Post, url, form, Handler);

    /// <summary>A download through a given handler (a client with its own transport); sent from a worker, done at a frame start.</summary>
    public static WebRequest Get(string url, IWebHandler handler) => Start(WebMethod.Get, url, null, handler, worker: true);

    /// <summary>A form post through a given handler; sent from a worker, done at a frame start.</summary>
    public static WebRequest Post(string url, IReadOnlyDictionary<string, string> form, IWebHandler handler) => Start(WebMethod.Post, url, form, handler, worker: true);

    private static WebRequest Start(WebMethod method, string url, IReadOnlyDictionary<string, string>? form, IWebHandler handler, bool worker = false)
    {
        WebRequest request;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
            request = new WebRequest(url, Task.FromResult(new WebResponse(0, Array.Empty<byte>(), "bad address")));
        else
        {
            Task<WebResponse> task;
            // On a worker even the handler's first synchronous steps (name lookup, connecting) stay off the frame.
            try { task = worker ? Task.Run(() => handler.Send(method, uri, form)) : handler.Send(method, uri, form); }
            catch (Exception e) { task = Task.FromResult(new WebResponse(0, Array.Empty<byte>(), e.Message)); }
            request = new WebRequest(url, task);
        }
        _inFlight.Add(request);
        return request;
    }

    /// <summary>Requests in flight, not yet seen as done.</summary>
    public static int pendingCount => _inFlight.Count;

    /// <summary>Called by the engine at the start of each frame.</summary>
    internal static void Poll()
    {
        int n = _inFlight.Count;
        if (n == 0) return;
        int keep = 0;
        for (int i = 0; i < n; i++)
        {
            WebRequest r = _inFlight[i];
            if (r.TaskCompleted) r.MarkDone();
            else _inFlight[keep++] = r;
        }
        _inFlight.RemoveRange(keep, n - keep);
    }

    internal static void Reset() => _inFlight.Clear();
}
