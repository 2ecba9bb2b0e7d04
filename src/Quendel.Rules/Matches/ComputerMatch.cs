using Quendel.GameFunctions;
using Quendel.Players;
using Quendel.Rules.Computer;

namespace Quendel.Rules.Matches;

/// <summary>
/// A whole match of the computer against the computer on the board alone, in the scene's order of
/// events and draws: each round both decks are drawn (side 0's, then side 1's), then who starts, the
/// hands are dealt, and the sides take turns until the side to move has none; every turn draws the
/// computer's think time before its decision. Holds no global state: one per thread plays side by
/// side with others, and one plays match after match, reusing its board.
/// </summary>
public sealed class ComputerMatch
{
    /// <summary>Moves after which a match counts as stalled: a real one takes well under a hundred.</summary>
    public const int DefaultMoveLimit = 10_000;

    private readonly ComputerPlayer[] players;
    private readonly Outcome outcome = new();
    private readonly int[][] decks;
    private int[] memberOf;

    public ComputerMatch(CardPool pool, AIMode first, AIMode second, BoardSettings? settings = null)
    {
        Pool = pool;
        Board = new Board(settings ?? new BoardSettings());
        players = [new ComputerPlayer(0, first), new ComputerPlayer(1, second)];
        var perRound = Math.Max(0, Board.Settings.CardsPerRound);
        decks = [new int[perRound], new int[perRound]];
        memberOf = new int[Math.Max(16, Board.Settings.CardCapacity)];
    }

    public CardPool Pool { get; }

    public Board Board { get; }

    public int MoveLimit { get; init; } = DefaultMoveLimit;

    /// <summary>Moves carried out in the last match.</summary>
    public int Moves { get; private set; }

    /// <summary>The move the rules refused, when the last match ended so.</summary>
    public Move RefusedMove { get; private set; }

    /// <summary>The computer of a side (0 the first, 1 the second).</summary>
    public ComputerPlayer Player(int side) => players[side];

    /// <summary>The card of the pool a dealt card is.</summary>
    public int MemberOf(int card) => memberOf[card];

    /// <summary>Plays a match from its start to its end with these draws, telling the watcher as it goes.</summary>
    public MatchEnds Play(IRandomDraws draws, IMatchWatcher? watcher = null)
    {
        Moves = 0;
        RefusedMove = default;
        players[0].Clear();
        players[1].Clear();
        Board.StartMatch();
        while (true)
        {
            if (!DrawDeck(0, draws) || !DrawDeck(1, draws) || !CanDeal(0) || !CanDeal(1)) return MatchEnds.NotDealt;
            // the who-starts draw names whether the lobby master starts; offline nobody is the master
            var first = draws.Range(0, 2) == 1 ? 1 : 0;
            Deal(0, watcher);
            Deal(1, watcher);
            Board.StartRound(first);
            while (Board.Phase == TurnPhases.Open)
            {
                if (Moves >= MoveLimit) return MatchEnds.Stalled;
                var player = players[Board.CurrentTurn];
                player.BeginTurn(draws);
                if (!Apply(player.Decide(Board, draws), watcher)) return MatchEnds.Refused;
                if (outcome.OpensExtraMove && !Apply(player.AimFromCard(Board, outcome.ExtraMoveLayout, outcome.ExtraMoveSlot), watcher))
                    return MatchEnds.Refused;
                if (outcome.NoExtraMoveFollows && !Apply(Move.NoExtraMove, watcher)) return MatchEnds.Refused;
            }
            if (Board.Phase != TurnPhases.RoundOver) return MatchEnds.Over;
            Board.NextRound();
        }
    }

    private bool DrawDeck(int side, IRandomDraws draws)
    {
        var deck = decks[side];
        for (var i = 0; i < deck.Length; i++)
        {
            deck[i] = Pool.Select(draws);
            if (deck[i] == -1) return false;
        }
        return true;
    }

    // Both decks are drawn whole before a hand is dealt; a deck with a card that cannot be dealt deals nothing.
    private bool CanDeal(int side)
    {
        foreach (var member in decks[side])
            if (!Pool.CanDeal(member)) return false;
        return true;
    }

    private void Deal(int side, IMatchWatcher? watcher)
    {
        foreach (var member in decks[side])
        {
            var card = Board.Deal(side, Pool.StatsOf(member));
            if (card == Board.NoCard) continue;
            if (card >= memberOf.Length) Array.Resize(ref memberOf, memberOf.Length * 2);
            memberOf[card] = member;
            watcher?.Dealt(side, member, card);
        }
    }

    private bool Apply(Move move, IMatchWatcher? watcher)
    {
        Moves++;
        if (!MatchRules.Resolve(Board, move, outcome))
        {
            RefusedMove = move;
            return false;
        }
        watcher?.Resolved(this, outcome);
        return true;
    }
}
