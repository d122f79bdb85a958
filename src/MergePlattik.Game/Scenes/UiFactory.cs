using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// Small helpers the scene and template builders use to make objects the way the editor would have:
/// a rectangle placed by anchors, an image, a label.
/// </summary>
public static class UiFactory
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>An empty object centred on <paramref name="position"/> (relative to the parent's centre) with the given size.</summary>
    public static SceneObject Rect(GameHost host, SceneObject? parent, string name, Vector2 position, Vector2 size)
    {
        var o = host.CreateObject(name, parent);
        o.Transform.SetAnchors(Center, Center, Center);
        o.Transform.AnchoredPosition = position;
        o.Transform.SizeDelta = size;
        return o;
    }

    /// <summary>An object stretched over its parent, with an optional margin on every side.</summary>
    public static SceneObject Stretch(GameHost host, SceneObject? parent, string name, float margin = 0)
    {
        var o = host.CreateObject(name, parent);
        o.Transform.StretchToParent();
        o.Transform.SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return o;
    }

    /// <summary>An object anchored at <paramref name="anchor"/> of the parent (pivot at the same point).</summary>
    public static SceneObject Anchored(GameHost host, SceneObject? parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = host.CreateObject(name, parent);
        o.Transform.SetAnchors(anchor, anchor, anchor);
        o.Transform.AnchoredPosition = position;
        o.Transform.SizeDelta = size;
        return o;
    }

    public static Image AddImage(SceneObject o, string? sprite, Color? color = null, bool raycast = false)
    {
        var img = o.AddComponent<Image>();
        if (sprite != null) img.Sprite = o.Host.Sprites.Get(sprite);
        img.Color = color ?? Color.White;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Image Image(GameHost host, SceneObject? parent, string name, string? sprite, Vector2 position, Vector2 size, Color? color = null)
    {
        var o = Rect(host, parent, name, position, size);
        AddImage(o, sprite, color);
        return o.GetComponent<Image>()!;
    }

    public static Image Panel(GameHost host, SceneObject? parent, string name, Vector2 position, Vector2 size, Color color, float radius)
    {
        var img = Image(host, parent, name, null, position, size, color);
        img.CornerRadius = radius;
        return img;
    }

    public static Label Label(GameHost host, SceneObject? parent, string name, string text, Vector2 position, Vector2 size,
        float fontSize, Color? color = null, FontStyle style = FontStyle.Bold, TextAlignment alignment = TextAlignment.Center)
    {
        var o = Rect(host, parent, name, position, size);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Style = style;
        label.Alignment = alignment;
        label.AutoShrink = true;
        return label;
    }
}
