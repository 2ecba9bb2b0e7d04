using Quendel.Networking;

namespace Quendel.Tests.Networking;

/// <summary>The base gateway with a switchable connection, remembering the card-data requests it would send.</summary>
internal sealed class TestGateway : Gateway
{
    public bool Connected;
    public List<bool> Requests { get; } = [];

    public override bool IsConnected => Connected;

    protected override void RequestCardData(bool isForced)
    {
        Requests.Add(isForced);
        base.RequestCardData(isForced);
    }
}
