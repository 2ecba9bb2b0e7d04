using Quendel.GameEvents;
using Quendel.Layouts;
using Quendel.Networking;
using Quendel.Scenes;

namespace Quendel.Tests.Match;

public abstract partial class MatchTest
{
    /// <summary>Players whose turn began, in order.</summary>
    protected List<int> Turns { get; } = [];

    private bool turnsRecorded;

    /// <summary>The real scene with small hands, ready for a match against a remote player whose moves the test sends.</summary>
    protected void BuildSmallScene(int cardsPerRound = 3, bool untilReady = true)
    {
        BuildScene(1, new GameSceneOptions(CardsPerRound: cardsPerRound), untilReady);
        if (turnsRecorded) return;
        turnsRecorded = true;
        EventUserTurn.OnTriggered += Turns.Add;
    }

    /// <summary>Both decks arrive as from a remote match, the local user is named to start, and the hands are dealt.</summary>
    protected void Deal(string[] userDeck, string[] opponentsDeck, bool localStarts = true, bool withAI = false)
    {
        Gateway.OnStartGame?.Invoke(userDeck, opponentsDeck, withAI);
        Gateway.OnWhoStart?.Invoke(!localStarts);
        Assert.True(RunUntil(() => Turns.Count > 0, 10f), "the first turn never came");
    }

    /// <summary>A unit of 6 health and a spell of power 2, the cards of <see cref="DealSpellsAndUnits"/>.</summary>
    protected static readonly string SmallUnit = MatchCards.Unit("Unit", health: 6);
    protected static readonly string SmallSpell = MatchCards.Spell("Spell", power: 2);

    /// <summary>
    /// The local user to move, holding from the left: spell, spell, unit, unit (slots 3 … 6); the opponent
    /// holds units and has one on its front row at slot 4. The log starts empty.
    /// </summary>
    protected void DealSpellsAndUnits()
    {
        BuildSmallScene(4);
        Deal([SmallUnit, SmallUnit, SmallSpell, SmallSpell], [SmallUnit, SmallUnit, SmallUnit, SmallUnit]);
        PutOnRow(Hand(1, 0), Game.OpponentTables[1], 4);
        Logs.Clear();
    }

    /// <summary>Moves a card straight into a row slot (as a settled placement would leave it) and lets the row glide.</summary>
    protected Card PutOnRow(Card card, TableLayout row, int slot)
    {
        row.Insert(card, slot, false);
        row.Refresh(null, true, false);
        Run(1.5f);
        return card;
    }

    /// <summary>The n-th card of a player's hand from the left, counting occupied slots only (a hand centres its cards; a deck is dealt right to left).</summary>
    protected Card Hand(int player, int n) => Game.Decks[player].cards.OfType<Card>().ElementAt(n);

    protected int SlotOf(Card card) => card.CurrentLayout!.FindIndex(card);

    /// <summary>Which card lies in each slot of every layout: what a refused move must leave as it was.</summary>
    protected string BoardPicture() =>
        string.Join(" | ", AllLayouts.Select(l => string.Join(",", l.cards.Select(c => c == null ? "-" : c.Name + ":" + (c.vulnerableCard?.Health ?? 0)))));
}
