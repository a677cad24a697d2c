using System.Reflection;

namespace Caprolin.Platform;

/// <summary>The current engine's text resources, as the game code loads them.</summary>
public static class Resources
{
    public static void AddAssembly(Assembly assembly) => Engine.Current.Resources.AddAssembly(assembly);
    public static bool Exists(string name) => Engine.Current.Resources.Exists(name);
    public static string LoadText(string name) => Engine.Current.Resources.LoadText(name);
}
