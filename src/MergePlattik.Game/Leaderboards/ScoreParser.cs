using System.Globalization;

namespace MergePlattik.Game.Leaderboards;

/// <summary>Turns the service's answer (one entry per line: name|score|seconds|text|date) into score records.</summary>
internal static class ScoreParser
{
    private static readonly char[] LineBreak = ['\n'];

    public static GKManager.Score[]? ToArray(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        string[] lines = text.Split(LineBreak, StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0) return null;
        var scores = new GKManager.Score[lines.Length];
        for (int i = 0; i < lines.Length; i++) scores[i] = Parse(lines[i]);
        return scores;
    }

    public static GKManager.Score Parse(string line)
    {
        string[] fields = line.Split('|');
        int value = fields.Length >= 3 ? CheckInt(fields[2]) : 0;
        var score = new GKManager.Score
        {
            playerName = fields[0],
            score = value,
            shortText = fields.Length >= 4 ? fields[3] : "",
            dateString = fields.Length >= 5 ? fields[4] : "",
        };
        // The seconds field holds hundredths; the property stores a hundredth of what it is given.
        score.Seconds = value;
        return score;
    }

    public static int CheckInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
