namespace Quendel;

/// <summary>Marks the game assembly (for tools and tests that look it up).</summary>
public static class GameAssembly;
