namespace VorneEngine;

/// <summary>
/// The remote configuration (<see cref="GameC.remoteConfig"/>): fetched once at start-up from the web API; it says
/// whether the real-name check runs for this channel and which versions are under store review.
/// </summary>
/// <remarks>
/// A failed fetch keeps the defaults, which ask for no check: a server that cannot be reached cannot ask for one,
/// and the next start (or a retry of the start) fetches again.
/// </remarks>
public class RemoteConfigControl
{
    public const string LogHead = "[RemoteConfigControl] ";
    public const string NoWebApiText = LogHead + "no game web API server configured, remote configuration skipped";
    public const string FailedText = LogHead + "remote configuration not fetched, its defaults stay: ";

    private ResponseGameConfigData _config = new ResponseGameConfigData();
    private bool _fetched;

    public virtual void init()
    {
    }

    public virtual void dispose()
    {
    }

    public virtual void onUpdate(int dt)
    {
    }

    /// <summary>The configuration as the given record type; none when it is not one.</summary>
    public T? config<T>() where T : ResponseGameConfigData => _config as T;

    /// <summary>Whether a fetch has succeeded in this run.</summary>
    public bool isFetched() => _fetched;

    protected void setConfig(ResponseGameConfigData? data)
    {
        if (data == null)
            return;
        _config = data;
        _fetched = true;
    }

    public virtual void requestRemoteConfig(Action? completeFunc, Action<string>? errorFunc) =>
        initRemoteConfig<ResponseGameConfigData>(completeFunc, errorFunc);

    /// <summary>Fetches the configuration as T; a failure keeps the configuration held before.</summary>
    public void initRemoteConfig<T>(Action? completeFunc, Action<string>? errorFunc) where T : ResponseGameConfigData
    {
        if (string.IsNullOrEmpty(LocalSetting.config.serverHttpURL))
        {
            Ctrl.log(NoWebApiText);
            errorFunc?.Invoke(NoWebApiText);
            return;
        }
        CLHttpServerRequest.requestGetGameConfigData<T>(reply =>
        {
            setConfig(reply);
            completeFunc?.Invoke();
        }, text =>
        {
            Ctrl.warnLog(FailedText + text);
            errorFunc?.Invoke(text);
        });
    }

    /// <summary>Whether the real-name check runs for the channel: the configuration's doVerify is "1" and it lists the channel.</summary>
    public virtual bool needRealNameCheck(string channel)
    {
        if (_config.doVerify != "1" || channel.Length == 0)
            return false;
        // the parts are compared as written: "a, b" lists " b", not "b"
        foreach (string listed in _config.channelArr.Split(','))
        {
            if (listed == channel)
                return true;
        }
        return false;
    }

    /// <summary>Whether this channel's store is reviewing the running game version.</summary>
    public bool isAuditing()
    {
        string channel = LocalSetting.config.channel;
        return _config.auditVersionDict.contains(channel) && _config.auditVersionDict.get(channel) == LocalSetting.config.gameVersion;
    }
}
