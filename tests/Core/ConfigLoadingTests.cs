using Caprolin.Platform;
using Xunit;

namespace Caprolin.Tests.Core;

public sealed class ConfigLoadingTests
{
    /// <summary>Members are matched by exact name: an absent member reads 0, a member in another letter case is ignored, unknown ones are skipped.</summary>
    [Fact]
    public void MembersMatchByExactName()
    {
        var r = JsonUtility.FromJson(
            """{ "CharacterID": 4, "characterID": 9, "AngleSpeed": 120.5, "Unknown": [1, 2], "JumpFactor": 1.25, }""",
            ConfigJson.Default.PlayerBoardModeConfig, "fixture");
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
        var list = JsonUtility.FromJson(
            """{ "listPlayerBoardMode": [ { "CharacterID": 2, "JumpFactor": 1 }, { "CharacterID": 2, "JumpFactor": 5 } ] }""",
            ConfigJson.Default.ListPlayerBoardMode, "fixture");
        var first = list.listPlayerBoardMode.First(x => x.CharacterID == 2);
        Assert.Equal(1f, first.JumpFactor);
        var p = JsonUtility.FromJson("""{ "Gravity": { "y": -9.5 } /* comment */ }""", ConfigJson.Default.ParameterBoardModeConfig, "fixture");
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
        var generated = Assert.Throws<ResourceException>(() => JsonUtility.FromJson(json, ConfigJson.Default.ParameterBoardModeConfig, "GameConfigs/Broken"));
        Assert.Contains("GameConfigs/Broken", generated.Message);
        Assert.Contains(where, generated.Message);
        // The build-time reader words a fault exactly as the reflection one does.
        var reflected = Assert.Throws<ResourceException>(() => JsonUtility.FromJson<ParameterBoardModeConfig>(json, "GameConfigs/Broken"));
        Assert.Equal(reflected.Message, generated.Message);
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
