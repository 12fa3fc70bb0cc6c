using System.Collections;
using BubbleRescue.Platform;

namespace BubbleRescue.Promo;

/// <summary>
/// Downloads and decodes the promotion pictures, once per address. The bytes arrive at a frame boundary;
/// decoding runs on a worker so a large picture never stalls a frame, and the result is taken in by the
/// next frame's poll. The renderer reads pixels by sprite key from <see cref="Pixels"/>.
/// </summary>
public sealed class PictureCache
{
    public const string KeyPrefix = "promo-picture:";
    // Decoded pixels are kept in memory; a picture larger than this on either side is refused before decoding.
    public const int MaxSide = 4096;

    private readonly Dictionary<string, PromoPicture> _byUrl = new(StringComparer.Ordinal);
    // Filled by the load routine and read by the renderer, both on the frame thread.
    private readonly Dictionary<string, DecodedPicture> _pixels = new(StringComparer.Ordinal);
    private readonly Func<string, WebRequest> _get;
    private readonly IPictureDecoder _decoder;
    private readonly Component _host;
    private int _next;

    /// <summary>Loads run as routines of the host, which lives for the whole run, so a panel closing never strands a picture half loaded.</summary>
    public PictureCache(Component host, Func<string, WebRequest> get, IPictureDecoder decoder)
    {
        _host = host;
        _get = get;
        _decoder = decoder;
    }

    public int Count => _byUrl.Count;

    /// <summary>Pixels for a sprite key made here; the renderer uploads them once.</summary>
    public DecodedPicture? Pixels(string key) => _pixels.TryGetValue(key, out DecodedPicture? p) ? p : null;

    /// <summary>
    /// The picture at an address, fetched on first use. Null when the address does not name a picture
    /// (its extension is not three characters): nothing is fetched.
    /// </summary>
    public PromoPicture? Get(string? url)
    {
        if (!PromoRules.HasPictureExtension(url)) return null;
        if (_byUrl.TryGetValue(url!, out PromoPicture? known)) return known;
        var picture = new PromoPicture(url!);
        _byUrl[url!] = picture;
        _host.StartRoutine(Load(picture));
        return picture;
    }

    /// <summary>Forgets a picture (the full-screen one is released when its panel closes).</summary>
    public void Release(PromoPicture? picture)
    {
        if (picture == null) return;
        _byUrl.Remove(picture.url);
        if (picture.spriteKey != null && picture.state == PromoPicture.State.Ready) _pixels.Remove(picture.spriteKey);
    }

    private IEnumerator Load(PromoPicture picture)
    {
        WebRequest request = _get(picture.url);
        yield return Wait.Until(() => request.isDone);
        if (request.error != null)
        {
            DebugLog.LogWarning("picture " + picture.url + ": " + request.error);
            Fail(picture);
            yield break;
        }
        byte[] bytes = request.bytes;
        Task<DecodedPicture?> decoding = Task.Run(() => SafeDecode(bytes));
        yield return Wait.Until(() => decoding.IsCompleted);
        DecodedPicture? decoded = decoding.IsCompletedSuccessfully ? decoding.Result : null;
        if (decoded == null)
        {
            DebugLog.LogWarning("picture " + picture.url + ": not a picture that can be shown");
            Fail(picture);
            yield break;
        }
        string key = KeyPrefix + (++_next).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _pixels[key] = decoded;
        picture.width = decoded.Width;
        picture.height = decoded.Height;
        picture.spriteKey = key;
        picture.state = PromoPicture.State.Ready;
    }

    private DecodedPicture? SafeDecode(byte[] bytes)
    {
        if (bytes.Length == 0) return null;
        try
        {
            DecodedPicture? p = _decoder.Decode(bytes);
            if (p == null || p.Width <= 0 || p.Height <= 0 || p.Width > MaxSide || p.Height > MaxSide || p.Rgba.Length != p.Width * p.Height * 4) return null;
            return p;
        }
        catch (Exception)
        {
            // A decoder fault on hostile bytes is one more picture that cannot be shown.
            return null;
        }
    }

    private static void Fail(PromoPicture picture)
    {
        picture.spriteKey = PromoPicture.PlaceholderKey;
        picture.state = PromoPicture.State.Failed;
    }
}
