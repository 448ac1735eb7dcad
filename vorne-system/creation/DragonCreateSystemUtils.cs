using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>
/// The dragon workshop: the selectable models of the four body part types and the colour groups with their
/// selection and unlock marks, the daily creation count and the creation state (composing, counting down,
/// waiting to be taken). The colour list is kept under <see cref="GGameConfig.colorIndex"/> in the save; models of
/// that part type are never offered, so they can't hide it.
/// </summary>
public static class DragonCreateSystemUtils
{
    public const string ColorKeyPartText = "[DragonCreateSystemUtils] 部位类型与颜色键相同,不在工坊中提供:";
    public const string MissingRareError = "[DragonCreateSystemUtils] 预览龙的稀有度配置不存在:";

    /// <summary>The part types the workshop offers, in board order.</summary>
    public static readonly int[] partTypes = { GDragonPartEnum.headPart, GDragonPartEnum.trunkPart, GDragonPartEnum.wingPart, GDragonPartEnum.tailPart };

    private static readonly SaveRecordRef<SDDragonCreateData> _data = new SaveRecordRef<SDDragonCreateData>(nameof(DragonCreateSystemUtils), p => p.dragonCreate);

    public static SDDragonCreateData data => _data.get();

    // the dragon of the running or finished creation, fixed at its start; kept for the session (the stored record
    // keeps its shape), so after a restart the dragon is built once more from the frozen choice and kept from then
    private static SDDragonItemData? _compoundDragon;
    private static SDDragonCreateData? _compoundOwner;

    /// <summary>Lists for the part types and the colour groups the save doesn't hold yet; stored lists are kept as they are.</summary>
    public static void init()
    {
        SMap<int, SList<ModlePartData>> all = data.allModel;
        GModelConfigEx.modelConfigs.forEach((type, models) =>
        {
            if (type == GGameConfig.colorIndex)
            {
                // the authored spikes are such a part; the workshop offers four part types and keeps this key for colours
                Ctrl.log(ColorKeyPartText + type);
                return;
            }

            if (!all.contains(type))
                all.put(type, entries(models, m => m.id));
        });
        GColorGroupConfigEx.colorConfigs.forEach((key, groups) =>
        {
            if (!all.contains(key))
                all.put(key, entries(groups, g => g.id));
        });
    }

    private static SList<ModlePartData> entries<T>(SList<T> rows, Func<T, int> id)
    {
        SList<ModlePartData> list = new SList<ModlePartData>();
        for (int i = 0; i < rows.size(); i++)
            list.add(new ModlePartData { id = id(rows.get(i)) });
        return list;
    }

    /// <summary>The daily refill: at the first call at or after the stored boundary the count is full again.</summary>
    public static void initTime()
    {
        SDDragonCreateData d = data;
        long now = DateControl.getTimeMillis();
        if (now < d.logTime)
            return;
        d.count = GGameConfig.compoundCount;
        d.logTime = TimeUtils.getNextDailyTime(now);
    }

    /// <summary>The first entry of every offered key is selected, nothing else.</summary>
    public static void defaultData()
    {
        SMap<int, SList<ModlePartData>> all = data.allModel;
        all.forEachValue(list =>
        {
            for (int i = 0; i < list.size(); i++)
                list.get(i).isSelect = false;
        });
        foreach (int key in offeredKeys())
        {
            SList<ModlePartData>? list = all.get(key);
            if (list != null && list.size() > 0)
                list.get(0).isSelect = true;
        }
    }

    private static IEnumerable<int> offeredKeys()
    {
        foreach (int type in partTypes)
            yield return type;
        yield return GGameConfig.colorIndex;
    }

    public static SList<ModlePartData>? getModleList(int index) => data.allModel.get(index);

    public static void changerShowText(int type, int index)
    {
        ModlePartData? entry = entryAt(type, index);
        if (entry != null)
            entry.isUnlock = true;
    }

    /// <summary>Selects entry index of a key, the only selected one of that key; an index outside the list changes nothing.</summary>
    public static void changerSelect(int type, int index)
    {
        SList<ModlePartData>? list = getModleList(type);
        if (list == null || index < 0 || index >= list.size())
            return;
        for (int i = 0; i < list.size(); i++)
            list.get(i).isSelect = i == index;
    }

    public static bool redDot() => data.compoundState == GCreateDragonEnum.back || data.count > 0;

    private static ModlePartData? entryAt(int type, int index)
    {
        SList<ModlePartData>? list = getModleList(type);
        return list == null || index < 0 || index >= list.size() ? null : list.get(index);
    }

    // ---- the preview and the creation flow ----

    /// <summary>The selected id of a key, or 0.</summary>
    public static int getSelectId(int key)
    {
        SList<ModlePartData>? list = getModleList(key);
        if (list == null)
            return 0;
        for (int i = 0; i < list.size(); i++)
        {
            if (list.get(i).isSelect)
                return list.get(i).id;
        }

        return 0;
    }

    /// <summary>
    /// The map the preview is built from: part type → selected model, and the selected colour group under
    /// <see cref="DragonModelSystemUtils.workshopColorKey"/>, so a species with a fifth part never reads the colour as that part.
    /// </summary>
    public static SMap<int, int> getSelectMap()
    {
        SMap<int, int> map = new SMap<int, int>();
        foreach (int type in partTypes)
        {
            int id = getSelectId(type);
            if (id != 0)
                map.put(type, id);
        }

        int color = getSelectId(GGameConfig.colorIndex);
        if (color != 0)
            map.put(DragonModelSystemUtils.workshopColorKey, color);
        return map;
    }

