namespace BubbleRescue.Promo;

/// <summary>A decoded picture: straight RGBA bytes, row by row from the top.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Rgba);
