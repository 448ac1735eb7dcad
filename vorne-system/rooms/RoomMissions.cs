namespace VorneSystem;

/// <summary>
/// Where the rooms report a collection to the main missions (type 2 hatch, 4 breeding, 5 training). The mission
/// rules set <see cref="changeMissionCount"/>; until then collections count nowhere.
/// </summary>
public static class RoomMissions
{
    public const int hatch = 2;
    public const int sex = 4;
    public const int train = 5;

    /// <summary>Called with the mission type and a count of 1.</summary>
    public static Action<int, int>? changeMissionCount;

    internal static void count(int type) => changeMissionCount?.Invoke(type, 1);
}
