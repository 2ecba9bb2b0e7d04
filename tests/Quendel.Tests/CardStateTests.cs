/*
 * Follows a card through the states it can be in: dealt, selected, marked, dragged, dead,
 * destroyed, blank and dealt again. The tests lean on SetCardData being a full reset, so several
 * first bring a card into another state and then deal over it. Timed behaviour, such as the
 * tooltip delay and the colour fades, is checked by stepping the scene to just before or after the
 * expected moment. Materials are read through Face to see what the card really shows.
 */
using System.Numerics;
using Engine;
using Quendel.GameData.Cards;
using Quendel.Textures;

namespace Quendel.Tests;

public sealed class CardStateTests : CardTest
{
    /// <summary>
    /// Public because the theory below takes it as a parameter; Text turns each value into a
    /// matching card text.
    /// </summary>
    public enum Kind { MeleeUnit, RangedUnit, BothUnit, UnitHealer, SkillAttacker, SkillHealer }

    [Theory]
    [InlineData(Kind.MeleeUnit, true, false, false, false, true)]
    [InlineData(Kind.RangedUnit, false, true, false, false, true)]
    [InlineData(Kind.BothUnit, true, true, false, false, true)]
    [InlineData(Kind.UnitHealer, false, false, false, true, true)]
    [InlineData(Kind.SkillAttacker, false, false, true, false, false)]
    [InlineData(Kind.SkillHealer, false, false, true, true, false)]
    public void KindIconsAndHealthFollowTheCardKind(Kind kind, bool melee, bool ranged, bool skill, bool heal, bool health)
    {
        // dealt over a card of every other look first: each deal must set every icon itself
        var card = Dealt(kind is Kind.SkillAttacker or Kind.SkillHealer ? Attacker(3, "Physical 1", AttackTypes.Both) : SkillHeal(2));
        card.SetCardData(Text(kind));

        // The array order must match the order of the bool parameters. A unit healer shows the
        // heal icon alone, while a skill healer shows both skill and heal.
        Assert.Equal([melee, ranged, skill, heal], new[] { card.meleeCardPointer!, card.rangedCardPointer!, card.skillCardPointer!, card.healCardPointer! }.Select(o => o.ActiveSelf));
        Assert.Equal(health, card.healthHolder!.ActiveSelf);
        Assert.True(card.cardTypeHolder!.activeSelf);
    }

    [Fact]
    public void ADeadCardIgnoresSelectionAndNeverOpensItsTooltipUntilDealtAgain()
    {
        // Killed returns without stepping, so selection and interest arrive while the card has
        // only just died.
        var card = Killed();
        var panel = card.cardTooltip!.panel!;

        card.Selected(true, true);
        card.Interested(true, true);
        // Well beyond the 0.5 s interest delay, so a closed panel means the tooltip was refused
        // and is not merely pending.
        StepSeconds(2f);

        Assert.False(card.IsSelected);
        Assert.False(card.cardAnimator!.IsTriggerSet(Card.AnimatorSelectParameterName));
        Assert.False(panel.activeSelf);

        // Dealing new text brings the card back: the same two calls that were ignored above must
        // now work.
        card.SetCardData(Attacker(6, "Fire 2", AttackTypes.Ranged));
        card.Selected(true, true);
        card.Interested(true, true);
        // 0.45 s is still short of the delay; the next 0.1 s brings the total to 0.55 s and opens
        // the panel.
        StepSeconds(0.45f);
        Assert.False(panel.activeSelf); // the interest delay is 0.5 s
        StepSeconds(0.1f);

        Assert.True(card.IsSelected);
        Assert.True(panel.activeSelf);
    }

