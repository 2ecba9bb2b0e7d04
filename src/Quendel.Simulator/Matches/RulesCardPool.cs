using Quendel.GameData;
using Quendel.Loaders;
using Quendel.Rules.Matches;

namespace Quendel.Simulator.Matches;

/// <summary>The rules' card pool of a card set: each text read once into its name and statistics, with its rate, in the set's order.</summary>
public static class RulesCardPool
{
    /// <summary>
    /// The pool of the set; a text that is not a playable card (the set is checked when it is loaded,
    /// so only a set built by hand holds one) is drawn like the others, and a deck with it is not dealt,
    /// as the scene refuses to deal it.
    /// </summary>
    public static CardPool From(PlayableCards set)
    {
        var count = set.MemberCount;
        var names = new string[count];
        var stats = new Rules.CardStats[count];
        var rates = new int[count];
        var dealable = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var problem = CardRules.Check(set.MemberAt(i).Text, out var card);
            names[i] = problem == null ? card!.Name : "";
            stats[i] = problem == null ? CardStatsReader.Read(card!) : new Rules.CardStats { Attacks = [], Resistances = [] };
            rates[i] = set.RateAt(i);
            dealable[i] = problem == null;
        }
        return new CardPool(names, stats, rates, dealable);
    }
}
