/*
 * Picks the element type by the array's runtime type; an unlisted type, or null, gives None, which
 * the writer refuses as the element type of a primitive array.
 */
namespace Capeworks.Platform.Serialization;

/// <summary>The primitive arrays the graph writer writes as ArraySinglePrimitive records.</summary>
internal static class NrbfPrimitives
{
    public static NrbfPrimitiveType ElementTypeOf(object array) => array switch
    {
        float[] => NrbfPrimitiveType.Single,
        double[] => NrbfPrimitiveType.Double,
        int[] => NrbfPrimitiveType.Int32,
        long[] => NrbfPrimitiveType.Int64,
        bool[] => NrbfPrimitiveType.Boolean,
        byte[] => NrbfPrimitiveType.Byte,
        _ => NrbfPrimitiveType.None,
    };
}
