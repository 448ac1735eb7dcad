using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// Makes the egg room and its two reveal boards reachable from the screens that name them: the home tab bar opens
/// the egg room, the shop, the breeding room, the missions and the match screen reveal a new egg, the tutorial's
/// reward and the creation board a new dragon. Installed when the egg room's views are registered.
/// </summary>
public static class GEggRoomScreens
{
    public const string BoardGetEggPlane = "BoardGetEggPlane";

    public static void install()
    {
        GScreenOpeners.register(GScreenOpeners.LayerEggRoomPlane, LayerEggRoomPlaneLogic.show);
        GScreenOpeners.register(GScreenOpeners.BoardGetDragonPlane, openGetDragon);
        GScreenOpeners.register(BoardGetEggPlane, openGetEgg);
    }

    /// <summary>The board's own show-data, or the saved record and opener code of the common open arguments.</summary>
    private static int openGetDragon(IShowData? data, Action<bool>? over)
    {
        if (data is BoardGetDragonPlaneData own)
            return BoardGetDragonPlaneLogic.show(own, over);
        BoardGetDragonPlaneData made = BoardGetDragonPlaneLogic.newData();
        if (data is GOpenArgs args)
        {
            made.sDDragon = args.record;
            made.enterName = args.code;
        }
        return BoardGetDragonPlaneLogic.show(made, over);
    }

    private static int openGetEgg(IShowData? data, Action<bool>? over)
    {
        if (data is BoardGetEggPlaneData own)
            return BoardGetEggPlaneLogic.show(own, over);
        BoardGetEggPlaneData made = BoardGetEggPlaneLogic.newData();
        if (data is GOpenArgs args)
        {
            made.sDDragonItem = args.record;
            made.nameEnum = args.code;
        }
        return BoardGetEggPlaneLogic.show(made, over);
    }
}
