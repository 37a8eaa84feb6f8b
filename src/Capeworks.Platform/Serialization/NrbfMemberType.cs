namespace Capeworks.Platform.Serialization;

/// <summary>
/// A member's declared type as a class contract states it. Unlike <see cref="NrbfTypeInfo"/> it names
/// the library of a class by its text; the graph writer hands out the library ids.
/// </summary>
public readonly record struct NrbfMemberType(
    NrbfBinaryType BinaryType,
    NrbfPrimitiveType PrimitiveType = NrbfPrimitiveType.None,
    string? ClassName = null,
    string? LibraryName = null)
{
    public static NrbfMemberType Primitive(NrbfPrimitiveType type) => new(NrbfBinaryType.Primitive, type);

    public static NrbfMemberType PrimitiveArray(NrbfPrimitiveType type) => new(NrbfBinaryType.PrimitiveArray, type);

    public static NrbfMemberType String => new(NrbfBinaryType.String);

    public static NrbfMemberType Object => new(NrbfBinaryType.Object);

    public static NrbfMemberType SystemClass(string className) => new(NrbfBinaryType.SystemClass, ClassName: className);

    public static NrbfMemberType Class(string className, string libraryName) =>
        new(NrbfBinaryType.Class, ClassName: className, LibraryName: libraryName);
}
