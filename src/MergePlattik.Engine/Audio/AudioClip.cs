namespace MergePlattik.Engine.Audio;

/// <summary>A sound: a name and a length. The back end keeps its samples in <see cref="Native"/>.</summary>
public sealed class AudioClip(string name, float length)
{
    public string Name { get; } = name;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; } = length;

    /// <summary>The back end's own handle for the samples; null headless.</summary>
    public object? Native { get; set; }

    public override string ToString() => Name;
}
