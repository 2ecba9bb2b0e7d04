using Engine;

namespace Quendel.Textures;

/// <summary>The card avatars: every still image and video clip of the "Avatars" folder, by resource name.</summary>
public static class TextureCollectionReader
{
    public const string folder = "Avatars";

    /// <summary>Absent until the first <see cref="Read"/>.</summary>
    public static Dictionary<string, BaseTexture>? Textures;

    public static bool IsLoaded => Textures != null;

    /// <summary>(Re)builds <see cref="Textures"/>: the images first, then the videos.</summary>
    public static void Read()
    {
        var textures = new Dictionary<string, BaseTexture>(StringComparer.Ordinal);
        Textures = textures;
        var images = Resources.LoadAll<Texture2D>(folder);
        var videos = Resources.LoadAll<VideoClip>(folder);
        foreach (var image in images) Add(textures, new TwoDTexture(image));
        foreach (var video in videos) Add(textures, new MovieTexture(video));
    }

    // two avatars of one name would make a card's picture depend on load order: the first stays
    private static void Add(Dictionary<string, BaseTexture> textures, BaseTexture texture)
    {
        if (textures.TryAdd(texture.name, texture)) return;
        Log.Error("[TextureCollectionReader] Two avatars are named \"{0}\": kept {1}, skipped {2}.",
            texture.name, textures[texture.name].Describe(), texture.Describe());
    }
}
