/*
 * Pins down the wire format of match messages, server messages and connect requests, along with
 * the rules for room codes, nicks and session tokens. Valid samples are encoded, decoded and
 * compared, while malformed byte arrays must give one exact DecodeError. A few layouts are also
 * compared byte by byte, since a round trip alone would not notice a change made to encoder and
 * decoder together.
 */
using Quendel.Protocol;

namespace Quendel.Server.Tests;

public sealed class ProtocolTests
{
    private static readonly RoomCode Code = Parse("K7M2QX");
    /// <summary>
    /// The upper eight bytes are all ones and the lower eight are not, so swapped or lost halves
    /// would change the value.
    /// </summary>
    private static readonly SessionToken Token = new(UInt128.MaxValue - 12345);

    /// <summary>
    /// The samples sit at the edges: the largest hash, an empty and a multi-byte card text, seven
    /// long cards, and 15 as the highest slot index.
    /// </summary>
    public static TheoryData<MatchMessage> MatchMessages => new()
    {
        new DeckMessage(ulong.MaxValue, ["{\"_Name\":\"A\"}", "", "ünïcødé ✦"]),
        new DeckMessage(1, Enumerable.Repeat(new string('x', ProtocolLimits.MaxCardTextBytes / 8), 7).ToArray()),
        new PlacementMessage(2, 15, 1, 15),
        new PlacementMessage(0, 0, 0, 0),
        new TargetMessage(3, 2, 15, 3, 15),
        new WhoStartsMessage(4, true),
        new WhoStartsMessage(4, false),
        new PassMessage(5),
        new NoExtraMoveMessage(6),
        new CardDataRequestMessage(7, true),
        new CardDataRequestMessage(7, false),
        new DisagreeMessage(8, "0 Place 1 -> 0:3\n1 Pass\n1 NoExtraMove"),
        new DisagreeMessage(8, ""),
    };

    public static TheoryData<ServerMessage> ServerMessages => new()
    {
        new RoomCreatedMessage(Code, Token),
        new JoinedMessage(Code, Token, true),
        new OpponentJoinedMessage("Ada Lovelace ✦"),
        new OpponentLeftMessage(LeftReasons.GraceExpired),
        new OpponentReconnectingMessage(60),
        new OpponentResumedMessage(),
        new ResumedMessage(Code, false, 1234, 17, OpponentStates.Reconnecting, "Bo"),
        new ResumedMessage(Code, true, 0, 0, OpponentStates.None, ""),
        new ErrorMessage(ErrorReasons.WrongVersion, 9),
        new QueuedMessage(),
        new RelayedMessage(uint.MaxValue, 1, new TargetMessage(9, 1, 2, 3, 4)),
    };

    /// <summary>
    /// One request for each of the four intents. The quick-match nick has the most characters
    /// allowed, and 'é' takes two bytes in UTF-8, so a limit counted in bytes by mistake would
    /// show.
    /// </summary>
    public static TheoryData<ConnectRequest> ConnectRequests => new()
    {
        ConnectRequest.Create("Ada"),
        ConnectRequest.Join("Bo", Code),
        ConnectRequest.QuickMatch(new string('é', ProtocolLimits.MaxNickCharacters)),
        ConnectRequest.Resume("Cy", Token, 77),
    };

    [Theory]
    [MemberData(nameof(MatchMessages))]
    public void Every_match_message_comes_back_as_it_went_and_keeps_its_game_code(MatchMessage message)
    {
        var bytes = message.Encode();
        Assert.True(MatchMessage.TryDecode(bytes, out var decoded, out var error), error.ToString());
        // The decoded deck holds a new array, so this passes only if decks are compared by their
        // texts.
        Assert.Equal(message, decoded);
        Assert.Equal(message.Tag, bytes[0]);
        // Validate must agree with TryDecode and also report the tag, without handing out a
        // message.
        Assert.Equal(DecodeError.None, MatchMessage.Validate(bytes, out var tag));
        Assert.Equal(message.Tag, tag);
    }

