/*
 * Sends the client's signed calls over real sockets to a game server on loopback and checks what
 * comes back. Each test gets its own WebApiFixture, which starts a server on a new database and
 * points the static settings at it; disposing it puts them back. Most tests pass a call to
 * WebApiFixture.outcome, which pumps client frames until one callback runs and fails on a second,
 * then unwrap the result with ok or error. Through _f.host a test can seed the store, script a
 * fault or see which requests the server accepted.
 */
using System.Text;
using VorneGameServer;

namespace VorneEngine.Tests;

/// <summary>The signed web API end to end against the local game server on loopback.</summary>
[Collection("CtrlStatics")]
public sealed class WebApiTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance for each test and awaits InitializeAsync before the body, so
    /// this is set by then and no server state passes from one test to the next.
    /// </summary>
    private WebApiFixture _f = null!;

    public async Task InitializeAsync() => _f = await WebApiFixture.start();

    public async Task DisposeAsync() => await _f.DisposeAsync();

    /// <summary>
    /// Ten years old on the given day, well under eighteen.
    /// </summary>
    private static string minorCard(DateTime now) => card(now.AddYears(-10));

    /// <summary>
    /// Six digits, an eight-digit birth date and three more digits make 17; the computed check
    /// character completes the 18. The same date gives the same number each time.
    /// </summary>
    private static string card(DateTime birth)
    {
        string first = "110101" + birth.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture) + "123";
        return first + IdentityCard.checkChar(first);
    }

    [Fact]
    public void every_service_answers_a_signed_request()
    {
        // The store starts empty, so the mail, the gift pack and the archive code must be there
        // before the calls that ask for them.
        _f.host.store.addMail(3, "{\"id\":3,\"title\":\"欢迎\",\"attachment\":[{\"configId\":\"gold\",\"count\":100,\"resType\":1}]}");
        _f.host.store.addPack("GIFT1", "[{\"resType\":1,\"configId\":\"diamond\",\"count\":50}]");
        _f.host.store.addArchiveCode("AC1", 1, "http://h/a");

        ResponseGameConfigData config = WebApiFixture.ok<ResponseGameConfigData>(WebApiFixture.outcome<ResponseGameConfigData>(
            (ok, err) => CLHttpServerRequest.requestGetGameConfigData(ok, err)));
        Assert.Equal("1", config.doVerify);

        // With nothing stored for this user yet, the answer is a success holding null, not an
        // error. A caller has to allow for that.
        Assert.Null(WebApiFixture.ok<UserSyncData<ArchiveInfo>?>(WebApiFixture.outcome<UserSyncData<ArchiveInfo>?>(
            (ok, err) => CLHttpServerRequest.requestGetUserData(ok, err))));
        // Written and then read back, so the nested description and the numbered addresses must
        // survive the JSON in both directions.
        var put = new UserSyncData<ArchiveInfo> { saveUuid = "save-1", archiveInfo = new ArchiveInfo { level = 3 } };
        put.archivePlayerUrls.put(1, "http://h/a1");
        WebApiFixture.ok<CLBaseResponseData>(WebApiFixture.outcome<CLBaseResponseData>((ok, err) => CLHttpServerRequest.requestPutUserData(put, ok, err)));
        UserSyncData<ArchiveInfo> back = WebApiFixture.ok<UserSyncData<ArchiveInfo>?>(WebApiFixture.outcome<UserSyncData<ArchiveInfo>?>(
            (ok, err) => CLHttpServerRequest.requestGetUserData(ok, err)))!;
        Assert.Equal((3, "http://h/a1", "save-1"), (back.archiveInfo!.level, back.archivePlayerUrls.get(1), back.saveUuid));

        CleMailResponseDataData mail = WebApiFixture.ok<CleMailResponseDataData>(WebApiFixture.outcome<CleMailResponseDataData>(
            (ok, err) => CLHttpServerRequest.requestEmail(0, ok, err)));
        Assert.Equal(("欢迎", 100), (mail.data.Single().title, mail.data.Single().attachment.Single().count));

        CLReceivePackResponseDataData pack = WebApiFixture.ok<CLReceivePackResponseDataData>(WebApiFixture.outcome<CLReceivePackResponseDataData>(
            (ok, err) => CLHttpServerRequest.requestReceivePack("GIFT1", ok, err)));
        Assert.Equal(("diamond", 50), (pack.receivePackDatas.Single().configId, pack.receivePackDatas.Single().count));
        // a retry (its reply lost, say) gets the same grant again
        CLReceivePackResponseDataData again = WebApiFixture.ok<CLReceivePackResponseDataData>(WebApiFixture.outcome<CLReceivePackResponseDataData>(
            (ok, err) => CLHttpServerRequest.requestReceivePack("GIFT1", ok, err)));
        // Compares the raw data text, so the second grant has to match the first exactly and not
        // just in its parsed fields.
        Assert.Equal(pack.data, again.data);

        ResponseDataCheckArchiveData check = WebApiFixture.ok<ResponseDataCheckArchiveData>(WebApiFixture.outcome<ResponseDataCheckArchiveData>(
            (ok, err) => CLHttpServerRequest.requestArchiveData("AC1", ok, err)));
        Assert.Equal((1, "http://h/a"), (check.status, check.url));
        // The reply alone does not show which path was called; the server's record shows that the
        // code was really submitted.
        Assert.Contains(_f.host.received, r => r.path == CLHttpServerRequest.proto_submit_archive);

        CLArchiveResponseData state = WebApiFixture.ok<CLArchiveResponseData>(WebApiFixture.outcome<CLArchiveResponseData>(
            (ok, err) => CLHttpServerRequest.requestGetArchiveStateData(ok, err)));
        Assert.Equal(0, state.state);
    }

    [Fact]
    public void an_adult_is_verified_and_a_minor_gets_an_identity_that_the_play_time_check_takes()
    {
        CLRealNameResponseData before = WebApiFixture.ok<CLRealNameResponseData>(WebApiFixture.outcome<CLRealNameResponseData>(
            (ok, err) => CLHttpServerRequest.requestRealNameState(ok, err)));
        // State 2 is what a user gets before any name has been verified. A verified one gets 0,
        // with adult set to 1 or 0.
        Assert.Equal(2, before.state);

        CLRealNameResponseData adult = WebApiFixture.ok<CLRealNameResponseData>(WebApiFixture.outcome<CLRealNameResponseData>(
            (ok, err) => CLHttpServerRequest.requestRealName("张三", card(new DateTime(1990, 5, 1)), ok, err)));
        Assert.Equal((0, 1), (adult.state, adult.adult));
        // Asks again in a separate call, so the result must come from what the server kept and not
        // from the reply above.
        CLRealNameResponseData status = WebApiFixture.ok<CLRealNameResponseData>(WebApiFixture.outcome<CLRealNameResponseData>(
            (ok, err) => CLHttpServerRequest.requestRealNameState(ok, err)));
        Assert.Equal((0, 1), (status.state, status.adult));

        CLRealNameResponseData minor = WebApiFixture.ok<CLRealNameResponseData>(WebApiFixture.outcome<CLRealNameResponseData>(
            (ok, err) => CLHttpServerRequest.requestRealName("李四", minorCard(DateTime.UtcNow), ok, err)));
        Assert.Equal((0, 0), (minor.state, minor.adult));
        // This id, not the card number, is what the play-time check below receives.
        Assert.StartsWith("pi", minor.cid);
        // The card number must not stand as plain text in the database file. Building it again
        // gives the same number because it depends on the date alone.
        Assert.DoesNotContain(minorCard(DateTime.UtcNow), File.Exists(_f.dbPath) ? File.ReadAllText(_f.dbPath) : "");

        // both clocks moved together, so the request stays within the skew: Saturday 20:30, then Monday 10:00 in Shanghai
        foreach ((string utc, int expected) in new[] { ("2027-01-02T12:30:00Z", 0), ("2027-01-04T02:00:00Z", 1) })
        {
            DateTimeOffset at = DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture);
            _f.moveClocksTo(at);
            CLAntiAddictResponseData play = WebApiFixture.ok<CLAntiAddictResponseData>(WebApiFixture.outcome<CLAntiAddictResponseData>(
                (ok, err) => CLHttpServerRequest.requestAntiAddict(minor.cid, ok, err)));
            // State 0 lets the minor play and 1 refuses; adult stays 0 in both cases. The text is
            // empty when play is allowed and gives the reason when it is not.
            Assert.Equal((expected, 0), (play.state, play.adult));
            Assert.Equal(expected == 0 ? "" : GameServerHost.MinorRefusedText, play.desc);
        }
        // Both clocks follow real time again for the last call.
        _f.moveClocksTo(null);

        // The first 17 digits are the adult's from above. Their weighted sum is 162, which leaves
        // 8 when divided by 11 and calls for the check character 4, but the number ends in 0. The
        // refusal arrives as a normal reply with state 2, not through the error callback.
        CLRealNameResponseData bad = WebApiFixture.ok<CLRealNameResponseData>(WebApiFixture.outcome<CLRealNameResponseData>(
            (ok, err) => CLHttpServerRequest.requestRealName("王五", "110101199005011230", ok, err)));
        Assert.Equal(2, bad.state);
    }

    // Shanghai is UTC+8: 12:00 UTC is 20:00 there
    [Theory]
    [InlineData("2027-01-01T12:00:00Z", true)]   // Friday 20:00
    [InlineData("2027-01-01T11:59:59Z", false)]  // Friday 19:59:59
    [InlineData("2027-01-03T12:59:59Z", true)]   // Sunday 20:59:59
    [InlineData("2027-01-03T13:00:00Z", false)]  // Sunday 21:00
    [InlineData("2027-01-02T12:30:00Z", true)]   // Saturday 20:30
    [InlineData("2027-01-04T12:30:00Z", false)]  // Monday 20:30
    [InlineData("2026-12-31T12:30:00Z", false)]  // Thursday 20:30
    public void a_minor_plays_only_friday_to_sunday_from_eight_to_nine_in_the_evening_shanghai_time(string utc, bool may)
    {
        // The start belongs to the window and the end does not: 20:00:00 is in, 21:00:00 is out.
        // The weekday is also taken from Shanghai time, not from the UTC date passed in.
        Assert.Equal(may, GameServerHost.isMinorWindow(DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Names the one thing that each case below spoils.
    /// </summary>
    public enum Broken { SignKey, HeaderKey, ServerClock, AppId, Version }

    [Theory]
    [InlineData(Broken.SignKey, RequestCheck.BadSignature)]
    [InlineData(Broken.HeaderKey, RequestCheck.BadHeader)]
    [InlineData(Broken.ServerClock, RequestCheck.BadTime)]
    [InlineData(Broken.AppId, RequestCheck.BadApp)]
    [InlineData(Broken.Version, RequestCheck.BadVersion)]
    public void a_request_that_fails_a_check_is_refused_with_the_check_named(Broken broken, int code)
    {
        // Just one value is changed per case, so the code in the reply can be tied to a single
        // check. All but the clock case change the client's side and leave the server as it was.
        switch (broken)
        {
            case Broken.SignKey: WebApiSetting.signKey = "1111111111"; break;
            case Broken.HeaderKey: WebApiSetting.headerKey = "1111111111"; break;
            // Moves the server's clock alone. With moveClocksTo both sides would shift together
            // and no difference would show; six minutes is more than the server accepts.
            case Broken.ServerClock: _f.serverNow = DateTimeOffset.UtcNow.AddMinutes(6); break;
            case Broken.AppId: LocalSetting.config.serverAppId = "other"; break;
            case Broken.Version: LocalSetting.config.gameVersion = "0.9"; break;
        }
        string text = WebApiFixture.error(WebApiFixture.outcome<CLRealNameResponseData>((ok, err) => CLHttpServerRequest.requestRealNameState(ok, err)));
        // The client turns a reply with a non-zero code into this error text, so the number can be
        // read from its start.
        Assert.StartsWith("code:" + code + " msg:", text);
        // A refused request is not entered in the server's record, so an empty list shows that it
        // went no further than the checks.
        Assert.Empty(_f.host.received);
    }

    [Fact]
    public void the_generic_call_passes_the_whole_reply_text_on()
    {
        // Asking for a string skips the typed reply: the caller gets the JSON as it was sent, with
        // code and state side by side.
        string text = WebApiFixture.ok<string>(WebApiFixture.outcome<string>((ok, err) =>
            CLHttpServerRequest.request(CLHttpServerRequest.proto_idStatus, new CLGameConfigRequestData(), ok, err)));
        var doc = System.Text.Json.JsonDocument.Parse(text).RootElement;
        Assert.Equal((0, 2), (doc.GetProperty("code").GetInt32(), doc.GetProperty("state").GetInt32()));
    }

    /// <summary>
    /// Calls the check directly, with no server involved. The content type is looked at before the
    /// header: "h" is no valid header either, yet the first two cases report the type. The last
    /// case shows that a charset after text/json is accepted.
    /// </summary>
    [Theory]
    [InlineData("application/json", "h", RequestCheck.BadContentType)]
    [InlineData(null, "h", RequestCheck.BadContentType)]
    [InlineData("text/json", null, RequestCheck.BadHeader)]
    [InlineData("text/json; charset=utf-8", "bm90IG91cnM=", RequestCheck.BadHeader)]
    public void the_server_refuses_a_wrong_content_type_and_a_header_that_is_not_ours(string? contentType, string? header, int code)
    {
        var options = new GameServerOptions { appId = "a", signKey = WebApiFixture.SignKey, headerKey = WebApiFixture.HeaderKey };
        Assert.Equal(code, RequestCheck.check(options, contentType, null, header, "{}").code);
    }

    /// <summary>
    /// A null expectation means that the exact wording is left open and some text is enough. The
    /// scripted code 5 with message x arrives as "code:5 msg:x".
    /// </summary>
    [Theory]
    [InlineData(FaultKind.Status500, "HTTP 500")]
    [InlineData(FaultKind.Code, "code:5 msg:x")]
    [InlineData(FaultKind.NotJson, null)]
    [InlineData(FaultKind.EmptyBody, null)]
    [InlineData(FaultKind.Drop, null)]
    public void each_scripted_fault_ends_the_call_once_in_its_error_callback(FaultKind kind, string? expected)
    {
        // Set before the call, because the server applies it when the request for this path
        // arrives.
        _f.host.setFault(CLHttpServerRequest.proto_idStatus, new Fault(kind, 5, "x"));
        string text = WebApiFixture.error(WebApiFixture.outcome<CLRealNameResponseData>((ok, err) => CLHttpServerRequest.requestRealNameState(ok, err)));
        if (expected != null)
            Assert.Equal(expected, text);
        else
            Assert.False(string.IsNullOrEmpty(text));
    }

    [Fact]
    public void a_reply_after_the_time_out_is_a_time_out_and_nothing_more()
    {
        // The server holds its reply for three real seconds, while each sweep counts as 1000 ms
        // for the client and takes about one real millisecond. The limit is therefore reached in
        // frame time long before the reply can arrive.
        _f.host.setFault(CLHttpServerRequest.proto_game_config, new Fault(FaultKind.Delay, delayMs: 3000));
        string text = WebApiFixture.error(WebApiFixture.outcome<ResponseGameConfigData>(
            (ok, err) => CLHttpServerRequest.requestGetGameConfigData(ok, err), frameMs: 1000));
        Assert.Equal(BaseHttpRequest.TimeOutText, text);
    }

    [Fact]
    public void a_reply_that_is_not_json_is_logged_by_its_size_not_its_text()
    {
        _f.host.setFault(CLHttpServerRequest.proto_idStatus, new Fault(FaultKind.NotJson));
        // The error text is not needed here; the call is run to its end so that its log lines are
        // written.
        WebApiFixture.error(WebApiFixture.outcome<CLRealNameResponseData>((ok, err) => CLHttpServerRequest.requestRealNameState(ok, err)));
        // The log may give the length of the reply but none of its markup. These are the lines the
        // fixture collects through Ctrl.setPrintFunc.
        Assert.Contains(_f.errorLines, l => l.Contains("chars not understood", StringComparison.Ordinal));
        Assert.DoesNotContain(_f.errorLines, l => l.Contains("<html>", StringComparison.Ordinal));
    }

    [Fact]
    public void a_caller_whose_success_callback_throws_gets_no_error_callback_as_well()
    {
        // The callback itself throws, so the call is made directly instead of through outcome. The
        // entry is added before the throw, or the pump would have nothing to wait for.
        var seen = new List<string>();
        CLHttpServerRequest.requestRealNameState(_ => { seen.Add("ok"); throw new InvalidOperationException("caller bug"); }, e => seen.Add("error"));
        WebApiFixture.pump(() => seen.Count > 0);
        // Gives the client a few more sweeps in which a wrong error callback would show up.
        for (int i = 0; i < 5; i++)
            NetControl.onFrame(16);
        Assert.Equal(["ok"], seen);
    }

    [Fact]
    public void the_user_id_is_the_bound_account_else_the_save_and_archive_codes_always_sign_with_the_save()
    {
        // The results are ignored because only the uid of each accepted request matters. The first
        // call has no account and uses the save's id, the second uses the bound o1, and the third
        // is an archive code, which goes back to the save although the account is still bound.
        WebApiFixture.outcome<CLRealNameResponseData>((ok, err) => CLHttpServerRequest.requestRealNameState(ok, err));
        _f.save.syncData.nativeUser = new NativeUser { openID = "o1" };
        WebApiFixture.outcome<CLRealNameResponseData>((ok, err) => CLHttpServerRequest.requestRealNameState(ok, err));
        WebApiFixture.outcome<ResponseDataCheckArchiveData>((ok, err) => CLHttpServerRequest.requestCheckArchiveData("none", ok, err));
        Assert.Equal(["save-1", "o1", "save-1"], _f.host.received.Select(r => r.uid));
    }

    [Fact]
    public void a_save_uploads_and_its_address_reaches_the_account_data_and_the_text_downloads_back()
    {
        // One call does two things on the server: it stores the save text, then writes the new
        // address and the description into the account data.
        CLBaseResponseData done = WebApiFixture.ok<CLBaseResponseData>(WebApiFixture.outcome<CLBaseResponseData>(
            (ok, err) => CLHttpServerRequest.requestUploadWithDes<ArchiveInfo>(_ => new ArchiveInfo { level = 3 }, ok, err)));
        Assert.Equal(0, done.code);
        string url = _f.save.syncData.archivePlayerUrls.get(1)!;
        // The address carries the store's token for the path, not the path itself.
        Assert.Equal(_f.host.baseUrl + "/archive/" + _f.host.store.tokenOf("archive/1/save-1.dat"), url);
        // Read back from the server, since the local record would hold the address even if the
        // account update had been lost.
        UserSyncData<ArchiveInfo> stored = WebApiFixture.ok<UserSyncData<ArchiveInfo>?>(WebApiFixture.outcome<UserSyncData<ArchiveInfo>?>(
            (ok, err) => CLHttpServerRequest.requestGetUserData(ok, err)))!;
        Assert.Equal((url, 3), (stored.archivePlayerUrls.get(1), stored.archiveInfo!.level));

        // a second upload with an account already stored sends the new record, not the old one
        _f.save.syncData.archivePlayerUrls.put(2, "http://h/other");
        // The account now exists on the server with level 3. Level 4 and the second address must
        // both reach it, which shows that the local record is what gets sent.
        WebApiFixture.ok<CLBaseResponseData>(WebApiFixture.outcome<CLBaseResponseData>(
            (ok, err) => CLHttpServerRequest.requestUploadWithDes<ArchiveInfo>(_ => new ArchiveInfo { level = 4 }, ok, err)));
        stored = WebApiFixture.ok<UserSyncData<ArchiveInfo>?>(WebApiFixture.outcome<UserSyncData<ArchiveInfo>?>(
            (ok, err) => CLHttpServerRequest.requestGetUserData(ok, err)))!;
        Assert.Equal((4, "http://h/other"), (stored.archiveInfo!.level, stored.archivePlayerUrls.get(2)));

        CLLoadResponceData load = WebApiFixture.ok<CLLoadResponceData>(WebApiFixture.outcome<CLLoadResponceData>(
            (ok, err) => CLHttpServerRequest.requestLoad(url, ok, err)));
        // The downloaded text must equal the save as the client encodes it, so the upload and
        // download leave it unchanged.
        Assert.Equal(GameC.offline!.getBase64SaveData(), load.saveStr);
    }

    [Fact]
    public void a_downloaded_archive_crosses_the_assist_thread_and_arrives_on_the_main_thread()
    {
        // Puts the archive straight into the store, so the test covers the download alone.
        string token = _f.host.store.putArchive("archive/1/save-9.dat", "QUJD");
        // Other tests here do without these threads. They are started for this test and stopped in
        // the finally block, so they do not run on into the next one.
        ThreadControl.init();
        try
        {
            // The test's own thread plays the main thread, because pump calls
            // ThreadControl.onFrame on it and that is where the result is handed over.
            int main = Environment.CurrentManagedThreadId;
            int arrivedOn = -1;
            CLLoadResponceData load = WebApiFixture.ok<CLLoadResponceData>(WebApiFixture.outcome<CLLoadResponceData>((ok, err) =>
                CLHttpServerRequest.requestLoad(_f.host.baseUrl + "/archive/" + token, d => { arrivedOn = Environment.CurrentManagedThreadId; ok(d); }, err)));
            Assert.Equal(("QUJD", main), (load.saveStr, arrivedOn));
        }
        finally
        {
            ThreadControl.dispose();
        }
    }

    [Fact]
    public void an_upload_whose_account_update_fails_puts_the_address_and_the_upload_time_back()
    {
        // Known old values, so a restore can be told apart from a value that was never set.
        _f.save.syncData.archivePlayerUrls.put(1, "http://h/old");
        _f.save.syncData.lastSaveUploadTime = 1234;
        // The fault is on the account update only. The upload before it succeeds, so the client
        // already has a new address when the failure arrives.
        _f.host.setFault(CLHttpServerRequest.proto_put_user_info, new Fault(FaultKind.Code, 9, "down"));
        string text = WebApiFixture.error(WebApiFixture.outcome<CLBaseResponseData>(
            (ok, err) => CLHttpServerRequest.requestUploadWithDes<ArchiveInfo>(a => a, ok, err)));
        Assert.Equal("code:9 msg:down", text);
        // Both values must return together; otherwise the local save would point to an address
        // that the account data does not have.
        Assert.Equal(("http://h/old", 1234L), (_f.save.syncData.archivePlayerUrls.get(1), _f.save.syncData.lastSaveUploadTime));
    }

    /// <summary>
    /// The first case has the local host but a scheme that is not allowed, the second uses plain
    /// HTTP to another host, the third names a local file, and the last cannot be parsed as an
    /// address.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/archive/1/save-1.dat")]
    [InlineData("http://elsewhere.invalid/archive/1/save-1.dat")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void an_archive_is_fetched_only_from_https_or_the_configured_server(string url)
    {
        Assert.Equal(CLHttpServerRequest.UntrustedArchiveText, WebApiFixture.error(WebApiFixture.outcome<CLLoadResponceData>(
            (ok, err) => CLHttpServerRequest.requestLoad(url, ok, err))));
        Assert.Equal(0, NetControl.httpRequestCount);
    }

    /// <summary>
    /// In turn: a path that climbs out of its folder, one with a folder too many, one under another
    /// root, and one with an empty file name.
    /// </summary>
    [Theory]
    [InlineData("archive/1/../../etc.dat")]
    [InlineData("archive/1/x/y.dat")]
    [InlineData("other/1/save.dat")]
    [InlineData("archive/1/.dat")]
    public void the_server_stores_an_archive_only_under_its_own_path(string path)
    {
        // The generic call lets the test choose the path itself. The body stays the same in each
        // case, so the path alone decides the refusal.
        string text = WebApiFixture.error(WebApiFixture.outcome<string>((ok, err) =>
            CLHttpServerRequest.request(CLHttpServerRequest.proto_upload, new CLUploadRequestData { path = path, body = "QQ==" }, ok, err)));
        Assert.StartsWith("code:1101", text);
    }

    [Fact]
    public void plain_gets_reach_the_time_path_and_the_telemetry_path_with_their_fields()
    {
        // A fixed server clock makes the reply of /time exact, down to the last 123 milliseconds.
        _f.serverNow = DateTimeOffset.FromUnixTimeMilliseconds(1_798_000_000_123);
        string time = WebApiFixture.ok<string>(WebApiFixture.outcome<string>((ok, err) =>
            SimpleHttpRequest.httpRequest(_f.host.baseUrl + "/time", HttpMethodType.Get, null, 10000, ok, err)));
        Assert.Equal("{\"t\":1798000000123}", time);

        var url = new UrlBuilder(_f.host.baseUrl + "/log");
        url.put("__topic__", "__crash__");
        // The ampersand inside the value must arrive as %26, or it would start a new field. The
        // client adds its own cache-breaking field after these, so that one comes last.
        url.put("message", "龙 & co");
        WebApiFixture.ok<string>(WebApiFixture.outcome<string>((ok, err) =>
            SimpleHttpRequest.httpRequest(url.releaseString(), HttpMethodType.Get, null, ok, err)));
        Assert.Matches(@"^\?__topic__=__crash__&message=%E9%BE%99%20%26%20co&_=\d+$", _f.host.telemetry.Single());
    }

    [Fact]
    public void a_missing_archive_is_an_http_error_not_an_empty_save()
    {
        // Nothing is stored under this address. The caller must get an error, because a success
        // with empty text could be loaded as a save.
        string text = WebApiFixture.error(WebApiFixture.outcome<CLLoadResponceData>((ok, err) =>
            CLHttpServerRequest.requestLoad(_f.host.baseUrl + "/archive/1/none.dat", ok, err)));
        Assert.Equal("HTTP 404", text);
    }

    /// <summary>
    /// Names the missing condition that each case below sets up.
    /// </summary>
    public enum Offline { NoServer, NoKeys, PlainRemoteRealName }

    [Theory]
    [InlineData(Offline.NoServer, CLHttpServerRequest.NoServerText)]
    [InlineData(Offline.NoKeys, CLHttpServerRequest.NoKeyText)]
    [InlineData(Offline.PlainRemoteRealName, CLHttpServerRequest.InsecureText)]
    public void without_a_usable_server_a_call_fails_softly_and_sends_nothing(Offline setup, string expected)
    {
        switch (setup)
        {
            case Offline.NoServer: LocalSetting.config.serverHttpURL = ""; break;
            case Offline.NoKeys: WebApiSetting.headerKey = ""; break;
            // Plain HTTP to a remote host is refused for real-name data. The fixture's own address
            // is plain HTTP too, but on loopback, where the same call is accepted.
            case Offline.PlainRemoteRealName: LocalSetting.config.serverHttpURL = "http://game.example.invalid"; break;
        }
        var seen = new List<string>();
        // No frame is pumped, so the error callback has to run before the call returns. The card
        // "x" is no valid number, yet the expected text names the setup: that is checked first.
        CLHttpServerRequest.requestRealName("张三", "x", _ => seen.Add("ok"), seen.Add);
        Assert.Equal([expected], seen);
        // Without a sweep, a request that had been created would still be counted here.
        Assert.Equal(0, NetControl.httpRequestCount);
    }

    /// <summary>
    /// The description a game attaches to its account data. UserSyncData takes it as a type
    /// parameter, and the field name is also its name in the JSON, so renaming it changes what is
    /// sent and stored.
    /// </summary>
    public sealed class ArchiveInfo
    {
        public int level;
    }
}
