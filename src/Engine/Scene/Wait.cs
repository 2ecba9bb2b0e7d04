namespace Engine;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits for the next frame;
/// <see cref="EndOfFrame"/> for the end of the current frame; <see cref="Seconds"/> for scene time to pass;
/// a <see cref="Routine"/> for that routine to finish.
/// </summary>
public static class Wait
{
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    private sealed class EndOfFrameMarker
    {
        public override string ToString() => "Wait.EndOfFrame";
    }
}

public sealed class WaitSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
