/*
 * Checks the binary form of a saved record, written by NrbfSaveWriter and read by NrbfSaveReader
 * from one schema. Round trips compare Describe() results, but a mistake shared by writer and
 * reader would pass them, so other tests decode the bytes with the NrbfDecoder of
 * System.Formats.Nrbf and inspect type names, member order and list layout. The last tests build
 * or patch streams whose declared sizes are wrong and expect the reader to refuse them.
 */
using System.Formats.Nrbf;
using MergePlattik.Game.State.Nrbf;

namespace MergePlattik.Game.Tests.State;

public class NrbfRecordTests
{
    private static byte[] Encode(SampleRecord r)
    {
        using var ms = new MemoryStream();
        NrbfSaveWriter.Write(ms, SampleRecord.Schema, r);
        return ms.ToArray();
    }

    private static SampleRecord Decode(byte[] bytes)
    {
        using var ms = new MemoryStream(bytes);
        return (SampleRecord)NrbfSaveReader.Read(ms, SampleRecord.Schema);
    }

    [Fact]
    public void Filled_record_survives_a_round_trip()
    {
        SampleRecord r = SampleRecord.Filled();
        Assert.Equal(r.Describe(), Decode(Encode(r)).Describe());
    }

    [Fact]
    public void Defaults_and_empty_lists_survive_a_round_trip()
    {
        // The title's initial value is "-", so null must be written out; if it were skipped, "-"
        // would come back.
        var r = new SampleRecord { title = null };
        SampleRecord back = Decode(Encode(r));
        Assert.Equal(r.Describe(), back.Describe());
        Assert.Null(back.title);
        Assert.Empty(back.items);
    }

    [Fact]
    public void Stream_starts_with_a_header_and_ends_with_message_end()
    {
        byte[] bytes = Encode(SampleRecord.Filled());
        Assert.True(NrbfDecoder.StartsWithPayloadHeader(bytes));
        // 11 is the record type of MessageEnd, which has no content, so it is the very last byte.
        Assert.Equal(11, bytes[^1]);
    }

    public static TheoryData<string, Type> MemberTypes => new()
    {
        { "count", typeof(int) },
        { "ticks", typeof(long) },
        { "ratio", typeof(float) },
        { "money", typeof(double) },
        { "flag", typeof(bool) },
        { "title", typeof(string) },
    };

