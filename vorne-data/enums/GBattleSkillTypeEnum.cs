namespace VorneData;

/// <summary>Skill effect kinds. Values are stored in saves and rows, so they never change.</summary>
public static class GBattleSkillTypeEnum
{
    public const int hit = 0;
    public const int dot = 1;
    public const int buff = 2;
    public const int astrict = 3;
}
