using Engine;
using Quendel.Loaders;

namespace Quendel.Tests.Loaders;

public class PlayableCardsTests : GameTest
{
    public PlayableCardsTests()
    {
        // Only the texts a test registers: no folder on disk. The base puts the folder back afterwards.
        Engine.Resources.Root = Path.Combine(AppContext.BaseDirectory, "no-such-resources");
    }

    [Fact]
    public void Unreadable_texts_are_skipped_with_an_error_and_take_no_slot()
    {
        Card("A", """{"CardInteractionType":0,"CardType":0,"DropRate":3}""");
        Card("B", "not json at all");
        Card("C", """{"CardInteractionType":2,"CardType":0,"DropRate":50}""");
        Card("D", """{"CardInteractionType":1,"CardType":1,"DropRate":2}""");
        var source = new RecordingRandom(4);
        Rng.Source = source;

        var cards = PlayableCards.Current;

        Assert.Equal("D", cards.Select()!.Name);
        Assert.Equal(5, source.LastMax);
        var errors = Logs.Errors.ToArray();
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("[PlayableCards] Skipped card text \"B\"", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("[PlayableCards] Skipped card text \"C\"", errors[1], StringComparison.Ordinal);
        Assert.Contains("CardInteractionType 2", errors[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 99, false)]
    [InlineData(1, 2, false)]
    [InlineData(0, -1, false)]
    [InlineData(99, 0, false)]
    public void Only_texts_of_a_known_interaction_and_a_known_type_join_the_set(int interaction, int type, bool joins)
    {
        Card("Known", """{"CardInteractionType":0,"CardType":0,"DropRate":3}""");
        Card("Tried", $$"""{"CardInteractionType":{{interaction}},"CardType":{{type}},"DropRate":50}""");
        var source = new RecordingRandom(0);
        Rng.Source = source;

        PlayableCards.Current.Select();

        Assert.Equal(joins ? 53 : 3, source.LastMax); // the summed drop rates of the set
        var errors = Logs.Errors.ToArray();
        if (joins) Assert.Empty(errors);
        else
        {
            var error = Assert.Single(errors);
            Assert.StartsWith("[PlayableCards] Skipped card text \"Tried\"", error, StringComparison.Ordinal);
            Assert.Contains($"CardType {type}", error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Current_loads_once_and_Load_replaces_the_set()
    {
        Card("A", """{"CardInteractionType":0,"CardType":0,"DropRate":1}""");

        var first = PlayableCards.Current;
        Assert.Same(first, PlayableCards.Current);
        PlayableCards.Load();

        Assert.NotSame(first, PlayableCards.Current);
        Assert.Equal("A", PlayableCards.Current.Select()!.Name);
    }

    [Fact]
    public void Drawing_returns_members_again_and_a_text_without_drop_rate_weighs_zero()
    {
        Card("A", """{"CardInteractionType":0,"CardType":0}""");
        Card("B", """{"CardInteractionType":0,"CardType":0,"DropRate":4}""");
        Script(0, 1, 3, 1);

        var names = Enumerable.Range(0, 4).Select(_ => PlayableCards.Current.Select()!.Name).ToArray();

        // A has no drop rate, so it weighs nothing and never drops
        Assert.Equal(["B", "B", "B", "B"], names);
    }

    [Fact]
    public void An_empty_folder_gives_a_set_that_selects_nothing()
    {
        Assert.Null(PlayableCards.Current.Select());
    }

    private static void Card(string name, string text) => Engine.Resources.Register("Cards/" + name, new TextAsset(name, text));
}
