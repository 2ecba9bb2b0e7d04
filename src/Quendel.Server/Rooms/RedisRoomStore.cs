/*
 * Maps store calls to Lua scripts or a few Redis commands, and rebuilds snapshots from the room's
 * hash with Get. Changes come back as published events: this server hears even of its own changes
 * only through the subscription made by Follow. The sink runs on the Redis library's threads, not
 * the caller's, and must cope with that. A snapshot read after a script is a separate step and may
 * already show another server's later change.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Quendel.Protocol;
using StackExchange.Redis;

namespace Quendel.Server.Rooms;

/// <summary>
/// Rooms shared by every server on one Redis: room hashes, token keys, the quick-match queue, a stream per
/// room log, and a channel per room that carries its events to each server holding one of its seats.
/// Each step that must not interleave with another server's runs as one Lua script.
/// </summary>
public sealed class RedisRoomStore : IRoomStore
{
    private readonly ConnectionMultiplexer redis;
    private readonly IDatabase db;
    private readonly Action<RoomCode, RoomEvent> sink;
    private readonly string prefix;
    /// <summary>
    /// Expiry in whole seconds that the scripts put on room, token and log keys; Append renews it
    /// for the room and the log.
    /// </summary>
    private readonly long ttlSeconds;
    private readonly ConcurrentDictionary<RoomCode, ChannelMessageQueue> followed = new();

    /// <param name="endpoint">HOST:PORT of the Redis server.</param>
    /// <param name="prefix">Starts every key and channel, so several games or tests can share one Redis.</param>
    public RedisRoomStore(string endpoint, Action<RoomCode, RoomEvent> sink, string prefix = "quendel:", TimeSpan? keep = null)
    {
        var config = ConfigurationOptions.Parse(endpoint);
        // Makes Connect throw when Redis can't be reached, so the constructor fails instead of
        // leaving a store that retries in the background.
        config.AbortOnConnectFail = true;
        config.ConnectTimeout = 3000;
        redis = ConnectionMultiplexer.Connect(config);
        db = redis.GetDatabase();
        this.sink = sink;
        this.prefix = prefix;
        ttlSeconds = (long)(keep ?? TimeSpan.FromMinutes(30)).TotalSeconds;
    }

    /// <summary>
    /// The script gets the two arrays as KEYS and ARGV by position, so their order must match
    /// RedisScripts; it returns 0 and writes nothing when the code is taken.
    /// </summary>
    public bool TryCreateRoom(RoomCode code, SeatRecord creator) =>
        (int)db.ScriptEvaluate(RedisScripts.Create, [RoomKey(code), TokenKey(creator.Token)],
            [creator.Nick, creator.Token.ToString(), Claim(creator.Claim), $"{code}:0", ttlSeconds]) == 1;

    public JoinOutcomes TryTakeSeat(RoomCode code, SeatRecord joiner, out RoomSnapshot? room)
    {
        room = null;
        // Encoded up front so that the script can publish it in the same step as the write, and
        // only if the seat was free.
        var taken = RoomEventCodec.Encode(new RoomEvent(RoomEventKinds.SeatTaken, 1, Nick: joiner.Nick, Claim: joiner.Claim));
        var result = (string?)db.ScriptEvaluate(RedisScripts.TakeSeat, [RoomKey(code), TokenKey(joiner.Token), ChannelKey(code)],
            [joiner.Nick, joiner.Token.ToString(), Claim(joiner.Claim), $"{code}:1", ttlSeconds, taken]);
        if (result == "N") return JoinOutcomes.NotFound;
        if (result == "F") return JoinOutcomes.Full;
        room = Get(code);
        // The room can end between the script and Get; the joiner is then told NotFound.
        return room == null ? JoinOutcomes.NotFound : JoinOutcomes.Joined;
    }

    public bool PairOrQueue(RoomCode freshCode, SeatRecord player, out RoomSnapshot room)
    {
        var taken = RoomEventCodec.Encode(new RoomEvent(RoomEventKinds.SeatTaken, 1, Nick: player.Nick, Claim: player.Claim));
        var paired = (string?)db.ScriptEvaluate(RedisScripts.PairOrQueue, [prefix + "queue", RoomKey(freshCode), TokenKey(player.Token)],
            [player.Nick, player.Token.ToString(), Claim(player.Claim), ttlSeconds, prefix, freshCode.ToString(), taken]);
        if (!string.IsNullOrEmpty(paired) && RoomCode.TryParse(paired, out var code) && Get(code) is { } found)
        {
            room = found;
            return true;
        }
        // Another server may have paired a player into the fresh room since it was queued, so it
        // is read back; if nothing is found, the snapshot holds this player alone at sequence 0.
        room = Get(freshCode) ?? new RoomSnapshot(freshCode, player, null, 0);
        return false;
    }

    public bool TryResume(SessionToken token, long claim, DateTimeOffset now, TimeSpan grace, out RoomSnapshot? room, out int seat)
    {
        room = null;
        seat = 0;
        var place = (string?)db.ScriptEvaluate(RedisScripts.Resume, [TokenKey(token)],
            [Claim(claim), now.ToUnixTimeMilliseconds(), (long)grace.TotalMilliseconds, prefix]);
        // For "CODE:1" the cut [..^2] leaves "CODE" and the last character gives seat 1. The
        // script's refusal arrives as null.
        if (place == null || place.Length < 3 || !RoomCode.TryParse(place[..^2], out var code)) return false;
        seat = place[^1] == '1' ? 1 : 0;
        room = Get(code);
        if (room == null) return false;
        db.Publish(Channel(code), RoomEventCodec.Encode(new RoomEvent(RoomEventKinds.SeatResumed, seat, Claim: claim)));
        return true;
    }

    public RoomSnapshot? Get(RoomCode code)
    {
        var fields = db.HashGetAll(RoomKey(code)).ToDictionary(e => (string)e.Name!, e => (string)e.Value!);
        if (!fields.ContainsKey("m.nick")) return null;
        return new RoomSnapshot(code, Seat(fields, "m.")!, Seat(fields, "o."), (uint)Number(fields, "seq"));
    }

    /// <summary>
    /// Doesn't wait for Redis, so the sequence number comes back only in the event. The script
    /// packs that event itself, since the number exists only once it runs; its byte layout must
    /// stay what RoomEventCodec.Decode reads.
    /// </summary>
    public void Append(RoomCode code, int seat, byte[] data) =>
        db.ScriptEvaluate(RedisScripts.Append, [RoomKey(code), LogKey(code), ChannelKey(code)], [seat, data, ttlSeconds], CommandFlags.FireAndForget);

    public IReadOnlyList<LogEntry> ReadLog(RoomCode code, uint afterSequence)
    {
        // Log ids are "SEQ-1", so after 3 the range starts at "4-0" and first meets "4-1".
        var entries = db.StreamRange(LogKey(code), $"{afterSequence + 1}-0", "+");
        var log = new List<LogEntry>(entries.Length);
        foreach (var entry in entries)
        {
            var id = (string)entry.Id!;
            var sequence = uint.Parse(id.AsSpan(0, id.IndexOf('-', StringComparison.Ordinal)), CultureInfo.InvariantCulture);
            log.Add(new LogEntry(sequence, (int)entry["s"], (byte[])entry["d"]!));
        }
        return log;
    }

    /// <summary>
    /// The script writes and publishes only if the stored claim equals this one as text and the
    /// state is 1, so an old connection can't drop a seat resumed elsewhere.
    /// </summary>
    public void MarkDropped(RoomCode code, int seat, long claim, DateTimeOffset now) =>
        db.ScriptEvaluate(RedisScripts.MarkDropped, [RoomKey(code), ChannelKey(code)],
            [SeatPrefix(seat), Claim(claim), now.ToUnixTimeMilliseconds(), RoomEventCodec.Encode(new RoomEvent(RoomEventKinds.SeatDropped, seat, Claim: claim))]);

    public void MarkLeft(RoomCode code, int seat, LeftReasons reason) =>
        db.ScriptEvaluate(RedisScripts.MarkLeft, [RoomKey(code), ChannelKey(code)],
            [SeatPrefix(seat), RoomEventCodec.Encode(new RoomEvent(RoomEventKinds.SeatLeft, seat, Reason: reason))]);

    public void End(RoomCode code) =>
        db.ScriptEvaluate(RedisScripts.End, [RoomKey(code), LogKey(code), ChannelKey(code)],
            [prefix, RoomEventCodec.Encode(new RoomEvent(RoomEventKinds.RoomEnded, 0))]);

    public void Follow(RoomCode code)
    {
        if (followed.ContainsKey(code)) return;
        // one ordered queue per room: its events reach the sink in the order Redis published them
        var queue = redis.GetSubscriber().Subscribe(Channel(code));
        // Two threads can both get past the check above; the one that loses TryAdd gives up its
        // own queue, so the room keeps a single handler.
        if (!followed.TryAdd(code, queue))
        {
            queue.Unsubscribe();
            return;
        }
        queue.OnMessage(message =>
        {
            if (RoomEventCodec.Decode((byte[])message.Message!) is { } roomEvent) sink(code, roomEvent);
        });
    }

    public void Unfollow(RoomCode code)
    {
        if (followed.TryRemove(code, out var queue)) queue.Unsubscribe(CommandFlags.FireAndForget);
    }

    public void Dispose()
    {
        foreach (var queue in followed.Values) queue.Unsubscribe(CommandFlags.FireAndForget);
        followed.Clear();
        // Lets commands sent without waiting, such as Append's, finish before the connection
        // closes.
        redis.Close(allowCommandsToComplete: true);
        redis.Dispose();
    }

    private RedisKey RoomKey(RoomCode code) => prefix + "room:" + code;

    private RedisKey LogKey(RoomCode code) => prefix + "log:" + code;

    private RedisKey TokenKey(SessionToken token) => prefix + "token:" + token;

    /// <summary>
    /// Must name the same channel as ChannelKey, on which the scripts publish.
    /// </summary>
    private RedisChannel Channel(RoomCode code) => RedisChannel.Literal(prefix + "ev:" + code);

    /// <summary>The channel's name handed to a script, which publishes on it.</summary>
    private RedisKey ChannelKey(RoomCode code) => prefix + "ev:" + code;

    private static string SeatPrefix(int seat) => seat == 0 ? "m." : "o.";

    private static string Claim(long claim) => claim.ToString(CultureInfo.InvariantCulture);

    private static long Number(Dictionary<string, string> fields, string name) =>
        fields.TryGetValue(name, out var text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>
    /// Gives null when the seat has no nick, which is how a free seat 1 shows. The scripts write
    /// the states as 1, 2 and 3 and they are cast straight to SeatStates, so the two must change
    /// together.
    /// </summary>
    private static SeatRecord? Seat(Dictionary<string, string> fields, string p)
    {
        if (!fields.TryGetValue(p + "nick", out var nick)) return null;
        SessionToken.TryParse(fields.GetValueOrDefault(p + "token"), out var token);
        return new SeatRecord(nick, token, Number(fields, p + "claim"), (SeatStates)Number(fields, p + "state"),
            DateTimeOffset.FromUnixTimeMilliseconds(Number(fields, p + "dropped")), (uint)Number(fields, p + "count"));
    }
}