    /// <summary>The preview's rarity score: the selected models' rare summed over the offered part types, integer-divided by their number.</summary>
    public static int getPreviewRare()
    {
        int sum = 0;
        foreach (int type in partTypes)
        {
            int id = getSelectId(type);
            if (id != 0)
                sum += GModelConfig.getG(id)?.rare ?? 0;
        }

        return sum / partTypes.Length;
    }

    /// <summary>The preview dragon: the rarity's workshop species with the selection, carrying the computed rarity.</summary>
    public static GBaseGameDragonData? getPreviewDragon()
    {
        int rare = getPreviewRare();
        int rareId = DragonSystemUtils.getRareId(rare);
        GDragonRareConfig? r = DragonSystemUtils.getRareData(rareId);
        if (r == null)
        {
            Ctrl.errorLog(MissingRareError + rareId);
            return null;
        }

        GBaseGameDragonData dragon = DragonModelSystemUtils.replaceBaseGameDragonData(r.mutationDragonId, getSelectMap());
        dragon.dragonInfoData!.rareId = rareId;
        dragon.rare = rare;
        return dragon;
    }

    /// <summary>
    /// Starts a creation once the advert finished: one count is used and the creation countdown runs for the
    /// preview rarity's hatch time. The dragon shown (<paramref name="preview"/>, else one built from the selection)
    /// is kept, so a reopened board and the collection show and take that same dragon. False, with
    /// nothing changed, without a count or while a creation runs.
    /// </summary>
    public static bool startCreate(GBaseGameDragonData? preview = null)
    {
        SDDragonCreateData d = data;
        if (d.compoundState != GCreateDragonEnum.before || d.count <= 0)
            return false;
        GDragonRareConfig? r = DragonSystemUtils.getRareData(DragonSystemUtils.getRareId(getPreviewRare()));
        preview ??= getPreviewDragon();
        if (r == null || preview == null)
            return false;
        d.count--;
        d.compoundState = GCreateDragonEnum.middle;
        _compoundDragon = DragonSystemUtils.saveGameDragonData(preview);
        _compoundOwner = d;
        TimeManageSystemUtils.setShowLaterTime(GDownTimeEnum.BoardDragonCreat, r.hatchTime);
        return true;
    }

    /// <summary>The advert speed-up: a running creation ends adSpeedupTime seconds sooner; false, and nothing changed, without one.</summary>
    public static bool speedUp()
    {
        if (data.compoundState != GCreateDragonEnum.middle)
            return false;
        TimeManageSystemUtils.setShowTimeStr(GDownTimeEnum.BoardDragonCreat, GGameConfig.adSpeedupTime * 1000L);
        return true;
    }

    /// <summary>
    /// The dragon of the running or finished creation, as it was fixed at its start; null while idle. A creation
    /// that outlived the session gets its dragon built from the frozen choice the first time it is asked for.
    /// </summary>
    public static GBaseGameDragonData? getCompoundDragon()
    {
        SDDragonCreateData d = data;
        if (d.compoundState == GCreateDragonEnum.before)
            return null;
        if (_compoundDragon?.dragonInfoData == null || !ReferenceEquals(_compoundOwner, d))
        {
            GBaseGameDragonData? built = getPreviewDragon();
            if (built == null)
                return null;
            _compoundDragon = DragonSystemUtils.saveGameDragonData(built);
            _compoundOwner = d;
        }
        return DragonModelSystemUtils.getDragonSaveData(_compoundDragon);
    }

    /// <summary>The uuid of the creation's fixed dragon, or null while idle or before it was built.</summary>
    public static string? compoundUuid =>
        data.compoundState != GCreateDragonEnum.before && ReferenceEquals(_compoundOwner, data) ? _compoundDragon?.dragonInfoData?.uuid : null;

    /// <summary>The tick: a counting creation whose countdown reads 0 waits to be taken. The state after.</summary>
    public static int refreshCreate()
    {
        SDDragonCreateData d = data;
        if (d.compoundState == GCreateDragonEnum.middle)
        {
            SDTimeItemData? t = TimeManageSystemUtils.getShowLaterTime(GDownTimeEnum.BoardDragonCreat, -1);
            if (t == null || t.downTime == 0)
                d.compoundState = GCreateDragonEnum.back;
        }

        return d.compoundState;
    }

    /// <summary>
    /// Takes the waiting dragon into the roster when it has room: the one fixed when the creation started. Null when taken, else
    /// the tip's key; <paramref name="dragon"/> is the dragon taken.
    /// </summary>
    public static string? takeDragon(out GBaseGameDragonData? dragon)
    {
        dragon = null;
        if (refreshCreate() != GCreateDragonEnum.back)
            return RoomTips.none;
        if (!DragonSystemUtils.hasRosterRoom())
            return RoomTips.storageNotEnough;
        // the dragon fixed at the start; a record from before it was kept is built from the selection
        dragon = getCompoundDragon() ?? getPreviewDragon();
        if (dragon == null)
            return RoomTips.none;
        DragonSystemUtils.savePlayerDragon(dragon);
        TimeManageSystemUtils.removeTime(GDownTimeEnum.BoardDragonCreat);
        data.compoundState = GCreateDragonEnum.before;
        _compoundDragon = null;
        _compoundOwner = null;
        return null;
    }
}
