/*
 * Holds scripted HTTP conversations as data and replays them against a running service, so one set
 * of expectations can be checked over different stores. Names hands the script names to xUnit as
 * theory rows, and PlayAsync looks one up and sends its requests in order through the fixture. The
 * requests of a script share the service's state, so later answers depend on earlier adds and
 * deletes. A script therefore needs a freshly started service with empty boards.
 */
namespace MergePlattik.Leaderboards.Tests;

/// <summary>
/// Conversations with the service: each request (below the base URL, "{W}"/"{R}" for the write and read codes)
/// with the status and the answer expected. "*" at the end of an answer matches any rest (the entry's date).
/// </summary>
public static class ProtocolCases
{
    /// <summary>
    /// An add path reads name, score, seconds, text, and an answer row gives the same fields parted
    /// by "|" with the date last; that is why %7C, an escaped "|", is refused in names and texts. A
    /// "*" also swallows further rows, so "B|1|30||*" checks only which row comes first.
    /// 99999999999 is refused because it exceeds the int maximum of 2147483647. The closing reads
    /// in the refusal scripts prove that nothing was stored.
    /// </summary>
    public static readonly Dictionary<string, (string Path, int Status, string Answer)[]> All = new()
    {
        ["an add is read back whole, and listed without its text"] =
        [
            ("{W}/add/Anna%20B/0/1234/0a1b2c", 200, "OK"),
            ("{R}/pipe-get/Anna%20B/", 200, "Anna B|0|1234|0a1b2c|*"),
            ("{R}/pipe-seconds", 200, "Anna B|0|1234||*"),
        ],
        ["an add with the same text replaces, with another text is refused"] =
        [
            ("{W}/add/Anna/0/10/abc", 200, "OK"),
            ("{W}/add/Anna/0/20/abc", 200, "OK"),
            ("{W}/add/Anna/0/99/xyz", 409, "error Name is taken"),
            ("{R}/pipe-get/Anna/", 200, "Anna|0|20|abc|*"),
        ],
        ["the three list orders"] =
        [
            ("{W}/add/A/3/10/", 200, "OK"),
            ("{W}/add/B/1/30/", 200, "OK"),
            ("{R}/pipe-seconds", 200, "B|1|30||*"),
            ("{R}/pipe-seconds-asc", 200, "A|3|10||*"),
            ("{R}/pipe", 200, "A|3|10||*"),
        ],
        ["an empty board and an unknown name answer nothing"] =
        [
            ("{R}/pipe-seconds", 200, ""),
            ("{R}/pipe-get/Nobody/", 200, ""),
        ],
        ["a delete removes the entry"] =
        [
            ("{W}/add/Anna/0/10/abc", 200, "OK"),
            ("{W}/delete/Anna", 200, "OK"),
            ("{R}/pipe-get/Anna/", 200, ""),
            ("{W}/delete/Anna", 200, "OK"),
        ],
        ["the read code cannot write and the write code cannot read"] =
        [
            ("{R}/add/Anna/0/10/abc", 404, "error Unknown leaderboard"),
            ("{R}/delete/Anna", 404, "error Unknown leaderboard"),
            ("{W}/pipe-seconds", 404, "error Unknown leaderboard"),
            ("{W}/pipe-get/Anna/", 404, "error Unknown leaderboard"),
            ("nonsense/pipe", 404, "error Unknown leaderboard"),
            ("{R}/pipe-get/Anna/", 200, ""),
        ],
        ["names are validated"] =
        [
            ("{W}/add/a%7Cb/0/1/x", 400, "error Name has a character that is not allowed"),
            ("{W}/add/An%0Ana/0/1/x", 400, "error Name has a character that is not allowed"),
            ("{W}/add/%20Anna/0/1/x", 400, "error Name has blanks around it"),
            ("{W}/add/" + new string('n', 33) + "/0/1/x", 400, "error Name is too long"),
            ("{W}/add/my%20error%20name/0/1/x", 400, "error Name is not allowed"),
            ("{W}/add/O'Neil%20(~_-)%20%C3%89mile/0/1/x", 200, "OK"),
            ("{R}/pipe-get/O'Neil%20(~_-)%20%C3%89mile/", 200, "O'Neil (~_-) Émile|0|1|x|*"),
        ],
        ["texts and numbers are validated"] =
        [
            ("{W}/add/Anna/0/1/a%7Cb", 400, "error Text has a character that is not allowed"),
            ("{W}/add/Anna/0/1/a/b", 400, "error Text has a character that is not allowed"),
            ("{W}/add/Anna/0/1/" + new string('t', 65), 400, "error Text is too long"),
            ("{W}/add/Anna/0/1.5/x", 400, "error Score and seconds must be whole numbers"),
            ("{W}/add/Anna/0/99999999999/x", 400, "error Score and seconds must be whole numbers"),
            ("{W}/add/Anna/x/1/x", 400, "error Score and seconds must be whole numbers"),
            ("{R}/pipe-get/Anna/", 200, ""),
        ],
        ["requests outside the protocol"] =
        [
            ("{R}/whatever", 404, "error Unknown request"),
            ("../etc/passwd", 404, "error Unknown request"),
        ],
    };

    /// <summary>
    /// Passes on only the keys, since strings are serializable by xUnit and so let each script show
    /// up and run as a test of its own.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (string name in All.Keys) data.Add(name);
        return data;
    }

    /// <summary>
    /// Stops at the first answer that differs, because the later steps build on the earlier ones. A
    /// name that is not a key of All throws KeyNotFoundException.
    /// </summary>
    public static async Task PlayAsync(ServiceFixture service, string name)
    {
        ArgumentNullException.ThrowIfNull(service);
        foreach ((string path, int status, string answer) in All[name])
        {
            (int gotStatus, string body) = await service.GetAsync(path);
            // Dropping the star turns "Anna|0|20|abc|*" into the 14-character prefix
            // "Anna|0|20|abc|".
            string expected = answer.EndsWith('*') ? answer[..^1] : answer;
            // Math.Min keeps a body shorter than the prefix from throwing in the slice; it then
            // simply fails the comparison. Without a star the whole body must match apart from
            // trailing newlines, so an empty answer means no rows at all.
            string seen = answer.EndsWith('*') ? body[..Math.Min(body.Length, expected.Length)] : body.TrimEnd('\n');
            Assert.True(status == gotStatus && expected == seen, $"{path}: expected {status} \"{answer}\", got {gotStatus} \"{body}\"");
        }
    }
}
