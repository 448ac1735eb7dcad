namespace VorneData;

/// <summary>Keys of a dragon's base attributes (SDGameDragonInfoData.dragonBaseAttr). Values are stored in saves and rows, so they never change.</summary>
public static class GDragonBaseAttrType
{
    public const int T_dragonBaseAttrType_Gen = 1;
    public const int T_dragonBaseAttrType_Stage = 2;
    public const int T_dragonBaseAttrType_Sex = 3;
    public const int T_dragonBaseAttrType_Status = 4;
    public const int T_dragonBaseAttrType_Character = 5;
    public const int T_dragonBaseAttrType_TrainTimes = 6;
}
