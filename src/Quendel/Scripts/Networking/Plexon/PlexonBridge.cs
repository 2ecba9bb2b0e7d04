namespace Quendel.Networking.Plexon;

/// <summary>
/// The seam for the Plexon realtime service. Without the service it is a placeholder: connecting does
/// nothing, and everything else is the base gateway's local loop-back.
/// </summary>
public class PlexonBridge : Gateway
{
    public override void Connect()
    {
    }

    protected override void Disconnect()
    {
    }
}
