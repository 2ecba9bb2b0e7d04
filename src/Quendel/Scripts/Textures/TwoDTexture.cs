using Engine;

namespace Quendel.Textures;

/// <summary>A still-image avatar.</summary>
public class TwoDTexture : BaseTexture
{
    public TwoDTexture(Texture2D image)
        : base(image)
    {
    }

    private Texture2D Image => (Texture2D)texture;

    public override void SetMaterial(string shaderTextureName, Renderer renderer)
    {
        // a reused card may still carry the player of an earlier video avatar, which would paint over the image
        var player = renderer.GetComponent<VideoPlayer>();
        if (player != null) SceneObject.Destroy(player);
        renderer.Material?.SetTexture(shaderTextureName, Image);
    }

    public override Texture2D GetPreview() => Image;

    internal override string Describe() => $"the image \"{FileOr(Image.SourcePath)}\"";
}
