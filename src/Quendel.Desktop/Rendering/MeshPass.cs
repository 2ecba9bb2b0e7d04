using System.Numerics;
using Engine;

namespace Quendel.Desktop.Rendering;

/// <summary>Quads and boxes of <see cref="Renderer"/>s, back to front, each with its material's tint and image (card faces through their shader).</summary>
public sealed class MeshPass(TextureCache textures, CardFaceShader cardFaces)
{
    private readonly DepthQueue<Renderer> queue = new();

    private Vector3 eye;

    /// <summary>
    /// Draws the visible renderers that are part of the static backdrop, or those that are not; those sorted
    /// below <paramref name="depthFromOrder"/> leave no depth behind (the ground others are drawn over).
    /// </summary>
    public void Draw(DrawIndex index, WorldView view, bool backdrop, int depthFromOrder = int.MinValue)
    {
        eye = view.Position;
        var renderers = index.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsVisible && r.IsStatic == backdrop) queue.Add(r, r.SortingOrder, view.DepthOf(r.Transform.TransformPoint(r.Center)));
        }
        queue.Sort();
        var depthMask = true;
        for (var i = 0; i < queue.Count; i++)
        {
            var item = queue[i];
            if (item.SortingOrder < depthFromOrder == depthMask)
            {
                depthMask = !depthMask;
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                DrawCounts.Flush();
                if (depthMask) Raylib_cs.Rlgl.EnableDepthMask(); else Raylib_cs.Rlgl.DisableDepthMask();
            }
            DrawOne(item);
        }
        if (!depthMask)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            DrawCounts.Flush();
            Raylib_cs.Rlgl.EnableDepthMask();
        }
        queue.Clear();
    }

    private void DrawOne(Renderer renderer)
    {
        var world = renderer.Transform.LocalToWorld;
        var material = renderer.SharedMaterial;
        var faceTint = Colors.ToRaylib(material?.Color ?? Engine.Color.White);
        if (renderer.Shape == RendererShape.Box)
        {
            if (faceTint.A == 0) return;
            WorldDraw.Box(world, renderer.Center, renderer.Size, faceTint, textures.Get(material?.MainTexture));
            return;
        }
        var c = renderer.Center;
        var hx = renderer.Size.X / 2;
        var hz = renderer.Size.Z / 2;
        Vector3 P(float x, float z) => Vector3.Transform(c + new Vector3(x * hx, 0, z * hz), world);
        var mirrored = world.GetDeterminant() < 0;
        // only the side that looks towards the camera is drawn (the other would be culled anyway)
        var faceSeen = Vector3.Dot(Vector3.TransformNormal(-Vector3.UnitY, world), eye - Vector3.Transform(c, world)) > 0f;
        if (faceSeen)
        {
            // a side faded out entirely shows nothing, and drawn it would still hide what is drawn after it
            // behind it (a card's hidden selection glow left a dark hole in the board around a lifted card)
            if (faceTint.A == 0) return;
            var card = material != null && cardFaces.IsValid && CardFaceShader.IsCardFace(material);
            // a card face's main image is its frame; the avatar goes in through the face program
            var faceImage = textures.Get(material?.MainTexture);
            if (card)
            {
                var avatar = textures.GetRegion(material!.GetTexture(CardFaceShader.AvatarProperty), out var avatarPart);
                cardFaces.Begin(material, faceImage, avatar, avatarPart);
            }
            // the face looks along local -y: seen from there, image right is local -x and image up local -z
            WorldDraw.Quad(P(1, 1), P(-1, 1), P(-1, -1), P(1, -1), faceTint, faceImage, mirrored);
            if (card) CardFaceShader.End();
            return;
        }
        if (renderer.Sides != QuadSides.Both) return;
        var backTint = material != null && material.HasVector(Material.BackColorProperty)
            ? Colors.ToRaylib(material.GetColor(Material.BackColorProperty))
            : faceTint;
        if (backTint.A == 0) return;
        var backImage = textures.Get(material?.GetTexture(Material.BackTextureProperty) ?? material?.MainTexture);
        // seen from +y, image right is local +x and image up local -z
        WorldDraw.Quad(P(-1, 1), P(1, 1), P(1, -1), P(-1, -1), backTint, backImage, mirrored);
    }
}
