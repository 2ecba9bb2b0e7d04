/*
 * Checks what a card's tooltip shows for different card data and where its box opens on the
 * screen. Dealt puts a card in the scene, and its cardTooltip is filled from the data given then
 * or later through SetCardData. Some cases call GetTooltip and VisualizeRange directly, others
 * read the texts and the active state of the section holders. The last group opens the box with
 * Set or Interested and, where the animation matters, steps time before looking at it.
 */
using System.Numerics;
using Engine;
using Quendel.GameData.Cards;
using Quendel.Tests.GameData;
using Quendel.UI;

namespace Quendel.Tests.UI;

public sealed class CardTooltipTests : CardTest
{
    /// <summary>
    /// Names and numbers go into two parallel texts, and an entry below 1 adds to neither. A shown
    /// entry gets a line break unless it is last in the list: in "Fire 5, Cold 0" Fire is first of
    /// two and keeps its break though Cold is dropped, while in "Cold 0, Fire 5" it is last and has
    /// none. The result is false when no entry is shown.
    /// </summary>
    [Theory]
    [InlineData("Fire 5, Cold 0", "Fire\r\n", "5\r\n", true)] // the break follows the position, not the skip
    [InlineData("Cold 0, Fire 5", "Fire", "5", true)]
    [InlineData("Physical 2, Fire 3", "Physical\r\nFire", "2\r\n3", true)]
    [InlineData("Physical 2, Cold -1, Lightning 4", "Physical\r\nLightning", "2\r\n4", true)]
    [InlineData("Cold 0", "", "", false)]
    [InlineData("", "", "", false)]
    public void AnEffectListHasOneLinePerEffectOfPowerOneOrMore(string effects, string headers, string values, bool any)
    {
        var tooltip = Dealt(SkillHeal(1)).cardTooltip!;

        Assert.Equal(any, tooltip.GetTooltip(EffectsText.Parse(effects), out var names, out var numbers));
        Assert.Equal(headers, names);
        Assert.Equal(values, numbers);
    }

    /// <summary>
    /// The middle is slots / 2 in whole numbers, and the range reaches that far to both sides. Five
    /// slots with range 1 colour slots 1 to 3. The text is 2 * range + 1 and does not depend on the
    /// slots: range 4 on five slots colours all five but still shows 9.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "01110", "3")]
    [InlineData(4, 1, "0111", "3")] // the middle of four is slot 2
    [InlineData(5, 2, "11111", "5")]
    [InlineData(5, 4, "11111", "9")]
    [InlineData(3, 1, "111", "3")]
    public void ARangeColoursTheSlotsAroundTheMiddleAndCountsThePositions(int slots, int range, string inRange, string text)
    {
        var tooltip = Dealt(SkillHeal(1)).cardTooltip!;
        var images = Images(slots);

        Assert.True(tooltip.VisualizeRange(range, images, out var shown));

        Assert.Equal(text, shown);
        // Turns each slot into one character; a slot that got neither colour becomes '?' and fails
        // the comparison.
        Assert.Equal(inRange, string.Concat(images.Select(i => i!.Color == tooltip.effectInRangeColor ? '1' : i.Color == tooltip.effectOutOfRangeColor ? '0' : '?')));
    }

    /// <summary>
    /// Below 1 the formula 2 * range + 1 is not used: the text is "0", not "1", and the slots keep
    /// the blue that Images gave them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void NoRangeLeavesTheSlotsAlone(int range)
    {
        var tooltip = Dealt(SkillHeal(1)).cardTooltip!;
        var images = Images(5);

        Assert.False(tooltip.VisualizeRange(range, images, out var shown));

        Assert.Equal("0", shown);
        Assert.All(images, i => Assert.Equal(Color.Blue, i!.Color));
    }

