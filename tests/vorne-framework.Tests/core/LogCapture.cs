/*
 * Points the static print and send hooks of Ctrl at two lists, so that a test can assert on what
 * was logged. Field initialisers take a snapshot of the settings and of the main thread id, and
 * Dispose writes them back. Since the hooks are static, an instance must be disposed before the
 * next one is created, normally through a using declaration.
 */
namespace VorneEngine.Tests;

/// <summary>Captures console lines and forwarded lines of the current thread, which it makes the main thread; restores everything it touched.</summary>
internal sealed class LogCapture : IDisposable
{
    public readonly record struct Sent(int level, string tag, string text, int threadId);

    /// <summary>
    /// Initialisers run before the constructor body, so the old values are read before the
    /// constructor overwrites any of them.
    /// </summary>
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly int _oldMainThreadId = Ctrl.getMainThreadId();

    private readonly bool _needLog = VorneSetting.needLog;
    private readonly bool _needDebugLog = VorneSetting.needDebugLog;
    private readonly bool _logNeedConsole = VorneSetting.logNeedConsole;
    private readonly bool _needError = VorneSetting.needError;
    private readonly bool _needLogSendServer = VorneSetting.needLogSendServer;
    private readonly bool _consoleNeedTimestamp = VorneSetting.consoleNeedTimestamp;

    public readonly List<string> lines = new();
    public readonly List<Sent> sent = new();

    public LogCapture(bool timestamp = false)
    {
        VorneSetting.consoleNeedTimestamp = timestamp;
        Ctrl.setMainThreadId(_threadId);
        Ctrl.setPrintFunc(onLine);
        Ctrl.setSendLogFunc(onSend);
    }

    private void onLine(string line)
    {
        // Lines printed by other threads are dropped, so they cannot disturb the expected list.
        if (Environment.CurrentManagedThreadId != _threadId)
            return;

        lock (lines)
            lines.Add(line);
    }

    /// <summary>
    /// Unlike onLine, this keeps entries from other threads too and records which thread sent each.
    /// </summary>
    private void onSend(int level, string tag, string text)
    {
        lock (sent)
            sent.Add(new Sent(level, tag, text, Environment.CurrentManagedThreadId));
    }

    public void Dispose()
    {
        // Hooks go back to null, not to an earlier handler.
        Ctrl.setPrintFunc(null);
        Ctrl.setSendLogFunc(null);
        Ctrl.setMainFuncPoster(null);
        Ctrl.setLogPause(false);
        Ctrl.setMainThreadId(_oldMainThreadId);

        VorneSetting.needLog = _needLog;
        VorneSetting.needDebugLog = _needDebugLog;
        VorneSetting.logNeedConsole = _logNeedConsole;
        VorneSetting.needError = _needError;
        VorneSetting.needLogSendServer = _needLogSendServer;
        VorneSetting.consoleNeedTimestamp = _consoleNeedTimestamp;
    }
}
