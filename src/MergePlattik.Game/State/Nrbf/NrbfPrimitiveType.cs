namespace MergePlattik.Game.State.Nrbf;

/// <summary>The stream's codes for the primitive types the saved game uses (PrimitiveTypeEnum).</summary>
internal enum NrbfPrimitiveType : byte
{
    None = 0,
    Boolean = 1,
    Double = 6,
    Int32 = 8,
    Int64 = 9,
    Single = 11,
}
