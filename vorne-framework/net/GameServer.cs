namespace VorneEngine;

/// <summary>The socket game server (<see cref="GameC.server"/>), present but never connected in this client.</summary>
public class GameServer : BaseServer
{
    /// <summary>Id of the request waiting for its answer; -1 for none.</summary>
    public int currentRequestMid = -1;
    public bool isShowDelayUI;
    public object? currentResponses;
    public long requestRecordTime;

    /// <summary>Forgets the request waiting for its answer.</summary>
    public void clearPendingRequest()
    {
        isShowDelayUI = false;
        currentResponses = null;
        requestRecordTime = 0;
        currentRequestMid = -1;
    }
}