    [Theory]
    [MemberData(nameof(ServerMessages))]
    public void Every_server_message_comes_back_as_it_went(ServerMessage message)
    {
        Assert.True(ServerMessage.TryDecode(message.Encode(), out var decoded, out var error), error.ToString());
        Assert.Equal(message, decoded);
    }

    [Theory]
    [MemberData(nameof(ConnectRequests))]
    public void Every_connect_request_comes_back_as_it_went(ConnectRequest request)
    {
        Assert.True(ConnectRequest.TryDecode(request.Encode(), out var decoded, out var error, out _), error.ToString());
        Assert.Equal(request, decoded);
    }

    /// <summary>
    /// The disagreement message, tag 8, is left out because it is not one of these seven.
    /// </summary>
    [Fact]
    public void The_match_tags_are_the_games_seven_event_codes()
    {
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], new MatchMessage[]
        {
            new DeckMessage(0, ["x"]), new PlacementMessage(0, 0, 0, 0), new TargetMessage(0, 0, 0, 0, 0), new WhoStartsMessage(0, true),
            new PassMessage(0), new NoExtraMoveMessage(0), new CardDataRequestMessage(0, true),
        }.Select(m => (int)m.Tag));
    }

    [Fact]
    public void The_layouts_on_the_wire_are_exactly_as_documented()
    {
        // The tag comes first, then the eight-byte hash with its lowest byte first, so
        // 0x0102030405060708 starts with 8, then the three indexes of one byte each.
        Assert.Equal(new byte[] { 2, 8, 7, 6, 5, 4, 3, 2, 1, 3, 1, 4 }, new PlacementMessage(0x0102030405060708, 3, 1, 4).Encode());
        // After the tag and hash come a one-byte card count and, for each card, a four-byte length
        // and its text; here one card of 2 bytes.
        Assert.Equal(new byte[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 1, 2, 0, 0, 0, 0x7B, 0x7D }, new DeckMessage(0, ["{}"]).Encode());
        // The sequence 5 takes four bytes and the seat one; the inner message follows with its own
        // tag and no length.
        Assert.Equal(new byte[] { 0x20, 5, 0, 0, 0, 1, 5, 0, 0, 0, 0, 0, 0, 0, 0 }, new RelayedMessage(5, 1, new PassMessage(0)).Encode());
        // Four magic bytes, the version in two, intent 2 for a join, the nick with its length in
        // one byte, then the code as six ASCII characters without a length.
        Assert.Equal(new byte[] { 0x51, 0x4E, 0x44, 0x4C, 1, 0, 2, 2, 0x41, 0x64, 0x4B, 0x37, 0x4D, 0x32, 0x51, 0x58 }, ConnectRequest.Join("Ad", Code).Encode());
        // Wrapping bytes already encoded must give the same result as encoding the whole message,
        // so either way may be used to relay.
        Assert.Equal(RelayedMessage.Wrap(5, 1, new PassMessage(0).Encode()), new RelayedMessage(5, 1, new PassMessage(0)).Encode());
    }

    /// <summary>
    /// Each row gives a label, the bytes and the expected error. Lengths have their lowest byte
    /// first: 1, 0, 1, 0 is 65,537, one over 64 KiB, and it is refused as oversize although a
    /// single byte follows, so the limit is checked before the missing bytes. In the row that is
    /// not UTF-8, 0xC3 opens a two-byte character that 0x28 can't finish.
    /// </summary>
    public static TheoryData<string, byte[], DecodeError> MalformedMatchMessages => new()
    {
        { "empty", [], DecodeError.TooShort },
        { "tag only", [5], DecodeError.TooShort },
        { "hash cut short", [5, 1, 2, 3], DecodeError.TooShort },
        { "unknown tag 0", [0, 0, 0, 0, 0, 0, 0, 0, 0], DecodeError.UnknownTag },
        { "unknown tag 9", [9, 0, 0, 0, 0, 0, 0, 0, 0], DecodeError.UnknownTag },
        { "disagreement without its move list", [8, 0, 0, 0, 0, 0, 0, 0, 0], DecodeError.TooShort },
        { "move list over 64 KiB", [8, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 1, 0, 65], DecodeError.OversizeString },
        { "move list with a byte after it", [8, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 65, 66], DecodeError.TrailingBytes },
        { "a server tag from a client", [0x20, 0, 0, 0, 0, 0, 0, 0, 0], DecodeError.UnknownTag },
        { "pass with a byte after it", [5, 0, 0, 0, 0, 0, 0, 0, 0, 0], DecodeError.TrailingBytes },
        { "placement missing its last index", [2, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1], DecodeError.TooShort },
        { "placement into row 2", [2, 0, 0, 0, 0, 0, 0, 0, 0, 1, 2, 1], DecodeError.OutOfRange },
        { "placement from hand slot 16", [2, 0, 0, 0, 0, 0, 0, 0, 0, 16, 0, 1], DecodeError.OutOfRange },
        { "targeting from layout 3", [3, 0, 0, 0, 0, 0, 0, 0, 0, 3, 0, 0, 0], DecodeError.OutOfRange },
        { "targeting row 4", [3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 4, 0], DecodeError.OutOfRange },
        { "targeting slot 255", [3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 255], DecodeError.OutOfRange },
        { "who starts 2", [4, 0, 0, 0, 0, 0, 0, 0, 0, 2], DecodeError.OutOfRange },
        { "forced 7", [7, 0, 0, 0, 0, 0, 0, 0, 0, 7], DecodeError.OutOfRange },
        { "empty deck", [1, 0, 0, 0, 0, 0, 0, 0, 0, 0], DecodeError.OutOfRange },
        { "deck of 33", [1, 0, 0, 0, 0, 0, 0, 0, 0, 33], DecodeError.OutOfRange },
        { "deck promising two cards, holding one", [1, 0, 0, 0, 0, 0, 0, 0, 0, 2, 1, 0, 0, 0, 65], DecodeError.TooShort },
        { "card text longer than its bytes", [1, 0, 0, 0, 0, 0, 0, 0, 0, 1, 9, 0, 0, 0, 65], DecodeError.TooShort },
        { "card text over 64 KiB", [1, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 0, 1, 0, 65], DecodeError.OversizeString },
        { "card text not UTF-8", [1, 0, 0, 0, 0, 0, 0, 0, 0, 1, 2, 0, 0, 0, 0xC3, 0x28], DecodeError.BadString },
        { "deck with a byte after its last card", [1, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 0, 0, 0, 65, 66], DecodeError.TrailingBytes },
    };

    [Theory]
    [MemberData(nameof(MalformedMatchMessages))]
    public void A_malformed_match_message_is_refused_with_its_reason(string what, byte[] bytes, DecodeError expected)
    {
        Assert.False(MatchMessage.TryDecode(bytes, out var message, out var error), what);
        Assert.Null(message);
        Assert.Equal(expected, error);
        // Validate must give the same reason as TryDecode, so a caller that only validates refuses
        // the same bytes in the same way.
        Assert.Equal(expected, MatchMessage.Validate(bytes, out _));
    }

    [Fact]
    public void A_message_over_the_cap_is_refused_before_anything_is_read()
    {
        var bytes = new byte[ProtocolLimits.MaxMessageBytes + 1];
        // A pass with bytes after it would be TrailingBytes; getting TooLong instead shows that
        // the size is checked first.
        bytes[0] = MessageTags.Pass;
        Assert.Equal(DecodeError.TooLong, MatchMessage.Validate(bytes, out _));
        // No single card breaks the limit on card text here, but four of them together exceed the
        // limit on the message.
        var deck = new DeckMessage(0, Enumerable.Repeat(new string('x', ProtocolLimits.MaxCardTextBytes), 4).ToArray()).Encode();
        Assert.True(deck.Length > ProtocolLimits.MaxMessageBytes);
        Assert.Equal(DecodeError.TooLong, MatchMessage.Validate(deck, out _));
    }

    /// <summary>
    /// Codes on the wire are read strictly, so an O or lower case is refused here although a typed
    /// code may hold them. The broken move inside a relayed message is a placement into row 9, and
    /// its own error becomes the error of the whole message.
    /// </summary>
    public static TheoryData<string, byte[], DecodeError> MalformedServerMessages => new()
    {
        { "empty", [], DecodeError.TooShort },
        { "unknown tag", [0x30], DecodeError.UnknownTag },
        { "a match tag bare", [2, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1], DecodeError.UnknownTag },
        { "room code with an O", [0x10, .. "K7M2QO"u8, .. new byte[16]], DecodeError.BadString },
        { "room code in lower case", [0x10, .. "k7m2qx"u8, .. new byte[16]], DecodeError.BadString },
        { "room created without its token", [0x10, .. "K7M2QX"u8], DecodeError.TooShort },
        { "empty nick", [0x12, 0], DecodeError.BadString },
        { "nick with a control character", [0x12, 2, 65, 7], DecodeError.BadString },
        { "nick of 25 characters", [0x12, 25, .. Enumerable.Repeat((byte)65, 25)], DecodeError.BadString },
        { "left for reason 4", [0x13, 4], DecodeError.OutOfRange },
        { "error reason 0", [0x17, 0, 1, 0], DecodeError.OutOfRange },
        { "queued with a byte after it", [0x18, 0], DecodeError.TrailingBytes },
        { "relayed with sequence 0", [0x20, 0, 0, 0, 0, 0, 5, 0, 0, 0, 0, 0, 0, 0, 0], DecodeError.OutOfRange },
        { "relayed from seat 2", [0x20, 1, 0, 0, 0, 2, 5, 0, 0, 0, 0, 0, 0, 0, 0], DecodeError.OutOfRange },
        { "relayed holding a broken move", [0x20, 1, 0, 0, 0, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 1, 9, 1], DecodeError.OutOfRange },
        { "relayed holding nothing", [0x20, 1, 0, 0, 0, 0], DecodeError.TooShort },
    };

    [Theory]
    [MemberData(nameof(MalformedServerMessages))]
    public void A_malformed_server_message_is_refused_with_its_reason(string what, byte[] bytes, DecodeError expected)
    {
        Assert.False(ServerMessage.TryDecode(bytes, out var message, out var error), what);
        Assert.Null(message);
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// The version is read before anything after it, so 99 as the intent does not matter in that
    /// row and a client of another version still learns the true reason. Likewise 200 extra bytes
    /// give TooLong rather than TrailingBytes, because the total size is checked earlier.
    /// </summary>
    public static TheoryData<string, byte[], DecodeError> MalformedConnectRequests => new()
    {
        { "empty", [], DecodeError.TooShort },
        { "wrong magic", [0x51, 0x4E, 0x44, 0x58, 1, 0, 1, 1, 65], DecodeError.BadMagic },
        { "another version, whatever follows", [0x51, 0x4E, 0x44, 0x4C, 2, 0, 99], DecodeError.WrongVersion },
        { "intent 0", [0x51, 0x4E, 0x44, 0x4C, 1, 0, 0, 1, 65], DecodeError.OutOfRange },
        { "intent 5", [0x51, 0x4E, 0x44, 0x4C, 1, 0, 5, 1, 65], DecodeError.OutOfRange },
        { "nick cut short", [0x51, 0x4E, 0x44, 0x4C, 1, 0, 1, 4, 65], DecodeError.TooShort },
        { "nick over 96 bytes", [0x51, 0x4E, 0x44, 0x4C, 1, 0, 1, 97, .. new byte[97]], DecodeError.OversizeString },
        { "longer than any request", [0x51, 0x4E, 0x44, 0x4C, 1, 0, 1, 1, 65, .. new byte[200]], DecodeError.TooLong },
        { "nick of a line feed", [0x51, 0x4E, 0x44, 0x4C, 1, 0, 1, 1, 10], DecodeError.BadString },
        { "join without a code", [0x51, 0x4E, 0x44, 0x4C, 1, 0, 2, 1, 65], DecodeError.TooShort },
        { "join with a U in the code", [0x51, 0x4E, 0x44, 0x4C, 1, 0, 2, 1, 65, .. "K7M2QU"u8], DecodeError.BadString },
        { "resume without its sequence", [0x51, 0x4E, 0x44, 0x4C, 1, 0, 4, 1, 65, .. new byte[16]], DecodeError.TooShort },
        { "create with a code after it", [0x51, 0x4E, 0x44, 0x4C, 1, 0, 1, 1, 65, .. "K7M2QX"u8], DecodeError.TrailingBytes },
    };

    [Theory]
    [MemberData(nameof(MalformedConnectRequests))]
    public void A_malformed_connect_request_is_refused_with_its_reason(string what, byte[] bytes, DecodeError expected)
    {
        Assert.False(ConnectRequest.TryDecode(bytes, out var request, out var error, out var version), what);
        Assert.Null(request);
        Assert.Equal(expected, error);
        // The version bytes 2, 0 must come out as 2 even though decoding fails, so that the
        // refusal can be logged with the client's version.
        if (expected == DecodeError.WrongVersion) Assert.Equal(2, version);
    }

    [Theory]
    [InlineData("k7m2qx", "K7M2QX")]
    [InlineData("OIL234", "011234")]
    [InlineData("oil234", "011234")]
    public void A_typed_code_is_read_as_Crockford_decoding_reads_it(string typed, string code)
    {
        Assert.True(RoomCode.TryParse(typed, out var parsed));
        Assert.Equal(code, parsed.Value);
    }

    /// <summary>
    /// The cases are one character too few, one too many, a U, a hyphen, which is not skipped, and
    /// null, which gives false rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("K7M2Q")]
    [InlineData("K7M2QXX")]
    [InlineData("K7M2QU")]
    [InlineData("K7M-QX")]
    [InlineData(null)]
    public void A_typed_code_of_another_length_or_with_other_characters_is_refused(string? typed) =>
        Assert.False(RoomCode.TryParse(typed, out _));

    /// <summary>
    /// The last two nicks have 24 and 25 letters, either side of the limit. The zero-width space is
    /// refused because it can't be seen, which would let two different nicks look the same.
    /// </summary>
    [Theory]
    [InlineData("Ada", true)]
    [InlineData("Ada Lovelace 1815 ✦", true)]
    [InlineData("", false)]
    [InlineData("tab\there", false)]
    [InlineData("zero\u200Bwidth", false)]
    [InlineData("abcdefghijklmnopqrstuvwx", true)]
    [InlineData("abcdefghijklmnopqrstuvwxy", false)]
    public void A_nick_is_1_to_24_printable_characters(string nick, bool valid) => Assert.Equal(valid, Nick.IsValid(nick));

    /// <summary>
    /// Assert.Throws wants the exact exception type, so an index out of range must throw
    /// ArgumentOutOfRangeException and the other cases plain ArgumentException, not a type derived
    /// from it.
    /// </summary>
    [Fact]
    public void The_encoders_refuse_what_the_decoders_would_refuse()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new PlacementMessage(0, 16, 0, 0).Encode());
        Assert.Throws<ArgumentOutOfRangeException>(() => new TargetMessage(0, 0, 0, 4, 0).Encode());
        Assert.Throws<ArgumentException>(() => new DeckMessage(0, []).Encode());
        Assert.Throws<ArgumentException>(() => new DeckMessage(0, [new string('x', ProtocolLimits.MaxCardTextBytes + 1)]).Encode());
        Assert.Throws<ArgumentException>(() => ConnectRequest.Create("").Encode());
        // The constructor accepts a join without a code; the check comes only when it is encoded.
        Assert.Throws<ArgumentException>(() => new ConnectRequest(ConnectIntents.Join, "Ada").Encode());
    }

    [Fact]
    public void A_session_token_survives_its_text_form()
    {
        var token = SessionToken.NewRandom();
        Assert.True(SessionToken.TryParse(token.ToString(), out var back));
        Assert.Equal(token, back);
        Assert.False(SessionToken.TryParse("not a token", out _));
    }

    private static RoomCode Parse(string text)
    {
        // The assertion stops a mistyped sample code from going on as a default value; as Code is
        // a static field, the failure would surface when the class is initialised.
        Assert.True(RoomCode.TryParse(text, out var code));
        return code;
    }
}
