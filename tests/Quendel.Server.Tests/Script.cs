using Quendel.Protocol;

namespace Quendel.Server.Tests;

/// <summary>A whole match's messages in an order the server's rules allow: who sends each, and what.</summary>
public static class Script
{
    public static readonly string[] Cards = ["{\"_Name\":\"PineArcher\"}", "{\"_Name\":\"FrostGiant\",\"_Description\":\"Überall ❄\"}", "{}"];

    public static IReadOnlyList<(int Seat, MatchMessage Message)> WholeMatch { get; } =
    [
        (0, new DeckMessage(0x101, Cards)),
        (0, new CardDataRequestMessage(0x102, true)),
        (1, new DeckMessage(0x201, Cards.Reverse().ToArray())),
        (0, new WhoStartsMessage(0x103, true)),
        (0, new PlacementMessage(0x104, 0, 1, 0)),
        (0, new TargetMessage(0x105, 2, 0, 2, 0)),
        (1, new PlacementMessage(0x202, 2, 0, 0)),
        (1, new NoExtraMoveMessage(0x203)),
        (0, new PassMessage(0x106)),
        (1, new PassMessage(0x204)),
        (1, new DeckMessage(0x205, Cards)),
        (0, new DeckMessage(0x107, Cards)),
        (0, new WhoStartsMessage(0x108, false)),
        (1, new TargetMessage(0x206, 0, 3, 3, 8)),
        (0, new PlacementMessage(0x109, 4, 0, 1)),
        (0, new NoExtraMoveMessage(0x10A)),
        (1, new PassMessage(0x207)),
        (0, new CardDataRequestMessage(0x10B, false)),
    ];

    /// <summary>
    /// Plays <paramref name="steps"/> of the script between the lobby master and the other seat, each
    /// message checked on arrival: same fields, the sender's seat, the next sequence number.
    /// </summary>
    public static uint Play(TestClient master, TestClient other, IEnumerable<(int Seat, MatchMessage Message)> steps, uint lastSequence = 0)
    {
        foreach (var (seat, message) in steps)
        {
            var (from, to) = seat == 0 ? (master, other) : (other, master);
            from.Send(message);
            Assert.Equal(message, to.NextRelayed(++lastSequence, seat));
        }
        return lastSequence;
    }
}
