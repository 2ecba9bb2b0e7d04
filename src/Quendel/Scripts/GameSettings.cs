using Engine;

namespace Quendel;

/// <summary>The size of a match: cards dealt per round and number of rounds.</summary>
public class GameSettings : Asset
{
    /// <summary>How many cards per round?</summary>
    public int CardsPerRound;

    /// <summary>How many rounds?</summary>
    public int RoundCount = 2;

    /// <summary>Card objects a match can deal to both players together: the size of the card pool.</summary>
    public int GameCardPoolSize => CardsPerRound * RoundCount * 2;
}
