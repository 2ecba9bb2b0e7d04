using System.Net;
using Quendel.Server;

namespace Quendel.Tests.Networking.Online;

/// <summary>The real relay server, in memory, in this process, on a loopback port the system picks; stopped on dispose.</summary>
public sealed class TestServer : IDisposable
{
    private readonly RelayServer server;

    public TestServer(double lossChance = 0, int lossSeed = 0, TimeSpan? grace = null)
    {
        var options = new ServerOptions { Port = 0, Bind = IPAddress.Loopback, Quiet = true };
        if (grace is { } window) options = options with { Grace = window };
        server = new RelayServer(options, log: _ => { }, lossChance: lossChance, lossSeed: lossSeed);
        server.Start();
    }

    public int Port => server.Port;

    public void Dispose() => server.Dispose();
}
