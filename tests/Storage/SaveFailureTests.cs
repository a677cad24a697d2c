using Caprolin.Content;
using Caprolin.Ads;
using Caprolin.Platform;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Caprolin.Tests.Storage;

/// <summary>A save that fails is never half done, never forgotten, and never passed off as success.</summary>
public sealed class SaveFailureTests
{
    private const string WinningRound = """
        set-int "FirstTime BOARD_MODE" 1
        wait 0.3
        tap BoardModeButton
        wait 0.5
        tap SwingButton
        wait 0.5
        tap JumpButton
        until "Lowest Score" 10
        until-active PanelEndRound 10
        """;

    private static readonly string[] RoundKeys = { "TotalMoney ", "Score Board Mode", "Level Board Mode", "Win_BoardMode " };

    private static SqliteException DiskFull() => new("database or disk is full", 13);

    private static Dictionary<string, object> OnDisk(string dir)
    {
        using var look = new SqliteSaveStore(dir);
        return look.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value);
    }

    /// <summary>A batch lands all or nothing: a failed commit keeps every held write in memory and on the retry list, and the retry writes them all.</summary>
    [Fact]
    public void ABatchLandsWholeOrNotAtAll()
    {
        using var dir = new TempDirectory();
        using var store = new SqliteSaveStore(dir.Path);
        store.SetInt("Kept ", 1);
        bool full = true;
        store.BeforeCommit = () => { if (full) throw DiskFull(); };

        store.BeginBatch();
        store.SetInt("TotalMoney ", 150);
        store.SetInt("Score Board Mode", 30);
        store.DeleteKey("Kept ");
        Assert.Equal(150, store.GetInt("TotalMoney "));
        Assert.False(store.EndBatch());

        Assert.Equal("the disk is full", store.WriteFailure);
        Assert.Equal(150, store.GetInt("TotalMoney "));
        Assert.Equal(new Dictionary<string, object> { ["Kept "] = 1 }, OnDisk(dir.Path));
        // A write after the failure joins the list and fails with it.
        store.SetInt("Win_BoardMode ", 1);
        Assert.False(store.RetryWrites());
        Assert.Equal(new Dictionary<string, object> { ["Kept "] = 1 }, OnDisk(dir.Path));

        full = false;
        Assert.True(store.RetryWrites());
        Assert.Null(store.WriteFailure);
        Assert.Equal(new Dictionary<string, object> { ["Score Board Mode"] = 30, ["TotalMoney "] = 150, ["Win_BoardMode "] = 1 }, OnDisk(dir.Path));
    }

    /// <summary>
    /// Another program holding the file's write lock for a moment delays a frame's save, it does not fail it:
    /// the save waits and lands whole once the lock is let go.
    /// </summary>
    [Fact]
    public void ASaveWaitsOutAnotherProgramsBriefLock()
    {
        using var dir = new TempDirectory();
        using var store = new SqliteSaveStore(dir.Path);
        store.SetInt("TotalMoney ", 100);
        using var other = new SqliteConnection($"Data Source={Path.Combine(dir.Path, SqliteSaveStore.FileName)};Pooling=False");
        other.Open();
        using var held = other.BeginTransaction(deferred: false);
        var letGo = new Thread(() =>
        {
            Thread.Sleep(400);
            held.Commit();
        });
        letGo.Start();
        store.BeginBatch();
        store.SetInt("TotalMoney ", 150);
        store.SetInt("Score Board Mode", 30);
        Assert.True(store.EndBatch());
        letGo.Join();
        Assert.Null(store.WriteFailure);
        other.Close();
        Assert.Equal(new Dictionary<string, object> { ["Score Board Mode"] = 30, ["TotalMoney "] = 150 }, OnDisk(dir.Path));
    }

    /// <summary>The reasons a player reads name the real problem.</summary>
    [Theory]
    [InlineData(13, "the disk is full")]
    [InlineData(8, "the progress file or its folder is read-only")]
    [InlineData(10 | (4 << 8), "the disk reported an error")]
    [InlineData(5, "another program is holding the progress file")]
    public void ReasonsSayWhatIsWrong(int code, string reason) =>
        Assert.Equal(reason, SqliteSaveStore.Reason(new SqliteException("x", code)));

    /// <summary>The disk failing at a won round's landing keeps none of that landing (money, score and level land together or not at all) and ends a headless run with exit 4 at once.</summary>
    [Fact]
    public void ALandingThatCannotBeSavedEndsAHeadlessRunWithFour()
    {
        using var dir = new TempDirectory();
        var store = new SqliteSaveStore(dir.Path);
        var engine = StartGame(store);
        store.BeforeCommit = () => { if (store.GetInt("TotalMoney ") > 0 || store.GetInt("Score Board Mode") > 0) throw DiskFull(); };

        int code = new HeadlessHost(engine).Run(new ScriptRunner(ScriptParser.Parse(WinningRound), new StringWriter()));
        long frameAtExit = engine.FrameCount;

        Assert.Equal(4, code);
        Assert.Contains("progress can't be saved: the disk is full", engine.Log.All());
        // It stopped in the landing's own frame, before the panel came.
        Assert.Null(engine.FindActiveObject("PanelEndRound"));
        engine.Dispose();
        store.Dispose();
        var saved = OnDisk(dir.Path);
        foreach (var key in RoundKeys) Assert.False(saved.ContainsKey(key) && saved[key] is int v && v > (key == "Level Board Mode" ? 1 : 0), $"{key} was saved: {saved.GetValueOrDefault(key)}");
        Assert.True(frameAtExit > 60);

        // The same round with a working disk saves all of it.
        var store2 = new SqliteSaveStore(dir.File("ok"));
        var engine2 = StartGame(store2);
        Assert.Equal(0, new HeadlessHost(engine2).Run(new ScriptRunner(ScriptParser.Parse(WinningRound), new StringWriter())));
        engine2.Dispose();
        store2.Dispose();
        var ok = OnDisk(dir.File("ok"));
        Assert.True((int)ok["TotalMoney "] > 0);
        Assert.True((int)ok["Score Board Mode"] > 0);
        Assert.Equal(1, ok["Win_BoardMode "]);
    }

    /// <summary>In a window a failed save covers the game with PanelSaveError and holds it still; Retry on a disk still full keeps it up, Retry after space was freed saves everything and the round goes on.</summary>
    [Fact]
    public void TheNoticeHoldsTheGameUntilRetrySaves()
    {
        using var dir = new TempDirectory();
        var store = new SqliteSaveStore(dir.Path);
        var engine = StartGame(store);
        using var notice = new SaveErrorNotice(engine);
        bool full = false;
        store.BeforeCommit = () => { if (full) throw DiskFull(); };
        // Menu, into the round, then the disk fills as the round plays.
        var runner = new ScriptRunner(ScriptParser.Parse(WinningRound), new StringWriter());
        var host = new HeadlessHost(engine);
        engine.RunUntil(() => { runner.BeforeFrame(host); return engine.FindActiveObject("SwingButton") is not null; }, 600);
        full = true;
        engine.RunUntil(() => { runner.BeforeFrame(host); return store.WriteFailure is not null; }, 1200);
        engine.Tick(1f / 60f);

        Assert.NotNull(engine.FindActiveObject(SaveErrorNotice.PanelName));
        Assert.Equal("Progress can't be saved: the disk is full", ((Text)engine.FindActiveObject(SaveErrorNotice.ReasonLabelName)!.GetComponent<Text>()!).text);
        Assert.True(engine.GamePaused);
        double gameTime = engine.Time.GameTime;
        engine.RunFrames(30);
        Assert.Equal(gameTime, engine.Time.GameTime);

        // The game's own buttons are covered: Space reaches Retry, not the swing.
        engine.Ui.QueueKey(KeyCode.Space);
        engine.Tick(1f / 60f);
        Assert.NotNull(engine.FindActiveObject(SaveErrorNotice.PanelName));
        Assert.Contains("progress can't be saved: the disk is full (retry failed)", engine.Log.All());

        full = false;
        Tap(engine, SaveErrorNotice.RetryButtonName);
        Assert.Null(engine.FindActiveObject(SaveErrorNotice.PanelName));
        Assert.False(engine.GamePaused);
        Assert.Null(store.WriteFailure);
        var memory = RoundKeys.ToDictionary(k => k, k => store.GetInt(k, -1));
        engine.RunFrames(5);
        Assert.True(engine.Time.GameTime > gameTime);
        engine.Dispose();
        store.Dispose();
        var saved = OnDisk(dir.Path);
        foreach (var key in RoundKeys.Where(k => memory[k] != -1)) Assert.Equal(memory[key], saved[key]);
    }

    private static void Tap(Engine engine, string name)
    {
        var rect = engine.FindActiveObject(name)!.GetComponent<RectTransform>()!;
        engine.Ui.QueueClick(rect.Center);
        engine.Tick(1f / 60f);
    }

    private static Engine StartGame(ISaveStore store)
    {
        var engine = new Engine(seed: 0);
        engine.Log.WriteToConsole = false;
        engine.Services.Store = store;
        OfflineAdNetwork.Install(engine, "auto");
        GameBootstrap.Install(engine);
        engine.LoadSceneNow(GameBootstrap.FirstScene);
        return engine;
    }
}
