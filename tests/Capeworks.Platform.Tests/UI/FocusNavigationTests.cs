/*
 * Plays keys, pad buttons, the stick and the mouse against small scenes, then checks which widget
 * holds the focus and which handlers ran. Input goes straight into the engine's raw input and
 * takes effect only when the host steps a frame. Seven of the tests share the button grid, whose
 * handlers append to a log passed in by the test, so the log shows both what ran and in what
 * order. The text field and slider tests build scenes of their own.
 */
using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Platform.Tests.UI;

/// <summary>Keyboard and gamepad play of the widgets, through the raw input a window or a script writes.</summary>
public sealed class FocusNavigationTests
{
    // A 3 x 2 grid of buttons on a screen scope, and a pop-up scope drawn over it.
    private static UiTestScene Grid(List<string> log, bool withPopUp = false)
    {
        return UiTestScene.Build(_ =>
        {
            var canvas = UiTestScene.Canvas();
            var screen = UiTestScene.Box(canvas, "Screen", new Vector2(1080, 1920));
            var scope = screen.AddComponent<FocusScope>();
            // Columns stand at x = -300, 0 and 300, and rows at y = 200 and -200 with y up, so B12
            // sits at (300, -200), the bottom right.
            for (var row = 0; row < 2; row++)
                for (var col = 0; col < 3; col++)
                {
                    var name = $"B{row}{col}";
                    var b = UiTestScene.ButtonBox(screen.GetComponent<RectTransform>()!, name, new Vector2(200, 120), new Vector2(-300 + col * 300, 200 - row * 400));
                    // The name is declared inside the loop body, so each handler captures its own;
                    // one variable shared by the loops would make every button log the same name.
                    b.OnClick.AddListener(() => log.Add(name));
                }
            // The lookup has to follow the loops that create the button. B01 is the middle of the
            // top row, with neighbours to the left, right and below but none above.
            scope.FirstSelected = screen.Transform.Find("B01")!.GameObject.GetComponent<Button>();
            scope.OnBack.AddListener(() => log.Add("back"));
            scope.OnPageNext.AddListener(() => log.Add("next"));
            scope.OnPagePrevious.AddListener(() => log.Add("previous"));
            if (!withPopUp) return;
            var popUp = UiTestScene.Box(canvas, "PopUp", new Vector2(600, 400));
            var popScope = popUp.AddComponent<FocusScope>();
            var yes = UiTestScene.ButtonBox(popUp.GetComponent<RectTransform>()!, "Yes", new Vector2(200, 100), new Vector2(120, 0));
            var no = UiTestScene.ButtonBox(popUp.GetComponent<RectTransform>()!, "No", new Vector2(200, 100), new Vector2(-120, 0));
            // The handler closes its own scope during the press that runs it, which lets a test
            // check that the same press does not carry on to the screen beneath.
            yes.OnClick.AddListener(() => { log.Add("yes"); popUp.SetActive(false); });
            no.OnClick.AddListener(() => log.Add("no"));
            popScope.FirstSelected = yes;
            popScope.OnBack.AddListener(() => { log.Add("popup-back"); popUp.SetActive(false); });
        });
    }

    /// <summary>
    /// One step sees the key down and the next sees it up. Without the second step, a repeated call
    /// with the same key would look like one long hold instead of a new press.
    /// </summary>
    private static void Key(UiTestScene ui, string key)
    {
        ui.Engine.RawInput.KeysDown.Add(key);
        ui.Host.Step();
        ui.Engine.RawInput.KeysDown.Remove(key);
        ui.Host.Step();
    }

    private static void Pad(UiTestScene ui, string button)
    {
        ui.Engine.RawInput.GamepadButtonsDown.Add(button);
        ui.Host.Step();
        ui.Engine.RawInput.GamepadButtonsDown.Remove(button);
        ui.Host.Step();
    }

    private static string? Focused(UiTestScene ui) => ui.Events.Focus.Focused?.GameObject.Name;

    [Theory]
    [InlineData("Right", "B02")]
    [InlineData("Left", "B00")]
    [InlineData("Down", "B11")]
    [InlineData("Up", "B01")]
    public void An_arrow_moves_the_focus_to_the_nearest_widget_that_way_and_stops_at_the_edge(string key, string expected)
    {
        var log = new List<string>();
        using var ui = Grid(log);

        // The focus starts on B01 at (0, 200). Up finds nothing above it and must leave the focus
        // there, not wrap round to the bottom row.
        Key(ui, key);

        Assert.Equal(expected, Focused(ui));
        Assert.True(ui.Events.Focus.FocusVisible);
        Assert.Equal(FocusDevice.Keyboard, ui.Events.Focus.LastDevice);
    }

