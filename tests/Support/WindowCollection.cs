using Xunit;

namespace Caprolin.Tests.Support;

/// <summary>
/// Tests that open a window (Raylib has one per process) or change process-wide state such as
/// environment variables and the console. They run one at a time, after the parallel classes:
/// a window test waits on real frames and real key presses, which a machine busy with sweeps delays.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
