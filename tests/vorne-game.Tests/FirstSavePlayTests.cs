using System.Runtime;
using VorneEngine;
using VorneTests.Support;
using Xunit.Abstractions;

namespace VorneGame.Tests;

/// <summary>
/// A new player's first autosave, two seconds into the game: the codec's one-time work was done before play, so the
/// frames that encode and write the save compile hardly any code on the main thread (the method count is what a
/// freeze of a third of a second was made of, and it does not depend on how busy the machine is).
/// </summary>
[Collection("CtrlStatics")]
public sealed class FirstSavePlayTests(ITestOutputHelper output)
{
    // the save's own path with the mapping ready compiles a few dozen methods at most; without it, hundreds
    private const int MostCompiled = 120;

    [Fact]
    public void aNewPlayersFirstAutosaveCompilesHardlyAnyCodeOnTheFramesItRuns()
    {
        using PlayDriver play = GamePlay.start("--headless");
        var perFrame = new Queue<long>();
        long compiled = -1;
        for (int frame = 0; frame < 20_000 && compiled < 0; frame++)
        {
            int savedBefore = GameC.offline?.getSavedCount() ?? 0;
            long before = JitInfo.GetCompiledMethodCount(true);
            play.runFrames(1);
            perFrame.Enqueue(JitInfo.GetCompiledMethodCount(true) - before);
            if (perFrame.Count > 2)
                perFrame.Dequeue();
            // the write is told back on the main thread a frame after the bytes were made
            if (savedBefore == 0 && (GameC.offline?.getSavedCount() ?? 0) > 0)
                compiled = perFrame.Sum();
        }
        Assert.True(compiled >= 0, "no autosave came");
        output.WriteLine("methods compiled on the main thread over the first save's frames: " + compiled);
        Assert.True(compiled < MostCompiled, "the first autosave's frames compiled " + compiled + " methods on the main thread");
    }
}
