namespace Capeworks.Platform.Core;

/// <summary>Copies between sets of key and button names, which the input code does once or more every frame.</summary>
internal static class NameSets
{
    /// <summary>Room a set of held names starts with: more keys and buttons than hands hold at once.</summary>
    public const int HeldAtOnce = 16;

    /// <summary>
    /// Makes <paramref name="to"/> hold exactly what <paramref name="from"/> holds. A typed loop on purpose:
    /// UnionWith takes an interface and boxes the set's enumerator on every call.
    /// </summary>
    public static void CopyInto(HashSet<string> from, HashSet<string> to)
    {
        to.Clear();
        foreach (var s in from) to.Add(s);
    }
}
