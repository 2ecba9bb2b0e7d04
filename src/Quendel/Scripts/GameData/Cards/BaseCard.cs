using System.Numerics;
using System.Text.Json.Serialization;

namespace Quendel.GameData.Cards;

/// <summary>The fields every card text has; the loader reads a text it cannot take at once as this first, to learn its kind.</summary>
public class BaseCard
{
    public string Name = "";
    public string Desc = "";
    public string Avatar = "";

    /// <summary>Rarity colour (red, green, blue, alpha), written in the text as {"x":..,"y":..,"z":..,"w":..}.</summary>
    [JsonConverter(typeof(RareColorConverter))]
    public Vector4 RareColor;

    public string EffectParticle = "";
    public CardInteractionTypes CardInteractionType;
    public CardTypes CardType;
    public int EffectRange;
    public bool EffectBothRows;
    public int DropRate;

    /// <summary>A field-by-field copy; lists are shared.</summary>
    internal BaseCard ShallowCopy() => (BaseCard)MemberwiseClone();

    public void SetBase(BaseCard other)
    {
        Name = other.Name;
        Desc = other.Desc;
        Avatar = other.Avatar;
        RareColor = other.RareColor;
        EffectParticle = other.EffectParticle;
        CardInteractionType = other.CardInteractionType;
        CardType = other.CardType;
        EffectRange = other.EffectRange;
        EffectBothRows = other.EffectBothRows;
        DropRate = other.DropRate;
    }
}
