/*
 * Assembles run-time dragons part by part and converts them to and from the save. getDragonData
 * rolls a new one, getDragonSaveData rebuilds a stored one, and both pass parts through addPart,
 * which resolves the model against the parts added before it and returns the rare to be averaged.
 * replaceBaseGameDragonData starts from a roll and overwrites models and colours.
 * saveGameDragonData keeps the choices (slot group, bone sizes, drawn model, colours, identity),
 * while slots, model records and rare are derived again from the config tables on loading. The
 * identity object is shared between both forms, so a change through one shows in the other.
 */
using System.Globalization;
using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// Turns dragons into run-time records and back: a new dragon rolled from a dragon row and the model and loot
/// tables, a stored dragon rebuilt from its save, and a workshop dragon of chosen models and colours.
/// </summary>
public static class DragonModelSystemUtils
{
    public const string OldPartText = "处理老龙多出的部位id{0}的key{1}";
    public const string RefreshRareText = "刷新 综合稀有度===》";
    public const string MissingDragonError = "[DragonModelSystemUtils] 龙配置不存在:";
    public const string MissingPartError = "[DragonModelSystemUtils] 部位配置不存在:";
    public const string MissingSlotGroupError = "[DragonModelSystemUtils] 部位没有可用的插槽组:";
    public const string MissingBoneGroupError = "[DragonModelSystemUtils] 骨骼缩放组不存在:";
    public const string MissingModelError = "[DragonModelSystemUtils] 模型配置不存在:";
    public const string EmptyDrawError = "[DragonModelSystemUtils] 掉落表没有结果,取表中第一个可用节点:";
    public const string EmptyAssetError = "[DragonModelSystemUtils] 模型没有资源,无法填充关联插槽:";
    public const string NameFallbackError = "[DragonModelSystemUtils] 龙的部位少于两个,默认名取第一个部位:";
    public const string WorkshopColorKeyWarn = "[DragonModelSystemUtils] 工坊颜色键与第5个部位冲突,保留随机颜色:";

    /// <summary>
    /// The workshop map's key of the chosen colour group. Positions are 1-based, so this key never clashes with a
    /// part; the older key <see cref="GGameConfig.colorIndex"/> is still read when it names no part.
    /// </summary>
    public const int workshopColorKey = -1;

    /// <summary>A natural bone size, per ten thousand.</summary>
    public const int NaturalSize = 10000;

    // ---- new dragons ----

    public static GBaseGameDragonData getDragonData(int dragonId, bool initBattleAttr)
    {
        // Id 0 asks for a random row; another id must have a row, or the call logs and throws
        // before anything is built.
        GDragonConfig row = dragonId == 0 ? randomDragonRow() : (_getGDragonConfig(dragonId) ?? throw configError(MissingDragonError + dragonId));
        GBaseGameDragonData dragon = new GBaseGameDragonData
        {
            boneId = row.id,
            requireBone = "",
            requireEggModel = "",
            dicModelPartData = new SMap<int, GBaseGameDragonModelPartData>(),
        };

        int[] partList = row.partList ?? Array.Empty<int>();
        int sum = 0;
        foreach (int id in partList)
        {
            GBaseGameDragonModelPartData? part = getModelPartData(id, 0);
            // A part that can't be made is left out of the map while its id stays in
            // info.partList, so code walking that list has to expect missing map entries.
            if (part == null)
                continue;
            sum += addPart(dragon, id, part);
        }

        // Integer average over the row's full list, skipped parts included: rares 10 and 20 plus
        // one failed part give 30 / 3 = 10. An empty list gives 0 instead of a division by zero.
        dragon.rare = partList.Length == 0 ? 0 : sum / partList.Length;
        setColorGroup(dragon, drawColorGroup(row.colorLootWeightId));

        SDGameDragonInfoData info = new SDGameDragonInfoData
        {
            uuid = DragonSystemUtils.getUuid(),
            name = "",
            dragonBaseAttr = newBaseAttr(1, DragonSystemUtils.getSex(row.sex)),
            sexCount = 0,
            rareId = DragonSystemUtils.getRareId(dragon.rare),
            partList = ObjectUtils.arrToSList(partList),
        };
        dragon.dragonInfoData = info;
        // The name comes after the identity is attached and the parts are added, because it reads
        // the generation and part list from dragonInfoData and the model name from the part's
        // modelData.
        info.name = getDefaultDragonName(dragon);

        if (initBattleAttr)
            BattleAttrSystemUtils.initBattleAttr(info, null);
        return dragon;
    }

