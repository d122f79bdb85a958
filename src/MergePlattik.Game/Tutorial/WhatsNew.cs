using System.Collections;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tutorial;

/// <summary>
/// The notes popup: the notes of this version, shortened while the popup moves in (long text is slow to lay
/// out) and shown whole once it stands, and a button that writes feedback to the game's makers.
/// </summary>
public sealed class WhatsNew : Component
{
    public const int FIRST_CHARACTERS = 1500;
    public const int ALL_CHARACTERS = 20000;

    public Label? text;
    public string whatsNewFile = "";

    /// <summary>The object destroyed with the notes when they close (the template's root).</summary>
    public SceneObject? canvasRoot;

    protected override void Start()
    {
        string notes = whatsNewFile;
        if (text != null) text.Text = notes.Length < FIRST_CHARACTERS + 1 ? notes[..Math.Max(0, notes.Length - 1)] : notes[..FIRST_CHARACTERS];
        if (GetComponent<PopUp>() is { } popup) popup.OnPopupShownCallback += _ => StartRoutine(ShowAll());
    }

    private IEnumerator ShowAll()
    {
        yield return null;
        if (text != null) text.Text = whatsNewFile.Length > ALL_CHARACTERS ? whatsNewFile[..ALL_CHARACTERS] : whatsNewFile;
    }

    protected override void OnDisable()
    {
        if (canvasRoot != null && !canvasRoot.IsDestroyed) Host.Destroy(canvasRoot);
    }

    /// <summary>Opens a mail to the makers with the version in the subject, through the platform's checked opener.</summary>
    public void SendFeedbackEmail() => Host.OpenUrl(FeedbackMailto());

    /// <summary>
    /// The address stays as written (escaping its "@" would make the link no mail address at all: the platform's
    /// opener refuses it); the subject is escaped.
    /// </summary>
    public static string FeedbackMailto()
    {
        string subject = "Testing feedback for " + MyDef.appName + " (v" + MyDef.appBuildVersion + ")";
        return "mailto:" + MyDef.feedbackEmail + "?subject=" + MyUtil.MyEscapeUrl(subject);
    }
}
