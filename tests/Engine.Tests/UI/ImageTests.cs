/*
 * Tests what an image shows on screen as its fill amount changes and after an Animator has driven
 * it. The fill rows share one bar of 200 by 50 with its lower-left corner at (100, 100), and y
 * grows upwards. The animation test steps a one-second clip to its end, then reads colour,
 * anchored position and screen rectangle.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class ImageTests : UiTest
{
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100f, 100f, 50f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 250f, 100f, 50f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 100f, 100f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 100f, 125f, 200f, 25f)]
    [InlineData(FillMethod.Horizontal, 0, 1.5f, 100f, 100f, 200f, 50f)]   // clamped to 1
    [InlineData(FillMethod.Horizontal, 0, -0.5f, 100f, 100f, 0f, 50f)]    // clamped to 0
    [InlineData(FillMethod.Horizontal, 0, float.NaN, 100f, 100f, 0f, 50f)]
    [InlineData(FillMethod.Radial360, 0, 0.3f, 100f, 100f, 200f, 50f)]    // the host clips a radial fill itself
    public void A_fill_amount_shows_the_matching_part_of_the_image(FillMethod method, int origin, float amount,
        float x, float y, float width, float height)
    {
        var canvas = NewCanvas();
        var image = ImageAt("bar", canvas.Transform, 100f, 100f, 200f, 50f);
        image.FillMethod = method;
        image.FillOrigin = origin;

        // Origin 1 fills from the far side: a quarter of 200 is 50, so the part starts at 100 +
        // 200 - 50 = 250.
        image.FillAmount = amount;

        Assert.Equal(new Rect(x, y, width, height), image.GetFilledScreenRect());
        Assert.InRange(image.FillAmount, 0f, 1f);
    }

    [Fact]
    public void An_animator_fades_a_ui_image_and_its_move_carries_the_element_on_screen()
    {
        var canvas = NewCanvas();
        var image = ImageAt("panel", canvas.Transform, 100f, 100f, 200f, 50f);
        image.Color = Color.Red;
        // The move is an offset from where the element stood: y 100 plus 40 ends at 140, and x,
        // which has no curve, stays at 100.
        var clip = new AnimationClip("Show", 1f)
            .MoveOver(null, Curve.Linear(0f, 0f, 1f, 40f), null)
            .AlphaOver(Curve.Linear(0f, 0f, 1f, 1f));
        var animator = image.SceneObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Panel").State("Show", clip);

        Step(0.5f); // enters the state at its start pose
        // The first step only entered the state, so it takes two more halves to reach the clip's
        // end at 1 second.
        Step(0.5f, frames: 2);

        Assert.Equal(Color.Red.WithAlpha(1f), image.Color);
        Assert.Equal(new Vector2(100f, 140f), image.RectTransform.AnchoredPosition);
        Assert.Equal(new Rect(100f, 140f, 200f, 50f), image.RectTransform.GetScreenRect());
    }
}
