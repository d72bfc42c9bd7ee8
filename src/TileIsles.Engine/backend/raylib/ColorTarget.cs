using Raylib_cs;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// A render texture with a colour buffer only. raylib's own gives each one a depth buffer as large as its
/// colour, which nothing drawn in 2D reads: for the still layer and the kept pictures that is as many bytes
/// again of memory for nothing.
/// </summary>
internal static unsafe class ColorTarget
{
    /// <summary>An RGBA render texture of this size; not <see cref="Valid"/> if the driver refuses one.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var target = default(RenderTexture2D);
        target.Id = Rlgl.LoadFramebuffer();
        if (target.Id == 0)
        {
            return default;
        }

        Rlgl.EnableFramebuffer(target.Id);
        target.Texture.Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        target.Texture.Width = width;
        target.Texture.Height = height;
        target.Texture.Format = PixelFormat.UncompressedR8G8B8A8;
        target.Texture.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = target.Texture.Id != 0 && Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(target);
            return default;
        }

        return target;
    }

    /// <summary>Whether <paramref name="target"/> was made (raylib's own check also asks for the depth buffer these go without).</summary>
    public static bool Valid(RenderTexture2D target) => target.Id != 0 && target.Texture.Id != 0;
}
