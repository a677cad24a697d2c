using System.Text.Json.Serialization;

namespace Caprolin.Desktop;

/// <summary>window.json's reader and writer, made at build time so opening the window spends no time on reflection.</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(WindowState))]
internal sealed partial class WindowStateJson : JsonSerializerContext;
