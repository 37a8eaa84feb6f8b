using System.Globalization;
using Capeworks.Platform;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>Counts a button's clicks (the covered button's stays at 0: the glass over it takes every press).</summary>
public sealed class ClickCounter : Component
{
    public int Clicks { get; private set; }

    /// <summary>Shows "clicked N times" once the button has been clicked; optional.</summary>
    public Text? Label { get; set; }

    /// <summary>Bound to the button's click.</summary>
    public void Count()
    {
        Clicks++;
        if (Label is not null) Label.Value = "clicked " + Clicks.ToString(CultureInfo.InvariantCulture) + (Clicks == 1 ? " time" : " times");
    }
}