    /// <summary>A new dragon's base attributes, keys in the order Status, Stage, Gen, Sex, Character, TrainTimes.</summary>
    internal static SMap<int, int> newBaseAttr(int generation, int sex)
    {
        SMap<int, int> attr = new SMap<int, int>();
        attr.put(GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.egg);
        attr.put(GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.egg);
        attr.put(GDragonBaseAttrType.T_dragonBaseAttrType_Gen, generation);
        attr.put(GDragonBaseAttrType.T_dragonBaseAttrType_Sex, sex);
        attr.put(GDragonBaseAttrType.T_dragonBaseAttrType_Character, 1);
        attr.put(GDragonBaseAttrType.T_dragonBaseAttrType_TrainTimes, 0);
        return attr;
    }

    /// <summary>
    /// Serves id 0. The length check turns an empty table into the same logged exception as an
    /// unknown id.
    /// </summary>
    private static GDragonConfig randomDragonRow()
    {
        GDragonConfig[] rows = GDragonConfigEx.typeDragonConfigs;
        if (rows.Length == 0)
            throw configError(MissingDragonError + 0);
        return rows[MathUtils.randomRange(0, rows.Length)];
    }

    /// <summary>
    /// Id 0 gives null because it stands for a random pick in getDragonData, not for a row. Other
    /// ids are looked up in the dictionary first and in GDragonConfig second.
    /// </summary>
    public static GDragonConfig? _getGDragonConfig(int dragonId) => dragonId == 0 ? null : GDragonConfigEx.dicDragonConfigs.get(dragonId) ?? GDragonConfig.getG(dragonId);

    /// <summary>A new part: a slot group by weight, fresh bone sizes and a model drawn excluding paramId; null, logged, when the part cannot be made.</summary>
    public static GBaseGameDragonModelPartData? getModelPartData(int modelPartId, int paramId)
    {
        GModelPartConfig? row = GModelPartConfig.getG(modelPartId);
        if (row == null)
        {
            Ctrl.errorLog(MissingPartError + modelPartId);
            return null;
        }

        GModelSlotGroupConfig? group = drawSlotGroup(row);
        if (group == null)
        {
            Ctrl.errorLog(MissingSlotGroupError + modelPartId);
            return null;
        }

        GBaseGameDragonModelPartData part = new GBaseGameDragonModelPartData
        {
            partId = row.id,
            type = row.type,
            linkType = row.linkType,
            slotGroupId = group.id,
            slotList = group.slotList ?? Array.Empty<string>(),
            externalSlotList = group.externalSlotList ?? Array.Empty<string>(),
            modelBoneList = new SList<GBaseGameDragonModelBoneData>(),
        };

        foreach (int boneId in group.boneNameList ?? Array.Empty<int>())
        {
            GModelBoneScaleGroupConfig? bone = getModelPartBoneData(boneId);
            // A missing bone group still adds an entry, with no bone names and the natural size.
            // Sizes are saved and reloaded by position in this list, so skipping the entry would
            // shift the later sizes onto the wrong bones.
            if (bone == null)
                Ctrl.errorLog(MissingBoneGroupError + boneId);
            part.modelBoneList.add(new GBaseGameDragonModelBoneData
            {
                boneNameList = bone?.boneList ?? Array.Empty<string>(),
                size = bone == null ? NaturalSize : Utils.randomRange(bone.minSize, bone.maxSize),
            });
        }

        // If even the fallback in drawOne finds no model, the part gets a loot record without a
        // paramId, and getModelData then looks up model 0 for it.
        part.lootWeightData = drawOne(group.lootWeightId, new[] { paramId }, GLootTypeEnum.modelId)
            ?? new SDGameLootItemData { lootId = group.lootWeightId, type = GLootTypeEnum.modelId };
        return part;
    }

