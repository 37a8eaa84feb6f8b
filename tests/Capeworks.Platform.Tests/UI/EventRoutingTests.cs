/*
 * Checks which widget receives pointer input and what it does with it. Each test builds a scene of
 * overlapping boxes centred on (540, 960), moves or presses a simulated pointer through
 * UiTestScene, and compares the recorded clicks, drag events or tints. Callbacks write to local
 * lists and counters captured by the listeners, so the order of entries is the order in which
 * events arrived. Among siblings, the one built later lies on top.
 */
using System.Numerics;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.UI;

public sealed class EventRoutingTests
{
    [Fact]
    public void Top_most_widget_takes_the_click_and_the_one_below_gets_nothing()
    {
        var clicks = new List<string>();
        using var ui = UiTestScene.Build(_ =>
        {
            var canvas = UiTestScene.Canvas();
            var below = UiTestScene.ButtonBox(canvas, "Below", new Vector2(400, 200));
            var above = UiTestScene.ButtonBox(canvas, "Above", new Vector2(200, 100));
            below.OnClick.AddListener(() => clicks.Add("below"));
            above.OnClick.AddListener(() => clicks.Add("above"));
        });

        ui.Click("Canvas/Above");
        // x = 390 is inside Below, which spans 340 to 740, but left of Above, which spans 440 to
        // 640.
        ui.Click(new Vector2(540 - 150, 960));

        Assert.Equal(["above", "below"], clicks);
    }

