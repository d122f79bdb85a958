namespace MergePlattik.Engine.UI;

/// <summary>
/// Alpha, interactivity and raycast blocking for a whole subtree, multiplied down the tree unless
/// <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>When false, buttons and other controls below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the raycast passes through everything below, to what lies beneath.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set { if (_blocksRaycasts == value) return; _blocksRaycasts = value; NoteRaycastChange(); } }

    public bool IgnoreParentGroups { get => _ignoreParentGroups; set { if (_ignoreParentGroups == value) return; _ignoreParentGroups = value; NoteRaycastChange(); } }

    private bool _blocksRaycasts = true, _ignoreParentGroups;

    private void NoteRaycastChange()
    {
        if (SceneObject != null) Host.RaycastStamp++;
    }

    /// <summary>Whether controls on <paramref name="o"/> may react, considering every group above it.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
        {
            if (p.GroupCount > 0 && p.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g)
            {
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
