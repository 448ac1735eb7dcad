using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneSystem;

/// <summary>
/// Dragons' battle attributes: rolled once (from the rarity or inherited from two parents), raised by training up to
/// a cap, graded into ranks, combined with the part models for battle and summed into one battle power.
/// </summary>
public static class BattleAttrSystemUtils
{
    public const string MissingRareError = "[BattleAttrSystemUtils] 稀有度配置不存在,无法生成战斗属性:";
    public const string MissingParentError = "[BattleAttrSystemUtils] 父母缺少战斗属性,改为随机生成:";
    public const string BadRangeError = "[BattleAttrSystemUtils] 属性区间缺失:";

    /// <summary>Dragon uuid → (type → rank id); memory only.</summary>
    public static readonly SMap<string, Dictionary<int, int>> dragonRankLevelDic = new SMap<string, Dictionary<int, int>>();

    private static SDBattleAttrData battleAttrData => GPlayer.data?.battleAttr ?? throw new VorneException("[BattleAttrSystemUtils] 存档未加载");

    // moved on by every change of a stored attribute: a power cached on a run-time dragon holds only while it was
    // computed at the current count, so training, a re-roll or a removal never leaves a view on the old power
    private static int _attrChanges = 1;
    private static SDBattleAttrData? _countedSave;

    /// <summary>The count of attribute changes so far; a save loaded in place of another starts a new count.</summary>
    public static int attrRevision
    {
        get
        {
            SDBattleAttrData? save = GPlayer.data?.battleAttr;
            if (!ReferenceEquals(save, _countedSave))
            {
                _countedSave = save;
                _attrChanges++;
            }
            return _attrChanges;
        }
    }

    /// <summary>A stored dragon's attributes changed: cached powers are computed afresh and the open views are told.</summary>
    private static void attrChanged()
    {
        _attrChanges++;
        EventDragonInfoChangeData.create().dispatch();
    }

    // ---- rolls ----

    /// <summary>Rolls and stores the record of the identity; nothing when it has one. Parents: null, or father and mother.</summary>
    public static void initBattleAttr(SDGameDragonInfoData gGameDragonInfo, List<GBaseGameDragonData>? parentDragonData)
    {
        string? uuid = gGameDragonInfo.uuid;
        if (uuid == null || battleAttrData.dicDragonBattleAttrData.contains(uuid))
            return;

        GDragonRareConfig? r = DragonSystemUtils.getRareData(gGameDragonInfo.rareId);
        if (r == null)
        {
            Ctrl.errorLog(MissingRareError + gGameDragonInfo.rareId);
            return;
        }

        SDBattleAttrItem? father = null, mother = null;
        if (parentDragonData != null && parentDragonData.Count >= 2)
        {
            father = getBattleAttrData(parentDragonData[0].dragonInfoData?.uuid);
            mother = getBattleAttrData(parentDragonData[1].dragonInfoData?.uuid);
            if (father == null || mother == null)
            {
                Ctrl.errorLog(MissingParentError + uuid);
                father = mother = null;
            }
        }

        List<int> boosted = Utils.getRandomElementsInList(GBattleAttrTypeConfigEx.listChangeableBattleAttrTypeConfigs, r.highAttrNum);
        SDBattleAttrItem item = new SDBattleAttrItem();
        GBattleAttrTypeConfigEx.dicChangeableBattleAttrTypeConfigs.forEach((t, _) =>
        {
            int i = t - 1;
            int min, max;
            SDBattleAttrValue? f = father?.dicBaseBattleAttrItems.get(t);
            SDBattleAttrValue? m = mother?.dicBaseBattleAttrItems.get(t);
            if (f != null && m != null)
            {
                min = Utils.randomRange(f.minValue, m.minValue);
                max = Utils.randomRange(f.maxValue, m.maxValue);
                if (min >= max)
                    (min, max) = (max, min);
            }
            else
            {
                min = Utils.randomRange(rangeAt(r.battleAttrMinRangeList, i, r.rareId));
                max = Utils.randomRange(rangeAt(r.battleAttrMaxRangeList, i, r.rareId));
            }

            item.dicBaseBattleAttrItems.put(t, rollValue(r, i, min, max, boosted.Contains(t)));
        });

        setSDBattleAttrData(uuid, item);
    }

    /// <summary>Steps 2 to 6 of a roll: the generation addition, the upper limit, the value and the boost.</summary>
    private static SDBattleAttrValue rollValue(GDragonRareConfig r, int i, int min, int max, bool isBoosted)
    {
        int g = Utils.randomRange(rangeAt(r.generationAddAttrRangeList, i, r.rareId));
        min += g;
        max += g;
        int upper = Math.Min(max, getUpperLimit(r.randomAttrUpper, min));
        int value = Utils.randomRange(min, upper);
        if (isBoosted)
            value = Math.Min((int)(r.highAttrRate * value), max);
        return new SDBattleAttrValue { value = value, maxValue = max, minValue = min };
    }

