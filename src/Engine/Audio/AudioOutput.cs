namespace Engine;

/// <summary>Where sounds go: the host's speakers, or a recording in tests.</summary>
public interface IAudioOutput
{
    void PlayOneShot(AudioClip clip, float volume);
}

public static class Audio
{
    /// <summary>The output every audio source plays through; silent until a host sets one.</summary>
    public static IAudioOutput Output { get; set; } = new SilentAudioOutput();
}

public sealed class SilentAudioOutput : IAudioOutput
{
    public void PlayOneShot(AudioClip clip, float volume) { }
}

public readonly record struct PlayedSound(AudioClip Clip, float Volume, double At);

/// <summary>Records every sound played, with its volume and the scene time.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<PlayedSound> played = [];

    public IReadOnlyList<PlayedSound> Played => played;

    public void PlayOneShot(AudioClip clip, float volume) => played.Add(new PlayedSound(clip, volume, Time.GameTimeAsDouble));

    public void Clear() => played.Clear();
}
