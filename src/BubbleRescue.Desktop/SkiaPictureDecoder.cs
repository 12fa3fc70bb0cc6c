/*
 * Turns encoded picture bytes into unpremultiplied RGBA pixels, reading the size from the codec
 * first and answering null when the data cannot be opened, sized or decoded.
 */
using BubbleRescue.Promo;
using SkiaSharp;

namespace BubbleRescue.Desktop;

/// <summary>Decodes downloaded promotion pictures (PNG, JPEG, ...) with SkiaSharp; the size is checked before any pixel is decoded.</summary>
public sealed class SkiaPictureDecoder : IPictureDecoder
{
    public DecodedPicture? Decode(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using SKCodec? codec = SKCodec.Create(data);
        if (codec == null) return null;
        SKImageInfo info = codec.Info;
        // Runs before the bitmap claims width × height × 4 bytes; a side of exactly MaxSide still
        // passes.
        if (info.Width <= 0 || info.Height <= 0 || info.Width > PictureCache.MaxSide || info.Height > PictureCache.MaxSide) return null;
        var target = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(target);
        SKCodecResult result = codec.GetPixels(target, bitmap.GetPixels());
        // Input that ends early still gives a picture, holding what was decoded until then.
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return null;
        return new DecodedPicture(info.Width, info.Height, bitmap.Bytes);
    }
}
