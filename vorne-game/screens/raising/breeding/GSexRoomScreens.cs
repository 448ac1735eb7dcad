using VorneEngine;

namespace VorneGame;

/// <summary>
/// Makes the breeding room reachable from the screens that name it: the home tab bar and the egg room open it
/// plainly, the dragon detail board with the dragon to breed. Installed when the room's views are registered.
/// </summary>
public static class GSexRoomScreens
{
    /// <summary>
    /// Side of a breeding cell's and a parent slot's render texture: the pair shows about 440 design pixels wide, 220
    /// screen pixels in the 540 by 960 window, so 512 pixels stay sharp up to twice that at a quarter of a
    /// 1000-pixel texture's fill.
    /// </summary>
    public const int pairTextureSize = 512;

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
