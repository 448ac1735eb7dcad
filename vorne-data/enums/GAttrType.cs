namespace VorneData;

/// <summary>Kinds of player-level bonuses: node i of a level's attribute row holds kind i + 1. Values are stored in saves and rows, so they never change.</summary>
public static class GAttrType
{
    public const int T_attrType_mutationLimit = 1;
    public const int T_attrType_mutationRate = 2;
    public const int T_attrType_hatchNum = 3;
    public const int T_attrType_hatchClickTime = 4;
    public const int T_attrType_hatchTimeReduce = 5;
    public const int T_attrType_trainNum = 6;
    public const int T_attrType_trainTimeReduce = 7;
    public const int T_attrType_trainEffect = 8;
    public const int T_attrType_growTimeReduce = 9;
    public const int T_attrType_dragonNum = 10;
    public const int T_attrType_energyTimeReduce = 11;
    public const int T_attrType_sexNum = 12;
    public const int T_attrType_sexTimeReduce = 13;
    public const int T_attrType_shopGoodsNum = 14;
}