    /// <summary>
    /// Null when none of the part's slot group ids has a row; getModelPartData then gives up on the
    /// part.
    /// </summary>
    private static GModelSlotGroupConfig? drawSlotGroup(GModelPartConfig row)
    {
        int[] ids = row.slotGroup ?? Array.Empty<int>();
        List<GModelSlotGroupConfig> groups = new List<GModelSlotGroupConfig>();
        foreach (int id in ids)
        {
            GModelSlotGroupConfig? g = getModelPartSlotData(id);
            if (g != null)
                groups.Add(g);
        }

        if (groups.Count == 0)
            return null;
        DIntData[] weights = new DIntData[groups.Count];
        // Each weight is paired with a position in groups, not with an id. With ids 5, 6, 7 and no
        // row for 6, groups holds 5 and 7, so a drawn 1 means group 7. Negative weights count as
        // 0.
        for (int i = 0; i < groups.Count; i++)
            weights[i] = DIntData.create(Math.Max(0, groups[i].weight), i);
        return groups[new RandomWeightTool(weights).random()];
    }

    /// <summary>
    /// The first result of a weighted table. A draw that yields nothing (a failed group roll, every node excluded)
    /// is logged and falls back to the first eligible node of the wanted type, so the dragon still gets a look.
    /// </summary>
    private static SDGameLootItemData? drawOne(int lootId, int[] exclude, int type)
    {
        // A successful draw is returned as it is; the wanted type is only compared in the fallback
        // below.
        SDGameLootItemData? first = LootWeightSystemUtils.getFirstLootWeightData(lootId, exclude);
        if (first != null)
            return first;

        Ctrl.errorLog(EmptyDrawError + lootId);
        int[][]? nodes = GLootWeightConfig.getG(lootId)?.nodes;
        if (nodes == null)
            return null;
        // Each entry's value is an index into nodes. The fallback takes the node's smaller count,
        // so a node with type modelId, paramId 12 and counts 2 and 5 becomes model 12 with
        // countNum 2.
        foreach (DIntData d in LootWeightSystemUtils.getLootWeightDataArr(lootId, exclude))
        {
            int[] node = nodes[d.value];
            if (node[1] == type)
                return new SDGameLootItemData { lootId = lootId, type = node[1], paramId = node[2], countNum = Math.Min(node[3], node[4]) };
        }

        return null;
    }

    /// <summary>
    /// Gives 0 when the table yields no colour group; setColorGroup then looks up group 0 and
    /// stores an empty list if it has no row.
    /// </summary>
    private static int drawColorGroup(int colorLootWeightId) => drawOne(colorLootWeightId, Array.Empty<int>(), GLootTypeEnum.colorsId)?.paramId ?? 0;

    private static void setColorGroup(GBaseGameDragonData dragon, int colorGroupId)
    {
        // The id and the list have to change together: both are saved, and loading takes the
        // stored list without deriving it from the id again.
        dragon.colorGroupId = colorGroupId;
        dragon.colorList = getDragonColorGroupData(colorGroupId);
    }

    // ---- models ----

