/*
 * Stands in for a scene object as the target of actions: they read their start state through the
 * getters and write through the setters, while tests preset and inspect the public fields
 * directly.
 */
using System.Numerics;
using Engine;
using Quendel.Animation;

namespace Quendel.Tests.Animation;

/// <summary>An animation target that remembers what the actions wrote to it.</summary>
internal sealed class Probe : IMovable, IScalable, IColorable
{
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    public readonly Dictionary<string, Color> Colors = [];
    /// <summary>
    /// Counts calls of SetPosition alone; a test that assigns Position leaves it unchanged.
    /// </summary>
    public int PositionWrites;

    public Vector3 GetPosition() => Position;

    public void SetPosition(Vector3 targetPosition)
    {
        Position = targetPosition;
        PositionWrites++;
    }

    public Quaternion GetRotation() => Rotation;
    public void SetRotation(Quaternion targetRotation) => Rotation = targetRotation;
    public Vector3 GetScale() => Scale;
    public void SetScale(Vector3 scale) => Scale = scale;
    public void SetColor(string colorName, Color color) => Colors[colorName] = color;
}
