using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Core;

public sealed class ConfigLoadingTests
{
    /// <summary>Members are matched by exact name: an absent member reads 0, a member in another letter case is ignored, unknown ones are skipped.</summary>
    [Fact]
    public void MembersMatchByExactName()
    {
        var list = ConfigReader.PlayerBoardModes(
            """{ "listPlayerBoardMode": [ { "CharacterID": 4, "characterID": 9, "AngleSpeed": 120.5, "Unknown": [1, { "a": 2 }], "JumpFactor": 1.25, } ] }""",
            "fixture");
        var r = Assert.Single(list.listPlayerBoardMode);
        Assert.Equal(4, r.CharacterID);
        Assert.Equal(120.5f, r.AngleSpeed);
        Assert.Equal(1.25f, r.JumpFactor);
        Assert.Equal(0f, r.AllowStandAngle);
        Assert.Equal("", r.CharacterName);
    }

    /// <summary>Nested records and arrays load; with two records for one character the first one wins.</summary>
    [Fact]
    public void FirstRecordOfACharacterWins()
    {
        var list = ConfigReader.PlayerBoardModes(
            """{ "listPlayerBoardMode": [ { "CharacterID": 2, "JumpFactor": 1 }, { "CharacterID": 2, "JumpFactor": 5 } ] }""",
            "fixture");
        var first = list.listPlayerBoardMode.First(x => x.CharacterID == 2);
        Assert.Equal(1f, first.JumpFactor);
        var p = ConfigReader.ParameterBoardMode("""{ "Gravity": { "y": -9.5 } /* comment */ }""", "fixture");
        Assert.Equal(-9.5f, p.Gravity.y);
        Assert.Equal(0f, p.Gravity.x);
    }

    /// <summary>Broken JSON names the resource and the line and column of the fault.</summary>
    [Theory]
    [InlineData("{ \"HighestScore\": 3,\n  \"MediumScore\": }", "line 2")]
    [InlineData("{ \"HighestScore\": \"many\" }", "line 1")]
    [InlineData("[1, 2]", "line 1")]
    public void BrokenJsonGivesAClearMessage(string json, string where)
    {
        var e = Assert.Throws<ResourceException>(() => ConfigReader.ParameterBoardMode(json, "GameConfigs/Broken"));
        Assert.Contains("GameConfigs/Broken", e.Message);
        Assert.Contains(where, e.Message);
    }

    /// <summary>
    /// The hand-written readers read a text, and word a fault, exactly as the general reflection reader does:
    /// faults of syntax, values of the wrong kind, nulls, duplicates, escapes, comments and what follows the value.
    /// </summary>
    [Theory]
    [InlineData("{ \"HighestScore\": 3,\n  \"MediumScore\": }")]
    [InlineData("{ \"HighestScore\": \"many\" }")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("/* only a comment */")]
    [InlineData("null")]
    [InlineData("\"text\"")]
    [InlineData("{ \"HighestScore\": null }")]
    [InlineData("{ \"HighestScore\": 1.5 }")]
    [InlineData("{ \"HighestScore\": 99999999999 }")]
    [InlineData("{ \"HighestScore\": 1e2, \"LowestScore\": -0 }")]
    [InlineData("{ \"HighestScore\": true }")]
    [InlineData("{ \"HighestScore\": {} }")]
    [InlineData("{ \"Gravity\": 3 }")]
    [InlineData("{ \"Gravity\": [1] }")]
    [InlineData("{ \"Gravity\": null, \"HighestScore\": 2 }")]
    [InlineData("{\n\"Gravity\": {\n \"y\": -9.81,\n \"z\": \"q\" } }")]
    [InlineData("{ \"Gravity\": { \"y\": 1e40, \"x\": 1e-50 } }")]
    [InlineData("{ \"Gravity\": {\"y\": 2}, \"Gravity\": {\"x\": 1} }")]
    [InlineData("{ \"High\\u0065stScore\": 7 }")]
    [InlineData("{ \"HighestScore\": 3 } x")]
    [InlineData("{ \"HighestScore\": 3 }\n\n  [")]
    [InlineData("{ \"HighestScore\": 3 } // after")]
    [InlineData("{ \"HighestScore\": 3 ,, }")]
    [InlineData("{ \"HighestScore\": 3 \r\n  \"LowestScore\": 1 }")]
    [InlineData("{ /* a\n b */ \"HighestScore\": x }")]
    [InlineData("{ \"HighestScore\": 4")]
    [InlineData("{ \"HighestScore\": 4 }}")]
    [InlineData("{ \"LowestScore\": 01 }")]
    [InlineData("{ \"Unknown\": [1, 2, {\"a\": null}], \"HighestScore\": 4 }")]
    [InlineData("{ \"Unknown\": { \"a\": [1, {\"b\": ] } }")]
    [InlineData("{ \"HighestScore\": \"\u00e9\" }")]
    public void HandReaderMatchesTheReflectionReader(string json)
    {
        Assert.Equal(Outcome(() => JsonUtility.FromJson<ParameterBoardModeConfig>(json, "GameConfigs/Fixture")),
            Outcome(() => ConfigReader.ParameterBoardMode(json, "GameConfigs/Fixture")));
    }

