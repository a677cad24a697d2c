using Caprolin.Platform;

namespace Caprolin.Tests.Ads;

/// <summary>An ad of any kind that records its subscriptions and raises an event when told, on a new thread.</summary>
public sealed class ScriptedAd(string kind, List<string> subscriptions) : IBannerAd, IInterstitialAd, IRewardedAd
{
    private readonly Dictionary<string, Delegate?> handlers = new();

    public bool Ready { get; set; }
    public int Loads { get; private set; }
    public int Shows { get; private set; }

    public event Action? Loaded { add => Add("Loaded", value); remove { } }
    public event Action<string>? FailedToLoad { add => Add("FailedToLoad", value); remove { } }
    public event Action? Opening { add => Add("Opening", value); remove { } }
    public event Action? Closed { add => Add("Closed", value); remove { } }
    public event Action? LeavingApplication { add => Add("LeavingApplication", value); remove { } }
    public event Action<string>? FailedToShow { add => Add("FailedToShow", value); remove { } }
    public event Action<AdReward>? UserEarnedReward { add => Add("UserEarnedReward", value); remove { } }

    private void Add(string name, Delegate? handler)
    {
        subscriptions.Add(kind + "." + name);
        handlers[name] = Delegate.Combine(handlers.GetValueOrDefault(name), handler);
    }

    public void LoadAd(AdRequest request) => Loads++;
    public bool IsLoaded() => Ready;
    public void Show() => Shows++;
    public void Hide() { }
    public void Destroy() { }

    /// <summary>Raises an event on a thread that is not the main one and waits for it to finish.</summary>
    public void RaiseOffMainThread(string name, object? argument)
    {
        var handler = handlers.GetValueOrDefault(name);
        var worker = new Thread(() =>
        {
            if (argument is null) handler?.DynamicInvoke();
            else handler?.DynamicInvoke(argument);
        });
        worker.Start();
        worker.Join();
    }
}
