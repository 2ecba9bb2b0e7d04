/*
 * Checks the strength label and the switch between hand look and table look. Each test feeds card
 * text to a fresh template card and reads the visible parts directly, without stepping the scene,
 * so the changes must happen inside the calls.
 */
using Quendel.GameData.Cards;
using Quendel.Tests.Match;

namespace Quendel.Tests;

/// <summary>What a card shows to be read at a glance: its strength badge, and its table look once placed.</summary>
public sealed class CardLooksOnTheTableTests : CardTest
{
    /// <summary>
    /// Differing melee and ranged amounts show as "3/2", equal ones collapse to a single "2", and a
    /// heal carries a plus sign. The giant's two effects give 2 × 2147483647 = 4294967294, so the
    /// sum needs a type wider than int.
    /// </summary>
    public static TheoryData<string, string> Strengths => new()
    {
        { MatchCards.Unit(power: 4), "4" },
        { MatchCards.Unit(power: 3, attackType: AttackTypes.Both, rangedPower: 2), "3/2" },
        { MatchCards.Unit(power: 2, attackType: AttackTypes.Both, rangedPower: 2), "2" },
        { MatchCards.Spell(power: 5), "5" },
        { MatchCards.Mending(heal: 3), "+3" },
        // two amounts as large as the data allows add up past an int
        {
            """{"Name":"Giant","CardInteractionType":0,"CardType":0,"EffectParticle":"Slash","_Health":5,"_Points":1,"_AttackType":0,"_Attacks":[{"EffectType":0,"Power":2147483647},{"EffectType":1,"Power":2147483647}]}""",
            "4294967294"
        },
    };

    [Theory]
    [MemberData(nameof(Strengths))]
    public void A_card_shows_its_strength_in_one_short_number(string text, string shown)
    {
        var card = NewCard();
        card.SetCardData(text);

        Assert.Equal(shown, card.StrengthText);
        Assert.Equal(shown, card.attackValueText!.Text);
        Assert.True(card.attackHolder!.ActiveSelf);
    }

    [Fact]
    public void A_placed_card_shows_its_name_large_on_two_lines_until_it_is_dealt_again()
    {
        var card = NewCard();
        card.SetCardData(MatchCards.Unit("Iron Warden"));
        Assert.False(card.tableNamePlate!.ActiveSelf);
        Assert.True(card.nameText!.Visible);

        card.Placed(true);
        Assert.True(card.IsTableLook);
        Assert.True(card.tableNamePlate.ActiveSelf);
        // The space in the name becomes the line break.
        Assert.Equal("Iron\nWarden", card.tableNameText!.Text);
        Assert.False(card.nameText.Visible);
        Assert.True(card.tableNameText.Size > card.nameText.Size);
        Assert.True(card.healthHolder!.Transform.LocalScale.X > 1f);

        // Dealing new text must undo the table look by itself, including the enlarged health
        // holder; the test never calls Placed(false).
        card.SetCardData(MatchCards.Unit("Road Thug"));
        Assert.False(card.IsTableLook);
        Assert.False(card.tableNamePlate.ActiveSelf);
        Assert.True(card.nameText.Visible);
        Assert.Equal(1f, card.healthHolder.Transform.LocalScale.X);
    }
}
