/*
 * Checks the card object that the game card template builds: its materials, animator, effects,
 * labels, tooltip and target mark. Most tests deal a card from JSON text made by helpers such as
 * Attacker, call a Card method, advance the game clock with Step or StepSeconds, and then read the
 * scene objects. The clock moves only when a test steps it, so an animated value is checked after
 * a step long enough for its animation. Expected distances and times come from the template's own
 * constants where it has them.
 */
using System.Numerics;
using Engine;
using Quendel.GameData.Cards;
using Quendel.Scenes;
using Quendel.UI;

namespace Quendel.Tests.Scenes;

public sealed class GameCardTemplateTests : CardTest
{
    [Fact]
    public void EveryCopyTintsItsOwnFaceAndTargetMark()
    {
        var first = Dealt(Attacker(3, "Fire 1"));
        var second = Dealt(Attacker(3, "Fire 1"));

        // Two cards dealt from equal text must still hold separate materials, or tinting one card
        // would recolour the other.
        Assert.NotSame(Face(first), Face(second));
        Assert.NotSame(first.targetMark!.Material, second.targetMark!.Material);
        foreach (var property in new[] { Card.ShaderMainColor, Card.ShaderEffectColor, Card.ShaderInteractionColor, Card.ShaderRareColor })
            Assert.True(Face(first).HasVector(property), property);
        Assert.True(Face(first).HasProperty(Card.ShaderTextureName));
        Assert.Equal(GameCardTemplate.FaceShader, Face(first).ShaderName);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void TheFaceShowsTheFrameOfTheCardsRarity(int tier)
    {
        // Small stand-alone textures are registered under the frame names, so Assert.Same can tell
        // exactly which tier's frame was picked without reading picture files.
        var frames = ContentNames.Rarities.Select(r => new Texture2D(r.Frame, 2, 2)).ToArray();
        for (var i = 0; i < frames.Length; i++) Resources.Register(ContentNames.Rarities[i].Frame, frames[i]);
        var color = ContentNames.Rarities[tier].Color;
        var card = Dealt(Attacker(3, "Fire 1"));

        // Replace does nothing when its pattern is absent, so this text has to match the rarity
        // colour in the helper's JSON to the letter. Invariant formatting keeps the decimal point,
        // since a decimal comma would break the JSON.
        card.SetCardData(Attacker(3, "Fire 1").Replace("\"x\":0.3,\"y\":0.52,\"z\":1", FormattableString.Invariant($"\"x\":{color.X},\"y\":{color.Y},\"z\":{color.Z}"), StringComparison.Ordinal));

        Assert.Equal(new Color(color.X, color.Y, color.Z, 1f), Face(card).GetColor(Card.ShaderRareColor));
        Assert.Same(frames[tier], Face(card).GetTexture(Card.ShaderFrameTexture));
    }

    /// <summary>
    /// The names and kinds must both match: the card sets these parameters by name, and a trigger
    /// is used up by a transition while a bool holds until it is changed.
    /// </summary>
    [Theory]
    [InlineData(Card.AnimatorSelectParameterName, AnimatorParameterKind.Trigger)]
    [InlineData(Card.AnimatorDeSelectParameterName, AnimatorParameterKind.Trigger)]
    [InlineData(Card.AnimatorPlacingParameterName, AnimatorParameterKind.Bool)]
    [InlineData(Card.AnimatorPlacedParameterName, AnimatorParameterKind.Trigger)]
    public void TheAnimatorKnowsTheCardsParameters(string name, AnimatorParameterKind kind)
    {
        var card = NewCard();

        Assert.Equal(kind, card.cardAnimator!.Controller!.Parameters[name]);
    }

    [Fact]
    public void SelectLiftsTheBodyAndLightsItsGlowAndDeselectLowersIt()
    {
        var card = Dealt(Attacker(3, "Fire 1"));
        var body = card.cardAnimator!.Transform;
        Step();

        var glow = body.SceneObject.GetComponent<Renderer>()!.Material!;
        Assert.Equal(0f, glow.Color.A);

        card.Selected(true, true);
        StepSeconds(0.3f);
        // The lift is towards negative y in the body's local space, and it must be complete after
        // 0.3 seconds, to three decimals.
        Assert.Equal(-GameCardTemplate.SelectLift, body.LocalPosition.Y, 3);
        Assert.Equal(1f, glow.Color.A, 3);
        Assert.Equal(Vector3.Zero, card.Transform.LocalPosition); // the card itself stays where its layout put it

        card.Selected(false, true);
        StepSeconds(0.3f);
        Assert.Equal(0f, body.LocalPosition.Y, 3);
        Assert.Equal(0f, glow.Color.A, 3);
        // Returning to Idle shows that the state machine finished the way down and is ready for
        // another select.
        Assert.Equal("Idle", card.cardAnimator.CurrentStateName);
    }

    [Fact]
    public void PlacingSwellsAndPlaysItsEffectThenLandingSettles()
    {
        var card = Dealt(Attacker(3, "Fire 1"));
        Step();

        card.Placing(true);
        StepSeconds(0.3f);
        Assert.Equal("Placing", card.cardAnimator!.CurrentStateName);
        Assert.True(card.placingEffect!.IsPlaying);
        Assert.False(card.placementEffect!.IsPlaying);

        card.Placing(false); // as a placement ends: no longer flying, then landed
        card.Placed(true);
        // One step is enough to enter Landing; the 0.4 seconds further down then let it run out
        // and bring the scale back to exactly one.
        Step();
        Assert.Equal("Landing", card.cardAnimator.CurrentStateName);
        Assert.True(card.placementEffect.IsPlaying);
        StepSeconds(0.4f);
        Assert.Equal("Idle", card.cardAnimator.CurrentStateName);
        Assert.Equal(Vector3.One, card.cardAnimator.Transform.LocalScale);
    }

    [Fact]
    public void TheKindPanelOpensWhenDealtAndFoldsAwayWhenTheCardDies()
    {
        var card = Dealt(Attacker(2, "Fire 1"));
        var panel = card.cardTypeHolder!;
        StepSeconds(0.5f);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        // The first number given to Attacker is the health, so a Fire 5 attack on a card with 2
        // health kills it. The half second after it gives the panel time to fold before it is
        // switched off.
        Dealt(Attacker(3, "Fire 5")).Attack(card, false);
        StepSeconds(0.5f);

        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(AttackTypes.Melee)]
    [InlineData(AttackTypes.Both)]
    public void TheOpenTooltipStacksItsShownSectionsAndFitsItsBoxToThem(AttackTypes attackType)
    {
        // The card needs a resistance and a range so that the sections under test have something
        // to show; Both adds the ranged list between the melee attacks and the resistances.
        var card = Dealt(Attacker(5, "Fire 2/1", attackType, resistances: "Cold 1", range: 1));
        var tooltip = card.cardTooltip!;

        card.Interested(true, false);
        StepSeconds(1f);

        var attacks = Rect(tooltip.attacksHolder!);
        var resistances = Rect(tooltip.resistancesHolder!);
        var ranged = Rect(tooltip.rangedAttacksHolder!);
        var above = attackType == AttackTypes.Both ? ranged : attacks; // the ranged list sits between when shown
        // The sections sit 6 units apart and the box ends 10 units below the last one. With a
        // section bottom at 100, the resistances start at 94.
        Assert.Equal(Bottom(above) - 6f, Top(resistances), 2);
        Assert.Equal(Bottom(resistances) - 10f, tooltip.tooltipPanel!.GetScreenRect().YMin, 2);
    }

    private static RectTransform Rect(SceneObject holder) => holder.GetComponent<RectTransform>()!;

    /// <summary>
    /// Screen y grows upwards here, so the top edge of a rectangle is its YMax and the bottom edge
    /// its YMin.
    /// </summary>
    private static float Top(RectTransform rect) => rect.GetScreenRect().YMax;

    private static float Bottom(RectTransform rect) => rect.GetScreenRect().YMin;

    [Fact]
    public void TheHealthNumberReadsLeftToRightOnAFaceUpCard()
    {
        var card = Dealt(Attacker(3, "Fire 1"));
        var label = card.healthValueText!.Transform;

        // world text is read from its +z side along its +x; the camera looks down from +z and sees +x as right
        Assert.True(Vector3.Dot(label.TransformDirection(Vector3.UnitZ), Vector3.UnitY) > 0.99f);
        Assert.True(Vector3.Dot(label.TransformDirection(Vector3.UnitX), Vector3.UnitX) > 0.99f);
        // The label's up direction is world -z, which completes the turn fixed by the two checks
        // before it. A dot product above 0.99 allows a tilt of about 8 degrees.
        Assert.True(Vector3.Dot(label.TransformDirection(Vector3.UnitY), -Vector3.UnitZ) > 0.99f);
        Assert.Equal("3", card.healthValueText.Text);
        Assert.True(card.healthValueText.IsVisible);
    }

    /// <summary>
    /// Pairs of card text and the name its face must show. The healer and the skill are built
    /// without a name argument, so their rows rest on the names those helpers put in.
    /// </summary>
    public static TheoryData<string, string> NamedCards => new()
    {
        { Attacker(3, "Fire 1", name: "Headsman's Blow"), "Headsman's Blow" },
        { UnitHealer(4, 2), "Healer" },
        { SkillHeal(2), "Blessing" },
        // an unreadable text leaves no name of the card the pooled copy showed before
        { "not a card", "" },
    };

    [Theory]
    [MemberData(nameof(NamedCards))]
    public void TheFaceShowsTheNameOfTheCardItWasLastGivenReadLeftToRight(string text, string name)
    {
        // The card starts under another name, so a name left over from the earlier data would be
        // caught.
        var card = Dealt(Attacker(3, "Fire 1", name: "Iron Warden"));

        card.SetCardData(text);

        var label = card.nameText!;
        Assert.Equal(name, label.Text);
        Assert.Equal(name.Length > 0, label.IsVisible);
        // on the face side of the card, read like the health number
        Assert.True(Vector3.Dot(label.Transform.TransformDirection(Vector3.UnitZ), Vector3.UnitY) > 0.99f);
        Assert.True(Vector3.Dot(label.Transform.TransformDirection(Vector3.UnitX), Vector3.UnitX) > 0.99f);
        Assert.True(label.Transform.Position.Y > card.cardRenderer!.Transform.Position.Y);
    }

    [Fact]
    public void TheTargetMarkLiesOverTheFaceWiderThanTheCardAndIsDrawnAfterEverythingOnIt()
    {
        var card = Dealt(Attacker(3, "Fire 1"));

        card.MarkAsTarget(true, 2, true);

        var mark = card.targetMark!;
        Assert.True(mark.IsVisible);
        // a face-up card looks up along +y, where the camera is
        Assert.True(mark.Transform.Position.Y > card.cardRenderer!.Transform.Position.Y);
        Assert.True(mark.Size.X > GameCardTemplate.Width && mark.Size.Z > GameCardTemplate.Depth);
        // Inactive children are included because a glow or effect that is hidden now can be shown
        // later, and it must still draw under the mark.
        var others = card.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true).Where(r => r != mark).Select(r => r.SortingOrder)
            .Concat(card.SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true).Select(l => l.SortingOrder));
        Assert.All(others, order => Assert.True(order < mark.SortingOrder, $"sorting order {order} is not under the mark's {mark.SortingOrder}"));
    }

    [Fact]
    public void AHitNumberRisesAndFadesOut()
    {
        var target = Dealt(Attacker(9, "Fire 1"));
        Dealt(Attacker(3, "Fire 2")).Attack(target, false);
        // The Fire 2 blow shows as the text 2; Single fails if no effect or more than one shows
        // that number.
        var effect = Scene.FindComponents<HitEffect>().Single(e => e.text!.Text == "2");
        var start = effect.text!.Transform.Position;

        Step();
        Assert.True(effect.text.Color.A > 0.9f);
        StepSeconds(HitEffectTemplate.Duration * 0.8f);
        Assert.True(effect.text.Transform.Position.Y > start.Y + HitEffectTemplate.Rise / 2);
        // With the 0.8 before it this makes 1.1 times the duration, safely past the end of the
        // fade.
        StepSeconds(HitEffectTemplate.Duration * 0.3f);

        Assert.Equal(0f, effect.text.Color.A, 3);
        // Only the text rises; the effect's own root stays at the target's hit point.
        Assert.Equal(target.hitEffectPoint!.Position, effect.Transform.Position);
    }
}
