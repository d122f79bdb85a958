using System.Security.Cryptography;
using System.Text;

namespace MergePlattik.Game.Leaderboards;

/// <summary>
/// The text a player's leaderboard entry carries in place of their password. The service publishes it in the
/// one-entry answer (that is how a returning player is recognised), so it must not be a fast hash a table can
/// reverse: it is PBKDF2 with SHA-1 over many rounds, salted with the player's name, which keeps the 40
/// lower-case hex digits the entry has always held.
/// </summary>
public static class PasswordDigest
{
    /// <summary>Rounds of PBKDF2; changing it signs every player out of their name.</summary>
    public const int Iterations = 120_000;

    // The name alone would be a short salt; the game's own prefix keeps digests of other games apart.
    private const string SaltPrefix = "merge-plattik/leaderboard/";

    /// <summary>40 lower-case hex digits for this name and password. Takes tens of milliseconds: call it off the frame.</summary>
    public static string Of(string playerName, string password)
    {
        ArgumentNullException.ThrowIfNull(playerName);
        ArgumentNullException.ThrowIfNull(password);
        byte[] salt = Encoding.UTF8.GetBytes(SaltPrefix + playerName);
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, 20);
        return Convert.ToHexStringLower(key);
    }
}
