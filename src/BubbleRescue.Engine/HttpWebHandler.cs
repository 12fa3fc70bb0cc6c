using System.Net.Http;

namespace BubbleRescue.Platform;

/// <summary>Real HTTP with a time limit and a size limit, http and https only.</summary>
public sealed class HttpWebHandler : IWebHandler, IDisposable
{
    public const int MaxBytes = 4 * 1024 * 1024;
    private readonly HttpClient _client;
    private readonly TimeSpan _timeout;
    private readonly int _maxBytes;

    public HttpWebHandler(TimeSpan? timeout = null, int maxBytes = MaxBytes)
        : this(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 }, timeout, maxBytes) { }

    /// <summary>Over another message handler (tests put a fake server behind it).</summary>
    public HttpWebHandler(HttpMessageHandler handler, TimeSpan? timeout = null, int maxBytes = MaxBytes)
    {
        _timeout = timeout ?? TimeSpan.FromSeconds(10);
        _maxBytes = maxBytes;
        // The time limit covers the whole exchange, body included, so the client's own is switched off.
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public bool Reachable => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    public async Task<WebResponse> Send(WebMethod method, Uri url, IReadOnlyDictionary<string, string>? form)
    {
        if (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps) return new WebResponse(0, Array.Empty<byte>(), "unsupported address");
        using var request = new HttpRequestMessage(method == WebMethod.Post ? HttpMethod.Post : HttpMethod.Get, url);
        if (form != null) request.Content = new FormUrlEncodedContent(form);
        using var cts = new CancellationTokenSource(_timeout);
        try
        {
            using HttpResponseMessage response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength > _maxBytes) return new WebResponse(status, Array.Empty<byte>(), "response too large");
            // The header may be missing or wrong (chunked answers): the copy itself stops past the limit.
            byte[]? body = await ReadBounded(response.Content, _maxBytes, cts.Token).ConfigureAwait(false);
            if (body == null) return new WebResponse(status, Array.Empty<byte>(), "response too large");
            return new WebResponse(status, body, response.IsSuccessStatusCode ? null : "HTTP " + status);
        }
        catch (OperationCanceledException)
        {
            return new WebResponse(0, Array.Empty<byte>(), "timed out");
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or IOException)
        {
            return new WebResponse(0, Array.Empty<byte>(), e.Message);
        }
    }

    /// <summary>The whole body, or null when it is longer than the limit.</summary>
    internal static async Task<byte[]?> ReadBounded(HttpContent content, int maxBytes, CancellationToken token)
    {
        await using Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
    }

    public void Dispose() => _client.Dispose();
}
