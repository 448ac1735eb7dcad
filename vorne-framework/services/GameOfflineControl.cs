namespace VorneEngine;

/// <summary>
/// The save file and its autosave (<see cref="GameC.offline"/>). This build has no save file yet: every start
/// is a new player whose record lives only for the run.
/// </summary>
public class GameOfflineControl
{
    private long _playerId = -1;

    public virtual void init()
    {
    }

    public virtual void dispose()
    {
    }

    public long getPlayerId() => _playerId;

    public virtual LoadPlayerResultData loadPlayer(long playerId)
    {
        _playerId = playerId;
        Ctrl.log("[GameOfflineControl] no save file in this build, starting a new player " + playerId);

        LoadPlayerResultData result = new LoadPlayerResultData();
        result.isNewPlayer = true;
        result.isOk = true;
        return result;
    }
}
