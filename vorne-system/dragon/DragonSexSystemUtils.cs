/*
 * Builds a bred dragon in getDragonSexData and swaps single parts of a dragon for those of its
 * rarity's mutation dragon in mutationDragonData, which DragonSystemUtils also calls on dragons
 * loaded from a save. Parts are tracked in two places that must agree: partList gives the part id
 * at each position, and dicModelPartData gives the part under that id. Parents, child and mutation
 * dragon are matched by position, not by part id. Breeding fills the parts first, refreshes the
 * dragon's info, picks the colour by rarity, mutates, and only then sets battle attributes and
 * name. Mutation remembers its positions in mutationPartList, so a later pass over the same dragon
 * skips them.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// Breeding: the child takes skeleton, sex and layout from one parent, each part's look from a random parent with
/// bone sizes between the parents', a colour from its rarity, then may mutate into parts of the rarity's mutation dragon.
/// </summary>
public static class DragonSexSystemUtils
{
    public const string MutationText = "部位发生突变[";
    public const string LinkedMutationText = "部位发生突变  关联部位跟随改变[";
    public const string TooFewParentsError = "[DragonSexSystemUtils] 繁殖需要两个父母";
    public const string MissingParentPartError = "[DragonSexSystemUtils] 父母在该位置没有部位:";
    public const string MissingMutationDragonError = "[DragonSexSystemUtils] 稀有度没有突变龙,跳过突变:";
    public const string NoColorError = "[DragonSexSystemUtils] 稀有度的颜色掉落没有结果,沿用父母的颜色:";
    public const string MutationIndexError = "[DragonSexSystemUtils] 突变位置超出部位列表,跳过:";

    /// <summary>
    /// The base of the chance rolls: a rate of 250 is 250 in 10000, or 2.5%.
    /// </summary>
    private const int ChanceMax = 10000;

    /// <summary>
    /// Makes a new dragon from at least two parents and throws with fewer. Every parent needs its
    /// dragonInfoData, which is read without a null check. The result is returned only; adding it
    /// to the roster is left to the caller.
    /// </summary>
    public static GBaseGameDragonData getDragonSexData(List<GBaseGameDragonData> listDragonParents, bool watchAd, int mutationCount)
    {
        if (listDragonParents == null || listDragonParents.Count < 2)
            throw error(TooFewParentsError);

        // The template alone decides boneId, the sex value and the part ids by position. The drawn
        // number indexes the list directly, so the upper bound has to be exclusive.
        GBaseGameDragonData template = listDragonParents[MathUtils.randomRange(0, listDragonParents.Count)];
        SDGameDragonInfoData templateInfo = template.dragonInfoData!;
        GBaseGameDragonData child = new GBaseGameDragonData
        {
            boneId = template.boneId,
            requireBone = "",
            requireEggModel = "",
            dicModelPartData = new SMap<int, GBaseGameDragonModelPartData>(),
        };

        // The highest generation among the parents counts, and the child is one above it: parents
        // of 2 and 5 give a child of 6.
        int gen = 0;
        foreach (GBaseGameDragonData p in listDragonParents)
            gen = Math.Max(gen, DragonBaseAttrSystemSystemUtils.getBaseAttrNum(p.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Gen));
        // A template sex of 0 makes getSex draw male or female; another value passes on unchanged.
        int sex = DragonSystemUtils.getSex(DragonBaseAttrSystemSystemUtils.getBaseAttrNum(templateInfo, GDragonBaseAttrType.T_dragonBaseAttrType_Sex));

        // The part list is cloned because mutation later writes new ids into the child's list,
        // which would otherwise change the template parent too.
        SDGameDragonInfoData info = new SDGameDragonInfoData
        {
            uuid = DragonSystemUtils.getUuid(),
            name = "",
            dragonBaseAttr = DragonModelSystemUtils.newBaseAttr(gen + 1, sex),
            sexCount = 0,
            partList = Utils.getListClone(templateInfo.partList ?? new SList<int>()),
        };
        child.dragonInfoData = info;

        SList<int> partList = info.partList;
        for (int i = 0; i < partList.size(); i++)
        {
            int id = partList.get(i);
            List<GBaseGameDragonModelPartData> atPosition = new List<GBaseGameDragonModelPartData>();
            foreach (GBaseGameDragonData p in listDragonParents)
            {
                // Looked up by position in each parent's own partList, since the parents may hold
                // different part ids at the same place.
                GBaseGameDragonModelPartData? part = partAt(p, i);
                if (part != null)
                    atPosition.Add(part);
            }

            // A skipped position keeps its id in partList but has no entry in the map; partAt then
            // gives null for it, and a mutation drawn there fails for want of an old part.
            if (atPosition.Count == 0)
            {
                Ctrl.errorLog(MissingParentPartError + i);
                continue;
            }

            GBaseGameDragonModelPartData childPart = getModelPartData(atPosition);
            DragonModelSystemUtils.getModelData(childPart, child.dicModelPartData);
            // Stored under the template's id even when the look came from another parent, so the
            // key can differ from childPart.partId. Lookups go through partList and need this key.
            child.dicModelPartData.put(id, childPart);
        }

        // Has to precede the colour and mutation steps: both look up rows by info.rareId, which
        // nothing above assigns.
        DragonModelSystemUtils.refreshDragonInfo(child);

        GDragonConfig? mutationRow = mutationDragon(info.rareId);
        // A missing mutation row, an empty drop and a drop with paramId 0 all end as 0, which
        // selects the fallback below.
        int colorGroupId = mutationRow == null ? 0 : LootWeightSystemUtils.getFirstLootWeightData(mutationRow.colorLootWeightId, Array.Empty<int>())?.paramId ?? 0;
        if (colorGroupId == 0)
        {
            // no colour from the rarity: the template parent's colours are kept
            Ctrl.errorLog(NoColorError + info.rareId);
            colorGroupId = template.colorGroupId;
        }

        child.colorGroupId = colorGroupId;
        child.colorList = DragonModelSystemUtils.getDragonColorGroupData(colorGroupId);

        // Runs before battle attributes and name so that both are made from the child's final
        // parts.
        mutationDragonData(child, listDragonParents, watchAd, mutationCount);
        BattleAttrSystemUtils.initBattleAttr(info, listDragonParents);
        info.name = DragonModelSystemUtils.getDefaultDragonName(child);
        return child;
    }

    /// <summary>The part a dragon keeps at a position of its own partList, or null.</summary>
    private static GBaseGameDragonModelPartData? partAt(GBaseGameDragonData dragon, int position)
    {
        SList<int>? list = dragon.dragonInfoData?.partList;
        if (list == null || position < 0 || position >= list.size())
            return null;
        return dragon.dicModelPartData?.get(list.get(position));
    }

    /// <summary>
    /// Goes from the rarity row to its mutationDragonId and that dragon's config. Null, logged,
    /// when either row is missing; breeding then keeps the template's colours, and the mutation
    /// pass ends without change.
    /// </summary>
    private static GDragonConfig? mutationDragon(int rareId)
    {
        GDragonRareConfig? rare = DragonSystemUtils.getRareData(rareId);
        GDragonConfig? row = rare == null ? null : DragonModelSystemUtils._getGDragonConfig(rare.mutationDragonId);
        if (row == null)
            Ctrl.errorLog(MissingMutationDragonError + rareId);
        return row;
    }

    /// <summary>One child part from the father's and mother's parts at a position: a random source's look, bones between the parents.</summary>
    public static GBaseGameDragonModelPartData getModelPartData(List<GBaseGameDragonModelPartData> listDragonParents)
    {
        GBaseGameDragonModelPartData source = listDragonParents[MathUtils.randomRange(0, listDragonParents.Count)];
        // First and last entry stand for the two parents. With a single part at the position both
        // are that part, so the sizes come from one parent.
        GBaseGameDragonModelPartData father = listDragonParents[0];
        GBaseGameDragonModelPartData mother = listDragonParents[listDragonParents.Count - 1];
        GModelSlotGroupConfig? group = DragonModelSystemUtils.getModelPartSlotData(source.slotGroupId);

        GBaseGameDragonModelPartData part = new GBaseGameDragonModelPartData
        {
            partId = source.partId,
            type = source.type,
            linkType = source.linkType,
            slotGroupId = source.slotGroupId,
            slotList = source.slotList,
            externalSlotList = group?.externalSlotList ?? source.externalSlotList ?? Array.Empty<string>(),
            modelBoneList = new SList<GBaseGameDragonModelBoneData>(),
            lootWeightData = DragonModelSystemUtils.copyLoot(source.lootWeightData),
        };

        int[] boneGroups = group?.boneNameList ?? Array.Empty<int>();
        int count = source.modelBoneList?.size() ?? 0;
        for (int j = 0; j < count; j++)
        {
            // Bones are matched by index with the slot group's bone list. Past its end there is no
            // row, so the size has no row limits and the bone names come from the source.
            GModelBoneScaleGroupConfig? bone = j < boneGroups.Length ? DragonModelSystemUtils.getModelPartBoneData(boneGroups[j]) : null;
            int fatherSize = boneSize(father, j, source);
            int motherSize = boneSize(mother, j, source);
            // The row raises the father's end to minSize and lowers the mother's to maxSize: sizes
            // 80 and 120 with a row of 90 to 110 draw between 90 and 110.
            int size = bone == null
                ? Utils.randomRange(fatherSize, motherSize)
                : Utils.randomRange(Math.Max(fatherSize, bone.minSize), Math.Min(motherSize, bone.maxSize));
            part.modelBoneList.add(new GBaseGameDragonModelBoneData
            {
                boneNameList = bone?.boneList ?? source.modelBoneList!.get(j).boneNameList,
                size = size,
            });
        }

        return part;
    }

    /// <summary>
    /// A parent with fewer bones than the source borrows the source's size at that index. The
    /// caller's j stays below the source's bone count, so the fallback entry exists.
    /// </summary>
    private static int boneSize(GBaseGameDragonModelPartData part, int j, GBaseGameDragonModelPartData fallback)
    {
        SList<GBaseGameDragonModelBoneData>? bones = part.modelBoneList;
        if (bones != null && j < bones.size())
            return bones.get(j).size;
        return fallback.modelBoneList!.get(j).size;
    }

    // ---- mutation ----

    public static int getMutationProbability(bool watchAd)
    {
        // The player's rate in parts of ChanceMax, multiplied by the configured factor after a
        // video: a rate of 300 with a factor of 2 would give 600, or 6%.
        int rate = PlayerAttributesSystemUtils.getPlayerAttr(GAttrType.T_attrType_mutationRate);
        return watchAd ? rate * GGameConfig.adAddMutationRate : rate;
    }

    /// <summary>The tip of a second mutation video in one opening of the parent board.</summary>
    public const string MutationWatchedTip = "sexRoom_ad_mutation_error";

    /// <summary>
    /// Why the doubled mutation chance cannot be had now: its video already watched in this opening, or fewer diamonds
    /// than it costs; null when it can.
    /// </summary>
    public static RuleRefusal? mutationBoostRefusal(bool watched)
    {
        // Checked before the balance, so a player who has watched already gets this tip even when
        // short of diamonds.
        if (watched)
            return new RuleRefusal(MutationWatchedTip);
        if (!PropSystemUtils.checkProp(GPropEnum.diamond, GGameConfig.mutationRateAddCost))
            return RuleRefusal.itemNotEnough(GPropEnum.diamond);
        return null;
    }

    /// <summary>
    /// The mutation video's reward: its diamonds are taken, the balance asked again since the video took a while (a
    /// balance spent meanwhile pays nothing and is refused). Null when paid.
    /// </summary>
    public static RuleRefusal? payMutationBoost()
    {
        // Passes false because the video being paid for is this one; only the balance can refuse
        // here.
        if (mutationBoostRefusal(false) is { } no)
            return no;
        PropSystemUtils.changePropNum(GPropEnum.diamond, -GGameConfig.mutationRateAddCost, true);
        return null;
    }

    /// <summary>The mutation pass: up to n rolls, each replacing the part of a drawn position by the mutation dragon's.</summary>
    public static void mutationDragonData(GBaseGameDragonData gameDragonData, List<GBaseGameDragonData>? listDragonParents, bool watchAd, int mutationCount)
    {
        SDGameDragonInfoData info = gameDragonData.dragonInfoData!;
        int p = getMutationProbability(watchAd);
        int[] weights = LevelSystemUtils.getCurrentLevelConfig()?.mutationTypeLootWeightList ?? Array.Empty<int>();
        // A mutationCount of −1 takes the limit from the player's attribute; 0 allows no rounds.
        // There are never more rounds than weights, so 5 allowed rounds with 3 weights make 3, and
        // a missing level config makes none.
        int limit = mutationCount != -1 ? mutationCount : PlayerAttributesSystemUtils.getPlayerAttr(GAttrType.T_attrType_mutationLimit);
        int n = Math.Min(weights.Length, limit);
        if (n < 1)
            return;

        GDragonConfig? mutationRow = mutationDragon(info.rareId);
        if (mutationRow == null)
            return;
        List<int> m = new List<int>(mutationRow.partList ?? Array.Empty<int>());
        List<int> weightList = new List<int>(weights);

        // Failed positions stay in mutationPartList until the loop ends, so a later round can't
        // draw them again.
        List<int> failed = new List<int>();
        for (int round = 0; round < n; round++)
        {
            // A positive mutationCount makes each round pass without a roll. The chance p still
            // matters then, as it decides about the bone sizes in mutationModelPartData.
            bool pass = mutationCount > 0 || Utils.GetProbability(p, ChanceMax);
            if (!pass)
                continue;

            info.mutationPartList ??= new SList<int>();
            int i = mutationModelPartId(m, weightList, info.mutationPartList);
            SList<int> partList = info.partList!;
            // The weight table may be longer than either part list, so the drawn position is
            // checked against both. −1 means no free position was left and has nothing to undo.
            if (i < 0 || i >= m.Count || i >= partList.size())
            {
                Ctrl.errorLog(MutationIndexError + i);
                if (i >= 0)
                    failed.Add(i);
                continue;
            }

            int id = partList.get(i);
            int newId = m[i];
            int[] exclude = parentModelIds(listDragonParents, i);
            GBaseGameDragonModelPartData? part = mutationModelPartData(id, newId, gameDragonData, p, out bool isMutation, listDragonParents, exclude);
            if (isMutation && part != null)
            {
                // The map already holds the new part under newId; partList must follow, or lookups
                // by position would still ask for the removed id.
                partList.set(i, newId);
                Ctrl.log(MutationText + mutationCount + "]===>", part.partId, part.modelData?.name);
                GBaseGameDragonModelPartData? linked = checkModelPartData(part, gameDragonData);
                if (linked != null)
                    Ctrl.log(LinkedMutationText + mutationCount + "]===>", linked.partId, linked.modelData?.name);
            }
            else
            {
                failed.Add(i);
            }
        }

        // Only positions that really changed remain recorded, which leaves the failed ones open to
        // a later pass.
        foreach (int i in failed)
            info.mutationPartList?.removeObj(i);
        DragonModelSystemUtils.refreshDragonInfo(gameDragonData);
    }

    /// <summary>The two parents' model ids at a position: the draw of a re-rolled model leaves them out.</summary>
    private static int[] parentModelIds(List<GBaseGameDragonData>? parents, int position)
    {
        if (parents == null)
            return Array.Empty<int>();
        List<int> ids = new List<int>(2);
        foreach (GBaseGameDragonData parent in parents)
        {
            SDGameLootItemData? loot = partAt(parent, position)?.lootWeightData;
            if (loot != null)
                ids.Add(loot.paramId);
        }

        return ids.ToArray();
    }

    /// <summary>Draws a position not yet in mutationPartList by weight and appends it; −1 when none is left.</summary>
    public static int mutationModelPartId(List<int> partList, List<int> mutationTypeLootWeightList, SList<int> mutationPartList)
    {
        List<DIntData> candidates = new List<DIntData>();
        for (int i = 0; i < mutationTypeLootWeightList.Count; i++)
        {
            // Negative weights count as 0. Weights 5, 0, 3 with position 0 already taken leave
            // positions 1 and 2 with weights 0 and 3, so the total is 3.
            if (!mutationPartList.contains(i))
                candidates.Add(DIntData.create(Math.Max(0, mutationTypeLootWeightList[i]), i));
        }

        if (candidates.Count == 0)
            return -1;
        int total = candidates.Sum(c => c.key);
        // with no weight left the first free position, so no position is drawn twice
        int position = total == 0 ? candidates[0].value : new RandomWeightTool(candidates.ToArray()).random();
        mutationPartList.add(position);
        return position;
    }

    /// <summary>The replacement part for one position; isMutation false when its model table has nothing left to draw.</summary>
    public static GBaseGameDragonModelPartData? mutationModelPartData(int modelPartId, int mutationModelPartId, GBaseGameDragonData gameDragonData,
        int mutationProbabilitySize, out bool isMutation, List<GBaseGameDragonData>? listDragonParents, int[] Parents)
    {
        isMutation = true;
        GBaseGameDragonModelPartData? fresh = DragonModelSystemUtils.getModelPartData(mutationModelPartId, 0);
        GBaseGameDragonModelPartData? old = gameDragonData.dicModelPartData!.get(modelPartId);
        if (fresh == null || old == null)
        {
            isMutation = false;
            return fresh;
        }

        // With the same slot group the model is drawn again without the parents' models, and an
        // empty draw cancels the mutation. With a different slot group the fresh part keeps the
        // model it came with.
        if (fresh.slotGroupId == old.slotGroupId)
        {
            int lootId = DragonModelSystemUtils.getModelPartSlotData(fresh.slotGroupId)?.lootWeightId ?? 0;
            SDGameLootItemData? drawn = LootWeightSystemUtils.getLootWeightDataNull(lootId, Parents)
                ? null
                : LootWeightSystemUtils.getFirstLootWeightData(lootId, Parents);
            if (drawn == null)
                isMutation = false;
            else
                fresh.lootWeightData = drawn;
        }

        // A second, separate roll at the same chance: when it fails, the new part takes over the
        // old bone sizes, as far as both have bones; when it passes, its own sizes stay.
        if (!Utils.GetProbability(mutationProbabilitySize, ChanceMax))
        {
            int count = Math.Min(fresh.modelBoneList!.size(), old.modelBoneList?.size() ?? 0);
            for (int j = 0; j < count; j++)
                fresh.modelBoneList.get(j).size = old.modelBoneList!.get(j).size;
        }

        if (isMutation)
        {
            DragonModelSystemUtils.getModelData(fresh, gameDragonData.dicModelPartData);
            // Removing comes before putting because both ids can be equal; the other way round,
            // the new part would be deleted.
            gameDragonData.dicModelPartData.remove(modelPartId);
            gameDragonData.dicModelPartData.put(mutationModelPartId, fresh);
        }

        return fresh;
    }

    /// <summary>Rebuilds the model of the part linked to a mutated one (its linkType is the mutated type); the last such part, or null.</summary>
    public static GBaseGameDragonModelPartData? checkModelPartData(GBaseGameDragonModelPartData mutationModelPartData, GBaseGameDragonData gameDragonData)
    {
        GBaseGameDragonModelPartData? found = null;
        SMap<int, GBaseGameDragonModelPartData> parts = gameDragonData.dicModelPartData!;
        foreach (GBaseGameDragonModelPartData part in parts.getValues())
        {
            // A linkType of 0 or less means no link, so it is ruled out even where the mutated
            // type has the same value.
            if (part == null || part.linkType != mutationModelPartData.type || part.linkType <= 0)
                continue;
            DragonModelSystemUtils.getModelData(part, parts);
            found = part;
        }

        return found;
    }

    /// <summary>
    /// Logs and hands back the exception; the caller writes the throw itself, so the compiler knows
    /// the path ends there.
    /// </summary>
    private static VorneException error(string text)
    {
        Ctrl.errorLog(text);
        return new VorneException(text);
    }
}
