namespace Capeworks.Platform.Logging;

/// <summary>The game's view of the engine log. Writes go to the running engine's log, or to standard error when none runs.</summary>
public static class Debug
{
    private static EngineLog? s_fallback;

    internal static EngineLog? Current { get; set; }

    public static void Log(object? message) => Target.Write(message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Target.Write("Warning: " + (message?.ToString() ?? "Null"));

    public static void LogError(object? message) => Target.Write("Error: " + (message?.ToString() ?? "Null"));

    private static EngineLog Target => Current ?? (s_fallback ??= new EngineLog());
}
