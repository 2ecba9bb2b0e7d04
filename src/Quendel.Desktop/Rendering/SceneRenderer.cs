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
        if (camera != null)
        {
            Raylib.BeginMode3D(CameraView.ToRaylib(camera));
            Rlgl.DisableBackfaceCulling();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
        }
    }

    public void Dispose()
    {
        textures.Dispose();
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }
}
