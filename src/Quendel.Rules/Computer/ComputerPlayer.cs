using Quendel.GameFunctions;
using Quendel.Players;

namespace Quendel.Rules.Computer;

/// <summary>
/// The computer opponent's greedy one-move decision, on the board: the first hand card that finds a
/// target is played (a healer heals the own card furthest below its points, an attacker hits where the
/// computer's estimate of damage and kills is highest); if none does, a unit is placed as the fallback.
/// Every random choice is drawn from the source passed in, in the scene computer's order, so a seed
/// plays the same choices both ways. Works in kept buffers: a decision allocates nothing.
/// </summary>
public sealed class ComputerPlayer
{
    private const int DrawRange = 10;

    /// <summary>Out of 10: a draw r in 0 … 9 deviates from the best choice when r ≥ this.</summary>
    private readonly int randomizer;

    // the hand's cards in slot order, whether each was tried, and the untried ones ordered by points
    private int[] available = new int[16];
    private int[] availablePoints = new int[16];
    private bool[] tried = new bool[16];
    private int[] candidates = new int[16];
    private int availableCount;
    private int candidateCount;

    private int targetedCard = Board.NoCard;
    private int targetedLayout;

    public ComputerPlayer(int side, AIMode mode)
    {
        Side = side;
        Mode = mode;
        randomizer = ThresholdOf(mode);
    }

    /// <summary>The side this player plays.</summary>
    public int Side { get; }

    public AIMode Mode { get; }

    /// <summary>Told each step of the decisions while attached; none by default.</summary>
    public IDecisionTrace? Trace { get; set; }

    /// <summary>The card saved as the target of the placed card's extra move, or <see cref="Board.NoCard"/>.</summary>
    public int SavedTarget => targetedCard;

    /// <summary>The target layout index (2, 3 the other side's rows; 0, 1 the own) of <see cref="SavedTarget"/>.</summary>
    public int SavedTargetLayout => targetedLayout;

    /// <summary>The decision's last answer was a no-extra-move because no card could do anything.</summary>
    public bool FoundNoMove { get; private set; }

    /// <summary>Out of 10, the draw at or above which a choice deviates: Easy 2, Medium 5, Hard (and anything else) 10, never.</summary>
    public static int ThresholdOf(AIMode mode) => mode switch
    {
        AIMode.Easy => 2,
        AIMode.Medium => 5,
        _ => 10,
    };

    /// <summary>The turn begins: the saved target is forgotten and the think time drawn, 1 or 2 seconds.</summary>
    public int BeginTurn(IRandomDraws draws)
    {
        targetedCard = Board.NoCard;
        return draws.Range(1, 3);
    }

    /// <summary>Forgets what this player was doing (the board is cleared).</summary>
    public void Clear() => targetedCard = Board.NoCard;

    /// <summary>Exactly one move for the side's open turn: a placement (its target saved for the extra move), a use of a skill card, or a no-extra-move.</summary>
    public Move Decide(Board board, IRandomDraws draws)
    {
        FoundNoMove = false;
        var hand = board.Hand(Side);
        Ensure(hand.Capacity);
        availableCount = 0;
        for (var i = 0; i < hand.Capacity; i++)
        {
            var c = hand[i];
            if (c == Board.NoCard) continue;
            tried[availableCount] = false;
            availablePoints[availableCount] = PointsOf(board, c);
            available[availableCount++] = c;
        }
        for (var pass = 0; pass < availableCount; pass++)
        {
            var at = pickCard(board, draws);
            tried[at] = true;
            var card = available[at];
            var handSlot = hand.FindIndex(card);
            ref readonly var stats = ref board.Stats(card);
            if (stats.IsHealer)
            {
                var healTarget = mostNeedHealing(board, card, draws, out var hLayout, out var hIndex);
                if (healTarget == Board.NoCard) continue;
                if (!stats.IsOrganic) return Move.Target(0, handSlot, hLayout, hIndex);
                targetedCard = healTarget;
                targetedLayout = hLayout;
                return Move.Place(handSlot, hLayout, hIndex);
            }

            Trace?.AttackerSelected();
            var target = mostAttack(board, card, draws, out var tLayout, out var tIndex, out var isRanged, out var placementLayout);
            if (target == Board.NoCard) continue;
            Trace?.TargetFound(target, isRanged);
            if (!stats.IsOrganic) return Move.Target(0, handSlot, tLayout, tIndex);
            Trace?.PlacementRow(placementLayout);
            var row = board.Row(Side, placementLayout);
            // the row the estimate chose is full: the next card is tried
            if (!row.HasRoom)
            {
                Trace?.PlacementRowFull();
                continue;
            }
            var targetMemberIndex = draws.Range(0, row.Capacity);
            Trace?.TargetSaved(tLayout, tIndex);
            targetedCard = target;
            targetedLayout = tLayout;
            return Move.Place(handSlot, placementLayout, targetMemberIndex);
        }
        return Fallback(board, draws);
    }

