namespace BubbleRescue.Platform;

/// <summary>What answers web requests: real HTTP in the window, canned documents or a test double elsewhere.</summary>
public interface IWebHandler
{
    Task<WebResponse> Send(WebMethod method, Uri url, IReadOnlyDictionary<string, string>? form);
    bool Reachable { get; }
}
