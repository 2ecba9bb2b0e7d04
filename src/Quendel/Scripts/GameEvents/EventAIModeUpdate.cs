using Engine;

namespace Quendel.GameEvents;

/// <summary>The difficulty of the next computer opponent was chosen (0 Easy, 1 Medium, 2 Hard).</summary>
public class EventAIModeUpdate : Component
{
    public static Action<int>? OnTriggered;

    [Serialized] internal EventList<int>? OnAIModeUpdate;

    /// <summary>Bound to the scene control that picks the difficulty.</summary>
    public void SetAIMode(int index) => OnTriggered?.Invoke(index);

    protected override void OnEnable() => OnTriggered += AIModeUpdate;

    protected override void OnDisable() => OnTriggered -= AIModeUpdate;

    private void AIModeUpdate(int aiMode) => OnAIModeUpdate?.Invoke(aiMode);
}
