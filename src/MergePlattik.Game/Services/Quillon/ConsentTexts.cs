using MergePlattik.Game.Content;

namespace MergePlattik.Game.Services.Quillon;

/// <summary>The consent notice's texts in one language, from "Content/ConsentTexts.json".</summary>
public sealed class ConsentTexts
{
    public string welcome = "";
    public string tocontinueplaying = "";
    public string termsofservice = "";
    public string privacypolicy = "";
    public string accept = "";

    /// <summary>Every language's texts, keyed by the language's English name ("English", "Greek", "SerboCroatian", …).</summary>
    public static Dictionary<string, ConsentTexts> LoadAll() =>
        ContentLoader.LoadAsset<Dictionary<string, ConsentTexts>>("ConsentTexts");
}
