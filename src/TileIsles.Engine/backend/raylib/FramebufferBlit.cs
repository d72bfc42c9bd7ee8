using System.Runtime.InteropServices;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>raylib's framebuffer blit, with the arguments raylib 5.5 takes.</summary>
/// <remarks>Raylib-cs 7.0.2 declares <c>rlBlitFramebuffer</c> without its arguments, so it is bound here.</remarks>
internal static partial class FramebufferBlit
{
    /// <summary>GL_COLOR_BUFFER_BIT.</summary>
    public const int Color = 0x4000;

    /// <summary>Copies the read framebuffer's rectangle onto the draw framebuffer's, nearest, without blending.</summary>
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    public static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
