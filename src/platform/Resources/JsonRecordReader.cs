using System.Text;
using System.Text.Json;

namespace Caprolin.Platform;

/// <summary>
/// One forward pass over a JSON text into records read by hand, member by member, with JsonUtility's rules:
/// exact member names, comments and trailing commas allowed, numbers only as numbers, unknown members skipped.
/// A fault is worded as JsonUtility words it (the source, its line and column, one sentence). It loads none
/// of the serializer, which costs a first start more than all the small files it reads.
/// </summary>
public ref struct JsonRecordReader
{
    private static readonly JsonReaderOptions readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly ReadOnlySpan<byte> utf8;
    private readonly string sourceName;
    private Utf8JsonReader reader;

    private JsonRecordReader(ReadOnlySpan<byte> utf8, string sourceName)
    {
        this.utf8 = utf8;
        this.sourceName = sourceName;
        reader = new Utf8JsonReader(utf8, readerOptions);
    }

    /// <summary>Reads one record from a text; a text holding null or anything but the record is a fault.</summary>
    public delegate T? Record<T>(ref JsonRecordReader r) where T : class;

    public static T Read<T>(string json, Record<T> record, string sourceName = "text") where T : class
    {
        var r = new JsonRecordReader(Encoding.UTF8.GetBytes(json), sourceName);
        r.Next();
        var value = record(ref r) ?? throw new ResourceException($"resource \"{sourceName}\" holds null, not a JSON object");
        // Only comments and white space may follow the value.
        r.Next();
        return value;
    }

    /// <summary>True at the start of an object, false at null; anything else is a fault naming the record's type.</summary>
    public bool StartObject(string typeName) => Start(JsonTokenType.StartObject, typeName);

    /// <summary>True at the start of an array, false at null; anything else is a fault naming the array's type.</summary>
    public bool StartArray(string typeName) => Start(JsonTokenType.StartArray, typeName);

    /// <summary>An array of records, each read by <paramref name="item"/>; null for a null array.</summary>
    public T[]? Array<T>(Record<T> item, string itemTypeName) where T : class
    {
        if (!StartArray(itemTypeName + "[]")) return null;
        var items = new List<T>();
        while (NextItem()) items.Add(item(ref this)!);
        return items.ToArray();
    }

    /// <summary>Moves to the next member's value and gives its name; false at the end of the object.</summary>
    public bool NextMember(out string name)
    {
        Next();
        if (reader.TokenType == JsonTokenType.EndObject)
        {
            name = "";
            return false;
        }
        name = reader.GetString()!;
        Next();
        return true;
    }

    /// <summary>Moves to the next item of an array; false at its end.</summary>
    public bool NextItem()
    {
        Next();
        return reader.TokenType != JsonTokenType.EndArray;
    }

    public int Int32()
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int v)) throw NotConvertible("System.Int32");
        return v;
    }

    public float Single()
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float v)) throw NotConvertible("System.Single");
        return v;
    }

    /// <summary>A string, or null for a null.</summary>
    public string? String() => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Null => null,
        _ => throw NotConvertible("System.String"),
    };

    /// <summary>Passes over a member nobody reads, whatever its value holds.</summary>
    public void Skip()
    {
        try
        {
            reader.Skip();
        }
        catch (JsonException e)
        {
            throw Fault(e);
        }
    }

    private bool Start(JsonTokenType start, string typeName)
    {
        if (reader.TokenType == start) return true;
        if (reader.TokenType == JsonTokenType.Null) return false;
        throw NotConvertible(typeName);
    }

    private void Next()
    {
        try
        {
            reader.Read();
        }
        catch (JsonException e)
        {
            throw Fault(e);
        }
    }

    private ResourceException Fault(JsonException e)
    {
        // The reader ends its sentence with its own position; the position goes in front instead.
        string m = e.Message;
        int i = m.LastIndexOf(" LineNumber: ", StringComparison.Ordinal);
        return JsonUtility.Fault(sourceName, e.LineNumber ?? 0, e.BytePositionInLine ?? 0, i >= 0 ? m[..i] : m, e);
    }

    /// <summary>A value of the wrong kind, placed just after it as the serializer places it.</summary>
    private ResourceException NotConvertible(string typeName)
    {
        var read = utf8[..(int)reader.BytesConsumed];
        int lastNewline = read.LastIndexOf((byte)'\n');
        long line = read.Count((byte)'\n');
        return JsonUtility.Fault(sourceName, line, read.Length - (lastNewline + 1),
            $"The JSON value could not be converted to {typeName}.", null);
    }
}
