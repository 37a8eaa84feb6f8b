namespace Capeworks.Platform.Core;

/// <summary>
/// Class-wide references (the game's `instance` fields) are static by design. Each such class
/// registers how to clear them, and every new engine clears them all, so tests can run one engine after another.
/// </summary>
public static class StaticResets
{
    private static readonly List<Action> s_resets = [];

    /// <summary>Registers a reset; registering an equal delegate again (the same static lambda) keeps one.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_resets)
            if (!s_resets.Contains(reset)) s_resets.Add(reset);
    }

    internal static void RunAll()
    {
        Action[] all;
        lock (s_resets) all = [.. s_resets];
        foreach (var r in all) r();
    }
}
