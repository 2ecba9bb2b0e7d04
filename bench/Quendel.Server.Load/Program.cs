/*
 * Picks a load run from the first argument, passes it the numbers that follow and returns the
 * run's result as the process exit code.
 */
using System.Globalization;
using System.Net;
using Quendel.Server.Load;

// dotnet run -c Release --project bench/Quendel.Server.Load -- latency [PAIRS] [SAMPLES]
//                                                              rooms ROOMS SECONDS PROCESSES [REDIS_HOST:PORT]
//                                                              storm COUNT
int Number(int i, int fallback) => args.Length > i ? int.Parse(args[i], CultureInfo.InvariantCulture) : fallback;
// Missing numbers take their fallback, so "rooms" alone means 1000 rooms, 20 seconds and 2
// processes; "clients" is the mode RoomsRun starts in its child processes.
return args.FirstOrDefault() switch
{
    "latency" => LatencyRun.Run(Number(1, 1), Number(2, 2000)),
    "rooms" => RoomsRun.Run(Number(1, 1000), Number(2, 20), Number(3, 2), args.Length > 4 ? args[4] : null),
    "storm" => StormRun.Run(Number(1, 2000)),
    "clients" => RoomsClients.Run(args[1].Split(',').Select(IPEndPoint.Parse).ToArray(), Number(2, 100), Number(3, 10), Number(4, 0)),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("Usage: Quendel.Server.Load latency [PAIRS] [SAMPLES] | rooms ROOMS SECONDS PROCESSES [REDIS_HOST:PORT] | storm COUNT");
    return 2;
}
