namespace Engine;

/// <summary>
/// A call at a time into a clip (times at or past the clip's end fire when it ends): a delegate, or a
/// method of that name, without parameters, on every component of the animator's object that has one.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string methodName)
    {
        Time = time;
        MethodName = methodName;
    }

    public AnimationEvent(float time, Action<Animator> callback)
    {
        Time = time;
        Callback = callback;
        MethodName = callback.Method.Name;
    }

    public float Time { get; }
    public string MethodName { get; }
    public Action<Animator>? Callback { get; }

    public override string ToString() => $"\"{MethodName}\" at {Time:0.###} s";
}
