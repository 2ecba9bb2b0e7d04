/*
 * Covers what happens to replay files on disk and to replays that must not be played. ReplayFolder
 * saves, lists and prunes files in the test's Folder, ReplayJson turns replays into bytes and
 * back, and Director.Watch returns null when it accepts a replay or a message when it refuses.
 * Most tests record one computer match and then damage, alter or copy it, so that a single
 * difference decides the outcome. The compacting of card texts is checked here too, without a
 * match.
 */
using System.Text;
using System.Text.Json.Nodes;
using Quendel.Players;
using Quendel.Replays;

namespace Quendel.Tests.Replays;

/// <summary>Refused files and the kept folder: a refusal names its reason, never plays, and leaves the other files listed.</summary>
public sealed class ReplayFileTests : ReplayTest
{
    /// <summary>
    /// Pairs a fault, which must be a case in Spoil, with a fragment of the error it should cause.
    /// A fault that Spoil does not know would leave the file intact and fail the test.
    /// </summary>
    public static TheoryData<string, string> Broken() => new()
    {
        { "garbage", "damaged or cut short" },
        { "truncated", "damaged or cut short" },
        { "future", "newer version of the game (format 2" },
        { "no-version", "not a replay" },
        { "bad-deck", "names a card that is not in the file" },
        { "bad-move", "move 2 is not a move" },
    };

