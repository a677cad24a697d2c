using Caprolin.Platform;

namespace Caprolin.Tests.Support;

/// <summary>An ad of <see cref="ScriptedAdNetwork"/>, of any kind: it records its subscriptions and what is asked of it.</summary>
public sealed class ScriptedAd(ScriptedAdNetwork network, string kind, List<string> subscriptions) : IBannerAd, IInterstitialAd, IRewardedAd
{
    private readonly Dictionary<string, Delegate?> handlers = new();

    /// <summary>Loaded and not yet shown.</summary>
    public bool Ready { get; set; }
    public int Loads { get; private set; }
    public int Shows { get; private set; }
    public bool IsShowing { get; private set; }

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

    private void Raise(string name, object? argument = null)
    {
        var handler = handlers.GetValueOrDefault(name);
        if (argument is null) handler?.DynamicInvoke();
        else handler?.DynamicInvoke(argument);
    }

    public void LoadAd(AdRequest request)
    {
        Loads++;
        if (!network.Answers) return;
        Ready = network.Fill;
        if (Ready) Raise("Loaded");
        else Raise("FailedToLoad", "no fill");
    }

    public bool IsLoaded() => Ready;

    public void Show()
    {
        if (!network.Answers)
        {
            Shows++;
            return;
        }
        if (!Ready)
        {
            if (kind == "rewarded") Raise("FailedToShow", "not loaded");
            return;
        }
        Ready = false;
        Shows++;
        IsShowing = true;
        Raise("Opening");
    }

    /// <summary>The viewer closes the ad; a rewarded one pays first when it was watched to the end.</summary>
    public void Close(bool earned = false)
    {
        IsShowing = false;
        if (earned) Raise("UserEarnedReward", new AdReward("coins", 1));
        Raise("Closed");
    }

    public void Hide() { }
    public void Destroy() => Ready = false;

    /// <summary>Raises an event on a thread that is not the main one and waits for it to finish.</summary>
    public void RaiseOffMainThread(string name, object? argument)
    {
        var worker = new Thread(() => Raise(name, argument));
        worker.Start();
        worker.Join();
    }
}
