using VorneEngine;

namespace VorneGame;

/// <summary>
/// Makes the adventure map and its idle reward board reachable: the home tab bar opens the map (with the result
/// of the battle just fought), the map's idle entry the board. Installed when the map's views are registered.
/// </summary>
public static class GAdventureScreens
{
    public const string BoardAdventureIdleRewardPlane = "BoardAdventureIdleRewardPlane";

    /// <summary>The GM command that opens the idle reward board as the map's idle entry does.</summary>
    public const string GMCommand = "idle";

    public static void install()
    {
        GScreenOpeners.register(GScreenOpeners.LayerAdventurePlane, LayerAdventurePlaneLogic.show);
        GScreenOpeners.register(BoardAdventureIdleRewardPlane, BoardAdventureIdleRewardPlaneLogic.show);
        ClientGMControl? gm = GameC.clientGm;
        if (gm != null && !gm.hasCmd(GMCommand))
            gm.registOne(_ => GScreenOpeners.open(BoardAdventureIdleRewardPlane), "挂机收益", new[] { GMCommand });
    }
}
