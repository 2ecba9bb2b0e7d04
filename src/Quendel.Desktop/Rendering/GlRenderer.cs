using System.Runtime.InteropServices;

namespace Quendel.Desktop.Rendering;

/// <summary>What the window's OpenGL driver says it is: software renderers draw every pixel on the processor.</summary>
public static class GlRenderer
{
    private const uint RendererName = 0x1F01; // GL_RENDERER

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe"];

    /// <summary>The renderer string of the current GL context, or null when it cannot be read.</summary>
    public static unsafe string? Name()
    {
        foreach (var library in (string[])["libGL.so.1", "libGL.so", "opengl32.dll"])
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) continue;
            var text = ((delegate* unmanaged<uint, byte*>)export)(RendererName);
            return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        return null;
    }

    /// <summary>Whether a renderer string names a software rasteriser (Mesa's llvmpipe or softpipe).</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
}
