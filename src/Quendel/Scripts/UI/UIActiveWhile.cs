using Engine;

namespace Quendel.UI;

/// <summary>Keeps scene objects active only while a condition holds, looked at every frame.</summary>
public sealed class UIActiveWhile : Component
{
    public SceneObject[] targets = [];
    public Func<bool>? condition;

    protected override void LateUpdate() => LookNow();

    public void LookNow()
    {
        if (condition == null) return;
        var active = condition();
        foreach (var target in targets)
            if (target.ActiveSelf != active) target.SetActive(active);
    }
}
