/*
 * Fills the panels from the chosen dragon's data. getParts and getBattleAttrInfo first collect the
 * view's cells, and the other methods write through those collections. _initDragonInfo feeds the
 * attribute cells and the radar, and _dragonBaseArrt the base list. showPart gives the body parts
 * their cameras and records model rows in dicModleMess, which the popup of _refreshPartInfoNode
 * and the list of skillShow read, so it has to run before them. clickFromPart links a tap on a
 * part with the board's own tap handler.
 */
using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

// The detail board's information panels: attributes with ranks and the radar, base information, part
// close-ups with their popup, and skills.
public partial class BoardDragonInfoPlaneLogic
{
    public const float PopupGap = 15;
    public const float RadarRotation = -90;

    public readonly Dictionary<int, part> parts = new();
    public readonly List<attInfoCell> attInfoCells = new();
    public readonly List<attrRank> attRankCells = new();
    /// <summary>
    /// Holds a model row for each slot from 1 to 4 that has one; it is sorted, so the skill list
    /// follows slot order.
    /// </summary>
    public readonly SortedDictionary<int, GModelConfig> dicModleMess = new();
    public readonly List<GModelConfig> listSkillGModel = new();
    public readonly List<int> _partsLayer = new();
    /// <summary>
    /// Set by a part tap and cleared by the next board tap, so that one tap does not open the popup
    /// and close it again.
    /// </summary>
    public bool clickFromPart;
    public UITextField? dragonPlanText;

    /// <summary>The radar distances last drawn, by vertex.</summary>
    public float[] radarDistances { get; private set; } = Array.Empty<float>();

    public void getParts()
    {
        BoardDragonInfoPlane? v = view;
        if (v == null)
            return;
        parts.Clear();
        parts[GDragonPartEnum.headPart] = v.part1;
        parts[GDragonPartEnum.trunkPart] = v.part2;
        parts[GDragonPartEnum.wingPart] = v.part3;
        parts[GDragonPartEnum.tailPart] = v.part4;
    }

    public void getBattleAttrInfo()
    {
        BoardDragonInfoPlane? v = view;
        if (v == null)
            return;
        attInfoCells.Clear();
        attRankCells.Clear();
        foreach (UIObject child in v.children)
        {
            // Child order decides the index: mainAtt1 to mainAtt5 land at 0 to 4, and
            // _initDragonInfo relies on that to find the cell of a type.
            if (child.group?.name == "attInfoMainNode" && child is attInfoCell cell)
                attInfoCells.Add(cell);
            else if (child.group?.name == "attRankNode" && child is attrRank rank)
                attRankCells.Add(rank);
        }
    }

    public void _addPartsOnClick()
    {
        // Each handler keeps its own key, because the loop variable is new in each pass. parts has
        // to be filled before this runs.
        foreach ((int key, part slot) in parts)
            GUIControl.commonClick(slot, () => _refreshPartInfoNode(key));
    }

    private void onBoardTap()
    {
        if (!clickFromPart && view != null)
            view.partInfoNode.visible = false;
        clickFromPart = false;
    }

    // ---- attributes and radar ----

    /// <summary>Radar vertex of attribute type id among n types: type 1 at the top, then anticlockwise.</summary>
    public static int radarVertex(int id, int n) => id == 1 ? 0 : n - id + 1;

    /// <summary>The share of the radar's radius a value reaches: at most the rim, the rim too for a type without a scale.</summary>
    public static float radarDistance(int value, int maxNum) => maxNum <= 0 ? 1f : Math.Clamp(value / (float)maxNum, 0f, 1f);

    public void _initDragonInfo()
    {
        SDGameDragonInfoData? info = dragonInfoData;
        string uuid = info?.uuid ?? "";
        SMap<int, GBattleAttrTypeConfig> types = GBattleAttrTypeConfigEx.dicChangeableBattleAttrTypeConfigs;
        int n = types.size();
        var distances = new float[Math.Max(n, 0)];
        types.forEach((id, row) =>
        {
            SDBattleAttrValue value = BattleAttrSystemUtils.getBattleAttrValue(uuid, id) ?? new SDBattleAttrValue();
            if (id - 1 >= 0 && id - 1 < attInfoCells.Count)
                attInfoCells[id - 1].itemLogic.initShow(id, row, value, uuid);
            if (id - 1 >= 0 && id - 1 < attRankCells.Count)
                attRankCells[id - 1].itemLogic.initShow(id, row, value, uuid);
            // With five types, ids 1, 2, 3, 4, 5 land on vertices 0, 4, 3, 2, 1. An id of 0 would
            // give 6, which the range check drops.
            int vertex = radarVertex(id, n);
            if (vertex >= 0 && vertex < distances.Length)
                distances[vertex] = radarDistance(value.value, row.maxNum);
        });
        radarDistances = distances;
        GUIControl.drawRadar(view?.radarBg, RadarRotation, GUtils.StringToColor(GGameConfig.radarColorString), distances);
    }

