/*
 * Checks how the offline player save is loaded, autosaved, restored from older copies and
 * replaced, using real files under a SaveFixture. A test typically writes saves with
 * writeGenerations or raw bytes, calls restart for a new control, loads player 1, and then
 * compares the record's level, the notices and the bytes on disk. Time moves when a test ticks
 * TimeDriver.instance, so the two-second autosave fires at a chosen point. The clock,
 * SystemControl, ThreadControl and GameC are shared statics, so a control left running by one test
 * could write during another. The last class checks that building a new game silences the control
 * of an earlier one.
 */
using VorneSaveCrash;

namespace VorneEngine.Tests;

/// <summary>
/// xUnit runs classes of the same collection one after another. That is needed here because the
/// tests drive one static clock and change static settings; run in parallel, a tick from one class
/// would fire the timers of another.
/// </summary>
[Collection("CtrlStatics")]
public class GameOfflineControlTests
{
    /// <summary>
    /// The save delay in two ticks: a timer armed inside a tick may be visited again in the same walk, so the
    /// firing tick is kept shorter than the delay.
    /// </summary>
    private static void passSaveDelay()
    {
        // After 1999 the timer is one short of its 2000 delay, and the tick of 1 fires it. A timer
        // armed again in that tick can have counted at most 1, so one call of this helper gives
        // one save, not two.
        TimeDriver.instance.tick(1999);
        TimeDriver.instance.tick(1);
    }

    [Fact]
    public void aFirstStartMakesANewPlayerWithThisDevicesIdentityAndWritesItTwoSecondsLater()
    {
        using SaveFixture f = new SaveFixture();
        // Nothing was written before the restart, so the load has neither a save nor a backup to
        // find and must make a player.
        TestOffline offline = f.restart();

        LoadPlayerResultData result = offline.loadPlayer(1);

        Assert.True(result.isOk);
        Assert.True(result.isNewPlayer);
        Assert.True(GameOfflineControl.isNewPlayer);
        CrashRecord record = f.player.record!;
        Assert.Equal(VornePlatform.DeviceIdentity.deviceUniqueIdentifier, record.saveDid);
        Assert.Matches("^[0-9a-f]{32}$", record.saveUuid);
        // The bound has the size of Unix time in milliseconds; a count of seconds is about a
        // thousand times smaller and would fail here.
        Assert.True(long.Parse(record.createTime) > 1_600_000_000_000L);

        TimeDriver.instance.tick(1999);
        Assert.False(File.Exists(f.savePath));
        TimeDriver.instance.tick(1);
        Assert.True(File.Exists(f.savePath));

        byte[] bytes = File.ReadAllBytes(f.savePath);
        Assert.Equal(SaveFileHead.Status.Ok, SaveFileHead.unwrap(bytes, _ => false, out int off, out _, out _));
        // The first byte of the body carries the save's version. 0x41 loads at client version 1,
        // while 0x42 is refused as too new in a later test.
        Assert.Equal(0x41, bytes[off]);
        Assert.Equal(1, offline.getSavedCount());

        // the cycle re-arms after each write
        passSaveDelay();
        Assert.Equal(2, offline.getSavedCount());
    }

    [Fact]
    public void aRestartKeepsTheProgressAndRunsNoUpgradeAtTheClientsVersion()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(7);

        TestOffline offline = f.restart();
        LoadPlayerResultData result = offline.loadPlayer(1);

