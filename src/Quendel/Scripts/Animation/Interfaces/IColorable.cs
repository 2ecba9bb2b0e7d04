using Engine;

namespace Quendel.Animation;

/// <summary>Something whose material has named colours an animation can set.</summary>
public interface IColorable
{
    void SetColor(string colorName, Color color);
}
