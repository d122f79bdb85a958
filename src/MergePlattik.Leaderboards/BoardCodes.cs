using System.Security.Cryptography;
using MergePlattik.Leaderboards.Storage;

namespace MergePlattik.Leaderboards;

/// <summary>The boards a new service creates, each with fresh random codes.</summary>
public static class BoardCodes
{
    private const string WriteAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-";

    /// <summary>The game's two leaderboards with new codes.</summary>
    public static IReadOnlyList<BoardInfo> NewGameBoards() =>
    [
        new BoardInfo(1, "High Scores", NewWriteCode(), NewReadCode()),
        new BoardInfo(2, "Best Times", NewWriteCode(), NewReadCode()),
    ];

    /// <summary>44 letters, digits and hyphens from the system's secure random source.</summary>
    public static string NewWriteCode() => RandomNumberGenerator.GetString(WriteAlphabet, 44);

    /// <summary>24 lower-case hex digits.</summary>
    public static string NewReadCode() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
}
