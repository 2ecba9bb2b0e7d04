using System.Numerics;
using Engine;
using Quendel.Animation;
using Quendel.Effects;
using Quendel.GameEvents;
using Quendel.Layouts;
using Quendel.Rules;

namespace Quendel.GameFunctions;

/// <summary>
/// A use of a card on a target: works out every card the effect reaches, plays one skill effect to
/// each, applies every hit or heal when the first effect arrives, destroys a used skill card, rests a
/// moment (the match settings' pause) and passes the turn.
/// </summary>
public class UserTargetedCard : BaseFunction
{
    private readonly int cardLayoutIndex;
    private readonly int cardIndex;
    private readonly int targetLayoutIndex;
    private readonly int targetCardIndex;
    private readonly List<SkillEffect> currentEffects;

    private Card? card;
    private Layout? cardLayout;
    private Layout? aimedRow;
    private Layout? otherRow;
    private readonly List<Card?> targets = [];
    private string effectName = "";
    private int effectRange;
    private bool isRanged;
    private bool hitApplied;
    private Action? completion;
    private Outcome? outcome;

    public UserTargetedCard(int cardLayoutIndex, int cardIndex, int targetLayoutIndex, int targetCardIndex, Game game)
        : base(game)
    {
        this.cardLayoutIndex = cardLayoutIndex;
        this.cardIndex = cardIndex;
        this.targetLayoutIndex = targetLayoutIndex;
        this.targetCardIndex = targetCardIndex;
        currentEffects = [];
        Log.Info("[UserTargetedCard] cardLayoutIndex {0} cardIndex {1} targetLayoutIndex {2} targetCardIndex {3}", cardLayoutIndex, cardIndex, targetLayoutIndex, targetCardIndex);
    }

    /// <summary>The cards the effect reaches, in order, with empty positions; filled by <see cref="Trigger"/>.</summary>
    public IReadOnlyList<Card?> Targets => targets;

    public bool IsRanged => isRanged;

    public string EffectName => effectName;

    public int EffectRange => effectRange;

    public override void Clear()
    {
        base.Clear();
        foreach (var effect in currentEffects) effect.Stop();
        currentEffects.Clear();
    }

    public override void Trigger(Action? completion)
    {
        // the queue has checked the move (Game.RefusalOf) and the rules have resolved it: what it names is there
        outcome = Resolve(Move.Target(cardLayoutIndex, cardIndex, targetLayoutIndex, targetCardIndex));
        FindLayouts();
        this.completion = completion;
        EventUserTargetedCard.OnTriggered?.Invoke(game.currentTurn);
        var hand = game.Decks[game.currentTurn];
        if (hand != null) hand.Enabled = false;
        ChooseEffect();
        Log.Info("Checking for target table with => {0} {1} {2} {3}", cardLayoutIndex, cardIndex, targetLayoutIndex, targetCardIndex);
        CollectTargets();
        if (cardLayoutIndex == 0 && game.currentTurn == 1) game.ShowCard(card!, Unless(Effects));
        else Effects();
    }

    private void FindLayouts()
    {
        var acting = game.currentTurn;
        if (LayoutIndex.TryFromCardLayoutIndex(acting, cardLayoutIndex, out var from)) cardLayout = game.GetLayout(from);
        card = cardLayout?.Get(cardIndex);
        if (card != null && LayoutIndex.TryFromTargetLayoutIndex(acting, targetLayoutIndex, out var aimed))
        {
            aimedRow = game.GetLayout(aimed);
            otherRow = game.GetLayout(aimed.OtherRow);
        }
        if (card == null || aimedRow == null || otherRow == null)
            throw new InvalidOperationException($"{Move.Target(cardLayoutIndex, cardIndex, targetLayoutIndex, targetCardIndex)} names no card or no row");
    }

    // A ranged use of a Both attacker takes its ranged effect; every other use the card's own. How far
    // it reaches is the rules' word.
    private void ChooseEffect()
    {
        isRanged = outcome!.IsRanged;
        effectName = card!.baseCard?.EffectParticle ?? "";
        if (card.Stats.UsesRangedSettings(isRanged)) effectName = card.organicAttackerCard!.RangedEffectParticle;
        effectRange = outcome.EffectRange;
    }

    // The positions the rules' reach found, as card objects (none where a position holds no card).
    private void CollectTargets()
    {
        targets.Clear();
        foreach (var target in outcome!.Targets) targets.Add(game.CardOf(target.Card));
    }

    private void Effects()
    {
        Log.Info("result ()");
        if (string.IsNullOrEmpty(effectName))
        {
            Log.Error("[UserTargetedCard] Effect Id is null or empty, please fix the card named {0}", card!.baseCard?.Name);
            Hit();
            return;
        }
        var started = 0;
        foreach (var target in targets)
        {
            if (target == null) continue;
            var targetPosition = target.CursorFocusPoint;
            var effect = game.effectsData?.Get<SkillEffect>(effectName);
            if (effect == null)
            {
                Log.Error("[UserTargetedCard] Target effect {0} is not found on Resources folder, please fix the card named {1}", effectName, card!.baseCard?.Name);
                Hit();
                return;
            }
            currentEffects.Add(effect);
            var start = cardLayoutIndex == 0 ? card!.CursorPosition : card!.CursorFocusPoint;
            started++;
            effect.Play(start, targetPosition, effectRange, hitName => Guarded(() => Arrived(effect, targetPosition, hitName)));
        }
        // an aim at which no position holds a card still ends the move
        if (started == 0) Hit();
    }

    private void Arrived(SkillEffect effect, Vector3 targetPosition, string hitName)
    {
        if (isCleared) return;
        currentEffects.Remove(effect);
        if (!string.IsNullOrEmpty(hitName))
        {
            var hitEffect = game.effectsData?.Get<SkillEffect>(hitName);
            Log.Info("[UserTargetedCard] Playing hit effect {0}", hitName);
            if (hitEffect != null)
            {
                currentEffects.Add(hitEffect);
                hitEffect.Play(targetPosition, targetPosition, 0, _ => Unless(() =>
                {
                    Hit();
                    currentEffects.Remove(hitEffect);
                })());
                return;
            }
            Log.Error("[UserTargetedCard] Hit effect with Id => {0} is null on effect => {1}, please fix this issue by finding {1} on Resources folder", hitName, effectName);
        }
        Hit();
    }

    // Runs once per Trigger: every target is resolved together when the first effect ends.
    private void Hit()
    {
        if (hitApplied) return;
        hitApplied = true;
        MarkChanged();
        Log.Info("ATTACK RANGE => {0}", Math.Abs(cardLayoutIndex - targetLayoutIndex));
        Announce();
        foreach (var hit in outcome!.Hits) game.CardOf(hit.Card)?.ShowHit(hit);
        // the rows close up where the rules closed them
        game.OrderFromModel(aimedRow);
        game.OrderFromModel(otherRow);
        if (cardLayoutIndex != 0)
        {
            Finish();
            return;
        }
        Log.Info("[Game] Destroying card from hand.");
        card!.Destroy(Unless(() =>
        {
            Log.Info("Destroyed...");
            cardLayout!.Remove(card, true);
            cardLayout.ReOrder();
            game.OrderFromModel(cardLayout);
            RefreshThen(cardLayout, Finish);
        }));
    }

    private void Finish()
    {
        currentAnimation = new AnimationQuery();
        currentAnimation.AddToQuery(new TimerAction(game.gameSettings?.AfterTargetingSeconds ?? 1f));
        currentAnimation.Start(game, Unless(() =>
        {
            currentAnimation = null;
            game.NextTurn();
            completion?.Invoke();
        }));
    }
}
