using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// Turns what the active scene holds into pixels: the world through the main camera (meshes back to front,
/// then lines, particles, world text and world-space canvases, which never hide what is drawn after them),
/// then the screen UI. The passes read the scene's kept draw index, not the whole scene.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Behind everything when the scene has no camera.</summary>
    public static readonly RlColor Background = new(24, 28, 38, 255);

    private readonly Font font;
    private readonly TextureCache textures = new();
    private readonly CardFaceShader cardFaces = new();
    private readonly MeshPass meshes;
    private readonly BackdropPass backdrop;
    private readonly LinePass lines;
    private readonly ParticlePass particles;
    private readonly WorldTextPass labels;
    private readonly UiPass ui;
    private readonly TextureWarmUp warmUp;

    public SceneRenderer()
    {
        font = FontLoader.LoadSans();
        meshes = new MeshPass(textures, cardFaces);
        // a multisampled window takes no framebuffer copy from a plain render texture: the picture is drawn as a quad there
        backdrop = new BackdropPass(meshes, Raylib.IsWindowState(ConfigFlags.Msaa4xHint));
        lines = new LinePass(textures);
        particles = new ParticlePass(textures);
        labels = new WorldTextPass(font);
        ui = new UiPass(textures, font);
        warmUp = new TextureWarmUp(textures);
    }

    /// <summary>How many textures have a GPU copy now.</summary>
    public int TextureCount => textures.Count;

    /// <summary>Pixel uploads to the GPU since the renderer was made.</summary>
    public long TextureUploads => textures.Uploads;

    public void Draw(Engine.Scene scene)
    {
        DrawCounts.BeginFrame();
        var camera = Engine.Camera.Main;
        var background = camera != null ? Colors.ToRaylib(camera.BackgroundColor with { A = 1f }) : Background;
        Raylib.ClearBackground(background);
        if (camera != null) backdrop.Draw(scene.Drawables, camera, background);
        ui.Collect(scene);
        if (camera != null) DrawWorld(scene.Drawables, camera);
        ui.DrawScreen();
        warmUp.Step(scene);
        textures.EndFrame();
    }

    private void DrawWorld(Engine.DrawIndex index, Engine.Camera camera)
    {
        var view = WorldView.Of(camera);
        Raylib.BeginMode3D(CameraView.ToRaylib(camera));
        DrawCounts.Flush();
        meshes.Draw(index, view, backdrop: false);
        // lines, particles and text are seen from both sides, and never hide what is drawn after them
        Rlgl.DrawRenderBatchActive();
        DrawCounts.Flush();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        lines.Draw(index, view);
        particles.Draw(index, view);
        labels.Draw(index, view);
        Rlgl.DrawRenderBatchActive();
        DrawCounts.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        ui.DrawWorld();
        Raylib.EndMode3D();
        DrawCounts.Flush();
    }

    public void Dispose()
    {
        ui.Dispose();
        labels.Dispose();
        backdrop.Dispose();
        cardFaces.Dispose();
        textures.Dispose();
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }
}
