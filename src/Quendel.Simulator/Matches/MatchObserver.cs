using Engine;
using Quendel.GameData.Cards;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Layouts;
using Quendel.Networking;

namespace Quendel.Simulator.Matches;

/// <summary>
/// Watches one match through the game's public events and state, changing nothing: the decks the
/// gateway hands out (dealt), the moves the controller queues (placed, used), and, between a use and
/// the next move, how the health of every card on the table changed (damage, kills, healing). Every
/// point a side scores comes from one of these, so the tallies of a side add up to its final score.
/// </summary>
public sealed class MatchObserver : IDisposable
{
    private readonly Game game;
    private readonly Dictionary<string, string> namesByText = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Name, int Side), CardTally> tallies = [];
    private readonly List<(Card Card, int Health)> tableHealth = new(64);
    private readonly int[] scores = new int[2];
    private CardTally? acting;

    public MatchObserver(Game game)
    {
        this.game = game;
        Gateway.OnStartGame += Dealt;
        game.MoveQueued += Queued;
        EventUserScore.OnTriggered += Scored;
        EventGameOver.OnTriggered += Over;
    }

    /// <summary>The match ended (after its last round, or aborted).</summary>
    public bool IsOver { get; private set; }

    public bool IsAborted { get; private set; }

    /// <summary>The last score the game announced for each side.</summary>
    public IReadOnlyList<int> Scores => scores;

    /// <summary>Forgets the last match.</summary>
    public void Begin()
    {
        tallies.Clear();
        tableHealth.Clear();
        acting = null;
        scores[0] = scores[1] = 0;
        IsOver = IsAborted = false;
    }

    /// <summary>The tallies of the match, ordered by card name, then side.</summary>
    public CardTally[] Tallies()
    {
        var list = tallies.Values.ToArray();
        Array.Sort(list, static (a, b) =>
        {
            var byName = string.CompareOrdinal(a.Name, b.Name);
            return byName != 0 ? byName : a.Side.CompareTo(b.Side);
        });
        return list;
    }

    public void Dispose()
    {
        Gateway.OnStartGame -= Dealt;
        game.MoveQueued -= Queued;
        EventUserScore.OnTriggered -= Scored;
        EventGameOver.OnTriggered -= Over;
    }

    // Against the computer the first deck is side 0's and the second side 1's, every round.
    private void Dealt(string[] firstDeck, string[] secondDeck, bool withAI)
    {
        CountDealt(firstDeck, 0);
        CountDealt(secondDeck, 1);
    }

    private void CountDealt(string[]? deck, int side)
    {
        if (deck == null) return;
        foreach (var text in deck) Tally(NameOfText(text), side).Dealt++;
    }

    private void Queued(Move move)
    {
        CloseUse();
        var side = game.currentTurn;
        if (move.Type is not (Move.MoveTypes.Place or Move.MoveTypes.Target)) return;
        if (!move.TryGetCardLayout(side, out var from) || game.GetLayout(from) is not { } layout) return;
        if (move.CardIndex < 0 || move.CardIndex >= layout.Capacity || layout.Get(move.CardIndex) is not { } card) return;
        var tally = Tally(card.baseCard?.Name ?? "", side);
        if (move.Type == Move.MoveTypes.Place)
        {
            tally.Placed++;
            return;
        }
        tally.Used++;
        acting = tally;
        RememberTableHealth();
    }

    private void Scored(int player, int score)
    {
        if (player is 0 or 1) scores[player] = score;
    }

    private void Over(bool aborted)
    {
        CloseUse();
        IsOver = true;
        IsAborted = aborted;
    }

    private void RememberTableHealth()
    {
        tableHealth.Clear();
        Remember(game.UserTables);
        Remember(game.OpponentTables);
    }

    private void Remember(TableLayout[] rows)
    {
        foreach (var row in rows)
        {
            if (row == null) continue;
            for (var i = 0; i < row.Capacity; i++)
                if (row.Get(i) is { vulnerableCard: { } vulnerable } card) tableHealth.Add((card, vulnerable.Health));
        }
    }

    // A use is over once the next move is queued or the match ends: nothing else changes health meanwhile.
    private void CloseUse()
    {
        if (acting is not { } tally) return;
        acting = null;
        foreach (var (card, before) in tableHealth)
        {
            var now = card.vulnerableCard?.Health ?? before;
            if (now < before)
            {
                tally.Damage += before - now;
                if (before > 0 && now <= 0)
                {
                    tally.Kills++;
                    tally.KillPoints += card.Points;
                }
            }
            else if (now > before) tally.Healing += now - before;
        }
        tableHealth.Clear();
    }

    private CardTally Tally(string name, int side)
    {
        if (!tallies.TryGetValue((name, side), out var tally))
        {
            tally = new CardTally { Name = name, Side = side };
            tallies[(name, side)] = tally;
        }
        return tally;
    }

    private string NameOfText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (namesByText.TryGetValue(text, out var name)) return name;
        name = Json.TryFromJson<BaseCard>(text, out var card, out _) && card != null ? card.Name : "";
        namesByText[text] = name;
        return name;
    }
}
