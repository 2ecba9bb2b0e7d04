using System.Numerics;
using Engine;

namespace Quendel.Input;

/// <summary>
/// The input hub every producer raises and every consumer listens to, so neither side knows the other.
/// Consumers add their handlers while enabled and remove them when disabled: the asset outlives scenes.
/// </summary>
public sealed class InputActions : Asset
{
    public Action<Vector2>? OnMousePositionUpdate;
    public Action<Vector2>? OnGamepadDirectionUpdate;
    public Action? OnSelect;
    public Action? OnCancel;
    public Action? OnReturn;
    public Action? OnDragStarted;
    public Action? OnDragEnd;
    public Action? OnSelectUp;
    public Action? OnCancelUp;
    public Action? OnReturnUp;

    public void ManuallyTriggerSelect()
    {
        Log.Info("[InputActions] ManuallyTriggerSelect ()");
        OnSelect?.Invoke();
    }

    public void ManuallyTriggerCancel()
    {
        Log.Info("[InputActions] ManuallyTriggerCancel ()");
        OnCancel?.Invoke();
        OnCancelUp?.Invoke();
    }

    public void ManuallyTriggerReturn()
    {
        Log.Info("[InputActions] ManuallyTriggerReturn ()");
        OnReturn?.Invoke();
    }
}