    // An online match stopped because the games disagreed: its kept file gains both sides' move lists;
    // any other match's file has no such entry.
    [Fact]
    public void A_match_stopped_for_a_disagreement_keeps_both_sides_move_lists_in_its_file()
    {
        Dt = 0.25f;
        BuildScene(3, Quendel.Scenes.GameSceneOptions.Default with { Replays = new ReplayFolder(Folder), Clock = () => Date(3) });
        StartMatch(AIMode.Easy);
        Run(3f);
        // Stops the running match, after which its file must already be in the folder.
        Quendel.Networking.Gateway.OnAbortGame?.Invoke(true);
        Run(1f);
        var file = Assert.Single(Directory.GetFiles(Folder));
        Assert.DoesNotContain("disagreement", File.ReadAllText(file), StringComparison.Ordinal);

        // The file exists by now, so the move lists have to be added to it; the checks below
        // demand the same single path, not a second file.
        Director.KeepDisagreement(["this side Place 0 -> 1:4"], ["the other side Place 0 -> 1:4", "this side Pass"]);

        Assert.Equal(file, Assert.Single(Directory.GetFiles(Folder)));
        var read = ReplayFolder.Read(file).Replay;
        Assert.NotNull(read);
        Assert.Equal(ReplayResult.Left, read.Result.Outcome);
        Assert.Equal(["this side Place 0 -> 1:4"], read.Disagreement!.ThisSide);
        Assert.Equal(["the other side Place 0 -> 1:4", "this side Pass"], read.Disagreement!.OtherSide);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_damaged_or_newer_file_is_refused_with_its_reason_and_the_list_still_shows_the_others(string fault, string reason)
    {
        var replay = RecordComputerMatch(2, AIMode.Hard, AIMode.Easy);
        var kept = new ReplayFolder(Folder);
        Assert.NotNull(kept.Save(replay));
        var good = ReplayJson.ToUtf8(replay);
        // The file has both the later name and the later write time, so it is expected first in
        // the list, ahead of the good one.
        File.WriteAllBytes(Path.Combine(Folder, "replay-29990101-000000-000.json"), Spoil(good, fault));

        var list = kept.List();

        Assert.Equal(2, list.Count);
        var broken = list[0];
        Assert.False(broken.IsReadable);
        Assert.Contains(reason, broken.Error);
        Assert.Contains("cannot be watched", broken.Summary);
        Assert.True(list[1].IsReadable);
        // Null means the good replay was accepted, even though a broken file lies beside it.
        Assert.Null(Director.Watch(list[1].Replay!));
    }

    [Fact]
    public void A_replay_of_another_card_set_is_refused_naming_the_first_card_that_differs_and_never_played()
    {
        var replay = RecordComputerMatch(2, AIMode.Hard, AIMode.Easy);
        var node = JsonNode.Parse(ReplayJson.ToUtf8(replay))!;
        var cards = node["cardSet"]!["cards"]!.AsArray();
        // the second card by name changed its text, and with it its hash
        var changed = cards[1]!["name"]!.GetValue<string>();
        cards[1]!["hash"] = "0000000000000000";
        // The edited file still parses, so the refusal comes from comparing card sets in Watch and
        // not from reading the file.
        Assert.True(ReplayJson.TryParse(Encoding.UTF8.GetBytes(node.ToJsonString()), out var other, out _));

        var refusal = Director.Watch(other);

        Assert.Equal($"This replay was made with a different card set: the card \"{changed}\" differs from this game's, so it is not played.", refusal);
        Assert.False(Director.IsWatching);
        // Lets some time pass, so that a match starting late would be noticed too.
        Step(Dt, 10);
        Assert.False(Game.IsGameStarted);
    }

    [Fact]
    public void A_card_text_in_the_file_that_is_not_the_game_s_is_refused_by_its_name()
    {
        var replay = RecordComputerMatch(2, AIMode.Hard, AIMode.Easy);
        var text = replay.Cards[0];
        var name = JsonNode.Parse(text)!["Name"]!.GetValue<string>();
        // Puts a 9 before the number, so a health of 4 becomes 94 and the text stays valid JSON.
        // This relies on the text having no space after the colon.
        replay.Cards[0] = text.Replace("\"_Health\":", "\"_Health\":9");
        // Guards the replacement: had it matched nothing, the card would be unchanged and there
        // would be nothing to refuse.
        Assert.NotEqual(text, replay.Cards[0]);

        Assert.Contains($"\"{name}\"", Director.Watch(replay));
        Assert.False(Game.IsGameStarted);
    }

    // compact forms are kept per text: each text, read again or changed by one character, still gets its own
    [Theory]
    [InlineData("{\n  \"Name\": \"A\", // the first\n  \"_Health\": 4,\n}", "{\"Name\":\"A\",\"_Health\":4}")]
    [InlineData("{ \"Name\": \"A\", \"_Health\": 5 }", "{\"Name\":\"A\",\"_Health\":5}")]
    [InlineData("not JSON", "not JSON")]
    public void A_card_text_compacts_to_its_own_form_every_time(string text, string compact)
    {
        // An equal text in a different string object, so the result must depend on the characters
        // and not on the reference.
        var copy = new string(text.AsSpan());
        Assert.Equal(compact, CardSetIdentity.Compact(text));
        Assert.Equal(compact, CardSetIdentity.Compact(text));
        Assert.Equal(compact, CardSetIdentity.Compact(copy));
        // For the JSON texts this changes the card's name alone and must not return the form kept
        // for A; "not JSON" holds no capital A and stays as it is.
        Assert.Equal(compact.Replace('A', 'B'), CardSetIdentity.Compact(text.Replace('A', 'B')));
    }

    [Fact]
    public void A_full_folder_keeps_the_newest_hundred()
    {
        var kept = new ReplayFolder(Folder);
        var replay = RecordComputerMatch(1, AIMode.Easy, AIMode.Easy);
        // Five more than the folder keeps: copies 0 to 4 are dropped, and 5 to 104 remain, newest
        // first.
        SaveCopies(kept, replay, 105);

        var list = kept.List();

        Assert.Equal(100, list.Count);
        Assert.Equal(Date(104), list[0].Replay!.Date);
        Assert.Equal(Date(5), list[^1].Replay!.Date);
        Assert.Equal(100, Directory.GetFiles(Folder).Length);
    }

    [Fact]
    public void A_file_copied_in_from_the_simulator_counts_by_when_it_was_written_not_by_its_name()
    {
        var kept = new ReplayFolder(Folder, keep: 4);
        var replay = RecordComputerMatch(1, AIMode.Easy, AIMode.Easy);
        SaveCopies(kept, replay, 3);
        var hourAgo = DateTime.UtcNow.AddHours(-1);
        var old = Directory.GetFiles(Folder).Order(StringComparer.Ordinal).ToArray();
        // Write times are set a minute apart in name order, since files written in quick
        // succession could otherwise be too close to rank.
        for (var i = 0; i < old.Length; i++) File.SetLastWriteTimeUtc(old[i], hourAgo.AddMinutes(i));
        var copied = Path.Combine(Folder, "replay-seed1-match000001.json");
        File.Copy(old[0], copied);
        // Thirty minutes after old[0], the copy ranks above the three old files. By name it would
        // rank above the new save as well, because "s" sorts after the digits.
        File.SetLastWriteTimeUtc(copied, hourAgo.AddMinutes(30));

        replay.Date = Date(50);
        var newest = kept.Save(replay);

        // Three old files, the copy and the new save make five, one more than keep allows, so the
        // earliest written, old[0], goes.
        Assert.Equal([newest, copied, old[2], old[1]], kept.List().Select(e => e.Path));
        Assert.False(File.Exists(old[0]));
    }

    [Fact]
    public void A_crash_while_writing_leaves_the_previous_files_whole_and_removes_none()
    {
        var kept = new ReplayFolder(Folder);
        var replay = RecordComputerMatch(1, AIMode.Easy, AIMode.Easy);
        // Fills the folder to its limit, so a save that pruned before its write had succeeded
        // would lose a file here.
        SaveCopies(kept, replay, 100);
        var before = Directory.GetFiles(Folder).ToDictionary(f => f, File.ReadAllBytes);
        replay.Date = Date(200);
        // the temporary file cannot be written: a directory stands in its place
        var target = Path.Combine(Folder, "replay-20261201-132000-000.json");
        // The target must be the name Save derives from Date(200), or the directory would block
        // nothing and the save would succeed. Directory.GetFiles skips directories, so the
        // obstacle does not show up in the later listing.
        Directory.CreateDirectory(ReplayFolder.TempPathOf(target));

        Assert.Null(kept.Save(replay));

        Assert.True(Logs.ContainsError("[Replays] Could not write the replay"));
        var after = Directory.GetFiles(Folder);
        Assert.Equal(before.Keys.Order(), after.Order());
        Assert.All(after, f => Assert.Equal(before[f], File.ReadAllBytes(f)));
        Assert.Equal(100, kept.List().Count(e => e.IsReadable));
    }

    private static byte[] Spoil(byte[] good, string fault)
    {
        // The first two faults return raw bytes and ignore this tree; the others edit it and share
        // the serialization at the end.
        var node = JsonNode.Parse(good)!;
        switch (fault)
        {
            case "garbage": return Encoding.UTF8.GetBytes("{ this is not json");
            case "truncated": return good[..(good.Length / 2)];
            case "future": node["formatVersion"] = 2; break;
            case "no-version": node.AsObject().Remove("formatVersion"); break;
            case "bad-deck": node["rounds"]![0]!["decks"]![1]![0] = 999; break;
            // Index 1 is the second move, which the expected error calls "move 2".
            case "bad-move": node["moves"]![1]!["type"] = "Teleport"; break;
        }
        return Encoding.UTF8.GetBytes(node.ToJsonString());
    }
}
