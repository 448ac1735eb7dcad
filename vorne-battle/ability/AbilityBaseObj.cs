/*
 * Holds the state of one ability in a battle, split by who changes it. buildInfo has the units
 * involved and the timers that AbilityCenter counts down, runTimeData has the life-cycle state,
 * and adapterAbilityCfg has the settings. The long constructor fills the settings from a config
 * row, while AbilityBuffProcess takes the empty one and fills them from an effect row.
 */
using VorneData;
using VorneEngine;

namespace VorneBattle;

public class AbilityRunTimeData
{
    public long snapshotAttrPackageID;
    public short enumAbilityState = EnumAbilityState.NONE;
    /// <summary>The attribute actions the ability has added.</summary>
    public List<long> attrActionIDs = new List<long>();
}

public class AbilityBuildInfo
{
    /// <summary>
    /// Tested with ==, so only exactly -1 means none; a triggerTime of 0 still counts and comes due
    /// at the next update.
    /// </summary>
    public const float none = -1f;

    public long builderSerialID;
    public long targetSerialID;
    /// <summary>Seconds left; -1 unlimited.</summary>
    public float remainTime = none;
    /// <summary>Seconds between applications; -1 none.</summary>
    public float triggerInterval = none;
    /// <summary>Seconds to the next application; -1 none.</summary>
    public float triggerTime = none;
    public long buffSerialID;
    public List<int> linstenerRecord = new List<int>();
    public bool isBuff;
    public bool genBySkill;
}

public class BuffRunTimeInfo
{
    /// <summary>The stacking group; -1 for none.</summary>
    public int tag = -1;
    public int buffType;
    public string? buffIcon;
    public int duration;
    public string? describe;
}

/// <summary>The one view the processes take of an ability's row.</summary>
public class AdapterAbilityCfg
{
    public int key;
    public int target;
    public int type;
    public int[] chance = Array.Empty<int>();
    public int[] Condition = Array.Empty<int>();
    /// <summary>
    /// Its meaning depends on who filled it: AbilityBuffProcess stores the skill id here, the
    /// constructor below a number from the row.
    /// </summary>
    public int param;
    public string? describe;
    public BuffRunTimeInfo? buffInfo;
}

/// <summary>An effect a unit carries for a while or that fires once.</summary>
public class AbilityBaseObj : BaseObj
{
    /// <summary>
    /// The table this id belongs to depends on how the object was made: an effect row in
    /// AbilityBuffProcess, otherwise a buff or ability row chosen by isBuff.
    /// </summary>
    public int abilityCfgID;
    public AbilityRunTimeData runTimeData = new AbilityRunTimeData();
    public AbilityBuildInfo buildInfo = new AbilityBuildInfo();
    public AdapterAbilityCfg adapterAbilityCfg = new AdapterAbilityCfg();
    /// <summary>The event that last triggered the ability.</summary>
    public EventBaseObj? evtObj;

    public AbilityBaseObj()
    {
    }

    /// <summary>An ability from its buff row (isBuff) or ability row.</summary>
    public AbilityBaseObj(int abilityCfgID, long builderSerialID, bool isBuff, bool genBySkill)
    {
        this.abilityCfgID = abilityCfgID;
        buildInfo.builderSerialID = builderSerialID;
        buildInfo.isBuff = isBuff;
        buildInfo.genBySkill = genBySkill;
        AdapterAbilityCfg a = adapterAbilityCfg;
        if (isBuff)
        {
            GBattleBuffConfig? row = GBattleBuffConfig.getG(abilityCfgID);
            // A missing row is logged, not thrown: the caller still gets an object, with its ids
            // set but the settings at their defaults and buffInfo null.
            if (row == null)
            {
                Ctrl.errorLog("[AbilityBaseObj] Buff配置不存在:" + abilityCfgID);
                return;
            }
            a.key = row.key;
            a.target = row.target;
            // Null arrays become empty ones, so the loops over chance in AbilityCenter need no
            // null test.
            a.chance = row.chance ?? Array.Empty<int>();
            a.Condition = row.Condition ?? Array.Empty<int>();
            a.type = row.type;
            a.describe = row.describe;
            a.param = row.param != null && row.param.Length > 0 ? row.param[0] : 0;
            // The tag is not set and stays -1, so getAbilityBuff does not find a buff made here.
            // The duration is only copied; remainTime stays at none.
            a.buffInfo = new BuffRunTimeInfo { buffType = row.buffType, buffIcon = row.buffIcon, duration = row.duration, describe = row.describe };
        }
        else
        {
            GBattleAbilityConfig? row = GBattleAbilityConfig.getG(abilityCfgID);
            if (row == null)
            {
                Ctrl.errorLog("[AbilityBaseObj] 能力配置不存在:" + abilityCfgID);
                return;
            }
            a.key = row.key;
            a.target = row.target;
            a.chance = row.chance ?? Array.Empty<int>();
            a.Condition = row.Condition ?? Array.Empty<int>();
            a.type = row.type;
            a.param = row.param;
            a.describe = row.describe;
        }
    }
}
