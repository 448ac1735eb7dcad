using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The user record's system: prepares a new player's level record.</summary>
public class UserSystem : BaseSystem<SDUserData>
{
    public override void onRegist() => LevelSystemUtils.initLevel();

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
    }
}
