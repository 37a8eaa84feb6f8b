namespace Capeworks.Platform.Serialization;

/// <summary>
/// How objects of one CLR type are written as class records: the type name, the library that holds the
/// type (null for a system class, written without a library), and the members in stream order.
/// </summary>
public sealed class NrbfClassContract
{
    private readonly Func<object, object?>[] _getters;

    private NrbfClassContract(Type clrType, string typeName, string? libraryName, string[] memberNames,
        NrbfMemberType[] memberTypes, Func<object, object?>[] getters)
    {
        ClrType = clrType;
        TypeName = typeName;
        LibraryName = libraryName;
        MemberNames = memberNames;
        MemberTypes = memberTypes;
        _getters = getters;
    }

    public Type ClrType { get; }

    public string TypeName { get; }

    public string? LibraryName { get; }

    public bool IsSystemClass => LibraryName is null;

    public IReadOnlyList<string> MemberNames { get; }

    public IReadOnlyList<NrbfMemberType> MemberTypes { get; }

    /// <summary>A contract for exactly <typeparamref name="T"/> (objects of derived types need their own).</summary>
    public static NrbfClassContract Create<T>(string typeName, string? libraryName, params NrbfMember<T>[] members)
        where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        ArgumentNullException.ThrowIfNull(members);
        if (libraryName is { Length: 0 }) throw new ArgumentException("a library name is not empty", nameof(libraryName));
        var names = new string[members.Length];
        var types = new NrbfMemberType[members.Length];
        var getters = new Func<object, object?>[members.Length];
        for (var i = 0; i < members.Length; i++)
        {
            var member = members[i];
            if (Array.IndexOf(names, member.Name, 0, i) >= 0)
                throw new ArgumentException($"member \"{member.Name}\" appears twice", nameof(members));
            names[i] = member.Name;
            types[i] = member.Type;
            getters[i] = o => member.GetValue((T)o);
        }
        return new NrbfClassContract(typeof(T), typeName, libraryName, names, types, getters);
    }

    internal object? GetValue(object instance, int member) => _getters[member](instance);
}
