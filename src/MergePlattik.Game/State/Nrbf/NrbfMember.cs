
namespace MergePlattik.Game.State.Nrbf;

/// <summary>One member of a class record: its name and the type information the stream declares for it.</summary>
internal readonly record struct NrbfMember(string Name, NrbfBinaryType Type, NrbfPrimitiveType Primitive = default, string? ClassName = null)
{
    public static NrbfMember Int32(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Int32);
    public static NrbfMember Int64(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Int64);
    public static NrbfMember Single(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Single);
    public static NrbfMember Double(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Double);
    public static NrbfMember Boolean(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Boolean);
    public static NrbfMember String(string name) => new(name, NrbfBinaryType.String);

    /// <summary>A member whose type is a class of the game's library (a record, an enum, or an array of records).</summary>
    public static NrbfMember Class(string name, string className) => new(name, NrbfBinaryType.Class, ClassName: className);

    /// <summary>A member whose type is a class of the core library (a List`1).</summary>
    public static NrbfMember SystemClass(string name, string className) => new(name, NrbfBinaryType.SystemClass, ClassName: className);

    public static NrbfMember PrimitiveArray(string name, NrbfPrimitiveType element) => new(name, NrbfBinaryType.PrimitiveArray, element);
    public static NrbfMember StringArray(string name) => new(name, NrbfBinaryType.StringArray);
}
