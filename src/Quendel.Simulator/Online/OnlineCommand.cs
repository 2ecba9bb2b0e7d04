using System.Text.Json;
using Engine;
using Quendel.Networking.Online;
using Quendel.Protocol;
using Quendel.Simulator.Options;

namespace Quendel.Simulator.Online;

/// <summary>
/// The online mode: a computer player joins a quick match, a room by code, or opens a room (its code
/// printed as "ROOM CODE"), and plays <see cref="SimulationOptions.Games"/> matches. Each match is one
/// JSON line on standard output. Exit codes: 0 every match finished, 1 one did not, 2 bad input.
/// </summary>
public static class OnlineCommand
{
    public static int Run(SimulationOptions options, TextWriter output, TextWriter messages)
    {
        if (!ServerAddress.TryParseList(options.Online, out var servers))
        {
            messages.WriteLine($"--online takes the server as HOST:PORT; \"{options.Online}\" is not one.");
            return SimulateCommand.BadInput;
        }
        var server = servers[0];
        RoomCode code = default;
        if (options.Room != null && !RoomCode.TryParse(options.Room, out code))
        {
            messages.WriteLine($"--room takes a room code of {ProtocolLimits.RoomCodeLength} letters and digits; \"{options.Room}\" is not one.");
            return SimulateCommand.BadInput;
        }
        if (options.Room != null && options.Quick)
        {
            messages.WriteLine("--room and --quick cannot go together: join a room, or wait for a quick match.");
            return SimulateCommand.BadInput;
        }
        if (options.Resume && (options.Room != null || options.Quick || options.SessionPath == null))
        {
            messages.WriteLine("--resume comes back to the seat kept in the --session file; it goes with neither --room nor --quick.");
            return SimulateCommand.BadInput;
        }
        var session = options.SessionPath is { } kept ? new SessionFile(kept) : null;
        if (options.Resume && session?.Read() == null)
        {
            messages.WriteLine($"--resume: no seat is kept in \"{options.SessionPath}\".");
            return SimulateCommand.BadInput;
        }
        if (!Nick.IsValid(options.Nick))
        {
            messages.WriteLine($"--nick takes 1 to {ProtocolLimits.MaxNickCharacters} printable characters; \"{options.Nick}\" is not a name.");
            return SimulateCommand.BadInput;
        }
        Log.ClearSinks();
        using var log = options.LogPath is { } path ? new FileLogSink(path) : null;
        if (log != null) Log.AddSink(log);
        var seed = (int)(options.Seed & 0x7FFFFFFF);
        var settings = new OnlineSettings(server, options.Nick)
        {
            PacketLayer = options.Loss > 0 ? () => new LossyLayer(options.Loss, seed) : null,
            OtherServers = servers[1..],
            Session = session,
            ResumeOnStart = options.Resume,
        };
        using var player = new OnlinePlayer(settings, options.First, options.Step, seed, options.Speed);
        var printedCode = false;
        void Connect(OnlineBridge bridge)
        {
            // a kept seat is resumed by the gateway itself once the board is ready
            if (options.Resume) return;
            if (options.Quick) bridge.QuickMatch();
            else if (options.Room != null) bridge.JoinRoom(code);
            else bridge.CreateRoom();
        }
        var all = true;
        // a room of our own: its code is what the other player needs
        void Joined()
        {
            if (printedCode || options.Room != null || options.Quick || player.Bridge.Code is not { } opened) return;
            printedCode = true;
            output.WriteLine("ROOM " + opened);
            output.Flush();
        }
        Networking.Gateway.OnJoinedGame += Joined;
        var results = player.Play(Connect, options.Games, result =>
        {
            all &= result.Finished;
            output.WriteLine(JsonSerializer.Serialize(result));
            output.Flush();
        });
        return all && results.Count == options.Games ? SimulateCommand.Sound : SimulateCommand.IncompleteOrFaulty;
    }
}
