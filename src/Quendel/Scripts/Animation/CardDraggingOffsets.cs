using System.Numerics;
using Engine;

namespace Quendel.Animation;

/// <summary>The pose of a dragged card: an offset from the followed point and an absolute rotation.</summary>
public class CardDraggingOffsets : Asset
{
    public Vector3 PositionOffset = Vector3.Zero;

    /// <summary>Degrees; the dragged card takes this rotation outright, not relative to its former one.</summary>
    public Vector3 EulerAngles = Vector3.Zero;
}
