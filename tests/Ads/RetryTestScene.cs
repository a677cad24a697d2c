using System.Numerics;
using Caprolin.Content;
using Caprolin.Platform;

namespace Caprolin.Tests.Ads;

/// <summary>The smallest round scene with a retry button, for the interstitial's trip through a reload.</summary>
public static class RetryTestScene
{
    public const string Name = "AdsRetryTest";
    public static readonly Vector2 RetryAt = new(960, 300);

    public static void Build()
    {
        var canvas = UiFactory.Canvas("RoundCanvas");
        var probe = canvas.AddComponent<RetryButtonProbe>();
        var retry = UiFactory.Button(canvas.transform, "RetryButton", "RETRY", RetryAt, new Vector2(360, 140), UiTheme.Primary);
        retry.onClick.AddPersistentListener(probe.OnClickReTry);
    }
}
