using Quendel.GameFunctions;

namespace Quendel.Rules;

/// <summary>
/// The whole state of a match as the rules see it: two sides (0 and 1, each a hand and two rows of fixed
/// slots holding card ids), the statistics and health left of every card dealt, the graveyard, the
/// scores, the round, whose turn it is and the phase of that turn.
/// <para>
/// Use: <c>var board = new Board(settings); board.StartMatch();</c> deal each side's hand with
/// <see cref="Deal"/>, give the first turn with <see cref="StartRound"/>, then apply each move with
/// <see cref="MatchRules.Resolve"/> into an <see cref="Outcome"/> you keep and reuse. When the phase
/// is <see cref="TurnPhases.RoundOver"/>, call <see cref="NextRound"/>, deal again and start the round.
/// </para>
/// </summary>
public sealed class Board
{
    public const int NoCard = Slots.Empty;

    private readonly BoardSide[] sides;
    private readonly int[] scores = new int[2];
    private CardStats[] stats;
    private int[] health;
    private int[] graveyard;
    private int graveyardCount;

    public Board(BoardSettings settings)
    {
        Settings = settings;
        sides = [new BoardSide(settings.HandCapacity, settings.RowCapacity), new BoardSide(settings.HandCapacity, settings.RowCapacity)];
        var cards = Math.Max(16, settings.CardCapacity);
        stats = new CardStats[cards];
        health = new int[cards];
        graveyard = new int[cards];
    }

    public BoardSettings Settings { get; }

    public int RowCapacity => Settings.RowCapacity;

    public int HandCapacity => Settings.HandCapacity;

    /// <summary>Cards dealt (or put) in this match; their ids are 0 to this − 1.</summary>
    public int CardCount { get; private set; }

    /// <summary>The round being played, 1-based.</summary>
    public int Round { get; private set; }

    public int RoundCount => Settings.RoundCount;

    /// <summary>The side whose turn it is (or was, when a round ended).</summary>
    public int CurrentTurn { get; private set; }

    public TurnPhases Phase { get; private set; }

    /// <summary>While <see cref="TurnPhases.ExtraMove"/>: the card layout index (1 or 2) and slot of the card just placed; −1 otherwise.</summary>
    public int ExtraMoveLayout { get; private set; } = -1;

    public int ExtraMoveSlot { get; private set; } = -1;

    /// <summary>Cards that left play, in the order they went.</summary>
    public ReadOnlySpan<int> Graveyard => graveyard.AsSpan(0, graveyardCount);

    public BoardSide Side(int side) => sides[side];

    public Slots Hand(int side) => sides[side].Hand;

    public Slots Row(int side, int row) => sides[side].Row(row);

    /// <summary>The slots a layout index names: a side's hand or one of its rows.</summary>
    public Slots Layout(LayoutIndex index) => index.IsHand ? sides[index.Side].Hand : sides[index.Side].Row(index.Row);

    public ref readonly CardStats Stats(int card) => ref stats[card];

    /// <summary>The health a card has left (its starting health until it is hit or healed).</summary>
    public int Health(int card) => health[card];

    public int Score(int side) => scores[side];

    /// <summary>The side with the higher score, or −1 for a draw.</summary>
    public int Winner => scores[0] > scores[1] ? 0 : scores[1] > scores[0] ? 1 : -1;

    /// <summary>Empties the board for a new match: no cards, scores 0, round 1, being dealt.</summary>
    public void StartMatch()
    {
        foreach (var side in sides) side.Clear();
        scores[0] = scores[1] = 0;
        CardCount = 0;
        graveyardCount = 0;
        Round = 1;
        CurrentTurn = 0;
        SetPhase(TurnPhases.Dealing);
    }

    /// <summary>A new card for the side's hand, into its first free slot (the hand recentres); its id, or <see cref="NoCard"/> when the hand is full.</summary>
    public int Deal(int side, in CardStats card)
    {
        var hand = sides[side].Hand;
        if (!hand.HasRoom) return NoCard;
        var id = AddCard(card);
        hand.Add(id);
        return id;
    }

    /// <summary>A card that lies nowhere yet; <see cref="Put"/> or <see cref="Deal"/> place cards.</summary>
    public int AddCard(in CardStats card)
    {
        if (CardCount == stats.Length) Grow();
        var id = CardCount++;
        stats[id] = card;
        health[id] = card.Health;
        return id;
    }

