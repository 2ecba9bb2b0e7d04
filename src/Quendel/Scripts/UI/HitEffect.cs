using System.Globalization;
using System.Numerics;
using Engine;

namespace Quendel.UI;

/// <summary>The floating number played where a card was hit or healed; pooled and reused.</summary>
public class HitEffect : Component
{
    public const string PlayTrigger = "Play";

    /// <summary>Plays the number; it sits on a child object so the effect's own position stays where it was played.</summary>
    [Serialized] internal Animator? animator;
    [Serialized] internal TextLabel? text;

    public void Play(Vector3 position, int amount, Color color)
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        Transform.Position = position;
        if (text != null)
        {
            text.Text = amount.ToString(CultureInfo.InvariantCulture);
            text.Color = color;
        }
        animator?.SetTrigger(PlayTrigger);
    }
}
