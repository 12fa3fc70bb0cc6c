using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>Where a picture is drawn from: a texture and the texels of it that hold the picture.</summary>
public readonly record struct TextureRegion(Texture2D Texture, Rectangle Source)
{
    public static TextureRegion Whole(Texture2D texture) => new(texture, new Rectangle(0, 0, texture.Width, texture.Height));
}