    /// <summary>Puts a new card straight into a slot of a layout, with no shift and no reorder (boards of tests and mirrors).</summary>
    public int Put(LayoutIndex where, int slot, in CardStats card)
    {
        var id = AddCard(card);
        var slots = Layout(where);
        Span<int> cards = stackalloc int[slots.Capacity];
        slots.AsSpan().CopyTo(cards);
        cards[slot] = id;
        slots.SetAll(cards);
        return id;
    }

    /// <summary>Sets a card's health left (a mirror of a running scene, or a test).</summary>
    public void SetHealth(int card, int value) => health[card] = value;

    /// <summary>Sets a score (a mirror of a running scene, or a test).</summary>
    public void SetScore(int side, int value) => scores[side] = value;

    /// <summary>Sets whose turn it is, its phase and the card whose extra move is open (a mirror of a running scene, or a test).</summary>
    public void SetTurn(int side, TurnPhases phase, int extraMoveLayout = -1, int extraMoveSlot = -1)
    {
        CurrentTurn = side;
        SetPhase(phase);
        if (phase == TurnPhases.ExtraMove) OfferExtraMove(extraMoveLayout, extraMoveSlot);
    }

    /// <summary>Sets the round being played (a mirror of a running scene, or a test).</summary>
    public void SetRound(int round) => Round = round;

    /// <summary>Gives a round's first turn; when that side has no move the round ends at once.</summary>
    public void StartRound(int firstSide) => GiveTurn(firstSide);

    /// <summary>After a round ended: the hands are discarded to the graveyard and the next round is being dealt.</summary>
    public void NextRound()
    {
        foreach (var side in sides)
        {
            var hand = side.Hand;
            for (var s = 0; s < hand.Capacity; s++)
                if (hand[s] != NoCard) ToGraveyard(hand[s]);
            hand.Clear();
        }
        Round++;
        SetPhase(TurnPhases.Dealing);
    }

    /// <summary>Makes this board a copy of another of the same settings, reusing its storage.</summary>
    public void CopyFrom(Board other)
    {
        if (other.Settings.RowCapacity != RowCapacity || other.Settings.HandCapacity != HandCapacity)
            throw new ArgumentException("the boards differ in size", nameof(other));
        for (var s = 0; s < 2; s++) sides[s].CopyFrom(other.sides[s]);
        while (stats.Length < other.CardCount) Grow();
        Array.Copy(other.stats, stats, other.CardCount);
        Array.Copy(other.health, health, other.CardCount);
        Array.Copy(other.graveyard, graveyard, other.graveyardCount);
        CardCount = other.CardCount;
        graveyardCount = other.graveyardCount;
        scores[0] = other.scores[0];
        scores[1] = other.scores[1];
        Round = other.Round;
        CurrentTurn = other.CurrentTurn;
        Phase = other.Phase;
        ExtraMoveLayout = other.ExtraMoveLayout;
        ExtraMoveSlot = other.ExtraMoveSlot;
    }

    internal int AddScore(int side, int points) => scores[side] = GameData.Saturating.Add(scores[side], points);

    internal void ToGraveyard(int card)
    {
        if (graveyardCount == graveyard.Length) Array.Resize(ref graveyard, graveyard.Length * 2);
        graveyard[graveyardCount++] = card;
    }

    internal void SetPhase(TurnPhases phase)
    {
        Phase = phase;
        ExtraMoveLayout = ExtraMoveSlot = -1;
    }

    internal void OfferExtraMove(int cardLayoutIndex, int slot)
    {
        Phase = TurnPhases.ExtraMove;
        ExtraMoveLayout = cardLayoutIndex;
        ExtraMoveSlot = slot;
    }

    /// <summary>The turn goes to the other side.</summary>
    internal void NextTurn() => GiveTurn(1 - CurrentTurn);

    // The side to move gets an open turn when its hand has a move; otherwise the round, or the match, ends.
    private void GiveTurn(int side)
    {
        CurrentTurn = side;
        if (MatchRules.HasAMove(this, side)) SetPhase(TurnPhases.Open);
        else SetPhase(Round < RoundCount ? TurnPhases.RoundOver : TurnPhases.MatchOver);
    }

    private void Grow()
    {
        var size = stats.Length * 2;
        Array.Resize(ref stats, size);
        Array.Resize(ref health, size);
        if (graveyard.Length < size) Array.Resize(ref graveyard, size);
    }
}
