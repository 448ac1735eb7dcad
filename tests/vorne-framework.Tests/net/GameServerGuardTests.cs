/*
 * Plays the client against a game server on loopback, with requests signed by hand, and checks
 * what is taken, refused or stored. `sign` fixes a request's body text and header, `send` posts
 * them and returns the JSON reply, and `call` does both with a fresh signature, so only a `Signed`
 * that is sent again is a replay. `uploadOfBytes` and `post` take their place where the exact body
 * size and the HTTP status matter. All of them work on `_f`, which must be started first and which
 * some tests restart, replace or give another clock. Many tests also read the store directly,
 * since a refusal code alone does not show that nothing was written.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using VorneGameServer;

namespace VorneEngine.Tests;

/// <summary>
/// The local game server tried as a key holder on loopback would: signing as any id it likes, replaying what it saw,
/// retrying redeems at once. Requests are made by hand, so each can be signed as any player and sent again byte for byte.
/// </summary>
[Collection("CtrlStatics")]
public sealed partial class GameServerGuardTests : IAsyncLifetime
{
    /// <summary>
    /// Null until `InitializeAsync` has run, which xunit awaits before each test. The flood test
    /// puts a fixture with other limits here, so read the field afresh instead of keeping its host
    /// or store.
    /// </summary>
    private WebApiFixture _f = null!;
    /// <summary>
    /// The timeout makes a server that never answers fail the test instead of hanging the run.
    /// </summary>
    private readonly HttpClient _http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>
    /// xunit builds a new instance of the class for each test case, so each case starts a fixture
    /// here.
    /// </summary>
    public async Task InitializeAsync() => _f = await WebApiFixture.start();

    public async Task DisposeAsync()
    {
        // The client goes first, which closes its pooled connections before the server they lead
        // to is stopped.
        _http.Dispose();
        await _f.DisposeAsync();
    }

    /// <summary>A request as the client signs it, for the given id; the same object sent twice is a replay.</summary>
    private sealed record Signed(string path, string body, string header);

    /// <summary>Each id signs from a device of its own unless another is named (an account signs from its save's device).</summary>
    private Signed sign(string uid, string path, JsonObject? fields = null, string signKey = WebApiFixture.SignKey,
        string headerKey = WebApiFixture.HeaderKey, string? did = null)
    {
        // The caller's object is written to, not copied: `appid` and `ut` are added to it. An
        // object shared between tests must therefore be cloned before it is passed in.
        JsonObject body = fields ?? new JsonObject();
        body["appid"] = WebApiFixture.AppId;
        body["ut"] = 8;
        // The signature is computed over exactly this string, so the string itself is kept in
        // `Signed` and posted. Serialising the object again later could give a text that no longer
        // matches.
        string text = body.ToJsonString();
        // A test that sets the fixture's clock gets requests dated by that clock; otherwise the
        // real time is used.
        long now = (_f.serverNow ?? DateTimeOffset.UtcNow).ToUnixTimeMilliseconds();
        // Without `did` the device follows from the id: "save-M" signs from "dev-save-M". A test
        // that wants an account on that save's device has to name the device itself.
        CLRequestSignature signature = CLRequestSignature.create(uid, did ?? "dev-" + uid, "desk_x", WebApiFixture.Version, now, text, RequestCheck.genKey(signKey));
        return new Signed(path, text, signature.toHeader(RequestCheck.genKey(headerKey)));
    }

    /// <summary>
    /// `path` posts the request to another address than it was made for, with body and header
    /// untouched. `baseUrl` picks a server other than the fixture's, and `via` a client that leaves
    /// from another loopback address.
    /// </summary>
    private async Task<JsonObject> send(Signed request, string? path = null, string? baseUrl = null, HttpClient? via = null)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, (baseUrl ?? _f.host.baseUrl) + (path ?? request.path));
        message.Content = new StringContent(request.body, Encoding.UTF8);
        // StringContent would announce text/plain with a charset; this replaces the whole header.
        message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("text/json");
        message.Headers.Add("x-vank-ci", request.header);
        message.Headers.Add("x-version", WebApiFixture.Version);
        using HttpResponseMessage response = await (via ?? _http).SendAsync(message);
        // An HTTP refusal becomes a negative code, 404 giving -404, so it can't be mistaken for a
        // positive code the server puts inside a 200 reply. `Assert.NotEqual(0, ...)` accepts both
        // kinds.
        if (response.StatusCode != HttpStatusCode.OK)
            return new JsonObject { ["code"] = -(int)response.StatusCode };
        string text = await response.Content.ReadAsStringAsync();
        // A reply that is valid JSON but not an object, such as an array, throws here with its
        // text instead of failing later at a missing field.
        return JsonNode.Parse(text) as JsonObject ?? throw new InvalidOperationException("not an object: " + text);
    }

    /// <summary>
    /// Signs anew each time, so two calls with equal fields are two separate requests. To replay
    /// one, keep the result of `sign` and pass it to `send` twice.
    /// </summary>
    private Task<JsonObject> call(string uid, string path, JsonObject? fields = null) => send(sign(uid, path, fields));

    /// <summary>
    /// A reply without a code throws here, so it can't pass for the 0 of success.
    /// </summary>
    private static int code(JsonObject reply) => (int)reply["code"]!;

    /// <summary>
    /// `uid` is who signs and `saveUuid` is whose archive the path names. Giving two different ids
    /// is how a test tries to write to another player's save.
    /// </summary>
    private Task<JsonObject> upload(string uid, string saveUuid, string base64 = "QUJD") =>
        call(uid, "/game/upload", new JsonObject { ["path"] = "archive/1/" + saveUuid + ".dat", ["body"] = base64, ["force"] = 0 });

    private static string card(DateTime birth)
    {
        // Six fixed digits, eight of birth date and three more make the 17 characters from which
        // the check character is computed. The invariant culture keeps the date in Gregorian
        // digits whatever the machine's settings.
        string first = "110101" + birth.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture) + "123";
        return first + IdentityCard.checkChar(first);
    }

    /// <summary>
    /// B uploads first so that there is something to overwrite. Each attempt by A is then matched
    /// by the same kind of request from B, which must succeed, so a server that refused everybody
    /// would fail too.
    /// </summary>
    [Fact]
    public async Task a_player_signing_as_itself_reaches_neither_the_archives_nor_the_account_of_another()
    {
        Assert.Equal(0, code(await upload("save-B", "save-B", "QkJC")));

        // A, signing as A, names B's save in an upload, an account record and the archive-state question
        JsonObject overwrite = await upload("save-A", "save-B", "QUFB");
        Assert.NotEqual(0, code(overwrite));
        // Read from the store itself: the refused upload must also have left B's body in place.
        Assert.Equal("QkJC", _f.host.store.getArchive("archive/1/save-B.dat"));
        Assert.NotEqual(0, code(await call("save-A", "/game/upload", new JsonObject { ["path"] = "archive/2/save-B.dat", ["body"] = "QUFB", ["force"] = 0 })));
        // nor may B itself keep a second archive of its save under another player number
        Assert.NotEqual(0, code(await call("save-B", "/game/upload", new JsonObject { ["path"] = "archive/2/save-B.dat", ["body"] = "QUFB", ["force"] = 0 })));
        // Player number 2 was tried by A and by B, and neither attempt may have left a row behind.
        Assert.False(_f.host.store.hasArchive("archive/2/save-B.dat"));
        // An account record can point at another player in two ways, by `saveUuid` or by the
        // `openID` inside `userInfo`; each is tried alone.
        Assert.NotEqual(0, code(await call("save-A", "/game/data", new JsonObject { ["data"] = new JsonObject { ["saveUuid"] = "save-B" } })));
        Assert.NotEqual(0, code(await call("save-A", "/game/data",
            new JsonObject { ["data"] = new JsonObject { ["userInfo"] = new JsonObject { ["openID"] = "open-B" } } })));
        // B's archive exists at this point, yet A is told 0 where B is told 1 below: the answer
        // depends on who signs, not just on the uuid.
        Assert.Equal(0, (int)(await call("save-A", "/game/getArchiveState", new JsonObject { ["uuid"] = "save-B" }))["state"]!);

        // B itself still reaches all of it
        Assert.Equal(1, (int)(await call("save-B", "/game/getArchiveState", new JsonObject { ["uuid"] = "save-B" }))["state"]!);
        Assert.Equal(0, code(await upload("save-B", "save-B", "QkJCQg==")));
        Assert.Equal(0, code(await call("save-B", "/game/data", new JsonObject { ["data"] = new JsonObject { ["saveUuid"] = "save-B" } })));
        // a bound account signs with its openID and keeps the save's id in its record
        Assert.Equal(0, code(await call("open-B", "/game/data",
            new JsonObject { ["data"] = new JsonObject { ["saveUuid"] = "save-B", ["userInfo"] = new JsonObject { ["openID"] = "open-B" } } })));
    }

    /// <summary>
    /// Downloads are plain GETs without a signature, so the address is what gives access. It must
    /// therefore reveal no save id and not be derivable from the upload path.
    /// </summary>
    [Fact]
    public async Task an_archive_downloads_only_from_the_random_address_its_upload_returned()
    {
        string a = (string)(await upload("save-A", "save-A", "QUFB"))["url"]!;
        string b = (string)(await upload("save-B", "save-B", "QkJC"))["url"]!;
        foreach (string url in new[] { a, b })
        {
            Assert.DoesNotContain("save-", url);
            // Exactly 32 lower-case hex digits up to the end of the address, so no file name or
            // suffix can follow them.
            Assert.Matches("/archive/[0-9a-f]{32}$", url);
        }
        Assert.NotEqual(a, b);
        // the same save uploaded again keeps its address
        Assert.Equal(a, (string)(await upload("save-A", "save-A", "QUFBQQ=="))["url"]!);

        // The address returned by the first upload now serves the second body: it belongs to the
        // save, not to one version of its content.
        Assert.Equal("QUFBQQ==", await _http.GetStringAsync(a));
        // The guesses are the storage path of either save, a well-formed token that was not handed
        // out, and a path with dot segments. All must look like something that does not exist.
        foreach (string guess in new[] { "/archive/1/save-A.dat", "/archive/1/save-B.dat", "/archive/" + new string('0', 32), "/archive/../archive/1/save-A.dat" })
        {
            using HttpResponseMessage response = await _http.GetAsync(_f.host.baseUrl + guess);
            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        }
    }

    [Fact]
    public async Task without_keys_every_signed_path_refuses_and_short_keys_do_not_start()
    {
        // A folder with a unique name, so parallel or aborted runs can't meet in it.
        string folder = Path.Combine(Path.GetTempPath(), "vorne-nokeys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Started without either key. It is disposed at the end of the try block, before the
            // finally deletes the folder it runs on.
            await using GameServerHost open = await GameServerHost.start(new GameServerOptions { contentRoot = folder, appId = WebApiFixture.AppId });
            foreach (string path in new[] { "/game/config", "/game/user/info", "/game/data", "/game/user/verify", "/game/upload" })
            {
                JsonObject reply = await send(sign("save-1", path, null, "", ""), null, open.baseUrl);
                Assert.NotEqual(0, code(reply));
            }
            // The refused requests must not show up in the host's list of received ones either.
            Assert.Empty(open.received);
        }
        finally
        {
            Directory.Delete(folder, true);
        }

        // a shorter text repeats itself in the 16-digit key: eight digits would leave 10^8 keys to try
        foreach ((string signKey, string headerKey) in new[] { ("1234567", WebApiFixture.HeaderKey), ("12345678", WebApiFixture.HeaderKey),
            (WebApiFixture.SignKey, "123456789012345"), (WebApiFixture.SignKey, "12sn43yl60dz64hr") })
        {
            // Each pair has one bad key beside a good one, so both are seen to be checked. The
            // last has sixteen characters but only eight digits, which shows that digits are
            // counted, not length. ThrowsAsync wants exactly ArgumentException, not a derived
            // type.
            await Assert.ThrowsAsync<ArgumentException>(async () =>
                await GameServerHost.start(new GameServerOptions { signKey = signKey, headerKey = headerKey, appId = WebApiFixture.AppId }));
        }
    }

    [Fact]
    public async Task a_request_is_taken_once_and_its_replay_is_refused_on_the_same_path_and_on_another()
    {
        JsonObject level50 = new JsonObject { ["data"] = new JsonObject { ["saveUuid"] = "save-1", ["archiveInfo"] = new JsonObject { ["level"] = 50 } } };
        // Kept in a variable because the very same body and header are sent again after the level
        // 50 write.
        Signed level1 = sign("save-1", "/game/data",
            new JsonObject { ["data"] = new JsonObject { ["saveUuid"] = "save-1", ["archiveInfo"] = new JsonObject { ["level"] = 1 } } });
        Assert.Equal(0, code(await send(level1)));
        Assert.Equal(0, code(await call("save-1", "/game/data", level50)));
        // the old write sent again must not roll the account back
        for (int i = 0; i < 3; i++)
            Assert.NotEqual(0, code(await send(level1)));
        // The replies only say that the replays were refused; the stored record shows that level 1
        // did not come back.
        Assert.Contains("\"level\":50", _f.host.store.getSync("save-1"));

        JsonObject adult = await call("save-1", "/game/user/verify", new JsonObject { ["name"] = "张三", ["card"] = card(new DateTime(1990, 5, 1)) });
        Assert.Equal((0, 1), ((int)adult["state"]!, (int)adult["adult"]!));
        // the configuration request every start sends, replayed to the verification path, would reset the player
        Signed config = sign("save-1", "/game/config");
        // The signature is made without the path, so this request is just as well signed at the
        // verification path. It has to be taken once here for the next line to be a replay.
        Assert.Equal(0, code(await send(config)));
        Assert.NotEqual(0, code(await send(config, "/game/user/verify")));
        JsonObject status = await call("save-1", "/game/user/idStatus");
        // Still the values of the verification above, so the replay did not touch the player's
        // identity.
        Assert.Equal((0, 1), ((int)status["state"]!, (int)status["adult"]!));
    }

    /// <summary>
    /// Both players are verified before the clock is moved. The later answers must come from those
    /// stored records, while `pi` carries the adult's `cid` every time.
    /// </summary>
    [Fact]
    public async Task the_play_time_check_follows_the_players_own_verified_record_not_the_identity_it_sends()
    {
        JsonObject adult = await call("adult-1", "/game/user/verify", new JsonObject { ["name"] = "张三", ["card"] = card(new DateTime(1990, 5, 1)) });
        JsonObject minor = await call("minor-1", "/game/user/verify", new JsonObject { ["name"] = "李四", ["card"] = card(DateTime.UtcNow.AddYears(-10)) });
        Assert.Equal(0, (int)minor["adult"]!);

        // Monday 10:00 in Shanghai: no time for minors
        _f.serverNow = DateTimeOffset.Parse("2027-01-04T02:00:00Z", System.Globalization.CultureInfo.InvariantCulture);
        JsonObject borrowed = await call("minor-1", "/game/user/antiAddict", new JsonObject { ["pi"] = (string)adult["cid"]! });
        // State 1 with adult 0: the minor is judged as a minor although it sent the adult's `cid`.
        // The adult, sending the same value at the same hour, gets state 0.
        Assert.Equal((1, 0), ((int)borrowed["state"]!, (int)borrowed["adult"]!));
        JsonObject own = await call("adult-1", "/game/user/antiAddict", new JsonObject { ["pi"] = (string)adult["cid"]! });
        Assert.Equal((0, 1), ((int)own["state"]!, (int)own["adult"]!));
        // an account never verified has no identity, whatever it sends
        JsonObject unknown = await call("nobody-1", "/game/user/antiAddict", new JsonObject { ["pi"] = (string)adult["cid"]! });
        Assert.Equal(2, (int)unknown["state"]!);
    }

    [Fact]
    public async Task a_hundred_retries_at_once_of_a_redeem_pay_once_and_answer_the_same()
    {
        _f.host.store.addPack("GIFT1", "[{\"resType\":1,\"configId\":\"diamond\",\"count\":50}]");

        // Each call has its own signature, so none is turned away as a replay. What makes the
        // hundred one redeem is the same player with the same code.
        JsonObject[] redeems = await Task.WhenAll(Enumerable.Range(0, 100).Select(_ => call("save-1", "/game/receivePack", new JsonObject { ["code"] = "GIFT1" })));
        Assert.All(redeems, r => Assert.Equal(0, code(r)));
        // One distinct `data` among a hundred replies: a retry gets the grant of the first redeem
        // back, not a new one.
        Assert.Single(redeems.Select(r => (string)r["data"]!).Distinct());
    }

    [Fact]
    public async Task a_mail_is_listed_but_no_path_claims_it()
    {
        _f.host.store.addMail(7, "{\"id\":7,\"title\":\"补偿\",\"attachment\":[{\"configId\":\"gold\",\"count\":100,\"resType\":1}]}");
        // This 404 is the code inside a reply with HTTP status 200; a missing route would have
        // come back from `send` as -404.
        Assert.Equal(404, code(await call("save-1", "/game/email/claim", new JsonObject { ["eid"] = 7 })));
        JsonArray list = (JsonArray)(await call("save-1", "/game/email", new JsonObject { ["eid"] = 0 }))["data"]!;
        // `Single` also fails if the mail is listed twice.
        Assert.Equal(7, (int)list.Single()!["id"]!);
    }

    [Fact]
    public async Task a_code_limited_to_three_players_grants_three_however_many_ids_are_made_up()
    {
        _f.host.store.addPack("FIRST3", "[{\"resType\":1,\"configId\":\"gold\",\"count\":9}]", maxClaims: 3);
        // Sent all at once so that the ids compete for the last claim; a count that is read and
        // then written in separate steps could let a fourth through.
        JsonObject[] minted = await Task.WhenAll(Enumerable.Range(0, 30).Select(i => call("minted-" + i, "/game/receivePack", new JsonObject { ["code"] = "FIRST3" })));
        // Exactly three, not at most three: the other 27 must be refused, each with code 1203.
        Assert.Equal(3, minted.Count(r => code(r) == 0));
        Assert.All(minted.Where(r => code(r) != 0), r => Assert.Equal(1203, code(r)));
        // a player that got it still gets its grant again on a retry
        string winner = "minted-" + Array.FindIndex(minted, r => code(r) == 0);
        // The limit is used up by now, so this succeeds only if a player who already holds the
        // grant is recognised before the claims are counted.
        Assert.Equal(0, code(await call(winner, "/game/receivePack", new JsonObject { ["code"] = "FIRST3" })));
    }

    [Fact]
    public async Task an_archive_code_is_taken_by_its_first_submitter_alone()
    {
        _f.host.store.addArchiveCode("AC1", 1, "http://h/a");
        // Awaited before the twenty others start, so it is certain which save is the first
        // submitter.
        Assert.Equal(0, code(await call("save-1", "/game/archive/submit", new JsonObject { ["archiveCode"] = "AC1" })));
        // a lost reply retried by the same save succeeds again; any other save is refused
        Assert.Equal(0, code(await call("save-1", "/game/archive/submit", new JsonObject { ["archiveCode"] = "AC1" })));
        JsonObject[] others = await Task.WhenAll(Enumerable.Range(0, 20).Select(i =>
            call("save-x" + i, "/game/archive/submit", new JsonObject { ["archiveCode"] = "AC1" })));
        Assert.All(others, r => Assert.NotEqual(0, code(r)));
        // Checking follows ownership as well: the code that answers 0 to its owner below is
        // refused to a save that did not get it.
        Assert.NotEqual(0, code(await call("save-x0", "/game/archive/check", new JsonObject { ["archiveCode"] = "AC1" })));
        Assert.Equal(0, code(await call("save-1", "/game/archive/check", new JsonObject { ["archiveCode"] = "AC1" })));
    }

    /// <summary>
    /// Runs on a host of its own over a prepared database, so every request has to name
    /// `host.baseUrl`; without it `send` would go to the fixture's server.
    /// </summary>
    [Fact]
    public async Task an_archive_an_earlier_server_stored_still_downloads_from_its_old_address_until_its_save_uploads_again()
    {
        string db = Path.Combine(Path.GetTempPath(), "vorne-legacy-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            // the tables as the earlier server left them, with one archive in them
            using (var old = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + db + ";Pooling=False"))
            {
                // Pooling is off for this connection, so leaving the block really closes the file
                // before the server opens it.
                old.Open();
                using var create = old.CreateCommand();
                // This table knows only path and body and has no place for a download token, so
                // the server has to start on that layout and still find both rows.
                create.CommandText = "CREATE TABLE archives (path TEXT PRIMARY KEY, body TEXT NOT NULL); INSERT INTO archives VALUES ('archive/1/save-L.dat', 'TEVH'), ('archive/1/save-M.dat', 'TUVN');";
                create.ExecuteNonQuery();
            }
            await using GameServerHost host = await GameServerHost.start(new GameServerOptions
            {
                dbPath = db, appId = WebApiFixture.AppId, signKey = WebApiFixture.SignKey, headerKey = WebApiFixture.HeaderKey,
            });
            // Nothing has been uploaded since the start, so the storage path is still the address
            // of the archive.
            Assert.Equal("TEVH", await _http.GetStringAsync(host.baseUrl + "/archive/1/save-L.dat"));
            // only its own save may upload it again, and then it moves to a token address
            Assert.NotEqual(0, code(await send(sign("save-X", "/game/upload",
                new JsonObject { ["path"] = "archive/1/save-L.dat", ["body"] = "QUFB", ["force"] = 0 }), null, host.baseUrl)));
            // a save of then, bound now on its own device: the account takes the archive once the save has signed from there
            Signed bound = sign("open-M", "/game/upload", new JsonObject { ["path"] = "archive/1/save-M.dat", ["body"] = "TUVN", ["force"] = 0 },
                did: "dev-save-M");
            // Refused although it signs from the save's device: save-M itself has not yet signed
            // from there on this server.
            Assert.NotEqual(0, code(await send(bound, null, host.baseUrl)));
            // No device is named, so it signs from "dev-save-M", the device `bound` used. This is
            // the step that ties save and device together.
            Assert.Equal(0, code(await send(sign("save-M", "/game/config"), null, host.baseUrl)));
            // The same fields signed afresh rather than `bound` sent again, so a refusal as a
            // replay can't decide the outcome.
            Assert.Equal(0, code(await send(sign("open-M", "/game/upload", new JsonObject { ["path"] = "archive/1/save-M.dat", ["body"] = "TUVN", ["force"] = 0 },
                did: "dev-save-M"), null, host.baseUrl)));
            // an account the earlier server bound to the save names it in its record, and uploads it as before
            host.store.putSync("open-L", new JsonObject { ["saveUuid"] = "save-L", ["userInfo"] = new JsonObject { ["openID"] = "open-L" } }.ToJsonString());
            // This one signs from "dev-open-L", which save-L has not used, so it is the stored
            // record that lets it in and not the device.
            Assert.Equal(0, code(await send(sign("open-L", "/game/upload",
                new JsonObject { ["path"] = "archive/1/save-L.dat", ["body"] = "TEVH", ["force"] = 0 }), null, host.baseUrl)));
            JsonObject again = await send(sign("save-L", "/game/upload",
                new JsonObject { ["path"] = "archive/1/save-L.dat", ["body"] = "TEVHMg==", ["force"] = 0 }), null, host.baseUrl);
            // The new body is fetched from the address in the reply, and only then is the old
            // address tried, which must be gone.
            Assert.Equal("TEVHMg==", await _http.GetStringAsync((string)again["url"]!));
            using HttpResponseMessage gone = await _http.GetAsync(host.baseUrl + "/archive/1/save-L.dat");
            Assert.Equal(HttpStatusCode.NotFound, gone.StatusCode);
        }
        finally
        {
            // Pooled connections can keep the file open after the host is disposed, which stops
            // the deletion on systems that lock open files.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // SQLite keeps its write-ahead log and shared memory in these side files. File.Delete
            // accepts a name that does not exist.
            foreach (string f in new[] { db, db + "-wal", db + "-shm" })
                File.Delete(f);
        }
    }

    /// <summary>
    /// Shared by several tests, and `sign` writes into the object it is given, so always pass a
    /// `DeepClone`.
    /// </summary>
    private static readonly JsonObject _level50 = new JsonObject { ["data"] = new JsonObject { ["saveUuid"] = "save-1", ["archiveInfo"] = new JsonObject { ["level"] = 50 } } };

    [Fact]
    public async Task a_request_taken_before_a_restart_is_refused_after_it_on_the_same_file()
    {
        Signed level1 = sign("save-1", "/game/data",
            new JsonObject { ["data"] = new JsonObject { ["saveUuid"] = "save-1", ["archiveInfo"] = new JsonObject { ["level"] = 1 } } });
        Signed config = sign("save-1", "/game/config");
        Assert.Equal(0, code(await send(level1)));
        Assert.Equal(0, code(await send(config)));
        Assert.Equal(0, code(await call("save-1", "/game/data", (JsonObject)_level50.DeepClone())));

        await _f.restart();

        // inside the clock window both stay taken, whatever path they are sent to
        Assert.Equal(RequestCheck.Replayed, code(await send(level1)));
        Assert.Equal(RequestCheck.Replayed, code(await send(config, "/game/user/verify")));
        Assert.Contains("\"level\":50", _f.host.store.getSync("save-1"));
        // A fresh request from the same id to the same path is taken, so it is the single request
        // that is remembered, not the player.
        Assert.Equal(0, code(await call("save-1", "/game/config")));
    }

    /// <summary>A client whose connections leave from the given loopback address.</summary>
    private static HttpClient clientFrom(string address) => new HttpClient(new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancel) =>
        {
            var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
            // Binding before connecting fixes the source address the server sees; port 0 lets the
            // system choose the port. The address must be one the machine accepts as its own,
            // which on Linux holds for the whole 127 block.
            socket.Bind(new IPEndPoint(IPAddress.Parse(address), 0));
            await socket.ConnectAsync(context.DnsEndPoint, cancel);
            // The stream owns the socket, so disposing the HttpClient closes it too.
            return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
        },
    });

    [Fact]
    public async Task a_flood_of_signed_requests_refuses_only_its_own_id_and_address_and_never_an_honest_player()
    {
        await _f.DisposeAsync();
        // The limits are given at start, so the fixture is replaced by one with small bounds;
        // `DisposeAsync` later releases this new one.
        _f = await WebApiFixture.start(o => o.replay = new ReplayLimits { perPlayer = 40, perAddress = 150, held = 400 });
        using HttpClient flooder = clientFrom("127.0.0.2");
        HttpClient[] others = Enumerable.Range(10, 5).Select(n => clientFrom("127.0.0." + n)).ToArray();

        // one id: its own requests past the bound are refused, another id on the same address goes on
        var codes = new List<int>();
        for (int i = 0; i < 60; i++)
            codes.Add(code(await send(sign("flood", "/game/config"), via: flooder)));
        // Of 60 requests the first 40 fill the bound of the id and 20 are refused. The address has
        // then had 41 taken with the next request, far below its 150, so that one must pass.
        Assert.Equal(40, codes.Count(c => c == 0));
        Assert.Equal(RequestCheck.PlayerBusy, codes[^1]);
        Assert.Equal(0, code(await send(sign("save-1", "/game/config"), via: flooder)));

        // many ids from one address: that address is refused, an honest player elsewhere is not
        codes.Clear();
        // Every id is new and used once, so the bound per player can't be what refuses; 160
        // requests pass the 150 of the address on their own.
        for (int i = 0; i < 160; i++)
            codes.Add(code(await send(sign("flood" + i, "/game/config"), via: flooder)));
        Assert.Equal(RequestCheck.AddressBusy, codes[^1]);
        // Sent through `_http`, which does not leave from the flooder's address.
        Assert.Equal(0, code(await call("save-1", "/game/data", (JsonObject)_level50.DeepClone())));

        // a full table from many addresses drops its oldest nonces and refuses what is dated as early, never a fresh request
        Signed early = sign("early", "/game/config");
        Assert.Equal(0, code(await send(early)));
        DateTimeOffset start = DateTimeOffset.UtcNow;
        // Five rounds of 100 make 500 requests against 400 held. Spread over five clients that is
        // 100 per address, under 150, and each id is used once, so only the size of the table is
        // put to the test. The clock moves a second per round to give the nonces different ages.
        for (int second = 1; second <= 5; second++)
        {
            _f.moveClocksTo(start.AddSeconds(second));
            for (int i = 0; i < 100; i++)
                Assert.Equal(0, code(await send(sign("many" + second + "-" + i, "/game/config"), via: others[i % others.Length])));
        }
        foreach (HttpClient client in others)
            client.Dispose();
        Assert.True(_f.host.store.noncesHeld <= 400);
        Assert.True(_f.host.store.nonceFloor > 0);
        // Refused whether or not its nonce is still in the table: being dated before the floor is
        // enough, so dropping old nonces does not open them to replay.
        Assert.Equal(RequestCheck.Replayed, code(await send(early)));
        Assert.Equal(0, code(await call("save-1", "/game/config")));
    }

    /// <summary>
    /// Each limit is tried a second to either side: ahead between 59 and 61 seconds, behind between
    /// 299 and 301. A positive number dates the request in the future.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(61, RequestCheck.BadTime)]
    [InlineData(-299, 0)]
    [InlineData(-301, RequestCheck.BadTime)]
    public async Task a_request_may_be_dated_a_little_ahead_of_the_servers_clock_and_its_window_behind(int seconds, int expected)
    {
        DateTimeOffset now = DateTimeOffset.UtcNow;
        // The shifted clock is set only while signing and put back before sending. Both values
        // come from one `now`, so the time the test takes does not eat into the one-second margin.
        _f.serverNow = now.AddSeconds(seconds);
        Signed request = sign("save-1", "/game/config");
        _f.serverNow = now;
        Assert.Equal(expected, code(await send(request)));
    }

    /// <summary>A signed upload whose body is exactly the given number of bytes.</summary>
    private Signed uploadOfBytes(int bytes)
    {
        // Built by hand because `sign` serialises the fields itself and gives no control over the
        // length. `appid` and `ut` must therefore be put in here.
        string head = new JsonObject { ["path"] = "archive/1/save-1.dat", ["force"] = 0, ["appid"] = WebApiFixture.AppId, ["ut"] = 8 }.ToJsonString();
        string shell = head[..^1] + ",\"body\":\"\"}";
        // Fills the empty body with whole groups of four, and the next line makes up the rest:
        // with 10 bytes missing, 8 'A' and then 2 '='. A size below that of the empty shell
        // throws, as the count would be negative.
        string text = shell[..^2] + new string('A', (bytes - shell.Length) / 4 * 4) + "\"}";
        text = text[..^2] + new string('=', bytes - text.Length) + "\"}";
        // The arithmetic counts characters, which equals bytes only while the text is pure ASCII;
        // this catches a field that breaks that.
        Assert.Equal(bytes, Encoding.UTF8.GetByteCount(text));
        // Dated by the real clock, not the fixture's, so use it only where the clock has not been
        // moved.
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        CLRequestSignature signature = CLRequestSignature.create("save-1", "dev-save-1", "desk_x", WebApiFixture.Version, now, text, RequestCheck.genKey(WebApiFixture.SignKey));
        return new Signed("/game/upload", text, signature.toHeader(RequestCheck.genKey(WebApiFixture.HeaderKey)));
    }

    /// <summary>
    /// Returns the bare status, as a body that is too large is refused by HTTP status and not by a
    /// code in the reply.
    /// </summary>
    private async Task<HttpStatusCode> post(Signed request, bool chunked)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, _f.host.baseUrl + request.path);
        byte[] bytes = Encoding.UTF8.GetBytes(request.body);
        message.Content = chunked ? new StreamContent(new MemoryStream(bytes)) : new ByteArrayContent(bytes);
        // With this set, HttpClient leaves out Content-Length, although the length of a
        // MemoryStream could be known. The server then has to hold the limit while it reads.
        message.Headers.TransferEncodingChunked = chunked;
        message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("text/json");
        message.Headers.Add("x-vank-ci", request.header);
        message.Headers.Add("x-version", WebApiFixture.Version);
        using HttpResponseMessage response = await _http.SendAsync(message);
        return response.StatusCode;
    }

    [Fact]
    public async Task a_body_of_the_largest_size_is_taken_chunked_as_with_a_length_and_one_byte_more_is_refused_either_way()
    {
        foreach (bool chunked in new[] { false, true })
        {
            // Each call builds and signs a new request, so the second round is not a replay of the
            // first.
            Assert.Equal(HttpStatusCode.OK, await post(uploadOfBytes(GameServerHost.MaxBodyBytes), chunked));
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, await post(uploadOfBytes(GameServerHost.MaxBodyBytes + 1), chunked));
        }
    }
}
