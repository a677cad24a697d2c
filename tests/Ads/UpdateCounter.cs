using Caprolin.Platform;

namespace Caprolin.Tests.Ads;

/// <summary>Stands in for the game's own behaviours: counts the frames it is updated in.</summary>
public sealed class UpdateCounter : MonoBehaviour
{
    public int updates;

    protected override void Update() => updates++;
}
