/*
 * Checks how CalculateAttack turns an attacker's effects and a target's resistances into one
 * damage number. Both tests write the attacks as short texts read by EffectsText.Parse; the second
 * takes its target from a CardLoader, to cover a card whose JSON names no resistances.
 */
using Quendel.GameData;
using Quendel.GameData.Cards;

namespace Quendel.Tests.GameData;

public class DamageTests : GameTest
{
    // Effects are written "Kind Power" or "Kind Power/RangedPower", comma separated.
    [Theory]
    [InlineData("Fire 5, Physical 3", "Fire 2, Cold 9", false, 6)]
    [InlineData("Fire 2", "Fire 7", false, 0)]
    [InlineData("Fire 4, Fire 3", "Fire 2", false, 3)]
    [InlineData("Cold 6", "Cold 1, Cold 4", false, 5)]
    [InlineData("Physical 4/1", "", true, 1)]
    [InlineData("Physical 4/1", "", false, 4)]
    [InlineData("Poison 1/5", "Poison 2", true, 3)]
    [InlineData("Lightning 3", "Physical 9, Fire 9", false, 3)]
    [InlineData("Physical 2, Fire 2, Cold 2, Poison 2, Lightning 2", "Physical 1, Fire 1, Cold 1, Poison 1, Lightning 1", false, 5)]
    [InlineData("", "Fire 3", false, 0)]
    public void Each_attack_kind_is_reduced_by_the_first_matching_resistance(string attacks, string resistances, bool useRanged, int expected)
    {
        var target = new OrganicAttackerCard { _Health = 3, _Resistances = EffectsText.Parse(resistances) };
        var attacker = new SkillAttackerCard { _Attacks = EffectsText.Parse(attacks) };

        // Each attack effect loses the power of the first resistance of its kind, never going
        // below 0, and the rest is summed: Fire 4 and Fire 3 against Fire 2 give 2 + 1 = 3.
        Assert.Equal(expected, target.CalculateAttack(attacker, useRanged));
        // Calculating leaves health alone, even where the result of 6 exceeds the 3 it has.
        Assert.Equal(3, target.Health);
    }

    [Fact]
    public void A_text_without_resistances_takes_the_full_attack()
    {
        var text = """{"CardInteractionType":0,"CardType":1,"_Health":5,"_Heal":2}""";
        _ = new CardLoader(text, out _, out var vulnerable, out _, out _, out _);
        var attacker = new SkillAttackerCard { _Attacks = EffectsText.Parse("Fire 4, Cold 3") };

        Assert.NotNull(vulnerable);
        Assert.Empty(vulnerable.Resistances);
        Assert.Equal(7, vulnerable.CalculateAttack(attacker, false));
    }
}
