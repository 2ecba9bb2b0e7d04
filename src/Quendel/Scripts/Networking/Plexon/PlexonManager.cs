/*
 * On Start, puts a PlexonBridge in place as the gateway and then logs an error. The log call has
 * no condition, so the error tells only that this component started, not that a connection was
 * tried and failed.
 */
using Engine;

namespace Quendel.Networking.Plexon;

/// <summary>Installs the Plexon bridge and names the codes of the messages it would carry.</summary>
public class PlexonManager : Component
{
    public const byte UserCardEventCode = 1;
    public const byte UserPlacedCardEventCode = 2;
    public const byte UserTargetedCardEventCode = 3;
    public const byte WhoStartsEventCode = 4;
    public const byte UserPassEventCode = 5;
    public const byte UserNoExtraMoveEventCode = 6;
    public const byte UserRequestedForCardData = 7;

    private PlexonBridge? bridge;

    protected override void Start()
    {
        bridge = new PlexonBridge();
        Gateway.Install(bridge);
        Log.Error("[PlexonGateway] PlexonGateway won't work because Plexon is not found in the project. Please check EnablingPlexonMultiplayer documentation.");
    }
}