    /// <summary>The extra move of the card just placed: at the target saved with its placement, found where it lies now, or none.</summary>
    public Move AimFromCard(Board board, int cardLayoutIndex, int cardIndex)
    {
        var target = targetedCard;
        targetedCard = Board.NoCard;
        if (target == Board.NoCard || !LayoutIndex.TryFromTargetLayoutIndex(Side, targetedLayout, out var where)) return Move.NoExtraMove;
        var slot = board.Layout(where).FindIndex(target);
        return slot == -1 ? Move.NoExtraMove : Move.Target(cardLayoutIndex, cardIndex, targetedLayout, slot);
    }

    // No card found a target: place a unit, as a rule the one with the fewest points, in a random valid row.
    private Move Fallback(Board board, IRandomDraws draws)
    {
        candidateCount = 0;
        for (var i = 0; i < availableCount; i++)
            if (board.Stats(available[i]).IsOrganic) InsertByPoints(i);
        if (candidateCount == 0)
        {
            FoundNoMove = true;
            return Move.NoExtraMove;
        }
        var first = draws.Range(0, DrawRange) < 9;
        Trace?.FallbackPick(!first);
        var card = available[first ? candidates[0] : candidates[draws.Range(0, candidateCount)]];
        var rows = MatchRules.PlacementRows(board.Stats(card));
        // the valid rows in order, back row first
        Span<int> valid = stackalloc int[2];
        var n = 0;
        if ((rows & RowMask.OwnBack) != 0) valid[n++] = 0;
        if ((rows & RowMask.OwnFront) != 0) valid[n++] = 1;
        var chosen = valid[draws.Range(0, n)];
        var row = board.Row(Side, chosen).HasRoom ? chosen : -1;
        // the chosen row is full: another valid row will do; with none free the turn still ends
        for (var k = 0; row == -1 && k < n; k++)
            if (valid[k] != chosen && board.Row(Side, valid[k]).HasRoom) row = valid[k];
        if (row == -1)
        {
            Trace?.NoFreeRow(card);
            return Move.NoExtraMove;
        }
        var targetMemberIndex = draws.Range(0, board.Row(Side, row).Capacity);
        Trace?.FallbackRow(row);
        return Move.Place(board.Hand(Side).FindIndex(card), row, targetMemberIndex);
    }

    // The card to try next (its position in the available cards): usually a skill card whose rows hold
    // enough cards for its range, else the cheapest untried card; a passing draw takes any untried card.
    private int pickCard(Board board, IRandomDraws draws)
    {
        candidateCount = 0;
        for (var i = 0; i < availableCount; i++)
            if (!tried[i]) InsertByPoints(i);
        if (Deviates(draws)) return candidates[draws.Range(0, candidateCount)];
        for (var k = 0; k < candidateCount; k++)
        {
            var card = available[candidates[k]];
            ref readonly var stats = ref board.Stats(card);
            if (stats.IsOrganic) continue;
            var rows = MatchRules.TargetRows(board, Side, card);
            for (var t = 0; t < 4; t++)
            {
                if ((rows & MatchRules.MaskOf(t)) == 0) continue;
                LayoutIndex.TryFromTargetLayoutIndex(Side, t, out var where);
                if (board.Layout(where).CountedCards >= stats.EffectRange) return candidates[k];
            }
        }
        return candidates[0];
    }

    // The own card with the largest gap between its points and its health, in a row the healer may use.
    private int mostNeedHealing(Board board, int card, IRandomDraws draws, out int tLayout, out int tIndex)
    {
        Trace?.HealSearch(card);
        ref readonly var stats = ref board.Stats(card);
        var rows = MatchRules.PlacementRows(stats);
        tLayout = 0;
        tIndex = 0;
        var best = -2147483647;
        var result = Board.NoCard;
        // the position among the valid rows, as the trace names the row
        var position = -1;
        for (var r = 0; r < 2; r++)
        {
            if ((rows & (r == 0 ? RowMask.OwnBack : RowMask.OwnFront)) == 0) continue;
            position++;
            var row = board.Row(Side, r);
            if (stats.IsOrganic && !row.HasRoom) continue;
            Trace?.HealRow(position);
            var first = Board.NoCard;
            var firstNeed = 0;
            for (var s = 0; s < row.Capacity; s++)
            {
                var h = row[s];
                if (h == Board.NoCard || !board.Stats(h).IsOrganic) continue;
                var need = unchecked(board.Stats(h).Points - board.Health(h));
                if (first != Board.NoCard && need <= firstNeed) continue;
                first = h;
                firstNeed = need;
            }
            if (first == Board.NoCard) continue;
            Trace?.HealCandidate(first, firstNeed);
            if (!Takes(firstNeed, best, draws)) continue;
            Trace?.HealTaken(first);
            result = first;
            best = firstNeed;
            tLayout = r;
            // a unit healer goes into the same row as its target, at a random slot
            tIndex = stats.IsOrganic ? draws.Range(0, row.Capacity) : row.FindIndex(first);
        }
        Trace?.HealResult(result);
        return result;
    }