    /// <summary>The nearest whole number to factor × floor in single precision, a half to the even neighbour.</summary>
    public static int getUpperLimit(float factor, int floor)
    {
        float product = factor * floor;
        return (int)MathF.Round(product, MidpointRounding.ToEven);
    }

    private static int[]? rangeAt(int[][]? list, int i, int rareId)
    {
        if (list == null || i < 0 || i >= list.Length)
        {
            Ctrl.errorLog(BadRangeError + rareId + "," + (i + 1));
            return null;
        }

        return list[i];
    }

    public static void deleteBattleAttr(SDGameDragonInfoData info)
    {
        if (info.uuid != null && battleAttrData.dicDragonBattleAttrData.remove(info.uuid) != null)
            attrChanged();
    }

    public static void setSDBattleAttrData(string key, SDBattleAttrItem item)
    {
        battleAttrData.dicDragonBattleAttrData.put(key, item);
        attrChanged();
    }

    /// <summary>The record of a uuid after the bounds repair; null for none.</summary>
    public static SDBattleAttrItem? getBattleAttrData(string? uuid)
    {
        if (uuid == null)
            return null;
        SDBattleAttrItem? item = battleAttrData.dicDragonBattleAttrData.get(uuid);
        if (item == null)
            return null;

        item.dicBaseBattleAttrItems.forEachValue(v =>
        {
            if (v.minValue >= v.maxValue)
            {
                int oldMax = v.maxValue;
                // equal bounds read back as they were: only a real repair makes cached powers stale
                if (v.value != oldMax || v.minValue != oldMax)
                    _attrChanges++;
                v.maxValue = v.minValue;
                v.minValue = oldMax;
                v.value = oldMax;
            }
        });
        return item;
    }

    public static SDBattleAttrValue? getBattleAttrValue(string uuid, int type)
    {
        SDBattleAttrItem? item = getBattleAttrData(uuid);
        return item == null ? null : getBattleAttrValue(item, type);
    }

    public static SDBattleAttrValue getBattleAttrValue(SDBattleAttrItem item, int type)
    {
        SDBattleAttrValue? v = item.dicBaseBattleAttrItems.get(type);
        if (v != null)
            return v;
        v = item.dicOtherBaseBattleAttrItems.get(type);
        if (v != null)
            return v;
        initOtherBattleAttrData(item, type);
        // a type of no row gets an empty entry, so readers always find one
        return item.dicOtherBaseBattleAttrItems.get(type) ?? new SDBattleAttrValue();
    }

    public static void initOtherBattleAttrData(SDBattleAttrItem item, int type)
    {
        GBattleAttrTypeConfig? row = GBattleAttrTypeConfigEx.dicNotChangeableBattleAttrTypeConfigs.get(type);
        if (row == null)
            return;
        item.dicOtherBaseBattleAttrItems.put(row.id, new SDBattleAttrValue { value = row.defaultNum, minValue = row.defaultNum, maxValue = row.maxNum });
    }

    /// <summary>Training: raises a value up to its cap and updates its rank.</summary>
    public static void addBattleValue(string uuid, int type, int add)
    {
        SDBattleAttrValue? v = getBattleAttrValue(uuid, type);
        if (v == null)
            return;
        v.value = Math.Min(v.maxValue, v.value + add);
        updateBattleAttrRankLevel(uuid, type);
        attrChanged();
    }

    public static bool isBattleAttrAllMaxValue(string uuid)
    {
        SDBattleAttrItem? item = getBattleAttrData(uuid);
        if (item == null)
            return false;
        bool all = true;
        item.dicBaseBattleAttrItems.forEachValue(v =>
        {
            if (v.value < v.maxValue)
                all = false;
        });
        return all;
    }

    // ---- battle power ----

    /// <summary>trunc of the single-precision sum of ratio × value ÷ 10000 over the changeable entries.</summary>
    public static int calcBattlePoint(SDBattleAttrItem? item)
    {
        if (item == null)
            return 0;
        float sum = 0f;
        item.dicBaseBattleAttrItems.forEach((t, v) =>
        {
            int ratio = GBattleAttrTypeConfigEx.dicAllBattleAttrTypeConfigs.get(t)?.battlePointRatio ?? 0;
            int product = unchecked(ratio * v.value);
            sum += Utils.GetDivisorThousand(product, 10000);
        });
        return (int)sum;
    }

    public static void updateBattlePoint(GBaseGameDragonData dragon)
    {
        // computed first: a repair on read moves the count on
        dragon.battlePoint = calcBattlePoint(getBattleAttrData(dragon.dragonInfoData?.uuid));
        dragon.battlePointRevision = attrRevision;
    }

    /// <summary>The cached power while no attribute changed since it was computed; otherwise computed afresh.</summary>
    public static int getBattlePoint(GBaseGameDragonData dragon)
    {
        if (dragon.battlePoint == 0 || dragon.battlePointRevision != attrRevision)
            updateBattlePoint(dragon);
        return dragon.battlePoint;
    }

    // ---- battle input ----

