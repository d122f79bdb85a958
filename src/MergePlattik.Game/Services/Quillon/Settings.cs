using MergePlattik.Engine;

namespace MergePlattik.Game.Services.Quillon;

/// <summary>
/// The platform services' configuration: what names the game to the maker's bridge, the tracker's code, the
/// maker's web site and the four ad units ([0] phones, [1] tablets). Settings of the run with these
/// built-in values, so a launcher or a test can change them without touching code.
/// </summary>
public static class Settings
{
    public const string DefaultGameCode = "mergeplattik";
    public const string DefaultTrackingCode = "UA-000000-19";
    public const string DefaultWebSite = "https://www.veltrano.com/";

    public static string gameCode { get => Run.GameCode; set => Run.GameCode = value; }
    public static string androidTrackingCode { get => Run.TrackingCode; set => Run.TrackingCode = value; }

    /// <summary>The maker's web site (HTTPS, ending in "/"), where the terms and privacy pages live.</summary>
    public static string webSite { get => Run.WebSite; set => Run.WebSite = value; }

    /// <summary>Interstitial ad units: [0] phones, [1] tablets (32 lower-case hexadecimal characters each).</summary>
    public static string[] interstitialAdUnits { get => Run.Interstitial; set => Run.Interstitial = Pair(value); }

    /// <summary>Rewarded-video ad units: [0] phones, [1] tablets.</summary>
    public static string[] rewardedAdUnits { get => Run.Rewarded; set => Run.Rewarded = Pair(value); }

    public static readonly string[] DefaultInterstitialAdUnits = ["5f1d6ab1c3e24a0f9d21b7e8c4a90f31", "8b3e07d2a9f14c6e81d5f0a2b7c93e64"];
    public static readonly string[] DefaultRewardedAdUnits = ["c47a9e12f6b04d3a8e5c21f9d0b7a685", "e92b5c3a07d148f6b1a9d4e2c8f03b57"];

    private static string[] Pair(string[] units)
    {
        ArgumentNullException.ThrowIfNull(units);
        if (units.Length != 2) throw new ArgumentException("Give two ad units: [0] for phones, [1] for tablets.", nameof(units));
        return [units[0], units[1]];
    }

    private static State Run => GameHost.Current.RunState(static () => new State());

    private sealed class State
    {
        public string GameCode = DefaultGameCode;
        public string TrackingCode = DefaultTrackingCode;
        public string WebSite = DefaultWebSite;
        public string[] Interstitial = [.. DefaultInterstitialAdUnits];
        public string[] Rewarded = [.. DefaultRewardedAdUnits];
    }
}
