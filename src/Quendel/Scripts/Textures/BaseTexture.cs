using Engine;

namespace Quendel.Textures;

/// <summary>A card avatar that knows how to put itself onto a card's material.</summary>
public abstract class BaseTexture
{
    /// <summary>The image or video behind the avatar.</summary>
    protected readonly Asset texture;

    protected BaseTexture(Asset texture)
    {
        this.texture = texture;
    }

    /// <summary>The resource's name, which card texts refer to.</summary>
    public string name => texture.Name;

    /// <summary>Shows the avatar in the texture property of the renderer's material.</summary>
    public abstract void SetMaterial(string shaderTextureName, Renderer renderer);

    /// <summary>A still image of the avatar, or null while none is ready.</summary>
    public abstract Texture2D? GetPreview();

    /// <summary>The kind and file of the avatar, for messages.</summary>
    internal abstract string Describe();

    private protected string FileOr(string? sourcePath) => sourcePath != null ? Path.GetFileName(sourcePath) : texture.Name;
}
