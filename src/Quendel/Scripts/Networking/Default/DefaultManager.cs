using Engine;

namespace Quendel.Networking.Default;

/// <summary>Installs the offline gateway when the scene first runs it.</summary>
public class DefaultManager : Component
{
    protected override void Start() => Gateway.Install(new DefaultBridge());
}
