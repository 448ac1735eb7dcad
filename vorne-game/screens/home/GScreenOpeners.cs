using VorneEngine;

namespace VorneGame;

/// <summary>
/// Opens screens that the home screens name but that arrive with later features (the rooms, the shop, the
/// adventure map, the boards). Each screen registers its opener here when it lands; opening one that is not
/// registered yet logs and answers -1, so the caller goes on without it.
/// </summary>
public static class GScreenOpeners
{
    /// <summary>Opens the screen with the show-data (none: its default) and answers its serial id, or -1.</summary>
    public delegate int Opener(IShowData? showData, Action<bool>? showOver);

    public const string LayerEggRoomPlane = "LayerEggRoomPlane";
    public const string LayerSexRoomPlane = "LayerSexRoomPlane";
    public const string LayerPlaygroundPlane = "LayerPlaygroundPlane";
    public const string LayerAdventurePlane = "LayerAdventurePlane";
    public const string LayerTrainingPlane = "LayerTrainingPlane";
    public const string LayerShopPlane = "LayerShopPlane";
    public const string LayerMatchPlane = "LayerMatchPlane";
    public const string BoardSevenDayRewardPlane = "BoardSevenDayRewardPlane";
    public const string BoardUserInfoPlane = "BoardUserInfoPlane";
    public const string BoardMainMissionPlane = "BoardMainMissionPlane";
    public const string BoardLevelUpPlane = "BoardLevelUpPlane";
    public const string BoardGetDragonPlane = "BoardGetDragonPlane";
    public const string LayerBattlePlane = "LayerBattlePlane";

    public const string MissingText = "[GScreenOpeners] 界面尚未加入: ";

    private static readonly Dictionary<string, Opener> _openers = new(StringComparer.Ordinal);

    public static void register(string screen, Opener opener) => _openers[screen] = opener;

    public static void unregister(string screen) => _openers.Remove(screen);

    public static bool has(string screen) => _openers.ContainsKey(screen);

    /// <summary>Forgets every opener (tests).</summary>
    public static void clear() => _openers.Clear();

    public static int open(string screen, IShowData? showData = null, Action<bool>? showOver = null)
    {
        if (!_openers.TryGetValue(screen, out Opener? opener))
        {
            Ctrl.log(MissingText + screen);
            showOver?.Invoke(false);
            return -1;
        }
        return opener(showData, showOver);
    }
}
