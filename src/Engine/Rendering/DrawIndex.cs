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
            case Renderer r: RemoveSame(renderers, r); break;
            case LineRenderer l: RemoveSame(lines, l); break;
            case ParticleSystem p: RemoveSame(particles, p); break;
            case TextLabel t: RemoveSame(labels, t); break;
        }
    }

    // by reference: a list's own Remove asks Equals of each entry, and a match switches hundreds of renderers a move
    private static void RemoveSame<T>(List<T> list, T item) where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return;
        }
    }
}
