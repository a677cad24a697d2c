using System.Reflection;

namespace Caprolin.Platform;

/// <summary>An engine's text resources by name (for example "GameConfigs/GroundingConfig"), embedded in the assemblies added to it.</summary>
public sealed class ResourceLibrary
{
    private readonly List<Assembly> assemblies = new();
    private readonly object gate = new();

    /// <summary>Makes an assembly's embedded resources loadable by their logical names.</summary>
    public void AddAssembly(Assembly assembly)
    {
        lock (gate)
            if (!assemblies.Contains(assembly)) assemblies.Add(assembly);
    }

    public bool Exists(string name)
    {
        lock (gate)
            return assemblies.Any(a => a.GetManifestResourceInfo(name) is not null);
    }

    /// <summary>The whole text of a resource; a missing one is a <see cref="ResourceException"/> naming it.</summary>
    public string LoadText(string name)
    {
        Assembly[] list;
        lock (gate) list = assemblies.ToArray();
        foreach (var a in list)
        {
            using var s = a.GetManifestResourceStream(name);
            if (s is null) continue;
            using var r = new StreamReader(s);
            return r.ReadToEnd();
        }
        throw new ResourceException($"resource \"{name}\" is missing from the game's files");
    }
}