    /// <summary>The model record of a part given the parts assembled so far: its assets by slot, filled up for a linked part's extra slots.</summary>
    public static GBaseGameDragonModelData getModelData(GBaseGameDragonModelPartData modelPartData, SMap<int, GBaseGameDragonModelPartData> dicModelPartData)
    {
        // The model is chosen by the part's loot record alone, so changing paramId and calling
        // this again is how a model is swapped. A part without a record resolves model 0.
        int modelId = modelPartData.lootWeightData?.paramId ?? 0;
        GBaseGameDragonModelData model = modelOfRow(modelId);
        model.assetList = new SList<string>();
        model.externalSlotList = new SList<string>();

        string[]? linked = null;
        if (modelPartData.linkType > 0)
        {
            // The link is matched by part type, not by id, and the last match in the map wins. No
            // match leaves linked null, and no extra slots are filled.
            dicModelPartData.forEachValue(p =>
            {
                if (p.type == modelPartData.linkType)
                    linked = p.externalSlotList;
            });
        }

        SMap<string, string>? assets = GModelConfigEx.typeModelAssetDict.get(modelId);
        string[] slots = modelPartData.slotList ?? Array.Empty<string>();
        // A slot without an asset is skipped, so assetList can be shorter than slots and its
        // indexes need not match them.
        foreach (string slot in slots)
        {
            string? asset = assets?.get(slot);
            if (asset != null)
                model.assetList.add(asset);
        }

        // Only the slots the linked part has beyond this part's own are filled. With 3 own slots
        // and 5 linked ones, the loop runs for 3 and 4 and appends the first asset twice.
        if (linked != null && linked.Length > slots.Length)
        {
            // Without a single asset there is nothing to repeat, so the list stays empty and the
            // case is logged.
            if (model.assetList.size() == 0)
            {
                Ctrl.errorLog(EmptyAssetError + modelId);
            }
            else
            {
                string firstAsset = model.assetList.get(0);
                for (int i = slots.Length; i < linked.Length; i++)
                    model.assetList.add(firstAsset);
            }
        }

        SMap<string, string>? external = GModelConfigEx.typeModelExternalSlotDict.get(modelId);
        // Unlike the assets above, a name without an entry adds null, which keeps this list in
        // step with the part's externalSlotList position by position. Readers have to allow for
        // null.
        foreach (string name in modelPartData.externalSlotList ?? Array.Empty<string>())
            model.externalSlotList.add(external?.get(name)!);

        // Names, refreshDragonInfo and the bone size methods read the model from the part, so it
        // is stored there as well as returned.
        modelPartData.modelData = model;
        return model;
    }

    /// <summary>A model record straight from a model row, for previews.</summary>
    public static GBaseGameDragonModelData getModelData(int id)
    {
        GBaseGameDragonModelData model = modelOfRow(id);
        model.assetList = new SList<string>();
        model.externalSlotList = new SList<string>();
        // With no part there are no slots to match, so every well-formed pair contributes its
        // second element in row order, and externalSlotList stays empty.
        foreach (string[] pair in GModelConfig.getG(id)?.assetList ?? Array.Empty<string[]>())
        {
            if (pair != null && pair.Length >= 2)
                model.assetList.add(pair[1]);
        }

        return model;
    }

    /// <summary>
    /// Leaves assetList and externalSlotList to the two getModelData overloads, which fill them
    /// differently.
    /// </summary>
    private static GBaseGameDragonModelData modelOfRow(int modelId)
    {
        GModelConfig? row = GModelConfig.getG(modelId);
        if (row == null)
        {
            // A missing row yields a placeholder with the asked id and non-null strings, so
            // assembling goes on with a part that has no name and demands no bone or egg model.
            Ctrl.errorLog(MissingModelError + modelId);
            return new GBaseGameDragonModelData { modelId = modelId, name = "", requireBone = "", requireEggModel = "", extraAttrList = Array.Empty<int[]>() };
        }

        return new GBaseGameDragonModelData
        {
            modelId = row.id,
            name = row.name,
            type = row.type,
            rare = row.rare,
            isExternal = row.isExternal,
            requireBone = row.requireBone,
            requireEggModel = row.requireEggModel,
            extraAttrList = row.extraAttrList,
            skillId = row.skillId,
        };
    }

    public static GModelSlotGroupConfig? getModelPartSlotData(int slotId) => GModelSlotGroupConfig.getG(slotId);

    public static GModelBoneScaleGroupConfig? getModelPartBoneData(int boneId) => GModelBoneScaleGroupConfig.getG(boneId);

    public static SList<string> getDragonColorGroupData(int colorId)
    {
        SList<string> re = new SList<string>();
        // An unknown colour adds an empty string and not nothing, so the later colours keep their
        // positions. An unknown group gives an empty list.
        foreach (int id in GColorGroupConfig.getG(colorId)?.colorList ?? Array.Empty<int>())
            re.add(getDragonColorValue(id));
        return re;
    }

    public static string getDragonColorValue(int colorId) => GColorConfig.getG(colorId)?.color ?? "";

    // ---- names ----

