/*
 * Routes the enter-game event to LoginSystemUtils, which writes the login time and open id; the
 * other lifecycle hooks do nothing.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The login record's system: stores a finished login when the game is entered.</summary>
public class LoginSystem : BaseSystem<SDLoginData>
{
    public const string EnterGameLog = "LoginSystem 收到进入游戏事件";

    public override void onRegist()
    {
    }

    public override void onInitSystem()
    {
    }

    public override void onStartUpdate()
    {
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap)
    {
        // The cast throws if this key ever carries another event type.
        eventBindMap.put(EnumSysEvent.enterGame, evt => handleLogin((EventEnterGameData)evt));
    }

    public void handleLogin(EventEnterGameData evt)
    {
        LoginSystemUtils.setLogin(evt);
        // Logged for a failed login too, though setLogin then stores nothing.
        Ctrl.log("[LoginSystem] " + EnterGameLog);
    }
}
