namespace VorneBattle;

// The payload records of the battle events, one per kind; fields an emitter does not fill keep their defaults.

public class BattleCreateEventObj : EventBaseObj
{
    public long createSerialID;

    public BattleCreateEventObj(int evtKey) : base(evtKey)
    {
    }
}

/// <summary>An action of a skill (keys 2, 16, 17) or a hit on a unit (18, 19).</summary>
public class BattleAttackObj : EventBaseObj
{
    public bool isAttacker;
    public int enumActionType;
    public int skillId;
    public long skillSerialId;
    public bool isHitSucess;
    public bool isCrit;
    public bool isParry;
    public bool isCombo;
    public bool playBeHitAni;
    public long attackerSerialId;
    public long beAttackerSerialId;
    public long[]? targetSerialIds;

    public BattleAttackObj(int evtKey) : base(evtKey)
    {
    }
}

public class BattleRoleCreatorUnitObj : EventBaseObj
{
    public long roleSerialID;
    /// <summary>Null for the player unit.</summary>
    public string? dragonUuid;

    public BattleRoleCreatorUnitObj(int evtKey) : base(evtKey)
    {
    }
}

public class BattleRoleMoveObj : EventBaseObj
{
    public long roleSerialID;

    public BattleRoleMoveObj(int evtKey) : base(evtKey)
    {
    }
}

public class BattleRoleHpObj : EventBaseObj
{
    public long beAttackRoleSerialID;
    public long attackRoleSerialID;
    /// <summary>The change applied to current HP, truncated: negative for a loss.</summary>
    public int actualHpValue;
    /// <summary>Minus the requested damage, truncated: a heal is positive.</summary>
    public int changeHpValue;
    public bool isHitSucess;
    public bool isImmuneDamage;

    public BattleRoleHpObj(int evtKey) : base(evtKey)
    {
    }
}

public class BattleRoleShieldObj : EventBaseObj
{
    public long shieldMasterSerialID;
    public float shieldSrcValue;
    public float shieldChangeValue;

    public BattleRoleShieldObj(int evtKey) : base(evtKey)
    {
    }
}

public class BattleOverObj : EventBaseObj
{
    /// <summary>The winning faction: HERO or MONSTER.</summary>
    public int weinFaction;
    public float battleTime;

    public BattleOverObj(int evtKey) : base(evtKey)
    {
    }
}

public class UnitChangeAttributeObj : EventBaseObj
{
    public long roleSerialID;
    public int attrType;

    public UnitChangeAttributeObj(int evtKey) : base(evtKey)
    {
    }
}

public class UnitRecycleObj : EventBaseObj
{
    public long roleSerialID;
    public long killRoleSerialID;
    /// <summary>The skill that came with the blow; 0 for none.</summary>
    public int killSkillId;

    public UnitRecycleObj(int evtKey) : base(evtKey)
    {
    }
}

public class SkillTriggerObj : EventBaseObj
{
    public int skillId;
    public long attackerSerialId;
    public long beAttackerSerialId;

    public SkillTriggerObj(int evtKey) : base(evtKey)
    {
    }
}

public class EffTriggerObj : EventBaseObj
{
    public int effId;
    public long roleSerialID;
    public long effSerialID;
    /// <summary>True when the buff is put on, false when it is taken off.</summary>
    public bool isShow;

    public EffTriggerObj(int evtKey) : base(evtKey)
    {
    }
}