    /// <summary>The second part's model name followed by the name template with "$1" as the generation.</summary>
    public static string getDefaultDragonName(GBaseGameDragonData dragon)
    {
        string key = GUILanguage.common_dragon_name ?? "";
        // Without a language row the key itself serves as the template, so the name still gets a
        // suffix.
        string template = GLanguageConfig.getG(key)?.getStr(CommonSetting.languageType) ?? key;
        int gen = dragon.dragonInfoData == null ? 1 : DragonBaseAttrSystemSystemUtils.getBaseAttrNum(dragon.dragonInfoData, GDragonBaseAttrType.T_dragonBaseAttrType_Gen);
        string suffix = StringUtils.replaceWithSign(template, new[] { gen.ToString(CultureInfo.InvariantCulture) });

        SList<int>? partList = dragon.dragonInfoData?.partList;
        // Index 1 is the second part. With a single part the first is used, and with none the name
        // is only the suffix.
        int position = 1;
        if (partList == null || partList.size() < 2)
        {
            Ctrl.errorLog(NameFallbackError + dragon.dragonInfoData?.uuid);
            position = 0;
        }

        string modelName = "";
        // A second part that failed to build has no map entry, so the model name is empty here too
        // and only the suffix remains.
        if (partList != null && partList.size() > position)
            modelName = dragon.dicModelPartData?.get(partList.get(position))?.modelData?.name ?? "";
        return modelName + suffix;
    }

    /// <summary>
    /// The default name the dragon gets in a language (1, 2 or 3): its second part's model name and that language's
    /// generation template, as <see cref="getDefaultDragonName"/> gives it in the current language.
    /// </summary>
    public static string getDefaultDragonNameIn(GBaseGameDragonData dragon, int language)
    {
        string key = GUILanguage.common_dragon_name ?? "";
        string template = GLanguageConfig.getG(key)?.getStr(language) ?? key;
        int gen = dragon.dragonInfoData == null ? 1 : DragonBaseAttrSystemSystemUtils.getBaseAttrNum(dragon.dragonInfoData, GDragonBaseAttrType.T_dragonBaseAttrType_Gen);
        string suffix = StringUtils.replaceWithSign(template, new[] { gen.ToString(CultureInfo.InvariantCulture) });
        SList<int>? partList = dragon.dragonInfoData?.partList;
        // Follows the same part choice as getDefaultDragonName but logs nothing;
        // localiseDefaultName may call this several times for one dragon.
        int position = partList == null || partList.size() < 2 ? 0 : 1;
        GBaseGameDragonModelData? model = partList != null && partList.size() > position ? dragon.dicModelPartData?.get(partList.get(position))?.modelData : null;
        // _name is used as a language key, which lets the name be read in a language other than
        // the current one. Without a text for it, the name already on the model record is taken.
        string? nameKey = model == null ? null : GModelConfig.getG(model.modelId)?._name;
        string modelName = (nameKey == null ? null : GLanguageConfig.getG(nameKey)?.getStr(language)) ?? model?.name ?? "";
        return modelName + suffix;
    }

    /// <summary>
    /// A dragon still called by its default name in some language is called by its default name in the current one;
    /// a name the player gave stays as given.
    /// </summary>
    public static bool localiseDefaultName(SDDragonItemData save)
    {
        SDGameDragonInfoData? info = save.dragonInfoData;
        // Checked first because getDragonSaveData throws on a save without identity. An empty name
        // is not treated as a default one.
        if (info == null || string.IsNullOrEmpty(info.name))
            return false;
        // The rebuild supplies the model and generation the default names are made of. It can also
        // drop dead parts from the save's part list, even when false is returned.
        GBaseGameDragonData dragon = getDragonSaveData(save);
        string current = getDefaultDragonNameIn(dragon, CommonSetting.languageType);
        if (info.name == current)
            return false;
        foreach (int language in new[] { GLanguageType.Zh_CN, GLanguageType.En_US, GLanguageType.Zh_TW })
        {
            // The whole name is compared, generation included. If the current language is En_US
            // and the stored name equals the Zh_CN default, it becomes the En_US default; a name
            // with anything added matches none and stays.
            if (language != CommonSetting.languageType && info.name == getDefaultDragonNameIn(dragon, language))
            {
                // info belongs to the save, so this renames the stored dragon directly; true tells
                // the caller that the save has changed.
                info.name = current;
                return true;
            }
        }
        return false;
    }

    // ---- stored dragons ----

