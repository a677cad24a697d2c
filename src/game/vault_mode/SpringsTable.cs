using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// The vaulting table's sprung top: held at its rest height until the push, then thrown up under the
/// athlete's hands and pulled back down. It stops the athlete in a handstand and enables the push.
/// </summary>
public sealed class SpringsTable : MonoBehaviour
{
    // Wired by the scene builder.
    public Transform springsRoot = null!;
    private Rigidbody? springsRigidbody;
    private float distanceY;
    public float springForce;
    public bool isCollisionPlayer;
    public bool isTriggerPlayer;
    private bool isClicked;

    protected override void Start()
    {
        isClicked = false;
        isCollisionPlayer = false;
        isTriggerPlayer = false;
        distanceY = transform.position.Y - springsRoot.position.Y;
        springsRigidbody = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        var rb = springsRigidbody!;
        var p = transform.position;
        bool atRest = p.Y - springsRoot.position.Y <= distanceY;
        // Mass taken twice on purpose: the top snaps back far quicker than it would fall. Only while it
        // is up: pulled below its rest height and put back every step, it would hammer whatever lies on it.
        if (isClicked && !atRest) rb.AddForce(Physics.gravity * rb.mass * rb.mass);
        if (atRest)
        {
            rb.velocity = Vector3.Zero;
            transform.position = new Vector3(p.X, springsRoot.position.Y + distanceY, p.Z);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (other.tag != "Player" || isCollisionPlayer) return;
        var body = other.GetComponentInParent<Rigidbody>();
        var athlete = other.GetComponentInParent<PlayerVaultMode>();
        var slide = GameplayVaultMode.Instance!.slidePlayer!;
        if (slide.SlideForce > slide.slideForce_maxToJump)
        {
            // Run in far too hard: knocked back off the table.
            if (athlete != null) athlete.isPlatformingOK = false;
            var parts = other.transform.GetChild(0);
            for (int i = 0; i < 2 && i < parts.childCount; i++)
                foreach (var c in parts.GetChild(i).gameObject.GetComponents<Collider>()) c.enabled = false;
            if (body != null)
            {
                body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
                var at = athlete?.upperBody != null ? athlete.upperBody.position : body.position;
                body.AddForceAtPosition(new Vector3(-500f * body.mass, 0, 0), at);
            }
        }
        else if (athlete != null)
        {
            athlete.isHandPushing = true;
            Debug.Log("IsHandPushing == TRUE ");
        }
        if (athlete != null) athlete.isLegJumping = false;
        isCollisionPlayer = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != "UpperBody" || isTriggerPlayer) return;
        var body = other.gameObject.GetComponentInParent<Rigidbody>();
        if (body != null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        var athlete = other.gameObject.GetComponentInParent<PlayerVaultMode>();
        if (athlete != null)
        {
            athlete.isLegJumping = false;
            athlete.isPlatformingOK = true;
        }
        isTriggerPlayer = true;
        // A round the run-up has already lost (a too-strong run knocked back here) offers no push.
        var hud = UIVaultMode.Instance;
        if (hud?.pushUpButton != null && !hud.RoundLost) hud.pushUpButton.interactable = true;
    }

    public void StartPushingUp()
    {
        springsRigidbody!.AddForce(new Vector3(0, springForce, 0));
        var gameplay = GameplayVaultMode.Instance!;
        var athlete = gameplay.playerVaultMode;
        gameplay.startFollow = true;
        if (gameplay.mainCam != null && athlete != null)
            gameplay.offset = gameplay.mainCam.transform.position - athlete.transform.position;
        if (athlete != null && athlete.isHandPushing) athlete.HandPushing();
        var push = UIVaultMode.Instance?.pushUpButton;
        if (push != null) push.interactable = false;
        isClicked = true;
    }
}
