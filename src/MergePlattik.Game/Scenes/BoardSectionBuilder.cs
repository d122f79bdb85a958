using System.Numerics;
using MergePlattik.Engine;

namespace MergePlattik.Game.Scenes;

/// <summary>The merge board in the lower half of the screen.</summary>
public static class BoardSectionBuilder
{
    public static SceneObject Build(GameHost host, SceneObject root)
    {
        var board = UiFactory.Rect(host, root, "Board", SceneLayout.BoardPosition, SceneLayout.BoardSize);
        UiFactory.Panel(host, board, "BoardFrame", Vector2.Zero, SceneLayout.BoardSize, Palette.BoardFrame, 48);
        UiFactory.Panel(host, board, "BoardInner", Vector2.Zero, SceneLayout.BoardSize - new Vector2(36, 36), Palette.BoardInner, 36);
        return board;
    }
}