    /// <summary>The same for the character lists: null lists and items, items of the wrong kind, trailing commas.</summary>
    [Theory]
    [InlineData("{ \"listPlayerBoardMode\": null }")]
    [InlineData("{ \"listPlayerBoardMode\": [null, {\"CharacterID\": 2}] }")]
    [InlineData("{ \"listPlayerBoardMode\": {} }")]
    [InlineData("{ \"listPlayerBoardMode\": [3] }")]
    [InlineData("{ \"listPlayerBoardMode\": [ ,] }")]
    [InlineData("{ \"listPlayerBoardMode\": [ {}, ] }")]
    [InlineData("{ \"listPlayerBoardMode\": [ {\"CharacterName\": null, \"AngleSpeed\": \"1\"} ] }")]
    [InlineData("{ \"listPlayerBoardMode\": [ {\"CharacterName\": 5} ] }")]
    [InlineData("{ \"listPlayerBoardMode\": [ {\"CharacterID\": 2, \"JumpFactor\": 1.25, \"CharacterName\": \"A\"} ], \"x\": 1 }")]
    public void HandListReaderMatchesTheReflectionReader(string json)
    {
        Assert.Equal(Outcome(() => JsonUtility.FromJson<ListPlayerBoardMode>(json, "GameConfigs/Fixture")),
            Outcome(() => ConfigReader.PlayerBoardModes(json, "GameConfigs/Fixture")));
    }

    /// <summary>Every shipped tuning file reads to the same records through either reader.</summary>
    [Theory]
    [InlineData("GameConfigs/ParameterBoardModeConfig")]
    [InlineData("GameConfigs/ParameterVaultModeConfig")]
    [InlineData("GameConfigs/PlayerBoardModeConfig")]
    [InlineData("GameConfigs/PlayerVaultModeConfig")]
    [InlineData("GameConfigs/GroundingConfig")]
    [InlineData("GameConfigs/AdmobConfig")]
    public void ShippedFilesReadTheSame(string name)
    {
        using var stream = typeof(ConfigManager).Assembly.GetManifestResourceStream(name)!;
        string text = new StreamReader(stream).ReadToEnd();
        (object reflected, object hand) = name switch
        {
            "GameConfigs/ParameterBoardModeConfig" => ((object)JsonUtility.FromJson<ParameterBoardModeConfig>(text), (object)ConfigReader.ParameterBoardMode(text, name)),
            "GameConfigs/ParameterVaultModeConfig" => (JsonUtility.FromJson<ParameterVaultModeConfig>(text), ConfigReader.ParameterVaultMode(text, name)),
            "GameConfigs/PlayerBoardModeConfig" => (JsonUtility.FromJson<ListPlayerBoardMode>(text), ConfigReader.PlayerBoardModes(text, name)),
            "GameConfigs/PlayerVaultModeConfig" => (JsonUtility.FromJson<ListPlayerVaultMode>(text), ConfigReader.PlayerVaultModes(text, name)),
            "GameConfigs/GroundingConfig" => (JsonUtility.FromJson<GroundingConfig>(text), ConfigReader.Grounding(text, name)),
            _ => (JsonUtility.FromJson<AdmobConfig>(text), ConfigReader.Admob(text, name)),
        };
        string expected = JsonUtility.ToJson(reflected);
        Assert.True(expected.Length > 20, expected);
        Assert.Equal(expected, JsonUtility.ToJson(hand));
    }

    // Infinity is a value a reader can give (1e40 as a single); shown as a name.
    private static readonly System.Text.Json.JsonSerializerOptions Shown = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>A record as text (every field, nulls shown), or the fault's message.</summary>
    private static string Outcome(Func<object> read)
    {
        try
        {
            return System.Text.Json.JsonSerializer.Serialize(read(), Shown);
        }
        catch (ResourceException e)
        {
            return "fault: " + e.Message;
        }
    }

    /// <summary>A missing resource is an error that names it.</summary>
    [Fact]
    public void MissingResourceIsNamed()
    {
        using var engine = new Engine();
        Caprolin.Platform.Resources.AddAssembly(typeof(ConfigManager).Assembly);
        var e = Assert.Throws<ResourceException>(() => Caprolin.Platform.Resources.LoadText("GameConfigs/NoSuchFile"));
        Assert.Contains("GameConfigs/NoSuchFile", e.Message);
        Assert.Contains("\"HighestScore\"", Caprolin.Platform.Resources.LoadText("GameConfigs/ParameterBoardModeConfig"));
    }
}
