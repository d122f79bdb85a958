namespace MergePlattik.Leaderboards.Storage;

/// <summary>The orders a list can be asked for in.</summary>
public enum ListOrder
{
    /// <summary>Highest score first, then highest seconds.</summary>
    ScoreDescending,

    /// <summary>Highest seconds first.</summary>
    SecondsDescending,

    /// <summary>Lowest seconds first.</summary>
    SecondsAscending,
}
