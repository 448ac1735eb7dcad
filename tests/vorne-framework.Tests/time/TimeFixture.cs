using System.Reflection;
using VorneTests.Support;

namespace VorneEngine.Tests;

/// <summary>A server-time transport that records the requests and answers only when told.</summary>
internal sealed class FakeServerTimeFetcher : IServerTimeFetcher
{
    public readonly record struct Request(string url, int timeOut, Action<string> complete, Action<string> error);

    public readonly List<Request> requests = new();

    public void get(string url, int timeOut, Action<string> completeFunc, Action<string> errorFunc) =>
        requests.Add(new Request(url, timeOut, completeFunc, errorFunc));

    public void poll()
    {
    }

    public void reply(string text) => requests[^1].complete(text);

    public void fail(string error) => requests[^1].error(error);
}

/// <summary>
/// Puts the date control on a hand-driven clock and a fake server, captures the log, and on dispose puts back
/// every static field of the clock classes and the settings it touched.
/// </summary>
internal sealed class TimeFixture : IDisposable
{
    private static readonly Type[] _types = { typeof(DateControl), typeof(TimeUtils), typeof(MathUtils) };

    private readonly StaticsSnapshot _saved;
    private readonly string _timeZone = VorneSetting.timeZone;
    private readonly string _timeUrlPath = VorneGlobal.timeUrlPath;
    private readonly long _cronPrevTime = VorneSetting.cronExpressionPrevTime;
    private readonly long _cronPrevRound = VorneSetting.cronExpressionPrevTimeRound;

    public readonly ManualDateClock clock;
    public readonly FakeServerTimeFetcher server = new();
    public readonly LogCapture log = new();

    public TimeFixture(long startMillis, TimeZoneInfo? localZone = null)
    {
        VorneGlobal.timeUrlPath = "http://127.0.0.1:8787/ping/tm";
        _saved = new StaticsSnapshot(_types);

        clock = new ManualDateClock(startMillis, localZone);
        DateControl.setClock(clock);
        DateControl.setServerTimeFetcher(server);
        DateControl.init();
    }

    /// <summary>Moves the clock and refreshes the cache, as the frame driver does.</summary>
    public void tick(long millis)
    {
        clock.advance(millis);
        DateControl.makeFixDirty();
    }

    public IEnumerable<LogCapture.Sent> errors(string tag) => log.sent.Where(s => s.level == SLogType.Error && s.tag == tag);

    public void Dispose()
    {
        _saved.restore();

        VorneSetting.timeZone = _timeZone;
        VorneGlobal.timeUrlPath = _timeUrlPath;
        VorneSetting.cronExpressionPrevTime = _cronPrevTime;
        VorneSetting.cronExpressionPrevTimeRound = _cronPrevRound;
        log.Dispose();
    }
}
