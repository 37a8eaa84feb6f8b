using System.Runtime.CompilerServices;

namespace Capeworks.Platform.Serialization;

/// <summary>
/// The modification counter of a <see cref="List{T}"/>, which the list's serialized form carries as
/// "_version". The runtime keeps it in a private field; we reach it through an unsafe accessor rather
/// than keeping a counter of our own, because a counter beside the list drifts as soon as anyone edits
/// the list directly, while the runtime's own field is exactly what other writers of the format store.
/// Should a runtime ever drop the field, reads give 0 and writes are skipped: the value is informative only.
/// </summary>
public static class ListVersion
{
    public static int Get<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        try
        {
            return Accessor<T>.Version(list);
        }
        catch (MissingFieldException)
        {
            return 0;
        }
    }

    /// <summary>Restores a counter read from a stream; false when the runtime's list has no such field.</summary>
    public static bool TrySet<T>(List<T> list, int version)
    {
        ArgumentNullException.ThrowIfNull(list);
        try
        {
            Accessor<T>.Version(list) = version;
            return true;
        }
        catch (MissingFieldException)
        {
            return false;
        }
    }

    private static class Accessor<T>
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
        public static extern ref int Version(List<T> list);
    }
}
