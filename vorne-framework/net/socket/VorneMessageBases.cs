namespace VorneEngine;

/// <summary>Base of the framework's own outgoing messages.</summary>
public class VorneRequest : BaseRequest
{
}

/// <summary>Base of the framework's own incoming messages.</summary>
public class VorneResponse : BaseResponse
{
}

/// <summary>Base of the game's outgoing messages; goes out only when the game is not single-player.</summary>
public class GameRequest : BaseRequest
{
    public GameRequest()
    {
        setNeedFullWrite(VorneSetting.clientMessageUseFull);
    }

    public void send() => send(true);

    public void send(bool needLog)
    {
        if (CommonSetting.isSingleGame)
            return;
        GameC.server?.getSocket().send(this, needLog);
    }
}

/// <summary>Base of the game's incoming messages.</summary>
public class GameResponse : BaseResponse
{
    /// <summary>The game's player object, for the response's action.</summary>
    public Player? me;

    public GameResponse()
    {
        setNeedFullRead(VorneSetting.clientMessageUseFull);
    }

    protected override void preExecute()
    {
        me = GameC.player;
        execute();
    }
}
