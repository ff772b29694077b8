using Raylib_cs;

namespace Tarvolin.Desktop;

/// <summary>
/// Render textures with a colour texture and no depth buffer: the game draws in painter's order and
/// never tests depth, and on software GL a depth buffer is as many bytes again as the colour it sits
/// under (3.5 MiB for a frame at the design size), cleared with every clear. They are let go with
/// <see cref="Raylib.UnloadRenderTexture"/> as any render texture is.
/// </summary>
public static class RenderTargets
{
    /// <summary>A render texture of <paramref name="width"/> x <paramref name="height"/> RGBA pixels; Raylib's own (with depth) where the driver refuses one without.</summary>
    public static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        var id = Rlgl.LoadFramebuffer();
        if (id == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(id);
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(id, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadTexture(colour);
            Rlgl.UnloadFramebuffer(id);
            return Raylib.LoadRenderTexture(width, height);
        }
        return new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }
}
