namespace Capeworks.Platform.Serialization;

/// <summary>
/// A member's or array element's type exactly as a record carries it: the binary type and its
/// additional information (a primitive type, a class name, or a class name with a library id).
/// </summary>
public readonly record struct NrbfTypeInfo(
    NrbfBinaryType BinaryType,
    NrbfPrimitiveType PrimitiveType = NrbfPrimitiveType.None,
    string? ClassName = null,
    int LibraryId = 0)
{
    public static NrbfTypeInfo Primitive(NrbfPrimitiveType type) => new(NrbfBinaryType.Primitive, type);

    public static NrbfTypeInfo PrimitiveArray(NrbfPrimitiveType type) => new(NrbfBinaryType.PrimitiveArray, type);

    public static NrbfTypeInfo String => new(NrbfBinaryType.String);

    public static NrbfTypeInfo Object => new(NrbfBinaryType.Object);

    public static NrbfTypeInfo ObjectArray => new(NrbfBinaryType.ObjectArray);

    public static NrbfTypeInfo StringArray => new(NrbfBinaryType.StringArray);

    public static NrbfTypeInfo SystemClass(string className) => new(NrbfBinaryType.SystemClass, ClassName: className);

    public static NrbfTypeInfo Class(string className, int libraryId) =>
        new(NrbfBinaryType.Class, ClassName: className, LibraryId: libraryId);
}
