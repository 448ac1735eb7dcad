namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class MainLoginControlTests : IDisposable
{
    private readonly LogCapture _cap = new LogCapture();
    private readonly LocalSettingData _config = LocalSetting.config;
    private readonly string _assetsPath = ResourceInfoControl.streamingAssetsPath;
    private readonly System.Reflection.Assembly? _mainAssembly = AssemblyControl.mainAssembly;
    private readonly string _mainAssemblyName = VorneGlobal.mainAssemblyName;
    private readonly bool _useHotFix = VorneSetting.useHotFix;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorne-launcher-" + Guid.NewGuid().ToString("N"));
    private readonly MainLoginControl _login = new MainLoginControl();

    public MainLoginControlTests()
    {
        Directory.CreateDirectory(_folder);
        ResourceInfoControl.streamingAssetsPath = _folder;
        VorneSetting.needError = false;
        VorneSetting.useHotFix = true;
    }

    public void Dispose()
    {
        LocalSetting.config = _config;
        ResourceInfoControl.streamingAssetsPath = _assetsPath;
        AssemblyControl.mainAssembly = _mainAssembly;
        VorneGlobal.mainAssemblyName = _mainAssemblyName;
        VorneSetting.useHotFix = _useHotFix;
        _cap.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>Runs the launcher with a game module that does not exist, so the hand-over is the last thing it does.</summary>
    private void runWithoutGameModule()
    {
        AssemblyControl.mainAssembly = null;
        VorneGlobal.mainAssemblyName = "vorne-game-absent-" + Guid.NewGuid().ToString("N");
        // the steps without init's once-a-second interval, which would outlive the test
        _login.initStep();
        _login.start();
    }

    [Fact]
    public void theLauncherRunsItsSevenStepsReadsTheSettingsSkipsPatchesAndThenLooksForTheGame()
    {
        File.WriteAllText(Path.Combine(_folder, VorneGlobal.settingPath), """{"gameVersion":"0.3.1","channel":"beta"}""");

        runWithoutGameModule();

        for (int id = MainLoginControl.ShowLogo; id <= MainLoginControl.LoadGame; id++)
            Assert.True(_login.getStepTool().isComplete(id), "step " + id);
        Assert.Equal("beta", LocalSetting.config.channel);

        List<string> texts = _cap.sent.Select(s => s.text).ToList();
        int start = texts.FindIndex(t => t.StartsWith(MainLoginControl.StartText));
        int patches = texts.FindIndex(t => t.StartsWith(MainLoginControl.PatchesSkippedText));
        int noGame = texts.FindIndex(t => t.Contains(MainLoginControl.NoGameModuleText));
        Assert.True(start >= 0 && start < patches && patches < noGame, string.Join("\n", texts));
        Assert.Contains(texts, t => t.Contains("0.3.1"));
    }

    [Fact]
    public void withHotPatchesOffNothingIsSaidAboutPatches()
    {
        VorneSetting.useHotFix = false;
        runWithoutGameModule();
        Assert.DoesNotContain(_cap.sent, s => s.text.StartsWith(MainLoginControl.PatchesSkippedText));
        Assert.True(_login.getStepTool().isComplete(MainLoginControl.LoadGame));
    }

    [Fact]
    public void aGameModuleWithoutTheApplicationClassIsReported()
    {
        // this test assembly is a module with no GGameApp in it
        AssemblyControl.mainAssembly = typeof(MainLoginControlTests).Assembly;
        _login.doStartGame(false);
        Assert.Contains(_cap.sent, s => s.level == SLogType.Error && s.text.Contains(MainLoginControl.NoGameAppText));
    }
}
