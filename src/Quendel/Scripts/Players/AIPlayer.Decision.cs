using Engine;
using Quendel.GameFunctions;
using Quendel.Layouts;
using Quendel.Rules;

namespace Quendel.Players;

// The greedy one-move decision. Orderings keep only their first element (an ordering's first is the
// earliest of the largest keys), range queries walk slots in place, and lines are formatted only when a
// log sink listens: one decision on a full board allocates nothing.
public partial class AIPlayer
{
    private const int DrawRange = 10;

    // The decision's working values: the hand's cards in slot order, the cards already tried, and the
    // untried ones ordered by points.
    private readonly List<Card> available = new(16);
    private readonly List<Card> except = new(16);
    private readonly List<Card> candidates = new(16);

    private static bool Tracing => Log.Sinks.Count > 0;

    /// <summary>Submits exactly one move: the first hand card that finds a target is played, else the fallback.</summary>
    internal void AIPlayAlgorithm()
    {
        // the estimate reads the match's board: it must hold what the table shows
        game.Model.EnsureInStep();
        except.Clear();
        available.Clear();
        var hand = myHand;
        for (var i = 0; i < hand.Capacity; i++)
        {
            var c = hand.Get(i);
            if (c != null) available.Add(c);
        }
        var n = available.Count;
        for (var pass = 0; pass < n; pass++)
        {
            var card = pickCard();
            except.Add(card);
            var handSlot = hand.FindIndex(card);
            if (card.healerCard != null)
            {
                var healTarget = mostNeedHealing(card, out var hLayout, out var hIndex);
                if (healTarget == null) continue;
                if (card.vulnerableCard != null)
                {
                    targetedCard = healTarget;
                    targetedLayout = hLayout;
                    Submit(Move.Place(handSlot, hLayout, hIndex));
                }
                else Submit(Move.Target(0, handSlot, hLayout, hIndex));
                return;
            }

            if (Tracing) Log.Info("[AIPlayer] Selected an attacker card.");
            var target = mostAttack(card, out var tLayout, out var tIndex, out var isRanged, out var placementLayout);
            if (target == null) continue;
            if (Tracing) Log.Info("[AIPlayer] Found target => {0} isRanged {1}", target.baseCard?.Name, isRanged);
            if (card.vulnerableCard == null)
            {
                Submit(Move.Target(0, handSlot, tLayout, tIndex));
                return;
            }
            if (Tracing) Log.Info("[AIPlayer] Place row => " + placementLayout);
            var row = myLayouts[placementLayout];
            if (row.FindAPlace() == -1)
            {
                if (Tracing) Log.Info("[AIPlayer] No place found, row is full. skipping.");
                continue;
            }
            var targetMemberIndex = Rng.Range(0, row.Capacity);
            if (Tracing) Log.Info("[AIPlayer] Saving target, targetLayout {0}, targetIndex {1}", tLayout, tIndex);
            targetedCard = target;
            targetedLayout = tLayout;
            Submit(Move.Place(handSlot, placementLayout, targetMemberIndex));
            return;
        }
        Fallback();
    }

    // No card found a target: place a unit, as a rule the one with the fewest points, in a random valid row.
    private void Fallback()
    {
        var hand = myHand;
        candidates.Clear();
        foreach (var c in available)
            if (c.vulnerableCard != null) InsertByPoints(candidates, c);
        if (candidates.Count == 0)
        {
            Log.Error("[AIPlayer] could not find any move. Passing.");
            Submit(Move.NoExtraMove);
            return;
        }
        Card card;
        if (Rng.Range(0, DrawRange) < 9)
        {
            if (Tracing) Log.Info("[AIPlayer] Picking the first one of the list.");
            card = candidates[0];
        }
        else
        {
            if (Tracing) Log.Info("[AIPlayer] Picking randomly");
            card = candidates[Rng.Range(0, candidates.Count)];
        }
        var rows = GetValidPlacementLayouts(card);
        var row = rows[Rng.Range(0, rows.Length)];
        var i = OwnRowIndexWithPlace(row);
        // The chosen row is full: another valid row will do; with none free the turn still ends.
        for (var k = 0; i == -1 && k < rows.Length; k++)
            if (rows[k] != row) i = OwnRowIndexWithPlace(rows[k]);
        if (i == -1)
        {
            if (Tracing) Log.Info("[AIPlayer] No free row for {0}. No extra move.", card.baseCard?.Name);
            Submit(Move.NoExtraMove);
            return;
        }
        var targetMemberIndex = Rng.Range(0, myLayouts[i].Capacity);
        if (Tracing) Log.Info("[AIPlayer] Placing " + i);
        Submit(Move.Place(hand.FindIndex(card), i, targetMemberIndex));
    }

