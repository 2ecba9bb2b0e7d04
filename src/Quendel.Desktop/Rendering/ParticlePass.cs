using Engine;

namespace Quendel.Desktop.Rendering;

/// <summary>Live particles as camera-facing squares, with the system's material image when it has one, systems back to front.</summary>
public sealed class ParticlePass(TextureCache textures)
{
    private readonly DepthQueue<ParticleSystem> queue = new();

    public void Draw(DrawIndex index, WorldView view)
    {
        var systems = index.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.IsActiveAndEnabled && system.ParticleCount > 0) queue.Add(system, system.SortingOrder, view.DepthOf(system.Transform.Position));
        }
        queue.Sort();
        for (var i = 0; i < queue.Count; i++) DrawOne(queue[i], view);
        queue.Clear();
    }

    private void DrawOne(ParticleSystem system, WorldView view)
    {
        var tint = system.Material?.Color ?? Engine.Color.White;
        var image = textures.Get(system.Material?.MainTexture);
        foreach (ref readonly var p in system.Particles)
        {
            var r = view.Right * (p.Size / 2);
            var u = view.Up * (p.Size / 2);
            WorldDraw.Quad(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, Colors.ToRaylib(p.Color * tint), image);
        }
    }
}
