using System.Buffers;

namespace Capeworks.Platform.Serialization;

/// <summary>
/// The object-graph serializer for MS-NRBF: writes a root object and everything it reaches, making the
/// same record choices as the runtime's own binary formatter, so that files stay readable by anything
/// that reads that formatter's output:
/// <list type="bullet">
/// <item>ids are handed out in the order objects are first met, libraries and strings included; as in
/// that formatter, every later lookup of an object already met uses up an id number too, except a
/// lookup of the very object looked up last, so ids rise in first-met order with gaps;</item>
/// <item>objects other than strings are written breadth-first: a member that refers to one writes a
/// MemberReference and queues the object, which follows once the objects queued before it are written;</item>
/// <item>a string is written in place as a BinaryObjectString the first time its text is met and as a
/// MemberReference after that (by text, so equal names always give the same bytes);</item>
/// <item>the first object of a class carries its member names and types (ClassWithMembersAndTypes, or
/// SystemClassWithMembersAndTypes for a system class); later ones refer to it (ClassWithId);</item>
/// <item>a library record precedes the first record that needs it;</item>
/// <item>runs of null array elements use the smallest null record.</item>
/// </list>
/// Objects are told apart by reference, so an array shared by two objects is written once.
/// </summary>
public sealed class NrbfGraphWriter
{
    private readonly Dictionary<Type, NrbfClassContract> _contracts = [];

    public NrbfGraphWriter(IEnumerable<NrbfClassContract> contracts)
    {
        ArgumentNullException.ThrowIfNull(contracts);
        foreach (var contract in contracts)
        {
            if (!_contracts.TryAdd(contract.ClrType, contract))
                throw new ArgumentException($"two contracts for {contract.ClrType}", nameof(contracts));
        }
    }

