using VorneEngine;

namespace VorneGame;

/// <summary>
/// Makes the breeding room reachable from the screens that name it: the home tab bar and the egg room open it
/// plainly, the dragon detail board with the dragon to breed. Installed when the room's views are registered.
/// </summary>
public static class GSexRoomScreens
{
    public static void install() => GScreenOpeners.register(GScreenOpeners.LayerSexRoomPlane, open);

    /// <summary>The room's own show-data, or the detail board's request carried over.</summary>
    public static int open(IShowData? data, Action<bool>? over)
    {
        if (data is LayerSexRoomPlaneData own)
            return LayerSexRoomPlaneLogic.show(own, over);
        LayerSexRoomPlaneData made = LayerSexRoomPlaneLogic.newData();
        if (data is GDragonSexRoomArgs args)
        {
            made.openName = args.openName;
            made.dragonUuid = args.dragonUuid;
        }
        return LayerSexRoomPlaneLogic.show(made, over);
    }
}
