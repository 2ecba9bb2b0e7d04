/*
 * Hands clips to whichever output is set at call time.
 */
namespace Engine;

/// <summary>Plays clips through the shared audio output.</summary>
public sealed class AudioSource : Component
{
    public float Volume = 1f;
    public bool Mute;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || Mute) return;
        // Volume 0.5 times scale 3 is 1.5, clamped to 1.
        Audio.Output.PlayOneShot(clip, Math.Clamp(Volume * volumeScale, 0f, 1f));
    }
}