        Assert.True(result.isOk);
        Assert.False(result.isNewPlayer);
        // The level comes from disk: restart gives a new control, and 7 was set through the
        // written generation, not on the loaded player.
        Assert.Equal(7, f.player.record!.level);
        Assert.Equal(1, f.player.curVersion);
        Assert.True(f.logged(GameOfflineControl.LevelUpOverText + 1));
        // The text is checked without a version number after it, unlike in the upgrade test, where
        // each step's line ends in its number.
        Assert.False(f.logged(GameOfflineControl.LevelUpText));
    }

    [Fact]
    public void upgradeStepsRunLowestFirstUpToTheClientsVersion()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(3);
        // The list of steps that ran is static, so entries from an earlier load would otherwise
        // stand in front of 1 and 3.
        LevelUpLog.ran.Clear();

        TestOffline offline = f.restart(version: 4);
        offline.loadPlayer(1);

        // The save starts at version 1 and the client is at 4. Steps 1 and 3 run in that order,
        // nothing is recorded for 2, and the version still ends at 4, so a gap between steps must
        // not stop the climb.
        Assert.Equal(new[] { 1, 3 }, LevelUpLog.ran);
        Assert.Equal(4, f.player.curVersion);
        Assert.True(f.logged(GameOfflineControl.LevelUpText + 1));
        Assert.True(f.logged(GameOfflineControl.LevelUpText + 3));
        Assert.True(f.logged(GameOfflineControl.LevelUpOverText + 4));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void aSaveOfANewerClientIsRefusedAndLeftUntouched(bool withHead)
    {
        using SaveFixture f = new SaveFixture();
        // The body is built by hand, a version byte and then the payload, because the control
        // under test writes its own version. Running it with and without the head shows that the
        // version check covers both file forms.
        byte[] body = new byte[] { 0x42 }.Concat(CrashPlayer.makePayload(new CrashRecord { level = 9 })).ToArray();
        byte[] file = withHead ? SaveFileHead.wrap(body, 0, body.Length) : body;
        Directory.CreateDirectory(Path.GetDirectoryName(f.savePath)!);
        File.WriteAllBytes(f.savePath, file);

        TestOffline offline = f.restart();
        LoadPlayerResultData result = offline.loadPlayer(1);

        Assert.False(result.isOk);
        Assert.Equal(GameOfflineControl.VersionTooLowText, result.message);
        Assert.False(offline.isPlayerLoaded());
        // Both routes to a save are tried, the quit and the timer; 5000 is two and a half save
        // delays. The byte comparison that follows fails if either one wrote the older client's
        // view over the newer save.
        offline.onApplicationQuit();
        TimeDriver.instance.tick(5000);
        Assert.Equal(file, File.ReadAllBytes(f.savePath));
    }

    /// <summary>Ways a save file is found damaged; each must give back the previous generation.</summary>
    public static TheoryData<string> damages => new() { "truncated", "zeroed", "bitflip", "jsonNull", "empty" };

    /// <summary>
    /// Rewrites the file in place, so its name stays and the loader meets it as the normal save or
    /// backup. A kind that matches no case writes the same bytes back, which would make the calling
    /// test fail for want of damage.
    /// </summary>
    private static void damage(string path, string kind)
    {
        byte[] bytes = File.ReadAllBytes(path);
        switch (kind)
        {
            case "truncated":
                bytes = bytes.Take(bytes.Length / 2).ToArray();
                break;
            case "zeroed":
                // The length stays the same, so a check of the file size alone would not notice
                // this damage.
                Array.Clear(bytes);
                break;
            case "bitflip":
                // One changed bit near the end lies in the payload, leaving the head as it was;
                // the mismatch shows when the body is checked against the head.
                bytes[bytes.Length - 3] ^= 0x10;
                break;
            case "jsonNull":
                // The head is made anew over this body, so the file passes unwrapping. The fault
                // appears when the payload is decoded and gives no record, which must lead to the
                // backup just as broken bytes do.
                byte[] body = new byte[] { 0x41 }.Concat(CrashPlayer.makePayload(null)).ToArray();
                bytes = SaveFileHead.wrap(body, 0, body.Length);
                break;
            case "empty":
                bytes = Array.Empty<byte>();
                break;
        }
        File.WriteAllBytes(path, bytes);
    }

    [Theory]
    [MemberData(nameof(damages))]
    public void aDamagedSaveFallsBackToTheBackupTellsThePlayerAndKeepsTheDamagedFile(string kind)
    {
        using SaveFixture f = new SaveFixture();
        // The second write moves the first to the backup: the save holds level 6 and ".bak" holds
        // 5. Reading 5 after the damage therefore proves which file was used.
        f.writeGenerations(5, 6);
        damage(f.savePath, kind);
        byte[] damaged = File.ReadAllBytes(f.savePath);

        TestOffline offline = f.restart();
        LoadPlayerResultData result = offline.loadPlayer(1);

        Assert.True(result.isOk);
        Assert.False(result.isNewPlayer);
        Assert.Equal(5, f.player.record!.level);
        Assert.True(offline.wasRestoredFromBackup());
        Assert.Equal(GameOfflineControl.RestoredNoticeText, offline.getLoadNotice());
        // One error line must tell the whole event, both which file was damaged and which copy was
        // loaded, so a second line for the same event fails the test.
        Assert.Single(f.cap.sent, s => s.level == 3);
        Assert.Contains(f.cap.sent, s => s.level == 3 && s.text.Contains("offlinePlayer.bin is damaged") && s.text.Contains("loaded offlinePlayer.bin.bak"));

        // The name after the suffix varies, so the file is found by pattern. Single fails when no
        // file or more than one was kept.
        string kept = Directory.GetFiles(Path.GetDirectoryName(f.savePath)!, "*" + GameOfflineControl.DamagedSuffix + "-*").Single();
        Assert.Equal(damaged, File.ReadAllBytes(kept));

        // the next save goes on from the restored record, and the restored copy stays as the backup
        f.player.record.level = 8;
        Assert.True(offline.saveNow());
        TestOffline again = f.restart();
        again.loadPlayer(1);
        Assert.Equal(8, f.player.record!.level);
        Assert.False(again.wasRestoredFromBackup());
    }

    [Fact]
    public void whenNoCopyCanBeReadTheLoadFailsAndNothingIsOverwritten()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(5, 6);
        // The two copies are damaged in different ways, so the failure does not hang on one kind
        // of check.
        damage(f.savePath, "bitflip");
        damage(f.savePath + GameOfflineControl.BackupSuffix, "zeroed");
        byte[] main = File.ReadAllBytes(f.savePath);
        byte[] backup = File.ReadAllBytes(f.savePath + GameOfflineControl.BackupSuffix);

        TestOffline offline = f.restart();
        // With both copies unreadable the load throws, unlike the refusal of a newer save, which
        // returns a result that is not ok. Callers have to handle both.
        Assert.ThrowsAny<Exception>(() => offline.loadPlayer(1));

        Assert.False(offline.isPlayerLoaded());
        Assert.Equal(GameOfflineControl.UnreadableNoticeText, offline.getLoadNotice());
        // The control is initialised before the quit so that the quit call can reach it; otherwise
        // the files could stay unchanged merely because no save was attempted.
        offline.init();
        SystemControl.onApplicationQuit();
        TimeDriver.instance.tick(5000);
        Assert.Equal(main, File.ReadAllBytes(f.savePath));
        Assert.Equal(backup, File.ReadAllBytes(f.savePath + GameOfflineControl.BackupSuffix));
    }

    [Fact]
    public void aReloadThatFindsTheSaveUnreadableStopsTheAutosaveOfTheEarlierRecord()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(5, 6);
        TestOffline offline = f.restart();
        // This load succeeds, so a record is in memory and the autosave is armed. The failing
        // reload below must cancel both, or the level 6 record would be written over files that
        // may still be recoverable.
        offline.loadPlayer(1);
        damage(f.savePath, "bitflip");
        damage(f.savePath + GameOfflineControl.BackupSuffix, "truncated");
        byte[] main = File.ReadAllBytes(f.savePath);

        Assert.ThrowsAny<Exception>(() => offline.loadPlayer(1));
        passSaveDelay();
        Assert.False(offline.saveNow());

        Assert.Equal(main, File.ReadAllBytes(f.savePath));
    }

    [Fact]
    public void aMissingSaveWithABackupLeftLoadsTheBackupAndSaysSo()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(5, 6);
        // With the save gone and ".bak" at level 5, treating a missing save as a first start would
        // make a new player and lose that progress.
        File.Delete(f.savePath);

        TestOffline offline = f.restart();
        LoadPlayerResultData result = offline.loadPlayer(1);

        Assert.False(result.isNewPlayer);
        Assert.Equal(5, f.player.record!.level);
        Assert.True(offline.wasRestoredFromBackup());
    }

    [Fact]
    public void theIdentityFactsListTheDeviceAndSaveIds()
    {
        using SaveFixture f = new SaveFixture();
        TestOffline offline = f.restart();
        offline.loadPlayer(1);
        CrashRecord record = f.player.record!;

        string[] lines = f.player.getPlayerDesInfo().Split('\n');

        // The order of the lines is part of the check: a fact inserted higher up shifts those
        // below it and fails the test. The first two have no value here but must still be listed.
        Assert.Equal("oid:", lines[0]);
        Assert.Equal("did:", lines[1]);
        Assert.Equal("sdid:" + record.saveDid, lines[2]);
        Assert.Equal("uuid:" + record.saveUuid, lines[3]);
        Assert.StartsWith("channel:", lines[4]);
        Assert.StartsWith("os:", lines[5]);
    }

    [Fact]
    public void anOldFileWithoutTheHeadStillLoads()
    {
        using SaveFixture f = new SaveFixture();
        // The version byte is followed directly by the payload, with no call to SaveFileHead.wrap,
        // so the loader has to recognise a body that starts at the first byte.
        byte[] body = new byte[] { 0x41 }.Concat(CrashPlayer.makePayload(new CrashRecord { level = 12, saveDid = "d" })).ToArray();
        Directory.CreateDirectory(Path.GetDirectoryName(f.savePath)!);
        File.WriteAllBytes(f.savePath, body);

        f.restart().loadPlayer(1);

        Assert.Equal(12, f.player.record!.level);
    }

    [Fact]
    public void aWholeTmpFileLeftByACutOffRenameIsLoadedAndMovedIn()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(4);
        // Moving the save to the temporary name gives the state after a full write whose last
        // rename did not happen. The load must finish that rename, so afterwards the normal name
        // exists and the temporary one does not.
        File.Move(f.savePath, f.savePath + FileUtils.TmpSuffix);

        TestOffline offline = f.restart();
        LoadPlayerResultData result = offline.loadPlayer(1);

        Assert.False(result.isNewPlayer);
        Assert.Equal(4, f.player.record!.level);
        Assert.True(File.Exists(f.savePath));
        Assert.False(File.Exists(f.savePath + FileUtils.TmpSuffix));
    }

    [Fact]
    public void aPendingCopyReplacesTheSaveAtTheNextLoadAndTheReplacedSaveIsKeptWhereNoWriteReachesIt()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(2, 3);
        // These are the level 3 bytes, taken before the pending copy comes in, to compare with the
        // copy that is kept.
        byte[] replaced = File.ReadAllBytes(f.savePath);
        TestOffline first = f.restart();
        first.loadPlayer(1);
        byte[] restored = new byte[] { 0x41 }.Concat(CrashPlayer.makePayload(new CrashRecord { level = 30, saveDid = "cloud" })).ToArray();
        // Caching needs a loaded player, hence the load above. The bytes are stored beside the
        // save and take effect at the next load, not in the running game.
        Assert.True(first.cacheNewPlayer(restored));

        TestOffline offline = f.restart();
        offline.loadPlayer(1);

        Assert.Equal(30, f.player.record!.level);
        Assert.True(f.logged(GameOfflineControl.FoundCacheText));
        // The pending file must go once it has been used; if it stayed, each later start would put
        // level 30 back over newer progress.
        Assert.False(File.Exists(first.getSavePath(1, true)));
        Assert.False(Directory.Exists(Path.GetDirectoryName(first.getSavePath(1, true))));

        // the writes that follow rotate the file and ".bak"; the replaced save stays as it was
        for (int level = 31; level < 34; level++)
        {
            f.player.record.level = level;
            Assert.True(offline.saveNow());
        }
        // After the saves of levels 31, 32 and 33, both the save and ".bak" hold recent records.
        // The level 3 bytes can then survive only under a name that the rotation does not use.
        string kept = Directory.GetFiles(Path.GetDirectoryName(f.savePath)!, "*" + GameOfflineControl.ReplacedSuffix + "-*").Single();
        Assert.Equal(replaced, File.ReadAllBytes(kept));
    }

    [Fact]
    public void aDamagedPendingCopyIsSetAsideAndTheSaveLoadsAsBefore()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(3);
        TestOffline first = f.restart();
        first.loadPlayer(1);
        // The version byte is valid but 1, 2, 3 is no payload. Caching still returns true, because
        // the content is judged at the next load, which is where the copy gets rejected.
        Assert.True(first.cacheNewPlayer(new byte[] { 0x41, 1, 2, 3 }));

        TestOffline offline = f.restart();
        offline.loadPlayer(1);

        Assert.Equal(3, f.player.record!.level);
        Assert.False(File.Exists(first.getSavePath(1, true)));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(first.getSavePath(1, true))!, "*" + GameOfflineControl.RejectedSuffix + "-*"));
    }

    [Fact]
    public void aPendingCopyOfANewerClientIsLeftInPlaceAndTheSaveLoadsAsBefore()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(3);
        TestOffline first = f.restart();
        first.loadPlayer(1);
        BytesWriteStream pending = new BytesWriteStream();
        // Version 5 is above the client's 1. Such a copy is sound but too new, so it stays at its
        // path, where a later client can use it, instead of being renamed as rejected.
        pending.writeInt(5);
        pending.writeByteArr(CrashPlayer.makePayload(new CrashRecord { level = 30 }));
        Assert.True(first.cacheNewPlayer(pending.getByteArray()));

        TestOffline offline = f.restart();
        offline.loadPlayer(1);

        Assert.Equal(3, f.player.record!.level);
        Assert.True(File.Exists(first.getSavePath(1, true)));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(first.getSavePath(1, true))!, "*" + GameOfflineControl.RejectedSuffix + "*"));
        Assert.True(f.logged("pending save needs a newer client"));
    }

    [Fact]
    public void aPendingCopyWithoutAPlayerIsRefused()
    {
        using SaveFixture f = new SaveFixture();
        // No load has run after the restart, so the control has no current player (-1) and no path
        // to store the copy under.
        Assert.False(f.restart().cacheNewPlayer(new byte[] { 0x41 }));
        Assert.Contains(f.cap.sent, s => s.level == 3 && s.text.Contains("cacheNewPlayer _currentPlayerID == -1"));
    }

    [Fact]
    public void theQuitSaveIsOnDiskWhenTheCallReturnsAndNothingIsWrittenBeforeALoad()
    {
        using SaveFixture f = new SaveFixture();
        TestOffline offline = f.restart();
        offline.init();
        // A quit before a load has no record to write; a file made here would look like a real
        // save at the next start.
        SystemControl.onApplicationQuit();
        Assert.False(File.Exists(f.savePath));

        offline.loadPlayer(1);
        f.player.record!.level = 21;
        // No tick lies between the change to 21 and the quit, so the autosave cannot have written
        // it. The value read after the restart comes from the quit save.
        SystemControl.onApplicationQuit();
        offline.dispose();

        f.restart().loadPlayer(1);
        Assert.Equal(21, f.player.record!.level);
    }

    [Fact]
    public void theBytesAreMadeOnTheMainThreadAndAnOlderQueuedWriteNeverOverwritesTheQuitSave()
    {
        using SaveFixture f = new SaveFixture();
        // A real IO thread is needed here, so that a write can be held in its queue while the main
        // thread goes on.
        ThreadControl.init();
        try
        {
            TestOffline offline = f.restart();
            offline.loadPlayer(1);
            f.player.record!.level = 2;

            using ManualResetEventSlim gate = new ManualResetEventSlim(false);
            // This job occupies the IO queue until the gate opens, so the write of saveOnce, with
            // level 2, has to wait behind it.
            ThreadControl.addIOFunc(() => gate.Wait(ThreadWait.Patience));
            bool over = false;
            offline.saveOnce(() => over = true);
            // The write is still blocked, yet the encoding has already run, and on this thread.
            // Encoding on the IO thread could read the record while the game changes it.
            Assert.Equal(Environment.CurrentManagedThreadId, f.player.writeThreadId);

            f.player.record.level = 3;
            // Level 3 reaches the disk while the level 2 bytes are still queued. When the gate
            // opens, that older write must notice that it is outdated and still report its end
            // through the callback.
            Assert.True(offline.saveNow());
            gate.Set();
            Assert.True(ThreadWait.framesUntil(() => over));

            f.restart().loadPlayer(1);
            Assert.Equal(3, f.player.record!.level);
        }
        finally
        {
            ThreadControl.dispose();
        }
    }

    [Fact]
    public void anAutosaveWriteEndingAfterTheTearDownArmsNoFurtherSaveOfAPlayerThatIsGone()
    {
        using SaveFixture f = new SaveFixture();
        ThreadControl.init();
        try
        {
            TestOffline offline = f.restart();
            offline.init();
            offline.loadPlayer(1);
            f.player.record!.level = 4;

            // the autosave's write waits on the IO thread while the game is torn down
            using ManualResetEventSlim gate = new ManualResetEventSlim(false);
            ThreadControl.addIOFunc(() => gate.Wait(ThreadWait.Patience));
            // This fires the autosave; its write is queued behind the gate and is unfinished when
            // dispose runs.
            TimeDriver.instance.tick(CommonSetting.offlineSaveDelay);
            offline.dispose();
            gate.Set();
            ThreadControl.dispose();

            // the next game's clock runs on without this player
            GameC.player = null;
            // Two further delays give a wrongly armed timer time to fire. With no player left,
            // such a save would log an error, which the next check looks for.
            TimeDriver.instance.tick(CommonSetting.offlineSaveDelay);
            TimeDriver.instance.tick(CommonSetting.offlineSaveDelay);

            Assert.DoesNotContain(f.cap.sent, s => s.level == 3);
            f.restart().loadPlayer(1);
            Assert.Equal(4, f.player.record!.level);
        }
        finally
        {
            // On the passing path this is the second dispose, so the call has to tolerate being
            // repeated. It is here for a test that stops before the first one.
            ThreadControl.dispose();
        }
    }

    [Fact]
    public void aFailedWriteIsReportedDoesNotCountAsSavedAndTheCycleTriesAgain()
    {
        using SaveFixture f = new SaveFixture();
        f.writeGenerations(5);
        TestOffline offline = f.restart();
        offline.loadPlayer(1);
        byte[] before = File.ReadAllBytes(f.savePath);

        // a folder where the temporary file must go makes every write fail
        Directory.CreateDirectory(f.savePath + FileUtils.TmpSuffix);
        f.player.record!.level = 6;
        passSaveDelay();

        Assert.False(offline.isLastSaveOk());
        // The count covers completed writes. It stays 0 after the failure and becomes 1 after the
        // retry, which shows that the failed attempt did not end the cycle.
        Assert.Equal(0, offline.getSavedCount());
        Assert.Contains(f.cap.sent, s => s.level == 3 && s.text.Contains("[FileUtils] write failed"));
        Assert.Equal(before, File.ReadAllBytes(f.savePath));

        Directory.Delete(f.savePath + FileUtils.TmpSuffix);
        passSaveDelay();
        Assert.True(offline.isLastSaveOk());
        Assert.Equal(1, offline.getSavedCount());
    }

    [Fact]
    public void aFailingEncodeIsLoggedAndTheNextAttemptComesTwoSecondsLater()
    {
        using SaveFixture f = new SaveFixture();
        TestOffline offline = f.restart();
        offline.loadPlayer(1);
        f.player.failWrite = true;

        passSaveDelay();
        Assert.Contains(f.cap.sent, s => s.level == 3 && s.text.Contains(GameOfflineControl.SaveFailedText));
        Assert.False(File.Exists(f.savePath));

        f.player.failWrite = false;
        // The retry waits a full delay from the failed attempt: nothing after 1999, a file after 1
        // more. A retry without a delay would repeat a lasting failure at every tick.
        TimeDriver.instance.tick(1999);
        Assert.False(File.Exists(f.savePath));
        TimeDriver.instance.tick(1);
        Assert.True(File.Exists(f.savePath));
    }

    [Fact]
    public void theSafeFormWrapsTheSameFileAndStillLoads()
    {
        using SaveFixture f = new SaveFixture();
        // The setting has to be on before the generations are written, since it decides the form
        // of the file.
        VorneSetting.fileReadWriteUseSafe = true;
        f.writeGenerations(9);

        byte[] bytes = File.ReadAllBytes(f.savePath);
        // This proves that the file really has the safe form; without it, the load below could
        // pass on a plain file.
        Assert.True(FileUtils.checkSafeBytes(bytes) > 0);
        f.restart().loadPlayer(1);
        Assert.Equal(9, f.player.record!.level);
    }
}

