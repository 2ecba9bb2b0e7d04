using System.Numerics;

namespace Quendel.Animation;

/// <summary>Something an animation can grow and shrink.</summary>
public interface IScalable
{
    Vector3 GetScale();
    void SetScale(Vector3 scale);
}
