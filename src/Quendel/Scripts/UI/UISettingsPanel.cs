using System.Numerics;
using Engine;
using Quendel.Settings;
using Quendel.Sounds;

namespace Quendel.UI;

/// <summary>
/// The settings panel's rows: the select action (a click, Enter, the south button) takes a row to its next
/// choice, left and right step it either way; every change goes to <see cref="CurrentSettings"/> at once.
/// </summary>
public sealed class UISettingsPanel : Component
{
    public UIModalPanel? modal;
    public Navigation? navigation;

    /// <summary>Each row's value text, in the order of <see cref="SettingsRows.All"/>.</summary>
    public Text?[] values = [];
    public SoundClip? changeSoundClip;

    /// <summary>Least time between two steps of a held left or right.</summary>
    public float stepTimeOffset = 0.25f;

    private float nextStepTime;

    protected override void OnEnable()
    {
        if (modal != null) modal.ownActions.OnGamepadDirectionUpdate += Direction;
        CurrentSettings.OnChanged += Show;
        Show(CurrentSettings.Value);
    }

    protected override void OnDisable()
    {
        if (modal != null) modal.ownActions.OnGamepadDirectionUpdate -= Direction;
        CurrentSettings.OnChanged -= Show;
    }

    /// <summary>Row <paramref name="row"/> to its next (+1) or previous (−1) choice.</summary>
    public void StepRow(int row, int direction)
    {
        var rows = SettingsRows.All;
        if (row < 0 || row >= rows.Count) return;
        CurrentSettings.Change(rows[row].Step(CurrentSettings.Value, direction));
    }

    private void Direction(Vector2 direction)
    {
        if (navigation == null || MathF.Abs(direction.X) <= MathF.Abs(direction.Y) || MathF.Abs(direction.X) <= 0.5f) return;
        var now = Time.RealtimeSinceStartup;
        if (now < nextStepTime) return;
        nextStepTime = now + stepTimeOffset;
        StepRow(navigation.CurrentSelected, direction.X > 0 ? 1 : -1);
        // the new volume is heard at once
        changeSoundClip?.Play();
    }

    private void Show(PlayerSettings settings)
    {
        var rows = SettingsRows.All;
        for (var i = 0; i < values.Length && i < rows.Count; i++)
            if (values[i] is { } text) text.Value = "<  " + rows[i].Show(settings) + "  >";
    }
}
