namespace MergePlattik.Game.Data;

/// <summary>
/// An authored, read-only configuration asset. Its <see cref="name"/> is its identity: scene objects are
/// named after it and granted bonuses and mission progress refer to their definition by it.
/// </summary>
public abstract class DataAsset
{
    public string name = "";
}
