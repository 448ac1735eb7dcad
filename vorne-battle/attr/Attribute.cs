using VorneData;
using VorneEngine;

namespace VorneBattle;

/// <summary>The operations on attribute items that the battle uses.</summary>
public static class Attribute
{
    /// <summary>Battle attribute types given per ten thousand.</summary>
    private const float PerTenThousand = 10000f;

    public static AttributeData createAttributes(float baseValue, float maxValue, float minValue)
    {
        AttributeData data = new AttributeData();
        data.value = baseValue;
        data._value = baseValue;
        data._baseValue = baseValue;
        data._maxValue = maxValue;
        data._minValue = minValue;
        return data;
    }

    public static AttributeItem createAttributeData(int key, float value, float valueMax, float valueMin) =>
        new AttributeItem { tag = key, attribute = createAttributes(value, valueMax, valueMin), srcValue = value };

    /// <summary>An item bounded by the attribute definition row of the key (buff items use rows 1 to 4).</summary>
    public static AttributeItem createAttributeItem(int key, float value)
    {
        GAttributeConfig? row = GAttributeConfig.getG(key);
        if (row == null)
        {
            Ctrl.errorLog("[Attribute] 属性定义不存在:" + key);
            return createAttributeData(key, value, float.MaxValue, 0f);
        }
        return createAttributeData(key, value, row.valueMax, row.valueMin);
    }

    /// <summary>An item of a battle attribute type: the maximum is the type's, per-ten-thousand types are scaled to 1.</summary>
    public static AttributeItem createAttributeItem(int key, float value, float valueMax, float valueMin)
    {
        GBattleAttrTypeConfig? row = GBattleAttrTypeConfig.getG(key);
        if (row == null)
        {
            Ctrl.errorLog("[Attribute] 战斗属性类型不存在:" + key);
            return createAttributeData(key, value, valueMax, valueMin);
        }

        float max = row.maxNum;
        if (row.valueType == GBattleAttrValueTypeEnum.thousandValue)
        {
            value /= PerTenThousand;
            max /= PerTenThousand;
            valueMin /= PerTenThousand;
        }
        return createAttributeData(key, value, max, valueMin);
    }

    /// <summary>A copy whose base already holds the actions and which has none of its own.</summary>
    public static AttributeItem deepCopyAttributeItem(AttributeItem item) =>
        new AttributeItem { tag = item.tag, srcValue = item.srcValue, attribute = createAttributes(item.attribute._value, item.attribute._maxValue, item.attribute._minValue) };

    public static SMap<int, AttributeItem> deepCopyAttributeDict(SMap<int, AttributeItem> map)
    {
        SMap<int, AttributeItem> re = new SMap<int, AttributeItem>();
        map.forEach((k, v) => re.put(k, deepCopyAttributeItem(v)));
        return re;
    }

    /// <summary>Items for every non-zero entry, scaled by ratio and rounded to two decimals (percent rows in percent).</summary>
    public static List<AttributeItem> createAttributeItemArr(SMap<int, float> configs, float ratio)
    {
        List<AttributeItem> re = new List<AttributeItem>();
        configs.forEach((id, v) =>
        {
            if (v == 0f)
                return;
            GAttributeConfig? row = GAttributeConfig.getG(id);
            float value;
            if (row != null && row.showFormat == "%")
                value = (float)(Math.Round((double)(v * 100f * ratio), 2, MidpointRounding.AwayFromZero) / 100.0);
            else
                value = (float)Math.Round((double)(v * ratio), 2, MidpointRounding.AwayFromZero);
            re.Add(createAttributeItem(id, value));
        });
        return re;
    }

    public static long addAttributes(AttributeData data, float value, int actionType)
    {
        AttributesAction action = new AttributesAction { serialID = BattleSerial.newSerialID(), value = value, actionType = actionType };
        data._actionDict.put(action.serialID, action);
        updateAttributes(data);
        return action.serialID;
    }

    public static long addAttributes(AttributeItem item, float value, int actionType, bool isCoerce)
    {
        float old = item.attribute.value;
        long id = addAttributes(item.attribute, value, actionType);
        addAttributeSrcValue(item, item.attribute.value - old, isCoerce);
        return id;
    }

    public static bool removeAttributes(AttributeData data, long serialId)
    {
        if (data._actionDict.remove(serialId) == null)
            return false;
        updateAttributes(data);
        return true;
    }

    public static bool removeAttributes(AttributeItem item, long serialId, bool isCoerce)
    {
        float old = item.attribute.value;
        if (!removeAttributes(item.attribute, serialId))
            return false;
        addAttributeSrcValue(item, item.attribute.value - old, isCoerce);
        return true;
    }

    /// <summary>A rise always follows; a fall only when coerced. The current value stays within [0, value].</summary>
    public static void addAttributeSrcValue(AttributeItem item, float addValue, bool isCoerce)
    {
        if (addValue > 0f || isCoerce)
            item.srcValue += addValue;
        if (item.srcValue > item.attribute.value)
            item.srcValue = item.attribute.value;
        if (item.srcValue < 0f)
            item.srcValue = 0f;
    }

    /// <summary>(base + adds) × (1 + multipliers summed), capped by max + max actions, then raised to the minimum.</summary>
    public static void updateAttributes(AttributeData data)
    {
        float add = data._baseValue;
        float mul = 1f;
        float cap = data._maxValue;
        data._actionDict.forEachValue(a =>
        {
            switch (a.actionType)
            {
                case EnumAttributesAction.ADD:
                    add += a.value;
                    break;
                case EnumAttributesAction.MUL:
                    mul += a.value;
                    break;
                case EnumAttributesAction.MAX:
                    cap += a.value;
                    break;
            }
        });

        storeBounded(data, add * mul, cap);
    }

    /// <summary>Keeps the unbounded value, then the value capped and raised to the minimum.</summary>
    internal static void storeBounded(AttributeData data, float unbounded, float cap)
    {
        data._value = unbounded;
        float v = unbounded;
        // comparisons with NaN are false, so a NaN bound limits nothing
        if (v > cap)
            v = cap;
        if (v < data._minValue)
            v = data._minValue;
        data.value = v;
    }

    public static DPHResultData createDPHResultData() => new DPHResultData { damageValue = 0f, isHitSucess = false, isCrit = false, shieldRatio = 1f, isParry = false };
}
