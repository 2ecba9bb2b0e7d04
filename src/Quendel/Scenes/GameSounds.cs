using Engine;
using Quendel.Sounds;

namespace Quendel.Scenes;

/// <summary>Sound assets of the generated clips: one call gives a <see cref="SoundClip"/> with every variant of a name.</summary>
public static class GameSounds
{
    /// <summary>
    /// A new sound asset holding the variants "Sounds/&lt;name&gt;1" ... of a <see cref="ContentNames"/> sound.
    /// A variant that is missing or unreadable is left out with an error naming it; with none left the asset
    /// holds one silent clip, so the game plays on without that sound.
    /// </summary>
    public static SoundClip Clip(string name, float volume = 0.25f, float playOffset = 0.2f)
    {
        var count = ContentNames.Variants(name);
        if (count == 0) Log.Error("[GameSounds] There is no sound named \"{0}\".", name);
        var clips = new List<AudioClip>(count);
        for (var i = 1; i <= count; i++)
            if (Resources.Load<AudioClip>(ContentNames.SoundPath(name, i)) is { } clip) clips.Add(clip);
        if (clips.Count == 0) clips.Add(new AudioClip(name + " (silent)"));
        return new SoundClip { Name = name, clips = [.. clips], volume = volume, playOffset = playOffset };
    }
}
