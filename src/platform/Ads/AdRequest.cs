namespace Caprolin.Platform;

/// <summary>What a load asks the network for. We send no keywords or targeting, so it carries nothing.</summary>
public sealed class AdRequest
{
}
