namespace Quendel.Desktop.Rendering;

/// <summary>
/// What a frame asks of the GPU, counted where the renderer hands its vertices to rlgl: rlgl batches
/// vertices and issues one draw call for each run of one texture, and a new one after each flush (a change of
/// program, of depth or culling state, of scissor, of 3D mode). Texts count two triangles a glyph.
/// </summary>
public static class DrawCounts
{
    private const uint None = uint.MaxValue;
    private static uint current = None;

    /// <summary>Draw calls of the frame so far.</summary>
    public static int DrawCalls { get; private set; }

    /// <summary>Triangles of the frame so far.</summary>
    public static int Triangles { get; private set; }

    public static void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        current = None;
    }

    /// <summary>Vertices with this texture follow: a texture other than the last one starts a new draw call.</summary>
    public static void Texture(uint id)
    {
        if (id == current) return;
        current = id;
        DrawCalls++;
    }

    public static void AddTriangles(int count) => Triangles += count;

    /// <summary>The batch was drawn out: whatever comes next starts a new draw call.</summary>
    public static void Flush() => current = None;

    /// <summary>Two triangles for each glyph a line of UTF-8 text draws (spaces draw none).</summary>
    public static unsafe void Text(uint fontTexture, sbyte* line)
    {
        var glyphs = 0;
        for (var p = (byte*)line; *p != 0; p++)
            if (*p != (byte)' ' && (*p & 0xC0) != 0x80) glyphs++;
        if (glyphs == 0) return;
        Texture(fontTexture);
        Triangles += 2 * glyphs;
    }
}
