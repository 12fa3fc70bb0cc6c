/*
 * Sends web requests through one HttpClient and turns the outcome into a WebResponse, so timeouts
 * and network failures reach the caller as an error text instead of an exception. Send checks the
 * scheme, attaches the form if there is one and reads the whole body into memory. The client lives
 * until Dispose, so Send must not be called after it.
 */
using System.Net.Http;

namespace BubbleRescue.Platform;

/// <summary>Real HTTP with a time limit and a size limit, http and https only.</summary>
public sealed class HttpWebHandler : IWebHandler, IDisposable
{
    public const int MaxBytes = 4 * 1024 * 1024;
    private readonly HttpClient _client;

    public HttpWebHandler(TimeSpan? timeout = null)
    {
        // A fourth redirect is not followed: that 3xx answer is returned itself and ends as an
        // error such as "HTTP 302".
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 })
        {
            Timeout = timeout ?? TimeSpan.FromSeconds(10),
            MaxResponseContentBufferSize = MaxBytes,
        };
    }

    public bool Reachable => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    public async Task<WebResponse> Send(HttpMethod method, Uri url, IReadOnlyDictionary<string, string>? form)
    {
        if (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps) return new WebResponse(0, Array.Empty<byte>(), "unsupported address");
        using var request = new HttpRequestMessage(method, url);
        if (form != null) request.Content = new FormUrlEncodedContent(form);
        try
        {
            using HttpResponseMessage response = await _client.SendAsync(request).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength > MaxBytes) return new WebResponse((int)response.StatusCode, Array.Empty<byte>(), "response too large");
            byte[] body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            return new WebResponse((int)response.StatusCode, body, response.IsSuccessStatusCode ? null : "HTTP " + (int)response.StatusCode);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            // A timeout arrives as TaskCanceledException, a body over the buffer limit as
            // HttpRequestException; status 0 tells them from a server's answer.
            return new WebResponse(0, Array.Empty<byte>(), e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
