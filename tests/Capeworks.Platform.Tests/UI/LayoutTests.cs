/*
 * Checks where rectangles land, in canvas units and in screen pixels, on a portrait screen of 1080
 * × 1920. Local positions count y upwards from the parent's centre, while canvas and screen
 * rectangles count y downwards from the top left, so signs flip between what a test sets and what
 * it expects.
 */
using System.Drawing;
using System.Numerics;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.UI;

public sealed class LayoutTests
{
    [Fact]
    public void Landscape_canvas_on_a_portrait_screen_is_scaled_to_fit_and_centred()
    {
        using var ui = UiTestScene.Build(_ =>
        {
            var canvas = UiTestScene.Canvas();
            canvas.ReferenceResolution = Canvas.Landscape;
            var corner = UiTestScene.Box(canvas, "Corner", new Vector2(100, 100));
            ((RectTransform)corner.Transform).Place(new Vector2(0, 1), new Vector2(100, 100), Vector2.Zero);
        });

        var rect = ((RectTransform)ui.Find("Canvas/Corner").Transform).GetScreenRect();

        const float k = 1080f / 1920f;
        // The scale is 0.5625, so the canvas is 607.5 px high and leaves 656.25 px above and
        // below. The box in its top left corner becomes 56.25 px square.
        var top = (1920 - 1080 * k) / 2;
        Assert.Equal(new RectangleF(0, top, 100 * k, 100 * k), rect);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_and_scale_applies_about_the_pivot()
    {
        using var ui = UiTestScene.Build(_ =>
        {
            var canvas = UiTestScene.Canvas();
            var panel = UiTestScene.Box(canvas, "Panel", new Vector2(400, 200));
            var fill = UiTestScene.Box(panel.GetComponent<RectTransform>()!, "Fill", Vector2.Zero);
            var rt = (RectTransform)fill.Transform;
            rt.Stretch();
            // On a stretched rectangle the size is added to the parent's, so -20 gives 380 × 180
            // inside 400 × 200, a margin of 10 on each side.
            rt.SizeDelta = new Vector2(-20, -20);
        });
        var panel = (RectTransform)ui.Find("Canvas/Panel").Transform;
        var fill = (RectTransform)ui.Find("Canvas/Panel/Fill").Transform;

        // The panel's top left corner is at (540 - 200, 960 - 100); the margin adds 10 to each.
        Assert.Equal(new Rect(340 + 10, 860 + 10, 380, 180), fill.GetCanvasRect());
        Assert.Equal(new Rect(-190, -90, 380, 180), fill.Rect);

        panel.LocalScale = new Vector3(2, 2, 1);

        // Doubling about the panel's centre spreads the fill to 760 × 360 around (540, 960), while
        // its own width stays 380 because scale is not part of the local size.
        Assert.Equal(new Rect(540 - 380, 960 - 180, 760, 360), fill.GetCanvasRect());
        Assert.Equal(380, fill.Width);
    }

    [Fact]
    public void Anchored_position_is_the_local_position_so_position_tracks_move_widgets()
    {
        using var ui = UiTestScene.Build(_ => UiTestScene.Box(UiTestScene.Canvas(), "Box", new Vector2(100, 100)));
        var box = (RectTransform)ui.Find("Canvas/Box").Transform;

        box.LocalPosition = new Vector3(30, -40, 0);

        Assert.Equal(new Vector2(30, -40), box.AnchoredPosition);
        Assert.Equal(new Vector2(540 + 30, 960 + 40), box.GetScreenCenter());
    }

    [Fact]
    public void A_canvas_on_a_plain_transform_lays_out_and_takes_presses_like_any_other()
    {
        var clicks = 0;
        using var ui = UiTestScene.Build(_ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            UiTestScene.ButtonBox(canvas, "Button", new Vector2(200, 100), new Vector2(100, 0)).OnClick.AddListener(() => clicks++);
        });

        ui.Click(new Vector2(640, 960));

        Assert.Equal(1, clicks);
        // The button's centre is 100 right of the canvas centre, at (640, 960), which is where the
        // click went.
        Assert.Equal(new Rect(540, 910, 200, 100), ((RectTransform)ui.Find("Canvas/Button").Transform).GetCanvasRect());
    }
}
