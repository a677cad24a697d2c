using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Caprolin.Platform;

/// <summary>
/// Reads JSON into a record by its public field names, letter for letter. Absent members leave a
/// field at its initial value; unknown members are ignored. A fault names the source and position.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
    };

    /// <summary>Through reflection: for tests and tools. A build compiled ahead of time has no serializer
    /// for arbitrary types; the game reads its own files with hand-written readers or through a
    /// JsonSerializerContext (the overload below).</summary>
    [RequiresUnreferencedCode(ReflectionOnly)]
    [RequiresDynamicCode(ReflectionOnly)]
    public static T FromJson<T>(string json, string sourceName = "text") where T : new() =>
        Read(() => JsonSerializer.Deserialize<T>(json, options), sourceName);

    /// <summary>
    /// The same, through reading code made at build time (a JsonSerializerContext with these options),
    /// so no reflection runs; a start-up file should come this way.
    /// </summary>
    public static T FromJson<T>(string json, JsonTypeInfo<T> typeInfo, string sourceName = "text") where T : new() =>
        Read(() => JsonSerializer.Deserialize(json, typeInfo), sourceName);

    private static T Read<T>(Func<T?> deserialize, string sourceName)
    {
        try
        {
            var value = deserialize();
            if (value is null) throw new ResourceException($"resource \"{sourceName}\" holds null, not a JSON object");
            return value;
        }
        catch (JsonException e)
        {
            if (e.LineNumber is long line) throw Fault(sourceName, line, e.BytePositionInLine ?? 0, FirstSentence(e.Message), e);
            throw new ResourceException($"resource \"{sourceName}\" is not valid JSON: {FirstSentence(e.Message)}", e);
        }
    }

    /// <summary>The one wording of a fault in a JSON text; line and column count from 0.</summary>
    internal static ResourceException Fault(string sourceName, long line, long column, string sentence, Exception? inner) =>
        new($"resource \"{sourceName}\" is not valid JSON at line {line + 1}, column {column + 1}: {sentence}", inner);

    private const string ReflectionOnly = "reads and writes any type through reflection: tests and tools only";

    /// <summary>Through reflection, like the reflection overload of FromJson.</summary>
    [RequiresUnreferencedCode(ReflectionOnly)]
    [RequiresDynamicCode(ReflectionOnly)]
    public static string ToJson(object value, bool pretty = false) =>
        JsonSerializer.Serialize(value, value.GetType(), pretty ? prettyOptions : options);

    private static readonly JsonSerializerOptions prettyOptions = new(options) { WriteIndented = true };

    private static string FirstSentence(string m)
    {
        int i = m.IndexOf(" Path:", StringComparison.Ordinal);
        return i > 0 ? m[..i] : m;
    }
}
