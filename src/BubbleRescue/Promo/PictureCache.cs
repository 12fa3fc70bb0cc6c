using System.Collections;
using BubbleRescue.Platform;

namespace BubbleRescue.Promo;

/// <summary>
/// Downloads and decodes the promotion pictures, once per address. The bytes arrive at a frame boundary;
/// decoding runs on a worker so a large picture never stalls a frame, and the result is taken in by the
/// next frame's poll. The renderer reads pixels by sprite key (<see cref="SizeOf"/>, <see cref="CopyPixels"/>).
/// With a decoder that keeps its pictures (<see cref="IPictureStore"/>) only the downloaded bytes stay here:
/// the full-screen picture waits a whole level for its screen, and its pixels would sit in memory all that time.
/// </summary>
public sealed class PictureCache
{
    public const string KeyPrefix = "promo-picture:";
    // Decoded pixels are kept in memory; a picture larger than this on either side is refused before decoding.
    public const int MaxSide = 4096;

    private readonly Dictionary<string, PromoPicture> _byUrl = new(StringComparer.Ordinal);
    // Filled by the load routine and read by the renderer, both on the frame thread.
    private readonly Dictionary<string, DecodedPicture> _pixels = new(StringComparer.Ordinal);
    // Pictures the decoder keeps: their downloaded bytes, by which it finds them again, and their size.
    private readonly Dictionary<string, (byte[] bytes, int width, int height)> _kept = new(StringComparer.Ordinal);
    private readonly HashSet<string> _decodingAgain = new(StringComparer.Ordinal);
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

    /// <summary>Pixels for a sprite key made here (a copy read back when the decoder keeps them); null when there are none now.</summary>
    public DecodedPicture? Pixels(string key)
    {
        if (_pixels.TryGetValue(key, out DecodedPicture? p)) return p;
        if (SizeOf(key) is not (int w, int h)) return null;
        var rgba = new byte[w * h * 4];
        return CopyPixels(key, rgba) ? new DecodedPicture(w, h, rgba) : null;
    }

    /// <summary>The size of a sprite key's picture once it is ready; null for a key not made here.</summary>
    public (int width, int height)? SizeOf(string key) =>
        _pixels.TryGetValue(key, out DecodedPicture? p) ? (p.Width, p.Height) : _kept.TryGetValue(key, out var k) ? (k.width, k.height) : null;

    /// <summary>
    /// A key's pixels into <paramref name="into"/> (width × height × 4 bytes), for the renderer to upload. False when
    /// the decoder lost its copy: the picture is then decoded again off the frame and ready a few frames later.
    /// </summary>
    public bool CopyPixels(string key, Span<byte> into)
    {
        if (_pixels.TryGetValue(key, out DecodedPicture? p))
        {
            if (into.Length != p.Rgba.Length) return false;
            p.Rgba.CopyTo(into);
            return true;
        }
        if (!_kept.TryGetValue(key, out var kept) || into.Length != kept.width * kept.height * 4) return false;
        if (_decoder is IPictureStore store && SafeRecall(store, kept.bytes, into)) return true;
        if (_decodingAgain.Add(key)) _host.StartRoutine(DecodeAgain(key, kept.bytes, kept.width, kept.height));
        return false;
    }

    /// <summary>
    /// The picture at an address, fetched on first use. Null when the address does not name a picture
    /// (its extension is not three characters): nothing is fetched.
    /// </summary>
    public PromoPicture? Get(string? url) => PromoRules.HasPictureExtension(url) ? Fetch(url!) : null;

    /// <summary>An install offer's icon, fetched on first use; null when its address has no "." after its third character.</summary>
    public PromoPicture? GetInstallIcon(string? url) => PromoRules.HasIconAddress(url) ? Fetch(url!) : null;

    private PromoPicture Fetch(string url)
    {
        if (_byUrl.TryGetValue(url, out PromoPicture? known)) return known;
        var picture = new PromoPicture(url);
        _byUrl[url] = picture;
        _host.StartRoutine(Load(picture));
        return picture;
    }

    /// <summary>Forgets a picture (the full-screen one is released when its panel closes).</summary>
    public void Release(PromoPicture? picture)
    {
        if (picture == null) return;
        _byUrl.Remove(picture.url);
        if (picture.spriteKey != null && picture.state == PromoPicture.State.Ready)
        {
            _pixels.Remove(picture.spriteKey);
            _kept.Remove(picture.spriteKey);
        }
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
        Task<(DecodedPicture? pixels, (int w, int h)? kept)> decoding = Task.Run(GameRun.Current.OnWorker(() => DecodeOrFind(bytes)));
        yield return Wait.Until(() => decoding.IsCompleted);
        var (decoded, kept) = decoding.IsCompletedSuccessfully ? decoding.Result : (null, null);
        if (decoded == null && kept == null)
        {
            DebugLog.LogWarning("picture " + picture.url + ": not a picture that can be shown");
            Fail(picture);
            yield break;
        }
        string key = KeyPrefix + (++_next).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (kept is (int kw, int kh))
        {
            _kept[key] = (bytes, kw, kh);
            picture.width = kw;
            picture.height = kh;
        }
        else
        {
            _pixels[key] = decoded!;
            picture.width = decoded!.Width;
            picture.height = decoded.Height;
        }
        picture.spriteKey = key;
        picture.state = PromoPicture.State.Ready;
    }

    // On a worker: a picture the decoder already keeps is only checked; another is decoded, and handed over
    // without its pixels when the decoder kept them as it went.
    private (DecodedPicture? pixels, (int w, int h)? kept) DecodeOrFind(byte[] bytes)
    {
        IPictureStore? store = _decoder as IPictureStore;
        if (bytes.Length > 0 && SafeKept(store, bytes) is (int w, int h)) return (null, (w, h));
        DecodedPicture? decoded = SafeDecode(bytes);
        if (decoded != null && SafeKept(store, bytes) == (decoded.Width, decoded.Height)) return (null, (decoded.Width, decoded.Height));
        return (decoded, null);
    }

    private static (int w, int h)? SafeKept(IPictureStore? store, byte[] bytes)
    {
        if (store == null) return null;
        try
        {
            return store.Kept(bytes) is (int w, int h) && w is > 0 and <= MaxSide && h is > 0 and <= MaxSide ? (w, h) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static bool SafeRecall(IPictureStore store, byte[] bytes, Span<byte> into)
    {
        try { return store.Recall(bytes, into); }
        catch (Exception) { return false; }
    }

    // The decoder's copy went missing: decoded again, and kept here from then on.
    private IEnumerator DecodeAgain(string key, byte[] bytes, int width, int height)
    {
        Task<DecodedPicture?> decoding = Task.Run(GameRun.Current.OnWorker(() => SafeDecode(bytes)));
        yield return Wait.Until(() => decoding.IsCompleted);
        _decodingAgain.Remove(key);
        DecodedPicture? decoded = decoding.IsCompletedSuccessfully ? decoding.Result : null;
        if (decoded != null && decoded.Width == width && decoded.Height == height && _kept.Remove(key)) _pixels[key] = decoded;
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
