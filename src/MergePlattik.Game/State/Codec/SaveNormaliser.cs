using System.Collections;

namespace MergePlattik.Game.State.Codec;

/// <summary>
/// Puts a record into the one form both encodings read back exactly, before it is hashed and written: a null
/// text becomes empty, a null list an empty list, a null element of a list of records is dropped, and a broken
/// surrogate becomes U+FFFD (<see cref="SaveText"/>). Without this a null was hashed as JSON null but read back
/// as empty, and the file failed its own hash. The records are changed in place, so the game goes on holding
/// exactly what the file holds.
/// </summary>
internal static class SaveNormaliser
{
    public static void Normalise(SaveSchema schema, object record)
    {
        var fields = schema.Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            SaveField f = fields[i];
            switch (f.Kind)
            {
                case SaveFieldKind.String:
                {
                    string? text = f.GetString!(record);
                    string clean = SaveText.Clean(text) ?? "";
                    if (!ReferenceEquals(clean, text)) f.SetString!(record, clean);
                    break;
                }
                case SaveFieldKind.Int32List:
                    if (f.GetInt32List!(record) == null) f.SetInt32List!(record, new List<int>());
                    break;
                case SaveFieldKind.StringList:
                    if (f.GetStringList!(record) is { } texts)
                    {
                        for (int k = 0; k < texts.Count; k++) texts[k] = SaveText.Clean(texts[k]) ?? "";
                    }
                    else f.SetStringList!(record, new List<string>());
                    break;
                case SaveFieldKind.RecordList:
                    if (f.GetRecordList!(record) is { } records)
                    {
                        for (int k = records.Count - 1; k >= 0; k--)
                        {
                            if (records[k] is { } item) Normalise(f.ItemSchema!, item);
                            else records.RemoveAt(k);
                        }
                    }
                    else f.SetRecordList!(record, f.ItemSchema!.CreateList(0));
                    break;
            }
        }
    }
}
