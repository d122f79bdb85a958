using System.Text;
using MergePlattik.Game.State.Codec;
using MergePlattik.Game.State.Nrbf;

namespace MergePlattik.Game.State;

/// <summary>
/// Turns the saved game into bytes and back, in either encoding: pretty JSON (development builds) or MS-NRBF
/// (release builds). The integrity hash is the SHA-1 of the hash prefix, the record's JSON with an empty
/// <c>hashOfContents</c>, and the hash suffix; the JSON is the same fixed text in both encodings.
/// </summary>
internal static class SaveGameCodec
{
    public static byte[] ToJson(GDManager.GameData data) => JsonSaveWriter.Write(SaveGameSchema.GameData, data);

    public static byte[] ToBinary(GDManager.GameData data)
    {
        using var ms = new MemoryStream(4096);
        NrbfSaveWriter.Write(ms, SaveGameSchema.GameData, data);
        return ms.ToArray();
    }

    /// <summary>Reads a record; throws on anything that is not a saved game of this shape.</summary>
    public static GDManager.GameData FromJson(ReadOnlyMemory<byte> utf8) => (GDManager.GameData)JsonSaveReader.Read(utf8, SaveGameSchema.GameData);

    /// <summary>Reads a record; throws on anything that is not a saved game of this shape.</summary>
    public static GDManager.GameData FromBinary(byte[] bytes)
    {
        using var ms = new MemoryStream(bytes, writable: false);
        return (GDManager.GameData)NrbfSaveReader.Read(ms, SaveGameSchema.GameData);
    }

    /// <summary>
    /// Longest text hashed. A record read within the readers' budget writes well under this; the limit keeps a
    /// hostile file from turning the hash into seconds of work.
    /// </summary>
    public const long MaxHashedBytes = 8L * SaveGameStore.MaxFileBytes;

    /// <summary>
    /// The hash of the record as if its <c>hashOfContents</c> were empty; the record is left as it was. The text
    /// is hashed as it is written, never held whole; a text longer than <see cref="MaxHashedBytes"/> throws.
    /// </summary>
    public static string ComputeHash(GDManager.GameData data, SaveHashTexts texts)
    {
        string stored = data.hashOfContents;
        data.hashOfContents = "";
        try
        {
            using var hash = new HashingBufferWriter(MaxHashedBytes);
            hash.Append(Encoding.UTF8.GetBytes(texts.Prefix));
            JsonSaveWriter.Write(hash, SaveGameSchema.GameData, data);
            hash.Append(Encoding.UTF8.GetBytes(texts.Suffix));
            return hash.HexDigest();
        }
        finally
        {
            data.hashOfContents = stored;
        }
    }

    /// <summary>Normalises the record (in place), stamps it with its hash and encodes it.</summary>
    public static byte[] Encode(GDManager.GameData data, bool json, SaveHashTexts texts)
    {
        SaveNormaliser.Normalise(SaveGameSchema.GameData, data);
        data.hashOfContents = "";
        data.hashOfContents = ComputeHash(data, texts);
        return json ? ToJson(data) : ToBinary(data);
    }

    /// <summary>
    /// Decodes a record and checks its hash. The returned record's <c>hashOfContents</c> is empty; the result
    /// tells whether the stored hash matched.
    /// </summary>
    public static GDManager.GameData Decode(byte[] bytes, bool json, SaveHashTexts texts, out bool hashMatches)
    {
        GDManager.GameData data = json ? FromJson(bytes) : FromBinary(bytes);
        string stored = data.hashOfContents;
        data.hashOfContents = "";
        hashMatches = string.Equals(stored, ComputeHash(data, texts), StringComparison.Ordinal);
        return data;
    }
}
