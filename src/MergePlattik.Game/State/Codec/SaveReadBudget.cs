using System.Text;

namespace MergePlattik.Game.State.Codec;

/// <summary>
/// What one read of a saved game may materialise, counted as the readers go: list elements (one list and all
/// of them together) and the UTF-8 bytes of every string. Our writer puts every string inline once, so a real
/// file never holds more string bytes than its own length; a file that references one long string many times
/// would, and is refused here before it costs memory or time. Breaking a limit throws, and the caller treats
/// the file as corrupt.
/// </summary>
internal sealed class SaveReadBudget
{
    /// <summary>Longest list accepted; a real saved game has lists of a few dozen elements.</summary>
    public const int MaxListLength = 10_000;

    /// <summary>
    /// Most list elements accepted in one file, counted over every list. Far above any real game, and low enough
    /// that the records of any file within it read and hash in a few milliseconds.
    /// </summary>
    public const long MaxTotalElements = 25_000;

    /// <summary>Most string bytes (UTF-8) accepted in one file, counted over every string read.</summary>
    public const long MaxStringBytes = SaveGameStore.MaxFileBytes;

    private long _elements;
    private long _stringBytes;

    /// <summary>Counts a list that declares <paramref name="length"/> elements, before any of them is read.</summary>
    public void CountList(int length)
    {
        if (length > MaxListLength) throw new InvalidDataException($"A list declares {length} items; at most {MaxListLength} are accepted.");
        _elements += length;
        if (_elements > MaxTotalElements) throw new InvalidDataException($"The file declares more than {MaxTotalElements} list items in all.");
    }

    /// <summary>Counts a string read from the file and hands it back.</summary>
    public string? CountString(string? text)
    {
        if (text == null) return null;
        _stringBytes += Encoding.UTF8.GetByteCount(text);
        if (_stringBytes > MaxStringBytes) throw new InvalidDataException($"The file's texts add up to more than {MaxStringBytes} bytes.");
        return text;
    }
}