    /// <summary>
    /// Each axis is pushed back by its own excess over the 1920 by 1080 screen, counting a margin
    /// of 100 beyond the box. The second row reaches 400 + 100 + 1000 = 1500 and 300 + 100 + 500 =
    /// 900, so its point stays. In the last row an unscaled width would give 280 over and x = 1420
    /// instead of 1620.
    /// </summary>
    [Theory]
    [InlineData(1500f, 500f, 1f, 1420f, 500f)] // 400 + 100 + 1500 − 1920 = 80 over
    [InlineData(1000f, 500f, 1f, 1000f, 500f)]
    [InlineData(1000f, 900f, 1f, 1000f, 680f)] // 300 + 100 + 900 − 1080 = 220 over the top
    [InlineData(1700f, 500f, 0.5f, 1620f, 500f)] // the holder's scale shrinks the box: 200 + 100 + 1700 − 1920
    public void TheBoxOpensAtTheCardsScreenPointPushedBackFromTheRightAndTopEdges(float x, float y, float holderScale, float expectedX, float expectedY)
    {
        var tooltip = Dealt(Attacker(5, "Fire 2")).cardTooltip!;
        // the template fits the box to its sections; here the box keeps the size it is given
        tooltip.tooltipPanel!.GetComponent<Quendel.Scenes.TooltipSections>()!.Enabled = false;
        tooltip.tooltipPanel.SizeDelta = new Vector2(400f, 300f);
        tooltip.holder!.Transform.LocalScale = new Vector3(holderScale, holderScale, 1f);
        // Works back from the wanted screen point to a world position, so that the tooltip
        // projects to (x, y). Size, scale and position are all in place before Set opens the box.
        tooltip.Transform.Position = Camera.ScreenToWorldPoint(new Vector3(x, y, 8f));

        tooltip.Set(true);

        Assert.True(tooltip.panel!.activeSelf);
        var box = tooltip.tooltipPanel.GetScreenRect();
        // Compared to one decimal, because the point has gone through world space and back.
        Assert.Equal(expectedX, box.X, 1);
        Assert.Equal(expectedY, box.Y, 1);
    }

    [Fact]
    public void AnOpenedTooltipGrowsToItsFullSizeOnScreenAndItsTextsAreDrawn()
    {
        var card = Dealt(Attacker(5, "Fire 2"), new Vector3(0f, 0f, 2f));

        card.Interested(true, true);
        // Gives the opening growth time to finish; until then the box on screen would be smaller
        // than its own size.
        StepSeconds(1f);

        var tooltip = card.cardTooltip!;
        var box = tooltip.tooltipPanel!.GetScreenRect();
        Assert.Equal(tooltip.tooltipPanel.Size, box.Size);
        Assert.True(box.XMin >= 0f && box.YMin >= 0f && box.XMax <= Screen.Width && box.YMax <= Screen.Height, box.ToString());
        var drawn = new List<Graphic>();
        // Collects what the canvas draws, which tells more than the active flags: a text can be
        // active and still not be drawn.
        Canvas.CollectGraphics(Scene, drawn);
        Assert.Contains(tooltip.nameText, drawn);
        Assert.Contains(tooltip.attackTooltipText[0], drawn);
    }

    [Fact]
    public void ATooltipOpenedAndClosedInOneFrameEndsHiddenAndUndrawn()
    {
        var tooltip = Dealt(Attacker(5, "Fire 2"), new Vector3(0f, 0f, 2f)).cardTooltip!;

        // No frame is stepped between the two calls, so the close arrives before the opening has
        // advanced at all.
        tooltip.Set(true);
        tooltip.Set(false);
        StepSeconds(1f);

        Assert.False(tooltip.tooltipPanel!.SceneObject.ActiveSelf);
        var drawn = new List<Graphic>();
        Canvas.CollectGraphics(Scene, drawn);
        Assert.DoesNotContain(tooltip.nameText, drawn);
    }

    [Fact]
    public void ABothUnitShowsItsMeleeAndRangedListsAndNoDamageWhenNothingReachesFar()
    {
        // "Fire 3/2" deals 3 near and 2 far, while "Physical 1" has no far part. The two ranges
        // are given separately, so the melee and ranged sections must not share a number.
        var tooltip = Dealt(Attacker(5, "Fire 3/2, Physical 1", AttackTypes.Both, points: 6, resistances: "Cold 2", range: 1, rangedRange: 2)).cardTooltip!;

        Assert.Equal("Unit", tooltip.nameText!.Value);
        Assert.Equal(["Organic", "Attacker"], new[] { tooltip.typeText!.Value, tooltip.purposeTypeText!.Value });
        Assert.True(tooltip.attackTypeHolder!.ActiveSelf);
        Assert.Equal("Ranged & Melee", tooltip.attackTypeText!.Value);
        Assert.Equal(["Fire\r\nPhysical", "3\r\n1"], Columns(tooltip.attackTooltipText));
        Assert.True(tooltip.rangedAttacksHolder!.ActiveSelf);
        Assert.Equal(["Fire\r\n", "2\r\n"], Columns(tooltip.rangedAttackTooltipText)); // Physical reaches nothing far
        Assert.Equal(["Cold", "2"], Columns(tooltip.resistanceTooltipText));
        // One position in the middle plus the range on both sides: 1 gives 3 and 2 gives 5.
        Assert.Equal(("3", "5"), (tooltip.effectRangeText!.Value, tooltip.rangedEffectRangeText!.Value));
        Assert.True(tooltip.pointsInfoHolder!.ActiveSelf);
        Assert.Equal("6", tooltip.pointsInfoText!.Value);
        Assert.False(tooltip.healsYouHolder!.ActiveSelf);

        var card = tooltip.GetComponentInParent<Card>()!;
        // The same tooltip is filled again, so the old ranged lines must be overwritten. The
        // attack type is still Both, which keeps the ranged section open although no effect has a
        // far part; the names column then says so and the numbers column is empty.
        card.SetCardData(Attacker(5, "Fire 3, Physical 1", AttackTypes.Both));
        Assert.True(tooltip.rangedAttacksHolder.ActiveSelf);
        Assert.Equal(["No damage", ""], Columns(tooltip.rangedAttackTooltipText));
        Assert.False(tooltip.effectRangeHolder!.ActiveSelf);
    }

