namespace BubbleRescue.Promo;

/// <summary>Without a drawing backend there is nothing to decode into: every picture shows its placeholder.</summary>
public sealed class NoPictureDecoder : IPictureDecoder
{
    public DecodedPicture? Decode(byte[] bytes) => null;
}
