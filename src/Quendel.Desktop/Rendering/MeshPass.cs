using System.Numerics;
using Engine;

namespace Quendel.Desktop.Rendering;

/// <summary>Quads and boxes of <see cref="Renderer"/>s, each with its material's tint and image.</summary>
public static class MeshPass
{
    private static readonly List<Renderer> Found = [];

    private static readonly List<(Renderer Renderer, float Depth)> Queue = [];

    public static void Draw(Scene scene, WorldView view, TextureCache textures)
    {
        Queue.Clear();
        scene.FindComponents(Found);
        foreach (var r in Found)
            if (r.IsVisible) Queue.Add((r, view.DepthOf(r.Transform.TransformPoint(r.Center))));
        // by sorting order, then far to near so that see-through images blend over what is behind them
        Queue.Sort((a, b) => a.Renderer.SortingOrder != b.Renderer.SortingOrder
            ? a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder)
            : b.Depth.CompareTo(a.Depth));
        foreach (var (renderer, _) in Queue) DrawOne(renderer, textures);
        Queue.Clear();
    }

    private static void DrawOne(Renderer renderer, TextureCache textures)
    {
        var world = renderer.Transform.LocalToWorld;
        var material = renderer.SharedMaterial;
        var faceTint = Colors.ToRaylib(material?.Color ?? Engine.Color.White);
        var faceImage = textures.Get(material?.MainTexture);
        if (renderer.Shape == RendererShape.Box)
        {
            WorldDraw.Box(world, renderer.Center, renderer.Size, faceTint, faceImage);
            return;
        }
        var c = renderer.Center;
        var hx = renderer.Size.X / 2;
        var hz = renderer.Size.Z / 2;
        Vector3 P(float x, float z) => Vector3.Transform(c + new Vector3(x * hx, 0, z * hz), world);
        var mirrored = world.GetDeterminant() < 0;
        // the face looks along local -y: seen from there, image right is local +x and image up local +z
        WorldDraw.Quad(P(-1, -1), P(1, -1), P(1, 1), P(-1, 1), faceTint, faceImage, mirrored);
        if (renderer.Sides != QuadSides.Both) return;
        var backTint = material != null && material.HasVector(Material.BackColorProperty)
            ? Colors.ToRaylib(material.GetColor(Material.BackColorProperty))
            : faceTint;
        var backImage = material?.GetTexture(Material.BackTextureProperty) is { } back ? textures.Get(back) : faceImage;
        // seen from +y, image right is local -x
        WorldDraw.Quad(P(1, -1), P(-1, -1), P(-1, 1), P(1, 1), backTint, backImage, mirrored);
    }
}
