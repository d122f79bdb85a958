using MergePlattik.Engine;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// Builds the game scene as the editor's scene would hold it: the root canvas (tagged "RootCanvas", where
/// popups attach), the background, and one section per part of the screen, each built by its own builder.
/// </summary>
public static class GameSceneBuilder
{
    public const string RootCanvasTag = "RootCanvas";

    public static void Build(GameHost host)
    {
        PopupTemplates.Register(host);
        var root = host.CreateObject("RootCanvas");
        root.Tag = RootCanvasTag;
        root.Transform.StretchToParent();
        root.AddComponent<Canvas>().SortingOrder = 0;

        var background = UiFactory.Stretch(host, root, "Background");
        UiFactory.AddImage(background, "background");

        BeltSectionBuilder.Build(host, root);
        BoardSectionBuilder.Build(host, root);
        BottomBarBuilder.Build(host, root);
        TopBarBuilder.Build(host, root);
    }
}
