using Engine;
using Quendel.GameData.Cards;
using Quendel.GameEvents;
using Quendel.GameFunctions;
using Quendel.Networking;
using Quendel.Rules;

namespace Quendel.Simulator.Matches;

/// <summary>
/// Watches one match through the game's public events, changing nothing: the decks the gateway hands
/// out (dealt), and what the rules said each move did (placed, used, damage, kills, healing). Every
/// point a side scores comes from one of these, so the tallies of a side add up to its final score.
/// </summary>
public sealed class MatchObserver : IDisposable
{
    private readonly Game game;
    private readonly Dictionary<string, string> namesByText = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Name, int Side), CardTally> tallies = [];
    private readonly int[] scores = new int[2];

    public MatchObserver(Game game)
    {
        this.game = game;
        Gateway.OnStartGame += Dealt;
        game.Resolved += Resolved;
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
        game.Resolved -= Resolved;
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

    private void Resolved(Outcome outcome)
    {
        if (outcome.Move.Type == Move.MoveTypes.Place)
        {
            Tally(NameOf(outcome.PlacedCard), outcome.Side).Placed++;
            return;
        }
        if (outcome.Move.Type != Move.MoveTypes.Target) return;
        var tally = Tally(NameOf(outcome.UsedCard), outcome.Side);
        tally.Used++;
        foreach (var hit in outcome.Hits)
        {
            if (hit.IsHeal)
            {
                tally.Healing += hit.Amount;
                continue;
            }
            tally.Damage += hit.Amount;
            if (!hit.Killed) continue;
            tally.Kills++;
            tally.KillPoints += game.Model.Board.Stats(hit.Card).Points;
        }
    }

    private void Scored(int player, int score)
    {
        if (player is 0 or 1) scores[player] = score;
    }

    private void Over(bool aborted)
    {
        IsOver = true;
        IsAborted = aborted;
    }

    private string NameOf(int card) => game.CardOf(card)?.baseCard?.Name ?? "";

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
