namespace BubbleRescue.Platform;

/// <summary>No network: every request fails at once. The headless default.</summary>
public sealed class OfflineWebHandler : IWebHandler
{
    public bool Reachable => false;
    public Task<WebResponse> Send(WebMethod method, Uri url, IReadOnlyDictionary<string, string>? form) =>
        Task.FromResult(new WebResponse(0, Array.Empty<byte>(), "offline"));
}
