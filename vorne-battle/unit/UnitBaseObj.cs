using VorneEngine;

namespace VorneBattle;

/// <summary>One unit on the field: a dragon of either side, or the invisible player unit.</summary>
public class UnitBaseObj : BaseObj
{
    /// <summary>The dragon's uuid; null for the player unit.</summary>
    public string? uuid;
    public int cfgID = 101;
    public int level = 20;
    public bool isBoss;
    public int attackID = 100;
    public int enumRoleState = EnumRoleState.RUN;
    public int faction;
    /// <summary>Mana is never spent.</summary>
    public float mp = 383f;
    /// <summary>Current shield, 0 to the maximum HP.</summary>
    public float shield;
    public List<int> skillList = new List<int>();
    public SMap<int, AttributeItem> attributes = new SMap<int, AttributeItem>();
    public BehaviorEffect? behaviorEffect;
    /// <summary>Cells per step before the movement-speed attribute.</summary>
    public float moveSpeed;
    public float boneSize = 1f;
    public float collisionRadius;
    public float positionX;
    public float positionY;
    public int endureNum;
    public float beHitTime;
    public int beHitSkillId;
    public long atkTargetSerialID;
    public SMap<int, AttributeItem> buffAttributes = new SMap<int, AttributeItem>();
    public SMap<int, StateAttributeItem> stateAttributeItems = new SMap<int, StateAttributeItem>();

    /// <summary>The current value of an attribute; the fallback when the unit lacks it.</summary>
    public float getSrcValue(int type, float fallback)
    {
        AttributeItem? item = getAttribute(type);
        return item != null ? item.srcValue : fallback;
    }

    /// <summary>The effective value of an attribute; the fallback when the unit lacks it.</summary>
    public float getValue(int type, float fallback)
    {
        AttributeItem? item = getAttribute(type);
        return item != null ? item.attribute.value : fallback;
    }

    /// <summary>The attribute item of that id; none for an id the unit lacks (0, from a short table row, names none).</summary>
    public AttributeItem? getAttribute(int type) => type == 0 ? null : attributes.get(type);

    public bool isDead => enumRoleState == EnumRoleState.DEAD;
}
