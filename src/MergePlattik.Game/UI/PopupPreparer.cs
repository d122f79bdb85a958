using System.Collections;
using MergePlattik.Engine;

namespace MergePlattik.Game.UI;

/// <summary>
/// Builds the kept popups of the game scene ahead of their first opening, one a frame once the first frames are out,
/// and puts them on their shelf under this object: the first new dish or level of a session then opens a kept popup,
/// and play itself never pays for building one.
/// </summary>
public sealed class PopupPreparer : Component
{
    /// <summary>The templates to prepare, in order; each must keep its popup after closing.</summary>
    public string[] templates = [];

    // Past the first frame, which the player waits for.
    private const int FramesFirst = 2;

    protected override void Start() => StartRoutine(Prepare());

    private IEnumerator Prepare()
    {
        for (int i = 0; i < FramesFirst; i++) yield return null;
        foreach (string template in templates)
        {
            PopUp.Prepare(template, SceneObject);
            yield return null;
        }
    }
}
