namespace Quendel.Networking.Default;

/// <summary>The offline gateway: everything loops back on this device; the two online requests are refused.</summary>
public class DefaultBridge : Gateway
{
    /// <summary>Where the README explains the online seam.</summary>
    public const string DocumentationAddress = "README.md#playing-online";

    public override bool CanGoOnline => false;

    public override void Connect() => ThrowNetworkingError();

    public override void QuickMatch() => ThrowNetworkingError();

    private static void ThrowNetworkingError() =>
        throw new NotImplementedException("[DefaultBridge] Networking is not implemented on this gateway. Please check the documentation on "
            + DocumentationAddress + " to implement Plexon Networking, or to get information about creating new gateways.");
}
