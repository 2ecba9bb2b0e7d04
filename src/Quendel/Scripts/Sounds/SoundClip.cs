using Engine;

namespace Quendel.Sounds;

/// <summary>
/// A sound with one or more variants, a volume and a minimum repeat interval. Every clip plays
/// through one shared audio player, made on the first play in a scene.
/// </summary>
public class SoundClip : Asset
{
    /// <summary>The one player every sound clip uses; remade after a scene change destroyed it.</summary>
    public static AudioSource? audioSource;

    public AudioClip[] clips = [];

    /// <summary>Seconds that must pass between two plays of this clip.</summary>
    public float playOffset = 0.2f;

    public float volume = 0.25f;

    // run time of the earliest next play; belongs to this run, never to the asset
    private float nextAvailable;

    /// <summary>Plays a random variant once, unless this clip played less than playOffset seconds ago.</summary>
    public void Play()
    {
        if (clips.Length == 0)
        {
            Log.Error("[SoundClip] \"{0}\" has no clips to play.", Name);
            return;
        }
        if (audioSource == null || audioSource.IsDestroyed)
            audioSource = new SceneObject("audioSource").AddComponent<AudioSource>();
        var now = Engine.Time.RealtimeSinceStartup;
        if (now < nextAvailable) return;
        nextAvailable = now + playOffset;
        audioSource.PlayOneShot(GetClip(), volume);
    }

    /// <summary>One of the variants, uniformly at random.</summary>
    public AudioClip GetClip()
    {
        // a cosmetic draw: which variant sounds never moves the match's random sequence
        return clips[Rng.Cosmetic.Range(0, clips.Length)];
    }
}
