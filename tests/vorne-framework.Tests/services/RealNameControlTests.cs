/*
 * Runs real-name verification and the play-time rule for minors against a local game server, with
 * the client's and the server's time set by hand. InitializeAsync starts the server fixture, at()
 * moves the clocks to a Shanghai wall time, and run() makes one call and pumps the network until
 * its callback has come. The tests then compare three things: the result code, the state stored in
 * the save, and the requests the server received. RecordingRealName collects the texts given to
 * the anti-addiction hook. The timer driver is a shared static, so it is disposed before and after
 * each test.
 */
using System.Globalization;
using System.Text;
using VorneGameServer;

namespace VorneEngine.Tests;

/// <summary>Real-name verification and the minors' play time against the local game server, on a fake clock.</summary>
[Collection("CtrlStatics")]
public sealed class RealNameControlTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit awaits InitializeAsync before it calls the test method, so the field is set by the
    /// time a test reads it.
    /// </summary>
    private WebApiFixture _f = null!;
    private readonly RecordingRealName _control = new RecordingRealName();

    private sealed class RecordingRealName : RealNameControl
    {
        public readonly List<string> refusals = new List<string>();

        public override void onAntiAddict(string info) => refusals.Add(info);
    }

    public async Task InitializeAsync()
    {
        _f = await WebApiFixture.start();
        TimeDriver.instance.dispose();
    }

    public async Task DisposeAsync()
    {
        _control.dispose();
        TimeDriver.instance.dispose();
        await _f.DisposeAsync();
    }

    /// <summary>
    /// Builds an 18-character number that passes the check: 6 area digits, 8 digits of birth date,
    /// 3 more digits, then the check character worked out from those 17. A birth on 1 May 1990
    /// gives 11010119900501123 plus that character.
    /// </summary>
    private static string card(DateTime birth)
    {
        string first = "110101" + birth.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + "123";
        return first + IdentityCard.checkChar(first);
    }

    /// <summary>Both clocks at a Shanghai wall time (UTC+8).</summary>
    private void at(string shanghai)
    {
        // Parsing text without an offset assumes the machine's own zone, so only the wall time can
        // be used. Eight hours are taken off, and the next step stamps the result as UTC: 10:00 in
        // Shanghai becomes 02:00 UTC on any machine.
        DateTimeOffset t = DateTimeOffset.ParseExact(shanghai, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture).AddHours(-8);
        t = new DateTimeOffset(t.DateTime, TimeSpan.Zero);
        _f.moveClocksTo(t);
        _control.serverTime = () => t.ToUnixTimeMilliseconds();
    }

    /// <summary>
    /// Makes one call and returns its single result. The five extra frames after the first answer
    /// give a second callback time to arrive, and Single then fails the test.
    /// </summary>
    private ResultData run(Action<Action<ResultData>> call)
    {
        var results = new List<ResultData>();
        call(results.Add);
        WebApiFixture.pump(() => results.Count > 0);
        for (int i = 0; i < 5; i++)
            NetControl.onFrame(16);
        return Assert.Single(results);
    }

    /// <summary>
    /// The count runs from the start of the fixture, so tests take it before and after a step and
    /// compare the difference.
    /// </summary>
    private int sent(string path) => _f.host.received.Count(r => r.path == path);

    [Fact]
    public void an_adult_verifies_once_and_later_starts_need_no_request()
    {
        at("2027-01-04 10:00:00");
        ResultData first = run(over => _control.checkRealName(over));
        Assert.Equal((-10, RealNameControl.NeedVerifyText), (first.code, first.message));

        ResultData verified = run(over => _control.requestVerify("张三", card(new DateTime(1990, 5, 1)), over));
        Assert.Equal((0, EnumRealNameType.ok), (verified.code, _f.save.realNameType));

        // Requests on every path are counted, so the second check has to be answered from the
        // stored state alone. The time is a Monday morning, outside the minors' window, which must
        // not matter for an adult.
        int before = _f.host.received.Count;
        Assert.Equal(0, run(over => _control.checkRealName(over)).code);
        Assert.Equal(before, _f.host.received.Count);
    }

    [Fact]
    public void a_minor_refused_now_keeps_the_identity_and_the_service_text_and_no_name_or_number_is_kept()
    {
        at("2027-01-04 10:00:00");
        // Born on 9 March 2015, the player is 11 on the test's date.
        string number = card(new DateTime(2015, 3, 9));
        ResultData result = run(over => _control.requestVerify("李小龙", number, over));

        Assert.Equal((-11, GameServerHost.MinorRefusedText), (result.code, result.message));
        // The refusal concerns the hour, not the identity: code -11 comes back, yet the minor
        // state and the id from the service are stored.
        Assert.Equal(EnumRealNameType.nonage, _f.save.realNameType);
        Assert.StartsWith("pi", _f.save.cid);
        Assert.Equal([GameServerHost.MinorRefusedText], _control.refusals);

        // neither the save the game writes and uploads nor the server's database holds the name or the number
        byte[] saveBytes = Convert.FromBase64String(GameC.offline!.getBase64SaveData());
        // The save data opens with an integer. Reading it moves the stream to the compressed body,
        // which must be inflated first, since a name would not be found in compressed bytes.
        var stream = new BytesReadStream(saveBytes);
        stream.readInt();
        string json = Encoding.UTF8.GetString(BytesUtils.tryUncompressByteArr(saveBytes, stream.getPosition(), stream.bytesAvailable())!);
        // Pooled connections keep the database file open after use, so the idle ones are closed
        // before its raw bytes are read.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        string db = Encoding.UTF8.GetString(File.ReadAllBytes(_f.dbPath));
        // The first 14 characters are the area and the birth date, which catches a number stored
        // with its end cut off or masked.
        foreach (string secret in new[] { "李小龙", number, number.Substring(0, 14) })
        {
            Assert.DoesNotContain(secret, json);
            Assert.DoesNotContain(secret, db);
        }
    }

    // Shanghai wall times; the rule lets a minor play without asking only Friday to Sunday 20:00 to 20:59
    [Theory]
    [InlineData("2027-01-01 19:59:59", true)]   // Friday, a second before
    [InlineData("2027-01-01 20:00:00", false)]  // Friday, the first second
    [InlineData("2027-01-03 20:59:59", false)]  // Sunday, the last second
    [InlineData("2027-01-03 21:00:00", true)]   // Sunday, a second after
    [InlineData("2027-01-02 15:00:00", true)]   // Saturday afternoon
    [InlineData("2026-12-31 20:30:00", true)]   // Thursday evening
    [InlineData("2027-01-04 20:30:00", true)]   // Monday evening
    public void a_minor_plays_locally_only_inside_the_window_and_elsewhere_the_server_decides(string shanghai, bool asksServer)
    {
        at("2027-01-01 20:30:00");
        run(over => _control.requestVerify("小明", card(new DateTime(2014, 1, 1)), over));
        // A minor accepted inside the window gets a recheck timer; it is stopped so that the
        // request counted below can come only from the explicit check.
        _control.stopRecheck();
        at(shanghai);
        int before = sent(CLHttpServerRequest.proto_antiAddict);

        ResultData result = run(over => _control.checkRealName(over));

        Assert.Equal(asksServer ? 1 : 0, sent(CLHttpServerRequest.proto_antiAddict) - before);
        // the server applies the same window: outside it the minor is refused
        Assert.Equal(asksServer ? -11 : 0, result.code);
    }

    /// <summary>
    /// Ticking the driver runs the timer but does not move the clock. The first recheck therefore
    /// still sees 20:59:50, asks nobody and leaves a timer pending. After the clock is set to
    /// 21:00:00 the next one asks the server, is refused, and leaves timeIndex at 0, so no further
    /// check is pending.
    /// </summary>
    [Fact]
    public void inside_the_window_a_minor_is_checked_again_and_leaving_it_reaches_the_server_and_the_hook()
    {
        at("2027-01-02 20:59:50");
        run(over => _control.requestVerify("小明", card(new DateTime(2014, 1, 1)), over));
        int before = sent(CLHttpServerRequest.proto_antiAddict);

        TimeDriver.instance.tick(RealNameControl.RecheckDelay);
        Assert.Equal(before, sent(CLHttpServerRequest.proto_antiAddict));
        Assert.True(_control.timeIndex > 0);

        at("2027-01-02 21:00:00");
        TimeDriver.instance.tick(RealNameControl.RecheckDelay);
        WebApiFixture.pump(() => _control.refusals.Count > 0);
        Assert.Equal(before + 1, sent(CLHttpServerRequest.proto_antiAddict));
        Assert.Equal([GameServerHost.MinorRefusedText], _control.refusals);
        Assert.Equal(0, _control.timeIndex);
    }

    public enum Closed { ServiceDown, MinorWithoutId, UnknownState }

    [Theory]
    [InlineData(Closed.ServiceDown, -1)]
    [InlineData(Closed.MinorWithoutId, -10)]
    [InlineData(Closed.UnknownState, -10)]
    public void a_check_that_cannot_say_yes_does_not_let_the_player_in(Closed kind, int code)
    {
        at("2027-01-04 10:00:00");
        switch (kind)
        {
            case Closed.ServiceDown:
                _f.host.setFault(CLHttpServerRequest.proto_idStatus, new Fault(FaultKind.Status500));
                break;
            case Closed.MinorWithoutId:
                _f.save.realNameType = EnumRealNameType.nonage;
                break;
            case Closed.UnknownState:
                _f.save.realNameType = 7;
                break;
        }
        // Read after the switch, so it holds the value the case has just set. For the unknown
        // state only the result code is checked, not what stays stored.
        int stored = _f.save.realNameType;

        ResultData result = run(over => _control.checkRealName(over));

        Assert.Equal(code, result.code);
        Assert.NotEqual("", result.message);
        if (kind != Closed.UnknownState)
            Assert.Equal(stored, _f.save.realNameType);
    }

    // stored state, reply state, adult → stored state after
    [Theory]
    [InlineData(2, 1, 0, 2)]   // busy: a verified adult stays verified
    [InlineData(1, 1, 0, 1)]
    [InlineData(2, 2, 0, 0)]   // the service refuses: not verified
    [InlineData(0, 0, 1, 2)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(2, 9, 1, 2)]   // a state this client does not know
    public void only_a_verdict_of_the_service_moves_the_stored_state(int stored, int state, int adult, int after)
    {
        // The reply is given to the control directly, without a request. State 0 takes the verdict
        // from the adult flag, where 1 stores 2 and 0 stores 1; state 2 sets the stored value to
        // 0; state 1 leaves it as it was.
        _f.save.realNameType = stored;
        _control.fixPlayerData(new CLRealNameResponseData { state = state, adult = adult, cid = "c1" });
        Assert.Equal(after, _f.save.realNameType);
    }

    [Theory]
    [InlineData("11010519491231002X", true)]
    [InlineData("11010519491231002x", true)]
    [InlineData("110105194912310021", false)]  // wrong check character
    [InlineData("11010519491231002", false)]   // 17 characters
    [InlineData("10010519491231002X", false)]  // area 10
    [InlineData("99010519491231002X", false)]  // area 99
    [InlineData("110105202302300014", false)]  // 30 February
    [InlineData("01010519491231002X", false)]  // leading zero
    [InlineData("1101051949123100XX", false)]  // a letter among the digits
    [InlineData("110105491231002", true)]      // 15 digits
    [InlineData("110105490230002", false)]     // 15 digits, 30 February
    [InlineData("123", false)]
    [InlineData(" 11010519491231002X", false)] // white space is the dialog's to trim
    public void identity_card_numbers_are_checked_by_length_area_date_and_check_character(string number, bool valid)
    {
        // For 11010519491231002X the weighted sum of the first 17 digits is 167, which leaves 2
        // modulo 11, and 2 calls for X; a small x counts as well. The 15-digit form has a
        // two-digit year and no check character, but its date must still exist.
        Assert.Equal(valid, RealNameControl.checkIDCard(number));
    }
}
