namespace Quendel.Simulator.Matches;

/// <summary>What one card (by name) did for one side in one match, or summed over many.</summary>
public sealed class CardTally
{
    public string Name { get; set; } = "";

    /// <summary>0 the first computer player (the local user's seat), 1 the second.</summary>
    public int Side { get; set; }

    public int Dealt { get; set; }

    /// <summary>Units put into a row.</summary>
    public int Placed { get; set; }

    /// <summary>Uses on a target: a skill played from the hand, or a unit's attack or heal.</summary>
    public int Used { get; set; }

    /// <summary>Health taken from the other side's cards (never more than they had left).</summary>
    public int Damage { get; set; }

    public int Kills { get; set; }

    /// <summary>The points of the cards this card killed.</summary>
    public int KillPoints { get; set; }

    public int Healing { get; set; }

    /// <summary>Points this card earned its side: one per placement, its damage and its kills' points.</summary>
    public int Score => Placed + Damage + KillPoints;
}
