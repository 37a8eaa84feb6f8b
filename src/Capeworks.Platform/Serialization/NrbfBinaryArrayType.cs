namespace Capeworks.Platform.Serialization;

/// <summary>The shape of a BinaryArray record. The offset variants (lower bounds) are not written by us.</summary>
public enum NrbfBinaryArrayType : byte
{
    Single = 0,
    Jagged = 1,
    Rectangular = 2,
}