    /// <summary>Rebuilds a stored dragon; a part with no saved data or no row any more is dropped and logged.</summary>
    public static GBaseGameDragonData getDragonSaveData(SDDragonItemData save)
    {
        // The identity is used as it is, not copied, so edits to the returned dragon's
        // dragonInfoData change the save.
        SDGameDragonInfoData info = save.dragonInfoData ?? throw new VorneException("[DragonModelSystemUtils] 龙数据缺少身份信息");
        GBaseGameDragonData dragon = new GBaseGameDragonData
        {
            boneId = save.boneId,
            requireBone = "",
            requireEggModel = "",
            dicModelPartData = new SMap<int, GBaseGameDragonModelPartData>(),
            dragonInfoData = info,
            colorGroupId = save.colorGroupId,
            colorList = save.colorList,
        };

        info.partList ??= new SList<int>();
        SList<int> partList = info.partList;
        int sum = 0;
        int i = 0;
        while (i < partList.size())
        {
            int id = partList.get(i);
            SDDragonItemModelPartSaveData? saved = save.dicModelPartData?.get(id);
            GBaseGameDragonModelPartData? part = saved == null ? null : getModelPartSaveData(id, saved);
            if (part == null)
            {
                // Removal shifts the next id into position i, so i must not advance. With 7, 8, 9
                // and 8 gone, 9 moves to index 1 and is handled next. The list is the save's own,
                // so the drop lasts.
                partList.remove(i);
                Ctrl.log(string.Format(CultureInfo.InvariantCulture, OldPartText, info.uuid, id));
                continue;
            }

            sum += addPart(dragon, id, part);
            i++;
        }

        int stored = dragon.dicModelPartData.size();
        // Divides by the parts actually rebuilt, whereas getDragonData divides by the row's full
        // list: rares 10 and 21 give 31 / 2 = 15. The stored rareId is left as it was.
        dragon.rare = stored == 0 ? 0 : sum / stored;
        return dragon;
    }

    /// <summary>One part rebuilt from its save; null when its model part row no longer exists.</summary>
    public static GBaseGameDragonModelPartData? getModelPartSaveData(int modelPartId, SDDragonItemModelPartSaveData saved)
    {
        GModelPartConfig? row = GModelPartConfig.getG(modelPartId);
        if (row == null)
            return null;

        // The saved group is looked up, not drawn again, so the dragon keeps its shape. If its row
        // is gone the part survives with no slots and no bones, and only a missing part row
        // returns null.
        GModelSlotGroupConfig? group = getModelPartSlotData(saved.slotGroupId);
        GBaseGameDragonModelPartData part = new GBaseGameDragonModelPartData
        {
            partId = row.id,
            type = row.type,
            linkType = row.linkType,
            slotGroupId = saved.slotGroupId,
            slotList = group?.slotList ?? Array.Empty<string>(),
            externalSlotList = group?.externalSlotList ?? Array.Empty<string>(),
            modelBoneList = new SList<GBaseGameDragonModelBoneData>(),
            lootWeightData = copyLoot(saved.lootWeightData),
        };
        if (group == null)
            Ctrl.errorLog(MissingSlotGroupError + modelPartId + "," + saved.slotGroupId);

        int[] bones = group?.boneNameList ?? Array.Empty<int>();
        for (int j = 0; j < bones.Length; j++)
        {
            SList<int>? sizes = saved.modelBoneSizeList;
            // Sizes are matched to the group's bones by position. If the group now lists 3 bones
            // and 2 sizes were saved, the third gets NaturalSize; surplus sizes are ignored.
            part.modelBoneList.add(new GBaseGameDragonModelBoneData
            {
                boneNameList = getModelPartBoneData(bones[j])?.boneList ?? Array.Empty<string>(),
                size = sizes != null && j < sizes.size() ? sizes.get(j) : NaturalSize,
            });
        }

        return part;
    }

