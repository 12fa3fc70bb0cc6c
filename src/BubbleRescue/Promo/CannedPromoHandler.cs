using System.Text;
using System.Text.RegularExpressions;
using BubbleRescue.Platform;

namespace BubbleRescue.Promo;

/// <summary>
/// The promotion service when none is configured: its three answers and their pictures read from
/// assets/promo, in the same formats and through the same parsers as a real server's. Answers are
/// read on a worker, like a real request. A picture with words on it is drawn once per language
/// (fullscreen.de.png beside fullscreen.png): the documents are handed out naming the player's language's copy
/// where there is one, so each language has its own address and a cached picture never shows another's words.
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

    /// <summary>
    /// The language whose pictures the documents name. Requests are sent from workers, away from the run's texts,
    /// so the client sets it on the frame before each request.
    /// </summary>
    public string Language { get => _language; set => _language = value; }
    private volatile string _language = "en";

    public Task<WebResponse> Send(WebMethod method, Uri url, IReadOnlyDictionary<string, string>? form)
    {
        string language = _language;
        return Task.Run(() => Answer(method, url, language));
    }

    private static readonly Regex PictureAddress = new(Regex.Escape(BaseToken) + @"/pictures/([A-Za-z0-9_-]+)\.png", RegexOptions.CultureInvariant);

    /// <summary>A document's picture addresses turned to their copies in <paramref name="language"/> where the folder has them.</summary>
    public string InLanguage(string document, string language) =>
        !CannedLanguageTag(language) ? document : PictureAddress.Replace(document, m =>
        {
            string own = m.Groups[1].Value + "." + language + ".png";
            return File.Exists(Path.Combine(_root, "pictures", own)) ? BaseToken + "/pictures/" + own : m.Value;
        });

    // Only a plain culture name ("de", "pt-BR") ever becomes part of a file name.
    private static bool CannedLanguageTag(string language) =>
        language.Length is > 0 and < 12 && language.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    private WebResponse Answer(WebMethod method, Uri url, string language)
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
                body = Encoding.UTF8.GetBytes(InLanguage(Encoding.UTF8.GetString(body), language).Replace(BaseToken, Base.AbsoluteUri.TrimEnd('/'), StringComparison.Ordinal));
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
