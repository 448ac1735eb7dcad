using VorneData;
using VorneEngine;

namespace VorneBattle;

/// <summary>Merge names of the attribute definition table.</summary>
public static class EnumAttrbuteMergeCalcType
{
    public const string mulValue = "mulValue";
    public const string addValue = "addValue";
    public const string subValue = "subValue";
    public const string mulMax = "mulMax";
    public const string addMax = "addMax";
}

/// <summary>Link scopes of the attribute definition table.</summary>
public static class EnumAttributeLinkType
{
    public const string own = "own";
    public const string other = "other";
}

public static class EnumAttributeMargeType
{
    public const short add = 1;
    public const short max = 2;
}

/// <summary>
/// Operations on whole attribute packages (attribute id → item) driven by the definition table's links. Unlike
/// <see cref="Attribute.updateAttributes"/> the multipliers here multiply, and NaN bounds limit nothing.
/// </summary>
public static class AttributeHandle
{
    public static void updateAttributes(AttributeData data)
    {
        float add = data._baseValue;
        float factor = 1f;
        float cap = data._maxValue;
        data._actionDict.forEachValue(a =>
        {
            if (a.actionType == EnumAttributesAction.ADD)
                add += a.value;
            else if (a.actionType == EnumAttributesAction.MUL)
                factor *= a.value;
            else if (a.actionType == EnumAttributesAction.MAX)
                cap += a.value;
        });
        Attribute.storeBounded(data, factor * add, cap);
    }

    public static void setAttributes(AttributeData data, float baseValue, float maxValue, float minValue)
    {
        data._baseValue = baseValue;
        data._maxValue = maxValue;
        data._minValue = minValue;
        updateAttributes(data);
    }

    public static void attriuteMerge(AttributeItem attribute, AttributeItem linkAttribute, string? calcType)
    {
        float v = attribute.attribute.value;
        AttributeData link = linkAttribute.attribute;
        float baseValue = link._baseValue;
        float max = link._maxValue;
        switch (calcType)
        {
            case EnumAttrbuteMergeCalcType.addValue:
                baseValue = link._baseValue + v;
                max = float.NaN;
                break;
            case EnumAttrbuteMergeCalcType.subValue:
                baseValue = link._baseValue - v;
                max = float.NaN;
                break;
            case EnumAttrbuteMergeCalcType.mulValue:
                baseValue = link._baseValue * (v + 1f);
                max = float.NaN;
                break;
            case EnumAttrbuteMergeCalcType.addMax:
                max = link._maxValue + v;
                break;
            case EnumAttrbuteMergeCalcType.mulMax:
                max = link._maxValue * (v + 1f);
                break;
            default:
                return;
        }
        setAttributes(link, baseValue, max, float.NaN);
    }

    /// <summary>Merges every "own" linked item into its targets in the same package, then drops the linked items.</summary>
    public static void handleLinkPackage(SMap<int, AttributeItem> package) => mergeLinks(package, package, EnumAttributeLinkType.own);

    /// <summary>Items of one tag folded into one (summed or the largest, by the row's merge type), then linked.</summary>
    public static SMap<int, AttributeItem> compressionAttribute(List<AttributeItem> list)
    {
        SMap<int, AttributeItem> re = new SMap<int, AttributeItem>();
        List<int> order = new List<int>();
        Dictionary<int, List<AttributeItem>> groups = new Dictionary<int, List<AttributeItem>>();
        foreach (AttributeItem item in list)
        {
            if (!groups.TryGetValue(item.tag, out List<AttributeItem>? g))
            {
                g = new List<AttributeItem>();
                groups[item.tag] = g;
                order.Add(item.tag);
            }
            g.Add(item);
        }

        foreach (int tag in order)
        {
            List<AttributeItem> g = groups[tag];
            GAttributeConfig? row = GAttributeConfig.getG(tag);
            bool sum = row != null && row.mergeType == EnumAttributeMargeType.add;
            float v = sum ? 0f : float.MinValue;
            foreach (AttributeItem item in g)
                v = sum ? v + item.attribute.value : Math.Max(v, item.attribute.value);
            AttributeItem copy = Attribute.deepCopyAttributeItem(g[0]);
            setAttributes(copy.attribute, v, float.NaN, float.NaN);
            re.put(tag, copy);
        }

        handleLinkPackage(re);
        return re;
    }

    /// <summary>The "other" links of each package merged into the other one; the linked items leave their package.</summary>
    public static void offsetAttribute(SMap<int, AttributeItem> aPackage, SMap<int, AttributeItem> bPackage)
    {
        mergeLinks(aPackage, bPackage, EnumAttributeLinkType.other);
        mergeLinks(bPackage, aPackage, EnumAttributeLinkType.other);
    }

    /// <summary>Merges every item of <paramref name="from"/> whose row links with that scope into its targets in
    /// <paramref name="to"/>, then drops the linked items from <paramref name="from"/>.</summary>
    private static void mergeLinks(SMap<int, AttributeItem> from, SMap<int, AttributeItem> to, string linkType)
    {
        List<int> done = new List<int>();
        from.forEach((id, item) =>
        {
            GAttributeConfig? row = GAttributeConfig.getG(id);
            if (row == null || row.linkTargets == null || row.linkTargets.Length == 0 || row.linkType != linkType)
                return;
            foreach (int target in row.linkTargets)
            {
                AttributeItem? t = to.get(target);
                if (t != null)
                    attriuteMerge(item, t, row.attributeMergeCalculationType);
            }
            done.Add(id);
        });
        foreach (int id in done)
            from.remove(id);
    }

    /// <summary>Links both packages and offsets them; the result's damage is always 0.</summary>
    public static DPHResultData getAttributeDPH(SMap<int, AttributeItem> srcAttsATK, SMap<int, AttributeItem> srcAttsDEF)
    {
        // shallow copies: the items are shared, so the merges change the caller's items
        SMap<int, AttributeItem> atk = new SMap<int, AttributeItem>();
        srcAttsATK.forEach((k, v) => atk.put(k, v));
        SMap<int, AttributeItem> def = new SMap<int, AttributeItem>();
        srcAttsDEF.forEach((k, v) => def.put(k, v));
        handleLinkPackage(atk);
        handleLinkPackage(def);
        offsetAttribute(atk, def);
        DPHResultData re = Attribute.createDPHResultData();
        handleHitRate(re, atk, def);
        re = handleElementalDamage(re, atk, def);
        return handleCrit(re, atk, def);
    }

    public static void handleHitRate(DPHResultData dphResultData, SMap<int, AttributeItem> attsATK, SMap<int, AttributeItem> attsDEF)
    {
        if (MathUtils.randomFloat() > 0f)
            dphResultData.isHitSucess = true;
    }

    public static DPHResultData handleElementalDamage(DPHResultData dphResultData, SMap<int, AttributeItem> attsATK, SMap<int, AttributeItem> attsDEF) => dphResultData;

    public static DPHResultData handleCrit(DPHResultData dphResultData, SMap<int, AttributeItem> attsATK, SMap<int, AttributeItem> attsDEF) => dphResultData;
}
