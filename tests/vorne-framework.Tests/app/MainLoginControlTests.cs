/*
 * Runs the launcher, which goes through its steps, reads the settings file, reports missing
 * patches and finally looks for the game module. LaunchFixture supplies the package folder, the
 * frames and the captured log. Most tests name a module that can't be found, so the run ends with
 * a logged report instead of a started game.
 */
namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class MainLoginControlTests : IDisposable
{
    private readonly LaunchFixture _f = new LaunchFixture();
    private readonly System.Reflection.Assembly? _mainAssembly = AssemblyControl.mainAssembly;
    private readonly MainLoginControl _login = new MainLoginControl();

    /// <summary>
    /// Hot patches are switched on here so that the patch messages appear by default; the test for
    /// the quiet case switches them off again before it starts the launcher.
    /// </summary>
    public MainLoginControlTests()
    {
        VorneSetting.useHotFix = true;
        VorneSetting.isRelease = false;
    }

    public void Dispose()
    {
        _login.dispose();
        AssemblyControl.mainAssembly = _mainAssembly;
        _f.Dispose();
    }

    /// <summary>Runs the launcher with a game module that does not exist, so the hand-over is the last thing it does.</summary>
    private void runWithoutGameModule()
    {
        // Both lines are needed: an assembly that is already set could be taken as the game, and
        // the random name makes sure that a lookup finds nothing.
        AssemblyControl.mainAssembly = null;
        VorneGlobal.mainAssemblyName = "vorne-game-absent-" + Guid.NewGuid().ToString("N");
        _login.init();
        _login.start();
        // LoadGame is the last step, so once it is complete the log holds all the messages that
        // the tests look for.
        Assert.True(_f.pump(() => _login.getStepTool().isComplete(MainLoginControl.LoadGame)));
    }

    [Fact]
    public void theLauncherRunsItsSevenStepsReadsTheSettingsReportsThePatchesAndThenLooksForTheGame()
    {
        // Has to be written before the launcher runs, since the steps read it from the package
        // folder.
        File.WriteAllText(Path.Combine(_f.package, VorneGlobal.settingPath), """{"gameVersion":"0.3.1","channel":"beta"}""");

        runWithoutGameModule();

        for (int id = MainLoginControl.ShowLogo; id <= MainLoginControl.LoadGame; id++)
            Assert.True(_login.getStepTool().isComplete(id), "step " + id);
        Assert.Equal("beta", LocalSetting.config.channel);
        Assert.Equal("0.3.1", _login.getVersionName());

        List<string> texts = _f.texts();
        int start = texts.FindIndex(t => t.StartsWith(MainLoginControl.StartText));
        int patches = texts.FindIndex(t => t.StartsWith(MainLoginControl.PatchMissingHead));
        int noGame = texts.FindIndex(t => t.Contains(MainLoginControl.NoGameModuleText));
        // Checking only the first index against zero is enough: a text that wasn't found gives -1
        // and breaks one of the two comparisons.
        Assert.True(start >= 0 && start < patches && patches < noGame, string.Join("\n", texts));
        // each patch the manifest does not list is a warning of its own
        Assert.Equal(VorneGlobal.assemblyArr.Length, texts.Count(t => t.StartsWith(MainLoginControl.PatchMissingHead) && t.EndsWith(MainLoginControl.PatchMissingTail)));
    }

    [Fact]
    public void withHotPatchesOffNothingIsSaidAboutPatches()
    {
        VorneSetting.useHotFix = false;
        runWithoutGameModule();
        Assert.DoesNotContain(_f.texts(), t => t.StartsWith(MainLoginControl.PatchMissingHead) || t.StartsWith(MainLoginControl.PatchesNotRunText));
        Assert.True(_login.getStepTool().isComplete(MainLoginControl.LoadGame));
    }

    [Fact]
    public void aGameModuleWithoutTheApplicationClassIsReported()
    {
        // this test assembly is a module with no GGameApp in it
        AssemblyControl.mainAssembly = typeof(MainLoginControlTests).Assembly;
        // Calls the hand-over directly, without init or the steps, because the module to inspect
        // is already set.
        _login.doStartGame(false);
        Assert.True(_f.logged(SLogType.Error, MainLoginControl.NoGameAppText));
    }
}
