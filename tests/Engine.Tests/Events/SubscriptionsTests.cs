/*
 * Checks that a list of event and handler pairs attaches its handlers once and takes off just
 * those, leaving foreign listeners in place. Two static delegate fields play the events; lambdas
 * return them by ref, so the list can reassign them. Each test subscribes, inspects the fields,
 * then unsubscribes.
 */
namespace Engine.Tests;

public sealed class SubscriptionsTests : EngineTest
{
    private static Action? first;
    private static Action<int>? second;

    /// <summary>
    /// xUnit builds a new instance for each test while statics live on, so both events are emptied
    /// here.
    /// </summary>
    public SubscriptionsTests()
    {
        first = null;
        second = null;
    }

    [Fact]
    public void Unsubscribing_removes_exactly_the_handlers_subscribing_added()
    {
        var heard = new List<string>();
        Action other = () => heard.Add("other");
        first += other; // someone else's listener, before and after ours
        var pairs = new Subscriptions()
            .To(() => ref first, () => heard.Add("first"))
            .To(() => ref second, n => heard.Add("second " + n));

        pairs.Subscribe();
        pairs.Subscribe(); // twice adds nothing more
        first?.Invoke();
        second?.Invoke(3);
        Assert.Equal(["other", "first", "second 3"], heard);
        Assert.Equal(2, first!.GetInvocationList().Length);

        pairs.Unsubscribe();
        // The second call has nothing left to remove and must not strip the other listener.
        pairs.Unsubscribe();
        Assert.Same(other, first);
        Assert.Null(second);
        Assert.False(pairs.IsSubscribed);
    }

    [Fact]
    public void A_pair_added_while_subscribed_is_live_at_once_and_removed_with_the_rest()
    {
        var pairs = new Subscriptions().To(() => ref first, () => { });
        pairs.Subscribe();
        pairs.To(() => ref second, _ => { });
        Assert.NotNull(second);
        Assert.Equal(2, pairs.Count);

        pairs.Unsubscribe();
        Assert.Null(first);
        Assert.Null(second);
    }
}
