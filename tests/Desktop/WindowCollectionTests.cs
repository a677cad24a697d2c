using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Desktop;

/// <summary>Raylib has one window per process and Xlib ends the process on a bad window: a window test outside the window collection can take the whole run down.</summary>
public sealed class WindowCollectionTests
{
    [Fact]
    public void EveryClassThatUsesTheDisplayIsInTheWindowCollection()
    {
        var outside = typeof(WindowCollectionTests).Assembly.GetTypes()
            .Where(t => t.GetInterfaces().Contains(typeof(IClassFixture<XvfbDisplay>)))
            .Where(t => !t.GetCustomAttributesData().Any(a =>
                a.AttributeType == typeof(CollectionAttribute) && (string?)a.ConstructorArguments[0].Value == WindowCollection.Name))
            .Select(t => t.Name)
            .ToList();
        Assert.Empty(outside);
    }
}
