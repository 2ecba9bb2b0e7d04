namespace Quendel.Animation;

/// <summary>A wait of a given time, and nothing else.</summary>
public class TimerAction : BaseAction
{
    private readonly float speed;

    /// <param name="time">Seconds; 0 completes in the first step.</param>
    public TimerAction(float time)
    {
        speed = 1f / time;
    }

    public override bool Update(float deltaTime) => Advance(deltaTime, speed);
}
