/*
 * Subscribes to an InputActions hub at construction: argument-free events append their name to one
 * shared list, so their relative order can be asserted, while positions and directions keep their
 * values in lists of their own.
 */
using System.Numerics;
using Quendel.Input;

namespace Quendel.Tests.Input;

/// <summary>Listens to every list of a hub and writes down what was raised, in order.</summary>
internal sealed class InputRecorder
{
    public List<string> Events { get; } = [];
    public List<Vector2> Positions { get; } = [];
    public List<Vector2> Directions { get; } = [];

    public InputRecorder(InputActions actions)
    {
        actions.OnMousePositionUpdate += p => Positions.Add(p);
        actions.OnGamepadDirectionUpdate += d => Directions.Add(d);
        actions.OnSelect += () => Events.Add("Select");
        actions.OnCancel += () => Events.Add("Cancel");
        actions.OnReturn += () => Events.Add("Return");
        actions.OnDragStarted += () => Events.Add("DragStarted");
        actions.OnDragEnd += () => Events.Add("DragEnd");
        actions.OnSelectUp += () => Events.Add("SelectUp");
        actions.OnCancelUp += () => Events.Add("CancelUp");
        actions.OnReturnUp += () => Events.Add("ReturnUp");
    }

    /// <summary>
    /// Matches the whole name, so counting "Select" leaves out "SelectUp".
    /// </summary>
    public int Count(string name) => Events.Count(e => e == name);
}
