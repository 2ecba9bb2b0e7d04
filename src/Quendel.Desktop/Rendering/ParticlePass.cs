using Engine;

namespace Quendel.Desktop.Rendering;

/// <summary>Live particles as camera-facing squares, with the system's material image when it has one.</summary>
public static class ParticlePass
{
    private static readonly List<ParticleSystem> Found = [];

    public static void Draw(Scene scene, WorldView view, TextureCache textures)
    {
        scene.FindComponents(Found);
        foreach (var system in Found)
        {
            if (!system.IsActiveAndEnabled || system.ParticleCount == 0) continue;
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
}
