using BenchmarkDotNet.Attributes;
using Quendel.GameFunctions;
using Quendel.Rules;

namespace Quendel.Bench.Rules;

using Board = Quendel.Rules.Board;

/// <summary>
/// The legal moves of the side to move on a full board, into a kept buffer: with every row full (only
/// the skill cards' aims), and with one free slot in each own row (placements of every unit too).
/// Goal: under 1 µs and 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class LegalMovesBench
{
    private Board board = null!;
    private Move[] buffer = [];

    [Params(false, true)]
    public bool OwnRowsWithRoom;

    [GlobalSetup]
    public void Setup()
    {
        board = RulesBoards.Full(OwnRowsWithRoom);
        buffer = new Move[MatchRules.MaxLegalMoves(board)];
    }

    [Benchmark]
    public int LegalMoves() => MatchRules.LegalMoves(board, buffer);

    [Benchmark]
    public bool HasAMove() => MatchRules.HasAMove(board, 1);
}
