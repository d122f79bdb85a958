using System.Text.Json;
using MergePlattik.Leaderboards.Storage;

namespace MergePlattik.Leaderboards;

/// <summary>
/// Writes the game's leaderboard settings (base URL and each board's codes) as the game reads them from its
/// data folder, readable by the owner only since it holds the write codes.
/// </summary>
public static class GameSettingsFile
{
    public const string FileName = "leaderboard.json";

    private static readonly JsonSerializerOptions Pretty = new() { WriteIndented = true };

    public static string Write(string folder, string url, IReadOnlyList<BoardInfo> boards)
    {
        ArgumentNullException.ThrowIfNull(boards);
        string path = Path.Combine(folder, FileName);
        var doc = new Dictionary<string, object>
        {
            ["url"] = url,
            ["leaderboards"] = boards.Select(b => new Dictionary<string, object>
            {
                ["id"] = b.Id,
                ["name"] = b.Name,
                ["privateCode"] = b.PrivateCode,
                ["publicCode"] = b.PublicCode,
            }).ToList(),
        };
        string temp = path + ".tmp";
        var create = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) create.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, create))
            JsonSerializer.Serialize(stream, doc, Pretty);
        File.Move(temp, path, overwrite: true);
        return path;
    }
}
