using System.Text;
using BubbleRescue.Platform;

namespace BubbleRescue.Promo;

/// <summary>
/// The promotion service when none is configured: its three answers and their pictures read from
/// assets/promo, in the same formats and through the same parsers as a real server's. Answers are
/// read on a worker, like a real request.
/// </summary>
public sealed class CannedPromoHandler : IWebHandler
{
    public static readonly Uri Base = new("http://promo.canned/");
    public const string BaseToken = "{base}";
    public const string Folder = "promo";

    private readonly string _root;

    /// <summary>Answers from a folder (the shipped assets/promo by default).</summary>
    public CannedPromoHandler(string? folder = null) => _root = folder ?? Path.Combine(Resources.Root, Folder);

    public bool Reachable => true;

    public Task<WebResponse> Send(WebMethod method, Uri url, IReadOnlyDictionary<string, string>? form) =>
        Task.Run(() => Answer(method, url));

    private WebResponse Answer(WebMethod method, Uri url)
    {
        if (url.Host != Base.Host) return new WebResponse(0, Array.Empty<byte>(), "offline");
        string path = url.AbsolutePath.Trim('/');
        string? file = null;
        if (method == WebMethod.Post)
            file = path switch
            {
                PromoSettings.FullScreenPath => "fullscreen.json",
                PromoSettings.MoreAppPath => "moreapp.json",
                PromoSettings.FreeCoinPath => "freecoin.json",
                _ => null,
            };
        else if (path.StartsWith("pictures/", StringComparison.Ordinal) && IsPlainName(path["pictures/".Length..]))
            file = path;
        if (file == null) return new WebResponse(404, Array.Empty<byte>(), "HTTP 404");
        string full = Path.Combine(_root, file);
        try
        {
            if (!File.Exists(full)) return new WebResponse(404, Array.Empty<byte>(), "HTTP 404");
            // As large as a download may be: what the real service could not send, the canned one does not either.
            if (BoundedFile.TryRead(full, HttpWebHandler.MaxBytes, out byte[] body, out string? problem) is not (BoundedFile.Outcome.Read or BoundedFile.Outcome.Empty))
                return new WebResponse(0, Array.Empty<byte>(), file + " " + problem);
            if (file.EndsWith(".json", StringComparison.Ordinal))
                body = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(body).Replace(BaseToken, Base.AbsoluteUri.TrimEnd('/'), StringComparison.Ordinal));
            return new WebResponse(200, body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new WebResponse(0, Array.Empty<byte>(), e.Message);
        }
    }

    /// <summary>One file name of letters, digits, '-', '_' and '.', never a way out of the folder.</summary>
    public static bool IsPlainName(string name) =>
        name.Length is > 0 and < 100 && !name.Contains("..", StringComparison.Ordinal) && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');
}
