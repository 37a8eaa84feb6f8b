namespace Capeworks.Platform.Serialization;

/// <summary>
/// An array of object references to be written as a single-dimension BinaryArray whose length may exceed
/// the items given: the rest are null. This is how a growable list's backing array is written without
/// reaching into the list (its length is the list's capacity, its items the list's entries).
/// </summary>
public sealed class NrbfObjectArray
{
    public NrbfObjectArray(NrbfMemberType elementType, int length, IReadOnlyList<object?> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentOutOfRangeException.ThrowIfLessThan(length, items.Count);
        if (elementType.BinaryType is NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray)
            throw new ArgumentException("the elements of an object array are references", nameof(elementType));
        ElementType = elementType;
        Length = length;
        Items = items;
    }

    public NrbfMemberType ElementType { get; }

    public int Length { get; }

    public IReadOnlyList<object?> Items { get; }
}
