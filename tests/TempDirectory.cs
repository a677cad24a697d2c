namespace Caprolin.Tests;

/// <summary>
/// A fresh directory of one test's own, removed afterwards; tests never touch the player's real
/// directories. A game process started in it that is still running then is killed with it, so a
/// test that fails half-way leaves nothing behind to load the machine.
/// </summary>
public sealed class TempDirectory : IDisposable
{
    // By id and start time: the test usually disposes its Process object first.
    private readonly List<(int Id, DateTime Started)> processes = new();

    public TempDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "caprolin-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Ties a started process to this directory: it does not outlive it.</summary>
    public void Own(System.Diagnostics.Process process)
    {
        DateTime started;
        try
        {
            started = process.StartTime;
        }
        catch (InvalidOperationException)
        {
            // Already ended (a quick run of a published build can end before this is asked): nothing to outlive.
            return;
        }
        lock (processes) processes.Add((process.Id, started));
    }

    public void Dispose()
    {
        lock (processes)
        {
            foreach (var (id, started) in processes)
            {
                try
                {
                    using var p = System.Diagnostics.Process.GetProcessById(id);
                    if (p.StartTime != started || p.HasExited) continue;
                    p.Kill(entireProcessTree: true);
                    p.WaitForExit(10_000);
                }
                // Gone already, or the id belongs to nobody we may touch.
                catch (ArgumentException) { }
                catch (InvalidOperationException) { }
                catch (System.ComponentModel.Win32Exception) { }
            }
            processes.Clear();
        }
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
