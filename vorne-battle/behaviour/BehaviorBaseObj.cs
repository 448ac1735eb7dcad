using VorneData;

namespace VorneBattle;

/// <summary>One skill of one unit, run as a small state machine by the behaviour centre.</summary>
public class BehaviorBaseObj : BaseObj
{
    public int cfgID;
    public int type;
    public int state = EnumActionState.READY;
    public ActionInfo info = new ActionInfo();
    /// <summary>The unit that owns and casts the behaviour.</summary>
    public long builderId;
    /// <summary>Faction of a summon skill; never set by the battle.</summary>
    public int faction;
    public List<long> targetIds = new List<long>();

    public virtual object? getCfg(int cfgID) => null;
}

/// <summary>A skill behaviour built from its skill row and the caster's bone size.</summary>
public class SkillObj : BehaviorBaseObj
{
    public SkillObj(long builderId, int type, int cfgID, float boneSize)
    {
        this.builderId = builderId;
        this.type = type;
        this.cfgID = cfgID;
        GSkillConfig? row = getSkillRow(cfgID);
        ActionInfo? built = row != null ? ActionInfo.create(row, boneSize) : null;
        if (built != null)
            info = built;
        isPlayable = built != null;
    }

    /// <summary>False when the row is missing or has no hit moments; such a skill is not put on the field.</summary>
    public readonly bool isPlayable;

    public override object? getCfg(int cfgID) => getSkillRow(cfgID);

    /// <summary>The skill row of an id; none for 0 or an unknown id.</summary>
    public static GSkillConfig? getSkillRow(int id) => id == 0 ? null : GSkillConfigEx.skillConfigDict.get(id);
}

/// <summary>An attack behaviour; nothing creates one.</summary>
public class AttackObj : BehaviorBaseObj
{
    public override object? getCfg(int cfgID) => GBattleAttackConfig.getG(cfgID);
}
