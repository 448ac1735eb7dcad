namespace VorneData;

/// <summary>States of the dragon workshop (SDDragonCreateData.compoundState). Values are stored in saves and rows, so they never change.</summary>
public static class GCreateDragonEnum
{
    public const int before = 0;
    public const int middle = 1;
    public const int back = 2;
}
