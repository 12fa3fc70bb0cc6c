namespace BubbleRescue.Promo;

/// <summary>
/// A decoder that also keeps what it decoded where it can be read back cheaply (raw pixels on disk): the picture
/// cache then holds only the downloaded bytes, and the pixels only while they are being uploaded.
/// </summary>
public interface IPictureStore
{
    /// <summary>The size of the picture kept for these downloaded bytes, checked whole; null when none is kept.</summary>
    (int width, int height)? Kept(byte[] bytes);

    /// <summary>The kept pixels for these bytes, exactly width × height × 4 bytes; false when they are gone or damaged.</summary>
    bool Recall(byte[] bytes, Span<byte> into);
}