    /// <summary>The saved form; the identity and colour list are shared, parts and loot results copied.</summary>
    public static SDDragonItemData saveGameDragonData(GBaseGameDragonData dragon)
    {
        // rare, the required assets and the model records are not stored, since getDragonSaveData
        // works them out from the part rows and the saved model ids.
        SDDragonItemData save = new SDDragonItemData
        {
            boneId = dragon.boneId,
            dicModelPartData = new SMap<int, SDDragonItemModelPartSaveData>(),
            colorGroupId = dragon.colorGroupId,
            colorList = dragon.colorList,
            dragonInfoData = dragon.dragonInfoData,
        };

        dragon.dicModelPartData?.forEach((id, part) =>
        {
            // Sizes go out in bone order without names, so that order is the only link back to the
            // bones on loading.
            SList<int> sizes = new SList<int>();
            if (part.modelBoneList != null)
            {
                foreach (GBaseGameDragonModelBoneData bone in part.modelBoneList)
                    sizes.add(bone.size);
            }

            save.dicModelPartData.put(id, new SDDragonItemModelPartSaveData
            {
                slotGroupId = part.slotGroupId,
                modelBoneSizeList = sizes,
                lootWeightData = copyLoot(part.lootWeightData),
            });
        });
        return save;
    }

    // ---- workshop ----

    /// <summary>
    /// A workshop dragon: positions 1.. of the row's partList map to chosen model ids; the colour group is read from
    /// <see cref="workshopColorKey"/>, or from <see cref="GGameConfig.colorIndex"/> only when that key names no part.
    /// </summary>
    public static GBaseGameDragonData replaceBaseGameDragonData(int dragonId, SMap<int, int> modle)
    {
        // The part count decides what the older key means. Were colorIndex 5, a row of four parts
        // would read key 5 as the colour, while a row of five would read it as the fifth part,
        // warn and keep the rolled colour.
        int partCount = _getGDragonConfig(dragonId)?.partList?.Length ?? 0;
        int colorGroupId = 0;
        if (modle.contains(workshopColorKey))
            colorGroupId = modle.get(workshopColorKey);
        else if (GGameConfig.colorIndex > partCount && modle.contains(GGameConfig.colorIndex))
            colorGroupId = modle.get(GGameConfig.colorIndex);
        else if (modle.contains(GGameConfig.colorIndex))
            Ctrl.warnLog(WorkshopColorKeyWarn + dragonId);
        return replaceBaseGameDragonData(dragonId, modle, colorGroupId);
    }

    /// <summary>A workshop dragon with the chosen models by position (1-based) and a chosen colour group (0 keeps the rolled one).</summary>
    public static GBaseGameDragonData replaceBaseGameDragonData(int dragonId, SMap<int, int> models, int colorGroupId)
    {
        // Each call is a fresh roll with a new uuid, slot groups and bone sizes, so two calls with
        // the same choices give different dragons. Keep the result if the same dragon is needed
        // later.
        GBaseGameDragonData dragon = getDragonData(dragonId, true);
        // Looked up by boneId, not dragonId, because id 0 has just been resolved to a random row.
        GDragonConfig? row = _getGDragonConfig(dragon.boneId);
        int[] partList = row?.partList ?? Array.Empty<int>();
        for (int i = 0; i < partList.Length; i++)
        {
            GBaseGameDragonModelPartData? part = dragon.dicModelPartData!.get(partList[i]);
            // Map keys start at 1 while the list starts at 0, so the first part reads key 1. A
            // position without a choice keeps its rolled model.
            if (part == null || !models.contains(i + 1))
                continue;
            part.lootWeightData ??= new SDGameLootItemData { type = GLootTypeEnum.modelId };
            // Must be set before getModelData runs, which picks the row by paramId. Here the map
            // already holds all built parts, so a link can also find a later one.
            part.lootWeightData.paramId = models.get(i + 1);
            takeRequired(dragon, getModelData(part, dragon.dicModelPartData!));
        }

        if (colorGroupId != 0)
            setColorGroup(dragon, colorGroupId);

        SDGameDragonInfoData info = dragon.dragonInfoData!;
        // getDragonData has already initialised the battle attributes, so they are deleted before
        // being initialised anew.
        BattleAttrSystemUtils.deleteBattleAttr(info);
        BattleAttrSystemUtils.initBattleAttr(info, null);
        // The second part's model may have been swapped since the roll, so the name is built
        // again. rare and rareId still come from the roll; getPreviewDragon sets both itself.
        info.name = getDefaultDragonName(dragon);
        return dragon;
    }

    // ---- refresh and body scale ----

