namespace VorneSystem;

/// <summary>
/// A rule's no, for a screen to show: the tip's text key and its parameters. A parameter is a value or the name of a
/// UI text (the energy's name), which the screen translates as it does the key.
/// </summary>
public sealed record RuleRefusal(string key, params string[] args)
{
    /// <summary>Too little of an item: the tip names the item.</summary>
    public static RuleRefusal itemNotEnough(int itemId) => new(RoomTips.itemNotEnough, PropSystemUtils.getItem(itemId)?.name ?? "");

    /// <summary>Too little energy: the tip names the energy.</summary>
    public static RuleRefusal energyNotEnough() => new(RoomTips.itemNotEnough, RoomTips.energyName);
}
