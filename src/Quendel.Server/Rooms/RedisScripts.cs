namespace Quendel.Server.Rooms;

/// <summary>
/// The Lua scripts that make each room step atomic in Redis, whichever server runs it. A room is a hash
/// (fields "m." for seat 0, "o." for seat 1: nick, token, claim, state, dropped, count; and "seq"), a token
/// key names "CODE:SEAT", the log is a stream with ids "SEQ-1", events go to the channel "ev:CODE".
/// Scripts build some key names themselves from the prefix (ARGV), so the store wants one Redis, not a cluster.
/// </summary>
internal static class RedisScripts
{
    private const string SetSeat = """
        local function set_seat(room, p, nick, token, claim, ttl)
          redis.call('HSET', room, p..'nick', nick, p..'token', token, p..'claim', claim, p..'state', 1, p..'dropped', 0, p..'count', 0)
          redis.call('EXPIRE', room, ttl)
        end
        """;

    /// <summary>KEYS: room, token. ARGV: nick, token, claim, "CODE:0", ttl.</summary>
    public const string Create = SetSeat + """

        if redis.call('EXISTS', KEYS[1]) == 1 then return 0 end
        redis.call('HSET', KEYS[1], 'seq', 0)
        set_seat(KEYS[1], 'm.', ARGV[1], ARGV[2], ARGV[3], ARGV[5])
        redis.call('SET', KEYS[2], ARGV[4], 'EX', ARGV[5])
        return 1
        """;

    /// <summary>KEYS: room, token, channel. ARGV: nick, token, claim, "CODE:1", ttl, event. Returns J(oined), N(ot found) or F(ull).</summary>
    public const string TakeSeat = SetSeat + """

        if redis.call('EXISTS', KEYS[1]) == 0 then return 'N' end
        if redis.call('HEXISTS', KEYS[1], 'o.nick') == 1 then return 'F' end
        set_seat(KEYS[1], 'o.', ARGV[1], ARGV[2], ARGV[3], ARGV[5])
        redis.call('SET', KEYS[2], ARGV[4], 'EX', ARGV[5])
        redis.call('PUBLISH', KEYS[3], ARGV[6])
        return 'J'
        """;

    /// <summary>
    /// KEYS: queue, fresh room, fresh token. ARGV: nick, token, claim, ttl, prefix, fresh code, seat-taken event.
    /// Returns the code of the room it paired into, or "" when it queued the fresh room.
    /// </summary>
    public const string PairOrQueue = SetSeat + """

        while true do
          local code = redis.call('LPOP', KEYS[1])
          if not code then break end
          local room = ARGV[5]..'room:'..code
          if redis.call('EXISTS', room) == 1 and redis.call('HEXISTS', room, 'o.nick') == 0 and redis.call('HGET', room, 'm.state') == '1' then
            set_seat(room, 'o.', ARGV[1], ARGV[2], ARGV[3], ARGV[4])
            redis.call('SET', ARGV[5]..'token:'..ARGV[2], code..':1', 'EX', ARGV[4])
            redis.call('PUBLISH', ARGV[5]..'ev:'..code, ARGV[7])
            return code
          end
        end
        redis.call('HSET', KEYS[2], 'seq', 0)
        set_seat(KEYS[2], 'm.', ARGV[1], ARGV[2], ARGV[3], ARGV[4])
        redis.call('SET', KEYS[3], ARGV[6]..':0', 'EX', ARGV[4])
        redis.call('RPUSH', KEYS[1], ARGV[6])
        return ''
        """;

    /// <summary>KEYS: token. ARGV: claim, now (ms), grace (ms), prefix. Returns "CODE:SEAT" or nil.</summary>
    public const string Resume = """
        local place = redis.call('GET', KEYS[1])
        if not place then return false end
        local code, seat = string.match(place, '^(.+):(%d)$')
        local room = ARGV[4]..'room:'..code
        if redis.call('EXISTS', room) == 0 then return false end
        local p = (seat == '0') and 'm.' or 'o.'
        local state = redis.call('HGET', room, p..'state')
        local dropped = tonumber(redis.call('HGET', room, p..'dropped') or '0')
        if state == '1' or (state == '2' and tonumber(ARGV[2]) - dropped <= tonumber(ARGV[3])) then
          redis.call('HSET', room, p..'claim', ARGV[1], p..'state', 1)
          return place
        end
        return false
        """;

    /// <summary>KEYS: room, log, channel. ARGV: seat, bytes, ttl. Logs under the next sequence number and announces it.</summary>
    public const string Append = """
        if redis.call('EXISTS', KEYS[1]) == 0 then return 0 end
        local seq = redis.call('HINCRBY', KEYS[1], 'seq', 1)
        local p = (ARGV[1] == '0') and 'm.' or 'o.'
        redis.call('HINCRBY', KEYS[1], p..'count', 1)
        redis.call('XADD', KEYS[2], seq..'-1', 's', ARGV[1], 'd', ARGV[2])
        redis.call('EXPIRE', KEYS[1], ARGV[3])
        redis.call('EXPIRE', KEYS[2], ARGV[3])
        redis.call('PUBLISH', KEYS[3], struct.pack('<BBI4', 1, tonumber(ARGV[1]), seq)..ARGV[2])
        return seq
        """;

    /// <summary>KEYS: room, channel. ARGV: seat prefix, claim, now (ms), event.</summary>
    public const string MarkDropped = """
        if redis.call('HGET', KEYS[1], ARGV[1]..'claim') ~= ARGV[2] or redis.call('HGET', KEYS[1], ARGV[1]..'state') ~= '1' then return 0 end
        redis.call('HSET', KEYS[1], ARGV[1]..'state', 2, ARGV[1]..'dropped', ARGV[3])
        redis.call('PUBLISH', KEYS[2], ARGV[4])
        return 1
        """;

    /// <summary>KEYS: room, channel. ARGV: seat prefix, event.</summary>
    public const string MarkLeft = """
        if redis.call('EXISTS', KEYS[1]) == 0 then return 0 end
        redis.call('HSET', KEYS[1], ARGV[1]..'state', 3)
        redis.call('PUBLISH', KEYS[2], ARGV[2])
        return 1
        """;

    /// <summary>KEYS: room, log, channel. ARGV: prefix, event. Forgets the room, its tokens and its log.</summary>
    public const string End = """
        if redis.call('EXISTS', KEYS[1]) == 0 then return 0 end
        for _, p in ipairs({'m.', 'o.'}) do
          local token = redis.call('HGET', KEYS[1], p..'token')
          if token then redis.call('DEL', ARGV[1]..'token:'..token) end
        end
        redis.call('DEL', KEYS[1], KEYS[2])
        redis.call('PUBLISH', KEYS[3], ARGV[2])
        return 1
        """;
}
