using Quendel.Protocol;

namespace Quendel.Server;

/// <summary>
/// What a room's state allows, from the tags of its log alone: decks come in pairs (a seat is never two
/// decks ahead), the lobby master decides who starts once per pair of decks, and moves wait for that
/// decision. The game's own rules (is this move legal?) stay with the games.
/// </summary>
public sealed class MatchRules
{
    private readonly int[] decks = new int[2];
    private int whoStarts;

    private int Pairs => Math.Min(decks[0], decks[1]);

    private bool InMatch => decks[0] == decks[1] && Pairs > 0 && whoStarts == Pairs;

    public bool Allows(int seat, byte tag) => tag switch
    {
        MessageTags.Deck => decks[seat] <= decks[1 - seat],
        MessageTags.WhoStarts => seat == 0 && decks[0] == decks[1] && Pairs > 0 && whoStarts < Pairs,
        MessageTags.Placement or MessageTags.Target or MessageTags.Pass or MessageTags.NoExtraMove => InMatch,
        MessageTags.CardDataRequest or MessageTags.Disagree => true,
        _ => false,
    };

    public void Apply(int seat, byte tag)
    {
        if (tag == MessageTags.Deck) decks[seat]++;
        else if (tag == MessageTags.WhoStarts) whoStarts++;
    }
}
