/*
 * Tests CloudSaveControl against a game server run by WebApiFixture, with each simulated device
 * being a Device id plus a temporary data folder. startOn acts as a game launch: it replaces the
 * native SDK, player and offline control in GameC, then loads the save from the given folder.
 * Uploads and restores act on whichever launch came last, so the order of startOn calls decides
 * whose save is involved. A restore does not touch the running game; the tests start again on the
 * same folder to see its effect. The collection keeps classes that share these statics from
 * running in parallel.
 */
using VorneGameServer;
using VorneSaveCrash;

namespace VorneEngine.Tests;

/// <summary>Cloud save against the local game server: upload, restore onto another data folder, and refused archives.</summary>
[Collection("CtrlStatics")]
public sealed class CloudSaveControlTests : IAsyncLifetime
{
    private WebApiFixture _f = null!;
    private readonly CloudSaveControl _cloud = new CloudSaveControl();
    /// <summary>
    /// Folders handed to startOn, each listed once, for deletion when the test ends.
    /// </summary>
    private readonly List<string> _roots = new List<string>();
    // each start's save control: its autosave runs on the shared clock until it is discarded
    private readonly List<GameOfflineControl> _offlines = new List<GameOfflineControl>();

    /// <summary>
    /// Gives each launch a chosen device id, so one process can play several devices in turn.
    /// </summary>
    private sealed class Device(string id) : NativeSDKControl
    {
        public override string getDeviceID() => id;
    }

    public async Task InitializeAsync()
    {
        _f = await WebApiFixture.start();
        TimeDriver.instance.dispose();
    }

    public async Task DisposeAsync()
    {
        // The save controls are discarded before the folders are deleted, so an autosave cannot
        // write into a folder that is being removed.
        foreach (GameOfflineControl offline in _offlines)
            offline.discard();
        TimeDriver.instance.dispose();
        await _f.DisposeAsync();
        foreach (string root in _roots)
        {
            if (Directory.Exists(root))
                Directory.Delete(root, true);
        }
    }

    /// <summary>A start of the game on a device with its own data folder: loads (or makes) the save there.</summary>
    private CrashRecord startOn(string device, string root)
    {
        // Tests start repeatedly on one folder to imitate a restart, so it may already be listed.
        if (!_roots.Contains(root))
            _roots.Add(root);
        GameC.nativeSdk = new Device(device);
        // Player and offline control are new on each launch, so whatever a second launch on the
        // same folder knows must have come from disk. Records returned by earlier launches remain
        // usable for comparison but are no longer the running game's.
        _f.player = new CrashPlayer();
        GameC.player = _f.player;
        var offline = new GameOfflineControl { rootPath = root };
        _offlines.Add(offline);
        GameC.offline = offline;
        Assert.True(offline.loadPlayer(1).isOk);
        TimeDriver.instance.dispose();
        return _f.player.record!;
    }

