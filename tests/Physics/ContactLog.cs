/*
 * Turns physics callbacks into text entries that tests count by prefix; only solid contacts are
 * also kept as Collision objects.
 */
using Caprolin.Platform;

namespace Caprolin.Tests.Physics;

/// <summary>Records every contact start and trigger entry its object hears about.</summary>
internal sealed class ContactLog : MonoBehaviour
{
    public readonly List<string> Entries = new();
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// Matches by prefix, so "contact B" would also count an entry "contact Bar".
    /// </summary>
    public int Count(string prefix) => Entries.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected override void OnCollisionEnter(Collision collision)
    {
        Entries.Add($"contact {collision.gameObject.name}");
        Collisions.Add(collision);
    }

    protected override void OnTriggerEnter(Collider other) => Entries.Add($"trigger {other.gameObject.name} {other.tag}");
}
