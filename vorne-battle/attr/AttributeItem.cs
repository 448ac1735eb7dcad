using VorneEngine;

namespace VorneBattle;

/// <summary>Kinds of attribute modifier actions.</summary>
public static class EnumAttributesAction
{
    public const int ADD = 0;
    public const int MUL = 1;
    public const int MAX = 2;
}

/// <summary>One removable modifier of an attribute.</summary>
public class AttributesAction
{
    public long serialID;
    public float value;
    public int actionType;
}

/// <summary>An attribute's computed value from its base, bounds and modifier actions.</summary>
public class AttributeData
{
    /// <summary>The effective value, after clamping.</summary>
    public float value;
    internal float _value;
    internal float _maxValue;
    internal float _minValue;
    internal float _baseValue;
    internal readonly SMap<long, AttributesAction> _actionDict = new SMap<long, AttributesAction>();

    /// <summary>The computed value before clamping.</summary>
    public float rawValue => _value;
    public float maxValue => _maxValue;
    public float minValue => _minValue;
    public float baseValue => _baseValue;
    public int actionCount => _actionDict.size();
}

/// <summary>A battle attribute: its computed value and a current value that follows it (current HP for HP).</summary>
public class AttributeItem
{
    public int tag;
    public AttributeData attribute = new AttributeData();
    /// <summary>The current value, kept within [0, attribute.value].</summary>
    public float srcValue;
}

/// <summary>An on/off state of a unit.</summary>
public class StateAttributeItem
{
    public int tag;
    public int type;
    public bool effect;

    public static StateAttributeItem createAttributeItem(int type, bool effect) => new StateAttributeItem { type = type, effect = effect };
}

/// <summary>The result of one hit calculation.</summary>
public class DPHResultData
{
    /// <summary>Negative for a heal.</summary>
    public float damageValue;
    public bool isHitSucess = true;
    public bool isImmuneDamage;
    public bool isCrit;
    public SMap<int, float> elementalDamage = new SMap<int, float>();
    public float shieldRatio = 1f;
    public bool isParry;
}
