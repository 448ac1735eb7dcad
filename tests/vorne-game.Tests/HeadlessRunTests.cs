using System.Diagnostics;
using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>
/// A headless run of N frames is the same run however busy the machine is: its frames wait for the start-up's
/// reads and jobs, so the head-up display comes on the same frame with every core taken as on a quiet machine.
/// </summary>
[Collection("CtrlStatics")]
public sealed class HeadlessRunTests
{
    // a quiet machine shows the head-up display with the tutorial's first step by about frame 40
    private const int HudFrames = 60;
    private const string GuideStepText = "当前新手引导步骤";

    /// <summary>Every core spun by threads of its own until disposed, as other builds and tests on the machine do.</summary>
    private sealed class BusyMachine : IDisposable
    {
        private readonly Thread[] _threads;
        private volatile bool _stop;

        public BusyMachine()
        {
            _threads = new Thread[Math.Max(8, Environment.ProcessorCount * 2)];
            for (int i = 0; i < _threads.Length; i++)
            {
                _threads[i] = new Thread(spin) { IsBackground = true, Name = "busy" + i };
                _threads[i].Start();
            }
        }

        private void spin()
        {
            ulong x = 1;
            while (!_stop)
            {
                for (int i = 0; i < 10_000; i++)
                    x = x * 6364136223846793005UL + 1442695040888963407UL;
            }
            GC.KeepAlive(x);
        }

        public void Dispose()
        {
            _stop = true;
            foreach (Thread t in _threads)
                t.Join();
        }
    }

    /// <summary>The start-up's milestones as (frame, line): its steps, the game's entry and the HUD's tutorial step.</summary>
    private static List<string> milestonesOfRun()
    {
        var seen = new List<string>();
        PlayDriver? driver = null;
        Ctrl.setPrintFunc(line =>
        {
            int at = driver?.frame ?? -1;
            foreach (string mark in new[] { GameMainControl.LogHead + "step ", GGameMainControl.EnterGameText, GuideStepText })
            {
                int i = line.IndexOf(mark, StringComparison.Ordinal);
                if (i >= 0)
                {
                    lock (seen)
                        seen.Add(at + " " + line.Substring(i));
                }
            }
        });
        try
        {
            using (PlayDriver play = GamePlay.start("--headless"))
            {
                driver = play;
                play.runFrames(HudFrames);
                lock (seen)
                    seen.Add(play.frame + " hud shown: " + GHudFrameWatch.hudShown());
            }
        }
        finally
        {
            Ctrl.setPrintFunc(null);
        }
        lock (seen)
            return new List<string>(seen);
    }

    [Fact]
    public void theStartUpReachesTheHudOnTheSameFramesWhenEveryCoreIsBusy()
    {
        // a first start in this process reads what later ones find loaded: both runs compared come after it
        milestonesOfRun();
        List<string> quiet = milestonesOfRun();
        List<string> busy;
        using (new BusyMachine())
            busy = milestonesOfRun();

        string both = "quiet:\n" + string.Join("\n", quiet) + "\nbusy:\n" + string.Join("\n", busy);
        Assert.Contains(quiet, l => l.EndsWith(GGameMainControl.EnterGameText, StringComparison.Ordinal));
        Assert.Contains(quiet, l => l.Contains(GuideStepText, StringComparison.Ordinal));
        Assert.Equal(HudFrames + " hud shown: True", quiet[^1]);
        Assert.True(quiet.SequenceEqual(busy), both);
    }

    private static (int code, string output, string error) runGame(string dataFolder, params string[] args) =>
        runGameIn(GamePlay.gameFolder(), dataFolder, args);

    /// <summary>The executable of a game folder (the build output or a copy of it) run to its end.</summary>
    internal static (int code, string output, string error) runGameIn(string gameFolder, string dataFolder, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(gameFolder, "vorne-game.dll"));
        foreach (string a in args)
            info.ArgumentList.Add(a);
        info.Environment[PlatformStorage.DataDirVariable] = dataFolder;
        using Process process = Process.Start(info)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        // a bound for a hung run only: a sound run of these few frames ends in seconds
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(true);
            Assert.Fail("the game did not end within three minutes");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void theExecutableRunOfAFewFramesReachesTheHudWhenEveryCoreIsBusy()
    {
        string data = Path.Combine(Path.GetTempPath(), "vorne-headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            (int code, string output, string error) run;
            using (new BusyMachine())
                run = runGame(data, "--headless", "--frames", HudFrames.ToString());

            Assert.True(run.code == GGameEntry.exitOk, run.output + run.error);
            Assert.Contains(GGameMainControl.EnterGameText, run.output);
            Assert.Contains(GuideStepText, run.output);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>A save neither copy of which reads, and a save of a newer client: each stops the start on a box.</summary>
    private static byte[] stoppingSave(string kind)
    {
        if (kind == "unreadable")
            // no data version, no payload
            return new byte[] { 0x00, 0x00, 0x00, 0x01, 0xFF, 0xFF };
        var body = new BytesWriteStream();
        body.writeInt(63);
        byte[] text = System.Text.Encoding.UTF8.GetBytes("{\"saveUuid\":\"u\"}");
        body.writeByteArr(BytesUtils.compressByteArr(text, 0, text.Length));
        return SaveFileHead.wrap(body.getBuf(), 0, body.length());
    }

    [Theory]
    [InlineData("unreadable", GGameMainControl.SaveErrorText)]
    [InlineData("newer", GGameMainControl.VersionErrorText)]
    public void aHeadlessRunThatEndsWhileTheSaveErrorBoxIsShownExitsFailed(string kind, string boxText)
    {
        string data = Path.Combine(Path.GetTempPath(), "vorne-headless-" + Guid.NewGuid().ToString("N"));
        string player = Path.Combine(data, "player_1");
        Directory.CreateDirectory(player);
        try
        {
            byte[] save = stoppingSave(kind);
            File.WriteAllBytes(Path.Combine(player, "offlinePlayer.bin"), save);
            File.WriteAllBytes(Path.Combine(player, "offlinePlayer.bin.bak"), save);

            // the box waits for its button; nobody taps it before the frames run out
            (int code, string output, string error) = runGame(data, "--headless", "--frames", "600");

            Assert.True(code == GGameEntry.exitFailed, output + error);
            Assert.Contains(GGameEntry.FailedText + VorneSetup.UnansweredText, error);
            Assert.Contains(boxText.Split('\n')[0], error);
            // the save the player could not load is kept as it was
            Assert.Equal(save, File.ReadAllBytes(Path.Combine(player, "offlinePlayer.bin")));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
