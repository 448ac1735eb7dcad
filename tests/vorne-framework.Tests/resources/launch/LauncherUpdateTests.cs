/*
 * Runs the launcher from its first step to the LoadGame step against a package folder, a cache and
 * a local content server that the fixture supplies. A test writes the package's manifest and the
 * server's files, calls start, pumps until the game is entered or a prompt or failure stands, then
 * reads the outcome from the login, the logs and ResourceInfoControl. The package's files must be
 * written before start, since the settings step runs inside that call. The launcher keeps much of
 * its state in statics, so the class sits in a shared collection whose tests do not run in
 * parallel.
 */
namespace VorneEngine.Tests;

/// <summary>The launcher's version check and update against a local content server, to the game's entry.</summary>
[Collection("CtrlStatics")]
public class LauncherUpdateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own
    /// fixture and launcher.
    /// </summary>
    private readonly LaunchFixture _f = new LaunchFixture();
    /// <summary>
    /// Taken in a field initialiser, which runs before the constructor body sets the static to
    /// null, so Dispose can put back the value found.
    /// </summary>
    private readonly System.Reflection.Assembly? _mainAssembly = AssemblyControl.mainAssembly;
    private readonly TestLogin _login = new TestLogin();

    /// <summary>
    /// The two texts differ in length, 17 bytes against 42, so a download size alone tells which of
    /// them was counted.
    /// </summary>
    private static readonly byte[] _oldText = "the packaged text"u8.ToArray();
    private static readonly byte[] _newText = "the text of resource version 2, downloaded"u8.ToArray();

    /// <summary>Records the prompts and the exit instead of ending the process.</summary>
    private sealed class TestLogin : MainLoginControl
    {
        public readonly List<int> alerts = new();
        /// <summary>
        /// Holds one entry per prompt, at the same index as in alerts.
        /// </summary>
        public readonly List<string> downloadSizes = new();
        public int exits;

        /// <summary>
        /// The type and the size are noted before the base method runs, so they show the state in
        /// which the prompt was raised. The base call keeps the launcher's own handling, so
        /// recording does not change how a prompt is settled.
        /// </summary>
        protected override void showAlert(int type, Action okFunc, Action cancelFunc)
        {
            alerts.Add(type);
            downloadSizes.Add(getDownloadSize());
            base.showAlert(type, okFunc, cancelFunc);
        }

        /// <summary>
        /// Only counts, so the test process lives on and a test can check that quitting asked for
        /// exactly one exit.
        /// </summary>
        protected override void exitGame() => exits++;
    }

    public LauncherUpdateTests()
    {
        VorneSetting.useHotFix = true;
        AssemblyControl.mainAssembly = null;
        // A fresh GUID in the name means no assembly can be found under it. The LoadGame step then
        // logs NoGameModuleText and still completes, which is what entered() waits for.
        VorneGlobal.mainAssemblyName = "vorne-game-absent-" + Guid.NewGuid().ToString("N");
        // the package's settings: the channel the fixture serves
        _f.writePackage(VorneGlobal.settingPath, """{"gameVersion":"1.0.1","channel":"beta","cdnURL":""}"""u8.ToArray());
        _f.writePackage("texts/hello.txt", _oldText);
    }

    public void Dispose()
    {
        // The launcher is disposed while the fixture's folders and server still exist, and the
        // fixture goes last.
        _login.dispose();
        AssemblyControl.mainAssembly = _mainAssembly;
        _f.Dispose();
    }

    /// <summary>
    /// Writes a manifest of application version 1 and resource version 1 that lists the packaged
    /// text as ready. An extra entry in state None stands for a file that is listed but not yet
    /// present, which lets a test force a download or a failure.
    /// </summary>
    private void writePackageManifest(params ResourceSaveData[] extra)
    {
        List<ResourceSaveData> entries = new() { LaunchFixture.entry("texts/hello.txt", _oldText, 1, ResourceSaveType.InStreamingAsset, ResourceSaveStateType.StreamingAssetsReady) };
        entries.AddRange(extra);
        _f.writePackage(VorneGlobal.versionInfoPath, LaunchFixture.manifest(1, 1, entries.ToArray()).toFileBytes());
    }

    /// <summary>
    /// Offers resource version 2 while the package stays at 1. Files of the content server lie
    /// under a folder named for their version, so the new text and its manifest both go to
    /// resource_2. A test that needs other application versions must call writeClientVersion after
    /// this, because the later record replaces this one.
    /// </summary>
    private void serveVersion2()
    {
        _f.writeClientVersion(1, 1, 1, 2);
        _f.writeServer("resource_2/texts/hello.txt", _newText);
        _f.writeServer("resource_2/versionInfo.bin", LaunchFixture.manifest(1, 2,
            LaunchFixture.entry("texts/hello.txt", _newText, 2, ResourceSaveType.InStreamingAsset, ResourceSaveStateType.None)).toFileBytes());
    }

    /// <summary>Starts the launcher with the content root the settings file cannot change (tests set it after the settings are read).</summary>
    private void start(string? cdn)
    {
        _login.init();
        _login.start();
        // the settings step ran at once and set the content root from the file; the fixture's server replaces it
        if (cdn != null)
            VorneGlobal.cdnSourcePath = cdn;
    }

    /// <summary>
    /// Turns true when the LoadGame step is complete, which does not require a game assembly to
    /// have been found.
    /// </summary>
    private bool entered() => _login.getStepTool().isComplete(MainLoginControl.LoadGame);

    [Fact]
    public void aNewerResourceVersionIsDownloadedWithProgressAndTheGameThenLoadsTheNewFile()
    {
        writePackageManifest();
        serveVersion2();
        string address = _f.startServer().baseUrl;

        start(address);
        // The pump's condition doubles as a sampler, so the list gets the loaded size once per
        // round.
        List<long> progress = new();
        Assert.True(_f.pump(() =>
        {
            progress.Add(ResourceInfoControl.getCurrentLoadSize());
            return entered();
        }), string.Join("\n", _f.texts()));

        Assert.Equal(2, _login.getVersionData()!.currentResourceVersion);
        // The prompt is the mandatory kind because the changed file is of a save type that must be
        // present before play.
        Assert.Equal(new[] { MainLoginControl.Alert_GetNewResourceMust }, _login.alerts);
        // The prompt names the 42 bytes of the new text only, not the size of the whole resource
        // set.
        Assert.Equal(StringUtils.toMBString(_newText.Length), _login.downloadSizes[0]);
        // The last sample is left out: it is taken in the round that finds the game entered, so
        // the check covers the samples before it. Sizes may stand still between rounds but must
        // not fall.
        for (int i = 1; i < progress.Count - 1; i++)
            Assert.True(progress[i] >= progress[i - 1]);
        Assert.Equal(2, ResourceInfoControl.getVersion()!.resourceVersion);
        Assert.Equal(ResourceSaveStateType.Downloaded, ResourceInfoControl.getResourceSaveData("texts/hello.txt")!.state);
        Assert.True(_f.logged(SLogType.Error, MainLoginControl.NoGameModuleText));

        // the game's loads now find the downloaded copy
        VorneLoader loader = new VorneLoader();
        bool loaded = false;
        loader.setCompleteCall(() => loaded = true);
        loader.loadResource("texts/hello.txt");
        Assert.True(_f.pump(() => loaded));
        Assert.Equal(_newText, loader.getBytes());

        // and the next start has nothing to fetch
        ResourceInfoControl.resetForTest();
        ResourceInfoControl.init();
        ResourceInfoControl.persistentDataPath = _f.persistent;
        ResourceInfoControl.streamingAssetsPath = _f.package;
        int overs = 0;
        ResourceInfoControl.loadVersion(() => overs++, () => { });
        // The success callback has run by the time loadVersion returns, so no pumping is needed,
        // and preDownLoad then finds zero files to queue.
        Assert.Equal(1, overs);
        Assert.Equal(0, ResourceInfoControl.preDownLoad());
    }

    [Fact]
    public void withTheServerOffTheFirstStartSaysSoAndOffersRetryAndQuit()
    {
        byte[] must = "needed before play"u8.ToArray();
        // The entry is in state None and the package holds no such file, so the launcher cannot
        // enter on local files alone.
        writePackageManifest(LaunchFixture.entry("must.bin", must, 1, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None));
        _f.pointAtNoServer();

        start(VorneGlobal.cdnSourcePath.Length > 0 ? null : null);
        // Needed again here because the settings step inside start has just set the content
        // address from the file.
        _f.pointAtNoServer();
        Assert.True(_f.pump(() => _login.getFailureType() != 0), string.Join("\n", _f.texts()));

        // Two failures follow each other: the version fetch fails, which only makes the launcher
        // go on offline, and then the download of must.bin fails, which stops it and sets the
        // failure type.
        Assert.True(_login.isVersionFetchFailed());
        // the decision to play offline is one line, saying why
        Assert.Single(_f.texts(), t => t.StartsWith(MainLoginControl.OfflineText + ": ", StringComparison.Ordinal));
        Assert.Equal(MainLoginControl.Failure_Download, _login.getFailureType());
        Assert.StartsWith("must.bin", _login.getFailureDetail());
        Assert.False(entered());

        // retry once the server is back: the file comes and the game is entered
        _f.writeServer("resource_1/must.bin", must);
        VorneGlobal.cdnSourcePath = _f.startServer().baseUrl;
        _login.retryFailure();
        Assert.True(_f.pump(entered), string.Join("\n", _f.texts()));
        Assert.Equal(0, _login.exits);
        // While a failure waits for an answer the run is marked as failed with this text; a
        // successful retry must take the mark away. A null message counts as none.
        Assert.DoesNotContain(VorneSetup.UnansweredText, VorneSetup.failMessage ?? "");
    }

    [Fact]
    public void quittingAtTheFailureEndsTheGameAsAFailedRun()
    {
        // Clears a message left by an earlier run, so the ones checked below can only come from
        // this test.
        VorneSetup.resetForTest();
        writePackageManifest(LaunchFixture.entry("must.bin", new byte[] { 1 }, 1, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None));
        start(null);
        _f.pointAtNoServer();
        Assert.True(_f.pump(() => _login.getFailureType() != 0));
        // a run that ended now, before the player answered, would have failed as well
        Assert.StartsWith(VorneSetup.UnansweredText + "[MainLoginControl] the launcher stopped", VorneSetup.failMessage);

        // Quitting clears the failure type and asks for the exit, but the fail message stays and
        // names the file that could not be had.
        _login.quitFailure();
        Assert.Equal(1, _login.exits);
        Assert.Equal(0, _login.getFailureType());
        // the process's exit code comes from the failed run
        Assert.Contains("must.bin", VorneSetup.failMessage);
    }

    [Fact]
    public void aRequiredNewApplicationDoesNotWaitSilentlyButNamesThePackageAndOffersRetryAndQuit()
    {
        writePackageManifest();
        // The least application version is 2 while the package is at 1, so the new application is
        // mandatory. The resource version stays at 1, which leaves no download to prompt for.
        _f.writeClientVersion(2, 2, 1, 1);
        string address = _f.startServer().baseUrl;

        start(address);
        Assert.True(_f.pump(() => _login.getFailureType() != 0));

        Assert.Equal(new[] { MainLoginControl.Alert_GetNewAppMust }, _login.alerts);
        Assert.Equal(MainLoginControl.Failure_NewApp, _login.getFailureType());
        // The address is made of the content root, the channel "beta" from the settings file, the
        // platform and the application version, here 2.
        Assert.Equal(address + "/beta/android/app_2/game.apk", _login.getFailureDetail());

        // the server takes the requirement back: a retry checks again and goes on
        _f.writeClientVersion(1, 1, 1, 1);
        // The retry must fetch the version record anew; going on with the one already held would
        // end in the same failure.
        _login.retryFailure();
        Assert.True(_f.pump(entered), string.Join("\n", _f.texts()));
    }

    [Fact]
    public void aDamagedManifestOnTheServerIsReportedAndTheGameRunsWithThePresentFiles()
    {
        writePackageManifest();
        _f.writeClientVersion(1, 1, 1, 2);
        // The first four bytes are the valid format version 1, so the file gets past the version
        // check and is refused for its body.
        _f.writeServer("resource_2/versionInfo.bin", new byte[] { 0, 0, 0, 1, 0xFF });
        string address = _f.startServer().baseUrl;

        start(address);
        Assert.True(_f.pump(entered), string.Join("\n", _f.texts()));

        // one error line refuses the file; the decision to play on is an information line
        Assert.Single(_f.texts(), t => t.StartsWith(VersionSaveData.RefusedText, StringComparison.Ordinal));
        Assert.True(_f.logged(SLogType.Normal, MainLoginControl.NoCdnManifestText + 2));
        // The refused manifest leaves the packaged one in force, so the version stays 1 and the
        // text keeps its packaged state.
        Assert.Equal(1, ResourceInfoControl.getVersion()!.resourceVersion);
        Assert.Equal(ResourceSaveStateType.StreamingAssetsReady, ResourceInfoControl.getResourceSaveData("texts/hello.txt")!.state);
    }

    [Fact]
    public void anOptionalUpdateDeclinedPlaysWithThePresentFiles()
    {
        // no file of the package must be present first, so the update is optional
        _f.writePackage(VorneGlobal.versionInfoPath, LaunchFixture.manifest(1, 1,
            LaunchFixture.entry("texts/hello.txt", _oldText, 1, ResourceSaveType.OnlyStreamingAsset, ResourceSaveStateType.StreamingAssetsReady)).toFileBytes());
        _f.writeClientVersion(1, 1, 1, 2);
        // The new text itself is not put on the server, since a declined update should not ask for
        // it.
        _f.writeServer("resource_2/versionInfo.bin", LaunchFixture.manifest(1, 2,
            LaunchFixture.entry("texts/hello.txt", _newText, 2, ResourceSaveType.OnlyStreamingAsset, ResourceSaveStateType.None)).toFileBytes());
        string address = _f.startServer().baseUrl;

        start(address);
        // Also stops on entry, so a launcher that skips the prompt fails at the next line instead
        // of running out the pump.
        Assert.True(_f.pump(() => _login.getAlertType() != 0 || entered()));
        Assert.Equal(MainLoginControl.Alert_GetNewResource, _login.getAlertType());
        Assert.Equal(_newText.Length, _login.versionReSize());

        _login.answerAlert(false);
        // Checked without pumping: declining carries the launcher through to the LoadGame step
        // inside the answerAlert call.
        Assert.True(entered());
        Assert.Equal(1, ResourceInfoControl.getVersion()!.resourceVersion);
    }

    [Fact]
    public void listedHotPatchesAreNeverRunAndTheGameRunsWithoutThem()
    {
        writePackageManifest(LaunchFixture.entry("vorne-game.patch.bytes", new byte[] { 1, 2 }, 1, ResourceSaveType.InStreamingAsset, ResourceSaveStateType.None));
        // The patch is both listed and present in the package, so it is reported as not run
        // instead of as missing.
        _f.writePackage("vorne-game.patch.bytes", new byte[] { 1, 2 });

        start(null);
        Assert.True(_f.pump(entered));

        Assert.True(_f.logged(SLogType.Warning, MainLoginControl.PatchesNotRunText + "vorne-game.patch.bytes"));
        // each absent one is a warning of its own; the listed one is not among them
        Assert.True(_f.logged(SLogType.Warning, MainLoginControl.PatchMissingHead + "vorne-data.patch.bytes" + MainLoginControl.PatchMissingTail));
        Assert.DoesNotContain(_f.texts(), t => t == MainLoginControl.PatchMissingHead + "vorne-game.patch.bytes" + MainLoginControl.PatchMissingTail);
    }

    [Fact]
    public void withoutAnyManifestTheLauncherSaysSoAndStillEntersTheGame()
    {
        start(null);
        Assert.True(_f.pump(entered));
        Assert.Contains(_f.texts(), t => t == MainLoginControl.NoLocalVersionText);
        Assert.True(_f.logged(SLogType.Warning, MainLoginControl.NoLocalManifestPatchText));
        // One missing-patch warning is expected for each name in assemblyArr, since this package
        // holds no patch at all.
        Assert.Equal(VorneGlobal.assemblyArr.Length, _f.texts().Count(t => t.EndsWith(MainLoginControl.PatchMissingTail)));
    }
    /// <summary>
    /// In the first case the application is current, and 0 stands for no prompt. In the second the
    /// package's version 1 meets the least version but is below the current 2, so the new
    /// application is offered without being forced.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 2, MainLoginControl.Alert_GetNewApp)]
    public void onWiFiTheDownloadPromptIsSkippedButTheApplicationPromptIsStillShown(int leastApp, int currentApp, int alert)
    {
        VornePlatform.EngineApplication.reachabilityOverride = () => VornePlatform.EngineApplication.ReachableViaLocalArea;
        SystemControl.init();
        SystemControl.platform = VornePlatform.EnginePlatform.Android;
        writePackageManifest();
        serveVersion2();
        // Replaces the record serveVersion2 has just written, keeping resource version 2 so that
        // there is a download to prompt for.
        _f.writeClientVersion(leastApp, currentApp, 1, 2);
        string address = _f.startServer().baseUrl;

        start(address);
        Assert.True(_f.pump(() => _login.getFailureType() != 0 || entered()));

        if (alert == 0)
        {
            Assert.Empty(_login.alerts);
            Assert.Equal(ResourceSaveStateType.Downloaded, ResourceInfoControl.getResourceSaveData("texts/hello.txt")!.state);
        }
        else
        {
            // taken, the optional new application names its package and waits for the player
            Assert.Equal(new[] { alert }, _login.alerts);
            Assert.Equal(MainLoginControl.Failure_NewApp, _login.getFailureType());
        }
    }

    [Fact]
    public void aDevelopmentBuildAsksNothingAndDownloadsAtOnce()
    {
        VorneSetting.isRelease = false;
        writePackageManifest();
        serveVersion2();
        // A least application version of 5 would stop a release build at version 1 for a new
        // application; here it must raise no prompt.
        _f.writeClientVersion(5, 5, 1, 2);
        string address = _f.startServer().baseUrl;

        start(address);
        VorneGlobal.cdnSourcePath = address;
        Assert.True(_f.pump(entered), string.Join("\n", _f.texts()));

        Assert.Empty(_login.alerts);
        Assert.Equal(ResourceSaveStateType.Downloaded, ResourceInfoControl.getResourceSaveData("texts/hello.txt")!.state);
    }

    [Fact]
    public void atTheServersResourceVersionNoManifestIsFetchedButPendingFilesAreStillQueued()
    {
        byte[] must = "needed"u8.ToArray();
        writePackageManifest(LaunchFixture.entry("must.bin", must, 1, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None));
        _f.writeClientVersion(1, 1, 1, 1);
        _f.writeServer("resource_1/must.bin", must);
        VorneGameServer.GameServerHost server = _f.startServer();

        start(server.baseUrl);
        Assert.True(_f.pump(entered), string.Join("\n", _f.texts()));

        // the version record and the one file; no manifest of the content server
        Assert.Equal(2, server.content!.requests);
        Assert.Equal(ResourceSaveStateType.Downloaded, ResourceInfoControl.getResourceSaveData("must.bin")!.state);
    }

    [Fact]
    public void withNothingToFetchTheUpdateStepCompletesWithoutAPrompt()
    {
        writePackageManifest();
        _f.writeClientVersion(1, 1, 1, 1);
        string address = _f.startServer().baseUrl;

        start(address);
        Assert.True(_f.pump(entered));
        Assert.Empty(_login.alerts);
        // Shows that the server's record was read, so the quiet start is not the offline path.
        Assert.Equal(1, _login.getVersionData()!.currentResourceVersion);
    }

    /// <summary>
    /// A manifest left in the cache at the server's resource version or above, with one entry the download cannot
    /// complete: an entry the server does not have (at its version, or above it), one whose digest or size is not the
    /// served file's. The server's own manifest of its version is good; the start falls back to it and enters.
    /// </summary>
    [Theory]
    [InlineData("an entry the server does not have")]
    [InlineData("an entry above the server's version")]
    [InlineData("a wrong digest")]
    [InlineData("a wrong size")]
    public void aCachedManifestWhoseDownloadCannotCompleteFallsBackToTheServersManifestAndTheGameEnters(string shape)
    {
        byte[] must = "needed before play"u8.ToArray();
        writePackageManifest();
        _f.writeClientVersion(1, 1, 1, 2);
        _f.writeServer("resource_2/must.bin", must);
        // The good manifest keeps the packaged text at version 1 and adds must.bin, which is the
        // one file left to download.
        _f.writeServer("resource_2/versionInfo.bin", LaunchFixture.manifest(1, 2,
            LaunchFixture.entry("texts/hello.txt", _oldText, 1, ResourceSaveType.InStreamingAsset, ResourceSaveStateType.None),
            LaunchFixture.entry("must.bin", must, 2, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None)).toFileBytes());

        // Starts as a correct entry, and each case below spoils it in one respect.
        ResourceSaveData cached = LaunchFixture.entry("must.bin", must, 2, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None);
        // Equal to the server's version, so the launcher has no newer manifest to fetch and works
        // from the cached one first.
        int cachedVersion = 2;
        switch (shape)
        {
            case "an entry the server does not have":
                cached = LaunchFixture.entry("gone.bin", must, 2, ResourceSaveType.InPersistentAsset, ResourceSaveStateType.None);
                break;
            case "an entry above the server's version":
                // Both the manifest and its entry move to 3, above the server's 2, and the server
                // has no resource_3 folder to serve the file from.
                cachedVersion = 3;
                cached.version = 3;
                break;
            case "a wrong digest":
                cached.md5 = StringUtils.md5("something else"u8.ToArray());
                break;
            default:
                // The served file has 18 bytes and the entry claims 23, while its digest is still
                // right.
                cached.size = must.Length + 5;
                break;
        }
        string cachedManifest = _f.cachePath(VorneGlobal.versionInfoPath);
        // The cache folder may not exist yet, and WriteAllBytes does not create it.
        Directory.CreateDirectory(Path.GetDirectoryName(cachedManifest)!);
        File.WriteAllBytes(cachedManifest, LaunchFixture.manifest(1, cachedVersion,
            LaunchFixture.entry("texts/hello.txt", _oldText, 1, ResourceSaveType.InStreamingAsset, ResourceSaveStateType.StreamingAssetsReady), cached).toFileBytes());
        string address = _f.startServer().baseUrl;

        start(address);
        Assert.True(_f.pump(() => entered() || _login.getFailureType() != 0), string.Join("\n", _f.texts()));

        Assert.True(entered(), _login.getFailureDetail());
        Assert.True(_f.logged(SLogType.Warning, MainLoginControl.ServerManifestFallbackText));
        // Holds for the case cached at 3 too, so the fallback takes the server's manifest even
        // though its version is lower.
        Assert.Equal(2, ResourceInfoControl.getVersion()!.resourceVersion);
        Assert.Equal(ResourceSaveStateType.Downloaded, ResourceInfoControl.getResourceSaveData("must.bin")!.state);
        // The cached entries go with the cached manifest and are not merged into the server's.
        Assert.Null(ResourceInfoControl.getResourceSaveData("gone.bin"));
        Assert.Equal(must, File.ReadAllBytes(_f.cachePath("must.bin")));
    }
}
