using System.Collections;
using MergePlattik.Game.State.Nrbf;

namespace MergePlattik.Game.State.Codec;

/// <summary>
/// The saved form of one record type: the class name the binary form gives it and its saved fields in
/// declaration order. Both encodings (JSON and MS-NRBF) are driven by it, so they can never disagree on
/// which fields are saved or in what order.
/// </summary>
internal sealed class SaveSchema
{
    private NrbfClassLayout? _layout;
    private NrbfClassLayout? _listLayout;

    public SaveSchema(string typeName, Func<object> create, Func<int, IList> createList, IReadOnlyList<SaveField> fields)
    {
        TypeName = typeName;
        Create = create;
        CreateList = createList;
        Fields = fields;
    }

    /// <summary>The full class name in the binary form, nested classes joined with "+".</summary>
    public string TypeName { get; }

    /// <summary>Makes a record with its defaults, for reading.</summary>
    public Func<object> Create { get; }

    /// <summary>Makes an empty list of this record type with the given capacity.</summary>
    public Func<int, IList> CreateList { get; }

    public IReadOnlyList<SaveField> Fields { get; }

    /// <summary>The class metadata of the record in the binary form.</summary>
    public NrbfClassLayout Layout => _layout ??= NrbfLayouts.ForRecord(this);

    /// <summary>The class metadata of a list of these records in the binary form.</summary>
    public NrbfClassLayout ListLayout => _listLayout ??= NrbfLayouts.RecordList(TypeName);
}
