namespace Caprolin.Platform;

/// <summary>What a contact callback receives: the other object's volume and object.</summary>
public sealed class Collision
{
    public Collision(Collider other) => collider = other;

    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
