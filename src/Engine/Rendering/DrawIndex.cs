namespace Engine;

/// <summary>
/// The enabled drawable components of one scene, kept as they are enabled and disabled, so a host's drawing
/// passes read short lists instead of walking the whole scene every frame. Order is enabling order.
/// </summary>
public sealed class DrawIndex
{
    private readonly List<Renderer> renderers = [];
    private readonly List<LineRenderer> lines = [];
    private readonly List<ParticleSystem> particles = [];
    private readonly List<TextLabel> labels = [];

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<LineRenderer> Lines => lines;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particles;
    public IReadOnlyList<TextLabel> Labels => labels;

    internal void Add(Component c)
    {
        switch (c)
        {
            case Renderer r: renderers.Add(r); break;
            case LineRenderer l: lines.Add(l); break;
            case ParticleSystem p: particles.Add(p); break;
            case TextLabel t: labels.Add(t); break;
        }
    }

    internal void Remove(Component c)
    {
        switch (c)
        {
            case Renderer r: renderers.Remove(r); break;
            case LineRenderer l: lines.Remove(l); break;
            case ParticleSystem p: particles.Remove(p); break;
            case TextLabel t: labels.Remove(t); break;
        }
    }
}
