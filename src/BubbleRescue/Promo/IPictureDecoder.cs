namespace BubbleRescue.Promo;

/// <summary>Turns downloaded bytes into pixels. Called on a worker thread; null when the bytes are not a picture it can read.</summary>
public interface IPictureDecoder
{
    DecodedPicture? Decode(byte[] bytes);
}
