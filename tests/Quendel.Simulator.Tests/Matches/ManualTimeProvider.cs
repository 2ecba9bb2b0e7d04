namespace Quendel.Simulator.Tests.Matches;

/// <summary>A run-time clock that moves on by a fixed step each time it is read, never by itself.</summary>
internal sealed class ManualTimeProvider(TimeSpan perRead) : TimeProvider
{
    private long ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        ticks += perRead.Ticks;
        return ticks;
    }
}
