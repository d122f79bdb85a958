namespace MergePlattik.Game.State.Nrbf;

/// <summary>The metadata of one class as the stream declares it: its full type name and its members in order.</summary>
internal sealed class NrbfClassLayout(string typeName, IReadOnlyList<NrbfMember> members, bool isSystemClass = false)
{
    public string TypeName { get; } = typeName;
    public IReadOnlyList<NrbfMember> Members { get; } = members;

    /// <summary>True for classes of the core library, which are written without a library id.</summary>
    public bool IsSystemClass { get; } = isSystemClass;
}