    /// <summary>The battle input: the part models' bonuses and skills plus every attribute of the stored record.</summary>
    public static SDBattleAttrItem getBattleAttrBuffData(GBaseGameDragonData dragon, SDBattleAttrItem extraBattleAttrItem)
    {
        SDBattleAttrItem re = new SDBattleAttrItem();
        dragon.dicModelPartData?.forEachValue(part =>
        {
            GBaseGameDragonModelData? model = part.modelData;
            if (model == null)
                return;
            if (model.extraAttrList != null)
            {
                foreach (int[] pair in model.extraAttrList)
                {
                    if (pair == null || pair.Length < 2)
                        continue;
                    entry(re, pair[0]).value += pair[1];
                }
            }

            if (model.skillId != 0)
                re.listBaseSkillAtkDatas.add(model.skillId);
        });

        GBattleAttrTypeConfigEx.dicAllBattleAttrTypeConfigs.forEach((t, _) =>
            entry(re, t).value += getBattleAttrValue(extraBattleAttrItem, t).value);

        foreach (int skill in extraBattleAttrItem.listBaseSkillAtkDatas)
            re.listBaseSkillAtkDatas.add(skill);
        return re;
    }

    public static SDBattleAttrItem getBattleAttrBuffData(SDDragonItemData data) => new SDBattleAttrItem();

    public static SDBattleAttrItem getBattleAttrPartBuffData(SDDragonItemData data, int partid) => new SDBattleAttrItem();

    private static SDBattleAttrValue entry(SDBattleAttrItem item, int t) =>
        item.dicBaseBattleAttrItems.computeIfAbsent(t, static _ => new SDBattleAttrValue())!;

    // ---- ranks ----

    private static bool inBand(GBattleAttrRankConfig row, int t, int value)
    {
        int i = t - 1;
        if (row.minAttrList == null || row.maxAttrList == null || i < 0 || i >= row.minAttrList.Length || i >= row.maxAttrList.Length)
            return false;
        return row.minAttrList[i] <= value && value < row.maxAttrList[i];
    }

    // the change count the cached ranks were read at: a re-roll, a removal or another save makes them stale
    private static int _ranksRevision;

    public static Dictionary<int, int> getBattleAttrRankLevelDic(string uuid)
    {
        if (_ranksRevision != attrRevision)
        {
            dragonRankLevelDic.clear();
            _ranksRevision = attrRevision;
        }
        Dictionary<int, int>? dic = dragonRankLevelDic.get(uuid);
        if (dic != null)
            return dic;

        dic = new Dictionary<int, int>();
        SDBattleAttrItem? item = getBattleAttrData(uuid);
        IntObjectMap<GBattleAttrRankConfig>? ranks = GBattleAttrRankConfig.getGDic();
        if (item != null && ranks != null)
        {
            Dictionary<int, int> fill = dic;
            ranks.forEachValue(row => item.dicBaseBattleAttrItems.forEach((t, v) =>
            {
                if (inBand(row, t, v.value))
                    fill[t] = row.id;
            }));
        }

        dragonRankLevelDic.put(uuid, dic);
        return dic;
    }

    public static void updateBattleAttrRankLevel(string uuid, int attrType)
    {
        SDBattleAttrItem? item = getBattleAttrData(uuid);
        IntObjectMap<GBattleAttrRankConfig>? ranks = GBattleAttrRankConfig.getGDic();
        SDBattleAttrValue? v = item?.dicBaseBattleAttrItems.get(attrType);
        if (v == null || ranks == null)
            return;
        ranks.forEachValue(row =>
        {
            if (!inBand(row, attrType, v.value))
                return;
            Dictionary<int, int>? dic = dragonRankLevelDic.get(uuid);
            if (dic == null)
                getBattleAttrRankLevelDic(uuid);
            else
                dic[attrType] = row.id;
        });
    }

    /// <summary>The rank name and symbol of a type's current value (or of originValue); false when no rank holds it.</summary>
    public static bool getBattleAttrRankTexts(string uuid, int attrType, bool isCurrentValue, int originValue, out string rankName, out string rankSymbol)
    {
        rankName = "";
        rankSymbol = "";
        GBattleAttrRankConfig? found = null;
        if (isCurrentValue)
        {
            if (getBattleAttrRankLevelDic(uuid).TryGetValue(attrType, out int id))
                found = GBattleAttrRankConfig.getG(id);
        }
        else
        {
            GBattleAttrRankConfig.getGDic()?.forEachValue(row =>
            {
                if (inBand(row, attrType, originValue))
                    found = row;
            });
        }

        if (found == null)
            return false;
        rankName = found.rankName ?? "";
        rankSymbol = found.rankSymbol ?? "";
        return true;
    }

    /// <summary>Writes the rank texts into two fields; with no rank they keep their texts.</summary>
    public static void getBattleAttrRankText(UITextField rankText, UITextField rankSymbol, string uuid, int attrType, bool isCurrentValue, int originValue)
    {
        if (!getBattleAttrRankTexts(uuid, attrType, isCurrentValue, originValue, out string name, out string symbol))
            return;
        rankText.text = name;
        rankSymbol.text = symbol;
    }
}
