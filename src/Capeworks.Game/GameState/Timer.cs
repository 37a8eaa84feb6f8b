using System.Globalization;
using Capeworks.Platform;
using Capeworks.Platform.Logging;
using Capeworks.Platform.Storage;
using Capeworks.Platform.Core;

namespace Capeworks.Game.GameState;

/// <summary>
/// A 24-hour wait whose start lives in the store as text, so it carries on across restarts.
/// Local time comes from the platform's clock only. The text is the current culture's default
/// date-and-time form; anything that does not parse counts as "no wait", which is over at once.
/// </summary>
public sealed class Timer : Component
{
    public static Timer? instance;

    public int rTime;
    public double timeRemaining;
    public DateTime startTime;
    public TimeSpan DelayTime;
    public TimeSpan differenceOfTime;
    public bool flag;
    public bool tFlag;

    public static readonly TimeSpan WaitLength = TimeSpan.FromHours(24);

    static Timer() => StaticResets.Register(() => instance = null);

    private static DateTime Now => Engine.Require().Services.LocalClock.Now;

    // A later timer takes the reference over; none is destroyed.
    protected override void Awake() => instance = this;

    protected override void Start()
    {
        DelayTime = WaitLength;
        if (!Settings.HasKey(SettingKeys.IsAbleToPlay)) Settings.SetInt(SettingKeys.IsAbleToPlay, SettingKeys.DefaultIsAbleToPlay);
        if (!Settings.HasKey(SettingKeys.LevelFailedTime)) Settings.SetString(SettingKeys.LevelFailedTime, SettingKeys.DefaultLevelFailedTime);
    }

    protected override void Update() => DifferenceOfTime();

    public void SaveTime()
    {
        startTime = Now;
        Settings.SetString(SettingKeys.LevelFailedTime, startTime.ToString(CultureInfo.CurrentCulture));
    }

    public void DifferenceOfTime()
    {
        var text = Settings.GetString(SettingKeys.LevelFailedTime);
        startTime = DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var parsed) ? parsed : DateTime.MinValue;
        // A start near the end of the calendar must not overflow; the wait then simply never ends.
        startTime = startTime <= DateTime.MaxValue - DelayTime ? startTime + DelayTime : DateTime.MaxValue;
        differenceOfTime = startTime - Now;
        // From the earliest date the difference is thousands of years, far beyond a 32-bit count of seconds.
        rTime = (int)Math.Clamp(Math.Truncate(differenceOfTime.TotalSeconds), int.MinValue, int.MaxValue);
        if (differenceOfTime <= TimeSpan.Zero && !flag)
        {
            Settings.SetInt(SettingKeys.IsAbleToPlay, 1);
            Debug.Log("Yes");
            flag = true;
        }
    }

    /// <summary>Bound in a scene; the spin wheel it once opened is gone.</summary>
    public void OpenSpinWheel() { }
}
