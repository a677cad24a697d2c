using Caprolin.Platform;

namespace Caprolin.Tests;

/// <summary>Shows a hidden object once enough game time has passed, so a script has something to wait for.</summary>
public sealed class ShowAfter : MonoBehaviour
{
    public GameObject? target;
    public float seconds;
    private float elapsed;

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        if (elapsed >= seconds && target is not null && !target.activeSelf)
        {
            target.SetActive(true);
            Debug.Log("shown " + target.name);
        }
    }
}
