using Engine;

namespace Quendel.GameEvents;

/// <summary>The difficulty of the next computer opponent was chosen (0 Easy, 1 Medium, 2 Hard).</summary>
public class EventAIModeUpdate : EventRelay
{
    public static Action<int>? OnTriggered;

    [Serialized] internal EventList<int>? OnAIModeUpdate;

    /// <summary>Bound to the scene control that picks the difficulty.</summary>
    public void SetAIMode(int index) => OnTriggered?.Invoke(index);

    protected override void Listen(Subscriptions to) => to.To(() => ref OnTriggered, AIModeUpdate);

    private void AIModeUpdate(int aiMode) => OnAIModeUpdate?.Invoke(aiMode);
}
