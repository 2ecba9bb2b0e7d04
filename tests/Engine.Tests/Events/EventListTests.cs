/*
 * Checks how event lists call their listeners, with none, one and two arguments. A listener that
 * throws is logged as an error and the rest still run, and an invoke works on the listeners that
 * were present when it began. The tests record calls in a local list or counter and read the
 * errors from the captured log.
 */
namespace Engine.Tests;

public sealed class EventListTests : EngineTest
{
    /// <summary>
    /// A named method, so that the log entry can be checked for its class and name; two of the
    /// lists call it through a lambda instead.
    /// </summary>
    private static void Fails() => throw new InvalidOperationException("listener broke");

    [Fact]
    public void A_throwing_listener_is_logged_at_error_level_and_later_listeners_still_run()
    {
        var calls = new List<string>();
        var plain = new EventList();
        plain.AddListener(() => calls.Add("first"));
        plain.AddListener(Fails);
        plain.AddListener(() => calls.Add("last"));
        var one = new EventList<int>();
        one.AddListener(_ => Fails());
        one.AddListener(v => calls.Add("one " + v));
        var two = new EventList<int, string>();
        two.AddListener((_, _) => Fails());
        two.AddListener((a, b) => calls.Add($"two {a} {b}"));

        plain.Invoke();
        one.Invoke(3);
        two.Invoke(4, "x");

        Assert.Equal(["first", "last", "one 3", "two 4 x"], calls);
        // Each of the three lists has one failing listener, which gives three entries.
        Assert.Equal(3, Logs.Errors.Count(e => e.Contains("threw: System.InvalidOperationException: listener broke", StringComparison.Ordinal)));
        Assert.True(Logs.ContainsError("Listener EventListTests.Fails threw"));
    }

    [Fact]
    public void An_invoke_calls_the_listeners_present_when_it_started()
    {
        var calls = new List<string>();
        var list = new EventList();
        void Late() => calls.Add("late");
        void Second() => calls.Add("second");
        void First()
        {
            calls.Add("first");
            // Both changes happen while the list is being invoked. Second still runs this time and
            // Late does not; the next invoke sees the new list.
            list.RemoveListener(Second);
            list.AddListener(Late);
        }
        list.AddListener(First);
        list.AddListener(Second);

        list.Invoke();
        Assert.Equal(["first", "second"], calls);
        calls.Clear();
        // First runs again and adds Late a second time, but this invoke has already begun, so
        // "late" is recorded once.
        list.Invoke();
        Assert.Equal(["first", "late"], calls);
    }

    [Fact]
    public void RemoveListener_takes_out_the_last_matching_one_only()
    {
        var count = 0;
        void Add() => count++;
        var list = new EventList();
        list.AddListener(Add);
        list.AddListener(Add);
        list.RemoveListener(Add);
        // This lambda was never added, so removing it changes nothing and the one remaining Add
        // stays.
        list.RemoveListener(() => { });
        list.Invoke();
        Assert.Equal(1, count);
        Assert.Equal(1, list.Count);
    }
}
