using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The player's level-dependent attributes: node i of the level's attribute row is attribute type i + 1.</summary>
public static class PlayerAttributesSystemUtils
{
    public const string MissingNodeError = "[PlayerAttributesSystemUtils] 玩家属性不存在:";

    /// <summary>The value of node index of attribute row id; 0, logged, when the row or node is missing.</summary>
    public static int getNodes(int id, int index)
    {
        GAttrConfig? row = GAttrConfigEx.typeAttr.get(id) ?? GAttrConfig.getG(id);
        if (row?.nodes == null || index < 0 || index >= row.nodes.Length || row.nodes[index] == null || row.nodes[index].Length < 2)
        {
            Ctrl.errorLog(MissingNodeError + id + "," + index);
            return 0;
        }

        return row.nodes[index][1];
    }

    /// <summary>The player attribute of a <see cref="GAttrType"/> at the player's current level.</summary>
    public static int getPlayerAttr(int attrType)
    {
        GPlayerLevelConfig? levelRow = LevelSystemUtils.getCurrentLevelConfig();
        if (levelRow == null)
            return 0;
        return getNodes(levelRow.attrId, attrType - 1);
    }

    /// <summary>A length less its reduction: value − floor(node ÷ 10000 × value) in single precision, never below 0.</summary>
    public static int reduceByAttr(int value, int attrType) => reduceByNode(value, getPlayerAttr(attrType));

    /// <summary>The same with the node already read.</summary>
    public static int reduceByNode(int value, int node)
    {
        int cut = (int)MathF.Floor(node / 10000f * value);
        return Math.Max(0, value - cut);
    }
}
