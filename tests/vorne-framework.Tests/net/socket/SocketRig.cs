using System.Diagnostics;
using System.Text;
using VorneGameServer;
using VorneTests.Support;

namespace VorneEngine.Tests;

/// <summary>A game message for the loopback tests: a number and a text; the peer echoes it as <see cref="EchoResponse"/>.</summary>
public sealed class EchoRequest : GameRequest
{
    public const int dataID = 2001;
    public int n;
    public string text = "";

    public EchoRequest()
    {
        _dataID = dataID;
    }

    public static EchoRequest create(int n, string text = "")
    {
        var request = new EchoRequest { n = n, text = text };
        if (text.Length > 4000)
            request.setLongMessage();
        return request;
    }

    public override string getDataClassName() => "EchoRequest";

    protected override void toWriteBytesSimple(BytesWriteStream stream)
    {
        stream.writeInt(n);
        stream.writeUTF(text);
    }
}

public sealed class EchoResponse : GameResponse
{
    public const int dataID = 2002;
    public int n;
    public string text = "";

    public EchoResponse()
    {
        _dataID = dataID;
    }

    public override string getDataClassName() => "EchoResponse";

    protected override void toReadBytesSimple(BytesReadStream stream)
    {
        n = stream.readInt();
        text = stream.readUTF();
    }

    protected override void execute() => SocketRig.current?.echoes.Add((n, text));
}

/// <summary>The client's server object for the tests: the echo messages registered, its calls counted.</summary>
public sealed class EchoServer : GameServer
{
    public int connects;
    public int connectFails;
    public int closes;

    private sealed class Requests : DataMaker
    {
        public Requests()
        {
            offSet = EchoRequest.dataID;
            list = new Func<BaseData>?[] { () => new EchoRequest() };
        }
    }

    private sealed class Responses : DataMaker
    {
        public Responses()
        {
            offSet = EchoResponse.dataID;
            list = new Func<BaseData>?[] { () => new EchoResponse() };
        }
    }

    public EchoServer(bool kcp)
    {
        getSocket().useKCP = kcp;
        addRequestMaker(new Requests());
        addResponseMaker(new Responses());
    }

    protected override void onConnect() => connects++;

    protected override void onConnectFailed() => connectFails++;

    protected override void onClose() => closes++;
}

/// <summary>
/// The local game server's socket peer and a client socket on loopback, pumped frame by frame on this thread with
/// the real elapsed time; every wait is bounded and ends on a condition. Statics it changes are put back.
/// </summary>
public sealed class SocketRig : IDisposable
{
    public static SocketRig? current;

    private readonly StaticsSnapshot _statics = new StaticsSnapshot(typeof(VorneSetting), typeof(CommonSetting));
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _last;
    public readonly bool kcp;
    public readonly SocketPeerHost peer;
    public readonly EchoServer server;
    public readonly List<(int n, string text)> echoes = new List<(int n, string text)>();
    public readonly List<string> lines = new List<string>();

    public SocketRig(bool kcp, SocketPeerOptions? options = null, bool async = false)
    {
        this.kcp = kcp;
        Ctrl.setMainThread();
        DataRegistryFixture.ensure();
        VorneSetting.needPingCut = false;
        VorneSetting.needDebugLog = true;
        Ctrl.setPrintFunc(line =>
        {
            lock (lines)
                lines.Add(line);
        });
        peer = SocketPeerHost.start(options ?? new SocketPeerOptions());
        server = new EchoServer(kcp);
        server.getSocket().useAsync = async;
        server.getSocket().init();
        current = this;
    }

    public BaseSocket socket => server.getSocket();

    public int port => kcp ? peer.kcpPort : peer.tcpPort;

    public void connect() => socket.connect("127.0.0.1", port);

    /// <summary>The peer's session of this client, once it has greeted it.</summary>
    public SocketSession session => peer.session(socket.getReceiveID()) ?? throw new InvalidOperationException("no session " + socket.getReceiveID());

    public bool logged(string text)
    {
        lock (lines)
            return lines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Runs frames until the condition holds; fails after the bound with what was awaited.</summary>
    public void pump(Func<bool> until, string what, int seconds = 30)
    {
        long deadline = _clock.ElapsedMilliseconds + seconds * 1000L;
        while (!until())
        {
            if (_clock.ElapsedMilliseconds > deadline)
                throw new TimeoutException("waited for " + what + "\n" + tail());
            frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>One frame with the time that really passed since the last.</summary>
    public void frame()
    {
        long now = _clock.ElapsedMilliseconds;
        int delay = (int)(now - _last);
        _last = now;
        ThreadControl.onFrame();
        server.onFrame(delay);
    }

    public void connected()
    {
        connect();
        pump(() => socket.isConnect() && socket.canReconnect() && server.connects == 1, "the connection and its id");
    }

    private string tail()
    {
        lock (lines)
            return string.Join("\n", lines.Skip(Math.Max(0, lines.Count - 30)));
    }

    public void Dispose()
    {
        current = null;
        server.dispose();
        socket.dispose();
        NetControl.removeSocket(socket);
        peer.Dispose();
        Ctrl.setPrintFunc(null);
        _statics.restore();
    }
}
