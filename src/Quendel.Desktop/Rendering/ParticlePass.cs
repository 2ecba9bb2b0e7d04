/*
 * Each draw gathers the enabled systems that hold particles into a queue kept by the pass, sorts
 * it, draws them in turn and empties it, so nothing carries over to the next call. Within a
 * system, particles are drawn in stored order, unsorted. The fallback image is built once per pass
 * and goes through the same texture cache as material images.
 */
using Engine;

namespace Quendel.Desktop.Rendering;

/// <summary>
/// Live particles as camera-facing squares, systems back to front: with the system's material image when it
/// has one, otherwise as soft round spots (a bare square reads as a pixel, not as dust or a spark).
/// </summary>
public sealed class ParticlePass(TextureCache textures)
{
    private readonly DepthQueue<ParticleSystem> queue = new();
    private readonly Engine.Texture2D spot = SoftSpot();

    private static Engine.Texture2D SoftSpot()
    {
        const int size = 32;
        var pixels = new Engine.Color[size * size];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // The gain keeps the spot opaque out to 0.375 of its radius, then fades it to zero
                // at the rim: at distance 0.5, alpha is 0.5 * 1.6 = 0.8.
                pixels[y * size + x] = new Engine.Color(1f, 1f, 1f, MathF.Min(1f, a * 1.6f));
            }
        var texture = new Engine.Texture2D("Particle Spot", size, size);
        texture.SetPixels(pixels);
        return texture;
    }

    public void Draw(DrawIndex index, WorldView view)
    {
        var systems = index.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            // One depth, taken at the transform, orders the whole system, however far its
            // particles have spread.
            if (system.IsActiveAndEnabled && system.ParticleCount > 0) queue.Add(system, system.SortingOrder, view.DepthOf(system.Transform.Position));
        }
        queue.Sort();
        for (var i = 0; i < queue.Count; i++) DrawOne(queue[i], view);
        queue.Clear();
    }

    private void DrawOne(ParticleSystem system, WorldView view)
    {
        var tint = system.Material?.Color ?? Engine.Color.White;
        var image = textures.Get(system.Material?.MainTexture ?? spot);
        foreach (ref readonly var p in system.Particles)
        {
            var r = view.Right * (p.Size / 2);
            var u = view.Up * (p.Size / 2);
            // Corners run counter-clockwise from the bottom left as the camera sees them.
            WorldDraw.Quad(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, Colors.ToRaylib(p.Color * tint), image);
        }
    }
}
