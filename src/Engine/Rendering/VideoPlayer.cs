namespace Engine;

public enum VideoRenderMode
{
    /// <summary>Each frame goes into a texture property of a renderer's own material.</summary>
    MaterialOverride,
    /// <summary>Each frame is copied into <see cref="VideoPlayer.TargetTexture"/>.</summary>
    RenderTexture,
    /// <summary>No output; frames only through <see cref="VideoPlayer.Texture"/> and FrameReady.</summary>
    ApiOnly,
}

/// <summary>
/// Plays a clip with scene time. Prepare decodes the frames (through <see cref="Video.FrameSource"/>) and
/// completes within the call; StepForward shows the next frame at once; Play advances with each frame's
/// time while the component is active. Frame and Time are -1 and 0 until a first frame is shown.
/// </summary>
public class VideoPlayer : Component
{
    [Serialized] private VideoClip? clip;

    public bool IsLooping = true;
    public bool PlayOnAwake;
    public VideoRenderMode RenderMode = VideoRenderMode.MaterialOverride;
    /// <summary>Renderer whose material receives the frames; the one on this object when unset.</summary>
    public Renderer? TargetRenderer;
    public string TargetMaterialProperty = Material.MainTextureProperty;
    public RenderTexture? TargetTexture;
    /// <summary>Raise FrameReady for every frame shown (off by default: most players only output).</summary>
    public bool SendFrameReadyEvents;
    public float PlaybackSpeed = 1f;

    private IReadOnlyList<Texture2D>? frames;
    private long frame = -1;
    private double time;
    private bool playing;
    private bool paused;
    private bool hasBeenEnabled;

    /// <summary>Preparation finished (raised inside Prepare).</summary>
    public event Action<VideoPlayer>? PrepareCompleted;
    /// <summary>A new frame is shown: the player and the frame's index. Needs SendFrameReadyEvents.</summary>
    public event Action<VideoPlayer, long>? FrameReady;
    /// <summary>Playback reached the end of the clip (every pass when looping).</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    public VideoClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            frames = null;
            frame = -1;
            time = 0;
            playing = false;
        }
    }

    public bool IsPrepared => frames != null;
    public bool IsPlaying => playing;
    public bool IsPaused => paused;
    /// <summary>Index of the frame shown, or -1.</summary>
    public long Frame => frame;
    /// <summary>Seconds into the clip.</summary>
    public double Time => time;
    public int FrameCount => frames?.Count ?? clip?.FrameCount ?? 0;
    public float FrameRate => clip?.FrameRate ?? 0f;
    /// <summary>The image of the frame shown, or null.</summary>
    public Texture2D? Texture => frames != null && frame >= 0 ? frames[(int)frame] : null;
    public int Width => frames is { Count: > 0 } f ? f[0].Width : 0;
    public int Height => frames is { Count: > 0 } f ? f[0].Height : 0;

    protected internal override void OnEnable()
    {
        if (hasBeenEnabled) return;
        hasBeenEnabled = true;
        if (PlayOnAwake && clip != null) Play();
    }

    /// <summary>Decodes the clip's frames (once per clip) and raises PrepareCompleted. False when it cannot.</summary>
    public bool Prepare()
    {
        if (frames == null)
        {
            if (clip == null)
            {
                Log.Error("[VideoPlayer] {0} has no clip to prepare.", this);
                return false;
            }
            var decoded = clip.Frames ?? Video.FrameSource.LoadFrames(clip);
            if (decoded == null || decoded.Count == 0)
            {
                Log.Error("[VideoPlayer] The clip \"{0}\" could not be decoded.", clip.Name);
                return false;
            }
            clip.Frames ??= decoded;
            clip.FrameCount = decoded.Count;
            frames = decoded;
        }
        PrepareCompleted?.Invoke(this);
        return true;
    }

    public void Play()
    {
        if (!IsPrepared && !Prepare()) return;
        playing = true;
        paused = false;
        if (frame < 0) Show(0);
    }

    public void Pause()
    {
        playing = false;
        paused = true;
    }

    /// <summary>Stops and rewinds; the next Play starts at frame 0.</summary>
    public void Stop()
    {
        playing = paused = false;
        frame = -1;
        time = 0;
    }

    /// <summary>Shows the next frame at once (the first one when none is shown yet), playing or not.</summary>
    public void StepForward()
    {
        if (!IsPrepared && !Prepare()) return;
        var next = frame + 1;
        if (next >= frames!.Count) next = IsLooping ? 0 : frames.Count - 1;
        time = next / (double)Math.Max(FrameRate, 1e-3f);
        Show(next);
    }

    protected internal override void Update()
    {
        if (!playing) return;
        Advance(Engine.Time.DeltaTime * PlaybackSpeed);
    }

    private void Advance(double dt)
    {
        var count = frames!.Count;
        var rate = Math.Max(FrameRate, 1e-3f);
        var length = count / (double)rate;
        time += dt;
        var ended = false;
        if (time >= length)
        {
            ended = true;
            if (IsLooping) time %= length;
            else
            {
                time = length;
                playing = false;
            }
        }
        var index = Math.Min((long)Math.Floor(time * rate + 1e-6), count - 1);
        if (index != frame) Show(index);
        if (ended) LoopPointReached?.Invoke(this);
    }

    private void Show(long index)
    {
        frame = index;
        var image = frames![(int)index];
        switch (RenderMode)
        {
            case VideoRenderMode.MaterialOverride:
                var renderer = TargetRenderer ?? GetComponent<Renderer>();
                renderer?.Material?.SetTexture(TargetMaterialProperty, image);
                break;
            case VideoRenderMode.RenderTexture:
                if (TargetTexture != null && TargetTexture.Width == image.Width && TargetTexture.Height == image.Height)
                    TargetTexture.CopyFrom(image);
                break;
        }
        if (SendFrameReadyEvents) FrameReady?.Invoke(this, index);
    }
}
