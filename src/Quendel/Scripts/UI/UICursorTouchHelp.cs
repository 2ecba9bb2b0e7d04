using System.Numerics;
using Engine;
using Quendel.Animation;
using Quendel.GameEvents;

namespace Quendel.UI;

/// <summary>
/// A hint beside the aiming cursor that shows up when the user has not moved it for a while. It serves
/// one aim: a move or the end of the aim switches it off until something enables it again.
/// </summary>
public sealed class UICursorTouchHelp : Component
{
    public UIAnimatedPanel? helpPanel;
    public RectTransform? rectTransform;
    public float secondsToShow = 4f;

    private AnimationQuery? waitingForHintAnimation;

    protected override void OnEnable()
    {
        EventCursor.Moved += Move;
        EventCursor.Triggered += CursorEnable;
    }

    protected override void OnDisable()
    {
        EventCursor.Moved -= Move;
        EventCursor.Triggered -= CursorEnable;
    }

    public void CursorEnable(bool isEnabled, Vector3 position, bool cancellationPossible)
    {
        if (isEnabled) EnableAtPosition(position);
        else Disable();
    }

    public void EnableAtPosition(Vector3 position)
    {
        var target = rectTransform != null ? rectTransform.Transform : Transform;
        if (Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(position);
            target.Position = new Vector3(screen.X, screen.Y, target.Position.Z);
        }
        waitingForHintAnimation?.Stop();
        var timer = new AnimationQuery();
        timer.AddToQuery(new TimerAction(secondsToShow));
        waitingForHintAnimation = timer;
        timer.Start(this, () => helpPanel?.Open());
        Enabled = true;
    }

    public void Disable()
    {
        Enabled = false;
        waitingForHintAnimation?.Stop();
        waitingForHintAnimation = null;
        helpPanel?.Close();
    }

    public void Move()
    {
        waitingForHintAnimation?.Stop();
        waitingForHintAnimation = null;
        helpPanel?.Close();
        Enabled = false;
    }
}
