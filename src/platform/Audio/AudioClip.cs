namespace Caprolin.Platform;

/// <summary>A sound by name, and the shape a host makes it in when it has no recording of it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, SoundShape shape = SoundShape.Blip)
    {
        Name = name;
        Shape = shape;
    }

    public string Name { get; }
    public SoundShape Shape { get; }
    public override string ToString() => $"AudioClip({Name})";
}
