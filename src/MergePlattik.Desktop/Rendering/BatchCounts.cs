using System.Globalization;
using Raylib_cs;

namespace MergePlattik.Desktop.Rendering;

/// <summary>
/// What a frame's drawing costs raylib's batch: a texture switch starts another draw call, a blend mode switch
/// or a clip change draws everything batched so far (a flush). Counted by whoever makes the switch.
/// </summary>
public sealed class BatchCounts
{
    private uint _texture;
    private BlendMode? _blend;

    public int TextureSwitches { get; private set; }
    public int BlendSwitches { get; private set; }
    public int ClipChanges { get; private set; }

    /// <summary>Called when a frame starts: nothing is bound or counted yet.</summary>
    public void Reset()
    {
        _texture = 0;
        _blend = null;
        TextureSwitches = BlendSwitches = ClipChanges = 0;
    }

    /// <summary>Notes that <paramref name="id"/> is drawn from next, counting a switch when it differs.</summary>
    public void Texture(uint id)
    {
        if (id == _texture) return;
        if (_texture != 0) TextureSwitches++;
        _texture = id;
    }

    /// <summary>Notes the blend mode drawn with next; true when it differs from the last one (the first one counts too).</summary>
    public bool Blend(BlendMode mode)
    {
        if (_blend == mode) return false;
        if (_blend != null) BlendSwitches++;
        _blend = mode;
        return true;
    }

    public void Clip() => ClipChanges++;

    /// <summary>Notes a flush of its own (blending turned off or on around a picture that needs none).</summary>
    public void Flush() => BlendSwitches++;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{TextureSwitches} texture switches, {BlendSwitches} blend switches, {ClipChanges} clip changes");
}
