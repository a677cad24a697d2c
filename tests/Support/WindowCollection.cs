using Xunit;

namespace Caprolin.Tests.Support;

/// <summary>
/// Tests that open a window (Raylib has one per process) or change process-wide state such as
/// environment variables and the console: they run one at a time, beside the other classes.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
