using System.Numerics;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tests.UI;

/// <summary>Small scene pieces for the UI and input tests; positions are relative to the parent's bottom-left corner.</summary>
internal static class UiKit
{
    /// <summary>An object whose rectangle has its centre at <paramref name="center"/> inside the parent (or the canvas).</summary>
    public static SceneObject Rect(HeadlessHost h, string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        SceneObject o = h.Host.CreateObject(name, parent);
        o.Transform.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        o.Transform.AnchoredPosition = center;
        o.Transform.SizeDelta = size;
        return o;
    }

    /// <summary>A rectangle with an image, so the raycast can hit it.</summary>
    public static SceneObject Box(HeadlessHost h, string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        SceneObject o = Rect(h, name, center, size, parent);
        o.AddComponent<Image>();
        return o;
    }

    public static Button Button(HeadlessHost h, string name, Vector2 center, Vector2 size, SceneObject? parent, Action onClick)
    {
        SceneObject o = Box(h, name, center, size, parent);
        Button b = o.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }
}
