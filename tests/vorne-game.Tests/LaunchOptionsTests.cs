/*
 * Pins how command-line arguments become launch options and host options. Most tests call the
 * parser directly and read the result; the last goes through the game's entry, where a refused
 * argument must come back as an exit code.
 */
using VorneGame;

namespace VorneGame.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void aPlainStartOpensAWindowThatRunsUntilClosed()
    {
        var options = GLaunchOptions.parse(Array.Empty<string>());
        Assert.False(options.headless);
        Assert.Equal(-1, options.frames);
        Assert.Null(options.screenshotPath);
    }

    [Fact]
    public void framesAndScreenshotReachTheHost()
    {
        var host = GLaunchOptions.parse(new[] { "--frames", "12", "--screenshot", "out/title.png" }).toHostOptions();
        Assert.Equal(12, host.maxFrames);
        Assert.Equal("out/title.png", host.screenshotPath);
        Assert.Equal(GGameInfo.title, host.title);
        Assert.False(host.headless);
    }

    [Fact]
    public void untilHudIsOffUnlessAsked()
    {
        Assert.False(GLaunchOptions.parse(Array.Empty<string>()).untilHud);
        Assert.True(GLaunchOptions.parse(new[] { "--until-hud", "--frames", "900" }).untilHud);
    }

    [Fact]
    public void headlessWithoutAFrameCountStillEnds()
    {
        // Without a count a windowed start keeps frames at -1, but a headless one has to get the
        // default number.
        var options = GLaunchOptions.parse(new[] { "--headless" });
        Assert.True(options.headless);
        Assert.Equal(GLaunchOptions.defaultHeadlessFrames, options.frames);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "--headless")]
    [InlineData("--screenshot")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--fullscreen")]
    public void badArgumentsAreRefusedWithAMessage(params string[] args)
    {
        // Covers a missing value, zero, a non-number, another option standing where the value
        // belongs, a screenshot asked of a headless run, and an unknown option.
        var e = Assert.Throws<ArgumentException>(() => GLaunchOptions.parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void badArgumentsExitWithTheUsageCode()
    {
        // The entry returns the usage code for -3, so the parser's exception must not escape run.
        Assert.Equal(GGameEntry.exitUsage, GGameEntry.run(new[] { "--frames", "-3" }));
    }
}
