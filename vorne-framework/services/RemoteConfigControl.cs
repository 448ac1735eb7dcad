namespace VorneEngine;

/// <summary>
/// The remote configuration (<see cref="GameC.remoteConfig"/>). There is no game web API client in this build,
/// so a request ends at once as failed and no configuration is stored.
/// </summary>
public class RemoteConfigControl
{
    public const string NoWebApiText = "[RemoteConfigControl] no game web API in this build, remote configuration skipped";

    private ResponseGameConfigData? _config;

    public virtual void init()
    {
    }

    public virtual void dispose()
    {
    }

    /// <summary>The stored remote configuration as the given record type; none before a successful request.</summary>
    public T? config<T>() where T : ResponseGameConfigData => _config as T;

    protected void setConfig(ResponseGameConfigData? data) => _config = data;

    public virtual void requestRemoteConfig(Action? completeFunc, Action<string>? errorFunc)
    {
        // no web API is this build's design, not a fault
        Ctrl.log(NoWebApiText);
        errorFunc?.Invoke(NoWebApiText);
    }
}
