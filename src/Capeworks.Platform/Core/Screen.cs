namespace Capeworks.Platform.Core;

/// <summary>The screen as the game sees it: its orientation (the window follows it).</summary>
public static class Screen
{
    public static ScreenOrientation Orientation
    {
        get => Engine.Require().Orientation;
        set => Engine.Require().Orientation = value;
    }
}
