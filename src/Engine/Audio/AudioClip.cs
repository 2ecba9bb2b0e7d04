namespace Engine;

/// <summary>A sound resource; the host decodes and plays the file behind it.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, string? sourcePath = null, float length = 0f)
    {
        Name = name;
        SourcePath = sourcePath;
        Length = length;
    }

    public string? SourcePath { get; }

    /// <summary>Duration in seconds (0 when unknown).</summary>
    public float Length { get; }
}
