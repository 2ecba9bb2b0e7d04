using Engine;

namespace Quendel;

/// <summary>The size of a match (cards dealt per round, number of rounds) and its pace.</summary>
public class GameSettings : Asset
{
    /// <summary>How many cards per round?</summary>
    public int CardsPerRound;

    /// <summary>How many rounds?</summary>
    public int RoundCount = 2;

    /// <summary>Seconds an opponent's card used from its hand stays shown before its move goes on; a click ends it early.</summary>
    public float ShowCardSeconds = 2f;

    /// <summary>Seconds the board rests after a card was used, before the turn passes.</summary>
    public float AfterTargetingSeconds = 1f;

    /// <summary>Card objects a match can deal to both players together: the size of the card pool.</summary>
    public int GameCardPoolSize => CardsPerRound * RoundCount * 2;
}