    // ---- base information ----

    public void _dragonBaseArrt()
    {
        BoardDragonInfoPlane? v = view;
        SDGameDragonInfoData? info = dragonInfoData;
        if (v == null || info == null)
            return;
        dragonPlanText = null;
        // The renderer goes in before the count, so it is in place for the rows the count asks
        // for. A missing attribute table gives an empty list.
        v.baseInfoList.itemRenderer = _renderListItem;
        v.baseInfoList.numItems = info.dragonBaseAttr?.size() ?? 0;
    }

    /// <summary>The value text of base information row i; empty for rows past the sixth.</summary>
    public static string baseValueText(SDGameDragonInfoData info, int i)
    {
        int attr(int type) => DragonBaseAttrSystemSystemUtils.getBaseAttrNum(info, type);
        // The case numbers are row positions, not attribute types; each case names the type it
        // reads. Stage, sex, status and character codes become words, while generation and
        // training times stay numbers.
        switch (i)
        {
            case 0:
                return UITextField.fillParams(GVUIControl.languageOf(GUILanguage.common_dragon_generation ?? "") ?? "",
                    new[] { attr(GDragonBaseAttrType.T_dragonBaseAttrType_Gen).ToString(CultureInfo.InvariantCulture) });
            case 1:
                return DragonTextSystemUtils.getPlanName(attr(GDragonBaseAttrType.T_dragonBaseAttrType_Stage));
            case 2:
                return DragonTextSystemUtils.getSexName(attr(GDragonBaseAttrType.T_dragonBaseAttrType_Sex));
            case 3:
                return DragonTextSystemUtils.getStateName(attr(GDragonBaseAttrType.T_dragonBaseAttrType_Status));
            case 4:
                return DragonTextSystemUtils.getPersonality(attr(GDragonBaseAttrType.T_dragonBaseAttrType_Character));
            case 5:
                return attr(GDragonBaseAttrType.T_dragonBaseAttrType_TrainTimes).ToString(CultureInfo.InvariantCulture);
            default:
                return "";
        }
    }

    private void _renderListItem(int index, UIObject obj)
    {
        SDGameDragonInfoData? info = dragonInfoData;
        if (obj is not baseInfoCell cell || info == null)
            return;
        // Configuration ids run from 1, so row 0 takes its name from id 1. Without an entry only
        // the colon remains.
        cell.cellName.text = (GDragonBaseAttrTypeConfig.getG(index + 1)?.languageName ?? "") + ":";
        if (index <= 5)
            cell.cellValue.text = baseValueText(info, index);
        if (index == 1)
            dragonPlanText = cell.cellValue;
    }

    // ---- parts ----

