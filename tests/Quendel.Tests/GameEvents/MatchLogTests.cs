/*
 * Checks that MatchLog turns the events of a card match into one readable line per move. The tests
 * write events as short texts, which Feed translates into calls such as Placed, Used and
 * ScoreChanged. The order of calls matters: a placement line comes out with the score change that
 * follows it, a pass at once, and a use or heal gathers hits and score until Close ends it. The
 * number in brackets is what the mover's score gained during the move.
 */
using Quendel.GameEvents;

namespace Quendel.Tests.GameEvents;

public sealed class MatchLogTests : GameTest
{
    // a move as the game reports it: the move's start, then score changes (player:new score) and health changes
    // (card:change, ! for a kill), then the turn moving on
    public static TheoryData<string, string[], string> Moves => new()
    {
        { "an opponent's placement on the front row", ["place 1 Iron Warden 1", "score 1:1"], "Opponent placed Iron Warden on the front row (+1)" },
        { "the local user's placement on the back row", ["place 0 Pine Archer 0", "score 0:1"], "You placed Pine Archer on the back row (+1)" },
        { "a spell that kills", ["use 0 Fireball", "score 0:3", "health Road Thug:-3!", "score 0:6", "turn"], "Your Fireball hit Road Thug for 3 and killed it (+6)" },
        { "an opponent's unit hitting two cards", ["use 1 Storm Knight", "score 1:2", "health Iron Warden:-2", "score 1:5", "health Pine Archer:-3", "turn"],
            "Opponent's Storm Knight hit Iron Warden for 2, Pine Archer for 3 (+5)" },
        { "a hit fully resisted", ["use 0 Arrow Volley", "score 0:0", "health Frost Giant:0", "turn"], "Your Arrow Volley hit Frost Giant for 0 (+0)" },
        { "a heal", ["heal 1 Mending Light", "health Iron Warden:2", "turn"], "Opponent's Mending Light healed Iron Warden by 2 (+0)" },
        { "an aim at an empty slot", ["use 0 Fireball", "turn"], "Your Fireball hit nothing (+0)" },
        { "the opponent's pass", ["pass 1"], "Opponent passed" },
        { "the local user's pass", ["pass 0"], "You passed" },
        { "a use ended by the end of the round", ["use 1 Fireball", "score 1:3", "health Road Thug:-3", "round"], "Opponent's Fireball hit Road Thug for 3 (+3)" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_kind_of_move_is_one_line_in_words_with_its_score_change(string what, string[] events, string expected)
    {
        var log = new MatchLog();
        var written = new List<string>();
        // Subscribed before the first event, so that a line written too early or twice is counted
        // too.
        log.LineWritten += written.Add;

        foreach (var e in events) Feed(log, e);

        Assert.True(written.Count == 1, $"{what}: {string.Join(" | ", written)}");
        Assert.Equal(expected, written[0]);
        Assert.Equal([expected], log.Lines);
        // the same words go to the log file
        Assert.Contains("[MatchLog] " + expected, Logs.Infos);
    }

    [Fact]
    public void A_placement_and_its_extra_move_are_two_lines_and_scores_keep_counting_from_the_last_known()
    {
        var log = new MatchLog();
        // This score belongs to no move and only sets the base: 4 to 5 gives the placement +1, and
        // 5 to 8 gives the extra move +3.
        Feed(log, "score 0:4");
        Feed(log, "place 0 Iron Warden 1");
        Feed(log, "score 0:5");
        Feed(log, "use 0 Iron Warden");
        Feed(log, "score 0:8");
        Feed(log, "health Road Thug:-3");
        Feed(log, "turn");
        // a score change of the other side during one's move does not count for it
        Feed(log, "use 1 Road Thug");
        Feed(log, "score 0:9");
        Feed(log, "turn");

        Assert.Equal(["You placed Iron Warden on the front row (+1)", "Your Iron Warden hit Road Thug for 3 (+3)", "Opponent's Road Thug hit nothing (+0)"], log.Lines);
    }

    [Fact]
    public void A_new_match_starts_an_empty_log_and_only_the_newest_lines_are_kept()
    {
        var log = new MatchLog();
        // Alternating passes write one line each, five more than the log may hold.
        for (var i = 0; i < MatchLog.MaxLines + 5; i++) log.Passed(i % 2);
        Assert.Equal(MatchLog.MaxLines, log.Lines.Count);

        log.Reset();
        log.Placed(1, "Road Thug", 1);
        // After the reset a score of 1 gives +1, so the new match counts from 0.
        log.ScoreChanged(1, 1);

        Assert.Equal(["Opponent placed Road Thug on the front row (+1)"], log.Lines);
    }

    private static void Feed(MatchLog log, string e)
    {
        // Splitting into at most two parts keeps the spaces of card names in rest; an event
        // without a space, such as turn, gets an empty rest.
        var (verb, rest) = (e.Split(' ', 2)[0], e.Contains(' ') ? e.Split(' ', 2)[1] : "");
        switch (verb)
        {
            case "place":
                var parts = rest.Split(' ');
                // The first word is the player, the last the row (1 front, 0 back), and what lies
                // between is the name: "1 Iron Warden 1" gives 1, "Iron Warden", 1.
                log.Placed(int.Parse(parts[0]), string.Join(' ', parts[1..^1]), int.Parse(parts[^1]));
                break;
            case "use":
            case "heal":
                // The player must be a single digit: "0 Arrow Volley" is cut into 0 and, past the
                // space, the name.
                log.Used(int.Parse(rest[..1]), rest[2..], verb == "heal");
                break;
            case "pass":
                log.Passed(int.Parse(rest));
                break;
            case "score":
                var score = rest.Split(':');
                log.ScoreChanged(int.Parse(score[0]), int.Parse(score[1]));
                break;
            case "health":
                var health = rest.Split(':');
                // "Road Thug:-3!" gives the name, the change -3 and a kill; the mark has to go
                // before the number is parsed.
                log.HealthChanged(health[0], int.Parse(health[1].TrimEnd('!')), health[1].EndsWith('!'));
                break;
            // Both turn and round end here, since either one closes the open move.
            default:
                log.Close();
                break;
        }
    }
}
