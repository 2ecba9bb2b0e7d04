/*
 * Runs the relay server as a console process: Serve starts a RelayServer from the parsed options,
 * waits until SIGINT or SIGTERM sets an event, then disposes the server and returns 0. A start
 * that fails in one of the expected ways prints its message and returns 1.
 */
using System.Runtime.InteropServices;
using Quendel.Protocol;
using Quendel.Server;

return ServerCommandLine.Run(args, Serve);

static int Serve(ServerOptions options)
{
    RelayServer server;
    try
    {
        server = new RelayServer(options);
        server.Start();
    }
    catch (Exception e) when (e is StackExchange.Redis.RedisConnectionException or InvalidOperationException or System.Net.Sockets.SocketException)
    {
        Console.Error.WriteLine(options.Redis != null && e is StackExchange.Redis.RedisConnectionException
            ? $"Cannot reach Redis at {options.Redis}: {e.Message}"
            : e.Message);
        return 1;
    }

    using var stop = new ManualResetEventSlim();
    using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
    using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
    Console.WriteLine($"Quendel server (online version {ProtocolLimits.Version}) listening on UDP {server.Where}; rooms {(options.Redis != null ? "shared through Redis at " + options.Redis : "in memory")}. Ctrl+C stops it.");
    stop.Wait();
    server.Dispose();
    return 0;

    void Quit(PosixSignalContext context)
    {
        // Cancelling the signal's default action keeps the process alive, so the waiting Serve can
        // wake and dispose the server.
        context.Cancel = true;
        stop.Set();
    }
}
