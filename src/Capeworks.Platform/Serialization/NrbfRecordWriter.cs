/*
 * Turns each call into bytes appended to the caller's buffer through GetSpan and Advance, so what
 * is written cannot be taken back. A record method writes its type byte, then its fields in the
 * fixed order a reader expects, using the public value writers. Headers of classes and arrays only
 * announce what follows: the caller must then write exactly the announced values, bare for
 * primitive members and as records for the rest. For a readable stream the header comes first, a
 * library comes before the classes that name it, and MessageEnd comes last.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Capeworks.Platform.Serialization;

/// <summary>
/// Emits MS-NRBF records, one call per record, little-endian, strings as 7-bit length-prefixed
/// UTF-8. It keeps no state: ids, libraries and the order of records are the caller's business
/// (see <see cref="NrbfGraphWriter"/>), so tests can also build streams in unusual orders.
/// </summary>
public sealed class NrbfRecordWriter
{
    private readonly IBufferWriter<byte> _output;

    public NrbfRecordWriter(IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        _output = output;
    }

    /// <summary>
    /// One type byte and four Int32 fields make 17 bytes, the bound below which
    /// NrbfPayload.Describe reports damage at the start. The rootId must be the id of an object
    /// written later in the stream.
    /// </summary>
    public void WriteSerializedStreamHeader(int rootId, int headerId = -1, int majorVersion = 1, int minorVersion = 0)
    {
        WriteRecordType(NrbfRecordType.SerializedStreamHeader);
        WriteInt32(rootId);
        WriteInt32(headerId);
        WriteInt32(majorVersion);
        WriteInt32(minorVersion);
    }

    public void WriteBinaryLibrary(int libraryId, string libraryName)
    {
        WriteRecordType(NrbfRecordType.BinaryLibrary);
        WriteInt32(libraryId);
        WriteString(libraryName);
    }

    /// <summary>
    /// The library id ends the record, after the type information, and refers to an id already
    /// given to WriteBinaryLibrary.
    /// </summary>
    public void WriteClassWithMembersAndTypes(
        int objectId, string className, ReadOnlySpan<string> memberNames, ReadOnlySpan<NrbfTypeInfo> memberTypes, int libraryId)
    {
        WriteRecordType(NrbfRecordType.ClassWithMembersAndTypes);
        WriteClassInfoAndTypes(objectId, className, memberNames, memberTypes);
        WriteInt32(libraryId);
    }

    /// <summary>
    /// No library id follows here, because a reader resolves such a class in the system library.
    /// </summary>
    public void WriteSystemClassWithMembersAndTypes(
        int objectId, string className, ReadOnlySpan<string> memberNames, ReadOnlySpan<NrbfTypeInfo> memberTypes)
    {
        WriteRecordType(NrbfRecordType.SystemClassWithMembersAndTypes);
        WriteClassInfoAndTypes(objectId, className, memberNames, memberTypes);
    }

    /// <summary>A later object of a class already described: its values follow in the same member order.</summary>
    public void WriteClassWithId(int objectId, int metadataId)
    {
        WriteRecordType(NrbfRecordType.ClassWithId);
        WriteInt32(objectId);
        // Names the object id of an earlier object that was written with its full member list; the
        // reader takes names and types from there.
        WriteInt32(metadataId);
    }

    /// <summary>
    /// The id lets a later WriteMemberReference point at this text instead of repeating it.
    /// </summary>
    public void WriteBinaryObjectString(int objectId, string value)
    {
        WriteRecordType(NrbfRecordType.BinaryObjectString);
        WriteInt32(objectId);
        WriteString(value);
    }

    public void WriteMemberReference(int idRef)
    {
        WriteRecordType(NrbfRecordType.MemberReference);
        WriteInt32(idRef);
    }

    public void WriteObjectNull() => WriteRecordType(NrbfRecordType.ObjectNull);

    public void WriteObjectNullMultiple256(byte count)
    {
        WriteRecordType(NrbfRecordType.ObjectNullMultiple256);
        WriteByte(count);
    }

    public void WriteObjectNullMultiple(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        WriteRecordType(NrbfRecordType.ObjectNullMultiple);
        WriteInt32(count);
    }

    /// <summary>A run of null array elements, in the smallest record that holds it.</summary>
    public void WriteNulls(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        // An empty run has no elements to stand for, so no record is written.
        if (count == 0) return;
        // The three forms take 1, 2 and 5 bytes: 255 nulls still fit the two-byte form, 256 need
        // the Int32 one. The range check also keeps the cast to byte from losing bits.
        if (count == 1) WriteObjectNull();
        else if (count <= byte.MaxValue) WriteObjectNullMultiple256((byte)count);
        else WriteObjectNullMultiple(count);
    }

    /// <summary>The header of an array whose elements follow as records (references, strings, nulls).</summary>
    public void WriteBinaryArray(int objectId, NrbfBinaryArrayType arrayType, ReadOnlySpan<int> lengths, NrbfTypeInfo elementType)
    {
        if (lengths.Length == 0) throw new ArgumentException("an array has at least one dimension", nameof(lengths));
        WriteRecordType(NrbfRecordType.BinaryArray);
        WriteInt32(objectId);
        WriteByte((byte)arrayType);
        // The rank is taken from the span, so it cannot disagree with the lengths after it:
        // lengths 3 and 4 write 2, 3, 4. A zero length is allowed.
        WriteInt32(lengths.Length);
        foreach (var length in lengths)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(length);
            WriteInt32(length);
        }
        WriteByte((byte)elementType.BinaryType);
        WriteAdditionalInfo(elementType);
    }

    public void WriteArraySinglePrimitive(int objectId, ReadOnlySpan<float> values)
    {
        WriteArraySinglePrimitiveHeader(objectId, values.Length, NrbfPrimitiveType.Single);
        foreach (var v in values) WriteSingle(v);
    }

    public void WriteArraySinglePrimitive(int objectId, ReadOnlySpan<double> values)
    {
        WriteArraySinglePrimitiveHeader(objectId, values.Length, NrbfPrimitiveType.Double);
        foreach (var v in values) WriteDouble(v);
    }

    public void WriteArraySinglePrimitive(int objectId, ReadOnlySpan<int> values)
    {
        WriteArraySinglePrimitiveHeader(objectId, values.Length, NrbfPrimitiveType.Int32);
        foreach (var v in values) WriteInt32(v);
    }

    public void WriteArraySinglePrimitive(int objectId, ReadOnlySpan<long> values)
    {
        WriteArraySinglePrimitiveHeader(objectId, values.Length, NrbfPrimitiveType.Int64);
        foreach (var v in values) WriteInt64(v);
    }

    public void WriteArraySinglePrimitive(int objectId, ReadOnlySpan<bool> values)
    {
        WriteArraySinglePrimitiveHeader(objectId, values.Length, NrbfPrimitiveType.Boolean);
        foreach (var v in values) WriteBoolean(v);
    }

    public void WriteArraySinglePrimitive(int objectId, ReadOnlySpan<byte> values)
    {
        WriteArraySinglePrimitiveHeader(objectId, values.Length, NrbfPrimitiveType.Byte);
        // Bytes have no byte order to settle, so they are copied in one block rather than one by
        // one.
        var span = _output.GetSpan(values.Length);
        values.CopyTo(span);
        _output.Advance(values.Length);
    }

    public void WriteMessageEnd() => WriteRecordType(NrbfRecordType.MessageEnd);

    // Member values of primitive type are written bare, without a record header.

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteByte(byte value)
    {
        // GetSpan returns at least the size asked for but commits nothing; without Advance the
        // next write would land on the same place.
        _output.GetSpan(1)[0] = value;
        _output.Advance(1);
    }

    public void WriteInt16(short value)
    {
        BinaryPrimitives.WriteInt16LittleEndian(_output.GetSpan(2), value);
        _output.Advance(2);
    }

    public void WriteInt32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_output.GetSpan(4), value);
        _output.Advance(4);
    }

    public void WriteInt64(long value)
    {
        BinaryPrimitives.WriteInt64LittleEndian(_output.GetSpan(8), value);
        _output.Advance(8);
    }

    public void WriteSingle(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_output.GetSpan(4), value);
        _output.Advance(4);
    }

    public void WriteDouble(double value)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(_output.GetSpan(8), value);
        _output.Advance(8);
    }

    /// <summary>A LengthPrefixedString: the UTF-8 byte count in 7-bit groups, low group first, then the bytes.</summary>
    public void WriteString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // The prefix counts bytes, not characters: "é" is one char but counts 2. The same encoding
        // does the counting and the writing, so the two agree.
        var byteCount = Encoding.UTF8.GetByteCount(value);
        // Five bytes are room enough for any prefix, as an int length has at most 31 bits and each
        // byte carries 7.
        var span = _output.GetSpan(5 + byteCount);
        var n = 0;
        var remaining = (uint)byteCount;
        while (remaining >= 0x80)
        {
            // The high bit says another group follows. For 300 bytes this writes 0xAC, leaves 2
            // after the shift, and the last group is 0x02.
            span[n++] = (byte)(remaining | 0x80);
            remaining >>= 7;
        }
        span[n++] = (byte)remaining;
        n += Encoding.UTF8.GetBytes(value, span[n..]);
        // Commits only the bytes used, so unused prefix room never reaches the output; an empty
        // string commits a single zero byte.
        _output.Advance(n);
    }

    private void WriteRecordType(NrbfRecordType type) => WriteByte((byte)type);

    /// <summary>
    /// These 10 bytes come before the bare elements. Elements carry no end mark, so the reader
    /// relies on this count and type to find the next record.
    /// </summary>
    private void WriteArraySinglePrimitiveHeader(int objectId, int length, NrbfPrimitiveType type)
    {
        WriteRecordType(NrbfRecordType.ArraySinglePrimitive);
        WriteInt32(objectId);
        WriteInt32(length);
        WriteByte((byte)type);
    }

    private void WriteClassInfoAndTypes(
        int objectId, string className, ReadOnlySpan<string> memberNames, ReadOnlySpan<NrbfTypeInfo> memberTypes)
    {
        // Names and types are paired by position, and only one count is written for both.
        if (memberNames.Length != memberTypes.Length)
            throw new ArgumentException("one type per member", nameof(memberTypes));
        WriteInt32(objectId);
        WriteString(className);
        WriteInt32(memberNames.Length);
        foreach (var name in memberNames) WriteString(name);
        // All type bytes come before any additional information, so the two loops cannot be
        // merged. An Int32 member followed by a string member gives two type bytes, then one
        // primitive type byte for the first alone.
        foreach (var type in memberTypes) WriteByte((byte)type.BinaryType);
        foreach (var type in memberTypes) WriteAdditionalInfo(type);
    }

    private void WriteAdditionalInfo(NrbfTypeInfo type)
    {
        switch (type.BinaryType)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                // None names no type, and null and string values are written as records of their
                // own, so none of the three can describe a bare value.
                if (type.PrimitiveType is NrbfPrimitiveType.None or NrbfPrimitiveType.Null or NrbfPrimitiveType.String)
                    throw new ArgumentException($"{type.BinaryType} needs a primitive type, not {type.PrimitiveType}", nameof(type));
                WriteByte((byte)type.PrimitiveType);
                break;
            case NrbfBinaryType.SystemClass:
                WriteString(type.ClassName ?? throw new ArgumentException("a system class needs its name", nameof(type)));
                break;
            case NrbfBinaryType.Class:
                WriteString(type.ClassName ?? throw new ArgumentException("a class needs its name", nameof(type)));
                // Ties the member's class to its library, which a system class does not need.
                WriteInt32(type.LibraryId);
                break;
            // Strings, objects and their arrays are fully described by the type byte; writing
            // anything more would shift all that follows.
            default:
                break;
        }
    }
}
