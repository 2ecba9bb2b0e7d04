/*
 * Plays seeded rounds move by move in two places at once, the scene and a Board of the rules
 * model, and compares them as text after each move. Mirror copies the dealt scene into the model,
 * Choose picks among the model's legal moves, MatchRules.Resolve applies the move there and Send
 * passes the same move to the scene through the Gateway. The ids and cards fields tie the two
 * sides together, so Mirror has to run after Deal and before the first Picture. Picture and
 * ScenePicture must keep the same format and layout order, as their strings are compared whole.
 */
using Quendel.GameData;
using Quendel.GameData.Cards;
using Quendel.GameFunctions;
using Quendel.Layouts;
using Quendel.Networking;
using Quendel.Rules;
using Quendel.Tests.Match;

namespace Quendel.Tests.RulesModel;

/// <summary>
/// The rules model against the real scene: the board the scene dealt is mirrored into the model, and
/// every move is carried out by both; after each one the slots, the health left and the scores agree.
/// </summary>
public sealed class ModelAgreesWithSceneTests : MatchTest
{
    /// <summary>
    /// Both decks hold seven cards, and UserDeck.Length also sets the size of the scene and the
    /// model's cards per round, so a card added to one deck needs a partner in the other.
    /// </summary>
    private static readonly string[] UserDeck =
    [
        MatchCards.Unit("Both", power: 2, health: 6, points: 2, attackType: AttackTypes.Both, rangedPower: 5, rangedRange: 1, rangedBothRows: true),
        MatchCards.Spell("Storm", power: 3, range: 1, bothRows: true),
        MatchCards.Mending("Mending", heal: 2, range: 1),
        MatchCards.Unit("Archer", power: 4, health: 3, points: 5, attackType: AttackTypes.Ranged, range: 1, effect: "Arrow"),
        MatchCards.Unit("Brute", power: 6, health: 9, points: 3, range: 1),
        Medic,
        MatchCards.Unit("Lancer", power: 1, health: 7, points: 4, attackType: AttackTypes.Both, rangedPower: 3, range: 0, rangedRange: 2),
    ];

    /// <summary>
    /// Being a constant, this can be used by UserDeck above; a static readonly field declared here
    /// would still be null when that array is filled.
    /// </summary>
    private const string Medic = """{"Name":"Medic","CardInteractionType":0,"CardType":1,"EffectParticle":"HealingLight","EffectRange":1,"EffectBothRows":true,"_Health":4,"_Points":1,"_Heal":3}""";

    private static readonly string[] OpponentsDeck =
    [
        MatchCards.Unit("Spear", power: 3, health: 4, points: 3, range: 1),
        MatchCards.Unit("Wall", power: 1, health: 8, points: 1),
        MatchCards.Spell("Bolt", power: 9),
        MatchCards.Unit("Sling", power: 2, health: 5, points: 2, attackType: AttackTypes.Ranged, range: 2, bothRows: true, effect: "Arrow"),
        MatchCards.Spell("Quake", power: 2, range: 3, bothRows: true),
        MatchCards.Unit("Both", power: 2, health: 6, points: 2, attackType: AttackTypes.Both, rangedPower: 4, rangedRange: 1),
        MatchCards.Mending("Salve", heal: 4, range: 2),
    ];

    /// <summary>
    /// Leads from a scene card to its model id. The cards array leads back, with the id as index,
    /// which holds only while Mirror adds the cards to the board in array order.
    /// </summary>
    private readonly Dictionary<Card, int> ids = [];
    private Card[] cards = [];

