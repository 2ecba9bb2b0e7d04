using System.Numerics;
using Engine;

namespace Quendel.Scenes;

/// <summary>Small pieces the board builders share: scene points, flat pictures and their materials.</summary>
internal static class BoardParts
{
    /// <summary>
    /// A quad's face looks along its local −y with the image's top at local −z and its right at local −x. Turned
    /// 180° about z, as a card lies face up, the image is upright for the camera on the local user's side (image
    /// top towards world −z).
    /// </summary>
    public static readonly Quaternion UprightFaceUp = Rotation3.Euler(0, 0, 180);

    public static SceneObject Child(Transform parent, string name, Vector3 localPosition, bool active = true)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        if (!active) obj.SetActive(false);
        return obj;
    }

    /// <summary>A flat picture lying face up on the board, its size on world x and z.</summary>
    public static Renderer FlatPicture(Transform parent, string name, Vector3 localPosition, Vector2 size, string texture, Color tint, int sortingOrder = 0, bool active = true)
    {
        var obj = Child(parent, name, localPosition, active);
        obj.Transform.LocalRotation = UprightFaceUp;
        var renderer = obj.AddComponent<Renderer>();
        renderer.Shape = RendererShape.Quad;
        renderer.Size = new Vector3(size.X, 0f, size.Y);
        renderer.SortingOrder = sortingOrder;
        renderer.SharedMaterial = Picture(texture, tint);
        return renderer;
    }

    /// <summary>An unlit material showing a content picture (a missing picture logs and leaves the tint alone).</summary>
    public static Material Picture(string texture, Color tint)
    {
        var material = new Material("Unlit", texture) { Color = tint };
        material.MainTexture = Resources.Load<Texture2D>(texture);
        return material;
    }
}
