/*
 * Pairs a stream name and declared type with a delegate that reads the value;
 * NrbfClassContract.Create wraps these delegates, and the graph writer calls them in member order
 * for each object.
 */
namespace Capeworks.Platform.Serialization;

/// <summary>One serialized member of <typeparamref name="T"/>: its name in the stream, its declared type and how to read it.</summary>
public sealed class NrbfMember<T>
{
    public NrbfMember(string name, NrbfMemberType type, Func<T, object?> getValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(getValue);
        Name = name;
        Type = type;
        GetValue = getValue;
    }

    public string Name { get; }

    public NrbfMemberType Type { get; }

    public Func<T, object?> GetValue { get; }

    /// <summary>
    /// The lambda boxes the bool, since a Func returning a value type has no conversion to one
    /// returning object.
    /// </summary>
    public static NrbfMember<T> Boolean(string name, Func<T, bool> get) =>
        new(name, NrbfMemberType.Primitive(NrbfPrimitiveType.Boolean), x => get(x));

    public static NrbfMember<T> Int32(string name, Func<T, int> get) =>
        new(name, NrbfMemberType.Primitive(NrbfPrimitiveType.Int32), x => get(x));

    public static NrbfMember<T> Single(string name, Func<T, float> get) =>
        new(name, NrbfMemberType.Primitive(NrbfPrimitiveType.Single), x => get(x));

    /// <summary>
    /// Delegate covariance lets get pass unwrapped, as string is a reference type.
    /// </summary>
    public static NrbfMember<T> String(string name, Func<T, string?> get) => new(name, NrbfMemberType.String, get);

    /// <summary>
    /// A null array is written as a null record, any other as a reference to an array queued for
    /// later.
    /// </summary>
    public static NrbfMember<T> SingleArray(string name, Func<T, float[]?> get) =>
        new(name, NrbfMemberType.PrimitiveArray(NrbfPrimitiveType.Single), get);
}
