namespace MergePlattik.Game.Platform;

/// <summary>An ad network for tests: it records each call and raises exactly the events the test asks for, in any order.</summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    public event Action<AdEvent, string>? Raised;

    /// <summary>Every call made, as "Name" or "Name unit", in order.</summary>
    public List<string> Calls { get; } = new();

    /// <summary>How many calls were made whose text starts with <paramref name="name"/>.</summary>
    public int Count(string name) => Calls.Count(c => c == name || c.StartsWith(name + " ", StringComparison.Ordinal));

    public void Raise(AdEvent what, string unit = "") => Raised?.Invoke(what, unit);

    public void Initialize(string appUnit, IReadOnlyList<string> mediatedNetworks) => Calls.Add("Initialize " + appUnit);
    public void LoadInterstitialAdapter(string unit) => Calls.Add("LoadInterstitialAdapter " + unit);
    public void LoadRewardedAdapter(string unit) => Calls.Add("LoadRewardedAdapter " + unit);
    public void RequestInterstitial(string unit) => Calls.Add("RequestInterstitial " + unit);
    public void ShowInterstitial() => Calls.Add("ShowInterstitial");
    public void RequestRewardedVideo(string unit) => Calls.Add("RequestRewardedVideo " + unit);
    public void ShowRewardedVideo() => Calls.Add("ShowRewardedVideo");
}