    public void showPart()
    {
        // Old rows, layers and cameras go before the checks, so a board without a dragon keeps
        // none of the previous dragon's.
        dicModleMess.Clear();
        _partsLayer.Clear();
        GPartCameraControl.closePartCamera();
        SDGameDragonInfoData? info = dragonInfoData;
        Dragon? dragon = _dragon;
        if (info == null || dragon == null)
            return;
        SceneObject? holder = dragon.dragonObj != null && dragon.dragonObj.childCount > 1 ? dragon.dragonObj.getChild(1) : dragon.meshFa;
        // Sorted by type, so layers are recorded in ascending order. Children whose name is not a
        // whole number are ignored, and of two with the same number the later one counts.
        var partObjects = new SortedDictionary<int, SceneObject>();
        if (holder != null)
        {
            foreach (SceneObject child in holder.children)
            {
                if (int.TryParse(child.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int type))
                    partObjects[type] = child;
            }
        }
        SList<int>? partList = info.partList;
        foreach ((int type, SceneObject obj) in partObjects)
        {
            // the tail spike has no slot on the board
            if (type < 1 || type > 4)
                continue;
            // The type check above keeps type - 1 within 0 to 3 for both tables. The camera
            // position is the bone's position plus the part's own offset.
            Vector3 pos = dragon.getDargonBonePosition(GGameConfig.partDotName[type - 1]) + GGameConfig.partPos[type - 1];
            GModelConfig? row = modelRow(dragon, partList, type);
            Vector3 look = dragon.getDargonBonePosition(row?.cameraSlotName ?? "");
            RenderTexture3D? rt = GPartCameraControl.creatPartCamera(type, GGameConfig.partTextureSize, obj, out int layer, pos, look);
            if (layer < 0)
                continue;
            GUtils.setGameObjectLayer(obj, layer);
            if (parts.TryGetValue(type, out part? slot) && rt != null)
                slot.modelPart.texture = rt.canvasTexture;
            _partsLayer.Add(layer);
        }
        // Icons and model rows come from the part list alone, so a slot gets them even when its
        // mesh or camera was missing above.
        for (int k = 1; k <= 4; k++)
        {
            GBaseGameDragonModelData? model = modelData(dragon, partList, k);
            if (model == null)
                continue;
            if (parts.TryGetValue(k, out part? slot))
            {
                int rareId = DragonSystemUtils.getRareId(model.rare);
                slot.rareIcon.url = GGameConfig.uiCommonURL + DragonTextSystemUtils.getRareIconUrl(rareId);
            }
            GModelConfig? row = GModelConfig.getG(model.modelId);
            if (row != null)
                dicModleMess[k] = row;
        }
    }

    /// <summary>
    /// Slots count from 1: with a part list of 11, 12, 13, 14, slot 3 reads index 2 and gets part
    /// 13. The result is null for a short list, a missing table or an unknown part; slot must be at
    /// least 1.
    /// </summary>
    private static GBaseGameDragonModelData? modelData(Dragon dragon, SList<int>? partList, int slot)
    {
        if (partList == null || slot - 1 >= partList.Count)
            return null;
        int partId = partList[slot - 1];
        return dragon.dragonData.dicModelPartData?.get(partId)?.modelData;
    }

    private static GModelConfig? modelRow(Dragon dragon, SList<int>? partList, int slot)
    {
        GBaseGameDragonModelData? model = modelData(dragon, partList, slot);
        return model == null ? null : GModelConfig.getG(model.modelId);
    }

    /// <summary>The popup's attribute line: the first extra attribute's name and amount, or the none text.</summary>
    public static string extraAttrText(GModelConfig model)
    {
        // An entry is a pair of attribute type and amount, and only the first pair is shown: 3, 20
        // becomes the name of type 3 followed by +20.
        int[][]? list = model.extraAttrList;
        if (list == null || list.Length == 0 || list[0].Length < 2)
            return GVUIControl.languageOf(GUILanguage.common_none ?? "") ?? "";
        string name = GBattleAttrTypeConfigEx.dicChangeableBattleAttrTypeConfigs.get(list[0][0])?.languageName
            ?? GBattleAttrTypeConfig.getG(list[0][0])?.languageName ?? "";
        return (GVUIControl.languageOf(name) ?? name) + "+" + list[0][1].ToString(CultureInfo.InvariantCulture);
    }

    public static string skillText(GModelConfig model)
    {
        // Id 0 means no skill. That, an id found in neither table and a skill without a name all
        // end in the none text.
        GSkillConfig? skill = model.skillId == 0 ? null : GSkillConfigEx.skillConfigDict.get(model.skillId) ?? GSkillConfig.getG(model.skillId);
        string? key = skill?.name ?? GUILanguage.common_none;
        return GVUIControl.languageOf(key ?? "") ?? "";
    }

