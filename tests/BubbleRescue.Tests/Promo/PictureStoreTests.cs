/*
 * Checks that a client whose decoder also stores pictures reads pixels back from that store, and
 * decodes again only when the stored copy is gone. StoringDecoder wraps the fake decoder, keeps
 * each result under a hash of its bytes and counts decodings by size. Client starts a TolkLib on
 * it and waits for the documents and the full-screen picture. A decoder outlives its hosts, so a
 * second host on the same one acts as the next launch.
 */
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Tests.Promo;

/// <summary>With a decoder that keeps its pictures, the client holds no pixels and reads them back to draw.</summary>
public sealed class PictureStoreTests
{
    /// <summary>Decodes as the fake does and keeps what it decoded, by the downloaded bytes; its copies can be lost on purpose.</summary>
    private sealed class StoringDecoder : IPictureDecoder, IPictureStore
    {
        private readonly FakePictureDecoder _inner = new();
        private readonly Dictionary<string, DecodedPicture> _kept = new();
        private readonly Dictionary<(int, int), int> _bySize = new();
        /// <summary>
        /// Makes Kept and Recall answer as if nothing were stored, while the entries stay and
        /// Decode goes on adding to them.
        /// </summary>
        public bool Lost;

        /// <summary>Decodings that gave a picture of this size (the client decodes other pictures meanwhile).</summary>
        public int DecodesOf(int w, int h)
        {
            // The lock on _kept guards both dictionaries, as decoding may run on another thread
            // than the test.
            lock (_kept) return _bySize.GetValueOrDefault((w, h));
        }

        /// <summary>
        /// The name comes from the content alone, so a later client that holds the same bytes finds
        /// the copy an earlier one stored.
        /// </summary>
        private static string Name(byte[] bytes) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes));

        public DecodedPicture? Decode(byte[] bytes)
        {
            DecodedPicture? p = _inner.Decode(bytes);
            if (p == null) return null;
            // Pixels of its own, so a copy read back can be told from blank ones.
            var rgba = Enumerable.Range(0, p.Rgba.Length).Select(i => (byte)(i * 7)).ToArray();
            // The pattern is i * 7 cut to a byte: index 36 gives 252 and index 37 gives 259 - 256
            // = 3. The tests compute the same sequence to recognise these pixels.
            lock (_kept)
            {
                _kept[Name(bytes)] = p with { Rgba = rgba };
                _bySize[(p.Width, p.Height)] = _bySize.GetValueOrDefault((p.Width, p.Height)) + 1;
            }
            // The returned picture and the kept one share a single array, so writing into one
            // would change the other.
            return p with { Rgba = rgba };
        }

        public (int width, int height)? Kept(byte[] bytes)
        {
            lock (_kept) return !Lost && _kept.TryGetValue(Name(bytes), out DecodedPicture? p) ? (p.Width, p.Height) : null;
        }

        public bool Recall(byte[] bytes, Span<byte> into)
        {
            DecodedPicture? p;
            lock (_kept) if (Lost || !_kept.TryGetValue(Name(bytes), out p)) return false;
            // CopyTo throws when the target is shorter than the pixels, so the caller must pass at
            // least width * height * 4 bytes.
            p.Rgba.CopyTo(into);
            return true;
        }
    }

    private static TolkLib Client(HeadlessHost host, StoringDecoder decoder)
    {
        TolkLib lib = TolkLib.Create(new PromoSettings { decoder = decoder });
        Assert.True(host.StepUntil(() => lib.documentsReceived == 3 && lib.FullSceenImage?.isDone == true));
        return lib;
    }

    [Fact]
    public void KeptPicturesAreReadBackToBeDrawnAndNotDecodedOnTheNextLaunch()
    {
        var decoder = new StoringDecoder();
        (int w, int h) size;
        using (var host = new HeadlessHost())
        {
            TolkLib lib = Client(host, decoder);
            PromoPicture full = lib.FullSceenImage!;
            size = (full.width, full.height);
            Assert.Equal(PromoPicture.State.Ready, full.state);
            Assert.Equal((full.width, full.height), lib.pictures.SizeOf(full.spriteKey!));
            var into = new byte[full.width * full.height * 4];
            Assert.True(lib.pictures.CopyPixels(full.spriteKey!, into));
            Assert.Equal(into, Enumerable.Range(0, into.Length).Select(i => (byte)(i * 7)));
            // A buffer one pixel short is refused with false, not filled in part or answered with
            // an exception.
            Assert.False(lib.pictures.CopyPixels(full.spriteKey!, new byte[into.Length - 4]));
        }
        // Taken after the first host is gone; an equal count after the second launch means that
        // the picture came from the store.
        int decodes = decoder.DecodesOf(size.w, size.h);
        using (var host = new HeadlessHost())
        {
            TolkLib lib = Client(host, decoder);
            Assert.Equal(PromoPicture.State.Ready, lib.FullSceenImage!.state);
            Assert.NotNull(lib.pictures.Pixels(lib.FullSceenImage.spriteKey!));
            Assert.Equal(decodes, decoder.DecodesOf(size.w, size.h));
        }
    }

    [Fact]
    public void APictureWhoseKeptCopyWentMissingIsDecodedAgainAndThenDrawn()
    {
        var decoder = new StoringDecoder();
        using var host = new HeadlessHost();
        TolkLib lib = Client(host, decoder);
        string key = lib.FullSceenImage!.spriteKey!;
        (int w, int h) = lib.pictures.SizeOf(key)!.Value;
        int decodes = decoder.DecodesOf(w, h);
        // Lost stays set to the end, so the pixels that arrive later can only come from the new
        // decoding and not from Recall.
        decoder.Lost = true;
        var into = new byte[w * h * 4];
        Assert.False(lib.pictures.CopyPixels(key, into));
        Assert.False(lib.pictures.CopyPixels(key, into)); // asked again while it decodes: still one decoding
        Assert.True(host.StepUntil(() => lib.pictures.CopyPixels(key, into)));
        Assert.Equal(decodes + 1, decoder.DecodesOf(w, h));
        Assert.Equal(into, Enumerable.Range(0, into.Length).Select(i => (byte)(i * 7)));
    }
}
