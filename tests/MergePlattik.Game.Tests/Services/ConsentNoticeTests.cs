/*
 * Starts the real game scene with the consent question switched on and checks the notice: its
 * texts for the system language, its two links, how it shields the game, and that an acceptance is
 * remembered. The scene tests go through NewInstall, tap the notice's buttons by name, then read
 * the scene, GDPRManager.HasConsent or the stored preferences. PlatformServices.AskForConsent is
 * static and is set in the harness's prepare callback, so a restart has to set it again.
 */
using MergePlattik.Engine.UI;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Services.Quillon;
using MergePlattik.Game.Tests.Harness;
using ShopPopup = MergePlattik.Game.Shop.Shop;

namespace MergePlattik.Game.Tests.Services;

/// <summary>The consent notice in the real game scene of a new installation.</summary>
public sealed class ConsentNoticeTests
{
    private static GameHarness NewInstall(string language = "English", string? folder = null) =>
        new(dataFolder: folder, prepare: h =>
        {
            PlatformServices.AskForConsent = true;
            h.Headless.Platform.SystemLanguage = language;
        });

    /// <summary>
    /// Returns the first five label texts in hierarchy order, inactive ones included; the tests
    /// rely on index 0 being the welcome and index 4 the accept button.
    /// </summary>
    private static List<string> NoticeTexts(GameHarness h)
    {
        var labels = new List<Label>();
        h.Headless.Find(PlatformTemplates.ConsentTemplate).GetComponentsInChildren(labels, includeInactive: true);
        return labels.Take(5).Select(l => l.Text).ToList();
    }

    [Theory]
    [InlineData("English", "Welcome!", "Accept")]
    [InlineData("Greek", "Καλώς ορίσατε!", "Αποδοχή")]
    [InlineData("Bulgarian", "Добре дошли!", "Приемане")]
    [InlineData("SerboCroatian", "Dobrodošli!", "Prihvati")]
    [InlineData("Japanese", "Welcome!", "Accept")]
    [InlineData("Russian", "Welcome!", "Accept")]
    [InlineData("Unknown", "Welcome!", "Accept")]
    public void A_new_install_is_asked_in_its_language_and_any_other_language_gets_english(string language, string welcome, string accept)
    {
        using var h = NewInstall(language);
        List<string> texts = NoticeTexts(h);
        Assert.Equal(welcome, texts[0]);
        Assert.Equal(accept, texts[4]);
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
    }

    [Fact]
    public void Every_language_has_all_five_texts()
    {
        Dictionary<string, ConsentTexts> all;
        // The harness lives only for the load, so the texts must stay readable after it is
        // disposed.
        using (new GameHarness()) all = ConsentTexts.LoadAll();
        Assert.Equal(14, all.Count);
        Assert.All(all.Values, t => Assert.All(new[] { t.welcome, t.tocontinueplaying, t.termsofservice, t.privacypolicy, t.accept },
            text => Assert.False(string.IsNullOrWhiteSpace(text))));
    }

    [Fact]
    public void The_links_open_the_terms_and_privacy_pages_and_leave_the_notice_up()
    {
        using var h = NewInstall();
        h.Tap(GDPRManager.TermsButtonName);
        h.Tap(GDPRManager.PrivacyButtonName);
        Assert.Equal([Settings.webSite + "eula.php", Settings.webSite + "privacy.php"], h.Headless.Platform.OpenedUrls);
        Assert.NotNull(h.Host.FindObject(PlatformTemplates.ConsentTemplate));
        Assert.False(GDPRManager.HasConsent);
    }

    [Fact]
    public void The_notice_keeps_the_game_from_being_touched_until_it_is_accepted_and_then_goes_at_once()
    {
        using var h = NewInstall();
        // Aimed at the shop button beneath the notice. The same tap opens the shop after the
        // acceptance below, which shows that the notice stopped this one.
        h.Tap(BottomBarBuilder.ShopButtonName);
        h.Settle();
        Assert.Null(h.Host.FindObjectOfType<ShopPopup>());

        h.Tap(GDPRManager.AcceptButtonName);
        // No frame is advanced after the tap, so the notice has to be gone within the tap itself.
        Assert.Null(h.Host.FindObject(PlatformTemplates.ConsentTemplate));
        Assert.True(GDPRManager.HasConsent);
        h.Tap(BottomBarBuilder.ShopButtonName);
        h.Settle();
        Assert.NotNull(h.Host.FindObjectOfType<ShopPopup>());
    }

    [Fact]
    public void The_consent_survives_a_reset_of_the_saved_game_and_is_not_asked_again()
    {
        using var h = NewInstall();
        h.Tap(GDPRManager.AcceptButtonName);
        h.Data.ResetSavedData();
        // The question is switched on again, so the missing notice is owed to the stored consent
        // and not to a start that never asks.
        h.Restart(_ => PlatformServices.AskForConsent = true);

        Assert.Equal(1, h.Host.Storage.Preferences.GetInt(GDPRManager.CONSENT_KEY));
        Assert.Null(h.Host.FindObject(PlatformTemplates.ConsentTemplate));
    }
}