    [Theory]
    [MemberData(nameof(MemberTypes))]
    public void Primitive_members_carry_their_exact_type(string member, Type type)
    {
        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(Encode(SampleRecord.Filled())));
        // IsType demands the exact type, so a count stored as a long would fail even with the
        // right value.
        Assert.IsType(type, root.GetRawValue(member));
    }

    [Fact]
    public void Root_record_declares_its_class_and_members_in_order()
    {
        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(Encode(SampleRecord.Filled())));
        // The stored name has no namespace although the C# class has one, so it cannot be the
        // runtime type's full name.
        Assert.Equal("SampleRecord", root.TypeName.FullName);
        Assert.Equal(NrbfGraphWriter.LibraryName, root.TypeName.AssemblyName?.FullName);
        Assert.Equal(["count", "ticks", "ratio", "money", "flag", "title", "kind", "numbers", "words", "items"], root.MemberNames);
    }

    /// <summary>
    /// An enum is stored as a class record with one integer member, the same shape .NET gives its
    /// enums.
    /// </summary>
    [Fact]
    public void Enums_are_class_records_holding_value__()
    {
        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(Encode(SampleRecord.Filled())));
        ClassRecord kind = root.GetClassRecord("kind")!;
        Assert.Equal("SampleRecord+Kind", kind.TypeName.FullName);
        Assert.Equal(["value__"], kind.MemberNames);
        Assert.Equal(1000, kind.GetInt32("value__"));
    }

    /// <summary>
    /// Element types of numbers and words belong to the core library, while items belong to the
    /// game's library; the decoder reads both from the list's generic argument.
    /// </summary>
    [Theory]
    [InlineData("numbers", "System.Int32", "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089")]
    [InlineData("words", "System.String", "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089")]
    [InlineData("items", "SampleRecord+Item", NrbfGraphWriter.LibraryName)]
    public void Lists_are_generic_List_records(string member, string elementType, string elementLibrary)
    {
        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(Encode(SampleRecord.Filled())));
        ClassRecord list = root.GetClassRecord(member)!;
        Assert.Equal("System.Collections.Generic.List`1", list.TypeName.GetGenericTypeDefinition().FullName);
        Assert.Equal(elementType, list.TypeName.GetGenericArguments()[0].FullName);
        Assert.Equal(elementLibrary, list.TypeName.GetGenericArguments()[0].AssemblyName?.FullName);
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        // A live List may keep spare capacity, but the written array is exactly as long as _size.
        Assert.Equal(list.GetArrayRecord("_items")!.Lengths[0], list.GetInt32("_size"));
    }

    [Fact]
    public void List_elements_are_records_with_their_own_members()
    {
        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(Encode(SampleRecord.Filled())));
        // Classes without a primitive element type come back as an array of records, so each
        // element is cast before its members are read.
        var items = (SZArrayRecord<SerializationRecord>)root.GetClassRecord("items")!.GetArrayRecord("_items")!;
        SerializationRecord?[] elements = items.GetArray();
        Assert.Equal(3, elements.Length);
        foreach (ClassRecord item in elements.Cast<ClassRecord>())
        {
            Assert.Equal("SampleRecord+Item", item.TypeName.FullName);
            Assert.Equal(["name", "level", "kind"], item.MemberNames);
        }
        Assert.Equal(30, ((ClassRecord)elements[2]!).GetInt32("level"));
        Assert.Equal(2, ((ClassRecord)elements[1]!).GetClassRecord("kind")!.GetInt32("value__"));
    }

    [Fact]
    public void A_huge_declared_array_is_refused_before_it_is_materialised()
    {
        // A list of items whose array claims 100 million nulls in five bytes.
        using var ms = new MemoryStream();
        // The writer is disposed before the length is read, and it must leave the stream open,
        // since a closed MemoryStream has no readable Length.
        using (var w = new NrbfWriter(ms))
        {
            // Ids tie the records together: 1 is the root, 2 the library, 3 the list and 4 its
            // array. The root declares only items, which is enough to reach the list.
            var holder = new NrbfClassLayout("SampleRecord", [NrbfMember.SystemClass("items", SampleRecord.ItemSchema.ListLayout.TypeName)]);
            w.WriteHeader(1);
            w.WriteLibrary(2, NrbfGraphWriter.LibraryName);
            w.WriteClassWithMembersAndTypes(1, holder, 2);
            w.WriteReference(3);
            w.WriteSystemClassWithMembersAndTypes(3, SampleRecord.ItemSchema.ListLayout, 2);
            w.WriteReference(4);
            // The list's values follow its member order: the _items reference above, then _size,
            // then _version.
            w.WriteInt32(100_000_000);
            w.WriteInt32(0);
            w.WriteClassArrayHeader(4, 100_000_000, "SampleRecord+Item", 2);
            w.WriteNulls(100_000_000);
            w.WriteMessageEnd();
        }
        // The small stream shows that its length gives no warning, so the reader has to judge the
        // declared count.
        Assert.True(ms.Length < 600);
        var e = Assert.Throws<InvalidDataException>(() => Decode(ms.ToArray()));
        Assert.Contains("100000000", e.Message);
    }

    [Fact]
    public void A_size_beyond_the_array_is_refused()
    {
        byte[] bytes = Encode(new SampleRecord { numbers = [1, 2] });
        // The numbers list is "_items ref, _size 2, _version 0": raise _size to 3.
        int at = IndexOfSizeAndVersion(bytes, 2);
        // Integers are little-endian, so the first byte alone turns 2 into 3 while the array still
        // holds two numbers.
        bytes[at] = 3;
        Assert.Throws<InvalidDataException>(() => Decode(bytes));
    }

    /// <summary>
    /// Looks for the size as four bytes followed by a zero version. The byte five places earlier
    /// must be 9, the type of a reference record, whose four-byte id fills the gap. With numbers as
    /// the only filled list, size 2 can only be its own.
    /// </summary>
    private static int IndexOfSizeAndVersion(byte[] bytes, int size)
    {
        byte[] pattern = [(byte)size, 0, 0, 0, 0, 0, 0, 0];
        for (int i = 0; i + pattern.Length <= bytes.Length; i++)
            if (bytes.AsSpan(i, pattern.Length).SequenceEqual(pattern) && bytes[i - 5] == 9) return i;
        throw new InvalidOperationException("No list size found.");
    }
}
