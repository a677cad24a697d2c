namespace Caprolin.Platform;

/// <summary>A sound by name; the desktop synthesises each named clip at start-up.</summary>
public sealed class AudioClip
{
    public AudioClip(string name) => Name = name;
    public string Name { get; }
    public override string ToString() => $"AudioClip({Name})";
}
