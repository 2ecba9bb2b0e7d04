using Engine;

namespace Quendel.Tests.Loaders;

/// <summary>Returns one fixed draw and remembers the range it was asked for, so a test can see the summed total.</summary>
internal sealed class RecordingRandom(int draw) : IRandomSource
{
    public int LastMax { get; private set; } = -1;

    public int Next(int minInclusive, int maxExclusive)
    {
        LastMax = maxExclusive;
        return draw;
    }
}
