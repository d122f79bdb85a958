using System.Numerics;

namespace MergePlattik.Engine;

/// <summary>
/// Sprites by name. The desktop's art module adds every picture at start-up; a name nobody added gets a
/// placeholder (logged once), so a missing picture never stops the game.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Log _log;

    internal SpriteLibrary(Log log) => _log = log;

    public IReadOnlyCollection<Sprite> All => _sprites.Values;

    public void Add(Sprite sprite) => _sprites[sprite.Name] = sprite;

    public bool Contains(string name) => _sprites.TryGetValue(name, out var s) && !s.IsMissing;

    /// <summary>The sprite with this name; a placeholder of 128 × 128 when there is none.</summary>
    public Sprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        _log.Warning($"No sprite named '{name}'; a placeholder is drawn instead.");
        s = new Sprite(name, new Vector2(128, 128)) { IsMissing = true };
        _sprites[name] = s;
        return s;
    }
}