/// <summary>
/// Checks that a control left running by an earlier game stops saving when a new game builds its
/// controls. It shares the collection because it uses the same clock and replaces GameC's statics.
/// </summary>
[Collection("CtrlStatics")]
public class GameOfflineRestartTests
{
    [Fact]
    public void aNewBringUpInTheSameProcessStopsTheAutosaveOfAGameThatNeverExited()
    {
        // makeControls replaces static fields of GameC, so they are recorded first and put back in
        // the finally block. The fixture is declared inside the try and is therefore disposed
        // before they are restored.
        var statics = new VorneTests.Support.StaticsSnapshot(typeof(GameC));
        try
        {
            using SaveFixture f = new SaveFixture();
            TestOffline earlier = f.restart();
            earlier.loadPlayer(1);
            TimeDriver.instance.tick(2000);
            int written = earlier.getSavedCount();
            // Putting the control here without disposing it gives the state of a game that never
            // exited, which is what makeControls must find and stop.
            GameC.offline = earlier;

            new GameApp().makeControls();
            Assert.NotSame(earlier, GameC.offline);
            // Five full save delays pass. A timer of the earlier control that was still armed
            // would raise its count or log a failure.
            for (int i = 0; i < 5; i++)
                TimeDriver.instance.tick(2000);

            Assert.Equal(written, earlier.getSavedCount());
            Assert.False(f.logged("存档失败"));
        }
        finally
        {
            statics.restore();
        }
    }
}
