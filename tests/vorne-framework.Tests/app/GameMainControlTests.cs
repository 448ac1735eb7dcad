/*
 * Drives the game's start-up sequence without a real game and checks the state of its steps, the
 * hooks it calls and the lines it logs. StartupFixture swaps recording controls into the static
 * registries and prepares the step tool, so a test only sets up its data. A test then calls
 * start() for the whole run, or doStepAbs to enter at one step and let the sequence go on from
 * there. The configuration bundle is decoded on another thread, so tests that begin with start()
 * must run frames before they look at the outcome, while those that enter at a later step can
 * assert at once.
 */
namespace VorneEngine.Tests;

/// <summary>The start-up sequence over fixture controls in GameC; they run alone and restore every static.</summary>
[Collection("CtrlStatics")]
public class GameMainControlTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row of a theory gets
    /// its own fixture, folder and recorded calls.
    /// </summary>
    private readonly StartupFixture _fx = new StartupFixture();
    private RecordingMainControl main => _fx.main;

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Builds the expected log text from GameMainControl's own constants. The space after the id
    /// matters because the text is searched with Contains: without it, "step 1" would also be found
    /// in the lines of steps 10 and 11.
    /// </summary>
    private static string stepLine(int id) => GameMainControl.LogHead + "step " + id + " " + GameMainControl.getStepName(id);

    /// <summary>
    /// Searches for each text from the line after the previous hit, so other lines may lie between
    /// two expected ones, but one line can't serve for two texts. A text that occurs only before
    /// the previous hit counts as missing.
    /// </summary>
    private void assertInOrder(IEnumerable<string> expected)
    {
        List<string> lines = _fx.lines();
        int at = -1;
        foreach (string text in expected)
        {
            int found = lines.FindIndex(at + 1, l => l.Contains(text));
            // FindIndex gives -1 when nothing matches, and "at" is never below -1, so this one
            // comparison covers both a missing and an early line. The message prints the whole log
            // because the text alone would not show which case it was.
            Assert.True(found > at, "missing or out of order: " + text + "\n" + string.Join("\n", lines));
            at = found;
        }
    }

    [Fact]
    public void withAFixtureBundleTheSequenceRunsAllElevenStepsInOrderAndEndsWithTheGameStarted()
    {
        // Must come before start(), because step 2 looks for the bundle in the fixture's folder
        // and stops the sequence when there is none.
        _fx.writeConfig();

        main.start();
        // the bundle is decoded on the assist thread, so the sequence waits at step 2
        Assert.True(main.getStepTool().isComplete(GameMainControl.LoadBundleInfo));
        Assert.True(main.getStepTool().isDoing(GameMainControl.LoadConfig));

        // GameStart in the doing state is the normal end of the run, so waiting for it to complete
        // would never succeed here.
        Assert.True(_fx.framesUntil(() => main.getStepTool().isDoing(GameMainControl.GameStart)));

        List<string> expected = new List<string> { GameMainControl.StartText };
        for (int id = 1; id <= GameMainControl.StepCount; id++)
            expected.Add(stepLine(id));
        expected.Add(GameMainControl.GameStartText);
        assertInOrder(expected);

        // Ten of the eleven steps are complete, since the last one, GameStart, stays in progress.
        Assert.Equal(10, main.getCompleteCount());
        Assert.Equal(GameMainControl.GameStart, main.getCurrentStep());
        // Comparing the whole list also proves that the event was raised once and that no other
        // guide event came with it.
        Assert.Equal(new[] { GuideControl.GameStartEvent }, _fx.guide.events);
        Assert.True(FixtureConfigReadData.current.ContainsKey(130), "the bundle's tables are installed");
        // no consent asked, no real-name check, a new player registered; its record carries this device's id
        Assert.Equal(new[] { "registUser" }, main.calls);
        Assert.False(main.isStopped());
    }

    [Fact]
    public void withNoConfigBundleTheSequenceStopsAtStepTwoWithTheReasonAndGoesNoFurther()
    {
        // No writeConfig() call precedes this, so the fixture's folder is empty when step 2 looks
        // for the bundle.
        main.start();
        Assert.True(_fx.framesUntil(() => main.isStopped()));

        Assert.Equal(GameMainControl.LoadConfig, main.getStopStep());
        Assert.Equal(GameMainControl.ConfigStopMessage, main.getStopMessage());
        // A stopped step keeps its doing state and the next one still has none. Code that wants to
        // know about a stop has to ask isStopped(), as the step state looks the same as ordinary
        // waiting.
        Assert.True(main.getStepTool().isDoing(GameMainControl.LoadConfig));
        Assert.Equal(StepTool.None, main.getStepTool().getState(GameMainControl.LoadFirstResource));
        // RecordingMainControl overrides the stop hook to record this entry, which keeps the test
        // process alive. As the only entry, it also shows that no later hook ran.
        Assert.Equal(new[] { "stopped" }, main.calls);

        Assert.True(_fx.logged(SLogType.Error, GameMainControl.ConfigErrorText));
        Assert.True(_fx.logged(SLogType.Error, "start-up stopped at step 2 LoadConfig"));
        Assert.DoesNotContain(_fx.lines(), l => l.Contains(stepLine(GameMainControl.LoadFirstResource)));
    }

    [Fact]
    public void aDamagedConfigBundleStopsAtStepTwoLikeAMissingOne()
    {
        // The file exists but its five bytes are no valid bundle, so this goes through the
        // decoding failure and not the missing file, with the same stop step expected.
        File.WriteAllBytes(Path.Combine(_fx.folder, VorneGlobal.configPath), new byte[] { 1, 2, 3, 4, 5 });

        main.start();
        Assert.True(_fx.framesUntil(() => main.isStopped()));
        Assert.Equal(GameMainControl.LoadConfig, main.getStopStep());
    }

    /// <summary>
    /// The hook runs only for "setting asks and nothing stored", which is the last row. The third
    /// row has the setting on, but the stored answer suppresses the question. In all four rows the
    /// step must complete, asked or not.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void consentIsAskedOnlyWhenTheSettingsAskAndNoConsentIsStored(bool settingAsks, bool stored, bool asked)
    {
        LocalSetting.config.privacy = settingAsks;
        if (stored)
            _fx.save.setString(GameMainControl.PrivacyKey, "true");

        // Entering here needs neither a bundle nor frames. The recording hook calls its finish
        // function at once, so the step is already complete when this call returns.
        main.getStepTool().doStepAbs(GameMainControl.PrivacyAndEula);

        Assert.Equal(asked, main.calls.Contains("privacy"));
        Assert.True(main.getStepTool().isComplete(GameMainControl.PrivacyAndEula));
    }

    [Fact]
    public void consentGivenOnceIsStoredSoALaterStartDoesNotAskAgain()
    {
        LocalSetting.config.privacy = true;
        // Makes the recording hook keep the finish function in heldFinish, which lets the test
        // look at the sequence while the question is still open.
        main.holdDialogs = true;

        main.getStepTool().doStepAbs(GameMainControl.PrivacyAndEula);
        // the sequence waits for the answer
        Assert.True(main.getStepTool().isDoing(GameMainControl.PrivacyAndEula));
        // Consent must not be stored when the question is merely shown; otherwise quitting at the
        // dialog would count as agreement on the next start.
        Assert.False(_fx.save.hasString(GameMainControl.PrivacyKey));

        // Plays the part of the player's answer: running the finish function stores "true" and
        // completes the step.
        main.heldFinish!();
        Assert.Equal("true", _fx.save.getString(GameMainControl.PrivacyKey));
        Assert.True(main.getStepTool().isComplete(GameMainControl.PrivacyAndEula));

        // Empties the record and the step states but leaves the save alone, so the second pass
        // differs from the first only by the stored consent. With the old "privacy" entry still in
        // the list, the last assertion would fail.
        main.calls.Clear();
        main.getStepTool().clearStates();
        main.getStepTool().doStepAbs(GameMainControl.PrivacyAndEula);
        Assert.DoesNotContain("privacy", main.calls);
    }

    /// <summary>
    /// The check needs doVerify "1" and a channel equal to one piece of the comma-separated list.
    /// Pieces are not trimmed: "alpha, beta" holds " beta", which doesn't match "beta". An empty
    /// channel doesn't match either, even though "alpha,,beta" has an empty piece.
    /// </summary>
    [Theory]
    [InlineData("1", "alpha,beta", "beta", true)]
    [InlineData("1", "alpha, beta", "beta", false)]
    [InlineData("1", "alpha,beta", "gamma", false)]
    [InlineData("1", "alpha,,beta", "", false)]
    [InlineData("0", "alpha,beta", "beta", false)]
    public void theRealNameCheckRunsOnlyWhenTheRemoteConfigurationAsksAndListsTheChannel(string doVerify, string channels, string channel, bool checkRuns)
    {
        _fx.remote.answer = new ResponseGameConfigData { doVerify = doVerify, channelArr = channels };
        LocalSetting.config.channel = channel;

        main.getStepTool().doStepAbs(GameMainControl.RemoteConfig);

        Assert.Equal(checkRuns, main.calls.Contains("realName"));
        // Holds for all rows, because the recorded real-name hook finishes at once and a skipped
        // check goes straight on.
        Assert.True(main.getStepTool().isDoing(GameMainControl.GameStart));
    }

    [Fact]
    public void aFailedRemoteConfigurationRequestDoesNotStopTheSequence()
    {
        // Without an answer FixedRemoteConfig calls the error function and never the completion
        // one, so the step has to finish by way of its error path.
        _fx.remote.answer = null;
        main.getStepTool().doStepAbs(GameMainControl.RemoteConfig);

        Assert.True(main.getStepTool().isComplete(GameMainControl.RemoteConfig));
        Assert.DoesNotContain("realName", main.calls);
        Assert.True(main.getStepTool().isDoing(GameMainControl.GameStart));
    }

    /// <summary>
    /// The load returns normally with isOk false and a message, instead of throwing. The step then
    /// stays in progress for good, and the message reaches the hook and the error log unchanged.
    /// </summary>
    [Fact]
    public void aSaveTooNewForTheClientHaltsAtTheLoginStepAfterTheHookAndTheErrorLog()
    {
        const string message = "客户端版本低于存档要求版本,无法进入游戏,尝试升级客户端版本";
        GameC.offline = new FixedOfflineControl { result = new LoadPlayerResultData { isOk = false, message = message } };

        main.getStepTool().doStepAbs(GameMainControl.PlayerLogin);

        Assert.True(main.getStepTool().isDoing(GameMainControl.PlayerLogin));
        // The list has no "stopped" entry: this case halts by leaving the login step unfinished,
        // not through the stop hook.
        Assert.Equal(new[] { "versionError " + message }, main.calls);
        Assert.True(_fx.logged(SLogType.Error, GameMainControl.LogHead + message));
    }

    [Fact]
    public void aSaveThatCannotBeParsedHaltsAtTheLoginStepReportingTheInnerError()
    {
        // The two texts differ so that the test can tell them apart: "bad json" from the inner
        // exception goes to the hook and the tagged report, "outer" to the start-up log line.
        Exception failure = new InvalidOperationException("outer", new FormatException("bad json"));
        GameC.offline = new FixedOfflineControl { failure = failure };

        main.getStepTool().doStepAbs(GameMainControl.PlayerLogin);

        Assert.True(main.getStepTool().isDoing(GameMainControl.PlayerLogin));
        Assert.Equal(new[] { "saveError bad json" }, main.calls);
        // Only the start of the text is compared, which leaves room for further details after the
        // message.
        Assert.Contains(_fx.cap.sent, s => s.level == SLogType.Error && s.tag == GameMainControl.SaveParseErrorTag && s.text.StartsWith("bad json"));
        Assert.True(_fx.logged(SLogType.Error, GameMainControl.LogHead + "outer"));
    }

    /// <summary>
    /// A SaveReadException is kept apart from a parsing failure. It stops the sequence with a step
    /// and a message, whereas a parsing failure calls the save-error hook and leaves the step
    /// waiting.
    /// </summary>
    [Fact]
    public void aSaveThatCannotBeReadStopsTheStartUpNamingTheFileAndTheReason()
    {
        GameC.offline = new FixedOfflineControl { failure = new SaveReadException("/data/player_1/offlinePlayer.bin", "Access denied") };

        main.getStepTool().doStepAbs(GameMainControl.PlayerLogin);

        Assert.True(main.isStopped());
        Assert.Equal(GameMainControl.PlayerLogin, main.getStopStep());
        Assert.Contains("/data/player_1/offlinePlayer.bin", main.getStopMessage());
        Assert.Contains("Access denied", main.getStopMessage());
        // not reported as damage: nothing was parsed
        Assert.DoesNotContain(main.calls, c => c.StartsWith("saveError", StringComparison.Ordinal));
        Assert.DoesNotContain(_fx.cap.sent, s => s.tag == GameMainControl.SaveParseErrorTag);
    }

    /// <summary>
    /// The hook is asked in both rows, and its answer alone decides: true completes the login,
    /// false leaves it incomplete.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void aSaveFromAnotherDeviceCompletesLoginOnlyWhenTheHookAllowsIt(bool hookAllows, bool completes)
    {
        _fx.player.data.saveDid = "another-device";
        main.didChangeAnswer = hookAllows;

        main.getStepTool().doStepAbs(GameMainControl.PlayerLogin);

        Assert.Contains("didChange", main.calls);
        Assert.Equal(completes, main.getStepTool().isComplete(GameMainControl.PlayerLogin));
    }

    [Fact]
    public void aSaveOfThisDeviceCompletesLoginWithoutAskingTheHook()
    {
        // Takes the id from the native control that the fixture put into GameC, so the record's id
        // and the device's id are equal.
        _fx.player.data.saveDid = GameC.nativeSdk!.getDeviceID();
        // With its default result this control reports a successful load without reading a file,
        // which leaves the device comparison as the thing under test.
        GameC.offline = new FixedOfflineControl();

        main.getStepTool().doStepAbs(GameMainControl.PlayerLogin);

        Assert.DoesNotContain("didChange", main.calls);
        Assert.True(main.getStepTool().isComplete(GameMainControl.PlayerLogin));
    }

    [Fact]
    public void backToLoginAfterTheGameStartedRunsAgainFromSigningIn()
    {
        main.getStepTool().doStepAbs(GameMainControl.InputUser);
        Assert.True(main.getStepTool().isDoing(GameMainControl.GameStart));
        // The first pass has already logged this step, so the count is taken now and compared as a
        // difference.
        int inputUserRuns = _fx.lines().Count(l => l.Contains(stepLine(GameMainControl.InputUser)));

        main.backToLogin();

        // Steps up to the consent step must still be complete after going back, which means that
        // the configuration isn't loaded a second time.
        for (int id = 1; id <= GameMainControl.PrivacyAndEula; id++)
            Assert.True(main.getStepTool().isComplete(id));
        Assert.True(main.getStepTool().isDoing(GameMainControl.GameStart));
        Assert.Equal(inputUserRuns + 1, _fx.lines().Count(l => l.Contains(stepLine(GameMainControl.InputUser))));
        // Reaching GameStart twice raises its event twice, so guide code that listens to it has to
        // expect repeats within one process.
        Assert.Equal(2, _fx.guide.events.Count);
    }
}
