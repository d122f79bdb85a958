namespace MergePlattik.Engine.UI;

/// <summary>Which characters an input field accepts from the keyboard.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>ASCII letters and digits only (player names for the leaderboard).</summary>
    Alphanumeric,

    /// <summary>Digits, with one minus sign in front.</summary>
    IntegerNumber,

    /// <summary>Any printable character, shown as asterisks (a secret code).</summary>
    Password,
}
