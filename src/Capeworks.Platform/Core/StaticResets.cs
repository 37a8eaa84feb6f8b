namespace Capeworks.Platform;

/// <summary>
/// Class-wide references (the game's `instance` fields) are static by design. Each such class
/// registers how to clear them, and every new engine clears them all, so tests can run one engine after another.
/// </summary>
public static class StaticResets
{
    private static readonly List<Action> s_resets = [];

    public static void Register(Action reset)
    {
        lock (s_resets) s_resets.Add(reset);
    }

    internal static void RunAll()
    {
        Action[] all;
        lock (s_resets) all = [.. s_resets];
        foreach (var r in all) r();
    }
}
