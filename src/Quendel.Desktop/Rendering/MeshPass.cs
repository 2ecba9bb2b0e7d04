using System.Numerics;
using Engine;

namespace Quendel.Desktop.Rendering;

/// <summary>Quads and boxes of <see cref="Renderer"/>s, each with its material's tint and image.</summary>
public static class MeshPass
{
    private static readonly List<Renderer> Found = [];
    private static readonly DepthQueue<Renderer> Queue = new();

    public static void Draw(Scene scene, WorldView view, TextureCache textures)
    {
        scene.FindComponents(Found);
        foreach (var r in Found)
            if (r.IsVisible) Queue.Add(r, r.SortingOrder, view.DepthOf(r.Transform.TransformPoint(r.Center)));
        Queue.Sort();
        for (var i = 0; i < Queue.Count; i++) DrawOne(Queue[i], textures);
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
