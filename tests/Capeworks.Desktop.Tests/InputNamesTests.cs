/*
 * Holds the window's key and button names (KeyNames) against the names the engine accepts
 * (InputNames) and against the default bindings. Bindings and scripts refer to keys by these
 * strings, so a name that differs on one side would never match. The last test covers the dead
 * zone of the gamepad stick.
 */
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

    /// <summary>controls.json and scripts are checked against the engine's list; a key the window reports but the list lacks could never be bound.</summary>
    [Fact]
    public void The_window_reports_exactly_the_key_and_button_names_the_engine_accepts()
    {
        // Both sides are sorted and compared as lists, not sets, so order is ignored but a
        // missing, extra or doubled name fails.
        Assert.Equal(InputNames.Keys.Order(StringComparer.Ordinal), KeyNames.Keys.Select(k => k.Name).Order(StringComparer.Ordinal));
        Assert.Equal(InputNames.GamepadButtons.Order(StringComparer.Ordinal), KeyNames.GamepadButtonNames.Order(StringComparer.Ordinal));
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
        // The cases fit a dead zone of 0.25 with the rest stretched to full range: (0.625 - 0.25)
        // / 0.75 = 0.5, and 1 stays 1. The diagonal (0.1, 0.1) has length 0.14 and gives zero.
        var s = WindowInput.DeadZone(new Vector2(x, y));
        Assert.Equal(ex, s.X, 3);
        Assert.Equal(ey, s.Y, 3);
    }
}
