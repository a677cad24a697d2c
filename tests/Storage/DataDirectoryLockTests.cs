using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Storage;

public sealed class DataDirectoryLockTests
{
    /// <summary>While one holder has the directory, a second one and a reader are refused with the holder's pid; once it lets go both succeed.</summary>
    [Fact]
    public void OneHolderAtATime()
    {
        using var dir = new TempDirectory();
        var data = dir.File("data");
        using (var first = DataDirectoryLock.Acquire(data))
        {
            Assert.Equal(Environment.ProcessId + "\n", ReadPast(first.FilePath));
            var second = Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(data));
            Assert.Equal($"progress in {data} is in use by another Caprolin Gymnastics (pid {Environment.ProcessId})", second.Message);
            Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.ShareForReading(data));
        }
        using (var reader = DataDirectoryLock.ShareForReading(data))
        {
            Assert.NotNull(reader);
            // Readers share; a game waits for them to finish.
            using var another = DataDirectoryLock.ShareForReading(data);
            Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(data));
        }
        using var again = DataDirectoryLock.Acquire(data);
    }

    /// <summary>A reader of a directory no game ever used gets no hold and creates nothing.</summary>
    [Fact]
    public void AReaderCreatesNothing()
    {
        using var dir = new TempDirectory();
        Assert.Null(DataDirectoryLock.ShareForReading(dir.Path));
        Assert.Null(DataDirectoryLock.ShareForReading(dir.File("missing")));
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    /// <summary>A file where the data directory should be is a store problem with a reason, not a crash.</summary>
    [Fact]
    public void AFileInTheWayIsAStoreProblem()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("data"), "x");
        var e = Assert.Throws<SaveStoreException>(() => DataDirectoryLock.Acquire(dir.File("data")));
        Assert.Contains("cannot create the data directory", e.Message);
    }

    // cat-style read: the OS lock is advisory, only .NET's own file sharing would refuse.
    private static string ReadPast(string path)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("cat") { RedirectStandardOutput = true };
        psi.ArgumentList.Add(path);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }

    /// <summary>Even without the lock (an older build beside this one), two stores made at the same moment on an empty directory both open the one store: no "already exists", nothing moved aside.</summary>
    [Fact]
    public void TwoStoresCreatedAtOnceShareTheFile()
    {
        using var dir = new TempDirectory();
        for (int pair = 0; pair < 10; pair++)
        {
            var data = dir.File("d" + pair);
            using var start = new Barrier(2);
            var errors = new System.Collections.Concurrent.ConcurrentBag<Exception>();
            var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
            {
                try
                {
                    start.SignalAndWait();
                    var warnings = new List<string>();
                    using var store = new SqliteSaveStore(data, warnings.Add);
                    store.SetInt("K" + i, i);
                    Assert.True(store.MovedAsidePath is null, string.Join("; ", warnings));
                }
                catch (Exception e)
                {
                    errors.Add(e);
                }
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
            Assert.Empty(errors);
            using var look = new SqliteSaveStore(data, _ => { });
            Assert.Equal(2, look.Snapshot().Count);
        }
    }
}
