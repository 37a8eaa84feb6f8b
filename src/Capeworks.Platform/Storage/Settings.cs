namespace Capeworks.Platform.Storage;

/// <summary>
/// The running engine's settings store as the game reads and writes it. The engine hands its store
/// over while it runs (as it does its log to <c>Debug</c>), so storage needs nothing of the engine.
/// </summary>
public static class Settings
{
    /// <summary>The running engine's store; null while no engine runs.</summary>
    internal static SettingsStore? Current { get; set; }

    private static SettingsStore S => Current ?? throw new InvalidOperationException("no engine is running");

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => S.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    public static void SetString(string key, string value) => S.SetString(key, value);

    public static bool HasKey(string key) => S.HasKey(key);

    public static void DeleteAll() => S.DeleteAll();

    public static void Save() => S.Save();
}
