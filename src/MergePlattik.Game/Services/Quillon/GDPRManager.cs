using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Platform;

namespace MergePlattik.Game.Services.Quillon;

/// <summary>
/// The consent notice: a welcome, the request to agree to the terms of service and to have read the privacy
/// policy, a link to each page and an accept button, in the device's language (English for any language it
/// has no texts for). Accepting stores "gdprconsent" = 1 in the preference store, outside the saved game, so
/// a reset of the progress keeps it; analytics wait for it.
/// </summary>
public sealed class GDPRManager : Component
{
    public const string CONSENT_KEY = "gdprconsent";
    public const string DefaultLanguage = "English";
    public const string TermsPage = "eula.php";
    public const string PrivacyPage = "privacy.php";

    public const string TermsButtonName = "Button Terms";
    public const string PrivacyButtonName = "Button Privacy";
    public const string AcceptButtonName = "Button Accept";

    /// <summary>The notice's template.</summary>
    public string GDPRcanvasTemplate = "GDPRCanvas";

    /// <summary>The notice while it is shown.</summary>
    public SceneObject? GDPRcanvas;

    public string GDPR_language = DefaultLanguage;

    public readonly Dictionary<string, string> welcome = new(), tocontinueplaying = new(), accept = new(), termsofservice = new(), privacypolicy = new();

    private readonly List<Label> _labels = new();

    /// <summary>True once the player accepted the notice on this installation.</summary>
    public static bool HasConsent => GameHost.HasCurrent && GameHost.Current.Storage.Preferences.GetInt(CONSENT_KEY) == 1;

    /// <summary>True while this start asks for the consent and the player has not given it: the notice is (or is about to be) up.</summary>
    public static bool IsWaitingForConsent => PlatformServices.AskForConsent && !HasConsent;

    /// <summary>Raised once the player accepted the notice, after the consent is stored.</summary>
    public static event Action? OnConsentAccepted;

    protected override void Awake()
    {
        foreach (KeyValuePair<string, ConsentTexts> language in ConsentTexts.LoadAll())
        {
            welcome[language.Key] = language.Value.welcome;
            tocontinueplaying[language.Key] = language.Value.tocontinueplaying;
            accept[language.Key] = language.Value.accept;
            termsofservice[language.Key] = language.Value.termsofservice;
            privacypolicy[language.Key] = language.Value.privacypolicy;
        }
        string system = Host.Storage.SystemLanguage;
        GDPR_language = welcome.ContainsKey(system) ? system : DefaultLanguage;
    }

    /// <summary>A new installation is asked before it plays (where the launcher wants the notice).</summary>
    protected override void Start()
    {
        if (PlatformServices.AskForConsent && !HasConsent) ShowGDPRConsent();
    }

    /// <summary>Kept for the callers that check consent themselves; the notice decides at start.</summary>
    public void CheckGDPR() { }

    /// <summary>Shows the notice over everything, its first five labels filled in the chosen language.</summary>
    public void ShowGDPRConsent()
    {
        if (GDPRcanvas is { IsDestroyed: false }) return;
        GDPRcanvas = Host.Templates.Instantiate(GDPRcanvasTemplate);
        if (GDPRcanvas == null)
        {
            Host.Log.Error($"The consent notice's template '{GDPRcanvasTemplate}' is not registered.");
            return;
        }
        _labels.Clear();
        GDPRcanvas.GetComponentsInChildren(_labels, includeInactive: true);
        string[] texts = [Text(welcome), Text(tocontinueplaying), Text(termsofservice), Text(privacypolicy), Text(accept)];
        for (int i = 0; i < texts.Length && i < _labels.Count; i++) _labels[i].Text = texts[i];
        Wire(TermsButtonName, VisitEula);
        Wire(PrivacyButtonName, VisitPrivacyPolicy);
        Wire(AcceptButtonName, AcceptGDPRConsent);
    }

    public void VisitPrivacyPolicy() => Host.OpenUrl(Settings.webSite + PrivacyPage);

    public void VisitEula() => Host.OpenUrl(Settings.webSite + TermsPage);

    /// <summary>Removes the notice at once and records the consent.</summary>
    public void AcceptGDPRConsent()
    {
        if (GDPRcanvas != null)
        {
            // Hidden now, destroyed at the end of the frame (the accept button's click is still being handled).
            GDPRcanvas.SetActive(false);
            Host.Destroy(GDPRcanvas);
            GDPRcanvas = null;
        }
        Host.Storage.Preferences.SetInt(CONSENT_KEY, 1);
        OnConsentAccepted?.Invoke();
    }

    private string Text(Dictionary<string, string> table) =>
        table.TryGetValue(GDPR_language, out string? text) && text.Length > 0 ? text : table.GetValueOrDefault(DefaultLanguage, "");

    private void Wire(string buttonName, Action action)
    {
        if (GDPRcanvas?.FindDeep(buttonName)?.GetComponent<Button>() is { } button) button.OnClick.AddListener(action);
        else Host.Log.Warning($"The consent notice has no '{buttonName}'.");
    }
}
