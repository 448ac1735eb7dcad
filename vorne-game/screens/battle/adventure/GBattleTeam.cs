using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// A team of three slots over its saved uuid array, the way the adventure map and the ladder screen hold theirs:
/// filled from the save (dead and missing dragons drop out), picked from the dragon list, lined up automatically,
/// each member carrying the team's battle mark, and the team's battle-point total counted up in a text field.
/// </summary>
public sealed class GBattleTeam
{
    public const int Size = 3;

    /// <summary>Uuid of the dragon in slot n at index n − 1; null for an empty slot.</summary>
    public readonly string?[] dragonUuid = new string?[Size];

    /// <summary>Slot number 1, 2, 3 to its logic.</summary>
    public readonly SortedDictionary<int, GTeamSlotLogic> dicTeam = new();

    public int battlePoint;

    /// <summary>The slot (1 to 3) the dragon list was last opened for; 0 before any.</summary>
    public int matchSelectNum;

    private readonly int _mark;
    private readonly int _openCode;
    private readonly Func<string?[]> _saved;
    private readonly Func<UITextField?> _total;

    /// <param name="mark">the battle mark of a member (pvp for the ladder, pve for the adventure)</param>
    /// <param name="openCode">the opener code the dragon list is opened with and answers</param>
    /// <param name="saved">the saved uuid array (three entries)</param>
    /// <param name="total">the text field of the team's battle-point total</param>
    public GBattleTeam(int mark, int openCode, Func<string?[]> saved, Func<UITextField?> total)
    {
        _mark = mark;
        _openCode = openCode;
        _saved = saved;
        _total = total;
    }

    public void register(GTeamSlotLogic? slot1, GTeamSlotLogic? slot2, GTeamSlotLogic? slot3)
    {
        dicTeam.Clear();
        if (slot1 != null)
            dicTeam[1] = slot1;
        if (slot2 != null)
            dicTeam[2] = slot2;
        if (slot3 != null)
            dicTeam[3] = slot3;
    }

    private GTeamSlotLogic? slot(int n) => dicTeam.GetValueOrDefault(n);

    /// <summary>A roster dragon that may fight: in the roster and not dead (its life state brought up to date first).</summary>
    public static bool isFit(SDDragonItemData? record)
    {
        if (record == null || !DragonSystemUtils.findDragon(record))
            return false;
        DragonSystemUtils.checkStateIsRefresh(record);
        return !DragonSystemUtils.isEqualityState(record, GDataDragonStateEnum.dead);
    }

    /// <summary>Fills the slots from the save; an entry naming a dead or missing dragon is cleared from the save.</summary>
    public void initDragon()
    {
        string?[] saved = _saved();
        for (int n = 1; n <= Size; n++)
        {
            int i = n - 1;
            dragonUuid[i] = null;
            string? uuid = i < saved.Length ? saved[i] : null;
            if (string.IsNullOrEmpty(uuid))
            {
                slot(n)?.initHideOrShow(false);
                continue;
            }
            SDDragonItemData? record = DragonSystemUtils.getDragonItemData(uuid);
            if (!isFit(record))
            {
                saved[i] = null;
                slot(n)?.initHideOrShow(false);
                continue;
            }
            slot(n)?.init(record!);
            dragonUuid[i] = uuid;
        }
        battlePoint = getBattlePoint();
        UITextField? total = _total();
        if (total != null)
            total.text = battlePoint.ToString(CultureInfo.InvariantCulture);
    }

    public bool isStratMath() => dragonUuid.Any(u => !string.IsNullOrEmpty(u));

    /// <summary>Opens the dragon list as this team's picker for slot n.</summary>
    public int selectDragon(int n)
    {
        matchSelectNum = n;
        var data = new BoardDragonListPlaneData { openUIName = _openCode, dragonListUuid = dragonUuid };
        return GScreenOpeners.open(GDragonScreens.BoardDragonListPlane, data);
    }

