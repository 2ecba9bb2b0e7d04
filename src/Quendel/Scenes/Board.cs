using Engine;
using Quendel.Layouts;

namespace Quendel.Scenes;

/// <summary>
/// What the board part of the "Game" scene made: the camera, the board surface, the four rows and two
/// hands (indexed as the match controller holds them: [0] the local user's, [1] the opponent's; rows
/// [0] back, [1] front), the cursor and the two scene points of the match controller.
/// </summary>
public sealed record Board(
    Camera Camera,
    BoxCollider Surface,
    TableLayout[] UserTables,
    TableLayout[] OpponentTables,
    DeckLayout[] Decks,
    Cursor Cursor,
    Transform Graveyard,
    Transform ShowOpponentCardPoint);
