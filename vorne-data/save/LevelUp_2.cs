using VorneEngine;

namespace VorneData;

/// <summary>The save upgrade from data version 2; changes nothing yet.</summary>
public class LevelUp_2 : BaseSaveDataLevelUp
{
    public int getVersion() => 2;

    public void onLevelUp(Player player)
    {
        Ctrl.log("数据升级 2");
    }
}
