using Engine;

namespace Quendel.UI;

/// <summary>Makes a control look available only while a condition holds, looked at every frame it is shown.</summary>
public sealed class UIAvailableWhile : Component
{
    public UIAvailability? availability;
    public Func<bool>? condition;

    protected override void OnEnable() => LateUpdate();

    protected override void LateUpdate()
    {
        if (availability != null && condition != null) availability.Set(condition());
    }
}
