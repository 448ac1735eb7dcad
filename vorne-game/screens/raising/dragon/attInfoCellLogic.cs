/*
 * Fills the two kinds of attribute display on the detail board: a full row with name, rank, value
 * and limit, and a bare rank label. Both take the colour from the attribute type's config and
 * leave the rank text to the shared BattleAttrSystemUtils helper.
 */
using System.Globalization;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>Fills one attribute row of the detail board: name, current rank, value and limit, in the type's colour.</summary>
public class attInfoCellLogic : GCellLogic
{
    public attInfoCellLogic(string subModelName) : base("attInfoCell", subModelName)
    {
    }

    public void initShow(int id, GBattleAttrTypeConfig row, SDBattleAttrValue value, string uuid)
    {
        // Without a view of the expected type there is nothing to fill, so the call does nothing.
        if (rawModel is not attInfoCell v)
            return;
        v.attrName.text = row.languageName ?? "";
        v.currentNum.text = value.value.ToString(CultureInfo.InvariantCulture);
        // The limit label takes a language text first and then the number as its parameter, so the
        // template has to be set before setTextParams.
        v.maxNum.text = GUILanguage.train_effect_limit_num ?? "";
        v.maxNum.setTextParams(value.maxValue.ToString(CultureInfo.InvariantCulture));
        Color32 colour = GUtils.StringToColor(row.nameColor);
        foreach (UITextField t in new UITextField[] { v.attrName, v.numRank, v.numRankPlus, v.currentNum, v.maxNum })
            t.color = colour;
        // The rank is looked up by the dragon's uuid and the attribute id, not worked out from the
        // value passed in.
        BattleAttrSystemUtils.getBattleAttrRankText(v.numRank, v.numRankPlus, uuid, id, true, 0);
    }
}

/// <summary>Fills one rank label beside the radar, in the type's colour.</summary>
public class attrRankLogic : GCellLogic
{
    public attrRankLogic(string subModelName) : base("attrRank", subModelName)
    {
    }

    public void initShow(int id, GBattleAttrTypeConfig row, SDBattleAttrValue value, string uuid)
    {
        if (rawModel is not attrRank v)
            return;
        // Parsed once and shared, so the rank and its plus mark match.
        Color32 colour = GUtils.StringToColor(row.nameColor);
        v.numRank.color = colour;
        v.numRankPlus.color = colour;
        BattleAttrSystemUtils.getBattleAttrRankText(v.numRank, v.numRankPlus, uuid, id, true, 0);
    }
}
