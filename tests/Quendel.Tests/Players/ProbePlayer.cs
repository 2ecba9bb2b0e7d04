/*
 * Passes calls through to the rules inherited from Player, with arguments and results unchanged.
 */
using Quendel.Layouts;
using Quendel.Players;

namespace Quendel.Tests.Players;

/// <summary>A player that opens the base rules to a test.</summary>
internal sealed class ProbePlayer(Game game, int side) : Player(game, side)
{
    public TableLayout[] Placement(Card card) => GetValidPlacementLayouts(card);

    /// <summary>
    /// Gives null, not an empty array, when the card has no rows to aim at, such as a healer in
    /// hand.
    /// </summary>
    public TableLayout[]? Targets(Card card) => GetValidTargetLayouts(card);

    public static bool Available(Card card, Layout[]? layouts) => CheckTargetLayoutsAvailable(card, layouts);

    public Card? At(int cardLayoutIndex, int cardIndex) => GetCardFromLayout(cardLayoutIndex, cardIndex);

    public static string[] RandomDeck(int size) => GetRandomDeck(size);
}