    public static TheoryData<int, bool> Seeds()
    {
        var seeds = new TheoryData<int, bool>();
        // Odd seeds let the local side start and even seeds the opponent, eight rounds each.
        for (var seed = 1; seed <= 16; seed++) seeds.Add(seed, seed % 2 == 1);
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_move_of_a_round_leaves_the_same_board_in_the_model_and_in_the_scene(int seed, bool localStarts)
    {
        BuildSmallScene(UserDeck.Length);
        Deal(UserDeck, OpponentsDeck, localStarts);
        var board = Mirror();
        // Checked before any move, so a mistake in the mirroring is not taken for a difference in
        // the rules.
        Assert.Equal(Picture(board), ScenePicture());
        var outcome = new Outcome();
        var moves = new Move[MatchRules.MaxLegalMoves(board)];
        var pick = (uint)seed;
        var played = 0;
        // The round is over when the phase is neither Open nor ExtraMove; the limit of 40 moves
        // ends a round that would go on.
        while (board.Phase is TurnPhases.Open or TurnPhases.ExtraMove && played < 40)
        {
            var n = MatchRules.LegalMoves(board, moves);
            var move = Choose(board, moves.AsSpan(0, n), ref pick);
            Assert.True(MatchRules.Resolve(board, move, outcome), move.ToString());
            // Here no extra move can follow, so the model is given the closing NoExtraMove at once
            // and the loop does not offer it as a choice.
            if (outcome.NoExtraMoveFollows) MatchRules.Resolve(board, Move.NoExtraMove, outcome);
            // Taken before sending: the move just sent then sits at this index of Moves, and
            // whatever lies beyond it was added by the players in answer.
            var queued = Moves.Count;
            Send(move);
            Assert.True(RunUntil(() => Game.IsQueueIdle, 30f), $"the scene did not finish {move}");
            Run(1.5f);
            // a player may end its own extra move (the local user's, with nothing to aim at): the model follows
            foreach (var more in Moves.Skip(queued + 1))
                if (more.Type == Move.MoveTypes.NoExtraMove && board.Phase == TurnPhases.ExtraMove) MatchRules.Resolve(board, more, outcome);
            played++;
            Assert.True(Picture(board) == ScenePicture(), $"after move {played}, {move}:\nmodel {Picture(board)}\nscene {ScenePicture()}");
            // Turns are compared only while the round goes on. The scene's logged errors are put
            // into the message because a failure there often shows first as a wrong turn.
            if (board.Phase is TurnPhases.Open or TurnPhases.ExtraMove) Assert.True(board.CurrentTurn == Game.currentTurn, $"after move {played}, {move}: model turn {board.CurrentTurn} {board.Phase}, scene {Game.currentTurn}; {string.Join(" / ", Logs.Errors)}");
        }
        // Guards against a round that ends almost at once and passes with hardly anything
        // compared.
        Assert.True(played >= 6, $"only {played} moves were played");
        Assert.Empty(UnexpectedErrors);
    }

    // Mostly a move that does something: a placement, or a use on a slot that holds a card; now and
    // then a pass or no extra move. The draw is a small fixed sequence, so a seed replays.
    private static Move Choose(Board board, ReadOnlySpan<Move> legal, ref uint pick)
    {
        // The multiplication wraps around at 32 bits, which is intended, and the ref parameter
        // carries the new value into the next call.
        pick = pick * 1664525u + 1013904223u;
        var useful = 0;
        foreach (var m in legal) if (Useful(board, m)) useful++;
        // The top byte decides, in about one draw of eight, to give up the move; Pass is taken if
        // it is legal, otherwise NoExtraMove. The index below starts from bit 8 instead.
        if (useful == 0 || (pick >> 24) % 8 == 0)
        {
            foreach (var m in legal) if (m.Type == Move.MoveTypes.Pass) return m;
            return Move.NoExtraMove;
        }
        var k = (int)((pick >> 8) % (uint)useful);
        foreach (var m in legal)
            if (Useful(board, m) && k-- == 0) return m;
        return Move.NoExtraMove;
    }

    private static bool Useful(Board board, Move m)
    {
        if (m.Type == Move.MoveTypes.Place) return true;
        if (m.Type != Move.MoveTypes.Target) return false;
        // The move names its target row as seen by the side whose turn it is, so the index has to
        // be turned into a board position before the slot is read.
        LayoutIndex.TryFromTargetLayoutIndex(board.CurrentTurn, m.TargetLayoutIndex, out var aimed);
        return board.Layout(aimed)[m.TargetIndex] != Board.NoCard;
    }

    /// <summary>
    /// Raises the Gateway's delegates with the move's own indices. NoExtraMove has no case of its
    /// own and goes through the default.
    /// </summary>
    private static void Send(Move move)
    {
        switch (move.Type)
        {
            case Move.MoveTypes.Place: Gateway.OnGamePlacementData?.Invoke(move.CardIndex, move.TargetLayoutIndex, move.TargetIndex); break;
            case Move.MoveTypes.Target: Gateway.OnGameTargetData?.Invoke(move.CardLayoutIndex, move.CardIndex, move.TargetLayoutIndex, move.TargetIndex); break;
            case Move.MoveTypes.Pass: Gateway.OnGamePass?.Invoke(); break;
            default: Gateway.OnGameNoExtraMove?.Invoke(); break;
        }
    }

    // The scene's board as the model sees it: each dealt card object gets an id, its statistics from its card data.
    private Board Mirror()
    {
        var board = new Board(new BoardSettings(CardsPerRound: UserDeck.Length));
        board.StartMatch();
        // Empty slots are null and are dropped by OfType, leaving an array without gaps whose
        // order decides the ids.
        cards = [.. Layouts.SelectMany(l => l.cards).OfType<Card>()];
        foreach (var card in cards)
        {
            ids[card] = board.AddCard(CardStatsReader.Read(card.baseCard!));
            // The health comes from the card in the scene, and a card with no vulnerable part,
            // such as a spell, counts as 0, just as in ScenePicture.
            board.SetHealth(ids[card], card.vulnerableCard?.Health ?? 0);
        }
        // Empty slots are kept as NoCard here, so a slot index means the same place in the model
        // and in the scene.
        foreach (var (layout, where) in LayoutsWithIndex)
            board.Layout(where).SetAll([.. layout.cards.Select(c => c == null ? Board.NoCard : ids[c])]);
        board.SetScore(0, Scores[0]);
        board.SetScore(1, Scores[1]);
        // The round is started last, with hands, tables and scores in place, and with the side
        // that has the turn in the scene.
        board.StartRound(Game.currentTurn);
        return board;
    }

    private IEnumerable<Layout> Layouts => LayoutsWithIndex.Select(p => p.Layout);

    /// <summary>
    /// Pairs each scene layout with its model position: both hands first, then the two rows of side
    /// 0 and the two of side 1. Mirroring and both pictures follow this one list.
    /// </summary>
    private IEnumerable<(Layout Layout, LayoutIndex Where)> LayoutsWithIndex =>
    [
        (Game.Decks[0], LayoutIndex.Hand(0)), (Game.Decks[1], LayoutIndex.Hand(1)),
        (Game.UserTables[0], new LayoutIndex(0, 0)), (Game.UserTables[1], new LayoutIndex(0, 1)),
        (Game.OpponentTables[0], new LayoutIndex(1, 0)), (Game.OpponentTables[1], new LayoutIndex(1, 1)),
    ];

    /// <summary>
    /// Writes each slot as name and health or a dash, for example "Brute:9,-" for a row of two,
    /// with bars between layouts and the scores at the end.
    /// </summary>
    private string Picture(Board board)
    {
        var layouts = LayoutsWithIndex.Select(p => string.Join(",", board.Layout(p.Where).AsSpan().ToArray()
            .Select(id => id == Board.NoCard ? "-" : $"{cards[id].baseCard!.Name}:{board.Health(id)}")));
        return string.Join(" | ", layouts) + $" || {board.Score(0)}:{board.Score(1)}";
    }

    private string ScenePicture() =>
        string.Join(" | ", Layouts.Select(l => string.Join(",", l.cards.Select(c => c == null ? "-" : $"{c.baseCard!.Name}:{c.vulnerableCard?.Health ?? 0}"))))
        + $" || {Scores[0]}:{Scores[1]}";
}
