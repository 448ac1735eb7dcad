/*
 * Connects the start-battle event to BattleSystemUtils.startBattle, which stores the allies and
 * rolls the enemies; the other hooks are empty.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The battle's system: hands the start-battle event's dragons to the battle rules.</summary>
public class BattleSystem : BaseSystem<SDBattleData>
{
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
        eventBindMap.put(EnumSysEvent.startBattle, eventstartBattle);
    }

    private void eventstartBattle(BaseSystemEvt evt)
    {
        // Events of another type are ignored; a null dragon list is passed on and startBattle
        // drops it.
        if (evt is EventStartBattleData e)
            BattleSystemUtils.startBattle(e.listBaseGameDragonDatas);
    }
}
