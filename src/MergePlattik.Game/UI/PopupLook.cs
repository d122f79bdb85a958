using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.UI;

/// <summary>
/// How a kept popup's objects looked as built, taken once right after its template was instantiated: which objects
/// were active, where and how large each rectangle was, every graphic's colour, picture and text, every fading
/// group's alpha and input. Putting it back before the popup opens again makes its first frame the one a newly built
/// popup shows, whatever the last opening moved, faded, grew or renamed.
/// </summary>
internal sealed class PopupLook
{
    private readonly record struct ObjectLook(SceneObject Object, bool Active, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot,
        Vector2 Position, Vector2 Size, Vector2 Scale, float Rotation);

    private readonly record struct GraphicLook(Graphic Graphic, bool Enabled, Color Color, Color Tint, bool RaycastTarget, Sprite? Sprite, string? Text);

    private readonly record struct GroupLook(CanvasGroup Group, bool Enabled, float Alpha, bool Interactable, bool BlocksRaycasts);

    private readonly List<ObjectLook> _objects = new();
    private readonly List<GraphicLook> _graphics = new();
    private readonly List<GroupLook> _groups = new();
    private readonly List<Component> _components = new();
    private readonly List<IKeptPopupPart> _parts = new();

    private PopupLook() { }

    /// <summary>Every component under the root as built, parents before children, each object's in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The parts that keep state of their own between openings.</summary>
    public IReadOnlyList<IKeptPopupPart> Parts => _parts;

    public static PopupLook Capture(SceneObject root)
    {
        var look = new PopupLook();
        look.Add(root);
        return look;
    }

    private void Add(SceneObject o)
    {
        RectTransform t = o.Transform;
        _objects.Add(new ObjectLook(o, o.ActiveSelf, t.AnchorMin, t.AnchorMax, t.Pivot, t.AnchoredPosition, t.SizeDelta, t.LocalScale, t.Rotation));
        int first = _components.Count;
        o.GetComponents(_components);
        for (int i = first; i < _components.Count; i++)
        {
            switch (_components[i])
            {
                case Label label:
                    _graphics.Add(new GraphicLook(label, label.Enabled, label.Color, label.Tint, label.RaycastTarget, null, label.Text));
                    break;
                case Image image:
                    _graphics.Add(new GraphicLook(image, image.Enabled, image.Color, image.Tint, image.RaycastTarget, image.Sprite, null));
                    break;
                case Graphic graphic:
                    _graphics.Add(new GraphicLook(graphic, graphic.Enabled, graphic.Color, graphic.Tint, graphic.RaycastTarget, null, null));
                    break;
                case CanvasGroup group:
                    _groups.Add(new GroupLook(group, group.Enabled, group.Alpha, group.Interactable, group.BlocksRaycasts));
                    break;
            }
            if (_components[i] is IKeptPopupPart part) _parts.Add(part);
        }
        for (int i = 0; i < o.Children.Count; i++) Add(o.Children[i]);
    }

    /// <summary>Kills every tween of every object under the root, as destroying the popup would.</summary>
    public void KillTweens(GameHost host)
    {
        for (int i = 0; i < _objects.Count; i++)
            if (!_objects[i].Object.IsDestroyed) host.Tweens.KillAll(_objects[i].Object);
    }

    /// <summary>
    /// Puts back the look as built, but for the root's activity; objects destroyed since (a close button the popup
    /// took away) stay away.
    /// </summary>
    public void Restore()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            ObjectLook l = _objects[i];
            if (l.Object.IsDestroyed) continue;
            RectTransform t = l.Object.Transform;
            t.AnchorMin = l.AnchorMin;
            t.AnchorMax = l.AnchorMax;
            t.Pivot = l.Pivot;
            t.AnchoredPosition = l.Position;
            t.SizeDelta = l.Size;
            t.LocalScale = l.Scale;
            t.Rotation = l.Rotation;
            // The root's own activity is the popup's: it shows the root once everything under it is ready.
            if (i > 0) l.Object.SetActive(l.Active);
        }
        for (int i = 0; i < _graphics.Count; i++)
        {
            GraphicLook l = _graphics[i];
            Graphic g = l.Graphic;
            if (g.IsDestroyed) continue;
            g.Enabled = l.Enabled;
            g.Color = l.Color;
            g.Tint = l.Tint;
            g.RaycastTarget = l.RaycastTarget;
            if (g is Image image) image.Sprite = l.Sprite;
            else if (g is Label label) label.Text = l.Text!;
        }
        for (int i = 0; i < _groups.Count; i++)
        {
            GroupLook l = _groups[i];
            if (l.Group.IsDestroyed) continue;
            l.Group.Enabled = l.Enabled;
            l.Group.Alpha = l.Alpha;
            l.Group.Interactable = l.Interactable;
            l.Group.BlocksRaycasts = l.BlocksRaycasts;
        }
    }
}
