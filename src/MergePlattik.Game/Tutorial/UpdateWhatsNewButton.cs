using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tutorial;

/// <summary>
/// The what's-new notice: shows the running version on its button, and the first time a player who played an
/// earlier version starts this one, opens the notes. A new game records the version without showing them, so a
/// new player never reads the notes of changes they never knew.
/// </summary>
public sealed class UpdateWhatsNewButton : Component
{
    public const float SHOW_DELAY = 0.05f;

    public string whatsNewTemplate = PopupTemplateNames.WhatsNew;

    protected override void Start()
    {
        if (GetComponent<Button>() != null && GetComponentInChildren<Label>() is { } label)
        {
            label.RichTextEnabled = true;
            label.Text = "v" + MyDef.appBuildVersion + "\n<size=60%>CHANGELOG</size>";
        }
        GDManager data = GDManager.Instance!;
        if (data.appBuildVersion == MyDef.appBuildVersion) return;
        if (data.tutorialState == TutorialManager.State.None)
        {
            data.appBuildVersion = MyDef.appBuildVersion;
            return;
        }
        data.appBuildVersion = MyDef.appBuildVersion;
        Invoke(ShowNotes, SHOW_DELAY);
    }

    /// <summary>Opens the notes at the scene's top level (also the button's action).</summary>
    public void ShowNotes() => ButtonClickMethods.InstantiateTemplate(whatsNewTemplate);
}
