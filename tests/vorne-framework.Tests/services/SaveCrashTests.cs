using System.Diagnostics;
using VorneSaveCrash;

namespace VorneEngine.Tests;

/// <summary>
/// Kills a process that writes saves in a loop at random moments; what loads afterwards must always be a
/// whole state the process was writing (the last one it reported or the one after it), never a torn file and
/// never a new player.
/// </summary>
[Collection("CtrlStatics")]
public class SaveCrashTests
{
    private const int Runs = 100;

    [Fact]
    public void aSaveKilledAtRandomMomentsAlwaysLoadsTheLastOrPreviousWholeState()
    {
        using SaveFixture f = new SaveFixture();
        string dll = typeof(CrashPlayer).Assembly.Location;
        Random random = new Random(1234);
        int lastLevel = 1;

        for (int run = 0; run < Runs; run++)
        {
            int killAfter = random.Next(1, 40);
            List<int> reported = runAndKill(dll, f.root, killAfter, random.Next(0, 200_000));
            Assert.NotEmpty(reported);
            int last = reported[^1];

            TestOffline offline = f.restart();
            LoadPlayerResultData result = offline.loadPlayer(1);
            offline.dispose();

            Assert.True(result.isOk);
            Assert.False(result.isNewPlayer, "run " + run + " came back as a new player");
            int level = f.player.record!.level;
            // every reported write had ended; the one in flight at the kill may have finished without being reported
            Assert.InRange(level, last, last + 1);
            Assert.Equal(level * 10L, f.player.record.gold);
            Assert.True(level >= lastLevel, "run " + run + " went back from " + lastLevel + " to " + level);
            lastLevel = level;
        }
    }

    /// <summary>Starts the child, reads killAfter reports, spins a random while so the kill lands anywhere in the next write, and kills it.</summary>
    private static List<int> runAndKill(string dll, string root, int killAfter, int spin)
    {
        ProcessStartInfo info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(root);

        using Process child = Process.Start(info)!;
        List<int> reported = new List<int>();
        try
        {
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
            {
                if (line.StartsWith("saved ", StringComparison.Ordinal))
                    reported.Add(int.Parse(line.Substring(6)));
                if (reported.Count >= killAfter)
                    break;
            }
            Thread.SpinWait(spin);
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }

        // lines the child printed between the last one read and the kill
        string rest = child.StandardOutput.ReadToEnd();
        foreach (string line in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith("saved ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(6).Trim(), out int value))
                reported.Add(value);
        }

        if (reported.Count == 0)
            throw new InvalidOperationException("the child wrote no save: " + child.StandardError.ReadToEnd());
        return reported;
    }
}
