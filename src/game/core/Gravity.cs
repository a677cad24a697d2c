/// <summary>World gravity of an event, in the physics engine's units of acceleration.</summary>
public sealed class Gravity
{
    public float x;
    public float y;
    public float z;
}
