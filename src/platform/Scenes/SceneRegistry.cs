namespace Caprolin.Platform;

/// <summary>The scene builders by name. A builder creates the scene's objects with their settings.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);

    public void Register(string sceneName, Action build) => builders[sceneName] = build;
    public bool Contains(string sceneName) => builders.ContainsKey(sceneName);
    public IEnumerable<string> Names => builders.Keys;

    internal Action Get(string sceneName) =>
        builders.TryGetValue(sceneName, out var b) ? b
            : throw new ArgumentException($"no scene named \"{sceneName}\" is registered (known: {string.Join(", ", builders.Keys)})");
}
