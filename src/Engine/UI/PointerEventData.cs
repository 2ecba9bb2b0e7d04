using System.Numerics;

namespace Engine;

/// <summary>What a pointer handler is told: where the pointer is, where the press began and what it hit.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position now, screen pixels from the bottom-left.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; init; }

    /// <summary>The top-most element under the pointer, if any.</summary>
    public SceneObject? Hit { get; init; }

    /// <summary>The object that received the pointer-down of this press, if any.</summary>
    public SceneObject? Pressed { get; init; }
}
