namespace Capeworks.Platform.Input;

/// <summary>What holds one control: any of its keys, any of its gamepad buttons, or the stick pushed its way.</summary>
public sealed class ControlBinding
{
    public List<string> Keys { get; } = [];

    public List<string> GamepadButtons { get; } = [];

    /// <summary>"left", "right", "up", "down" or null for none.</summary>
    public string? Stick { get; set; }

    public ControlBinding Clone()
    {
        var c = new ControlBinding { Stick = Stick };
        c.Keys.AddRange(Keys);
        c.GamepadButtons.AddRange(GamepadButtons);
        return c;
    }
}
