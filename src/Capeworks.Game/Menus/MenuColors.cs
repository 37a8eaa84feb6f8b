using Capeworks.Platform.Core;

namespace Capeworks.Game.Menus;

/// <summary>The few colours the menu's code sets on widgets it marks at run time.</summary>
public static class MenuColors
{
    public static readonly Color Trim = Color.FromHex(0xFFC83D).WithAlpha(0.6f);
    public static readonly Color Chosen = Color.FromHex(0xFFF1B0);
}
