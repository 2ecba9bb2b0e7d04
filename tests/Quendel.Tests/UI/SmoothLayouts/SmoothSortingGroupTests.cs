/*
 * Checks a group that stacks its members from the newest to the oldest and lets them glide to
 * their places. Add creates a member of a given height and Settle steps time until the glides are
 * over, after which positions are compared. The group makes a new layout when its number of active
 * members changes, and the cases cover both what that produces and what it leaves alone.
 */
using System.Numerics;
using Engine;
using Quendel.UI;

namespace Quendel.Tests.UI.SmoothLayouts;

public sealed class SmoothSortingGroupTests : GameTest
{
    private readonly SmoothSortingGroup group;

    public SmoothSortingGroupTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        group = new SceneObject("Group", canvas.Transform).AddComponent<SmoothSortingGroup>();
        group.spacing = new Vector2(0, 10);
        group.speed = 4f; // a quarter second per glide
    }

    private SmoothSortingGroupMember Add(string name, float height)
    {
        var obj = new SceneObject(name, group.Transform);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(80, height);
        return obj.AddComponent<SmoothSortingGroupMember>();
    }

    /// <summary>
    /// Half a second, twice the length of a glide.
    /// </summary>
    private static void Settle() => Step(0.125f, 4);

    private static float Y(SmoothSortingGroupMember m) => m.GetPosition().Y;

    /// <summary>
    /// Each place is the previous one plus that member's height plus the spacing. B takes 10 and A
    /// follows at 10 + 30 + 10 = 50; once C is added, B is at 10 + 20 + 10 = 40 and A at 40 + 30 +
    /// 10 = 80.
    /// </summary>
    [Fact]
    public void NewestTakesTheFirstPlaceAndOlderOnesMoveUp()
    {
        var a = Add("A", 50);
        var b = Add("B", 30);
        Settle();
        Assert.Equal((10f, 50f), (Y(b), Y(a)));

        var c = Add("C", 20);
        Settle();
        Assert.Equal((10f, 40f, 80f), (Y(c), Y(b), Y(a)));

        SceneObject.Destroy(c.SceneObject);
        Settle();
        Assert.Equal((10f, 50f), (Y(b), Y(a)));
        Assert.Equal([a, b], group.Members);
    }

    [Fact]
    public void SidewaysStepUsesWidthAndSpacingPerElement()
    {
        // The modifier keeps the width and drops the height from each step, so the y values below
        // grow by the spacing alone.
        group.stepModifier = new Vector2(1, 0);
        group.spacing = new Vector2(5, 2);
        var a = Add("A", 50);
        var b = Add("B", 30);
        Settle();
        Assert.Equal(new Vector3(5, 2, 0), b.GetPosition());
        Assert.Equal(new Vector3(90, 4, 0), a.GetPosition()); // 5 + 80 + 5, 2 + 0 + 2
    }

    [Fact]
    public void UnchangedCountDoesNoWorkAndSwapsGoUnnoticed()
    {
        var a = Add("A", 50);
        Settle();
        // Moved by hand so that a new layout would show by pulling it back to 10.
        a.SetPosition(new Vector3(0, 300, 0));
        Settle();
        Assert.Equal(300f, Y(a)); // no new layout without a change of count

        var b = Add("B", 30);
        // Both changes happen before time is stepped, so the group finds one member as before and
        // B stays at 0 where it was created.
        SceneObject.Destroy(a.SceneObject);
        Settle();
        Assert.Equal(0f, Y(b)); // one removed and one added in a frame: same count, no layout
    }

    [Fact]
    public void InactiveElementsAreNotStacked()
    {
        var a = Add("A", 50);
        var b = Add("B", 30);
        // B is newer and would take the first place, but being inactive it leaves that to A.
        b.SceneObject.SetActive(false);
        Settle();
        Assert.Equal([a], group.Members);
        Assert.Equal(10f, Y(a));
    }
}
