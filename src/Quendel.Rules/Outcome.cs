using Quendel.GameFunctions;

namespace Quendel.Rules;

/// <summary>
/// Everything one move did, as <see cref="MatchRules.Resolve"/> decided it: the placement, the positions
/// the effect reached, each hit or heal, every score change with its reason, the cards that went to the
/// graveyard, the extra move opened, and what became of the turn, the round and the match.
/// The caller owns it and passes it to every Resolve; once its lists have grown to the board's size a
/// Resolve allocates nothing. Its lists are good until the next Resolve into it.
/// </summary>
public sealed class Outcome
{
    private ReachTarget[] targets = new ReachTarget[38];
    private CardHit[] hits = new CardHit[38];
    private ScoreChange[] scoreChanges = new ScoreChange[80];
    private int[] toGraveyard = new int[40];
    private int targetCount;
    private int hitCount;
    private int scoreChangeCount;
    private int graveyardCount;

    public Move Move { get; private set; }

    /// <summary>The side that made the move.</summary>
    public int Side { get; private set; }

    /// <summary>False when the move was not legal on the board: nothing changed.</summary>
    public bool Accepted { get; private set; }

    /// <summary>A placement: the card, the hand slot it left, the own row and the slot it ended in (after the row recentred).</summary>
    public int PlacedCard { get; private set; } = Board.NoCard;

    public int PlacedFromSlot { get; private set; } = -1;

    public int PlacedRow { get; private set; } = -1;

    public int PlacedSlot { get; private set; } = -1;

    /// <summary>A targeting: the card used (a skill card from the hand, or the card just placed).</summary>
    public int UsedCard { get; private set; } = Board.NoCard;

    /// <summary>The used card was a skill card: it was destroyed and went to the graveyard.</summary>
    public bool UsedCardDestroyed { get; private set; }

    /// <summary>The targeting was a ranged use (any pair of rows but own front against the other's front).</summary>
    public bool IsRanged { get; private set; }

    /// <summary>The effect's reach in slots each way, clamped to the row.</summary>
    public int EffectRange { get; private set; }

    public bool BothRows { get; private set; }

    /// <summary>Every position the effect reached, in order, empty ones included (the aimed row first, then the other row).</summary>
    public ReadOnlySpan<ReachTarget> Targets => targets.AsSpan(0, targetCount);

    /// <summary>The hits or heals, in the order they were applied.</summary>
    public ReadOnlySpan<CardHit> Hits => hits.AsSpan(0, hitCount);

    /// <summary>Every score announcement, in order (a hit's damage, then its kill, then the next hit).</summary>
    public ReadOnlySpan<ScoreChange> ScoreChanges => scoreChanges.AsSpan(0, scoreChangeCount);

    /// <summary>Cards that left play in this move: the killed ones in the order they died, then a used skill card.</summary>
    public ReadOnlySpan<int> ToGraveyard => toGraveyard.AsSpan(0, graveyardCount);

    /// <summary>The placed card may now make its extra move from this card layout index (1 or 2) and slot.</summary>
    public bool OpensExtraMove { get; private set; }

    public int ExtraMoveLayout { get; private set; } = -1;

    public int ExtraMoveSlot { get; private set; } = -1;

    /// <summary>A pass: its no-extra-move follows (resolve <see cref="Move.NoExtraMove"/> next).</summary>
    public bool NoExtraMoveFollows { get; private set; }

    /// <summary>The turn went to the other side (it may have found no move: see the round and the match).</summary>
    public bool TurnPassed { get; private set; }

    /// <summary>The side to move after the move.</summary>
    public int NextTurn { get; private set; }

    /// <summary>The side to move had no move: the round ended (the match too when it was the last).</summary>
    public bool RoundEnded { get; private set; }

    public bool MatchEnded { get; private set; }

    /// <summary>When the match ended: the side with the higher score, or −1 for a draw.</summary>
    public int Winner { get; private set; } = -1;

    /// <summary>Damage scored by the acting side in this move (hits, not kills).</summary>
    public int TotalDamage
    {
        get
        {
            var total = 0;
            foreach (var hit in Hits)
                if (!hit.IsHeal) total = GameData.Saturating.Add(total, hit.Amount);
            return total;
        }
    }

    internal void Begin(Board board, Move move)
    {
        Move = move;
        Side = board.CurrentTurn;
        Accepted = false;
        PlacedCard = UsedCard = Board.NoCard;
        PlacedFromSlot = PlacedRow = PlacedSlot = -1;
        UsedCardDestroyed = IsRanged = BothRows = false;
        EffectRange = 0;
        targetCount = hitCount = scoreChangeCount = graveyardCount = 0;
        OpensExtraMove = NoExtraMoveFollows = TurnPassed = RoundEnded = MatchEnded = false;
        ExtraMoveLayout = ExtraMoveSlot = -1;
        NextTurn = board.CurrentTurn;
        Winner = -1;
        var reach = 2 * (2 * board.RowCapacity + 1);
        if (targets.Length < reach) targets = new ReachTarget[reach];
        if (hits.Length < reach) hits = new CardHit[reach];
        if (scoreChanges.Length < 2 * reach + 1) scoreChanges = new ScoreChange[2 * reach + 1];
        if (toGraveyard.Length < reach + 1) toGraveyard = new int[reach + 1];
    }

    internal void Accept() => Accepted = true;

    internal void Placed(int card, int fromSlot, int row, int slot)
    {
        PlacedCard = card;
        PlacedFromSlot = fromSlot;
        PlacedRow = row;
        PlacedSlot = slot;
    }

    internal void Used(int card, bool isRanged, int effectRange, bool bothRows)
    {
        UsedCard = card;
        IsRanged = isRanged;
        EffectRange = effectRange;
        BothRows = bothRows;
    }

    internal Span<ReachTarget> TargetBuffer => targets;

    internal void SetTargetCount(int count) => targetCount = count;

    internal void AddHit(in CardHit hit) => hits[hitCount++] = hit;

    internal void AddScore(in ScoreChange change) => scoreChanges[scoreChangeCount++] = change;

    internal void AddToGraveyard(int card, bool usedCard)
    {
        toGraveyard[graveyardCount++] = card;
        if (usedCard) UsedCardDestroyed = true;
    }

    internal void ExtraMove(int layout, int slot)
    {
        OpensExtraMove = true;
        ExtraMoveLayout = layout;
        ExtraMoveSlot = slot;
    }

    internal void Passed() => NoExtraMoveFollows = true;

    internal void TurnEnded(Board board)
    {
        TurnPassed = true;
        NextTurn = board.CurrentTurn;
        RoundEnded = board.Phase is TurnPhases.RoundOver or TurnPhases.MatchOver;
        MatchEnded = board.Phase == TurnPhases.MatchOver;
        if (MatchEnded) Winner = board.Winner;
    }
}
