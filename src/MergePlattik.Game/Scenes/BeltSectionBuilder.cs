using MergePlattik.Engine;

namespace MergePlattik.Game.Scenes;

/// <summary>The belt loop in the upper half of the screen, with its drop zone and service zone.</summary>
public static class BeltSectionBuilder
{
    public static SceneObject Build(GameHost host, SceneObject root)
    {
        var belt = UiFactory.Rect(host, root, "Belt", SceneLayout.BeltPosition, SceneLayout.BeltSize);
        UiFactory.Panel(host, belt, "BeltBed", System.Numerics.Vector2.Zero, SceneLayout.BeltSize, Palette.Shadow, 290);
        return belt;
    }
}
