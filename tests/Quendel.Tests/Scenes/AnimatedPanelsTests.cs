using Engine;
using Quendel.Scenes;

namespace Quendel.Tests.Scenes;

/// <summary>
/// The animated panels as the scenes build them (the HUD's and the card's), opened and closed at any
/// moment of their animations: a closed panel must end with its object inactive, an open one active.
/// </summary>
public sealed class AnimatedPanelsTests : GameTest
{
    public static TheoryData<string, string, bool> Scripts => new()
    {
        // script: o = open, c = close, f = one 1/60 s frame; the object after the animations have run
        { "hud", "oc", false },
        { "hud", "ofc", false },
        { "hud", "offfc", false },
        { "hud", "offfffffffffffffffffc", false },
        { "hud", "offfffffffffffffffffcfffo", true },
        { "hud", "oco", true },
        { "hud", "ocfo", true },
        { "hud", "ocfffffffffffffffffffffo", true },
        { "card", "oc", false },
        { "card", "ofc", false },
        { "card", "offfc", false },
        { "card", "offfffffffffffffffffc", false },
        { "card", "offfffffffffffffffffcfffo", true },
        { "card", "oco", true },
        { "card", "ocfo", true },
        { "card", "ocfffffffffffffffffffffo", true },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_panel_ends_inactive_after_a_close_and_active_after_an_open(string builder, string script, bool open)
    {
        var panel = Build(builder);
        Play(panel, script);
        StepSeconds(1f);
        Assert.Equal(open, panel.activeSelf);
        Assert.Equal(open, panel.SceneObject.ActiveSelf);
        if (open) Assert.Equal("Opened", panel._uiAnimator!.CurrentStateName);

        // and it still answers afterwards: the other way round, then back
        Play(panel, open ? "c" : "o");
        StepSeconds(1f);
        Assert.Equal(!open, panel.SceneObject.ActiveSelf);
        Play(panel, open ? "o" : "c");
        StepSeconds(1f);
        Assert.Equal(open, panel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("hud")]
    [InlineData("card")]
    public void A_panel_closed_while_its_parent_was_hidden_ends_inactive_once_the_parent_shows(string builder)
    {
        var panel = Build(builder);
        var parent = panel.Transform.Parent!.SceneObject;
        parent.SetActive(false);
        Play(panel, "ofc");
        parent.SetActive(true);
        StepSeconds(1f);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("hud")]
    [InlineData("card")]
    public void A_panel_left_to_its_animation_grows_to_full_size_and_shrinks_before_it_hides(string builder)
    {
        var panel = Build(builder);
        var full = panel.Transform.LocalScale;
        Play(panel, "o");
        StepSeconds(1f);
        Assert.Equal(full, panel.Transform.LocalScale);

        Play(panel, "cff");
        Assert.True(panel.SceneObject.ActiveSelf); // still shrinking
        Assert.True(panel.Transform.LocalScale.X < full.X);
        StepSeconds(1f);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    private UIAnimatedPanel Build(string builder)
    {
        var parent = new SceneObject("Parent", Scene);
        var obj = new SceneObject("Panel", parent.Transform);
        var panel = builder == "hud" ? HudParts.AnimatedPanel(obj) : GameCardTemplate.AnimatedPanel(obj);
        obj.SetActive(false); // as every builder leaves it
        Step();
        return panel;
    }

    private static void Play(UIAnimatedPanel panel, string script)
    {
        foreach (var c in script)
        {
            if (c == 'o') panel.Open();
            else if (c == 'c') panel.Close();
            else Step();
        }
    }
}
