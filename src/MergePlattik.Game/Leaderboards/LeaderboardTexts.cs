/*
 * Maps the alert texts of the sign-in and ranking screens to keys in the strings table. Each read
 * looks its key up again, so no text is cached here.
 */
using MergePlattik.Game.Content;

namespace MergePlattik.Game.Leaderboards;

/// <summary>The leaderboard screens' alert texts, from Strings.Leaderboards.json.</summary>
internal static class LeaderboardTexts
{
    public static string ErrorTitle => Strings.Get("lb.alert.error");
    public static string SuccessTitle => Strings.Get("lb.alert.success");
    public static string LoginTitle => Strings.Get("lb.alert.login");
    public static string SignupTitle => Strings.Get("lb.alert.signup");
    public static string InvalidUsername => Strings.Get("lb.invalidUsername");
    public static string SignupSuccessful => Strings.Get("lb.signupSuccessful");
    public static string SignedOut => Strings.Get("lb.signedOut");
    public static string Removed => Strings.Get("lb.removed");
    public static string RemoveFailed => Strings.Get("lb.removeFailed");

    /// <summary>
    /// Shown when the entry found under the name carries the digest just computed.
    /// </summary>
    public static string WelcomeBack(string name) => Strings.Format("lb.welcomeBack", name);

    /// <summary>
    /// Shown when the name has an entry with a different digest.
    /// </summary>
    public static string NameTaken(string name) => Strings.Format("lb.nameTaken", name);
}