    [Fact]
    public void LosingInterestClosesTheTooltipAtOnceAndCancelsItsTimer()
    {
        var card = Dealt(Attacker(6, "Fire 2"));
        var panel = card.cardTooltip!.panel!;
        card.Interested(true, false);
        // Interest is dropped 0.3 s into the delay. A timer left running would open the panel
        // during the following second.
        StepSeconds(0.3f);
        card.Interested(false, false);
        StepSeconds(1f);
        Assert.False(panel.activeSelf);

        card.Interested(true, false);
        StepSeconds(0.6f);
        Assert.True(panel.activeSelf);
        // No step follows this call, so an open panel has to close inside it.
        card.Interested(false, false);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void DealingADeadCardAgainResetsItsColoursAndShowsTheNewKind()
    {
        var card = Killed();
        // Gives the death fade time to change the face colour; without that, the white checked
        // after the new deal would prove nothing.
        StepSeconds(2f);
        var faded = Face(card).GetColor(Card.ShaderMainColor);
        Assert.NotEqual(Color.White, faded);
        // Swaps in another material too, so the new deal has to restore the template's face shader
        // as well as its colours.
        card.SetMaterial(new Material("Unlit", "Graveyard"));

        card.SetCardData(SkillAttack("Fire 3"));

        var face = card.cardRenderer!.SharedMaterial!;
        // Shared and own material must be one object, or colours written to one would not be on
        // the face that is drawn.
        Assert.Same(face, Face(card));
        Assert.Equal(GameCardTemplateShader, face.ShaderName);
        Assert.Equal(Color.White, face.GetColor(Card.ShaderMainColor));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), face.GetColor(Card.ShaderEffectColor));
        // The rarity colour is read from a freshly dealt unit because the skill text above sets
        // none.
        Assert.Equal(new Color(0.3f, 0.52f, 1f, 1f), Dealt(Attacker(2, "Fire 1")).cardRenderer!.Material!.GetColor(Card.ShaderRareColor));
        Assert.True(card.skillCardPointer!.ActiveSelf);
        Assert.False(card.meleeCardPointer!.ActiveSelf);
        Assert.False(card.healthHolder!.ActiveSelf);
        Assert.True(card.nameText!.IsVisible);
    }

    [Fact]
    public void SetMaterialShowsTheGraveyardLookWithoutHealthOrName()
    {
        var card = Dealt(Attacker(6, "Fire 2"));
        var graveyard = new Material("Unlit", "Graveyard");

        card.SetMaterial(graveyard);

        // Compares by reference: the card must show the very material it was given, not a copy.
        Assert.Same(graveyard, card.cardRenderer!.SharedMaterial);
        Assert.False(card.healthHolder!.ActiveSelf);
        Assert.False(card.nameText!.IsVisible);
    }

    [Fact]
    public void AUsedSkillsNameLeavesAsItsFaceStartsToFadeAndADealShowsItAgain()
    {
        var card = Dealt(SkillAttack("Fire 3"));
        Assert.True(card.nameText!.IsVisible);

        card.Destroy(null);
        // One step is enough: the name goes at the start of the fade, not at its end.
        Step();
        Assert.False(card.nameText.IsVisible);

        card.SetCardData(SkillAttack("Fire 3"));
        Assert.True(card.nameText.IsVisible);
    }

    /// <summary>
    /// The first two texts have a readable name, which the error must quote; the last two have none
    /// and get the general message.
    /// </summary>
    [Theory]
    [InlineData("""{"Name":"Broken Golem","CardInteractionType":7,"CardType":0}""", "\"Broken Golem\"")]
    [InlineData("""{"Name":"Holey","CardInteractionType":0,"CardType":0,"_Attacks":[null]}""", "\"Holey\"")]
    [InlineData("not a card", "A card text loads no card")]
    [InlineData("", "A card text loads no card")]
    public void ATextThatLoadsNoRecordLeavesTheCardBlankAndSaysWhich(string text, string named)
    {
        // The card starts as a skill healer with a picture, so its icons, texture and tooltip name
        // have something to lose when the bad text arrives.
        TextureCollectionReader.Textures = new() { ["Knight"] = new TwoDTexture(new Texture2D("Knight", 2, 2)) };
        var card = Dealt(Json(name: "Knight", avatar: "Knight"));
        Logs.Clear();

        card.SetCardData(text);

        Assert.True(Logs.ContainsError(named), string.Join("\n", Logs.Errors));
        Assert.Null(card.baseCard);
        Assert.False(card.IsOrganic || card.IsAttacker || card.IsHealer);
        Assert.All(new[] { card.meleeCardPointer!, card.rangedCardPointer!, card.skillCardPointer!, card.healCardPointer!, card.healthHolder! },
            part => Assert.False(part.ActiveSelf, part.Name));
        // A failed load clears the picture, unlike a valid card whose avatar is missing, which
        // keeps the old one.
        Assert.Null(Face(card).GetTexture(Card.ShaderTextureName));
        Assert.Equal("", card.cardTooltip!.nameText!.Value);
        Assert.Equal(0, card.Points);
    }

    [Fact]
    public void AnAvatarMissingFromTheLoadedTexturesIsLoggedAndTheOldPictureStays()
    {
        var knight = new Texture2D("Knight", 2, 2);
        TextureCollectionReader.Textures = new() { ["Knight"] = new TwoDTexture(knight) };
        var card = Dealt(Json(name: "Knight", avatar: "Knight"));
        // Confirms the first picture was really set, so finding it again later means it was kept.
        Assert.Same(knight, Face(card).GetTexture(Card.ShaderTextureName));

        card.SetCardData(Json(name: "Ghost", avatar: "Ghost"));

        Assert.Contains("Target texture Ghost is not found on avatars pool.", Logs.Errors);
        Assert.Same(knight, Face(card).GetTexture(Card.ShaderTextureName));
        // The missing picture does not stop the deal: the new record is in place.
        Assert.Equal("Ghost", card.baseCard!.Name);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheTargetMarkShowsAndIsTintedForOffenceOrDefence(bool value, bool isOffensive)
    {
        var card = Dealt(Attacker(6, "Fire 2"));
        var data = card.colorAnimationData!;

        card.MarkAsTarget(value, 5, isOffensive);

        // The tint is the colour multiplied by its own intensity, and it is checked even when the
        // mark is hidden.
        var expected = isOffensive
            ? data.targetMarkColorOffensive * data.targetMarkColorOffensiveIntensity
            : data.targetMarkColorDefensive * data.targetMarkColorDefensiveIntensity;
        Assert.Equal(value, card.targetMark!.SceneObject.ActiveSelf);
        Assert.Equal(expected, card.targetMark.Material!.GetColor(Card.TargetMarkColor));
        var tooltip = card.effectTooltip!;
        Assert.Equal(value, tooltip.effectTooltipPanel!.activeSelf);
        // With the mark off the panel is closed, so its number and colour are not compared.
        if (!value) return;
        Assert.Equal("5", tooltip.effectText!.Value);
        Assert.Equal(isOffensive ? tooltip.offensiveColor : tooltip.defensiveColor, tooltip.effectText.Color);
    }

    [Fact]
    public void TheEffectNumberStandsOnItsScreenPointAboveTheCardClearOfTheTargetMark()
    {
        // Placed away from the origin the camera looks at, so a number left at the middle of the
        // screen would fail.
        var card = Dealt(Attacker(6, "Fire 2"), new Vector3(1.5f, 0f, -1f));

        card.MarkAsTarget(true, 3, true);

        var expected = Camera.WorldToScreenPoint(card.effectTooltip!.Transform.Position);
        var box = card.effectTooltip.effectTooltipPanel!.GetComponent<RectTransform>()!.GetScreenRect();
        // The box is centred on the point horizontally and rests on it with its lower edge; both
        // are compared to two decimals.
        Assert.Equal(expected.X, box.Center.X, 2);
        Assert.Equal(expected.Y, box.YMin, 2);
        // screen y grows upwards: the box starts above the card's top edge and its mark's middle
        var mark = card.targetMark!.Transform;
        // The camera stands on the +Z side, so local -Z is the far edge of the card, which is the
        // upper one on screen. Half the depth leads from the centre to that edge.
        Assert.True(box.YMin > Camera.WorldToScreenPoint(card.Transform.TransformPoint(new Vector3(0f, 0f, -Quendel.Scenes.GameCardTemplate.Depth / 2))).Y);
        Assert.True(box.YMin > Camera.WorldToScreenPoint(mark.Position).Y);
    }

    [Fact]
    public void DraggingPlacesTheCardAtTheOffsetWithTheGivenTurn()
    {
        var card = Dealt(Attacker(6, "Fire 2"));
        var offsets = card.cardDraggingOffsets!;

        card.SetDragging(new Vector3(1f, 2f, 3f));

        Assert.Equal(new Vector3(1f, 2f, 3f) + offsets.PositionOffset, card.GetPosition());
        // Compares the angle between the two rotations, since equal turns can differ slightly in
        // their float components.
        Assert.True(Rotation3.Angle(Rotation3.Euler(offsets.EulerAngles), card.GetRotation()) < 0.01f);
    }

    [Fact]
    public void HighlightRunsOnTheInteractionColourAndJumpsToItsEndWhenInterrupted()
    {
        var card = Dealt(Attacker(6, "Fire 2"));
        var data = card.colorAnimationData!;

        card.Interested(true, true);
        // Only 0.02 s of the rise has run when interest is withdrawn.
        Step(0.02f);
        card.Interested(false, true); // the rise is cut short: it ends as authored, then the fall starts

        // a new animation has had no time at its start: the fall shows from the next frame on
        Step(0.02f);
        Assert.NotEqual(data.interactionGradient!.Evaluate(1f), Face(card).GetColor(Card.ShaderInteractionColor));
        // The fall lasts 1 / speed seconds; the extra 0.05 s makes sure its last colour has been
        // written.
        StepSeconds(1f / data.interactionColorSpeed + 0.05f);
        Assert.Equal(data.interactionEndGradient!.Evaluate(1f).ScaledRgb(data.interactionColorIntensity), Face(card).GetColor(Card.ShaderInteractionColor));
    }

    private const string GameCardTemplateShader = Quendel.Scenes.GameCardTemplate.FaceShader;

    /// <summary>
    /// An attack of 5 against 2 health is capped at 2, so health ends at 0. Nothing is stepped, so
    /// callers get the card at the start of its fade and must step it themselves if they need the
    /// faded look.
    /// </summary>
    private Card Killed()
    {
        var card = Dealt(Attacker(2, "Fire 2"));
        Dealt(Attacker(3, "Physical 5")).Attack(card, false);
        Assert.True(Health(card) <= 0);
        return card;
    }

    /// <summary>
    /// Every kind but SkillHealer has its own arm; a new kind would silently get the heal text.
    /// </summary>
    private static string Text(Kind kind) => kind switch
    {
        Kind.MeleeUnit => Attacker(4, "Physical 2"),
        Kind.RangedUnit => Attacker(4, "Physical 2", AttackTypes.Ranged),
        Kind.BothUnit => Attacker(4, "Physical 2/1", AttackTypes.Both),
        Kind.UnitHealer => UnitHealer(4, 2),
        Kind.SkillAttacker => SkillAttack("Fire 3"),
        _ => SkillHeal(2),
    };

    /// <summary>
    /// With two dollar signs single braces are literal and double ones insert a value. Values go in
    /// unescaped, so a quote in a name would break the JSON.
    /// </summary>
    private static string Json(string name, string avatar) =>
        $$"""{"Name":"{{name}}","Avatar":"{{avatar}}","CardInteractionType":1,"CardType":1,"_Heal":1}""";
}
