using Raylib_cs;

namespace Pinfall.Rendering;

/// <summary>
/// Offscreen targets with a colour texture and no depth buffer: everything here is drawn in painter's order, and a
/// depth buffer as large as a sprite page cost as much memory as the page itself while it was being drawn. Released
/// with <see cref="Raylib.UnloadRenderTexture"/> like any render texture, or kept as a texture by unloading only the
/// framebuffer.
/// </summary>
public static class ColorTarget
{
    /// <summary>An RGBA8 target of that size, one mip level; must be called with a window open.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        var fbo = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, format, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
            throw new InvalidOperationException($"the GL driver refused a {width}x{height} colour target");
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = format },
        };
    }
}
