using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests;

/// <summary>
/// A game that fails on its way out still leaves the process as it found it: the next test in the same process
/// starts on the statics it had, not on the failed game's folders.
/// </summary>
[Collection("CtrlStatics")]
public sealed class GamePlayEndTests
{
    [Fact]
    public void aGameWhoseEndThrowsStillPutsBackTheStaticsItsStartChanged()
    {
        string dataBefore = EngineApplication.dataPath;
        string persistentBefore = PlatformStorage.persistentDataPath;
        string data = Path.Combine(Path.GetTempPath(), "vorne-end-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var saved = new StaticsSnapshot(typeof(EngineApplication), typeof(PlatformStorage));
            string game = GamePlay.gameFolder();
            var options = GLaunchOptions.parse(new List<string> { "--headless", "--frames", "1000000" });
            PlayDriver play = GamePlay.launch(options, game, game, data, saved, () => throw new IOException("the folder is held"));
            play.waitUntil(() => GamePlay.lastRoot != null && LoadingPanel.Instance != null, "the game to start", 3000);
            Assert.Equal(data, PlatformStorage.persistentDataPath);

            var thrown = Assert.Throws<IOException>(play.Dispose);
            Assert.Equal("the folder is held", thrown.Message);
            Assert.Equal(dataBefore, EngineApplication.dataPath);
            Assert.Equal(persistentBefore, PlatformStorage.persistentDataPath);
            Assert.Null(GamePlay.lastRoot);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
