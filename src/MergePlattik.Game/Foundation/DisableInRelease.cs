using MergePlattik.Engine;

namespace MergePlattik.Game.Foundation;

/// <summary>Marks debug panels and buttons: their object is shown only while development mode is on.</summary>
public sealed class DisableInRelease : Component
{
    protected override void Awake() => SceneObject.SetActive(MyDef.ENABLE_developmentMode);
}
