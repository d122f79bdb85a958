using System.Text;

namespace MergePlattik.Game.State.Nrbf;

/// <summary>
/// Writes MS-NRBF records one by one, little-endian, exactly as the binary formatter lays them out. It knows
/// nothing about object graphs: ids, libraries and the order of deferred objects are
/// <see cref="NrbfGraphWriter"/>'s business. Readers decode the result with System.Formats.Nrbf's NrbfDecoder.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ObjectNullMultiple256 = 13,
        ObjectNullMultiple = 14,
        ArraySinglePrimitive = 15,
        ArraySingleString = 17,
    }

    private readonly BinaryWriter _out;

    public NrbfWriter(Stream stream) => _out = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);

    public void WriteHeader(int rootId)
    {
        _out.Write((byte)RecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1); // header id
        _out.Write(1); // major version
        _out.Write(0); // minor version
    }

    public void WriteLibrary(int id, string name)
    {
        _out.Write((byte)RecordType.BinaryLibrary);
        _out.Write(id);
        _out.Write(name);
    }

    /// <summary>Class metadata and member types of a user class; the member values follow.</summary>
    public void WriteClassWithMembersAndTypes(int id, NrbfClassLayout layout, int libraryId)
    {
        _out.Write((byte)RecordType.ClassWithMembersAndTypes);
        WriteClassInfo(id, layout);
        WriteMemberTypes(layout, libraryId);
        _out.Write(libraryId);
    }

    /// <summary>Class metadata and member types of a class of the core library (List`1); the member values follow.</summary>
    public void WriteSystemClassWithMembersAndTypes(int id, NrbfClassLayout layout, int libraryId)
    {
        _out.Write((byte)RecordType.SystemClassWithMembersAndTypes);
        WriteClassInfo(id, layout);
        WriteMemberTypes(layout, libraryId);
    }

    /// <summary>A further object of a class already described by the record <paramref name="metadataId"/>; the member values follow.</summary>
    public void WriteClassWithId(int id, int metadataId)
    {
        _out.Write((byte)RecordType.ClassWithId);
        _out.Write(id);
        _out.Write(metadataId);
    }

    public void WriteString(int id, string value)
    {
        _out.Write((byte)RecordType.BinaryObjectString);
        _out.Write(id);
        _out.Write(value);
    }

    public void WriteReference(int id)
    {
        _out.Write((byte)RecordType.MemberReference);
        _out.Write(id);
    }

    public void WriteNull() => _out.Write((byte)RecordType.ObjectNull);

    /// <summary>A run of <paramref name="count"/> null array elements in one record.</summary>
    public void WriteNulls(int count)
    {
        if (count <= 0) return;
        if (count == 1)
        {
            WriteNull();
        }
        else if (count <= byte.MaxValue)
        {
            _out.Write((byte)RecordType.ObjectNullMultiple256);
            _out.Write((byte)count);
        }
        else
        {
            _out.Write((byte)RecordType.ObjectNullMultiple);
            _out.Write(count);
        }
    }

    public void WriteInt32Array(int id, IReadOnlyList<int> values)
    {
        _out.Write((byte)RecordType.ArraySinglePrimitive);
        _out.Write(id);
        _out.Write(values.Count);
        _out.Write((byte)NrbfPrimitiveType.Int32);
        for (int i = 0; i < values.Count; i++) _out.Write(values[i]);
    }

    /// <summary>The head of a string array; <paramref name="length"/> elements follow (strings, references or nulls).</summary>
    public void WriteStringArrayHeader(int id, int length)
    {
        _out.Write((byte)RecordType.ArraySingleString);
        _out.Write(id);
        _out.Write(length);
    }

    /// <summary>The head of a one-dimensional array of a user class; <paramref name="length"/> elements follow (references or nulls).</summary>
    public void WriteClassArrayHeader(int id, int length, string elementTypeName, int libraryId)
    {
        _out.Write((byte)RecordType.BinaryArray);
        _out.Write(id);
        _out.Write((byte)0); // BinaryArrayType.Single
        _out.Write(1); // rank
        _out.Write(length);
        _out.Write((byte)NrbfBinaryType.Class);
        _out.Write(elementTypeName);
        _out.Write(libraryId);
    }

    public void WriteInt32(int value) => _out.Write(value);
    public void WriteInt64(long value) => _out.Write(value);
    public void WriteSingle(float value) => _out.Write(value);
    public void WriteDouble(double value) => _out.Write(value);
    public void WriteBoolean(bool value) => _out.Write(value);

    public void WriteMessageEnd()
    {
        _out.Write((byte)RecordType.MessageEnd);
        _out.Flush();
    }

    public void Dispose() => _out.Dispose();

    private void WriteClassInfo(int id, NrbfClassLayout layout)
    {
        _out.Write(id);
        _out.Write(layout.TypeName);
        _out.Write(layout.Members.Count);
        for (int i = 0; i < layout.Members.Count; i++) _out.Write(layout.Members[i].Name);
    }

    private void WriteMemberTypes(NrbfClassLayout layout, int libraryId)
    {
        var members = layout.Members;
        for (int i = 0; i < members.Count; i++) _out.Write((byte)members[i].Type);
        for (int i = 0; i < members.Count; i++)
        {
            NrbfMember m = members[i];
            switch (m.Type)
            {
                case NrbfBinaryType.Primitive:
                case NrbfBinaryType.PrimitiveArray:
                    _out.Write((byte)m.Primitive);
                    break;
                case NrbfBinaryType.SystemClass:
                    _out.Write(m.ClassName!);
                    break;
                case NrbfBinaryType.Class:
                    _out.Write(m.ClassName!);
                    _out.Write(libraryId);
                    break;
            }
        }
    }
}
