/*
 * Counts the subscribers of the static delegate fields in the game assembly before and after a
 * listener component lives, for each non-abstract EventRelay subclass and for GameInputs.
 * Reflection finds fields and types, so a new relay is covered without touching the test.
 */
using System.Reflection;
using Engine;
using Quendel.GameEvents;

namespace Quendel.Tests.GameEvents;

/// <summary>Whatever a relay adds to the game's static events when enabled, it takes away again.</summary>
public sealed class SubscriptionBalanceTests : GameTest
{
    /// <summary>
    /// Names with '&lt;', such as those of fields caching lambdas, are skipped: such fields can
    /// fill without any subscription.
    /// </summary>
    private static readonly FieldInfo[] StaticDelegates =
    [
        .. typeof(GameAssembly).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsLiteral && !f.Name.Contains('<', StringComparison.Ordinal)),
    ];

    public static TheoryData<Type> Listeners => new(
        typeof(GameAssembly).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && (t.IsSubclassOf(typeof(EventRelay)) || t == typeof(GameInputs))));

    /// <summary>
    /// A delegate without subscribers is null and counts as 0.
    /// </summary>
    private static Dictionary<FieldInfo, int> Counts() =>
        StaticDelegates.ToDictionary(f => f, f => (f.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0);

    private static string[] Added(Dictionary<FieldInfo, int> before) =>
        [.. Counts().Where(c => c.Value != before[c.Key]).Select(c => $"{c.Key.DeclaringType!.Name}.{c.Key.Name} {before[c.Key]}->{c.Value}")];

    [Theory]
    [MemberData(nameof(Listeners))]
    public void Enabling_adds_listeners_and_disabling_or_destroying_takes_every_one_away(Type listener)
    {
        var before = Counts();
        var component = new SceneObject(listener.Name).AddComponent(listener);
        // Guards against an empty pass: a relay that subscribes to nothing would balance
        // trivially.
        Assert.NotEmpty(Added(before));

        component.Enabled = false;
        Assert.Empty(Added(before));

        // Setting it twice must not subscribe twice, or destruction could leave one behind.
        component.Enabled = true;
        component.Enabled = true;
        SceneObject.Destroy(component.SceneObject);
        Step();
        Assert.Empty(Added(before));
    }
}
