using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The amounts of the player's items and currencies; every change is announced.</summary>
public static class PropSystemUtils
{
    private static SDPropData propData => GPlayer.data?.prop ?? throw new VorneException("[PropSystemUtils] 存档未加载");

    /// <summary>Creates the record with its starting amount (0 for items without one).</summary>
    public static void propInit(int id)
    {
        SDPropData data = propData;
        if (data.AllProp.contains(id))
            return;
        int start = GGameInitDataConfig.playerItemDefault.get(id);
        data.AllProp.put(id, new SDPropItemData { id = id, num = start });
    }

    public static int getPropNum(int id)
    {
        propInit(id);
        return propData.AllProp.get(id)?.num ?? 0;
    }

    public static bool checkProp(int id, int num) => getPropNum(id) >= num;

    /// <summary>Adds value (negative to spend) and dispatches the change; callers check before they spend.</summary>
    public static void changePropNum(int id, int value, bool isShowEff)
    {
        propInit(id);
        SDPropItemData item = propData.AllProp.get(id)!;
        item.num = item.num + value;
        EventRefreshPropShowData.create(id, value, isShowEff && value > 0);
        // a gain is kept even by a game closed before the next autosave; a spend may wait for it
        if (value > 0)
            GrantSave.request();
    }

    public static SDPropItemData? getProp(int id) => propData.AllProp.get(id);

    public static GItemConfig? getItem(int id) => GItemConfigEx.typeItemDict.get(id) ?? GItemConfig.getG(id);
}
