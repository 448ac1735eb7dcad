namespace VorneData;

/// <summary>What a loot entry's paramId names (SDGameLootItemData.type). Values are stored in saves and rows, so they never change.</summary>
public static class GLootTypeEnum
{
    public const int weightId = 0;
    public const int fixId = 1;
    public const int modelId = 2;
    public const int colorsId = 3;
    public const int shopId = 4;
    public const int itemId = 5;
    public const int dragonId = 6;
}
