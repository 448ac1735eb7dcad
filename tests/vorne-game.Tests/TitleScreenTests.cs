using System.Diagnostics;
using System.Reflection;
using VorneGame;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests;

public class TitleScreenTests
{
    [Fact]
    public void theHeadlessGameDrawsTheTitleEveryFrameOnTheFakeClock()
    {
        var host = new HeadlessHost(GLaunchOptions.parse(new[] { "--headless", "--frames", "31" }).toHostOptions());
        var title = new GTitleScreen();
        host.run(title);

        Assert.Equal(31, host.frameCount);
        Assert.Equal(30L * host.frameStepMs, title.timeMs);
        // the portrait window puts the title's two words on two lines
        Assert.Equal(new[] { "VORNE", "DRAGONS" }, host.canvas.texts.Where(t => GTitleScreen.titleText.Split(' ').Contains(t)).Distinct());
        Assert.True(host.canvas.drawCalls > 50, "a title frame is more than a few shapes");
    }

    [Fact]
    public void theExecutableRunsHeadlessAndExitsCleanly()
    {
        var (code, output) = runGame("--headless", "--frames", "10");
        Assert.True(code == 0, output);
        // the shell ran: the launcher started and the end of the run tore the framework down
        Assert.Contains("开始流程", output);
        Assert.Contains("vorne exit", output);
    }

    [SkippableFact]
    public void theExecutableOpensAWindowAndSavesARealScreenshot()
    {
        WindowRequirement.require();
        string path = Path.Combine(Path.GetTempPath(), "vorne-title-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            // past the two seconds of the splash, to the title
            var (code, output) = runGame("--frames", "200", "--screenshot", path);
            Assert.True(code == 0, output);

            ImageStats stats = ImageStats.read(path);
            Assert.Equal(GGameInfo.windowWidth, stats.width);
            Assert.Equal(GGameInfo.windowHeight, stats.height);
            // A blank or single-colour frame has a handful of colours; the title scene has a sky gradient.
            Assert.True(stats.distinctColors > 100, "screenshot looks blank: " + stats.distinctColors + " colours");
            Assert.InRange(stats.meanLuma, 20, 235);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void theGamesOutputCarriesTheFontItsTextsAreDrawnWith()
    {
        // a fresh machine has no system font with Chinese glyphs: the title and loading texts use this one
        string font = Path.Combine(BuildOutput.gameDir(), CanvasFonts.shippedRelativePath);
        Assert.True(File.Exists(font), "the game's build lays no font beside it: " + font);
    }

    /// <summary>Runs the built game executable, in its own output folder with its content, as a player would start it.</summary>
    private static (int code, string output) runGame(params string[] args)
    {
        string dll = typeof(TitleScreenTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "VorneGameDll").Value!;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (string a in args)
            info.ArgumentList.Add(a);
        // the run starts a player: its save goes to a folder of its own, not the user's
        string data = Path.Combine(Path.GetTempPath(), "vorne-title-data-" + Guid.NewGuid().ToString("N"));
        info.Environment["VORNE_DATA_DIR"] = data;
        try
        {
            using var process = Process.Start(info)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(120_000))
            {
                process.Kill(true);
                return (-1, "the game did not exit within two minutes");
            }
            return (process.ExitCode, stdout.Result + stderr.Result);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }
}
