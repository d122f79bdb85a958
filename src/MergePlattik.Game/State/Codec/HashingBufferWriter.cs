using System.Buffers;
using System.Security.Cryptography;

namespace MergePlattik.Game.State.Codec;

/// <summary>
/// A buffer that feeds what is written into it straight into a SHA-1 and reuses its memory, so hashing the
/// saved game's text never holds the whole text. More than <see cref="Limit"/> bytes throw: a file whose text
/// would be that long is not one the game wrote.
/// </summary>
internal sealed class HashingBufferWriter(long limit) : IBufferWriter<byte>, IDisposable
{
    private readonly IncrementalHash _sha1 = IncrementalHash.CreateHash(HashAlgorithmName.SHA1);
    private byte[] _buffer = new byte[16 * 1024];
    private long _total;

    /// <summary>The most bytes hashed before the text is refused.</summary>
    public long Limit => limit;

    /// <summary>Bytes hashed so far.</summary>
    public long Total => _total;

    public void Append(ReadOnlySpan<byte> bytes)
    {
        Count(bytes.Length);
        _sha1.AppendData(bytes);
    }

    public void Advance(int count)
    {
        Count(count);
        _sha1.AppendData(_buffer, 0, count);
    }

    public Memory<byte> GetMemory(int sizeHint = 0) => Buffer(sizeHint);

    public Span<byte> GetSpan(int sizeHint = 0) => Buffer(sizeHint);

    /// <summary>The lowercase hexadecimal digest of everything appended.</summary>
    public string HexDigest() => Convert.ToHexStringLower(_sha1.GetHashAndReset());

    public void Dispose() => _sha1.Dispose();

    private byte[] Buffer(int sizeHint)
    {
        if (sizeHint > _buffer.Length) _buffer = new byte[Math.Max(sizeHint, _buffer.Length * 2)];
        return _buffer;
    }

    private void Count(int count)
    {
        _total += count;
        if (_total > limit) throw new InvalidDataException($"The saved game's text runs past {limit} bytes.");
    }
}
