using VornePlatform;

namespace VorneEngine.Tests;

/// <summary>The release decision, the platform table and the two stages' registries.</summary>
[Collection("CtrlStatics")]
public class AppShellTests : IDisposable
{
    private readonly ShellFixture _fx = new ShellFixture();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(EnginePlatform.Android, "/data/app/game", true)]
    [InlineData(EnginePlatform.IPhonePlayer, "/var/app/game", true)]
    [InlineData(EnginePlatform.OSXEditor, "/Users/dev/project/Assets", false)]
    [InlineData(EnginePlatform.WindowsEditor, "C:/dev/project/Assets", false)]
    [InlineData(EnginePlatform.WindowsPlayer, "C:/games/vorne/game_Data", true)]
    [InlineData(EnginePlatform.WindowsPlayer, "C:/build/release/game_Data", false)]
    [InlineData(EnginePlatform.WindowsPlayer, "C:/build/release/release_Data", false)]
    [InlineData(EnginePlatform.OSXPlayer, "/build/releaseMac/game.app/Contents", false)]
    [InlineData(EnginePlatform.DesktopPlayer, "/home/player/vorne", BuildConfiguration.isReleaseBuild)]
    public void releaseFollowsThePlatformAndOnOurDesktopHostsTheBuildConfiguration(int platform, string dataPath, bool release)
    {
        Assert.Equal(release, MainApp.countIsRelease(platform, dataPath));
    }

    [Fact]
    public void aMacPlayerInTheReleaseFolderLooksForItsSourcesOneFolderHigher()
    {
        string before = VorneGlobal.sourcePath;
        MainApp.countIsRelease(EnginePlatform.OSXPlayer, "/build/releaseMac/release.app/Contents");
        Assert.Equal("/.." + before, VorneGlobal.sourcePath);
    }

    [Fact]
    public void thisTestRunIsADesktopPcAndNotAReleasePhone()
    {
        EngineApplication.platform = EnginePlatform.current();
        new MainApp().countIsRelease();
        SystemControl.init();

        Assert.Equal(BuildConfiguration.isReleaseBuild, VorneSetting.isRelease);
        Assert.Equal(ClientPlatformType.Desktop, SystemControl.clientPlatform);
        Assert.True(SystemControl.isPC);
        Assert.False(SystemControl.isPhone);
    }

    [Theory]
    [InlineData(0, ClientPlatformType.Mac)]
    [InlineData(1, ClientPlatformType.Mac)]
    [InlineData(2, ClientPlatformType.Windows)]
    [InlineData(5, -1)]
    [InlineData(7, ClientPlatformType.Windows)]
    [InlineData(8, ClientPlatformType.Ios)]
    [InlineData(10, -1)]
    [InlineData(11, ClientPlatformType.Android)]
    [InlineData(12, -1)]
    [InlineData(EnginePlatform.DesktopPlayer, ClientPlatformType.Desktop)]
    public void enginePlatformsMapToTheFrameworksPlatformNumbers(int platform, int type)
    {
        Assert.Equal(type, ClientPlatformType.getTypeByRuntime(platform));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void anAndroidDeviceCountsAsAPhoneOnlyInAReleaseBuild(bool release, bool phone)
    {
        EngineApplication.platform = EnginePlatform.Android;
        VorneSetting.isRelease = release;
        SystemControl.isPhone = false;
        SystemControl.init();
        Assert.Equal(phone, SystemControl.isPhone);
    }

    private sealed class MyPlayer : Player
    {
    }

    private sealed class PlayerOnlyFactory : GameFactoryControl
    {
        public override Player? createPlayer() => new MyPlayer();
    }

    private sealed class PlayerOnlyApp : GameApp
    {
        public override GameFactoryControl createGameFactoryControl() => new PlayerOnlyFactory();
    }

    [Fact]
    public void aFactoryOverridingOnlyThePlayerGetsItsPlayerAndTheFrameworksClassesEverywhereElse()
    {
        var app = new PlayerOnlyApp();
        app.makeControls();

        Assert.Same(app, GameC.app);
        Assert.IsType<PlayerOnlyFactory>(GameC.factory);
        Assert.IsType<MyPlayer>(GameC.player);
        Assert.IsType<ConfigControl>(GameC.config);
        Assert.IsType<GameMainControl>(GameC.main);
        Assert.IsType<SceneControl>(GameC.scene);
        Assert.IsType<VUIControl>(GameC.vui);
        Assert.IsType<KeyboardControl>(GameC.keyboard);
        Assert.IsType<LogicSystemControl>(GameC.sys);
        Assert.IsType<GuideControl>(GameC.guide);
        Assert.IsType<PushControl>(GameC.push);
    }

    [Fact]
    public void aStoredLanguageBecomesCurrentBeforeAnyGameControlIsMade()
    {
        MainC.save = new LocalSaveControl();
        MainC.save.setString("languageType", "2");
        CommonSetting.languageType = 1;
        var app = new LanguageProbeApp();

        app.preInit();
        app.makeControls();

        Assert.Equal(2, app.languageAtFactory);
    }

    private sealed class LanguageProbeApp : GameApp
    {
        public int languageAtFactory = -1;

        public override GameFactoryControl createGameFactoryControl()
        {
            languageAtFactory = CommonSetting.languageType;
            return new GameFactoryControl();
        }
    }

    [Fact]
    public void theLauncherMakesItsControlsIntoTheRegistry()
    {
        var app = new MainApp();
        app.makeControls();

        Assert.Same(app, MainC.mainApp);
        Assert.IsType<MainFactoryControl>(MainC.mainFactory);
        Assert.IsType<GameNatureUIControl>(MainC.nativeUI);
        Assert.IsType<MainLoginControl>(MainC.mainLogin);
        Assert.IsType<LocalSaveControl>(MainC.save);
        Assert.IsType<AudioControl>(MainC.audio);
    }

    [Fact]
    public void theGameFactoryOffersFortyOneCreateOperationsEachMakingANewObject()
    {
        var factory = new GameFactoryControl();
        var creates = typeof(GameFactoryControl).GetMethods()
            .Where(m => m.DeclaringType == typeof(GameFactoryControl) && m.Name.StartsWith("create", StringComparison.Ordinal))
            .ToList();

        Assert.Equal(41, creates.Count);
        foreach (var create in creates)
        {
            Assert.True(create.IsVirtual, create.Name);
            object? first = create.Invoke(factory, null);
            Assert.NotNull(first);
            Assert.NotSame(first, create.Invoke(factory, null));
        }
        Assert.Equal("none", factory.createBaseLogic()!.subModelName);
    }
}
