using Caprolin.Platform;

namespace Caprolin.Tests.Physics;

/// <summary>Appends its object's contact and trigger reports to a list shared by several objects.</summary>
internal sealed class OrderRecorder : MonoBehaviour
{
    public List<string> Order = new();

    protected override void OnCollisionEnter(Collision collision) => Order.Add($"{name} contact {collision.gameObject.name}");
    protected override void OnTriggerEnter(Collider other) => Order.Add($"{name} trigger {other.gameObject.name}");
}
