/*
 * Keeps a client's message link to a server alive and in order across dropped transports.
 * Connecting goes from the address look-up to toConnectOnce, which makes a content object under a
 * fresh _doIndex; its result comes back through preConnectSuccessForIO or preConnectFailedForIO.
 * An outgoing request is numbered, kept in the ring and written to _writeStream, through the send
 * queue or directly in asynchronous TCP; an incoming frame is checked and decoded by
 * onSocketDataT, then waits for onFrame to run it. Work posted to the main thread compares the
 * _doIndex it captured with the current one and gives up when they differ. Set the transport
 * flags, call init, then connect, and call onFrame every frame, since the timers and the responses
 * advance there.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace VorneEngine;

/// <summary>
/// The message connection to one game server: name look-up and a bounded number of tries over the host's
/// addresses, pings and the keep-alive cut, numbered messages both ways, and a ring of the last 256 requests so
/// that a dropped link can resume the same connection on the server and resend what it missed.
/// State, indices and the ring belong to the main thread; the workers only move bytes.
/// </summary>
public class BaseSocket : IDisposable
{
    /// <summary>
    /// Closed is also the state during the pause between two passes over the addresses, so it does
    /// not by itself mean that the socket has given up.
    /// </summary>
    public const int Closed = 1;
    public const int Connecting = 2;
    public const int Connected = 3;

    /// <summary>
    /// Close_Initiative is the special reason: closeForIO does not reconnect after it and realClose
    /// does not invoke the close call.
    /// </summary>
    public const int Close_Initiative = 1;
    public const int Close_ChannelInactive = 2;
    public const int Close_ReconnectFailed = 3;
    public const int Close_Error = 4;
    public const int Close_TimeOut = 5;
    public const int Close_Test = 6;

    /// <summary>
    /// Counted in calls of onSecond, and it covers the name look-up as well as a transport's
    /// connect.
    /// </summary>
    private const int _connectTimeMax = 10;
    private const int IdleReceiveSleep = 20;

    /// <summary>One host's addresses, taken in turn.</summary>
    public sealed class IPAddressInfo
    {
        public string host = "";
        private IPAddress[] _arr = Array.Empty<IPAddress>();
        /// <summary>
        /// Index of the address to hand out next; it is back at 0 once the last one has been taken,
        /// which is what isCircle tests.
        /// </summary>
        private int _index;
        /// <summary>
        /// The address in use, kept until failOnce so that a reconnection begins with the one that
        /// worked.
        /// </summary>
        private IPAddress? _select;

        public void parse(IPAddress[] addresses)
        {
            _arr = addresses;
            _index = 0;
            _select = null;
        }

        public IPAddress[] addresses => _arr;

        /// <summary>
        /// Repeats the selected address until failOnce clears it, then moves on. With two
        /// addresses, the first take leaves _index at 1, so isCircle is false; the second wraps it
        /// to 0, so isCircle is true. With a single address it is true after each take. Null when
        /// the list is empty.
        /// </summary>
        public IPAddress? getOnce()
        {
            if (_select != null)
                return _select;
            if (_arr.Length == 0)
                return null;
            _select = _arr[_index];
            _index = (_index + 1) % _arr.Length;
            return _select;
        }

        public void failOnce() => _select = null;

        /// <summary>True when every address has been tried in this pass.</summary>
        public bool isCircle() => _index == 0;
    }

    /// <summary>A second picker: a random first address, then the following ones in turn.</summary>
    public sealed class IPAddressOneInfo
    {
        public IPAddress[] ipArr = Array.Empty<IPAddress>();
        /// <summary>
        /// -1 until the first pick, which makes getOne choose its random start once.
        /// </summary>
        private int _lastIndex = -1;

        /// <summary>
        /// With three addresses and a random start of 2, the picks run 2, 0, 1, 2. The modulo also
        /// keeps the index in range if ipArr is replaced by a shorter array.
        /// </summary>
        public IPAddress? getOne()
        {
            if (ipArr.Length == 0)
                return null;
            _lastIndex = _lastIndex < 0 ? Random.Shared.Next(ipArr.Length) : (_lastIndex + 1) % ipArr.Length;
            return ipArr[_lastIndex];
        }

        public bool isEmpty() => ipArr.Length == 0;
    }

    /// <summary>
    /// Index and transport number are copied when the request is queued, because a resend
    /// overwrites sendMsgIndex on the shared request object.
    /// </summary>
    private readonly struct QueuedRequest
    {
        public readonly BaseRequest request;
        public readonly int index;
        public readonly int doIndex;

        public QueuedRequest(BaseRequest request, int index, int doIndex)
        {
            this.request = request;
            this.index = index;
            this.doIndex = doIndex;
        }
    }

    private BaseServer? _server;
    /// <summary>
    /// Written by the main thread and read by the workers, hence volatile.
    /// </summary>
    private volatile int _state = Closed;
    /// <summary>
    /// Number of the current attempt or close. It goes up when a look-up starts, when a transport
    /// is made and when one is closed, so that results and queued frames of an earlier one can be
    /// recognised.
    /// </summary>
    private volatile int _doIndex;
    /// <summary>
    /// Addresses by host name. Closing clears the current choice but not this cache, so a later
    /// connect to the same host skips the look-up.
    /// </summary>
    private readonly Dictionary<string, IPAddressInfo> _ipInfoDic = new Dictionary<string, IPAddressInfo>();
    private string _host = "";
    private int _port;
    private IPAddressInfo? _currentInfo;
    private IPAddress? _hostAddress;
    private volatile bool _disposed;
    private int _connectTime;
    /// <summary>
    /// Time added up from onFrame's delay since the last onSecond.
    /// </summary>
    private int _secondLastTime;

    private readonly SBatchQueue<QueuedRequest> _sendQueue;
    private readonly SBatchQueue<BaseResponse> _receiveQueue;
    /// <summary>
    /// Responses to give back to the pool after they have run; null when pooling is off. The
    /// receiving thread both fills and empties it.
    /// </summary>
    private SQueue<BaseResponse>? _responseCacheQueue;
    /// <summary>
    /// The current transport, or null. Workers copy it to a local before testing it, as the main
    /// thread may clear it between two reads.
    /// </summary>
    private volatile BaseSocketContent? _content;
    private BaseThread? _sendThread;
    private BaseThread? _receiveThread;
    private BaseThread? _kcpThread;

    /// <summary>
    /// Seconds without an incoming frame: onSecond counts it up, the receiving thread resets it.
    /// </summary>
    private volatile int _pingTimePass;
    private int _pingSendPass;
    private bool _pingSending;
    private int _pingIndex;
    private long _sendPingTime;
    /// <summary>
    /// Last round trip, or -1 when it is unknown.
    /// </summary>
    private volatile int _ping = -1;

    private bool _openReconnect;
    /// <summary>
    /// True from the first drop until the missed requests are written again or realClose ends the
    /// session; it stays true across several attempts, and even while Connected until the server
    /// answers.
    /// </summary>
    private bool _reconnecting;
    private int _reconnectLastTime;
    /// <summary>
    /// The pause before the next pass over the addresses; it advances only in the Closed state.
    /// </summary>
    private readonly AffairTimeOut _tryConnectTime;
    /// <summary>
    /// Limits the wait for the server's answer to the reconnect request; it advances only in the
    /// Connected state.
    /// </summary>
    private readonly AffairTimeOut _reConnectTime;

    /// <summary>
    /// Session identity given by the server. A value above 0 is what makes a resume possible; the
    /// token goes back together with it.
    /// </summary>
    private int _receiveID = -1;
    private int _receiveToken = -1;
    private readonly BytesReadStream _readStream = new BytesReadStream();
    /// <summary>Frames of the drain in progress; held only under <see cref="_writeLock"/>.</summary>
    private readonly BytesWriteStream _writeStream = new BytesWriteStream(VorneSetting.socketSendBufSize);
    /// <summary>One frame at a time, so a frame refused for its length never reaches the write stream.</summary>
    private readonly BytesWriteStream _frameStream = new BytesWriteStream(256);
    private readonly object _writeLock = new object();

    private int _currentTryCount;
    /// <summary>
    /// Zero means no limit on tries, as used during a reconnection, where _reconnectLastTime sets
    /// the end instead.
    /// </summary>
    private int _tryCountMax;

    private Action? _connectCall;
    private Action? _connectFailedCall;
    private Action? _closeCall;
    /// <summary>
    /// Called on the receiving thread, so the function must not depend on running on the main
    /// thread. A null result drops the frame.
    /// </summary>
    private Func<int, BaseResponse?>? _createResponseFunc;

    /// <summary>
    /// The index the next numbered request will get, 0 to 65535 and then 0 again.
    /// </summary>
    private int _sendMsgIndex;
    /// <summary>
    /// Index of the oldest request the ring has not yet let go; releaseOldRequests moves it towards
    /// _sendMsgIndex.
    /// </summary>
    private int _sendCheckIndex;
    /// <summary>
    /// The index expected on the next numbered frame. The receiving thread advances it, while the
    /// main thread resets it and reports it to the server on a resume.
    /// </summary>
    private volatile int _receiveMsgIndex;
    /// <summary>
    /// A request sits at its index &amp; requestCacheMark until it ages out, is overwritten or the
    /// session ends. The mask must be the length minus one: with 256 slots and mask 255, index 300
    /// lands in slot 44.
    /// </summary>
    private readonly BaseRequest?[] _sendCacheRequestQueue;
    /// <summary>
    /// Value of _sendMsgIndex at the first drop; send measures from it how many requests have piled
    /// up since.
    /// </summary>
    private int _disConnectLastSendIndex;
    private int _newResponseNum;

    /// <summary>KCP over UDP instead of TCP; set before <see cref="init"/>.</summary>
    public bool useKCP = VorneSetting.useKCP;

    /// <summary>The OS's asynchronous calls instead of the send and receive threads; set before <see cref="init"/>.</summary>
    public bool useAsync = VorneSetting.socketUseAsync;

    /// <summary>Bytes at the front of the write stream handed to the asynchronous send in flight (asynchronous TCP only).</summary>
    private int _writeStreamSendPos;

    /// <summary>
    /// In this mode frames go straight into _writeStream and toFlush sends them; otherwise they
    /// pass through _sendQueue.
    /// </summary>
    private bool isAsyncTcp => useAsync && !useKCP;

    /// <summary>The clock of send times and the ring's release; the frame-fixed timer in the game, a fake one in tests.</summary>
    public Func<long> clock = Ctrl.getFixedTimer;

    public BaseSocket()
    {
        _sendQueue = new SBatchQueue<QueuedRequest>(writeQueued);
        _receiveQueue = new SBatchQueue<BaseResponse>(runResponse);
        _sendCacheRequestQueue = new BaseRequest?[VorneSetting.requestCacheLen];
        _reConnectTime = new AffairTimeOut(reconnectTimeOut, 3);
        _tryConnectTime = new AffairTimeOut(retryConnect, 1);
    }

    /// <summary>
    /// Call once, after useKCP and useAsync are set, because they decide here which threads exist.
    /// The loops return at once until the state is Connected, so starting them before connect does
    /// no work.
    /// </summary>
    public void init()
    {
        if (VorneSetting.messageUsePool)
        {
            _responseCacheQueue = new SQueue<BaseResponse>();
            _readStream.setDataPool(BytesControl.netDataPool);
        }
        Ctrl.log("启动socket线程");
        if (!useAsync)
        {
            _sendThread = new BaseThread("ioSendThread");
            _sendThread.setRunCall(sendLoopOnce);
            _receiveThread = new BaseThread("ioReceiveThread");
            _receiveThread.setSleepTime(1);
            _receiveThread.setRunCall(receiveLoopOnce);
            _sendThread.start();
            _receiveThread.start();
            ThreadControl.addThread(_sendThread);
            ThreadControl.addThread(_receiveThread);
        }
        if (useKCP)
        {
            _kcpThread = new BaseThread("kcpThread");
            _kcpThread.setRunCall(kcpLoopOnce);
            _kcpThread.start();
            ThreadControl.addThread(_kcpThread);
        }
    }

    // ---- setters and queries ----

    public void setServer(BaseServer server) => _server = server;

    public void setConnectCall(Action? f) => _connectCall = f;

    public void setConnectFailedCall(Action? f) => _connectFailedCall = f;

    public void setCloseCall(Action? f) => _closeCall = f;

    public void setCreateResponseFunc(Func<int, BaseResponse?>? f) => _createResponseFunc = f;

    public void setOpenReconnect(bool value) => _openReconnect = value;

    public bool isOpenReconnect() => _openReconnect;

    public bool isConnect() => _state == Connected;

    public bool isConnecting() => _state == Connecting;

    public bool isReconnecting() => _reconnecting;

    /// <summary>
    /// For game logic a reconnection still counts as connected, since send accepts cacheable
    /// requests meanwhile.
    /// </summary>
    public bool isConnectForLogic() => _state == Connected || _reconnecting;

    public int getState() => _state;

    public int getDoIndex() => _doIndex;

    public int getPing() => _ping;

    /// <summary>Responses made new in the current second.</summary>
    public int getNewResponseNum() => _newResponseNum;

    public bool canReconnect() => _receiveID > 0;

    public int getReceiveID() => _receiveID;

    public int getSendMsgIndex() => _sendMsgIndex;

    public int getReceiveMsgIndex() => _receiveMsgIndex;

    public void setTryCountMax(int value) => _tryCountMax = value;

    /// <summary>
    /// Ends just the pause between two passes; an attempt already under way goes on.
    /// </summary>
    public void stopConnect() => _tryConnectTime.stop();

    public void refreshPingTime() => _pingTimePass = 0;

    internal BaseSocketContent? content => _content;

    /// <summary>The 16-bit difference a - b.</summary>
    public static int indexD(int a, int b) => (short)(a - b);

    // ---- connecting ----

    /// <summary>Stores a host's addresses as a look-up would, so that connecting to it looks nothing up.</summary>
    public void putAddresses(string host, IPAddress[] addresses)
    {
        var info = new IPAddressInfo { host = host };
        info.parse(addresses);
        _ipInfoDic[host] = info;
    }

    /// <summary>
    /// Allows three tries. preConnect instead keeps whatever limit was set before, for instance by
    /// setTryCountMax.
    /// </summary>
    public void connect(string host, int port)
    {
        _tryCountMax = 3;
        preConnect(host, port);
    }

    public void preConnect(string host, int port)
    {
        // The old link is closed first, while its state is still in place, so that its closing
        // message can go out.
        close();
        _host = host;
        _port = port;
        toGetDNS();
    }

    public void reConnect() => preConnectAfterAddress();

    /// <summary>
    /// Starts over with the current address list and the limit already set. If clearAddress has
    /// removed the list, toConnectOnce goes back to the look-up of _host.
    /// </summary>
    public void preConnectAfterAddress()
    {
        _currentTryCount = 0;
        toConnectOnce();
    }

    public void beginReconnect()
    {
        _currentTryCount = 0;
        _tryCountMax = 0;
        toConnectOnce();
    }

    private void toGetDNS()
    {
        // Being Connecting already during the look-up puts it under the same time limit as a
        // connect.
        _state = Connecting;
        _connectTime = 0;
        int index = ++_doIndex;
        if (_ipInfoDic.TryGetValue(_host, out IPAddressInfo? info))
        {
            useAddressInfo(info);
            return;
        }
        // A literal address needs no look-up and is stored as a list of one.
        if (IPAddress.TryParse(_host, out IPAddress? literal))
        {
            Ctrl.debugLog("dns下");
            info = new IPAddressInfo { host = _host };
            info.parse(new[] { literal });
            _ipInfoDic[_host] = info;
            useAddressInfo(info);
            return;
        }
        Ctrl.debugLog("dns上");
        string host = _host;
        // The continuation runs off the main thread, so it just unpacks the result and posts the
        // rest; _doIndex, the cache and the state belong to the main thread.
        Dns.GetHostAddressesAsync(host).ContinueWith(task =>
        {
            IPAddress[]? addresses = task.IsCompletedSuccessfully ? task.Result : null;
            Exception? error = task.Exception?.GetBaseException();
            ThreadControl.addMainFunc(() =>
            {
                // If the look-up began as number 5 and a close or another connect has since raised
                // _doIndex to 6, its addresses are ignored.
                if (index != _doIndex)
                {
                    Ctrl.log("dns获取完，已经到下个index");
                    return;
                }
                // The state stays Connecting here, so the next step comes from onSecond, which
                // calls preConnectFailedForIO once the time limit is reached.
                if (addresses == null || addresses.Length == 0)
                {
                    if (error != null)
                        Ctrl.errorLog(error);
                    Ctrl.log("解析dns失败");
                    return;
                }
                Ctrl.log("dns看收到的上地址", string.Join(",", addresses.Select(a => a.ToString())));
                var found = new IPAddressInfo { host = host };
                found.parse(addresses);
                _ipInfoDic[host] = found;
                useAddressInfo(found);
            });
        }, TaskScheduler.Default);
    }

    private void useAddressInfo(IPAddressInfo info)
    {
        _currentInfo = info;
        _currentTryCount = 0;
        toConnectOnce();
    }

    private void toConnectOnce()
    {
        Ctrl.log("connectOnce");
        if (_currentInfo == null)
        {
            Ctrl.errorLog("此时不该没有currentInfo");
            toGetDNS();
            return;
        }
        // Raised before the content is made, so the content carries the number that now counts as
        // current.
        int index = ++_doIndex;
        BaseSocketContent content = useKCP ? new KcpSocketContent(this, index) : new TCPSocketContent(this, index);
        _hostAddress = _currentInfo.getOnce();
        _connectTime = 0;
        // State and content are set before the connect begins, because preConnectFailedForIO
        // ignores a result that arrives in a state other than Connecting.
        _state = Connecting;
        _currentTryCount++;
        _content = content;
        Ctrl.log("toConnect一次:", _hostAddress, content.doIndex);
        content.connect(_hostAddress!, _port);
    }

    /// <summary>The content's connect succeeded (main thread).</summary>
    internal void preConnectSuccessForIO(BaseSocketContent content)
    {
        content.onConnectSuccess();
        // A resume needs both a reconnection in progress and an ID from the server. Otherwise the
        // session starts from zero, and clear must come before the first ping or game message uses
        // the indices.
        bool fresh = !_reconnecting || !canReconnect();
        if (fresh)
            clear();
        // Must precede the pings and the reconnect request, since sendAbs writes nothing in
        // another state.
        _state = Connected;
        _pingTimePass = 0;
        _pingSendPass = 0;
        Ctrl.log("socket连接成功:", _doIndex);
        if (fresh)
        {
            _reconnecting = false;
            sendPingRequest();
            _connectCall?.Invoke();
            return;
        }
        Ctrl.log("发送重连消息", _receiveID, _receiveToken, _receiveMsgIndex);
        clearSend();
        // Tells the server which session to resume and which index is expected next. _reconnecting
        // stays true, so game requests still go just to the ring until onReconnectSuccess.
        sendAbs(SocketReconnectRequest.create(_receiveID, _receiveToken, _receiveMsgIndex));
        sendPingRequest();
        _reConnectTime.start();
    }

    /// <summary>One attempt failed: its connect errored, or the connecting state timed out (main thread).</summary>
    internal void preConnectFailedForIO()
    {
        // A connect error and the time limit can both report the same attempt; after the first,
        // the state is no longer Connecting unless a new attempt has begun.
        if (_state != Connecting)
            return;
        Ctrl.log("socket连接失败一次", _doIndex);
        _currentInfo?.failOnce();
        closeContentOnly();
        // Tested before moving to another address. With a limit of 3 and two addresses A and B,
        // the attempts are A, B, A, B, A: the third pass brings the count to 3, and its first
        // failure ends the whole connect.
        if (_tryCountMax > 0 && _currentTryCount >= _tryCountMax)
        {
            _connectTime = 0;
            _connectFailedCall?.Invoke();
            return;
        }
        if (_currentInfo == null)
        {
            toGetDNS();
            return;
        }
        // After a full pass the retry waits for the timer instead of hammering the same addresses
        // at once.
        if (_currentInfo.isCircle())
        {
            _tryConnectTime.start();
            return;
        }
        // the next address of this pass is part of the same try
        _currentTryCount--;
        toConnectOnce();
    }

    private void retryConnect()
    {
        if (_disposed)
            return;
        toConnectOnce();
    }

    /// <summary>
    /// Ends the transport but not the session: ring, indices, ID and _reconnecting stay, so a
    /// further attempt can still resume. The field is emptied before the close, so a worker that
    /// reads it afterwards finds no transport.
    /// </summary>
    private void closeContentOnly()
    {
        _state = Closed;
        ++_doIndex;
        BaseSocketContent? content = _content;
        _content = null;
        content?.close();
        _reConnectTime.stop();
    }

    // ---- closing ----

    public void close()
    {
        // Only a live transport can carry the closing message, and closeForIO would drop the
        // content first.
        if (_state == Connected)
            flushClose();
        closeForIO(Close_Initiative, true);
        clearAddress();
        // Needed for a close during the pause between passes: closeForIO stops this timer only in
        // the Connecting state, and the pause would otherwise end in a new attempt.
        _tryConnectTime.stop();
    }

    /// <summary>
    /// Sends what is queued and then 47 before the transport goes, under the write lock so no worker writes
    /// between them; a close the server never hears would leave it waiting for a reconnection.
    /// </summary>
    private void flushClose()
    {
        BaseSocketContent? content = _content;
        if (content == null)
            return;
        SocketCloseRequest request = SocketCloseRequest.create();
        request.make();
        lock (_writeLock)
        {
            _sendQueue.runOnce();
            // in asynchronous TCP the front of the stream may be in flight; what follows it is not sent yet
            int from = isAsyncTcp ? _writeStreamSendPos : 0;
            // The buffer is in use by the running send, so wait for it before the stream is moved.
            if (isAsyncTcp && content.isSending())
                content.waitSend();
            toWriteRequestToStream(_writeStream, request, 0);
            if (_writeStream.length() > from)
            {
                // With 300 bytes handed over earlier, 80 behind them and a closing frame of 12,
                // the length is 392; dropping the first 300 leaves 92 to send, and nothing goes
                // out twice.
                if (from > 0)
                    _writeStream.removeFront(from);
                content.toSendStream(_writeStream);
            }
            _writeStream.clear();
            _writeStreamSendPos = 0;
        }
        content.flushOutput();
    }

    public void closeAndClear()
    {
        close();
        clear();
    }

    public void Dispose() => dispose();

    public void dispose()
    {
        if (_disposed)
            return;
        // Closes before _disposed is set and the threads are told to exit, so the goodbye still
        // has a transport.
        closeAndClear();
        _disposed = true;
        foreach (BaseThread? worker in new[] { _sendThread, _receiveThread, _kcpThread })
        {
            if (worker == null)
                continue;
            worker.exit();
            ThreadControl.removeThread(worker);
        }
    }

    /// <summary>
    /// Resets numbering, pings and identity, after which a drop can no longer resume. The ring's
    /// slots are not touched here; realClose empties those.
    /// </summary>
    public void clear()
    {
        clearSend();
        _sendMsgIndex = 0;
        _sendCheckIndex = 0;
        _receiveMsgIndex = 0;
        _reconnecting = false;
        _reconnectLastTime = 0;
        _pingSending = false;
        _pingTimePass = 0;
        _pingSendPass = 0;
        _ping = -1;
        _receiveID = -1;
        _receiveToken = -1;
    }

    /// <summary>Drops what waits to be written; with the worker threads the write stream is empty between drains.</summary>
    public void clearSend()
    {
        // Numbered requests dropped from the queue are still in the ring, from where a resume
        // writes them again.
        _sendQueue.clear();
        if (!isAsyncTcp)
            return;
        lock (_writeLock)
        {
            _writeStream.clear();
            _writeStreamSendPos = 0;
        }
    }

    /// <summary>
    /// Forces the next connect through toGetDNS, which still finds a known host in _ipInfoDic.
    /// </summary>
    public void clearAddress()
    {
        _currentInfo = null;
        _hostAddress = null;
    }

    /// <summary>Closes the OS socket of a connected transport, so that the drop path can be exercised.</summary>
    public void closeTest()
    {
        if (_state == Connected)
            _content?.closeTest();
    }

    /// <summary>
    /// Main thread only. Closes the transport, then either starts a reconnection or ends the
    /// session through realClose; canRec false rules out the first, for cases where the server
    /// cannot or will not resume.
    /// </summary>
    private void closeForIO(int reason, bool canRec)
    {
        ThreadControl.checkCurrentIsMainThread();
        // With no transport left there is nothing to close, so a second report of the same loss
        // changes nothing.
        if (_state == Closed)
        {
            // between two attempts of a reconnection: the client's own close ends it, quietly
            if (reason == Close_Initiative && _reconnecting)
                realClose(reason);
            return;
        }
        if (_state == Connecting)
            _tryConnectTime.stop();
        _state = Closed;
        Ctrl.log("连接断开,reason:", reason, _doIndex);
        // From here on, work posted for the old transport no longer matches and is skipped.
        ++_doIndex;
        BaseSocketContent? content = _content;
        _content = null;
        content?.close();
        _reConnectTime.stop();

        // Reconnecting takes four things: the option is on, the client did not close by itself,
        // the caller allows it and the server gave an ID.
        if (_openReconnect && reason != Close_Initiative && canRec && canReconnect())
        {
            Ctrl.log("连接断线，进入重连阶段");
            // a drop while already reconnecting keeps the first drop's index and the time left
            if (!_reconnecting)
            {
                _reconnecting = true;
                _disConnectLastSendIndex = _sendMsgIndex;
                _reconnectLastTime = VorneSetting.socketReConnectKeepTime;
            }
            clearSend();
            // No limit on tries here; the countdown in onSecond ends the reconnection.
            _tryCountMax = 0;
            _currentTryCount = 0;
            toConnectOnce();
            return;
        }
        realClose(reason);
    }

    /// <summary>
    /// Ends the session for good: identity, ring and indices go, so the next connection starts from
    /// 0.
    /// </summary>
    private void realClose(int reason)
    {
        _receiveID = -1;
        _receiveToken = -1;
        _reConnectTime.stop();
        _reconnecting = false;
        for (int i = 0; i < _sendCacheRequestQueue.Length; i++)
        {
            BaseRequest? request = _sendCacheRequestQueue[i];
            if (request == null)
                continue;
            // A request not yet written may still be in the send queue, so it leaves the ring
            // without going back to the pool.
            _sendCacheRequestQueue[i] = null;
            if (request.sended)
                request.doRelease();
        }
        _sendMsgIndex = 0;
        _sendCheckIndex = 0;
        _receiveMsgIndex = 0;
        // Comes last, so a handler that connects again starts from the reset state.
        if (reason != Close_Initiative)
            _closeCall?.Invoke();
    }

    /// <summary>The transport ended by itself (main thread, current content only).</summary>
    internal void beClose() => closeForIO(Close_ChannelInactive, true);

    // ---- the per-frame step ----

    public void onFrame(int delay)
    {
        // The count restarts from 0 rather than keeping the rest: 990 + 30 gives 1020, one
        // onSecond, and the 20 is dropped. A long frame also gives just one call.
        _secondLastTime += delay;
        if (_secondLastTime >= 1000)
        {
            _secondLastTime = 0;
            onSecond();
        }
        _receiveQueue.runOnce();
        // After the responses, so that what they send can leave in the same frame.
        if (isAsyncTcp)
            toFlush();
    }

    /// <summary>
    /// Asynchronous TCP: hands the write stream to one send while none is in flight. The bytes in flight are
    /// never moved or overwritten: new frames go after them, and they leave the front only once their send is done.
    /// </summary>
    public void toFlush()
    {
        BaseSocketContent? content = _content;
        if (!isAsyncTcp || _state != Connected || content == null || content.isSending())
            return;
        lock (_writeLock)
        {
            // No send is running now, so the bytes of the last one can go. If 300 were sent and 80
            // were added meanwhile, 80 remain and become the next send.
            if (_writeStreamSendPos > 0)
            {
                _writeStream.removeFront(_writeStreamSendPos);
                _writeStreamSendPos = 0;
            }
            int length = _writeStream.length();
            if (length == 0)
                return;
            _writeStreamSendPos = length;
            content.sendAsyncOnce(_writeStream.getBuf(), 0, length);
        }
    }

    private void onSecond()
    {
        if (_reconnecting)
        {
            // Runs whatever the transport's state, so repeated failed attempts do not extend it:
            // with 3 left, the third call gives up.
            if (--_reconnectLastTime <= 0)
            {
                _reconnectLastTime = 0;
                Ctrl.log("重连超时,连接关闭");
                reconnectFailed();
                return;
            }
        }
        _newResponseNum = 0;
        if (VorneSetting.messageUsePool)
            releaseOldRequests();
        // Each timer advances in one state only, so a pause, a connect and a live link do not use
        // up one another's time.
        switch (_state)
        {
            case Closed:
                _tryConnectTime.onSecond();
                break;
            case Connecting:
                if (++_connectTime >= _connectTimeMax)
                {
                    Ctrl.log("连接中超时");
                    _connectTime = 0;
                    preConnectFailedForIO();
                }
                break;
            case Connected:
                if (++_pingSendPass >= VorneSetting.pingTime)
                {
                    _pingSendPass = 0;
                    sendPingRequest();
                }
                _reConnectTime.onSecond();
                // The state is tested again because the timer just above may have closed the link.
                // With a keep time of 30, the cut comes on the 31st second without a frame.
                if (_state == Connected && VorneSetting.needPingCut && ++_pingTimePass > VorneSetting.pingKeepTime)
                {
                    Ctrl.warnLog("连接超时,强制关闭");
                    _pingTimePass = 0;
                    closeForIO(Close_TimeOut, true);
                }
                break;
        }
    }

    /// <summary>
    /// Walks from the oldest request and stops at the first that is too young or not yet written,
    /// as later ones were numbered after it. What is released here can no longer be resent on a
    /// resume. Runs only with pooling on.
    /// </summary>
    private void releaseOldRequests()
    {
        long now = clock();
        int mark = VorneSetting.requestCacheMark;
        while (_sendCheckIndex != _sendMsgIndex)
        {
            int slot = _sendCheckIndex & mark;
            BaseRequest? request = _sendCacheRequestQueue[slot];
            if (request == null)
            {
                Ctrl.errorLog("不该找不到消息", _sendCheckIndex);
                return;
            }
            if (now - request.sendTime <= VorneSetting.requestCacheTime)
                return;
            if (!request.sended)
            {
                Ctrl.warnLog("消息还未发送", request.getDataID());
                return;
            }
            // The slot is emptied before the release, because a pooled object may be reused for
            // another message.
            _sendCacheRequestQueue[slot] = null;
            request.doRelease();
            // The mask takes 65535 + 1 back to 0.
            _sendCheckIndex = (_sendCheckIndex + 1) & 0xFFFF;
        }
    }

    // ---- pings ----

    private void sendPingRequest()
    {
        // The previous ping is still unanswered, so the last measured value no longer holds.
        if (_pingSending)
            _ping = -1;
        _pingSending = true;
        _sendPingTime = Ctrl.getTimer();
        _pingIndex++;
        sendAbs(PingRequest.create(_pingIndex));
    }

    internal void onRePing(int index)
    {
        _pingTimePass = 0;
        _pingSending = false;
        // An answer to an earlier ping cannot be timed against _sendPingTime, so it gives -1.
        _ping = index == _pingIndex ? (int)(Ctrl.getTimer() - _sendPingTime) : -1;
        sendAbs(AckPingRequest.create(index));
    }

    internal void setReceiveInfo(int id, int token)
    {
        // The first ID stays for the session; clear and realClose set it back to -1 so that a new
        // one is accepted.
        if (_receiveID > 0)
            return;
        _receiveID = id;
        _receiveToken = token;
    }

    // ---- sending ----

    /// <summary>Sends a game request; false when it cannot go out now or the server's binding refused it.</summary>
    public bool send(BaseRequest request) => send(request, true);

    public bool send(BaseRequest request, bool needLog)
    {
        int mid = request.getDataID();
        if (VorneSetting.needShowMessage && needLog)
            Ctrl.debugLog("发消息:", "mid:", mid, VorneSetting.needShowMessageDetail ? request.toDataString() : request.getDataClassName());
        // While reconnecting, even with a transport up, a request is accepted only if it may be
        // cached, as it has to wait in the ring.
        bool may = _reconnecting ? request.needCacheOnDisConnect() : _state == Connected;
        if (!may)
            return false;
        if (_server != null && !_server.checkRequestBind(mid))
            return false;
        // Runs copyData before the request is stored or queued, since it may be written much
        // later, on another thread.
        request.make();
        // Control messages take no index and no slot. During a reconnection one is dropped, yet
        // the result is still true.
        if (VorneRequestType.isControl(mid))
        {
            if (!_reconnecting)
                doWriteRequestToStream(request, 0);
            return true;
        }
        int index = _sendMsgIndex;
        // The 257th request after the drop would overwrite the first one the server may still
        // need. With a drop at 65500 and index 220, the masked difference is 256, so the
        // reconnection is given up.
        if (_reconnecting && ((index - _disConnectLastSendIndex) & 0xFFFF) >= VorneSetting.requestCacheLen)
        {
            reconnectFailed();
            return false;
        }
        _sendMsgIndex = (index + 1) & 0xFFFF;
        int slot = index & VorneSetting.requestCacheMark;
        BaseRequest? old = _sendCacheRequestQueue[slot];
        if (old != null)
        {
            // The slot being reused holds the oldest request still tracked, so the check index
            // moves on; otherwise it would point at the new request as if it were the old one.
            if ((_sendCheckIndex & VorneSetting.requestCacheMark) == slot)
            {
                Ctrl.warnLog("出现一次发送index超过检查index", _sendCheckIndex);
                _sendCheckIndex = (_sendCheckIndex + 1) & 0xFFFF;
            }
            // When the same object is sent again, releasing it would give back the very request
            // about to be stored.
            if (old != request)
                old.doRelease();
        }
        _sendCacheRequestQueue[slot] = request;
        // During a reconnection the request just waits; doReconnectNext writes it with this index.
        if (!_reconnecting)
            doWriteRequestToStream(request, index);
        return true;
    }

    /// <summary>A control message straight to the transport with index 0: no ring, no binding.</summary>
    public void sendAbs(BaseRequest request)
    {
        request.make();
        // Does not look at _reconnecting, which lets the reconnect request and pings out before
        // the session has resumed. In other states the message is dropped, not queued.
        if (_state == Connected)
            doWriteRequestToStream(request, 0);
    }

    private void doWriteRequestToStream(BaseRequest request, int index)
    {
        // Set afresh on a resend too, so its age restarts and the ring keeps the request until
        // this new write is done.
        request.sendTime = clock();
        request.sended = false;
        request.sendMsgIndex = index;
        if (isAsyncTcp)
        {
            // the main thread owns the write stream in this mode
            lock (_writeLock)
                toWriteRequestToStream(_writeStream, request, index);
            return;
        }
        _sendQueue.add(new QueuedRequest(request, index, _doIndex));
        if (VorneSetting.needThreadNotify)
            (useKCP ? _kcpThread : _sendThread)?.notifyFunc();
    }

    /// <summary>
    /// Called by _sendQueue.runOnce, which both callers run under _writeLock, as the two streams
    /// used here require.
    /// </summary>
    private void writeQueued(QueuedRequest item)
    {
        BaseRequest request = item.request;
        BaseSocketContent? content = _content;
        // written for a former transport: the reconnection resends it with its own index
        if (content == null || content.doIndex != item.doIndex)
            return;
        if (request.released)
        {
            Ctrl.warnLogForIO("消息已被释放", request.getDataID());
            return;
        }
        // Uses the index from the queue entry, not the request's field, which a later send may
        // have changed.
        toWriteRequestToStream(_writeStream, request, item.index);
    }

    private void toWriteRequestToStream(BytesWriteStream stream, BaseRequest request, int index) =>
        SocketFrameWriter.write(stream, _frameStream, request, index);

    /// <summary>Drains the send queue into the write stream and hands the frames to the content; the worker's turn.</summary>
    internal void runSendQueue(BaseSocketContent content)
    {
        lock (_writeLock)
        {
            _sendQueue.runOnce();
            // If the transport was replaced during the drain, the frames are discarded below; the
            // numbered ones are still in the ring for a resend.
            if (_writeStream.length() > 0 && content.checkIsCurrent())
                content.toSendStream(_writeStream);
            _writeStream.clear();
        }
    }

    // ---- the workers ----

    private void sendLoopOnce()
    {
        BaseSocketContent? content = _content;
        if (_disposed || _state != Connected || content == null)
            return;
        if (useKCP)
            content.kcpSendLoop();
        else
            runSendQueue(content);
    }

    private void receiveLoopOnce()
    {
        BaseSocketContent? content = _content;
        if (_disposed || _state != Connected || content == null)
        {
            // an idle socket (the game's, never connected) wakes its receive thread rarely
            _receiveThread?.setSleepTime(IdleReceiveSleep);
            return;
        }
        _receiveThread?.setSleepTime(1);
        // Run responses are released before new frames are read, so their objects are back in the
        // pool for them.
        socketTick();
        content.receiveLoopOnce();
    }

    private void kcpLoopOnce()
    {
        BaseSocketContent? content = _content;
        if (_disposed || _state != Connected || content == null)
            return;
        content.onKcpLoop();
    }

    /// <summary>Releases pooled responses that have run, in arrival order (receiving thread).</summary>
    internal void socketTick()
    {
        SQueue<BaseResponse>? queue = _responseCacheQueue;
        if (queue == null)
            return;
        // Stops at the first response that has not run, even if later ones have, so release keeps
        // the order of arrival.
        while (queue.size() > 0)
        {
            BaseResponse? response = queue.peek();
            if (response == null || !response.executed)
                return;
            queue.poll();
            BytesControl.releaseResponse(response);
        }
    }

    // ---- receiving ----

    /// <summary>One frame (receiving thread): index check, message object, body; the response waits for the main thread.</summary>
    internal void onSocketDataT(byte[] bytes, int offset, int length)
    {
        _pingTimePass = 0;
        if (length < 2)
        {
            toMainClose(Close_Error, "[BaseSocket] frame too short");
            return;
        }
        int mid = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(offset));
        int head = 2;
        if (!BytesControl.isIgnoreMessage(mid))
        {
            if (length < 4)
            {
                toMainClose(Close_Error, "[BaseSocket] frame too short");
                return;
            }
            // Read as signed and masked to 0..65535: the bytes FF FE give -2 and then 65534,
            // comparable with _receiveMsgIndex.
            int index = BinaryPrimitives.ReadInt16BigEndian(bytes.AsSpan(offset + 2)) & 0xFFFF;
            int expected = _receiveMsgIndex;
            if (index != expected)
            {
                // Captured now, as the close runs later on the main thread and must not hit a
                // newer transport.
                int doIndex = _doIndex;
                ThreadControl.addMainFunc(() =>
                {
                    if (doIndex != _doIndex)
                        return;
                    Ctrl.warnLog("序号检测没对上, nowIndex:" + expected + " receiveIndex:" + index + " mid:" + mid);
                    closeForIO(Close_Error, true);
                });
                // Reading stops at once, so frames after the gap are not handled while the close
                // waits for the main thread.
                _content?.stopReceiving();
                return;
            }
            // Counted before the body is read, so an unknown or unreadable message still counts as
            // received and the next frame matches.
            _receiveMsgIndex = (expected + 1) & 0xFFFF;
            head = 4;
        }
        BaseResponse? response = _createResponseFunc?.Invoke(mid);
        if (response == null)
        {
            if (VorneSetting.needMessageExistCheck)
                ThreadControl.addMainFunc(() => Ctrl.errorLog("未解析mid为" + mid + "的协议"));
            return;
        }
        // Interlocked because the main thread sets the counter back to 0 each second.
        if (response.isNewOne)
            Interlocked.Increment(ref _newResponseNum);
        response.socket = this;
        BytesReadStream stream = _readStream;
        stream.setBuf(bytes, offset + head, length - head);
        try
        {
            // The returned object may differ from the one created, so the returned one is queued
            // from here on.
            response = response.readFromStream(stream);
        }
        catch (Exception e)
        {
            // Only this message is lost; the link stays up and reading goes on with the next
            // frame.
            Ctrl.errorLogForIO("[BaseSocket] 消息读取出错", mid, e);
            return;
        }
        if (response.needRelease() && _responseCacheQueue != null)
            _responseCacheQueue.offer(response);
        _receiveQueue.add(response);
    }

    private void toMainClose(int reason, string message)
    {
        // Called on the receiving thread, while closeForIO needs the main one; the captured number
        // skips the close if the transport has changed by then.
        int doIndex = _doIndex;
        _content?.stopReceiving();
        ThreadControl.addMainFunc(() =>
        {
            if (doIndex != _doIndex)
                return;
            Ctrl.warnLog(message);
            closeForIO(reason, true);
        });
    }

    private void runResponse(BaseResponse response)
    {
        int mid = response.getDataID();
        if (VorneSetting.needShowMessage && !VorneRequestType.isControl(mid))
            Ctrl.debugLog("收消息:", "mid:", mid, VorneSetting.needShowMessageDetail ? response.toDataString() : response.getDataClassName());
        _server?.checkResponseUnbind(mid);
        // Caught here so that one failing message does not stop the others waiting in the queue.
        try
        {
            response.run();
        }
        catch (Exception e)
        {
            Ctrl.errorLog("[BaseSocket] 消息执行出错 mid:" + mid, e);
        }
    }

    // ---- reconnection ----

    internal void onReconnectSuccess(int lastReceiveIndex)
    {
        if (!_reconnecting)
        {
            closeForIO(Close_ReconnectFailed, false);
            return;
        }
        doReconnectNext(lastReceiveIndex & 0xFFFF, false);
    }

    internal void onReconnectFailed() => reconnectFailed();

    private void doReconnectNext(int lastReceiveIndex, bool needReMsg)
    {
        // The gap is the number of requests to resend. With _sendMsgIndex 5 and a server index of
        // 65534 it is 7: 65534, 65535 and 0 to 4. A negative indexD means the server claims more
        // than was sent; a gap of the ring's length or more means slots have been overwritten.
        int gap = (_sendMsgIndex - lastReceiveIndex) & 0xFFFF;
        if (indexD(_sendMsgIndex, lastReceiveIndex) < 0 || gap >= VorneSetting.requestCacheLen)
        {
            Ctrl.warnLog("重连时，消息缓存已失效");
            _reconnecting = false;
            closeForIO(Close_ReconnectFailed, false);
            return;
        }
        if (needReMsg)
            sendAbs(SocketReconnectSuccessRequest.create(_receiveMsgIndex));
        int mark = VorneSetting.requestCacheMark;
        for (int i = lastReceiveIndex; i != _sendMsgIndex; i = (i + 1) & 0xFFFF)
        {
            BaseRequest? request = _sendCacheRequestQueue[i & mark];
            // One missing request would leave a hole in the numbering, so the session ends instead
            // of skipping it.
            if (request == null || request.released)
            {
                Ctrl.warnLog("找不到缓存消息,或是超时被释放");
                _reconnecting = false;
                closeForIO(Close_ReconnectFailed, false);
                return;
            }
            // Keeps the original index, so the server sees one unbroken sequence, including the
            // requests accepted while the link was down.
            doWriteRequestToStream(request, i);
        }
        // what the server already has is no longer needed for a resend
        _reconnecting = false;
        _reConnectTime.stop();
        Ctrl.log("socket重连成功:", _doIndex);
    }

    private void reconnectTimeOut() => reconnectFailed();

    /// <summary>
    /// The reconnection failed: the final close and the close call, and the transport goes with it, so the
    /// socket never reports itself connected to a server that refused to resume.
    /// </summary>
    private void reconnectFailed()
    {
        // A refusal or time-out that arrives after the reconnection has ended does nothing.
        if (!_reconnecting)
            return;
        _tryConnectTime.stop();
        if (_state != Closed || _content != null)
            closeContentOnly();
        // The reason is not Close_Initiative, so the close call is invoked.
        realClose(Close_ReconnectFailed);
    }
}