    public void _refreshPartInfoNode(int key)
    {
        BoardDragonInfoPlane? v = view;
        if (v == null || !parts.TryGetValue(key, out part? slot))
            return;
        v.partInfoNode.visible = true;
        clickFromPart = true;
        // popupWidth first collects the right edge and becomes a width only after the loop:
        // members from 100 to 300 and from 150 to 400 give left 100 and width 300.
        float popupWidth = 0, popupTop = float.MaxValue, popupLeft = float.MaxValue;
        var members = v.children.Where(c => belongsTo(c, v.partInfoNode)).ToList();
        foreach (UIObject m in members)
        {
            popupLeft = Math.Min(popupLeft, m.x);
            popupTop = Math.Min(popupTop, m.y);
            popupWidth = Math.Max(popupWidth, m.x + m.width);
        }
        if (members.Count == 0)
            return;
        popupWidth -= popupLeft;
        // Odd slots open the popup to the right, even ones to the left. For an even slot at x 700
        // that is 100 wide, with a popup of 300, x is 700 - 100 - 300 - 15 = 285.
        float x = key % 2 == 1 ? slot.x + slot.width : slot.x - slot.width - popupWidth - PopupGap;
        x = Math.Max(0, x);
        // One offset for all members keeps their layout. It is measured from where they stand now,
        // so repeated taps do not add up.
        float dx = x - popupLeft, dy = slot.y - popupTop;
        foreach (UIObject m in members)
            m.setXY(m.x + dx, m.y + dy);
        if (!dicModleMess.TryGetValue(key, out GModelConfig? model))
            return;
        // For these labels the pattern has to be in place before its parameter is filled in.
        v.partNameLabel.text = GUILanguage.dragon_part_name ?? "";
        v.partNameLabel.setTextParams(GVUIControl.languageOf(model.name ?? "") ?? "");
        v.extraAttLabel.text = GUILanguage.dragon_part_attr ?? "";
        v.extraAttLabel.setTextParams(extraAttrText(model));
        v.extraSkillLabel.text = GUILanguage.dragon_part_skill ?? "";
        v.extraSkillLabel.setTextParams(skillText(model));
    }

    /// <summary>
    /// Climbs the chain of enclosing groups, so members of nested groups count too; the group
    /// itself does not.
    /// </summary>
    private static bool belongsTo(UIObject o, UIGroup group)
    {
        for (UIGroup? g = o.group; g != null; g = g.group)
        {
            if (g == group)
                return true;
        }
        return false;
    }

    // ---- skills ----

    public void skillShow()
    {
        BoardDragonInfoPlane? v = view;
        if (v == null)
            return;
        // Rebuilt from the rows of the last showPart: skills 7, 0, 9, 7 in slots 1 to 4 give three
        // entries, as 0 is left out and equal skills stay separate.
        listSkillGModel.Clear();
        foreach (GModelConfig row in dicModleMess.Values)
        {
            if (row.skillId != 0)
                listSkillGModel.Add(row);
        }
        v.skillList.itemRenderer = skillItemShow;
        v.skillList.numItems = listSkillGModel.Count;
    }

    private void skillItemShow(int index, UIObject obj)
    {
        if (obj is not skillCell cell || index < 0 || index >= listSkillGModel.Count)
            return;
        GModelConfig row = listSkillGModel[index];
        GSkillConfig? skill = GSkillConfigEx.skillConfigDict.get(row.skillId) ?? GSkillConfig.getG(row.skillId);
        cell.skillIcon.url = GGameConfig.uiCommonURL + (skill?.icon ?? "");
        // The same cell can be drawn more than once; without clearing, each drawing would add
        // another handler and an old index could still fire.
        cell.clearClick();
        cell.onClick += _ => showSkill(index);
        if (index == 0)
        {
            cell.selected = true;
            showSkill(0);
        }
    }

    public void showSkill(int index)
    {
        BoardDragonInfoPlane? v = view;
        if (v == null || index < 0 || index >= listSkillGModel.Count)
            return;
        GModelConfig row = listSkillGModel[index];
        GSkillConfig? skill = GSkillConfigEx.skillConfigDict.get(row.skillId) ?? GSkillConfig.getG(row.skillId);
        v.skillName.text = skill?.name ?? "";
        v.skillSource.text = row.name ?? "";
        v.skillDesc.text = skill?.desc ?? "";
        if (v.skillList.cellAt(index) is skillCell chosen)
        {
            // The other cells on show are switched off here, so that one card glows at a time.
            foreach (UIObject c in v.skillList.shownCells)
            {
                if (c is skillCell other && other != chosen)
                    other.selected = false;
            }
            chosen.selected = true;
        }
    }
}
