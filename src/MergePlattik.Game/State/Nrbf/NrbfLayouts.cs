using System.Collections.Concurrent;
using MergePlattik.Game.State.Codec;

namespace MergePlattik.Game.State.Nrbf;

/// <summary>
/// The class metadata the binary form declares for saved records, their lists and their enums, laid out as the
/// binary formatter lays out the same classes: a List`1 is a core-library class with the members
/// <c>_items</c>, <c>_size</c> and <c>_version</c>; an enum is a class with the one member <c>value__</c>.
/// </summary>
internal static class NrbfLayouts
{
    private static readonly ConcurrentDictionary<string, NrbfClassLayout> Enums = new(StringComparer.Ordinal);

    public const string ListTypeName = "System.Collections.Generic.List`1";
    public const string ItemsMember = "_items";
    public const string SizeMember = "_size";
    public const string VersionMember = "_version";
    public const string EnumValueMember = "value__";

    public static readonly NrbfClassLayout Int32List = List("System.Int32", NrbfGraphWriter.CoreLibraryName, NrbfMember.PrimitiveArray(ItemsMember, NrbfPrimitiveType.Int32));

    public static readonly NrbfClassLayout StringList = List("System.String", NrbfGraphWriter.CoreLibraryName, NrbfMember.StringArray(ItemsMember));

    /// <summary>A List`1 of the game's record class <paramref name="itemTypeName"/>.</summary>
    public static NrbfClassLayout RecordList(string itemTypeName) =>
        List(itemTypeName, NrbfGraphWriter.LibraryName, NrbfMember.Class(ItemsMember, itemTypeName + "[]"));

    /// <summary>The one layout of the enum class <paramref name="enumTypeName"/>.</summary>
    public static NrbfClassLayout Enum(string enumTypeName) =>
        Enums.GetOrAdd(enumTypeName, static name => new NrbfClassLayout(name, [NrbfMember.Int32(EnumValueMember)]));

    public static NrbfClassLayout ForRecord(SaveSchema schema)
    {
        var members = new NrbfMember[schema.Fields.Count];
        for (int i = 0; i < members.Length; i++)
        {
            SaveField f = schema.Fields[i];
            members[i] = f.Kind switch
            {
                SaveFieldKind.Int32 => NrbfMember.Int32(f.Name),
                SaveFieldKind.Int64 => NrbfMember.Int64(f.Name),
                SaveFieldKind.Single => NrbfMember.Single(f.Name),
                SaveFieldKind.Double => NrbfMember.Double(f.Name),
                SaveFieldKind.Boolean => NrbfMember.Boolean(f.Name),
                SaveFieldKind.String => NrbfMember.String(f.Name),
                SaveFieldKind.Enum => NrbfMember.Class(f.Name, f.EnumTypeName!),
                SaveFieldKind.Int32List => NrbfMember.SystemClass(f.Name, Int32List.TypeName),
                SaveFieldKind.StringList => NrbfMember.SystemClass(f.Name, StringList.TypeName),
                SaveFieldKind.RecordList => NrbfMember.SystemClass(f.Name, f.ItemSchema!.ListLayout.TypeName),
                _ => throw new InvalidOperationException($"Field '{f.Name}' has an unknown kind {f.Kind}."),
            };
        }
        return new NrbfClassLayout(schema.TypeName, members);
    }

    private static NrbfClassLayout List(string itemTypeName, string itemLibrary, NrbfMember items) =>
        new($"{ListTypeName}[[{itemTypeName}, {itemLibrary}]]", [items, NrbfMember.Int32(SizeMember), NrbfMember.Int32(VersionMember)], isSystemClass: true);
}