    /// <summary>Recomputes required assets, rare and rareId from the parts.</summary>
    public static void refreshDragonInfo(GBaseGameDragonData dragon)
    {
        // Needs an attached identity and parts whose modelData is already resolved; models are
        // read here, not rebuilt.
        SDGameDragonInfoData info = dragon.dragonInfoData!;
        SList<int> partList = info.partList ?? new SList<int>();
        int sum = 0;
        foreach (int id in partList)
        {
            GBaseGameDragonModelData? model = dragon.dicModelPartData?.get(id)?.modelData;
            if (model == null)
                continue;
            takeRequired(dragon, model);
            sum += model.rare;
        }

        // Parts without a model add nothing to the sum but still count in the divisor, as in
        // getDragonData.
        dragon.rare = partList.size() == 0 ? 0 : sum / partList.size();
        info.rareId = DragonSystemUtils.getRareId(dragon.rare);
        Ctrl.log(RefreshRareText, dragon.rare);
    }

    /// <summary>
    /// The body scale is the first bone's size on a part whose model names a required bone. If
    /// several qualify the last one visited wins, and with none it is NaturalSize.
    /// </summary>
    public static int getRequireBoneSize(GBaseGameDragonData dragon)
    {
        int size = NaturalSize;
        dragon.dicModelPartData?.forEachValue(part =>
        {
            if (!string.IsNullOrEmpty(part.modelData?.requireBone) && part.modelBoneList != null && part.modelBoneList.size() > 0)
                size = part.modelBoneList.get(0).size;
        });
        return size;
    }

    /// <summary>
    /// Goes through a full rebuild, so it throws on a save without identity and may remove dead
    /// parts from its list.
    /// </summary>
    public static int getRequireBoneSize(SDDragonItemData save) => getRequireBoneSize(getDragonSaveData(save));

    /// <summary>
    /// Writes to every qualifying part, so getRequireBoneSize then returns this size; without such
    /// a part nothing changes. Only the run-time record is touched, and saveGameDragonData has to
    /// run for the size to be stored.
    /// </summary>
    public static void setRequireBoneSize(GBaseGameDragonData dragon, int size)
    {
        dragon.dicModelPartData?.forEachValue(part =>
        {
            if (!string.IsNullOrEmpty(part.modelData?.requireBone) && part.modelBoneList != null && part.modelBoneList.size() > 0)
                part.modelBoneList.get(0).size = size;
        });
    }

    // ---- helpers ----

    /// <summary>Puts a part on a dragon being built, taking its model's required assets; the model's rare.</summary>
    private static int addPart(GBaseGameDragonData dragon, int id, GBaseGameDragonModelPartData part)
    {
        // The model is resolved before the part enters the map, so a linked part sees only parts
        // earlier in the list. The part it links to has to come first, or its extra slots stay
        // unfilled.
        GBaseGameDragonModelData model = getModelData(part, dragon.dicModelPartData!);
        takeRequired(dragon, model);
        dragon.dicModelPartData!.put(id, part);
        return model.rare;
    }

    /// <summary>
    /// Empty values don't overwrite, so the last model that names a bone or egg model decides, each
    /// of the two separately.
    /// </summary>
    internal static void takeRequired(GBaseGameDragonData dragon, GBaseGameDragonModelData model)
    {
        if (!string.IsNullOrEmpty(model.requireBone))
            dragon.requireBone = model.requireBone;
        if (!string.IsNullOrEmpty(model.requireEggModel))
            dragon.requireEggModel = model.requireEggModel;
    }

    /// <summary>
    /// Copies field by field so that swapping a model on a run-time dragon doesn't reach the save.
    /// A field added to the record has to be added here, or it is lost on saving and loading.
    /// </summary>
    internal static SDGameLootItemData? copyLoot(SDGameLootItemData? loot) => loot == null
        ? null
        : new SDGameLootItemData { lootId = loot.lootId, type = loot.type, paramId = loot.paramId, countNum = loot.countNum };

    /// <summary>
    /// Logs and returns the exception for the caller to throw, which lets getDragonData use it
    /// inside a ?? expression.
    /// </summary>
    private static VorneException configError(string text)
    {
        Ctrl.errorLog(text);
        return new VorneException(text);
    }
}
