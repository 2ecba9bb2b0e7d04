namespace Engine;

/// <summary>Ray casts against the enabled box colliders of the active scene, filtered by layer mask.</summary>
public static class Physics
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    private static readonly List<BoxCollider> Colliders = [];

    /// <summary>The nearest hit within maxDistance on a layer of the mask (bit n = layer n).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        var found = false;
        var scene = SceneManager.ActiveScene;
        foreach (var collider in Colliders)
        {
            if (!Candidate(collider, scene, layerMask)) continue;
            if (collider.Raycast(ray, found ? hit.Distance : maxDistance, out var candidate) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every hit within maxDistance on a layer of the mask, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit>();
        var scene = SceneManager.ActiveScene;
        foreach (var collider in Colliders)
            if (Candidate(collider, scene, layerMask) && collider.Raycast(ray, maxDistance, out var hit)) hits.Add(hit);
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return [.. hits];
    }

    /// <summary>The mask holding the given layers.</summary>
    public static int LayerMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
            if (layer is >= 0 and < 32) mask |= 1 << layer;
        return mask;
    }

    private static bool Candidate(BoxCollider collider, Scene scene, int layerMask)
    {
        var obj = collider.SceneObject;
        var layer = obj.Layer;
        return obj.Scene == scene && collider.IsActiveAndEnabled && layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0;
    }

    internal static void Add(BoxCollider collider) => Colliders.Add(collider);

    internal static void Remove(BoxCollider collider) => Colliders.Remove(collider);
}
