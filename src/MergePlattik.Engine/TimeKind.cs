namespace MergePlattik.Engine;

/// <summary>The clock a timer, routine or tween follows: game time stops while the time scale is 0, real time never does.</summary>
public enum TimeKind
{
    Game,
    Real,
}
