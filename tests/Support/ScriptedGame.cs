using Caprolin.Content;
using Caprolin.Ads;
using Caprolin.Platform;

namespace Caprolin.Tests.Support;

/// <summary>The whole game with house ads, played by a script through the headless host, in this process.</summary>
public static class ScriptedGame
{
    public static Engine Start(ISaveStore store, string ads = "auto", int seed = 0)
    {
        var engine = new Engine(seed: seed);
        engine.Log.WriteToConsole = false;
        engine.Services.Store = store;
        OfflineAdNetwork.Install(engine, ads);
        GameBootstrap.Install(engine);
        engine.LoadSceneNow(GameBootstrap.FirstScene);
        return engine;
    }

    /// <summary>Plays <paramref name="script"/> to its end; returns the exit code, what the runner reported, and the engine (still running, for a look).</summary>
    public static (int Code, string Errors, Engine Engine) Play(string script, ISaveStore store, string ads = "auto")
    {
        var engine = Start(store, ads);
        var errors = new StringWriter();
        int code = new HeadlessHost(engine).Run(new ScriptRunner(ScriptParser.Parse(script), errors));
        return (code, errors.ToString(), engine);
    }
}
