/*
 * Drags, flicks and presses a horizontal carousel and checks where its content comes to rest.
 * Pointer movement is given in screen pixels and content positions in canvas units, so distances
 * grow by 1920/1080 between the two. The tests differ in movement type and inertia, which decide
 * what happens at the edge and after release.
 */
using System.Numerics;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.UI;

public sealed class ScrollRectTests
{
    // A 600 × 400 viewport over 1800 × 400 content, both centred: the content may sit anywhere in x = -600..600.
    private static UiTestScene Carousel(MovementType movement, bool inertia = true) => UiTestScene.Build(_ =>
    {
        var canvas = UiTestScene.Canvas();
        canvas.ReferenceResolution = Canvas.Landscape;
        var view = UiTestScene.Box(canvas, "View", new Vector2(600, 400));
        view.AddComponent<Image>();
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = movement;
        scroll.Inertia = inertia;
        scroll.Content = (RectTransform)UiTestScene.Box(view.GetComponent<RectTransform>()!, "Content", new Vector2(1800, 400)).Transform;
    });

    private static ScrollRect Scroll(UiTestScene ui) => ui.Find("Canvas/View").GetComponent<ScrollRect>()!;

    [Fact]
    public void Drag_moves_the_content_with_the_pointer_in_canvas_units_along_enabled_axes_only()
    {
        // With no limits and no inertia the content stays exactly where the pointer left it, so
        // the distance can be compared directly.
        using var ui = Carousel(MovementType.Unrestricted, inertia: false);

        // The landscape canvas is drawn at 1080/1920 of its size on the portrait screen.
        ui.Drag(new Vector2(540, 960), new Vector2(-90, 45), frames: 3);

        var content = Scroll(ui).Content!.AnchoredPosition;
        // 90 px become 160 canvas units. The 45 px of downward movement must be dropped, because
        // vertical scrolling is off.
        Assert.Equal(-90 * 1920f / 1080f, content.X, 2);
        Assert.Equal(0, content.Y);
    }

    [Fact]
    public void A_flick_keeps_gliding_slows_down_and_stops()
    {
        using var ui = Carousel(MovementType.Unrestricted);
        var scroll = Scroll(ui);

        ui.Drag(new Vector2(540, 960), new Vector2(-90, 0), frames: 3);
        var atRelease = scroll.Content!.AnchoredPosition.X;
        var speed = scroll.Velocity.X;
        ui.Host.StepFrames(10);
        var later = scroll.Content.AnchoredPosition.X;

        Assert.True(speed < -1000, $"speed {speed}");
        Assert.True(later < atRelease - 50);
        // The content glides left, so its velocity is negative and a greater value means a slower
        // glide.
        Assert.True(scroll.Velocity.X > speed);
        ui.Host.AdvanceSeconds(5);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Clamped_content_stops_at_the_edge_and_elastic_content_springs_back_to_it()
    {
        using (var ui = Carousel(MovementType.Clamped))
        {
            // 500 px would carry the content to about -889, well past the edge at -600.
            ui.Drag(new Vector2(540, 960), new Vector2(-500, 0), frames: 5);
            ui.Host.AdvanceSeconds(1);
            Assert.Equal(-600, Scroll(ui).Content!.AnchoredPosition.X, 2);
        }
        using (var ui = Carousel(MovementType.Elastic))
        {
            var scroll = Scroll(ui);
            ui.Press(new Vector2(540, 960));
            for (var i = 1; i <= 5; i++) ui.MoveTo(new Vector2(540 - 100 * i, 960));
            var stretched = scroll.Content!.AnchoredPosition.X;
            // The pointer is still held here. The content has gone beyond -600 but not as far as
            // the -889 of a free drag, which shows the resistance past the edge.
            Assert.InRange(stretched, -889f + 1, -600f - 1);
            ui.Release();
            ui.Host.AdvanceSeconds(2);
            Assert.Equal(-600, scroll.Content.AnchoredPosition.X, 1);
        }
    }

    [Fact]
    public void Press_stops_a_glide_and_value_changes_report_the_normalized_position()
    {
        using var ui = Carousel(MovementType.Clamped);
        var scroll = Scroll(ui);
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);

        scroll.Velocity = new Vector2(-2000, 0);
        ui.Host.StepFrames(3);
        ui.Press(new Vector2(540, 960));

        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.NotEmpty(reported);
        // Centred content reports 0.5, and moving left towards -600 raises x towards 1, so a glide
        // to the left stays in the upper half.
        Assert.All(reported, p => Assert.InRange(p.X, 0.5f, 1f));
        scroll.NormalizedPosition = new Vector2(0, 0);
        // Normalized 0 shows the start of the content, which means its centre lies 600 to the
        // right.
        Assert.Equal(600, scroll.Content!.AnchoredPosition.X, 2);
    }
}
