namespace Engine;

/// <summary>A looping moving image (an animated GIF); the host decodes its frames.</summary>
public class VideoClip : Asset
{
    public VideoClip(string name, string? sourcePath = null, int frameCount = 0, float frameRate = 12f)
    {
        Name = name;
        SourcePath = sourcePath;
        FrameCount = frameCount;
        FrameRate = frameRate;
    }

    public string? SourcePath { get; }
    public int FrameCount { get; set; }
    public float FrameRate { get; set; }
}
