using System.Numerics;

namespace Quendel.Animation;

/// <summary>Something an animation can move and turn; what "position" means is up to the implementer.</summary>
public interface IMovable
{
    Vector3 GetPosition();
    void SetPosition(Vector3 targetPosition);
    Quaternion GetRotation();
    void SetRotation(Quaternion targetRotation);
}
