using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// Copies a rectangle of a render texture's framebuffer into the window's as it is, without drawing a quad:
/// on a software renderer that is a copy of rows, not a textured fill of every pixel. Raylib-cs binds
/// rlBlitFramebuffer without its arguments, so the native call is declared here.
/// </summary>
public static partial class FramebufferCopy
{
    private const uint ReadFramebuffer = 0x8CA8;  // GL_READ_FRAMEBUFFER
    private const uint DrawFramebuffer = 0x8CA9;  // GL_DRAW_FRAMEBUFFER
    private const int ColorBufferBit = 0x4000;    // GL_COLOR_BUFFER_BIT

    /// <summary>
    /// Copies the rectangle (x, y from the bottom-left, width, height) of <paramref name="framebuffer"/> to the
    /// same place in the window. A multisampled window cannot take a copy from a plain framebuffer this way.
    /// </summary>
    public static void ToWindow(uint framebuffer, int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // rlgl hands its arguments to glBlitFramebuffer, which takes the far corners, not the sizes
        Blit(x, y, x + width, y + height, x, y, x + width, y + height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
