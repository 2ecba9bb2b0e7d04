/*
 * Runs the LayoutTest component in a small scene and checks the cards it deals and inserts. The
 * constructor registers two card texts in the shared resource store and points its root at a
 * folder that does not exist, so the deal can draw on nothing else. Dispose puts the root back for
 * later tests.
 */
using Engine;
using Quendel.Layouts;
using Quendel.Layouts.Tests;

namespace Quendel.Tests.Layouts;

public sealed class LayoutTestTests : LayoutTestBase
{
    /// <summary>
    /// Field initialisers run before the constructor bodies, so this holds the root as it was
    /// before the redirect.
    /// </summary>
    private readonly string savedRoot = Engine.Resources.Root;

    public LayoutTestTests()
    {
        // only the texts registered here: no folder on disk
        Engine.Resources.Root = Path.Combine(AppContext.BaseDirectory, "no-such-resources");
        Text("Wolf", 5);
        Text("Bear", 0);
    }

    public override void Dispose()
    {
        Engine.Resources.Root = savedRoot;
        base.Dispose();
    }

    private static void Text(string name, int dropRate) => Engine.Resources.Register("Cards/" + name, new TextAsset(name,
        "{\"Name\":\"" + name + "\",\"CardInteractionType\":0,\"CardType\":0,\"DropRate\":" + dropRate + ",\"_Health\":4,\"_Points\":1,\"_Attacks\":[],\"_Resistances\":[]}"));

    [Fact]
    public void DealsWeightedRandomTextsToTheStartingCardsAndInsertsOnRequest()
    {
        var row = MakeRow<TableLayout>(5);
        var obj = new SceneObject("Trial");
        // Kept inactive until its fields are set, so the component does not start without a row or
        // cards.
        obj.SetActive(false);
        var trial = obj.AddComponent<LayoutTest>();
        trial.targetLayout = row;
        trial.startingCards = [CardNamed("A"), CardNamed("B")];
        obj.SetActive(true);
        Step();

        // the text weighing nothing is never dealt
        Assert.All(trial.startingCards, c => Assert.Equal("Wolf", c.baseCard?.Name));
        Assert.Equal("..BA.", Pattern(row.cards));
        Assert.True(Logs.Contains("[TableLayout] Refreshing False"));

        trial.WhichCard = CardNamed("C");
        trial.index = 2;
        trial.AddNewCard = true;
        Step();
        Assert.False(trial.AddNewCard);
        // B moves left from slot 2 to make room for C. AddNewCard works as a one-time request that
        // the component resets itself.
        Assert.Equal(".BCA.", Pattern(row.cards));
        Assert.True(Logs.Contains("[TableLayout] Refreshing True"));
    }
}
