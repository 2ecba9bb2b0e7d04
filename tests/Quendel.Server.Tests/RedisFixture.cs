using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quendel.Server.Tests;

/// <summary>
/// A private redis-server on a free loopback port, started for the tests that need it and stopped after.
/// Without redis-server those tests fail with a message saying so (CI installs it), never pass.
/// </summary>
public sealed class RedisFixture : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quendel-redis-").FullName;
    private readonly string? startError;

    public RedisFixture()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        try
        {
            using var start = Process.Start(new ProcessStartInfo("redis-server",
                ["--port", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no",
                 "--daemonize", "yes", "--pidfile", Path.Combine(folder, "r.pid"), "--dir", folder])
            { RedirectStandardOutput = true, RedirectStandardError = true })!;
            start.WaitForExit(10_000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            startError = "redis-server is not installed: install it (apt-get install redis-server; .ci/run does) to run the Redis tests.";
            return;
        }
        for (var i = 0; i < 100 && !Ping(); i++) Thread.Yield();
        if (!Ping()) startError = $"redis-server did not answer PING on port {Port}.";
    }

    public int Port { get; }

    public string Endpoint => $"127.0.0.1:{Port}";

    /// <summary>Fails the calling test when the server could not be started.</summary>
    public void Require()
    {
        if (startError != null) Assert.Fail(startError);
    }

    public void Dispose()
    {
        var pidFile = Path.Combine(folder, "r.pid");
        if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out var pid))
        {
            try
            {
                using var process = Process.GetProcessById(pid);
                process.Kill();
                process.WaitForExit(5000);
            }
            catch (ArgumentException)
            {
                // already gone
            }
        }
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // a file still held for a moment; the temp folder is swept anyway
        }
    }

    /// <summary>PING over a plain socket, waiting at most half a second for the answer.</summary>
    private bool Ping()
    {
        try
        {
            using var client = new TcpClient();
            if (!client.ConnectAsync(IPAddress.Loopback, Port).Wait(500)) return false;
            var stream = client.GetStream();
            stream.ReadTimeout = 500;
            stream.Write("PING\r\n"u8);
            var buffer = new byte[16];
            var read = stream.Read(buffer);
            return Encoding.ASCII.GetString(buffer, 0, read).StartsWith("+PONG", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is SocketException or IOException or AggregateException)
        {
            return false;
        }
    }
}
