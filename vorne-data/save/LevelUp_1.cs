using VorneEngine;

namespace VorneData;

/// <summary>The save upgrade from data version 1; changes nothing yet.</summary>
public class LevelUp_1 : BaseSaveDataLevelUp
{
    public int getVersion() => 1;

    public void onLevelUp(Player player)
    {
        Ctrl.log("数据升级 1");
    }
}