    private int OwnRowIndexWithPlace(TableLayout row)
    {
        var own = myLayouts;
        for (var i = 0; i < own.Length; i++)
            if (own[i] == row && row.FindAPlace() != -1) return i;
        return -1;
    }

    // The card to try next: usually a skill card whose rows hold enough cards for its range, else the
    // cheapest untried card; a passing draw takes any untried card.
    private Card pickCard()
    {
        candidates.Clear();
        foreach (var c in available)
            if (!except.Contains(c)) InsertByPoints(candidates, c);
        if (Rng.Range(0, DrawRange) >= randomizer) return candidates[Rng.Range(0, candidates.Count)];
        foreach (var c in candidates)
        {
            if (c.vulnerableCard != null) continue;
            var rows = GetValidTargetLayouts(c);
            if (rows == null) continue;
            foreach (var row in rows)
                if (row.ValidCardCount >= (c.baseCard?.EffectRange ?? 0)) return c;
        }
        return candidates[0];
    }

    // The own card with the largest gap between its points and its health, in a row the healer may use.
    private Card? mostNeedHealing(Card card, out int tLayout, out int tIndex)
    {
        if (Tracing) Log.Info("[AIPlayer] mostNeedHealing, selected card {0}", card.baseCard?.Name);
        var rows = GetValidPlacementLayouts(card);
        tLayout = 0;
        tIndex = 0;
        var best = -2147483647;
        Card? result = null;
        for (var p = 0; p < rows.Length; p++)
        {
            var row = rows[p];
            if (card.vulnerableCard != null && row.FindAPlace() == -1) continue;
            if (Tracing) Log.Info("[AIPlayer] LayoutIndex {0} => Searching for a card in need of healing most.", p);
            Card? first = null;
            var firstNeed = 0;
            for (var s = 0; s < row.Capacity; s++)
            {
                var h = row.Get(s)?.vulnerableCard;
                if (h == null) continue;
                var need = h.Points - h.Health;
                if (first != null && need <= firstNeed) continue;
                first = row.Get(s);
                firstNeed = need;
            }
            if (first == null) continue;
            if (Tracing) Log.Info("[AIPlayer] Card found that needed heal. How much heal it need {0}, cardName {1}", firstNeed, first.baseCard?.Name);
            if (firstNeed <= best && Rng.Range(0, DrawRange) < randomizer) continue;
            if (Tracing) Log.Info("[AIPlayer] Selected card as a heal target => {0}", first.baseCard?.Name);
            result = first;
            best = firstNeed;
            tLayout = row == myLayouts[0] ? 0 : 1;
            // a unit healer goes into the same row as its target, at a random slot
            tIndex = card.vulnerableCard != null ? Rng.Range(0, row.Capacity) : row.FindIndex(first);
        }
        if (Tracing) Log.Info("[AIPlayer] card needs healing => {0}", result?.ToString() ?? "");
        return result;
    }