    /// <summary>
    /// Only makes up a unique path; the directory is not created here, which is why the cleanup
    /// checks that it exists.
    /// </summary>
    private static string folder() => Path.Combine(Path.GetTempPath(), "vorne-cloud-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// On success the value is an Action handed over by the restore. The tests check or ignore it
    /// without invoking it, and imitate the restart with startOn.
    /// </summary>
    private (string kind, object? value) restore(string uid, Action<UserSyncData<CloudArchiveInfo>, Action<ResultData>>? check = null) =>
        WebApiFixture.outcome<Action>((ok, err) => _cloud.restoreCloudSave<CrashRecord>(uid, check, null, ok, err));

    private string uploaded(CrashRecord record)
    {
        // The upload is given no record, so the argument must be the record of the latest startOn;
        // it only supplies the id to return.
        WebApiFixture.ok<CLBaseResponseData>(WebApiFixture.outcome<CLBaseResponseData>((ok, err) => _cloud.upload(null, ok, err)));
        return record.saveUuid;
    }

    /// <summary>
    /// Follows one save from device A to device B. Identity, creation time, level and gold must
    /// survive, while saveDid must become device-B. The restore is also checked between its two
    /// halves: before the second start the running record is unchanged, and after it the restored
    /// one is loaded.
    /// </summary>
    [Fact]
    public void a_save_uploads_and_restores_on_a_fresh_data_folder_equal_in_every_field_but_the_device()
    {
        CrashRecord mine = startOn("device-A", folder());
        mine.level = 17;
        mine.gold = 98765;
        string uid = uploaded(mine);

        UserSyncData<CloudArchiveInfo> record = WebApiFixture.ok<UserSyncData<CloudArchiveInfo>?>(WebApiFixture.outcome<UserSyncData<CloudArchiveInfo>?>(
            (ok, err) => CLHttpServerRequest.requestGetUserData(uid, ok, err)))!;
        Assert.Equal((uid, mine.syncData.archivePlayerUrls.get(1)), (record.saveUuid, record.archivePlayerUrls.get(1)));
        // A SHA-256 digest is 32 bytes, hence 64 characters in hex.
        Assert.Equal(64, record.archiveInfo!.sha256.Length);

        string otherRoot = folder();
        CrashRecord fresh = startOn("device-B", otherRoot);
        Assert.NotEqual(uid, fresh.saveUuid);
        UserSyncData<CloudArchiveInfo>? offered = null;
        // The check callback sees the cloud record before anything is replaced and must answer for
        // the restore to go on; a default ResultData lets it proceed.
        Action exit = WebApiFixture.ok<Action>(restore(uid, (r, answer) => { offered = r; answer(new ResultData()); }));
        Assert.NotNull(exit);
        Assert.Equal(uid, offered!.saveUuid);
        // the running game keeps its own save until the restart
        Assert.Same(fresh, _f.player.record);

        CrashRecord back = startOn("device-B", otherRoot);
        Assert.Equal((mine.saveUuid, mine.createTime, mine.level, mine.gold), (back.saveUuid, back.createTime, back.level, back.gold));
        Assert.Equal("device-B", back.saveDid);
        // Once the restart has loaded the restored record, no save may remain under new_player_1.
        Assert.False(File.Exists(Path.Combine(otherRoot, "new_player_1", GameOfflineControl.SaveFileName)));
    }

    /// <summary>
    /// Damaged and Resized leave the record describing the old text, so size or digest disagrees.
    /// NotBase64, Undecodable, TooNew and Foreign get a matching description and must be caught by
    /// a later step. NoArchive changes only the record, and CallerRefuses changes nothing on the
    /// server.
    /// </summary>
    public enum Bad { Damaged, Resized, NotBase64, Undecodable, TooNew, Foreign, NoArchive, CallerRefuses }

    /// <summary>
    /// Each case prepares the server first, then starts device B with its own saved level 5 and
    /// attempts the restore. Besides the error text, it compares the local file byte for byte and
    /// the server record as text, so a refusal that had already written something would fail.
    /// </summary>
    [Theory]
    [InlineData(Bad.Damaged, CloudSaveControl.RefusedText)]
    [InlineData(Bad.Foreign, CloudSaveControl.RefusedText)]
    [InlineData(Bad.Resized, CloudSaveControl.RefusedText)]
    [InlineData(Bad.NotBase64, CloudSaveControl.RefusedText)]
    [InlineData(Bad.Undecodable, CloudSaveControl.RefusedText)]
    [InlineData(Bad.TooNew, CloudSaveControl.RefusedText)]
    [InlineData(Bad.NoArchive, CloudSaveControl.NoCloudSaveText)]
    [InlineData(Bad.CallerRefuses, "不要")]
    public void a_restore_that_cannot_be_trusted_is_refused_and_leaves_the_local_save_and_the_server_alone(Bad bad, string expected)
    {
        CrashRecord cloud = startOn("device-A", folder());
        cloud.level = 40;
        string uid = uploaded(cloud);
        string path = "archive/1/" + uid + ".dat";
        UserSyncData<CloudArchiveInfo> record = WebApiFixture.ok<UserSyncData<CloudArchiveInfo>?>(WebApiFixture.outcome<UserSyncData<CloudArchiveInfo>?>(
            (ok, err) => CLHttpServerRequest.requestGetUserData(uid, ok, err)))!;
        string text = _f.host.store.getArchive(path)!;

        string tampered = text;
        bool describe = false;
        switch (bad)
        {
            case Bad.Damaged:
                // one character changed: same length, another digest
                int mid = text.Length / 2;
                // Swapping to B when the character is A, and to A otherwise, guarantees a real
                // change whatever the archive holds.
                tampered = text.Substring(0, mid) + (text[mid] == 'A' ? 'B' : 'A') + text.Substring(mid + 1);
                break;
            case Bad.Resized:
                tampered = text + "AAAA";
                break;
            case Bad.NotBase64:
                // An exclamation mark is outside the Base64 alphabet, so decoding fails although
                // length and digest agree with the record.
                tampered = new string('!', text.Length);
                describe = true;
                break;
            case Bad.Undecodable:
                // a payload that no longer inflates, described by a record that matches it
                byte[] broken = Convert.FromBase64String(text);
                // XOR with a non-zero value changes each byte of the second half, while the first
                // half and the total length stay as they were.
                for (int i = broken.Length / 2; i < broken.Length; i++)
                    broken[i] ^= 0x5A;
                tampered = Convert.ToBase64String(broken);
                describe = true;
                break;
            case Bad.TooNew:
                byte[] newer = Convert.FromBase64String(text);
                // Only the first byte is replaced and the record is made to match, so the refusal
                // has to come from the content, not from the digest.
                newer[0] = 0x42;
                tampered = Convert.ToBase64String(newer);
                describe = true;
                break;
            case Bad.Foreign:
                // another player's whole archive under this account's address
                CrashRecord other = startOn("device-C", folder());
                // This launch makes device C the running game, so the upload below stores the
                // other player's archive under that player's own id.
                other.level = 99;
                tampered = _f.host.store.getArchive("archive/1/" + uploaded(other) + ".dat")!;
                describe = true;
                break;
            case Bad.NoArchive:
                record.archivePlayerUrls.clear();
                break;
        }
        // Size and digest are recomputed from the altered text, but saveUuid stays uid. For
        // Foreign this means that the description is consistent and only the save inside belongs
        // to someone else.
        if (describe)
            record.archiveInfo = new CloudArchiveInfo { size = tampered.Length, sha256 = CloudArchiveInfo.digest(tampered), saveUuid = uid };
        _f.host.store.putArchive(path, tampered);
        _f.host.store.putSync(uid, JsonMapper.toJson(record));
        // Read back from the store after the change, so the later comparison is with exactly what
        // the server held when the restore began.
        string recordBefore = _f.host.store.getSync(uid)!;

        string localRoot = folder();
        CrashRecord local = startOn("device-B", localRoot);
        local.level = 5;
        // Forces level 5 to disk, so there is a definite local file to compare and to load again
        // at the end.
        Assert.True(GameC.offline!.saveNow());
        string localFile = Path.Combine(localRoot, "player_1", GameOfflineControl.SaveFileName);
        byte[] localBytes = File.ReadAllBytes(localFile);

        // Only CallerRefuses passes a check callback. The other cases give none, so their refusals
        // come from the control and not from the caller.
        string error = WebApiFixture.error(restore(uid, bad == Bad.CallerRefuses ? (_, answer) => answer(new ResultData(-1, "不要")) : null));

        Assert.Equal(expected, error);
        Assert.False(File.Exists(Path.Combine(localRoot, "new_player_1", GameOfflineControl.SaveFileName)));
        Assert.Equal(localBytes, File.ReadAllBytes(localFile));
        Assert.Equal(recordBefore, _f.host.store.getSync(uid));
        // A restart is the final proof: level 5 must load, not the cloud's 40 or the foreign 99.
        Assert.Equal(5, startOn("device-B", localRoot).level);
    }

    /// <summary>
    /// The time 77 is a marker that the upload would overwrite. After the server's error it must be
    /// 77 again, and player 1 must have no archive address, as before the attempt.
    /// </summary>
    [Fact]
    public void an_upload_the_server_refuses_puts_the_upload_time_and_address_back()
    {
        CrashRecord save = startOn("device-A", folder());
        save.syncData.lastSaveUploadTime = 77;
        _f.host.setFault(CLHttpServerRequest.proto_upload, new Fault(FaultKind.Status500));

        WebApiFixture.error(WebApiFixture.outcome<CLBaseResponseData>((ok, err) => _cloud.upload(null, ok, err)));

        Assert.Equal((77L, false), (save.syncData.lastSaveUploadTime, save.syncData.archivePlayerUrls.contains(1)));
    }

    [Fact]
    public void without_a_platform_login_binding_fails_with_the_sdk_text_and_the_save_stays_unbound()
    {
        startOn("device-A", folder());
        // Replaces the Device with the plain SDK control, whose login reports that it is not
        // initialised.
        GameC.nativeSdk = new NativeSDKControl();
        string text = WebApiFixture.error(WebApiFixture.outcome<string>((ok, err) => _cloud.bindAccount(() => ok(""), err)));
        Assert.Equal("code:" + NativeSDKControl.NotInitedCode + " message:" + NativeSDKControl.NotInitedText, text);
        Assert.False(_cloud.isBindAccount());

        // switching on an unbound save asks first; a no ends it without any callback
        var calls = new List<string>();
        // Answering false to the question must end the switch silently: neither the done nor the
        // error callback may add to calls.
        _cloud.switchAccount(go => go(false), _ => calls.Add("done"), e => calls.Add(e));
        Assert.Empty(calls);
    }

    private void uploadsOk() =>
        WebApiFixture.ok<CLBaseResponseData>(WebApiFixture.outcome<CLBaseResponseData>((ok, err) => _cloud.upload(null, ok, err)));

    /// <summary>
    /// Takes one save through upload, binding, further uploads and a restore elsewhere. The archive
    /// address must stay the same throughout, although the id used for requests changes from the
    /// save's own to the account's. The level marks which upload is being read: 5 before binding, 9
    /// before the first restore, 12 after it.
    /// </summary>
    [Fact]
    public void a_save_uploaded_then_bound_uploads_again_under_its_account_and_restored_elsewhere_uploads_on()
    {
        string rootA = folder();
        CrashRecord mine = startOn("device-A", rootA);
        mine.level = 5;
        uploadsOk();
        string url = mine.syncData.archivePlayerUrls.get(1)!;

        // the bind's own steps once the login answered: the account's record, then the upload signed by the account
        Assert.Null(WebApiFixture.ok<UserSyncData<CloudArchiveInfo>?>(WebApiFixture.outcome<UserSyncData<CloudArchiveInfo>?>(
            (ok, err) => CLHttpServerRequest.requestGetUserData("open-1", ok, err))));
        // Setting the native user by hand stands in for the login, and from here getUseUUID
        // answers the account id instead of the save's own.
        mine.syncData.nativeUser = new NativeUser { openID = "open-1" };
        Assert.Equal("open-1", CLHttpServerRequest.getUseUUID());
        uploadsOk();
        mine.level = 9;
        uploadsOk();
        Assert.Equal(url, mine.syncData.archivePlayerUrls.get(1));
        Assert.True(GameC.offline!.saveNow());

        // another player's save on its own device cannot take the archive, signing as itself or as an account
        CrashRecord stranger = startOn("device-C", folder());
        // Copying saveUuid aims the stranger's upload at the existing archive. The upload must
        // fail although that id matches, and the restore below still finding level 9 shows that
        // the archive was not overwritten.
        stranger.saveUuid = mine.saveUuid;
        stranger.syncData.nativeUser = new NativeUser { openID = "open-9" };
        WebApiFixture.error(WebApiFixture.outcome<CLBaseResponseData>((ok, err) => _cloud.upload(null, ok, err)));

        // restored on a fresh data folder, the save is the account's and uploads on from there
        string rootB = folder();
        startOn("device-B", rootB);
        WebApiFixture.ok<Action>(restore("open-1"));
        CrashRecord back = startOn("device-B", rootB);
        Assert.Equal((mine.saveUuid, 9), (back.saveUuid, back.level));
        // signing with the account from a device the save never uploaded from itself
        back.syncData.nativeUser = new NativeUser { openID = "open-1" };
        back.level = 12;
        uploadsOk();
        Assert.Equal(url, back.syncData.archivePlayerUrls.get(1));
        // Reading the save back through another fresh folder shows that the server really holds
        // level 12, not merely that the upload reported success.
        Assert.Equal(12, restoredAgain("open-1").level);
    }

    /// <summary>Restores the account's save on a fresh folder and answers the save loaded there.</summary>
    private CrashRecord restoredAgain(string openid)
    {
        string root = folder();
        // The first start gives the restore a running game to work in; the second, on the same
        // folder, loads what was restored.
        startOn("device-D", root);
        WebApiFixture.ok<Action>(restore(openid));
        return startOn("device-D", root);
    }
}
