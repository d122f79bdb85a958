using System.Globalization;
using System.Text;

namespace MergePlattik.Game.Platform;

/// <summary>
/// The bridge where the maker's own plugin does not exist (the desktop, tests): it answers at once with an
/// identifier and a token made from the run's random numbers, so a seeded run always gets the same ones.
/// </summary>
public sealed class InstallationPlugin(Random random) : IPlatformPlugin
{
    private readonly string _token = Hex(random, 32);
    private readonly string _id = Hex(random, 32);

    public void Connect(string objectName, string gameCode, Action<string> initializeCallback)
    {
        ArgumentNullException.ThrowIfNull(initializeCallback);
        initializeCallback(_id);
    }

    public string GetToken() => _token;

    private static string Hex(Random random, int length)
    {
        var text = new StringBuilder(length);
        for (int i = 0; i < length; i++) text.Append(random.Next(16).ToString("x", CultureInfo.InvariantCulture));
        return text.ToString();
    }
}
