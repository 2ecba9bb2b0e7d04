using Engine;
using Quendel.Settings;

namespace Quendel.UI;

/// <summary>Shows the aiming hints only while the settings have hints on.</summary>
public sealed class UIHintsSetting : Component
{
    public SceneObject[] hints = [];

    protected override void OnEnable()
    {
        CurrentSettings.OnChanged += Apply;
        Apply(CurrentSettings.Value);
    }

    protected override void OnDisable() => CurrentSettings.OnChanged -= Apply;

    private void Apply(PlayerSettings settings)
    {
        foreach (var hint in hints) hint.SetActive(settings.Hints);
    }
}
