namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public class SettingsTests
{
    [Fact]
    public void derivedSettingsAreComputedFromTheirBaseAtStaticInitialisation()
    {
        Assert.Equal(1000 / VorneSetting.systemFPS, VorneSetting.systemFrameDelay);
        Assert.Equal(33, VorneSetting.systemFrameDelay);
        Assert.Equal(255, VorneSetting.requestCacheMark);
        Assert.Equal(VorneSetting.requestCacheLen - 1, VorneSetting.requestCacheMark);
        Assert.Equal(1000000000, VorneSetting.indexMaxHalf);
        Assert.Equal(VorneSetting.indexMax / 2, VorneSetting.indexMaxHalf);
        Assert.Equal(16, CommonSetting.buffActionIndexMax);
        Assert.Equal(1 << CommonSetting.buffActionIndexOff, CommonSetting.buffActionIndexMax);
    }

    [Fact]
    public void theMessageBufferSizeDependsOnTheMessageLength()
    {
        Assert.Equal(4194304, VorneSetting.getMsgBufSize(true));
        Assert.Equal(8192, VorneSetting.getMsgBufSize(false));
    }

    [Fact]
    public void theModulesAreListedInPatchOrderAndTheTimeSourceStaysOnThisMachine()
    {
        Assert.Equal(new[] { "vorne-game", "vorne-data", "vorne-system", "vorne-battle", "vorne-plugin" }, VorneGlobal.assemblyArr);

        // No built-in time server: only the settings file names one.
        Assert.Equal("", VorneGlobal.timeUrlPath);
    }

    [Fact]
    public void theClientHasNoBuiltInPassword()
    {
        Assert.True(string.IsNullOrEmpty(CommonSetting.systemPassword));
    }

    [Fact]
    public void appSettingInitInADebugBuildShortensKeepTimesAndTurnsPingCutOff()
    {
        bool isRelease = VorneSetting.isRelease;
        bool needPingCut = VorneSetting.needPingCut;
        int keepCheckDelay = VorneSetting.resourceKeepCheckDelay;
        int keepTime = VorneSetting.resourceKeepTime;
        int uiKeepTime = VorneSetting.uiDisposeKeepTime;
        string cdnSourcePath = VorneGlobal.cdnSourcePath;
        bool useOfflineGame = CommonSetting.useOfflineGame;
        bool isClientDriveLogic = CommonSetting.isClientDriveLogic;
        bool needClientRandomSeeds = CommonSetting.needClientRandomSeeds;

        try
        {
            Assert.Equal(60, VorneSetting.resourceKeepTime);
            Assert.True(VorneSetting.needPingCut);

            VorneSetting.isRelease = false;
            AppSetting.init();

            Assert.False(VorneSetting.needPingCut);
            Assert.Equal(1, VorneSetting.resourceKeepCheckDelay);
            Assert.Equal(3, VorneSetting.resourceKeepTime);
            Assert.Equal(3, VorneSetting.uiDisposeKeepTime);
            Assert.StartsWith("file:///", VorneGlobal.cdnSourcePath);
            Assert.EndsWith("/../../cdnSource", VorneGlobal.cdnSourcePath);
            Assert.True(CommonSetting.isClientDriveLogic);
            Assert.True(CommonSetting.needClientRandomSeeds);

            VorneSetting.isRelease = true;
            AppSetting.init();

            Assert.True(VorneSetting.needPingCut);
        }
        finally
        {
            VorneSetting.isRelease = isRelease;
            VorneSetting.needPingCut = needPingCut;
            VorneSetting.resourceKeepCheckDelay = keepCheckDelay;
            VorneSetting.resourceKeepTime = keepTime;
            VorneSetting.uiDisposeKeepTime = uiKeepTime;
            VorneGlobal.cdnSourcePath = cdnSourcePath;
            CommonSetting.useOfflineGame = useOfflineGame;
            CommonSetting.isClientDriveLogic = isClientDriveLogic;
            CommonSetting.needClientRandomSeeds = needClientRandomSeeds;
        }
    }
}