    /// <summary>
    /// The dragon list's answer: taken only when it is meant for this team (its opener code), carries a dragon and
    /// a slot was chosen. The slot shows the dragon, the one it replaces loses the mark, the new one gains it.
    /// </summary>
    public bool pick(SDDragonItemData? record, int openName)
    {
        if (record == null || openName != _openCode || matchSelectNum < 1 || matchSelectNum > Size)
            return false;
        string? uuid = record.dragonInfoData?.uuid;
        if (string.IsNullOrEmpty(uuid))
            return false;
        int n = matchSelectNum, i = n - 1;
        GTeamSlotLogic? s = slot(n);
        s?.closeTeam();
        s?.init(record);
        string? old = dragonUuid[i];
        if (!string.IsNullOrEmpty(old) && old != uuid && DragonSystemUtils.getDragonItemData(old) is { } before)
            DragonSystemUtils.removeBattleState(before, _mark);
        dragonUuid[i] = uuid;
        string?[] saved = _saved();
        if (i < saved.Length)
            saved[i] = uuid;
        DragonSystemUtils.addBattleState(record, _mark);
        updateTeamBattlePoint();
        return true;
    }

    /// <summary>The three strongest living roster dragons, strongest first; ties go to the earlier one, power 0 is never taken.</summary>
    public static string?[] strongest(int num)
    {
        string?[] re = new string?[Math.Max(0, num)];
        SList<SDDragonItemData> roster = DragonSystemUtils.dragonData.dragonItemDatas;
        var fit = new List<(string uuid, int point)>();
        for (int k = 0; k < roster.size(); k++)
        {
            SDDragonItemData item = roster.get(k);
            string? uuid = item.dragonInfoData?.uuid;
            if (string.IsNullOrEmpty(uuid) || !isFit(item))
                continue;
            fit.Add((uuid, BattleAttrSystemUtils.getBattlePoint(DragonSystemUtils.getDragonSaveData(item, null, -1))));
        }
        for (int i = 0; i < re.Length; i++)
        {
            int best = 0;
            foreach ((string uuid, int point) in fit)
            {
                if (point > best && Array.IndexOf(re, uuid) < 0)
                {
                    best = point;
                    re[i] = uuid;
                }
            }
        }
        return re;
    }

    /// <summary>Lines up the strongest living dragons; the old members lose the mark, the new ones gain it.</summary>
    public void autoLineup()
    {
        foreach (string? uuid in dragonUuid)
        {
            if (!string.IsNullOrEmpty(uuid) && DragonSystemUtils.getDragonItemData(uuid) is { } record)
                DragonSystemUtils.removeBattleState(record, _mark);
        }
        string?[] best = strongest(Size);
        string?[] saved = _saved();
        for (int i = 0; i < Size; i++)
        {
            dragonUuid[i] = best[i];
            if (i < saved.Length)
                saved[i] = best[i];
        }
        for (int i = 0; i < Size; i++)
            refreshDragon(i);
    }

    public void refreshDragon(int index)
    {
        GTeamSlotLogic? s = slot(index + 1);
        string? uuid = dragonUuid[index];
        SDDragonItemData? record = string.IsNullOrEmpty(uuid) ? null : DragonSystemUtils.getDragonItemData(uuid);
        s?.closeTeam();
        if (record != null)
        {
            DragonSystemUtils.addBattleState(record, _mark);
            s?.init(record);
        }
        else
        {
            s?.initHideOrShow(false);
        }
        updateTeamBattlePoint();
    }

    public int getBattlePoint()
    {
        int sum = 0;
        for (int n = 1; n <= Size; n++)
            sum += slot(n)?.getBattlePoint() ?? 0;
        battlePoint = sum;
        return sum;
    }

    /// <summary>A dragon's attributes changed: every card shows its power anew and the total counts to the new sum.</summary>
    public void refreshBattlePoint()
    {
        foreach (GTeamSlotLogic s in dicTeam.Values)
            s.refreshBattlePoint();
        updateTeamBattlePoint();
    }

    /// <summary>The total counts from the number shown to the new total; the end of every count writes the latest total.</summary>
    public void updateTeamBattlePoint()
    {
        getBattlePoint();
        UITextField? total = _total();
        if (total == null)
            return;
        float from = float.TryParse(total.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out float shown) ? shown : 0;
        GUtils.tweenTextNum(total, GGameConfig.textTweenDefaultTime, from, battlePoint, false,
            () => total.text = battlePoint.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Every saved entry filled.</summary>
    public bool savedFull() => _saved().Take(Size).Count(u => !string.IsNullOrEmpty(u)) == Size;
}
