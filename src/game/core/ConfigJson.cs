using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The tuning files' readers, written at build time: the first start then spends no time on reflection.
/// The options are JsonUtility's own (exact member names, fields, comments and trailing commas allowed).
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = false,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(ParameterBoardModeConfig))]
[JsonSerializable(typeof(ParameterVaultModeConfig))]
[JsonSerializable(typeof(ListPlayerBoardMode))]
[JsonSerializable(typeof(ListPlayerVaultMode))]
[JsonSerializable(typeof(GroundingConfig))]
[JsonSerializable(typeof(AdmobConfig))]
public sealed partial class ConfigJson : JsonSerializerContext;
