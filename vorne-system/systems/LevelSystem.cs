using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The player level's system: applies experience grants before the head-up display sees them.</summary>
public class LevelSystem : BaseSystem<SDLevelData>
{
    public const string AddExpLog = "LevelSystem 收到==》》增加经验值 游戏事件";

    public override void onRegist()
    {
    }

    public override void onInitSystem() => LevelSystemUtils.resetRun();

    public override void onStartUpdate()
    {
    }

    public override void onUpdate(int dt)
    {
    }

    public override void onGetSysRegisters(SMap<int, Action<BaseSystemEvt>> eventBindMap)
    {
        eventBindMap.put(EnumSysEvent.addExp, evt => eventAddExp((EventAddExpData)evt));
    }

    /// <summary>Types 0 and 1 grant experience; type 2 only asks the display to show the last grant.</summary>
    public void eventAddExp(EventAddExpData evt)
    {
        if (evt.mesType != 0 && evt.mesType != EventAddExpData.mesTypeSystem)
            return;

        Ctrl.log("[LevelSystem] " + AddExpLog + evt.expValue);
        // the rules fill lastLevel and isLevelUp of the event, and of the copy they keep for the display
        LevelSystemUtils.setUserExp(evt);
    }
}