    [Fact]
    public void Enter_space_and_pad_A_press_the_focused_button_and_escape_B_and_pages_run_the_scope()
    {
        var log = new List<string>();
        using var ui = Grid(log);

        // Enter presses B01, Right then Space presses B02, and DPadDown then A presses B12. The
        // log can only match if each move took effect before the next press.
        Key(ui, "Enter");
        Key(ui, "Right");
        Key(ui, "Space");
        Pad(ui, "DPadDown");
        Pad(ui, "A");
        Key(ui, "Escape");
        Pad(ui, "B");
        Key(ui, "PageDown");
        Pad(ui, "LeftShoulder");

        Assert.Equal(["B01", "B02", "B12", "back", "back", "next", "previous"], log);
        Assert.Equal(FocusDevice.Gamepad, ui.Events.Focus.LastDevice);
    }

    [Fact]
    public void The_stick_moves_once_when_pushed_and_repeats_only_after_a_hold()
    {
        var log = new List<string>();
        using var ui = Grid(log);

        ui.Engine.RawInput.GamepadStick = new Vector2(1, 0);
        ui.Host.Step();
        Assert.Equal("B02", Focused(ui));
        // The stick swings from right to left without resting at the centre. The new direction
        // counts as a fresh push and moves B02 to B01 on the first step; the second step, still
        // held, must add nothing.
        ui.Engine.RawInput.GamepadStick = new Vector2(-1, 0);
        ui.Host.Step();
        ui.Host.Step();
        Assert.Equal("B01", Focused(ui));
        // Passing the repeat delay lets the held stick move again, from B01 to B00, which is the
        // left edge.
        ui.Host.AdvanceSeconds(FocusNavigator.RepeatDelay + 0.05f);
        Assert.Equal("B00", Focused(ui));
    }

    [Fact]
    public void The_topmost_scope_owns_the_keys_and_the_screen_gets_its_focus_back_when_it_closes()
    {
        var log = new List<string>();
        using var ui = Grid(log, withPopUp: true);
        var popUp = ui.Find("Canvas/PopUp");

        Key(ui, "Left");
        Assert.Equal("No", Focused(ui));
        // The screen's lower row lies below the pop-up's buttons, so the focus would leave No here
        // if the search looked beyond the topmost scope.
        Key(ui, "Down");
        Assert.Equal("No", Focused(ui));
        Key(ui, "Right");
        Key(ui, "Enter");
        Assert.False(popUp.ActiveSelf);
        // Closing the pop-up puts the focus back on B01, and this press moves it on to B02. The
        // log holding only "yes" shows that the Enter did not also press B01.
        Key(ui, "Right");

        Assert.Equal(["yes"], log);
        Assert.Equal("B02", Focused(ui));
    }

    // Whether any scope is live is kept by the scopes themselves, so switching one off and on again by any
    // route (its object, a parent, the component, a destroy) must leave the navigator seeing the truth.
    [Fact]
    public void A_scope_switched_off_and_on_by_any_route_owns_the_focus_exactly_while_it_is_live()
    {
        var log = new List<string>();
        using var ui = Grid(log, withPopUp: true);
        var screen = ui.Find("Canvas/Screen");
        var popUp = ui.Find("Canvas/PopUp");
        ui.Host.Step();
        Assert.Equal("Yes", Focused(ui));

        popUp.SetActive(false);
        // The parent is the canvas, so the screen scope goes dead here although its own object and
        // component are still switched on.
        screen.Transform.Parent!.GameObject.SetActive(false);
        ui.Host.Step();
        Assert.Null(ui.Events.Focus.ActiveScope);
        Key(ui, "Enter");
        Assert.Empty(log);

        // The pop-up was switched off by itself, so it stays off when the canvas returns and only
        // the screen scope comes back.
        screen.Transform.Parent!.GameObject.SetActive(true);
        ui.Host.Step();
        Assert.Equal("B01", Focused(ui));

        screen.GetComponent<FocusScope>()!.Enabled = false;
        ui.Host.Step();
        Assert.Null(ui.Events.Focus.ActiveScope);
        screen.GetComponent<FocusScope>()!.Enabled = true;
        popUp.SetActive(true);
        ui.Host.Step();
        Assert.Equal("Yes", Focused(ui));

        // The pop-up is destroyed while it owns the focus; the next Enter must reach B01 on the
        // screen.
        GameObject.Destroy(popUp);
        ui.Host.Step();
        Key(ui, "Enter");
        Assert.Equal(["B01"], log);
    }

