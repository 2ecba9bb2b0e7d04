using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quendel.Desktop.Rendering;

/// <summary>Turns what the active scene holds into pixels: the world through the main camera, then the UI.</summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Behind everything when the scene has no camera.</summary>
    public static readonly RlColor Background = new(24, 28, 38, 255);

    private readonly Font font;
    private readonly TextureCache textures = new();

    public SceneRenderer()
    {
        font = FontLoader.LoadSans();
    }

    public void Draw(Engine.Scene scene)
    {
        var camera = Engine.Camera.Main;
        Raylib.ClearBackground(camera != null ? Colors.ToRaylib(camera.BackgroundColor with { A = 1f }) : Background);
        if (camera != null) DrawWorld(scene, camera);
        UiPass.Draw(scene, textures, font);
        textures.EndFrame();
    }

    private void DrawWorld(Engine.Scene scene, Engine.Camera camera)
    {
        var view = WorldView.Of(camera);
        Raylib.BeginMode3D(CameraView.ToRaylib(camera));
        MeshPass.Draw(scene, view, textures);
        // lines, particles and text are seen from both sides, and never hide what is drawn after them
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        LinePass.Draw(scene, view);
        ParticlePass.Draw(scene, view, textures);
        WorldTextPass.Draw(scene, view, font);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        textures.Dispose();
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }
}
