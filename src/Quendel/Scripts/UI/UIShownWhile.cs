using Engine;

namespace Quendel.UI;

/// <summary>Shows a graphic only while a condition holds, looked at every frame and whenever told the condition changed.</summary>
public sealed class UIShownWhile : Component
{
    private Graphic? graphic;
    private Func<bool>? condition;

    public void Set(Graphic target, Func<bool> shownWhile)
    {
        graphic = target;
        condition = shownWhile;
        LookNow();
    }

    protected override void LateUpdate() => LookNow();

    public void LookNow()
    {
        if (graphic != null && condition != null) graphic.Visible = condition();
    }
}
