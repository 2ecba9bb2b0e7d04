using System.Text;
using Quendel.GameEvents;
using Quendel.Layouts;

namespace Quendel.Networking.Online;

/// <summary>
/// A short hash of the board that both games compute alike whichever side they sit on: the round, whose
/// turn it is, each seat's score, each card in each seat's rows (name and health) and hands (name), seat 0
/// (the lobby master) first. Slots are the same on both sides, since moves name them in the acting
/// player's view.
/// </summary>
public sealed class BoardHasher : IDisposable
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    private readonly Game game;
    private readonly int[] scores = new int[2];

    public BoardHasher(Game game)
    {
        this.game = game;
        EventUserScore.OnTriggered += Scored;
    }

    /// <summary>The hash as this side sees the board, this side sitting in <paramref name="ownSeat"/>.</summary>
    public ulong Hash(int ownSeat)
    {
        var hash = Offset;
        Mix(ref hash, game.CurrentRound);
        Mix(ref hash, Seat(game.currentTurn, ownSeat));
        for (var seat = 0; seat < 2; seat++)
        {
            var side = seat == ownSeat ? 0 : 1;
            Mix(ref hash, scores[side]);
            var rows = side == 0 ? game.UserTables : game.OpponentTables;
            foreach (var row in rows) Mix(ref hash, row, withHealth: true);
            Mix(ref hash, game.Decks[side], withHealth: false);
        }
        return hash;
    }

    public void Dispose() => EventUserScore.OnTriggered -= Scored;

    private static int Seat(int side, int ownSeat) => side == 0 ? ownSeat : 1 - ownSeat;

    private void Scored(int player, int score)
    {
        if (player is 0 or 1) scores[player] = score;
    }

    private static void Mix(ref ulong hash, Layout? layout, bool withHealth)
    {
        if (layout == null) return;
        for (var i = 0; i < layout.Capacity; i++)
        {
            var card = layout.Get(i);
            Mix(ref hash, i);
            if (card == null)
            {
                Mix(ref hash, -1);
                continue;
            }
            foreach (var b in Encoding.UTF8.GetBytes(card.baseCard?.Name ?? "")) Mix(ref hash, b);
            if (withHealth) Mix(ref hash, card.vulnerableCard?.Health ?? 0);
        }
    }

    private static void Mix(ref ulong hash, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= Prime;
        }
    }
}
