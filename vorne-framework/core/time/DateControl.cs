using System.Text.Json;

namespace VorneEngine;

/// <summary>The one clock of game logic: the corrected local time cached every refresh, its next daily boundary, and a server time kept beside it.</summary>
public static class DateControl
{
    /// <summary>Time-out of the server-time request.</summary>
    private const int ServerTimeOut = 10000;

    private static IDateClock _clock = SystemDateClock.instance;
    private static IServerTimeFetcher _fetcher = new HttpServerTimeFetcher();
    private static Func<bool>? _exitedFunc;

    private static long _offTime;
    private static long _timeMillis;
    private static long _timeSeconds;
    private static long _nextDailyTime;

    private static long _serverTimeMillis;
    private static long _serverTimeSeconds;
    private static long _serverNextDailyTime;
    private static bool _isSyncing;

    /// <summary>The cached corrected time in ms.</summary>
    public static long timeMillis => _timeMillis;

    public static long timeSeconds => _timeSeconds;

    /// <summary>The last accepted server time in ms.</summary>
    public static long serverTimeMillis => _serverTimeMillis;

    public static long serverTimeSeconds => _serverTimeSeconds;

    // ---- injection ----

    /// <summary>Replaces the clock; none restores the platform clock.</summary>
    public static void setClock(IDateClock? clock) => _clock = clock ?? SystemDateClock.instance;

    public static IDateClock getClock() => _clock;

    /// <summary>Replaces the server-time transport; none restores the HTTP one.</summary>
    public static void setServerTimeFetcher(IServerTimeFetcher? fetcher) => _fetcher = fetcher ?? new HttpServerTimeFetcher();

    /// <summary>Tells whether the framework has exited; after exit a failed request is no longer reported.</summary>
    public static void setExitedFunc(Func<bool>? func) => _exitedFunc = func;

    // ---- local time ----

    public static void init()
    {
        try
        {
            TimeZoneInfo zone = TimeZoneInfo.FindSystemTimeZoneById(VorneSetting.timeZone);
            TimeUtils.curTimeZone = zone;
            TimeUtils.zoneOffset = (int)zone.BaseUtcOffset.TotalMilliseconds;
        }
        catch (Exception)
        {
            // no tz data or an unknown name: a fixed offset of whole hours, without daylight saving
            string name = string.IsNullOrEmpty(VorneSetting.timeZone) ? "fixed" : VorneSetting.timeZone;
            TimeSpan offset = TimeSpan.FromHours(TimeUtils.zoneOffset / 3600000);
            TimeUtils.curTimeZone = TimeZoneInfo.CreateCustomTimeZone(name, offset, name, name);
        }

        _timeMillis = getCurrentTimeMillis();
        _timeSeconds = _timeMillis / 1000;
        _nextDailyTime = TimeUtils.getNextDailyTime(_timeMillis);
    }

    public static long getNativeTimeMillis() => _clock.getNativeTimeMillis();

    /// <summary>The corrected time read now, not the cache.</summary>
    public static long getCurrentTimeMillis() => getNativeTimeMillis() + _offTime;

    public static void setCurrentTime(long time) => setOffTime(time - getNativeTimeMillis());

    public static void setOffTime(long offTime)
    {
        _offTime = offTime;
        makeFixDirty();
    }

    public static long getOffTime() => _offTime;

    /// <summary>Refreshes the cache; game code notices a new day by the moved boundary.</summary>
    public static void makeFixDirty()
    {
        _timeMillis = getCurrentTimeMillis();
        _timeSeconds = _timeMillis / 1000;

        if (_timeMillis >= _nextDailyTime)
            _nextDailyTime = TimeUtils.getNextDailyTime(_timeMillis);

        // replies of the server-time request are handed over here, on the main thread
        _fetcher.poll();
    }

    public static long getTimeMillis() => _timeMillis;

    public static long getTimeSeconds() => _timeSeconds;

    public static long getNextDailyTime() => _nextDailyTime;

    /// <summary>The device's local wall-clock date and time now.</summary>
    public static DateData getNow()
    {
        DateData data = new DateData();
        data.initByDateTime(_clock.getLocalNow());
        return data;
    }

    // ---- server time ----

    public static void makeServerFixDirty()
    {
        if (_isSyncing || string.IsNullOrEmpty(VorneGlobal.timeUrlPath))
            return;

        _isSyncing = true;
        syncServerTime(null, null);
    }

    /// <summary>completeFunc receives the server time in ms, errorFunc the error text.</summary>
    public static void syncServerTime(Action<long>? completeFunc, Action<string>? errorFunc)
    {
        string url = VorneGlobal.timeUrlPath;

        _fetcher.get(url, ServerTimeOut, text => onServerReply(text, completeFunc), error => onServerError(url, error, errorFunc));
    }

    private static void onServerReply(string text, Action<long>? completeFunc)
    {
        try
        {
            ServerTimeReplyData? reply = JsonSerializer.Deserialize<ServerTimeReplyData>(text);
            doMakeServerFixDirty(reply?.t ?? 0);
        }
        catch (Exception e)
        {
            Ctrl.errorLog("服务器时间解析错误", "content:" + text + " err:" + e.Message + "\n" + Ctrl.stackTraceToString(e));
        }

        _isSyncing = false;
        completeFunc?.Invoke(_serverTimeMillis);
    }

    private static void onServerError(string url, string error, Action<string>? errorFunc)
    {
        if (_exitedFunc != null && _exitedFunc())
        {
            _isSyncing = false;
            return;
        }

        Ctrl.errorLog("时间服务器", "[DateControl] 请求时间错误 url:" + url + " msg:" + error);
        _isSyncing = false;
        errorFunc?.Invoke(error);
    }

    /// <summary>Accepts a server time that is later, in whole seconds, than the last; it never touches the local time.</summary>
    public static void doMakeServerFixDirty(long serverTimeMillis)
    {
        // an earlier reply must not pull the kept time backwards; a later one within the same second still moves it
        if (serverTimeMillis >= _serverTimeMillis)
            _serverTimeMillis = serverTimeMillis;

        long seconds = serverTimeMillis / 1000;

        if (_serverTimeSeconds >= seconds)
        {
            Ctrl.errorLog("服务器时间", "获取到了比记录时间更早的时间 new:" + seconds + " cur:" + _serverTimeSeconds);
            return;
        }

        _serverTimeSeconds = seconds;

        if (_serverTimeMillis >= _serverNextDailyTime)
            _serverNextDailyTime = TimeUtils.getNextDailyTime(_serverTimeMillis);
    }

    /// <summary>The server time lies within two request periods of the device clock.</summary>
    public static bool isServerTimeValid() =>
        Math.Abs(_serverTimeMillis - getNativeTimeMillis()) < 2L * VorneSetting.serverDateFixDelay + 2;

    public static long getServerTimeMillis() => _serverTimeMillis;

    public static long getServerTimeSeconds() => _serverTimeSeconds;

    public static long getServerNextDailyTime() => _serverNextDailyTime;
}