    [Theory]
    [InlineData(AttackTypes.Melee, "Melee")]
    [InlineData(AttackTypes.Ranged, "Ranged")]
    public void ASingleWayUnitNamesItsAttackTypeAndHasNoRangedList(AttackTypes attackType, string shown)
    {
        // Starts from a unit that opens the ranged section, so the second SetCardData has to close
        // it; a tooltip that was never filled could pass by being closed from the start.
        var card = Dealt(Attacker(5, "Fire 3/2", AttackTypes.Both, rangedRange: 1));
        card.SetCardData(Attacker(5, "Fire 3", attackType));
        var tooltip = card.cardTooltip!;

        Assert.Equal(shown, tooltip.attackTypeText!.Value);
        Assert.False(tooltip.rangedAttacksHolder!.ActiveSelf);
        // The ranged range holder may keep its own active flag, as long as a closed parent hides
        // it.
        Assert.False(tooltip.rangedAttacksHolder.ActiveInHierarchy || tooltip.rangedEffectRangeHolder!.ActiveInHierarchy);
    }

    [Fact]
    public void ASkillCardHidesTheUnitSections()
    {
        // The unit comes first so that its sections are open and the skill has something to hide.
        var card = Dealt(Attacker(5, "Fire 3/2", AttackTypes.Both, resistances: "Cold 1"));
        card.SetCardData(SkillAttack("Poison 4", range: 2));
        var tooltip = card.cardTooltip!;

        Assert.Equal(["Skill", "Attacker"], new[] { tooltip.typeText!.Value, tooltip.purposeTypeText!.Value });
        // The holder's name is the failure message, which tells which of the sections stayed open.
        Assert.All(new[] { tooltip.attackTypeHolder!, tooltip.resistancesHolder!, tooltip.rangedAttacksHolder!, tooltip.pointsInfoHolder! },
            holder => Assert.False(holder.ActiveSelf, holder.Name));
        Assert.True(tooltip.attacksHolder!.ActiveSelf);
        Assert.Equal(["Poison", "4"], Columns(tooltip.attackTooltipText));
        Assert.True(tooltip.effectRangeHolder!.ActiveSelf);
        Assert.Equal("5", tooltip.effectRangeText!.Value);
    }

    [Fact]
    public void AHealerShowsItsHealAndRangeAndNoAttacks()
    {
        var card = Dealt(Attacker(5, "Fire 3", range: 1));
        // The range of a healer goes to the heal range section, and the attack range section that
        // the first unit opened must close.
        card.SetCardData(UnitHealer(4, heal: 3, points: 2, range: 1));
        var tooltip = card.cardTooltip!;

        Assert.True(tooltip.healsYouHolder!.ActiveSelf);
        Assert.Equal("3", tooltip.healsYouText!.Value);
        Assert.True(tooltip.healRangeHolder!.ActiveSelf);
        Assert.Equal("3", tooltip.healRangeText!.Value);
        Assert.All(new[] { tooltip.attacksHolder!, tooltip.effectRangeHolder!, tooltip.attackTypeHolder! }, holder => Assert.False(holder.ActiveSelf, holder.Name));
        Assert.Equal("2", tooltip.pointsInfoText!.Value);
    }

    /// <summary>
    /// Blue marks a slot as untouched, which lets the range cases tell a slot that was coloured
    /// from one that was skipped.
    /// </summary>
    private static Image?[] Images(int count)
    {
        var images = new Image?[count];
        for (var i = 0; i < count; i++)
        {
            images[i] = new SceneObject("Slot").AddComponent<Image>();
            images[i]!.Color = Color.Blue;
        }
        return images;
    }

    /// <summary>
    /// Index 0 holds the names and index 1 the numbers, the same order as the two outputs of
    /// GetTooltip.
    /// </summary>
    private static string[] Columns(Text?[] texts) => [texts[0]!.Value, texts[1]!.Value];
}