    [Fact]
    public void Disabled_button_fires_nothing_and_still_blocks_the_widget_under_it()
    {
        var clicks = new List<string>();
        using var ui = UiTestScene.Build(_ =>
        {
            var canvas = UiTestScene.Canvas();
            UiTestScene.ButtonBox(canvas, "Below", new Vector2(400, 200)).OnClick.AddListener(() => clicks.Add("below"));
            var cover = UiTestScene.ButtonBox(canvas, "Cover", new Vector2(400, 200));
            // The cover has the same size and place as the button below it, so a click that fell
            // through would be recorded as "below".
            cover.Interactable = false;
            cover.OnClick.AddListener(() => clicks.Add("cover"));
        });

        ui.Click("Canvas/Cover");

        Assert.Empty(clicks);
        // A disabled button still counts as something under the pointer.
        Assert.True(ui.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Click_needs_the_release_over_the_same_widget()
    {
        var clicks = 0;
        using var ui = UiTestScene.Build(_ =>
        {
            var canvas = UiTestScene.Canvas();
            UiTestScene.ButtonBox(canvas, "Button", new Vector2(200, 100)).OnClick.AddListener(() => clicks++);
        });

        ui.Press(new Vector2(540, 960));
        // The button ends at y = 1010, so the release at 1500 is well outside it and the press
        // must not become a click.
        ui.MoveTo(new Vector2(540, 1500));
        ui.Release();

        Assert.Equal(0, clicks);
        Assert.False(ui.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Higher_sort_order_canvas_wins_even_when_built_first()
    {
        var clicks = new List<string>();
        using var ui = UiTestScene.Build(_ =>
        {
            // Built first but given the higher order, so build order alone would give the wrong
            // winner.
            var top = UiTestScene.Canvas("Top", sortOrder: 5);
            UiTestScene.ButtonBox(top, "Button", new Vector2(200, 100)).OnClick.AddListener(() => clicks.Add("top"));
            var bottom = UiTestScene.Canvas("Bottom", sortOrder: 0);
            UiTestScene.ButtonBox(bottom, "Button", new Vector2(200, 100)).OnClick.AddListener(() => clicks.Add("bottom"));
        });

        ui.Click(new Vector2(540, 960));
        // Moves the canvas below the other one, whose order is 0, while the scene is running; the
        // next click must follow the new order.
        ui.Find("Top").GetComponent<Canvas>()!.SortOrder = -1;
        ui.Click(new Vector2(540, 960));

        Assert.Equal(["top", "bottom"], clicks);
    }

    [Fact]
    public void Group_that_lets_presses_through_and_mask_that_clips_decide_what_is_hit()
    {
        var clicks = new List<string>();
        using var ui = UiTestScene.Build(_ =>
        {
            var canvas = UiTestScene.Canvas();
            UiTestScene.ButtonBox(canvas, "Under", new Vector2(1000, 1000)).OnClick.AddListener(() => clicks.Add("under"));
            var overlay = UiTestScene.ButtonBox(canvas, "Overlay", new Vector2(1000, 1000));
            overlay.OnClick.AddListener(() => clicks.Add("overlay"));
            // The overlay covers Under completely and has a listener, so "overlay" would appear in
            // the list if the group still caught presses.
            overlay.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            var viewport = UiTestScene.Box(canvas, "Viewport", new Vector2(200, 200));
            viewport.AddComponent<Mask>();
            // Wide spans 140 to 940, but the mask shows only 440 to 640 of it. The click at 540
            // hits it; the one at 840 lies inside the button and outside the mask, so it goes to
            // Under.
            UiTestScene.ButtonBox(viewport.GetComponent<RectTransform>()!, "Wide", new Vector2(800, 100))
                .OnClick.AddListener(() => clicks.Add("wide"));
        });

        ui.Click(new Vector2(540, 960));
        ui.Click(new Vector2(540 + 300, 960));

        Assert.Equal(["wide", "under"], clicks);
    }

    [Fact]
    public void Drag_events_reach_every_handler_on_the_drag_object_in_order_and_cancel_the_click()
    {
        var log = new List<string>();
        var clicks = 0;
        using var ui = UiTestScene.Build(_ =>
        {
            var canvas = UiTestScene.Canvas();
            var view = UiTestScene.Box(canvas, "View", new Vector2(600, 400));
            view.AddComponent<Image>();
            var scroll = view.AddComponent<ScrollRect>();
            var content = UiTestScene.Box(view.GetComponent<RectTransform>()!, "Content", new Vector2(1800, 400));
            scroll.Content = (RectTransform)content.Transform;
            // The probe sits beside the ScrollRect on the same object, so the test fails if the
            // event stops at the first handler.
            view.AddComponent<DragProbe>().Log = log;
            // The item lies under the starting point, so without the drag the press and release
            // could have been a click.
            UiTestScene.ButtonBox(content.GetComponent<RectTransform>()!, "Item", new Vector2(200, 200)).OnClick.AddListener(() => clicks++);
        });

        ui.Drag(new Vector2(540, 960), new Vector2(-120, 0), frames: 4);

        Assert.Equal(0, clicks);
        Assert.Equal("begin", log[0]);
        Assert.Equal("end", log[^1]);
        Assert.All(log.Skip(1).SkipLast(1), e => Assert.Equal("drag", e));
        // One begin, one end and two to four drags; the range leaves room for how the movement is
        // divided over the frames.
        Assert.InRange(log.Count, 4, 6);
        // The ScrollRect must have received the end event as well, or it would still believe it is
        // being dragged.
        Assert.False(ui.Find("Canvas/View").GetComponent<ScrollRect>()!.IsDragging);
    }

    [Fact]
    public void A_press_that_stays_within_the_drag_threshold_still_clicks()
    {
        var clicks = 0;
        using var ui = UiTestScene.Build(_ =>
        {
            var canvas = UiTestScene.Canvas();
            var view = UiTestScene.Box(canvas, "View", new Vector2(600, 400));
            view.AddComponent<ScrollRect>().Content = (RectTransform)view.Transform;
            UiTestScene.ButtonBox(view.GetComponent<RectTransform>()!, "Item", new Vector2(200, 200)).OnClick.AddListener(() => clicks++);
        });

        // The pointer moves by (5, 3), about 5.8 units in all, which is too little to start a drag
        // even though the item sits in a scroll view.
        ui.Drag(new Vector2(540, 960), new Vector2(5, 3), frames: 2);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hover_and_press_tint_the_button_graphic_and_disabled_dims_it()
    {
        using var ui = UiTestScene.Build(_ => UiTestScene.ButtonBox(UiTestScene.Canvas(), "Button", new Vector2(200, 100)));
        var button = ui.Find("Canvas/Button").GetComponent<Button>()!;
        var image = ui.Find("Canvas/Button").GetComponent<Image>()!;

        ui.MoveTo(new Vector2(540, 960));
        Assert.Equal(button.Colors.Highlighted, image.Tint);
        ui.Press(new Vector2(540, 960));
        Assert.Equal(button.Colors.Pressed, image.Tint);
        ui.Release();
        button.Interactable = false;
        // A frame is stepped after the change so that the button can update its tint.
        ui.Host.Step();
        Assert.Equal(button.Colors.Disabled, image.Tint);
        // The states work through Tint, so the colour chosen for the image stays as it was.
        Assert.Equal(Color.White, image.Color);
    }

    /// <summary>
    /// Records the order of drag events. A test hands in its own list through Log, so the entries
    /// can be read after the scene is done.
    /// </summary>
    private sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnBeginDrag(PointerEventData eventData) => Log.Add("begin");

        public void OnDrag(PointerEventData eventData) => Log.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Log.Add("end");
    }

    [Fact]
    public void Until_the_host_places_the_pointer_it_is_over_nothing_a_press_where_it_stands_still_lands()
    {
        var clicks = 0;
        using var ui = UiTestScene.Build(_ =>
        {
            // At 2160 by 3840 around (540, 960) the button reaches from (-540, -960) to (1620,
            // 2880) and so includes (0, 0).
            var canvas = UiTestScene.Canvas();
            // Covers the top-left corner, where an unplaced pointer's (0, 0) would be.
            UiTestScene.ButtonBox(canvas, "Corner", new Vector2(2160, 3840)).OnClick.AddListener(() => clicks++);
        });

        ui.Host.StepFrames(2);
        Assert.False(ui.Engine.RawInput.HasPointer);
        Assert.False(ui.Events.IsPointerOverGameObject());

        // Sets the raw button state directly and gives no position, so HasPointer is not set by a
        // move first.
        ui.Engine.RawInput.LeftButton = true;
        ui.Host.Step();
        // The press alone is enough to make the pointer count as being over the button, and the
        // release in the next frame completes the click.
        Assert.True(ui.Events.IsPointerOverGameObject());
        ui.Engine.RawInput.LeftButton = false;
        ui.Host.Step();
        Assert.Equal(1, clicks);

        // Once a position has been given, hovering works without a press.
        ui.MoveTo(new Vector2(540, 960));
        Assert.True(ui.Engine.RawInput.HasPointer);
        Assert.True(ui.Events.IsPointerOverGameObject());
    }
}
