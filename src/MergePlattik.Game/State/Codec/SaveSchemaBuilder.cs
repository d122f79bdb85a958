/*
 * Builds a SaveSchema from a chain of typed calls, one for each saved field of a record class.
 * Every call wraps its typed getter and setter in delegates that take a plain object, so that the
 * readers, the writer and the normaliser can handle any record without knowing its class. The
 * calls collect fields in a list, and Build, called last, turns that list into the schema.
 */
namespace MergePlattik.Game.State.Codec;

/// <summary>Declares the saved fields of the record type <typeparamref name="T"/>, in declaration order.</summary>
internal sealed class SaveSchemaBuilder<T>(string typeName, Func<T> create) where T : class
{
    private readonly List<SaveField> _fields = new();

    /// <summary>
    /// The name is also the JSON member name. After a rename the reader no longer finds the member
    /// in older text and leaves the record's default in place.
    /// </summary>
    public SaveSchemaBuilder<T> Int32(string name, Func<T, int> get, Action<T, int> set) => Add(new SaveField
    {
        Name = name, Kind = SaveFieldKind.Int32, GetInt32 = o => get((T)o), SetInt32 = (o, v) => set((T)o, v),
    });

    public SaveSchemaBuilder<T> Int64(string name, Func<T, long> get, Action<T, long> set) => Add(new SaveField
    {
        Name = name, Kind = SaveFieldKind.Int64, GetInt64 = o => get((T)o), SetInt64 = (o, v) => set((T)o, v),
    });

    public SaveSchemaBuilder<T> Single(string name, Func<T, float> get, Action<T, float> set) => Add(new SaveField
    {
        Name = name, Kind = SaveFieldKind.Single, GetSingle = o => get((T)o), SetSingle = (o, v) => set((T)o, v),
    });

    public SaveSchemaBuilder<T> Double(string name, Func<T, double> get, Action<T, double> set) => Add(new SaveField
    {
        Name = name, Kind = SaveFieldKind.Double, GetDouble = o => get((T)o), SetDouble = (o, v) => set((T)o, v),
    });

    public SaveSchemaBuilder<T> Boolean(string name, Func<T, bool> get, Action<T, bool> set) => Add(new SaveField
    {
        Name = name, Kind = SaveFieldKind.Boolean, GetBoolean = o => get((T)o), SetBoolean = (o, v) => set((T)o, v),
    });

    /// <summary>
    /// The setter must accept null, because the JSON reader passes a JSON null straight on.
    /// </summary>
    public SaveSchemaBuilder<T> String(string name, Func<T, string?> get, Action<T, string?> set) => Add(new SaveField
    {
        Name = name, Kind = SaveFieldKind.String, GetString = o => get((T)o), SetString = (o, v) => set((T)o, v),
    });

    /// <summary>An enum field, saved as its 32-bit value; <paramref name="enumTypeName"/> is its class name in the binary form.</summary>
    public SaveSchemaBuilder<T> Enum<TEnum>(string name, string enumTypeName, Func<T, TEnum> get, Action<T, TEnum> set)
        where TEnum : struct, System.Enum => Add(new SaveField
    {
        // Convert.ToInt32 throws when an enum with a wider base type holds a value outside the
        // 32-bit range. Enum.ToObject accepts numbers the enum does not define, so a saved 7 comes
        // back as 7 even if the members stop at 3.
        Name = name,
        Kind = SaveFieldKind.Enum,
        EnumTypeName = enumTypeName,
        GetInt32 = o => Convert.ToInt32(get((T)o), System.Globalization.CultureInfo.InvariantCulture),
        SetInt32 = (o, v) => set((T)o, (TEnum)System.Enum.ToObject(typeof(TEnum), v)),
    });

    public SaveSchemaBuilder<T> Int32List(string name, Func<T, List<int>?> get, Action<T, List<int>> set) => Add(new SaveField
    {
        Name = name, Kind = SaveFieldKind.Int32List, GetInt32List = o => get((T)o), SetInt32List = (o, v) => set((T)o, v),
    });

    public SaveSchemaBuilder<T> StringList(string name, Func<T, List<string>?> get, Action<T, List<string>> set) => Add(new SaveField
    {
        Name = name, Kind = SaveFieldKind.StringList, GetStringList = o => get((T)o), SetStringList = (o, v) => set((T)o, v),
    });

    public SaveSchemaBuilder<T> RecordList<TItem>(string name, SaveSchema itemSchema, Func<T, List<TItem>?> get, Action<T, List<TItem>> set)
        where TItem : class => Add(new SaveField
    {
        // The setter's cast needs the very list type that itemSchema.CreateList makes, so
        // itemSchema must come from a SaveSchemaBuilder of TItem. A mismatch compiles and throws
        // only when a list is set.
        Name = name,
        Kind = SaveFieldKind.RecordList,
        ItemSchema = itemSchema,
        GetRecordList = o => get((T)o),
        SetRecordList = (o, v) => set((T)o, (List<TItem>)v),
    });

    /// <summary>
    /// ToArray copies the fields, so calls made on the builder afterwards leave the finished schema
    /// unchanged.
    /// </summary>
    public SaveSchema Build() => new(typeName, () => create(), capacity => new List<T>(capacity), _fields.ToArray());

    private SaveSchemaBuilder<T> Add(SaveField field)
    {
        // Call order becomes field order, and the JSON text that gets hashed follows it, so
        // swapping two calls changes the hash of the same record.
        _fields.Add(field);
        return this;
    }
}
