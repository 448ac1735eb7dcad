using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>Records a finished login and marks the game login, from which the online time and the tutorial count.</summary>
public static class LoginSystemUtils
{
    /// <summary>Ms from entering the game to the game login.</summary>
    public const int GameLoginDelay = 100;

    private static readonly SaveRecordRef<SDLoginData> _loginData = new SaveRecordRef<SDLoginData>(nameof(LoginSystemUtils), p => p.login);

    /// <summary>False until 100 ms after <see cref="enterGame"/>; then true for the rest of the run.</summary>
    public static bool isGameLogin { get; private set; }

    /// <summary>The driver the login timer runs on; a simulation may hand in its own.</summary>
    public static TimeDriver loginDriver = TimeDriver.instance;

    public static SDLoginData loginData => _loginData.get();

    /// <summary>A succeeded login stores its time and the open id; a failed one changes nothing.</summary>
    public static void setLogin(EventEnterGameData enterGameData)
    {
        if (!enterGameData.succeed)
            return;

        loginData.loginTime = DateControl.getCurrentTimeMillis();
        UserSystemUtils.setUserOpenId(enterGameData.openid);
    }

    /// <summary>The player enters the game: 100 ms later the game login is set, then the scene-entered event goes out.</summary>
    public static void enterGame()
    {
        loginDriver.setTimeOut(() =>
        {
            isGameLogin = true;
            EventEnterGameSceneData.create().dispatch();
        }, GameLoginDelay);
    }

    /// <summary>Starts a new run without the game login; only a test or a simulation starting over calls it.</summary>
    public static void resetRun() => isGameLogin = false;
}
