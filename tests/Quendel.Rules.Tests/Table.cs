using Quendel.GameFunctions;
using Quendel.Rules;

namespace Quendel.Rules.Tests;

/// <summary>A board of the game's size for a case: cards put into hands and slots, a turn given, moves resolved.</summary>
internal sealed class Table
{
    public Table(int roundCount = 2)
    {
        Board = new Board(new BoardSettings(CardsPerRound: 4, RoundCount: roundCount));
        Board.StartMatch();
    }

    public Board Board { get; }

    public Outcome Outcome { get; } = new();

    public int Hand(int side, CardStats card) => Board.Deal(side, card);

    public int Put(int side, int row, int slot, CardStats card) => Board.Put(new LayoutIndex(side, row), slot, card);

    public Table Start(int side)
    {
        Board.StartRound(side);
        return this;
    }

    public bool Play(Move move) => MatchRules.Resolve(Board, move, Outcome);

    /// <summary>A row as text: '.' empty, else the card's id as a digit (ids below 10 in these cases).</summary>
    public string Row(int side, int row)
    {
        var slots = Board.Row(side, row);
        var chars = new char[slots.Capacity];
        for (var i = 0; i < chars.Length; i++) chars[i] = slots[i] == Board.NoCard ? '.' : (char)('0' + slots[i]);
        return new string(chars);
    }
}
