using System.Numerics;
using Capeworks.Platform.UI;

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
            cover.Interactable = false;
            cover.OnClick.AddListener(() => clicks.Add("cover"));
        });

        ui.Click("Canvas/Cover");

        Assert.Empty(clicks);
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
        ui.MoveTo(new Vector2(540, 1500));
        ui.Release();

        Assert.Equal(0, clicks);
        Assert.False(ui.Events.IsPointerOverGameObject());
    }
}
