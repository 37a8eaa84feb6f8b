using Capeworks.Platform.Storage;

namespace Capeworks.Platform.Effects;

/// <summary>
/// The player's choice to turn camera shake off, kept in the settings store under "ScreenShake":
/// 0 turns every shake off, any other value or no value at all leaves it on.
/// </summary>
public static class ScreenShakeSetting
{
    public const string Key = "ScreenShake";

    public static bool IsOn => Settings.GetInt(Key, 1) != 0;

    public static void Set(bool on) => Settings.SetInt(Key, on ? 1 : 0);
}