    // The target whose hit earns the most (damage plus the points of every card killed, over the effect
    // range), over every pair of a row this card may stand in and a row it may aim at.
    private Card? mostAttack(Card card, out int tLayout, out int tIndex, out bool isRanged, out int placementLayout)
    {
        if (Tracing) Log.Info("[AIPLayer] Checking for best attack for card {0}", card.baseCard?.Name);
        var targetRows = GetValidTargetLayouts(card);
        var placementRows = GetValidPlacementLayouts(card);
        var effectRange = (card.baseCard?.EffectRange ?? 0);
        tLayout = 0;
        tIndex = 0;
        isRanged = false;
        placementLayout = 0;
        if (Tracing) Log.Info("[AIPLayer] Effect range => {0}", effectRange);
        if (placementRows.Length == 0 || targetRows == null) return null;
        var best = -1;
        Card? result = null;
        var own = myLayouts;
        var other = opponentLayouts;
        foreach (var placementRow in placementRows)
        {
            var thisLayout = placementRow == own[0] ? 0 : 1;
            foreach (var targetRow in targetRows)
            {
                var theirLayout = targetRow == other[0] ? 0 : 1;
                if (Tracing) Log.Info("thisLayout = " + thisLayout + " theirLayout" + theirLayout);
                var ranged = LayoutIndex.IsRangedUse(thisLayout + 1, 3 - theirLayout);
                Card? first = null;
                var firstGain = 0;
                var firstSlot = -1;
                for (var s = 0; s < targetRow.Capacity; s++)
                {
                    var x = targetRow.Get(s);
                    if (x == null) continue;
                    var gain = points(card, effectRange, targetRow, s, x, ranged);
                    if (first != null && (gain < firstGain || (gain == firstGain && x.Points <= first.Points))) continue;
                    first = x;
                    firstGain = gain;
                    firstSlot = s;
                }
                if (first == null) continue;
                // the first of the ordering is estimated once more for its gain, as the decision reads it
                firstGain = points(card, effectRange, targetRow, firstSlot, first, ranged);
                if (firstGain <= best && Rng.Range(0, DrawRange) < randomizer) continue;
                result = first;
                if (Tracing) Log.Info("[AIPlayer] attack target found {0}", first.baseCard?.Name);
                tIndex = firstSlot;
                tLayout = 3 - theirLayout;
                placementLayout = thisLayout;
                isRanged = ranged;
                if (Tracing) Log.Info("[AIPlayer] tLayout {0}, tIndex {1}", tLayout, tIndex);
                best = firstGain;
            }
        }
        return result;
    }

    // The estimated gain of aiming at x, which lies at the given slot of the target row: the computer's
    // own estimate, which lives beside the reach rule (Reach.EstimateGain), on the match's board.
    private int points(Card card, int effectRange, TableLayout targetRow, int slot, Card x, bool ranged)
    {
        if (Tracing) Log.Info("[AIPlayer] Calculating hit to " + x.baseCard?.Name + " isRanged: " + (ranged ? "True" : "False"));
        var other = opponentLayouts;
        var row = targetRow == other[0] ? 0 : 1;
        if (Tracing) TraceEstimate(card, targetRow, other[1 - row], slot, effectRange, ranged);
        var total = Reach.EstimateGain(game.Model.Board, card.Stats, 1 - layoutIndex, row, slot, ranged);
        if (Tracing) Log.Info("[AIPlayer] Total points calculated for {0} => {1}", x.baseCard?.Name, total);
        return total;
    }

    // The cards the estimate weighs, named in the log as it weighs them: the row, then the other row.
    private static void TraceEstimate(Card card, TableLayout row, TableLayout otherRow, int centre, int range, bool ranged)
    {
        TraceRow(row, centre, range);
        if ((ranged && card.organicAttackerCard is { RangedEffectBothRows: true }) || card.baseCard is { EffectBothRows: true })
            TraceRow(otherRow, centre, range);
    }

    private static void TraceRow(TableLayout row, int centre, int range)
    {
        range = row.ReachOf(range);
        for (var s = Math.Max(0, centre - range); s <= centre + range && s < row.Capacity; s++)
            if (row.Get(s) is { vulnerableCard: not null } h) Log.Info("[AIPlayer] Calculated attack for " + h.baseCard?.Name);
    }

    // Keeps the list ordered by points, ascending; a card goes after those with equal points (hand order).
    private static void InsertByPoints(List<Card> list, Card card)
    {
        var i = list.Count;
        while (i > 0 && list[i - 1].Points > card.Points) i--;
        list.Insert(i, card);
    }
}
