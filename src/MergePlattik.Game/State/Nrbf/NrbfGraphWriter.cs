using MergePlattik.Game.State.Codec;

namespace MergePlattik.Game.State.Nrbf;

/// <summary>
/// Writes an object graph as one MS-NRBF message: header, the library, the root object, then every object a
/// member refers to, first referred first written, then the message end. It hands out the object ids and
/// writes a class's metadata only for its first object (later ones are ClassWithId records).
/// </summary>
internal sealed class NrbfGraphWriter
{
    /// <summary>
    /// The library the game's classes are declared in. A constant, so a new version of the game does not
    /// change every saved file.
    /// </summary>
    public const string LibraryName = "MergePlattik.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The core library, named as the binary formatter names it in generic arguments.</summary>
    public const string CoreLibraryName = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    private const int RootId = 1;
    private const int LibraryId = 2;

    private readonly NrbfWriter _out;
    private readonly Dictionary<NrbfClassLayout, int> _metadataIds = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(int Id, Action<NrbfGraphWriter, int> Write)> _pending = new();
    private int _nextId = LibraryId + 1;

    private NrbfGraphWriter(NrbfWriter output) => _out = output;

    /// <summary>The record writer, for member values written inline (primitives).</summary>
    public NrbfWriter Out => _out;

    /// <summary>Writes a whole message whose root object is described by <paramref name="rootLayout"/>.</summary>
    public static void WriteMessage(Stream stream, NrbfClassLayout rootLayout, Action<NrbfGraphWriter> writeRootMembers)
    {
        using var output = new NrbfWriter(stream);
        var graph = new NrbfGraphWriter(output);
        output.WriteHeader(RootId);
        output.WriteLibrary(LibraryId, LibraryName);
        graph.BeginObject(RootId, rootLayout);
        writeRootMembers(graph);
        while (graph._pending.Count > 0)
        {
            var (id, write) = graph._pending.Dequeue();
            write(graph, id);
        }
        output.WriteMessageEnd();
    }

    /// <summary>Starts the object <paramref name="id"/>; its member values must follow in the layout's order.</summary>
    public void BeginObject(int id, NrbfClassLayout layout)
    {
        if (_metadataIds.TryGetValue(layout, out int metadataId))
        {
            _out.WriteClassWithId(id, metadataId);
            return;
        }
        _metadataIds.Add(layout, id);
        if (layout.IsSystemClass) _out.WriteSystemClassWithMembersAndTypes(id, layout, LibraryId);
        else _out.WriteClassWithMembersAndTypes(id, layout, LibraryId);
    }

    /// <summary>A string member or array element: the string itself, inline, or null.</summary>
    public void WriteString(string? value)
    {
        if (value == null) _out.WriteNull();
        else _out.WriteString(NextId(), SaveText.Clean(value)!);
    }

    /// <summary>An enum member: an inline object of the enum's class holding <c>value__</c>.</summary>
    public void WriteEnum(NrbfClassLayout enumLayout, int value)
    {
        BeginObject(NextId(), enumLayout);
        _out.WriteInt32(value);
    }

    /// <summary>
    /// A member or element that is an object of its own: writes a reference now and the object itself, through
    /// <paramref name="write"/> with its id, after everything queued before it.
    /// </summary>
    public void WriteDeferred(Action<NrbfGraphWriter, int> write)
    {
        int id = NextId();
        _out.WriteReference(id);
        _pending.Enqueue((id, write));
    }

    /// <summary>The head of an array of the game's class <paramref name="elementTypeName"/>; the elements follow.</summary>
    public void WriteClassArrayHeader(int id, int length, string elementTypeName) =>
        _out.WriteClassArrayHeader(id, length, elementTypeName, LibraryId);

    private int NextId() => _nextId++;
}
