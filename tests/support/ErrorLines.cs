using VorneEngine;

namespace VorneTests.Support;

/// <summary>
/// Hears the error-level lines the game logs while it lives. The game's crash reporter takes the log sink at its
/// start, so <see cref="listen"/> (called after every step) puts this listener back in front of whoever holds it.
/// </summary>
public sealed class ErrorLines : IDisposable
{
    private readonly bool _sendBefore = VorneSetting.needLogSendServer;
    private Action<int, string, string>? _sink;
    private Action<int, string, string>? _inner;
    private bool _inSink;

    public readonly List<string> lines = new();

    public ErrorLines()
    {
        // error lines reach the sink only while lines are forwarded
        VorneSetting.needLogSendServer = true;
        listen();
    }

    public void listen()
    {
        Action<int, string, string>? current = Ctrl.getSendLogFunc();
        if (_sink != null && ReferenceEquals(current, _sink))
            return;
        _inner = current;
        _sink = (level, tag, text) =>
        {
            // the reporter may hand the line back to the sink it found at its start: this one, when it came first
            if (_inSink)
                return;
            _inSink = true;
            try
            {
                if (SLogType.isErrorLog(level))
                    lines.Add(tag == "normal" ? text : tag + ": " + text);
                _inner?.Invoke(level, tag, text);
            }
            finally
            {
                _inSink = false;
            }
        };
        Ctrl.setSendLogFunc(_sink);
    }

    public void Dispose()
    {
        if (_sink != null && ReferenceEquals(Ctrl.getSendLogFunc(), _sink))
            Ctrl.setSendLogFunc(_inner);
        _sink = null;
        VorneSetting.needLogSendServer = _sendBefore;
    }
}