    [Fact]
    public void Widgets_that_cannot_be_pressed_are_passed_over()
    {
        var log = new List<string>();
        using var ui = Grid(log);
        ui.Find("Canvas/Screen/B02").GetComponent<Button>()!.Interactable = false;
        ui.Find("Canvas/Screen/B11").SetActive(false);

        // B02 cannot be pressed, so Right from B01 takes the remaining button on that side, B12,
        // although it is a row lower.
        Key(ui, "Right");
        Assert.Equal("B12", Focused(ui));
        ui.Find("Canvas/Screen/B12").SetActive(false);
        Key(ui, "Left");
        Key(ui, "Right");
        // With B02 and B12 both out of play, B01 is the rightmost button that can be pressed, so
        // Right can end no further than there.
        Assert.Equal("B01", Focused(ui));
    }

    [Fact]
    public void Typing_in_a_text_field_is_not_navigation_and_the_enter_that_ends_the_edit_presses_nothing()
    {
        var log = new List<string>();
        using var ui = UiTestScene.Build(_ =>
        {
            var canvas = UiTestScene.Canvas();
            var scope = canvas.GameObject.AddComponent<FocusScope>();
            var field = UiTestScene.Box(canvas, "Field", new Vector2(400, 100), new Vector2(0, 200));
            field.AddComponent<Image>();
            var input = field.AddComponent<InputField>();
            scope.FirstSelected = input;
            scope.OnBack.AddListener(() => log.Add("back"));
            var ok = UiTestScene.ButtonBox(canvas, "Ok", new Vector2(200, 100), new Vector2(0, -200));
            ok.OnClick.AddListener(() => log.Add("ok"));
        });
        var input = ui.Find("Canvas/Field").GetComponent<InputField>()!;

        Key(ui, "Enter");
        Assert.True(input.IsFocused);
        // Characters and keys arrive by separate routes. The text gets its space from this list,
        // and the Space key below must neither add another nor press anything.
        ui.Engine.RawInput.TypedChars.AddRange([(int)'H', (int)' ', (int)'i']);
        Key(ui, "Space");
        Key(ui, "Down");
        Key(ui, "Enter");

        Assert.False(input.IsFocused);
        Assert.Equal("H i", input.Text);
        // Ending the edit clears the field's own IsFocused, while the navigator's focus stays on
        // the widget. Down, sent during the edit, must not have moved it to Ok.
        Assert.Equal("Field", Focused(ui));
        Assert.Empty(log);
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_its_wheel_pages_the_scope()
    {
        var log = new List<string>();
        using var ui = Grid(log);
        Key(ui, "Right");
        Assert.True(ui.Events.Focus.FocusVisible);

        // The step inside MoveTo hands control to the pointer before the wheel turns. Only one
        // step follows the wheel change, and a delta of -1 must give one "next".
        ui.MoveTo(new Vector2(10, 10));
        ui.Engine.RawInput.ScrollDelta = -1;
        ui.Host.Step();

        Assert.False(ui.Events.Focus.FocusVisible);
        Assert.Equal(FocusDevice.Pointer, ui.Events.Focus.LastDevice);
        Assert.Equal(["next"], log);
    }

    [Fact]
    public void A_focused_slider_moves_with_left_and_right()
    {
        using var ui = UiTestScene.Build(_ =>
        {
            var canvas = UiTestScene.Canvas();
            // The scope names no FirstSelected, yet the keys must still reach the slider, its only
            // widget.
            canvas.GameObject.AddComponent<FocusScope>();
            var area = UiTestScene.Box(canvas, "Slider", new Vector2(400, 60));
            area.AddComponent<Image>();
            var slider = area.AddComponent<Slider>();
            slider.MaxValue = 100;
            slider.Value = 50;
        });
        var slider = ui.Find("Canvas/Slider").GetComponent<Slider>()!;

        Key(ui, "Right");
        Key(ui, "Right");
        Key(ui, "Left");

        // Two steps up and one down leave one step of 10 above the starting 50.
        Assert.Equal(60, slider.Value, 3);
    }
}