    public byte[] Serialize(object root)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        Serialize(buffer, root);
        return buffer.WrittenSpan.ToArray();
    }

    public void Serialize(IBufferWriter<byte> output, object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        new Session(this, new NrbfRecordWriter(output)).Run(root);
    }

    private NrbfClassContract ContractOf(object value) =>
        _contracts.TryGetValue(value.GetType(), out var contract)
            ? contract
            : throw new NotSupportedException($"no serialization contract for {value.GetType()}");

    private sealed class Session(NrbfGraphWriter owner, NrbfRecordWriter writer)
    {
        private readonly Dictionary<object, int> _objectIds = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<string, int> _stringIds = new(StringComparer.Ordinal);
        private readonly Dictionary<string, int> _libraryIds = new(StringComparer.Ordinal);
        private readonly Dictionary<NrbfClassContract, int> _metadataIds = [];
        private readonly Queue<(object Value, int Id)> _pending = new();
        private int _counter;
        private object? _lastTable;
        private object? _lastKey;
        private int _lastId;

        public void Run(object root)
        {
            if (root is string text)
            {
                var id = Lookup(_stringIds, text, out _);
                writer.WriteSerializedStreamHeader(id);
                writer.WriteBinaryObjectString(id, text);
            }
            else
            {
                var rootId = Schedule(root);
                writer.WriteSerializedStreamHeader(rootId);
                while (_pending.TryDequeue(out var next))
                    WriteObject(next.Value, next.Id);
            }
            writer.WriteMessageEnd();
        }

        /// <summary>The id of <paramref name="key"/> in <paramref name="table"/>, new if not met before.</summary>
        private int Lookup<TKey>(Dictionary<TKey, int> table, TKey key, out bool isNew)
            where TKey : notnull
        {
            if (ReferenceEquals(table, _lastTable) && table.Comparer.Equals(key, (TKey)_lastKey!))
            {
                isNew = false;
                return _lastId;
            }
            var next = checked(++_counter);
            isNew = !table.TryGetValue(key, out var id);
            if (isNew)
            {
                id = next;
                table.Add(key, id);
            }
            (_lastTable, _lastKey, _lastId) = (table, key, id);
            return id;
        }

        private int Schedule(object value)
        {
            var id = Lookup(_objectIds, value, out var isNew);
            if (isNew) _pending.Enqueue((value, id));
            return id;
        }

        private int LibraryId(string libraryName)
        {
            // Libraries are remembered apart, so only their first use counts as a lookup.
            if (_libraryIds.TryGetValue(libraryName, out var id)) return id;
            id = Lookup(_libraryIds, libraryName, out _);
            writer.WriteBinaryLibrary(id, libraryName);
            return id;
        }

        private NrbfTypeInfo Resolve(NrbfMemberType type) => type.BinaryType == NrbfBinaryType.Class
            ? NrbfTypeInfo.Class(type.ClassName!, LibraryId(type.LibraryName!))
            : new NrbfTypeInfo(type.BinaryType, type.PrimitiveType, type.ClassName);

        private void WriteObject(object value, int id)
        {
            switch (value)
            {
                case NrbfObjectArray array:
                    WriteObjectArray(array, id);
                    break;
                case float[] a: writer.WriteArraySinglePrimitive(id, a); break;
                case double[] a: writer.WriteArraySinglePrimitive(id, a); break;
                case int[] a: writer.WriteArraySinglePrimitive(id, a); break;
                case long[] a: writer.WriteArraySinglePrimitive(id, a); break;
                case bool[] a: writer.WriteArraySinglePrimitive(id, a); break;
                case byte[] a: writer.WriteArraySinglePrimitive(id, a); break;
                default:
                    WriteClass(owner.ContractOf(value), value, id);
                    break;
            }
        }

        private void WriteClass(NrbfClassContract contract, object value, int id)
        {
            if (_metadataIds.TryGetValue(contract, out var metadataId))
            {
                writer.WriteClassWithId(id, metadataId);
            }
            else
            {
                var libraryId = contract.IsSystemClass ? 0 : LibraryId(contract.LibraryName!);
                var types = new NrbfTypeInfo[contract.MemberTypes.Count];
                for (var i = 0; i < types.Length; i++) types[i] = Resolve(contract.MemberTypes[i]);
                var names = contract.MemberNames.ToArray();
                if (contract.IsSystemClass)
                    writer.WriteSystemClassWithMembersAndTypes(id, contract.TypeName, names, types);
                else
                    writer.WriteClassWithMembersAndTypes(id, contract.TypeName, names, types, libraryId);
                _metadataIds.Add(contract, id);
            }
            for (var i = 0; i < contract.MemberTypes.Count; i++)
                WriteMember(contract, i, contract.GetValue(value, i));
        }

        private void WriteMember(NrbfClassContract contract, int index, object? value)
        {
            var type = contract.MemberTypes[index];
            if (type.BinaryType == NrbfBinaryType.Primitive)
            {
                WritePrimitive(type.PrimitiveType, value, contract, index);
                return;
            }
            if (type.BinaryType == NrbfBinaryType.PrimitiveArray && value is not null
                && NrbfPrimitives.ElementTypeOf(value) != type.PrimitiveType)
                throw MemberMismatch(contract, index, value);
            if (type.BinaryType == NrbfBinaryType.String && value is not null and not string)
                throw MemberMismatch(contract, index, value);
            WriteReferenceOrInline(value);
        }

        private void WriteReferenceOrInline(object? value)
        {
            switch (value)
            {
                case null:
                    writer.WriteObjectNull();
                    break;
                case string text:
                    var id = Lookup(_stringIds, text, out var isNew);
                    if (isNew) writer.WriteBinaryObjectString(id, text);
                    else writer.WriteMemberReference(id);
                    break;
                default:
                    writer.WriteMemberReference(Schedule(value));
                    break;
            }
        }

        private void WriteObjectArray(NrbfObjectArray array, int id)
        {
            writer.WriteBinaryArray(id, NrbfBinaryArrayType.Single, [array.Length], Resolve(array.ElementType));
            var nulls = 0;
            for (var i = 0; i < array.Items.Count; i++)
            {
                var item = array.Items[i];
                if (item is null)
                {
                    nulls++;
                    continue;
                }
                writer.WriteNulls(nulls);
                nulls = 0;
                WriteReferenceOrInline(item);
            }
            writer.WriteNulls(nulls + array.Length - array.Items.Count);
        }

        private void WritePrimitive(NrbfPrimitiveType type, object? value, NrbfClassContract contract, int index)
        {
            switch (type, value)
            {
                case (NrbfPrimitiveType.Boolean, bool v): writer.WriteBoolean(v); break;
                case (NrbfPrimitiveType.Byte, byte v): writer.WriteByte(v); break;
                case (NrbfPrimitiveType.Int16, short v): writer.WriteInt16(v); break;
                case (NrbfPrimitiveType.Int32, int v): writer.WriteInt32(v); break;
                case (NrbfPrimitiveType.Int64, long v): writer.WriteInt64(v); break;
                case (NrbfPrimitiveType.Single, float v): writer.WriteSingle(v); break;
                case (NrbfPrimitiveType.Double, double v): writer.WriteDouble(v); break;
                default: throw MemberMismatch(contract, index, value);
            }
        }

        private static InvalidOperationException MemberMismatch(NrbfClassContract contract, int index, object? value) =>
            new($"{contract.TypeName}.{contract.MemberNames[index]} is declared {contract.MemberTypes[index].BinaryType} "
                + $"{contract.MemberTypes[index].PrimitiveType} but holds {value?.GetType().Name ?? "null"}");
    }
}
