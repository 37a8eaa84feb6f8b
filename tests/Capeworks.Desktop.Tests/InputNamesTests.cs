using System.Numerics;
using Capeworks.Desktop.Window;
using Capeworks.Platform.Input;

namespace Capeworks.Desktop.Tests;

public sealed class InputNamesTests
{
    [Fact]
    public void Every_default_binding_names_a_key_or_button_the_window_reports()
    {
        var keys = KeyNames.Keys.Select(k => k.Name).ToHashSet();
        var buttons = KeyNames.GamepadButtonNames.ToHashSet();
        var d = ControlBindings.Defaults();
        foreach (var binding in new[] { d.Block, d.DashBack, d.DashForward })
        {
            Assert.All(binding.Keys, k => Assert.Contains(k, keys));
            Assert.All(binding.GamepadButtons, b => Assert.Contains(b, buttons));
        }
    }

    [Fact]
    public void Key_names_are_plain_and_unique()
    {
        var names = KeyNames.Keys.Select(k => k.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var n in new[] { "Space", "A", "D", "Left", "Right", "Backspace", "Enter", "Escape", "Delete", "Home", "End", "F11", "0", "9" })
            Assert.Contains(n, names);
        Assert.Equal(KeyNames.GamepadButtons.Count, KeyNames.GamepadButtons.Select(b => b.Name).Distinct().Count());
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0.625f, 0f, 0.5f, 0f)]
    public void The_stick_is_centred_inside_the_dead_zone_and_still_reaches_full_travel(float x, float y, float ex, float ey)
    {
        var s = WindowInput.DeadZone(new Vector2(x, y));
        Assert.Equal(ex, s.X, 3);
        Assert.Equal(ey, s.Y, 3);
    }
}
