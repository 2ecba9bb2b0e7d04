using Engine;
using Quendel.Loaders;

namespace Quendel;

/// <summary>
/// Puts every process-wide store a match deals from back to a fresh start: the engine's (see
/// <see cref="EngineState"/>) and the game's card set, which outlives scenes and would otherwise deal
/// whatever set an earlier match or test put in place.
/// </summary>
public static class GameState
{
    public static void Reset()
    {
        EngineState.Reset();
        PlayableCards.Reset();
    }
}
