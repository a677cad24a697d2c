/*
 * Fires the vault scene's lever at two forces in a headless game and prints its roll, hinge angle,
 * spin and tip position over the next twenty frames; it asserts nothing, so only an exception
 * fails it.
 */
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Caprolin.VaultMode;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Vault;

public sealed class LeverProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(3000f)]
    [InlineData(11000f)]
    public void Lever(float force)
    {
        using var host = new GameHost();
        host.Store.SetInt("FirstTime VAULT_MODE", 1);
        host.StartMenu();
        SceneManager.LoadScene("VaultMode");
        host.Frames(30);
        var lever = GameplayVaultMode.Instance!.lever!;
        var hinge = lever.GetComponent<HingeJoint>()!;
        output.WriteLine($"before: rot={MathEx.ToEuler(lever.transform.rotation).Z:0.0} angle={hinge.angle:0.0}");
        lever.leverForce = force;
        lever.ActivateLever();
        for (int i = 0; i < 20; i++)
        {
            // One frame per line, so the first line shows the lever one frame after activation, to
            // compare with "before".
            host.Frames(1);
            var rb = lever.GetComponent<Rigidbody>()!;
            output.WriteLine($"rot={MathEx.ToEuler(lever.transform.rotation).Z:0.0} angle={hinge.angle:0.0} w={rb.angularVelocity.Z:0.00} tip={lever.addForcePoint!.position}");
        }
    }
}
