/*
 * Fetches the remote configuration from a local game server and checks the decisions drawn from
 * it: whether a channel needs the real-name check and whether the running version is being
 * audited. The fetch tests make the server answer, fail or send something that is not JSON, or
 * leave the client without a server address. The decision tests need no fetch: Given puts a
 * prepared configuration straight into the control.
 */
using VorneGameServer;

namespace VorneEngine.Tests;

/// <summary>The remote configuration from the local game server, and what it decides for the real-name check.</summary>
[Collection("CtrlStatics")]
public sealed class RemoteConfigControlTests : IAsyncLifetime
{
    private WebApiFixture _f = null!;

    public async Task InitializeAsync() => _f = await WebApiFixture.start();

    public async Task DisposeAsync() => await _f.DisposeAsync();

    /// <summary>
    /// Both callbacks write to one list, so Single fails if success and error are both reported by
    /// the time the pump ends.
    /// </summary>
    private static string fetch(RemoteConfigControl control)
    {
        var outcome = new List<string>();
        control.requestRemoteConfig(() => outcome.Add("ok"), e => outcome.Add("error " + e));
        WebApiFixture.pump(() => outcome.Count > 0);
        return Assert.Single(outcome);
    }

    public enum Server { Answers, Fails, NotJson, NoneConfigured }

    // the local server answers doVerify "1" for no channel
    [Theory]
    [InlineData(Server.Answers, false)]
    [InlineData(Server.Fails, false)]
    [InlineData(Server.NotJson, false)]
    [InlineData(Server.NoneConfigured, false)]
    public void a_fetched_configuration_decides_and_a_failed_fetch_keeps_the_defaults_which_ask_for_no_check(Server server, bool check)
    {
        var control = new RemoteConfigControl();
        switch (server)
        {
            case Server.Fails: _f.host.setFault(CLHttpServerRequest.proto_game_config, new Fault(FaultKind.Status500)); break;
            case Server.NotJson: _f.host.setFault(CLHttpServerRequest.proto_game_config, new Fault(FaultKind.NotJson)); break;
            case Server.NoneConfigured: LocalSetting.config.serverHttpURL = ""; break;
        }

        string outcome = fetch(control);

        Assert.Equal(server == Server.Answers, outcome == "ok");
        Assert.Equal(server == Server.Answers, control.isFetched());
        Assert.Equal(check, control.needRealNameCheck("test"));
        // whatever happened, the configuration is there with its defaults at least
        Assert.NotNull(control.config<ResponseGameConfigData>());
    }

    private sealed class Given : RemoteConfigControl
    {
        public Given(ResponseGameConfigData data) => setConfig(data);
    }

    /// <summary>
    /// Only "1" asks for the check, and the channel must equal one entry of the comma-separated
    /// list exactly. Entries are not trimmed: "a, b" holds "a" and " b", so "b" misses and " b"
    /// matches.
    /// </summary>
    [Theory]
    [InlineData("1", "a,b", "b", true)]
    [InlineData("1", "a,b", "c", false)]
    [InlineData("0", "a,b", "b", false)]
    [InlineData("", "a,b", "b", false)]
    [InlineData("1", "a,b", "", false)]
    [InlineData("1", "a, b", "b", false)]
    [InlineData("1", "a, b", " b", true)]
    public void the_check_runs_for_a_listed_channel_when_the_configuration_asks(string doVerify, string channels, string channel, bool check)
    {
        Assert.Equal(check, new Given(new ResponseGameConfigData { doVerify = doVerify, channelArr = channels }).needRealNameCheck(channel));
    }

    /// <summary>
    /// Both the channel and its version must match: "other" is listed but with 9.9, and "third" is
    /// not listed at all.
    /// </summary>
    [Fact]
    public void auditing_is_the_channel_listed_with_the_running_version()
    {
        var data = new ResponseGameConfigData();
        data.auditVersionDict.put("test", WebApiFixture.Version);
        data.auditVersionDict.put("other", "9.9");
        Assert.True(new Given(data).isAuditing());
        LocalSetting.config.channel = "other";
        Assert.False(new Given(data).isAuditing());
        LocalSetting.config.channel = "third";
        Assert.False(new Given(data).isAuditing());
    }
}
