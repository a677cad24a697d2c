using System.Globalization;
using Xunit.Abstractions;

namespace Caprolin.Tests.Support;

/// <summary>
/// What the hand-run explorers read from their environment: which character, numbers and lists of numbers
/// to try, how many rounds at once, a tag for the file names, and fields of a record or component to
/// override ("Key=value", or "Key*=factor" to scale the value already there), and where a run keeps what it found.
/// </summary>
public static class HandRun
{
    /// <summary>The variable's text, or null when it is unset or empty.</summary>
    public static string? Text(string name) => Environment.GetEnvironmentVariable(name) is { Length: > 0 } s ? s : null;

    /// <summary>CAPROLIN_HUMAN_CHARACTER, or <paramref name="fallback"/>.</summary>
    public static int Character(int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_HUMAN_CHARACTER"), out int only) ? only : fallback;

    /// <summary>How many rounds play at once (CAPROLIN_THREADS, 4 unless set).</summary>
    public static int Threads => int.TryParse(Environment.GetEnvironmentVariable("CAPROLIN_THREADS"), out int n) && n > 0 ? n : 4;

    /// <summary>CAPROLIN_TAG, added to the names of the files a run writes so runs side by side keep theirs.</summary>
    public static string? Tag => Environment.GetEnvironmentVariable("CAPROLIN_TAG");

    /// <summary>Prints what a run found and keeps it in human-sweep/<paramref name="name"/> with the tag and ".txt" after it.</summary>
    public static void Report(ITestOutputHelper output, string name, string text)
    {
        output.WriteLine(text);
        SweepGrid.SaveText("human-sweep", $"{name}{Tag}.txt", text);
    }

    public static float Float(string name, float fallback) =>
        float.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : fallback;

    /// <summary>A comma-separated list of numbers, or <paramref name="fallback"/>.</summary>
    public static float[] Floats(string name, float[] fallback) =>
        Text(name) is { } s ? s.Split(',').Select(x => float.Parse(x, CultureInfo.InvariantCulture)).ToArray() : fallback;

    /// <summary>
    /// The overrides in <paramref name="variable"/> ("Key=value,Key*=factor") as a change to a
    /// <typeparamref name="T"/>'s public fields; null when the variable is unset. A name that is no field throws.
    /// </summary>
    public static Action<T>? FieldOverrides<T>(string variable)
    {
        if (Text(variable) is not { } overrides) return null;
        var pairs = overrides.Split(',').Select(p => p.Split('=')).Select(p => (p[0], float.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
        return target =>
        {
            foreach (var (name, value) in pairs)
            {
                bool scale = name.EndsWith('*');
                var key = scale ? name[..^1] : name;
                var field = typeof(T).GetField(key) ?? throw new ArgumentException("no field " + key);
                float v = scale ? Convert.ToSingle(field.GetValue(target), CultureInfo.InvariantCulture) * value : value;
                field.SetValue(target, field.FieldType == typeof(int) ? (int)v : field.FieldType == typeof(bool) ? v != 0 : (object)v);
            }
        };
    }
}
