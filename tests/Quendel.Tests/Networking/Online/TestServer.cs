using System.Net;
using Quendel.Server;

namespace Quendel.Tests.Networking.Online;

/// <summary>The real relay server, in memory, in this process, on a loopback port the system picks; stopped on dispose.</summary>
public sealed class TestServer : IDisposable
{
    private readonly RelayServer server;

    public TestServer(double lossChance = 0, int lossSeed = 0)
    {
        server = new RelayServer(new ServerOptions { Port = 0, Bind = IPAddress.Loopback, Quiet = true }, log: _ => { }, lossChance: lossChance, lossSeed: lossSeed);
        server.Start();
    }

    public int Port => server.Port;

    public void Dispose() => server.Dispose();
}
