/*
 * Times messages between the game's network code and local peers, over the message socket and over
 * web requests. The client side is driven by frames, so both benches loop over the onFrame calls
 * until an answer has come in. In SocketBench, setup connects a BenchEchoServer, roundTrip sends
 * requests, and the responses count themselves in BenchEchoResponse.received, which ends the wait.
 * SignedWebRequestBench waits for a callback to set its outcome instead. Both setups must start
 * the peer first, because the port or address the client uses comes from it.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using VorneEngine;
using VorneGameServer;

namespace VorneBench;

/// <summary>The bench's game message: a number and a payload the peer echoes back as <see cref="BenchEchoResponse"/>.</summary>
public sealed class BenchEchoRequest : GameRequest
{
    public const int dataID = 2101;
    public int n;
    public string text = "";

    public BenchEchoRequest()
    {
        _dataID = dataID;
    }

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        // The number goes before the text, the same order in which the response reads them back;
        // changing one side alone would misread the echoed bytes.
        stream.writeInt(n);
        stream.writeUTF(text);
    }
}

public sealed class BenchEchoResponse : GameResponse
{
    public const int dataID = 2102;
    /// <summary>
    /// Static because the factory makes a new response object on each call, while roundTrip needs
    /// one running total. It isn't reset between invocations, so only differences in it have a
    /// meaning.
    /// </summary>
    public static int received;
    public int n;
    public string text = "";

    public BenchEchoResponse()
    {
        _dataID = dataID;
    }

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        n = stream.readInt();
        text = stream.readUTF();
    }

    protected override void execute() => received++;
}

internal sealed class BenchEchoServer : GameServer
{
    private sealed class Requests : DataMaker
    {
        public Requests()
        {
            // The offset and the single factory belong to the same message id and must change
            // together.
            offSet = BenchEchoRequest.dataID;
            list = new Func<BaseData>?[] { () => new BenchEchoRequest() };
        }
    }

    private sealed class Responses : DataMaker
    {
        public Responses()
        {
            offSet = BenchEchoResponse.dataID;
            list = new Func<BaseData>?[] { () => new BenchEchoResponse() };
        }
    }

    /// <summary>
    /// Choosing the transport here puts it ahead of the init and connect calls in
    /// SocketBench.setup.
    /// </summary>
    public BenchEchoServer(bool kcp)
    {
        getSocket().useKCP = kcp;
        addRequestMaker(new Requests());
        addResponseMaker(new Responses());
    }
}

/// <summary>
/// The message socket on loopback against the game server's socket peer, TCP beside KCP with 0 % and 10 % loss
/// (both ways) in one run: a round trip of one message (latency) and a burst of 1000 echoed messages (throughput).
/// Both include the workers' turns as configured (send 5 ms, KCP 5 ms with a 16 ms flush).
/// </summary>
[Config(typeof(Config))]
public class SocketBench
{
    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.ShortRun.WithWarmupCount(2).WithIterationCount(5));
            AddColumn(StatisticColumn.P95);
        }
    }

    public const int Burst = 1000;

    /// <summary>
    /// The setup method compares these names as text: "tcp" turns KCP off and "kcp-10%" alone gives
    /// a loss of 10. A new name must be handled there too, since an unknown one runs as KCP without
    /// loss.
    /// </summary>
    [Params("tcp", "kcp-0%", "kcp-10%")]
    public string Transport = "tcp";

    private SocketPeerHost _peer = null!;
    private BenchEchoServer _server = null!;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>
    /// Kept across pump calls, so the first frame of a call is also told of the time that passed
    /// since the previous call.
    /// </summary>
    private long _last;
    private string _payload = "";

    [GlobalSetup]
    public void setup()
    {
        VorneSetting.logNeedConsole = false;
        VorneSetting.needPingCut = false;
        Ctrl.setMainThread();
        BytesControl.init();
        bool kcp = Transport != "tcp";
        _peer = SocketPeerHost.start(new SocketPeerOptions { lossPercent = Transport == "kcp-10%" ? 10 : 0, seed = 5 });
        _server = new BenchEchoServer(kcp);
        _server.getSocket().init();
        _server.getSocket().connect("127.0.0.1", kcp ? _peer.kcpPort : _peer.tcpPort);
        // Connecting takes frames to complete; without this wait the first round trip would
        // include the connection as well.
        pump(() => _server.getSocket().isConnect() && _server.getSocket().canReconnect());
        _payload = new string('x', 32);
    }

    [GlobalCleanup]
    public void cleanup()
    {
        _server.dispose();
        _server.getSocket().dispose();
        _peer.Dispose();
    }

    private void pump(Func<bool> until)
    {
        // The condition is tested before a frame is run, so a call whose condition already holds
        // returns at once. The deadline turns a missing answer into an exception after 60 seconds
        // instead of an endless loop.
        long deadline = _clock.ElapsedMilliseconds + 60_000;
        while (!until())
        {
            if (_clock.ElapsedMilliseconds > deadline)
                throw new TimeoutException("the socket peer did not answer");
            long now = _clock.ElapsedMilliseconds;
            ThreadControl.onFrame();
            _server.onFrame((int)(now - _last));
            _last = now;
            Thread.Yield();
        }
    }

    private void roundTrip(int count)
    {
        // The target counts from the present total: with 1003 received and a count of 1000 it
        // waits for 2003. Reading the total before the sends keeps an early reply out of the
        // starting value.
        int target = BenchEchoResponse.received + count;
        BaseSocket socket = _server.getSocket();
        for (int i = 0; i < count; i++)
            socket.send(new BenchEchoRequest { n = i, text = _payload });
        pump(() => BenchEchoResponse.received >= target);
    }

    [Benchmark]
    public void oneMessageRoundTrip() => roundTrip(1);

    /// <summary>
    /// The time is divided by the burst size, so a burst of 20 ms shows as 20 µs a message; that is
    /// throughput, not the latency of one message.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Burst)]
    public void burstOf1000Echoed() => roundTrip(Burst);
}

/// <summary>One signed, enciphered web request to the local game server and its checked reply, on loopback.</summary>
[Config(typeof(Config))]
public class SignedWebRequestBench
{
    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.ShortRun);
            AddColumn(StatisticColumn.P95);
        }
    }

    private GameServerHost _host = null!;

    [GlobalSetup]
    public void setup()
    {
        VorneSetting.logNeedConsole = false;
        Ctrl.setMainThread();
        const string signKey = "4611686018427387903";
        const string headerKey = "2305843009213693951";
        // Host and client must agree on the app id, the version and both keys, so the same values
        // go into the client settings below. The start is waited for here because baseUrl is
        // needed next.
        _host = GameServerHost.start(new GameServerOptions { appId = "bench", gameVersion = "1.0.0", signKey = signKey, headerKey = headerKey })
            .GetAwaiter().GetResult();
        LocalSetting.config = new LocalSettingData { serverHttpURL = _host.baseUrl, serverAppId = "bench", gameVersion = "1.0.0", channel = "bench" };
        WebApiSetting.signKey = signKey;
        WebApiSetting.headerKey = headerKey;
        NetControl.init();
        // One request ahead of the measurements makes a wrong configuration stop the bench here,
        // with its error text.
        string outcome = configOnce();
        if (outcome != "ok")
            throw new InvalidOperationException("the local game server refused the bench's request: " + outcome);
    }

    [GlobalCleanup]
    public void cleanup() => _host.DisposeAsync().AsTask().GetAwaiter().GetResult();

    private static string configOnce()
    {
        // Null means that no answer has come yet. Either callback ends the loop, by writing "ok"
        // or the error text. Each frame gets the milliseconds since the previous one: 7 when the
        // clock goes from 5 to 12.
        string? outcome = null;
        CLHttpServerRequest.requestGetGameConfigData<ResponseGameConfigData>(_ => outcome = "ok", e => outcome = e);
        var clock = Stopwatch.StartNew();
        long last = 0;
        while (outcome == null)
        {
            long now = clock.ElapsedMilliseconds;
            NetControl.onFrame((int)(now - last));
            ThreadControl.onFrame();
            last = now;
            Thread.Yield();
        }
        return outcome;
    }

    [Benchmark]
    public string gameConfigRoundTrip() => configOnce();
}
