using System.Numerics;
using Raylib_cs;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// Where a UI element's local points go when drawn: into the world (a world-space canvas, between
/// BeginMode3D and EndMode3D) or onto the window (a screen canvas, whose world units are pixels from the
/// bottom-left). Turned and scaled elements come out turned and scaled either way.
/// </summary>
internal readonly struct UiSpace
{
    private readonly Matrix4x4 toTarget;
    private readonly bool screen;
    private readonly float screenHeight;

    private UiSpace(Matrix4x4 toTarget, bool screen, float screenHeight)
    {
        this.toTarget = toTarget;
        this.screen = screen;
        this.screenHeight = screenHeight;
    }

    public static UiSpace World(Matrix4x4 localToWorld) => new(localToWorld, false, 0f);

    public static UiSpace Screen(Matrix4x4 localToWorld, int screenHeight) => new(localToWorld, true, screenHeight);

    public void Vertex(Vector2 local, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        var p = Vector3.Transform(new Vector3(local, 0f), toTarget);
        if (screen) Rlgl.Vertex2f(p.X, screenHeight - p.Y);
        else Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// The matrix that takes text drawn in a frame of rows going down, with its origin at a local point,
    /// to where the element is drawn: rlgl reads it column-major, which is System.Numerics' row-major memory.
    /// </summary>
    public Matrix4x4 TextFrame(Vector2 localTopLeft)
    {
        var down = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(localTopLeft.X, localTopLeft.Y, 0f) * toTarget;
        // Raylib's 2D drawing gives each vertex a small depth of its own: in the world it must not move the text
        if (!screen) return down with { M31 = 0f, M32 = 0f, M33 = 0f };
        // onto the window: y flips, and that depth passes through untouched
        return new Matrix4x4(
            down.M11, -down.M12, 0f, 0f,
            down.M21, -down.M22, 0f, 0f,
            0f, 0f, 1f, 0f,
            down.M41, screenHeight - down.M42, 0f, 1f);
    }
}
