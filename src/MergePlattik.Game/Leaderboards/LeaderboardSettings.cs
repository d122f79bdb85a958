using System.Text.Json;
using MergePlattik.Engine;
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.Leaderboards;

/// <summary>
/// The leaderboard settings a player can change: the service's base URL and each leaderboard's codes, from
/// "leaderboard.json" in the data folder (the file a new service writes into its own data folder). A file
/// that is missing, unreadable or malformed leaves the defaults (the local service) with one line in the log.
/// </summary>
public static class LeaderboardSettings
{
    public const string FileName = "leaderboard.json";

    /// <summary>Applies the first of <paramref name="candidates"/> that exists; <paramref name="urlOverride"/> wins over any file's URL.</summary>
    public static void Apply(GameHost host, IReadOnlyList<string> candidates, string? urlOverride)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(candidates);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!File.Exists(candidates[i])) continue;
            ApplyFile(host, candidates[i]);
            break;
        }
        if (urlOverride != null) ApplyUrl(host, urlOverride);
    }

    /// <summary>Reads one settings file and applies what is valid in it.</summary>
    public static bool ApplyFile(GameHost host, string path)
    {
        ArgumentNullException.ThrowIfNull(host);
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
            JsonElement root = doc.RootElement;
            if (root.TryGetProperty("url", out JsonElement url) && url.ValueKind == JsonValueKind.String) ApplyUrl(host, url.GetString()!);
            int boards = 0;
            if (root.TryGetProperty("leaderboards", out JsonElement list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement b in list.EnumerateArray())
                {
                    if (b.ValueKind != JsonValueKind.Object || !b.TryGetProperty("id", out JsonElement id) || id.ValueKind != JsonValueKind.Number
                        || !id.TryGetInt32(out int number)) continue;
                    string write = Text(b, "privateCode");
                    string read = Text(b, "publicCode");
                    if (!IsCode(write) || !IsCode(read)) continue;
                    LeaderboardCodes.Set(number, write, read);
                    boards++;
                }
            }
            host.Log.Info($"Leaderboard settings read from {path} ({boards} leaderboards).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            host.Log.Warning($"Leaderboard settings in {path} cannot be read ({e.GetType().Name}); using the local service.");
            return false;
        }
    }

    /// <summary>Takes a plain-HTTP(S) base URL, adding the final slash when it is missing; anything else is refused with a warning.</summary>
    public static bool ApplyUrl(GameHost host, string url)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            host.Log.Warning($"'{url}' is not a web address for the leaderboards; keeping {MyDef.ldb_leaderboardWebserviceURL}.");
            return false;
        }
        MyDef.ldb_leaderboardWebserviceURL = url.EndsWith('/') ? url : url + "/";
        return true;
    }

    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    // Codes go into request paths as they stand, so only path-safe characters are taken.
    private static bool IsCode(string code)
    {
        if (code.Length is 0 or > 128) return false;
        foreach (char c in code)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-') return false;
        return true;
    }
}
