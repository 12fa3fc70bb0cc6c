using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// Render targets with a colour texture only. Raylib's own come with a depth buffer, which nothing here draws
/// with: a software driver keeps it in memory all the same, as large as the colour.
/// </summary>
public static unsafe class ColorTarget
{
    /// <summary>A target of w × h pixels, or one with id 0 when the driver refused it.</summary>
    public static RenderTexture2D Load(int w, int h)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return default;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = w,
            Height = h,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Unload(target);
        return default;
    }

    public static void Unload(RenderTexture2D target)
    {
        if (target.Id == 0) return;
        if (target.Texture.Id != 0) Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }

    /// <summary>Bytes the target holds: its colour alone.</summary>
    public static long Bytes(RenderTexture2D target) => 4L * target.Texture.Width * target.Texture.Height;
}
