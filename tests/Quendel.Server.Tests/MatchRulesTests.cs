/*
 * Checks the order in which a room's two seats may send match messages, using MatchRules alone
 * with no server or network. Callers ask Allows first and then call Apply, which moves the state
 * on; both tests follow that order. One test replays short written histories, the other the whole
 * scripted match.
 */
using Quendel.Protocol;

namespace Quendel.Server.Tests;

public sealed class MatchRulesTests
{
    // each row: the messages before, as seat:tag, then the one checked and whether it passes
    [Theory]
    [InlineData("", "0:1", true)]
    [InlineData("0:1", "0:1", false)]
    [InlineData("0:1", "1:1", true)]
    [InlineData("0:1 1:1", "0:4", true)]
    [InlineData("0:1 1:1", "1:4", false)]
    [InlineData("0:1", "0:4", false)]
    [InlineData("0:1 1:1 0:4", "0:4", false)]
    [InlineData("0:1 1:1", "0:2", false)]
    [InlineData("0:1 1:1 0:4", "0:2", true)]
    [InlineData("0:1 1:1 0:4", "1:3", true)]
    [InlineData("0:1 1:1 0:4 1:1", "1:5", false)]
    [InlineData("0:1 1:1 0:4 1:1 0:1", "0:4", true)]
    [InlineData("0:1 1:1 0:4 1:1 0:1 0:4", "1:6", true)]
    [InlineData("", "1:7", true)]
    [InlineData("", "0:5", false)]
    [InlineData("0:1 1:1 0:4", "1:8", true)]
    [InlineData("", "0:9", false)]
    public void Decks_come_in_pairs_the_master_decides_once_per_pair_and_moves_wait_for_it(string before, string check, bool allowed)
    {
        // Tags are 1 deck, 2 placement, 3 targeting, 4 who starts, 5 pass, 6 no extra move, 7 card
        // data request and 8 disagreement; 9 is unknown.
        var rules = new MatchRules();
        foreach (var step in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (seat, tag) = Parse(step);
            // A history that is itself illegal fails here, so it can't pass for a correct refusal
            // of the checked step.
            Assert.True(rules.Allows(seat, tag), $"{step} of the set-up");
            rules.Apply(seat, tag);
        }
        var (s, t) = Parse(check);
        Assert.Equal(allowed, rules.Allows(s, t));
    }

    [Fact]
    public void The_scripted_match_passes_every_check()
    {
        var rules = new MatchRules();
        foreach (var (seat, message) in Script.WholeMatch)
        {
            Assert.True(rules.Allows(seat, message.Tag), message.ToString());
            rules.Apply(seat, message.Tag);
        }
        // A relayed message is the server's own kind, so it is refused from a seat whatever the
        // state.
        Assert.False(rules.Allows(0, MessageTags.Relayed));
    }

    /// <summary>
    /// "1:4" gives seat 1 and tag 4; the seat is one digit, the tag is everything after the colon.
    /// </summary>
    private static (int Seat, byte Tag) Parse(string step) => (step[0] - '0', byte.Parse(step[2..], System.Globalization.CultureInfo.InvariantCulture));
}
