using System.Reflection;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Networking;
using Quendel.Players;

namespace Quendel.Replays;

/// <summary>
/// Writes down a match from the game's own public events, whatever gateway carries it: the decks of
/// each round as the gateway hands them out, who moved first, each move as it starts to be carried
/// out (with the acting side), the scores as they change, and the end. The date comes from the
/// clock it is given; the game itself never reads one.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly Game game;
    private readonly Func<DateTimeOffset> clock;
    private readonly List<string> cards = [];
    private readonly Dictionary<string, int> cardIndex = new(StringComparer.Ordinal);
    private readonly List<ReplayRound> rounds = [];
    private readonly List<ReplayMove> moves = [];
    private readonly int[] scores = new int[2];
    private Replay? current;
    private string opponentName = "";
    private int turn;

    public ReplayRecorder(Game game, Func<DateTimeOffset> clock)
    {
        this.game = game;
        this.clock = clock;
        Gateway.OnStartGame += Dealt;
        Gateway.OnPlayerConnected += OpponentNamed;
        game.FirstTurnGiven += FirstTurn;
        game.MoveStarted += Started;
        EventUserScore.OnTriggered += Scored;
        EventGameOver.OnTriggered += Over;
    }

    /// <summary>Off while a replay is being watched: watching a match is not a new match.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The last match recorded to its end.</summary>
    public Replay? Last { get; private set; }

    /// <summary>Raised at the end of every recorded match, finished or left.</summary>
    public event Action<Replay>? Finished;

    public static string GameVersion { get; } =
        typeof(ReplayRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0";

    public void Dispose()
    {
        Gateway.OnStartGame -= Dealt;
        Gateway.OnPlayerConnected -= OpponentNamed;
        game.FirstTurnGiven -= FirstTurn;
        game.MoveStarted -= Started;
        EventUserScore.OnTriggered -= Scored;
        EventGameOver.OnTriggered -= Over;
    }

    private void Dealt(string[] userDeck, string[] opponentsDeck, bool withAI)
    {
        if (!Enabled || userDeck == null || opponentsDeck == null) return;
        if (current == null)
        {
            current = new Replay { Date = clock(), GameVersion = GameVersion, CardSet = CardSetIdentity.Current() };
            cards.Clear();
            cardIndex.Clear();
            rounds.Clear();
            moves.Clear();
            scores[0] = scores[1] = 0;
            turn = 0;
        }
        rounds.Add(new ReplayRound { Round = rounds.Count + 1, Decks = [Indexes(userDeck), Indexes(opponentsDeck)] });
    }

    private int[] Indexes(string[] deck)
    {
        var indexes = new int[deck.Length];
        for (var i = 0; i < deck.Length; i++)
        {
            var text = deck[i] ?? "";
            if (!cardIndex.TryGetValue(text, out var index))
            {
                index = cards.Count;
                cards.Add(CardSetIdentity.Compact(text));
                cardIndex[text] = index;
            }
            indexes[i] = index;
        }
        return indexes;
    }

    private void OpponentNamed(string name) => opponentName = name ?? "";

    private void FirstTurn(int side)
    {
        if (current != null && rounds.Count > 0 && rounds[^1].FirstSide == -1) rounds[^1].FirstSide = side;
    }

    private void Started(Move move, int side)
    {
        if (current == null || rounds.Count == 0) return;
        // a pass raises its own no-extra-move on each side that carries it out: it is not a move of its own
        if (move.Type == Move.MoveTypes.NoExtraMove && moves.Count > 0 && moves[^1] is { Type: nameof(Move.MoveTypes.Pass) } pass
            && pass.Side == side && pass.Round == rounds.Count)
            return;
        if (moves.Count == 0 || moves[^1].Side != side || moves[^1].Round != rounds.Count) turn++;
        moves.Add(ReplayMove.From(move, rounds.Count, turn, side, scores));
    }

    // the scores after a move are the last ones announced before the next move starts
    private void Scored(int player, int score)
    {
        if (player is not (0 or 1)) return;
        scores[player] = score;
        if (current != null && moves.Count > 0) moves[^1].Scores[player] = score;
    }

    private void Over(bool isAborted)
    {
        if (current is not { } replay) return;
        current = null;
        replay.Sides = [SideOf(0), SideOf(1)];
        replay.Cards = [.. cards];
        replay.Rounds = [.. rounds];
        replay.Moves = [.. moves];
        replay.Result = new ReplayResult
        {
            Outcome = isAborted ? ReplayResult.Left : ReplayResult.OutcomeOf(scores[0], scores[1]),
            Scores = [scores[0], scores[1]],
        };
        Last = replay;
        Finished?.Invoke(replay);
    }

    private ReplaySide SideOf(int side) => game.Players[side] switch
    {
        AIPlayer ai => new ReplaySide { Kind = ReplaySide.Computer, Difficulty = ai.Mode.ToString() },
        NetworkedPlayer => new ReplaySide { Kind = ReplaySide.Online, Name = opponentName },
        _ => new ReplaySide { Kind = ReplaySide.Local },
    };
}
