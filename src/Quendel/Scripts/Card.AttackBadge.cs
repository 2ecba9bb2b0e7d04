using System.Globalization;
using Engine;
using Quendel.GameData.Cards;

namespace Quendel;

// The card's strength at a glance, in the top corner opposite its health: what its attack does before
// resistances (a unit that fights both ways shows near / far), or what its heal gives.
public partial class Card
{
    [Serialized] internal SceneObject? attackHolder;
    [Serialized] internal TextLabel? attackValueText;
    [Serialized] internal Renderer? attackBadge;
    [Serialized] internal Color attackBadgeColor = Color.White;
    [Serialized] internal Color healBadgeColor = Color.White;

    /// <summary>The text of the strength badge: "3", "3/2" for near and far, "+2" for a heal; empty when the card has none.</summary>
    public string StrengthText => Strength(attackerCard?.Attacks, organicAttackerCard?.AttackType, healerCard?.Heal);

    internal static string Strength(List<GameData.Effect>? attacks, AttackTypes? attackType, int? heal)
    {
        if (heal is { } amount) return "+" + amount.ToString(CultureInfo.InvariantCulture);
        if (attacks == null) return "";
        // in a long: card data may hold amounts whose sum passes an int
        var near = attacks.Sum(a => (long)a.Power);
        var far = attacks.Sum(a => (long)a.RangedPower);
        var text = near.ToString(CultureInfo.InvariantCulture);
        return attackType == AttackTypes.Both && far != near ? text + "/" + far.ToString(CultureInfo.InvariantCulture) : text;
    }

    private void UpdateStrength()
    {
        var text = baseCard == null ? "" : StrengthText;
        if (attackValueText != null) attackValueText.Text = text;
        attackBadge?.Material?.SetColor(Material.ColorProperty, IsHealer ? healBadgeColor : attackBadgeColor);
        attackHolder?.SetActive(text.Length > 0);
    }
}
