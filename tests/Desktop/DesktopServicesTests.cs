using Caprolin.Content;
using Caprolin.Desktop;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;

namespace Caprolin.Tests.Desktop;

// The audio device is one per process, like the window.
[Collection(WindowCollection.Name)]
public sealed class DesktopServicesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("caprolin-services-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Only absolute http and https addresses with a host go to the browser.</summary>
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/x?y=1#z", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("/tmp/x", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\nrm", false)]
    [InlineData("--help", false)]
    public void FiltersAddresses(string? url, bool openable) => Assert.Equal(openable, UrlFilter.IsOpenable(url));

    /// <summary>The clipboard gets "text url", either one alone, or the game's name when both are empty.</summary>
    [Theory]
    [InlineData("Try this", "https://x.org", "Try this https://x.org")]
    [InlineData("Try this", "", "Try this")]
    [InlineData("", "https://x.org", "https://x.org")]
    [InlineData("  spaced  ", "  https://x.org ", "spaced https://x.org")]
    [InlineData("", "", "Caprolin Gymnastics")]
    [InlineData(null, null, "Caprolin Gymnastics")]
    [InlineData(" ", "\t", "Caprolin Gymnastics")]
    public void ComposesShareText(string? text, string? url, string expected) => Assert.Equal(expected, ShareText.Compose(text, url, "Caprolin Gymnastics"));

    /// <summary>An openable address reaches the opener as one argument, untouched by any shell; others never start it and are logged.</summary>
    [Fact]
    public void OpenerStartsCommandDirectly()
    {
        var record = Path.Combine(dir, "args.txt");
        var fake = Path.Combine(dir, "fake-xdg-open");
        File.WriteAllText(fake, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{record}'; done\nprintf 'END\\n' >> '{record}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var log = new GameLog { WriteToConsole = false };
        var opener = new XdgUrlOpener(log, fake);

        opener.OpenUrl("javascript:alert(1)");
        opener.OpenUrl("");
        const string tricky = "https://example.org/?q=';touch${IFS}pwned;'";
        opener.OpenUrl(tricky);

        for (int i = 0; i < 400 && !(File.Exists(record) && File.ReadAllText(record).Contains("END")); i++) Thread.Sleep(10);
        Assert.Equal(new[] { tricky, "END" }, File.ReadAllLines(record));
        Assert.Equal(2, log.All().Count(l => l.Contains("ignored")));
        Assert.False(File.Exists(Path.Combine(dir, "pwned")));
    }

    /// <summary>A missing browser launcher is a log line, not a crash.</summary>
    [Fact]
    public void OpenerWithoutLauncherLogs()
    {
        var log = new GameLog { WriteToConsole = false };
        new XdgUrlOpener(log, Path.Combine(dir, "no-such-launcher")).OpenUrl("https://example.org");
        Assert.Contains(log.All(), l => l.StartsWith("open url: could not start", StringComparison.Ordinal));
    }

    /// <summary>Every haptic type has a pattern of sane pulses; success and failure are patterns, not single pulses.</summary>
    [Fact]
    public void HapticPatternsAreSane()
    {
        foreach (var type in Enum.GetValues<HapticType>())
        {
            var pulses = HapticPatterns.For(type);
            Assert.NotEmpty(pulses);
            Assert.All(pulses, p =>
            {
                Assert.InRange(p.Low, 0f, 1f);
                Assert.InRange(p.High, 0f, 1f);
                Assert.InRange(p.DurationMs, 10, 500);
                Assert.True(p.DelayMs >= 0);
            });
        }
        Assert.True(HapticPatterns.For(HapticType.Success).Count > 1);
        Assert.True(HapticPatterns.For(HapticType.Failure).Count > 1);
        Assert.True(HapticPatterns.For(HapticType.HeavyImpact)[0].Low > HapticPatterns.For(HapticType.SoftImpact)[0].Low);
    }

    /// <summary>With no game controller, rumble requests do nothing and say so at most once.</summary>
    [Fact]
    public void HapticsWithoutControllerAreQuiet()
    {
        var log = new GameLog { WriteToConsole = false };
        double t = 0;
        using var haptics = new SdlHaptics(log, () => t);
        foreach (var type in Enum.GetValues<HapticType>()) haptics.Haptic(type, false, true, null);
        t = 1;
        haptics.Pump();
        Assert.True(log.All().Count(l => l.StartsWith("haptics:", StringComparison.Ordinal)) <= 1);
        Assert.Equal(0, haptics.QueuedPulses);
    }

    /// <summary>The audio output never throws: known and unknown clips play (or stay silent with one log line when there is no device).</summary>
    [Fact]
    public void AudioOutputNeverThrows()
    {
        var log = new GameLog { WriteToConsole = false };
        using (var audio = new RaylibAudioOutput(log, GameSounds.All))
        {
            foreach (var clip in GameSounds.All.Append(new AudioClip("no-such-clip"))) audio.Play(clip, 0.8f);
            audio.Play(new AudioClip("click"), 5f);
            var audioLines = log.All().Where(l => l.StartsWith("audio:", StringComparison.Ordinal)).ToList();
            if (audio.DeviceReady) Assert.Empty(audioLines);
            else Assert.Equal(new[] { "audio: no sound device; playing silently" }, audioLines);
        }
    }
}
