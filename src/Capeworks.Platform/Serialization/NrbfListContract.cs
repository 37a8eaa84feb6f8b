namespace Capeworks.Platform.Serialization;

/// <summary>
/// The serialized form of <see cref="List{T}"/> of a class with its own contract: a system class named
/// after the list and its element, with "_items" (an array as long as the list's capacity), "_size"
/// and "_version", the layout other writers of the format give a list.
/// </summary>
public static class NrbfListContract
{
    public static string TypeNameFor(NrbfClassContract element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.IsSystemClass)
            throw new ArgumentException("the element class needs a library", nameof(element));
        return "System.Collections.Generic.List`1[[" + element.TypeName + ", " + element.LibraryName + "]]";
    }

    public static NrbfClassContract For<T>(NrbfClassContract element)
        where T : class?
    {
        var itemsType = NrbfMemberType.Class(element.TypeName + "[]", element.LibraryName!);
        var elementType = NrbfMemberType.Class(element.TypeName, element.LibraryName!);
        return NrbfClassContract.Create<List<T>>(TypeNameFor(element), null,
            new NrbfMember<List<T>>("_items", itemsType, list => new NrbfObjectArray(elementType, list.Capacity, list)),
            NrbfMember<List<T>>.Int32("_size", list => list.Count),
            NrbfMember<List<T>>.Int32("_version", ListVersion.Get));
    }
}
