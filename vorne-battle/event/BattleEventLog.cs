/*
 * Subscribes to a battle core's events and keeps each payload object and, while text is wanted,
 * one line describing it. The constructor registers a single handler for the whole key range. That
 * handler reads the battle clock and passes it with the payload to format, which takes the name
 * from keyName and the details from the payload's runtime type. Events raised before the log is
 * constructed are not in it.
 */
using System.Globalization;
using System.Text;

namespace VorneBattle;

/// <summary>
/// Records every event a core raises as one text line with the battle time, for tools, tests and debugging.
/// Dragon uuids are left out, so two runs of one seed give the same lines whatever the uuids were.
/// </summary>
public class BattleEventLog
{
    /// <summary>
    /// Shares its indices with events only if keepText stays true throughout; events that arrive
    /// while it is false add no line.
    /// </summary>
    public readonly List<string> lines = new List<string>();
    /// <summary>
    /// Holds the dispatched objects themselves, so a later change to a payload shows here but not
    /// in its line.
    /// </summary>
    public readonly List<EventBaseObj> events = new List<EventBaseObj>();
    private readonly BattleCore _core;

    /// <summary>Keeps only the records (no text) when false; the benchmark has no use for the text.</summary>
    public bool keepText = true;

    public BattleEventLog(BattleCore core)
    {
        _core = core;
        // Walks the keys as consecutive integers, both ends included, so a new event kind must be
        // numbered within these bounds to be recorded.
        for (int key = EnumBattleEventKey.CREATE; key <= EnumBattleEventKey.EFF_TRIGGER; key++)
            core.addListener(key, onEvent);
    }

    private void onEvent(EventBaseObj evt)
    {
        // Stored before the text is built, so the record does not depend on keepText.
        events.Add(evt);
        if (keepText)
            lines.Add(format(_core.battleData.playerBattleData.battleTime, evt));
    }

    /// <summary>
    /// A key without an arm still gets a readable name, its number after EVENT_, instead of failing
    /// the switch.
    /// </summary>
    public static string keyName(int key) => key switch
    {
        EnumBattleEventKey.CREATE => "CREATE",
        EnumBattleEventKey.ATTACK => "ATTACK",
        EnumBattleEventKey.ROLE_HP => "ROLE_HP",
        EnumBattleEventKey.ROLE_SHILED => "ROLE_SHILED",
        EnumBattleEventKey.ATTRIBUTE => "ATTRIBUTE",
        EnumBattleEventKey.UNIT_DEAD => "UNIT_DEAD",
        EnumBattleEventKey.UNIT_MOVE => "UNIT_MOVE",
        EnumBattleEventKey.UNIT_MOVE_BEGIN => "UNIT_MOVE_BEGIN",
        EnumBattleEventKey.UNIT_MOVE_END => "UNIT_MOVE_END",
        EnumBattleEventKey.UNIT_CREATOR => "UNIT_CREATOR",
        EnumBattleEventKey.BATTLE_OVER => "BATTLE_OVER",
        EnumBattleEventKey.ATTACK_BEGIN => "ATTACK_BEGIN",
        EnumBattleEventKey.ATTACK_END => "ATTACK_END",
        EnumBattleEventKey.BEHIT_BEGIN => "BEHIT_BEGIN",
        EnumBattleEventKey.BEHIT_END => "BEHIT_END",
        EnumBattleEventKey.UNIT_CHANGEATTRBUTE => "UNIT_CHANGEATTRBUTE",
        EnumBattleEventKey.SKILL_TRIGGER => "SKILL_TRIGGER",
        EnumBattleEventKey.EFF_TRIGGER => "EFF_TRIGGER",
        _ => "EVENT_" + key,
    };

    /// <summary>
    /// For example, time 1.5 and a BattleRoleMoveObj with key UNIT_MOVE and unit 7 give "1.500
    /// UNIT_MOVE unit=7".
    /// </summary>
    public static string format(float battleTime, EventBaseObj evt)
    {
        StringBuilder sb = new StringBuilder();
        // The invariant culture keeps the decimal point on every machine, so lines from different
        // locales can be compared.
        sb.Append(battleTime.ToString("0.000", CultureInfo.InvariantCulture)).Append(' ').Append(keyName(evt.enumEventKey));
        // Chosen by payload type, not by key, because several keys share BattleAttackObj. A type
        // without a case, such as BattleCreateEventObj, leaves just the time and the name.
        switch (evt)
        {
            case BattleAttackObj a:
                sb.Append(" skill=").Append(a.skillId).Append(" attacker=").Append(a.attackerSerialId);
                // A target id of 0 stands for no single target, and stagger is then left out as
                // well.
                if (a.beAttackerSerialId != 0)
                    sb.Append(" target=").Append(a.beAttackerSerialId).Append(" stagger=").Append(a.playBeHitAni);
                // Null omits the list, while an empty array prints as "targets=[]".
                if (a.targetSerialIds != null)
                    sb.Append(" targets=[").Append(string.Join(",", a.targetSerialIds)).Append(']');
                break;
            case BattleRoleHpObj h:
                sb.Append(" unit=").Append(h.beAttackRoleSerialID).Append(" by=").Append(h.attackRoleSerialID)
                    .Append(" actual=").Append(h.actualHpValue).Append(" change=").Append(h.changeHpValue)
                    .Append(" hit=").Append(h.isHitSucess).Append(" immune=").Append(h.isImmuneDamage);
                break;
            case BattleRoleShieldObj s:
                sb.Append(" unit=").Append(s.shieldMasterSerialID).Append(" from=").Append(s.shieldSrcValue.ToString(CultureInfo.InvariantCulture))
                    .Append(" change=").Append(s.shieldChangeValue.ToString(CultureInfo.InvariantCulture));
                break;
            case UnitRecycleObj d:
                sb.Append(" unit=").Append(d.roleSerialID).Append(" killer=").Append(d.killRoleSerialID).Append(" skill=").Append(d.killSkillId);
                break;
            case BattleRoleMoveObj m:
                sb.Append(" unit=").Append(m.roleSerialID);
                break;
            case BattleRoleCreatorUnitObj c:
                // Tests the uuid for null without printing it, which keeps the line independent of
                // its value.
                sb.Append(" unit=").Append(c.roleSerialID).Append(c.dragonUuid == null ? " player" : " dragon");
                break;
            case BattleOverObj o:
                // This time comes from the payload; the one that opens the line comes from the
                // caller.
                sb.Append(" winner=").Append(o.weinFaction).Append(" time=").Append(o.battleTime.ToString("0.000", CultureInfo.InvariantCulture));
                break;
            case UnitChangeAttributeObj u:
                sb.Append(" unit=").Append(u.roleSerialID).Append(" attr=").Append(u.attrType);
                break;
            case SkillTriggerObj t:
                sb.Append(" skill=").Append(t.skillId).Append(" attacker=").Append(t.attackerSerialId).Append(" target=").Append(t.beAttackerSerialId);
                break;
            case EffTriggerObj e:
                sb.Append(" eff=").Append(e.effId).Append(" unit=").Append(e.roleSerialID).Append(" buff=").Append(e.effSerialID).Append(" show=").Append(e.isShow);
                break;
        }
        return sb.ToString();
    }
}