    // The target whose hit earns the most by the computer's estimate, over every pair of a row this card
    // may stand in and a row it may aim at; the first found keeps a tie.
    private int mostAttack(Board board, int card, IRandomDraws draws, out int tLayout, out int tIndex, out bool isRanged, out int placementLayout)
    {
        ref readonly var stats = ref board.Stats(card);
        var targetRows = MatchRules.TargetRows(board, Side, card);
        var placementRows = MatchRules.PlacementRows(stats);
        tLayout = 0;
        tIndex = 0;
        isRanged = false;
        placementLayout = 0;
        Trace?.AttackSearch(card, stats.EffectRange);
        if ((placementRows & RowMask.Own) == 0 || (targetRows & RowMask.Other) == 0) return Board.NoCard;
        var other = 1 - Side;
        var best = -1;
        var result = Board.NoCard;
        var capacity = board.RowCapacity;
        // what hitting each card of the other side is worth to this card, kept across the row pairs: a card
        // tried from both own rows, or counting both rows, meets the same row again
        Span<int> worth = stackalloc int[4 * capacity];
        var known = 0;
        Span<int> rowGains = stackalloc int[capacity];
        for (var thisLayout = 0; thisLayout < 2; thisLayout++)
        {
            if ((placementRows & (thisLayout == 0 ? RowMask.OwnBack : RowMask.OwnFront)) == 0) continue;
            for (var theirLayout = 0; theirLayout < 2; theirLayout++)
            {
                if ((targetRows & (theirLayout == 0 ? RowMask.OtherBack : RowMask.OtherFront)) == 0) continue;
                Trace?.RowPair(thisLayout, theirLayout);
                var ranged = LayoutIndex.IsRangedUse(thisLayout + 1, 3 - theirLayout);
                var row = board.Row(other, theirLayout);
                Reach.EstimateGains(board, stats, other, theirLayout, ranged, rowGains, worth, ref known);
                var first = Board.NoCard;
                var firstGain = 0;
                var firstSlot = -1;
                for (var s = 0; s < row.Capacity; s++)
                {
                    var x = row[s];
                    if (x == Board.NoCard) continue;
                    var gain = rowGains[s];
                    Trace?.Estimate(card, x, other, theirLayout, s, ranged, gain);
                    if (first != Board.NoCard && (gain < firstGain || (gain == firstGain && PointsOf(board, x) <= PointsOf(board, first)))) continue;
                    first = x;
                    firstGain = gain;
                    firstSlot = s;
                }
                if (first == Board.NoCard) continue;
                // the trace shows the first's estimate once more, as the log has always read
                Trace?.Estimate(card, first, other, theirLayout, firstSlot, ranged, firstGain);
                if (!Takes(firstGain, best, draws)) continue;
                result = first;
                tIndex = firstSlot;
                tLayout = 3 - theirLayout;
                placementLayout = thisLayout;
                isRanged = ranged;
                Trace?.AttackTaken(first, tLayout, tIndex);
                best = firstGain;
            }
        }
        return result;
    }

    // A candidate better than the best so far is taken; one that is not, only when a draw deviates.
    private bool Takes(int value, int best, IRandomDraws draws) => value > best || Deviates(draws);

    private bool Deviates(IRandomDraws draws) => draws.Range(0, DrawRange) >= randomizer;

    // A skill card has no points.
    private static int PointsOf(Board board, int card)
    {
        ref readonly var stats = ref board.Stats(card);
        return stats.IsOrganic ? stats.Points : 0;
    }

    // Keeps the candidates ordered by points, ascending; one goes after those with equal points (hand order).
    private void InsertByPoints(int availableAt)
    {
        var points = availablePoints[availableAt];
        var i = candidateCount;
        while (i > 0 && availablePoints[candidates[i - 1]] > points)
        {
            candidates[i] = candidates[i - 1];
            i--;
        }
        candidates[i] = availableAt;
        candidateCount++;
    }

    private void Ensure(int capacity)
    {
        if (available.Length >= capacity) return;
        available = new int[capacity];
        availablePoints = new int[capacity];
        tried = new bool[capacity];
        candidates = new int[capacity];
    }
}
