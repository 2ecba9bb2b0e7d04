using BenchmarkDotNet.Attributes;
using Quendel.GameFunctions;
using Quendel.Rules;

namespace Quendel.Bench.Rules;

using Board = Quendel.Rules.Board;

/// <summary>
/// One targeting resolved on a full board: a both-rows spell of range 2 from the hand on the middle of
/// the other side's front row, reaching 10 units (some of which die, so rows close up). Each call first
/// copies the board back (<see cref="CopyOnly"/> measures that alone). Goal: under 1 µs and 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class ResolveBench
{
    private readonly Outcome outcome = new();
    private Board template = null!;
    private Board board = null!;
    private Move move;

    [GlobalSetup]
    public void Setup()
    {
        template = RulesBoards.Full();
        board = RulesBoards.Full();
        var hand = template.Hand(0);
        var spell = 0;
        while (hand[spell] == Board.NoCard || !template.Stats(hand[spell]).IsAttacker || template.Stats(hand[spell]).IsOrganic) spell++;
        move = Move.Target(0, spell, 2, 4);
        if (!MatchRules.IsLegal(template, move)) throw new InvalidOperationException($"{move} is not legal on the bench board");
        board.CopyFrom(template);
        MatchRules.Resolve(board, move, outcome);
        if (outcome.Hits.Length != 10) throw new InvalidOperationException($"the spell reached {outcome.Hits.Length} cards, not 10");
    }

    [Benchmark(Baseline = true)]
    public void CopyOnly() => board.CopyFrom(template);

    [Benchmark]
    public bool CopyAndResolve()
    {
        board.CopyFrom(template);
        return MatchRules.Resolve(board, move, outcome);
    }
}
