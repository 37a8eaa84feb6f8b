using System.Globalization;
using Capeworks.Game.GameState;
using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;
using Timer = Capeworks.Game.GameState.Timer;

namespace Capeworks.Game.Menus;

/// <summary>
/// The daily reward button's caption: "DAILY REWARD" while the 24-hour wait is over (or none was
/// started), the time left on the wait otherwise, read from the live timer each frame.
/// </summary>
public sealed class DailyRewardLabel : Component
{
    public const string Ready = "DAILY REWARD";
    public const string WaitPrefix = "NEXT IN ";

    public Text? caption;
    private int _shown = int.MinValue;

    protected override void Update()
    {
        var timer = Timer.instance;
        var left = timer.IsAlive() ? timer!.rTime : 0;
        // Only a change of the shown second re-lays the text.
        if (left == _shown || caption is null) return;
        _shown = left;
        caption.Value = Caption(left);
        // While the wait runs the button rests: its caption says when it is back.
        if (GameObject.GetComponent<Button>() is { } button) button.Interactable = left <= 0;
    }

    /// <summary>The caption for <paramref name="secondsLeft"/> of waiting (zero or less: ready).</summary>
    public static string Caption(int secondsLeft)
    {
        if (secondsLeft <= 0) return Ready;
        var t = TimeSpan.FromSeconds(secondsLeft);
        return WaitPrefix + ((int)t.TotalHours).ToString("00", CultureInfo.InvariantCulture) + t.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture);
    }
}
