using System.Numerics;
using Engine;
using Quendel.Animation;
using Quendel.Layouts;

namespace Quendel;

/// <summary>The scene component of one card on the board (the layouts' view of it; the card object fills in the rest).</summary>
public partial class Card : Component, IMovable, IScalable
{
    [NotCopied] public Layout? CurrentLayout;
    [NotCopied] public AnimationQuery? CurrentAnimation;
    public bool IsDummy;
    [Serialized] internal Transform? cursorFocusPoint;

    public bool IsSelected { get; private set; }

    public Vector3 CursorFocusPoint => (cursorFocusPoint ?? Transform).Position;

    public Vector3 GetPosition() => Transform.Position;

    public void SetPosition(Vector3 targetPosition) => Transform.Position = targetPosition;

    public Quaternion GetRotation() => Transform.Rotation;

    public void SetRotation(Quaternion targetRotation) => Transform.Rotation = targetRotation;

    public Vector3 GetScale() => Transform.LocalScale;

    public void SetScale(Vector3 scale) => Transform.LocalScale = scale;

    public void SetCardData(string text) { }

    public void Interested(bool value, bool animateColor) { }
}
