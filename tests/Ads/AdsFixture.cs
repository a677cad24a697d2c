using System.Numerics;
using Caprolin.Ads;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Ads;

/// <summary>
/// The game with the offline network in one mode. Every log line and
/// every completion action lands in one trail, with whether it ran on the main thread.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    /// <summary>Frames any wait may take: ten seconds at 1/60 s, far beyond the 0.3 s a load takes.</summary>
    public const int LoadBudget = 600;

    private readonly List<(string Entry, bool OnMain, long Frame)> trail = new();

    public AdsFixture(AdsMode mode, bool holdInterstitialLoads = false, int seed = 1)
    {
        Host = new GameHost();
        Network = new WatchedAdNetwork(new OfflineAdNetwork(mode, seed))
        {
            HoldInterstitialLoads = holdInterstitialLoads,
        };
        Host.Engine.Services.Ads = Network;
        var engine = Host.Engine;
        engine.Log.LineWritten += line => Add(line, engine.IsMainThread);
        Frames = () => engine.FrameCount;
    }

    public GameHost Host { get; }
    public Engine Engine => Host.Engine;
    public WatchedAdNetwork Network { get; }
    public AdmobManager Manager => AdmobManager.Instance!;

    public IReadOnlyList<string> Trail { get { lock (trail) return trail.Select(t => t.Entry).ToList(); } }
    public bool AllOnMainThread { get { lock (trail) return trail.All(t => t.OnMain); } }

    private Func<long> Frames { get; }

    /// <summary>Each entry with the frame it came in.</summary>
    public IReadOnlyList<(string Entry, long Frame)> Timeline { get { lock (trail) return trail.Select(t => (t.Entry, t.Frame)).ToList(); } }

    private void Add(string entry, bool onMain)
    {
        lock (trail) trail.Add((entry, onMain, Frames()));
    }

    public AdsFixture Start()
    {
        Host.StartMenu();
        return this;
    }

    public AdsFixture StartAndWaitForLoads()
    {
        Start();
        WaitFor("HandleAdLoaded event received");
        WaitFor("HandleInterstitialLoaded event received");
        WaitFor("HandleRewardedAdLoaded event received");
        return this;
    }

    /// <summary>A completion action that leaves its name in the trail.</summary>
    public Action Action(string name) => () => Add("action:" + name, Engine.IsMainThread);

    public int Count(string entry)
    {
        lock (trail) return trail.Count(t => t.Entry == entry);
    }

    public void WaitFor(string entry, int times = 1) =>
        Assert.True(Engine.RunUntil(() => Count(entry) >= times, LoadBudget, GameHost.Frame), $"\"{entry}\" was not seen {times} time(s)");

    public void WaitUntil(Func<bool> condition, string what) =>
        Assert.True(Engine.RunUntil(condition, LoadBudget, GameHost.Frame), what);

    public GameObject? CloseButton => GameObject.Find(OfflineAdNetwork.CloseButtonName);

    /// <summary>Taps the close button at its centre, the way a pointer would.</summary>
    public ClickResult TapClose()
    {
        var button = CloseButton ?? throw new Xunit.Sdk.XunitException("no close button is up");
        return Engine.Ui.Click(button.GetComponent<RectTransform>()!.Center);
    }

    public ClickResult TapAt(Vector2 point) => Engine.Ui.Click(point);

    public void Dispose() => Host.Dispose();
}
