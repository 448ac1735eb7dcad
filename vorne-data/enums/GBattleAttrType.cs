namespace VorneData;

/// <summary>Keys of a dragon's battle attributes (SDBattleAttrItem) and the training kinds. Values are stored in saves and rows, so they never change.</summary>
public static class GBattleAttrType
{
    public const int T_battleAttrType_HP = 1;
    public const int T_battleAttrType_ATK = 2;
    public const int T_battleAttrType_DEF = 3;
    public const int T_battleAttrType_ACC = 4;
    public const int T_battleAttrType_EVD = 5;
    public const int T_battleAttrType_SKSP = 6;
    public const int T_battleAttrType_SKCD = 7;
    public const int T_battleAttrType_MOVSP = 8;
    public const int T_battleAttrType_SCALE = 9;
}
