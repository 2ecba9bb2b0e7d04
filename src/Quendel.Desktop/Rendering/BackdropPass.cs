using System.Numerics;
using Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// The static backdrop (renderers marked <see cref="Renderer.IsStatic"/>: the board's surface, the rows' slots,
/// guides and highlight, the pile's marker) drawn once into a picture of the window's size and copied to the screen each
/// frame as it is. The picture is drawn again only when something it shows changes: the window's size, the
/// camera, the background colour, or one of its renderers (which ones, where, their tint and image) — in play,
/// when a row's guide or highlight is shown or hidden. The copy carries no depth: what is drawn after it is
/// never hidden by it, so only what lies under everything else belongs in it. Without
/// multisampling the copy is a framebuffer copy, rows of bytes, not a textured quad shaded pixel by pixel.
/// </summary>
public sealed class BackdropPass(MeshPass meshes, bool multisampled) : IDisposable
{
    private readonly List<Shown> shown = new(64);
    private readonly List<Shown> now = new(64);
    private RenderTexture2D picture;
    private Camera3D drawnCamera;
    private RlColor drawnBackground;
    // the part of the window the backdrop covers (top-left origin); elsewhere the picture is only the clear colour
    private Rectangle covered;

    private readonly record struct Shown(Renderer Renderer, Matrix4x4 World, Engine.Color Tint, Texture? Image, bool Visible)
    {
        // field by field: the generated comparison boxes the colour every frame
        public bool SameAs(in Shown other) =>
            ReferenceEquals(Renderer, other.Renderer) && World == other.World && ReferenceEquals(Image, other.Image) && Visible == other.Visible
            && Tint.R == other.Tint.R && Tint.G == other.Tint.G && Tint.B == other.Tint.B && Tint.A == other.Tint.A;
    }

    /// <summary>Times the picture was drawn, since the pass was made.</summary>
    public int Redraws { get; private set; }

    /// <summary>Copies the backdrop to the cleared screen, drawing it first when it changed; false when the scene has none.</summary>
    public bool Draw(DrawIndex index, Engine.Camera camera, RlColor background)
    {
        Collect(index);
        if (now.Count == 0) return false;
        var view = CameraView.ToRaylib(camera);
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (picture.Id == 0 || picture.Texture.Width != width || picture.Texture.Height != height)
        {
            if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
            picture = Raylib.LoadRenderTexture(width, height);
            shown.Clear();
        }
        if (!Same(view, background)) Redraw(index, camera, view, background);
        DrawCounts.Texture(picture.Texture.Id);
        if (!multisampled)
        {
            // the picture replaces what is under it, alpha too, exactly as drawing the backdrop here would have left it
            FramebufferCopy.ToWindow(picture.Id, (int)covered.X, height - (int)(covered.Y + covered.Height), (int)covered.Width, (int)covered.Height);
            DrawCounts.Flush();
            return true;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawCounts.Flush();
        DrawCounts.AddTriangles(2);
        // render textures are stored upside down: the source rectangle counts rows from the bottom, flipped
        var source = new Rectangle(covered.X, height - covered.Y - covered.Height, covered.Width, -covered.Height);
        Raylib.DrawTextureRec(picture.Texture, source, new Vector2(covered.X, covered.Y), RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        DrawCounts.Flush();
        return true;
    }

    private void Collect(DrawIndex index)
    {
        now.Clear();
        var renderers = index.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsStatic) continue;
            var material = r.SharedMaterial;
            now.Add(new Shown(r, r.Transform.LocalToWorld, material?.Color ?? Engine.Color.White, material?.MainTexture, r.IsVisible));
        }
    }

    private bool Same(Camera3D view, RlColor background)
    {
        if (shown.Count != now.Count || view.Position != drawnCamera.Position || view.Target != drawnCamera.Target || view.Up != drawnCamera.Up
            || view.FovY != drawnCamera.FovY || background.R != drawnBackground.R || background.G != drawnBackground.G
            || background.B != drawnBackground.B || background.A != drawnBackground.A)
            return false;
        for (var i = 0; i < now.Count; i++)
            if (!now[i].SameAs(shown[i])) return false;
        return true;
    }

    private void Redraw(DrawIndex index, Engine.Camera camera, Camera3D view, RlColor background)
    {
        Redraws++;
        Raylib.BeginTextureMode(picture);
        DrawCounts.Flush();
        Raylib.ClearBackground(background);
        Raylib.BeginMode3D(view);
        // as when only the surface was in the picture: the surface leaves no depth (the guides lie a little
        // below it), while the rows' parts keep theirs among themselves (the slots hide the highlight under them)
        meshes.Draw(index, WorldView.Of(camera), backdrop: true, depthFromOrder: 0);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        DrawCounts.Flush();
        shown.Clear();
        shown.AddRange(now);
        (drawnCamera, drawnBackground) = (view, background);
        covered = Covered(camera, picture.Texture.Width, picture.Texture.Height);
    }

    // the bounding box on screen of the backdrop's quads; the whole window when one reaches behind the camera
    private Rectangle Covered(Engine.Camera camera, int width, int height)
    {
        float sx = width / (float)Math.Max(1, Screen.Width), sy = height / (float)Math.Max(1, Screen.Height);
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var item in now)
        {
            if (!item.Visible) continue;
            var r = item.Renderer;
            var h = r.Size / 2;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = r.Center + new Vector3((corner & 1) == 0 ? -h.X : h.X, r.Shape == RendererShape.Box ? ((corner & 4) == 0 ? -h.Y : h.Y) : 0f, (corner & 2) == 0 ? -h.Z : h.Z);
                var p = camera.WorldToScreenPoint(Vector3.Transform(local, item.World));
                if (p.Z <= 0f) return new Rectangle(0, 0, width, height);
                (left, right) = (MathF.Min(left, p.X * sx), MathF.Max(right, p.X * sx));
                (bottom, top) = (MathF.Min(bottom, p.Y * sy), MathF.Max(top, p.Y * sy));
            }
        }
        if (left > right) return new Rectangle(0, 0, 0, 0);
        var x0 = Math.Clamp(MathF.Floor(left) - 1f, 0f, width);
        var x1 = Math.Clamp(MathF.Ceiling(right) + 1f, 0f, width);
        // screen y runs up from the bottom; the window's rows run down from the top
        var y0 = Math.Clamp(height - MathF.Ceiling(top) - 1f, 0f, height);
        var y1 = Math.Clamp(height - MathF.Floor(bottom) + 1f, 0f, height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    public void Dispose()
    {
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
    }
}
