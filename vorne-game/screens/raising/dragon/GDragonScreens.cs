using VorneEngine;

namespace VorneGame;

/// <summary>The dragon list and detail boards' openers, and the sizes the dragon screens draw their models at.</summary>
public static class GDragonScreens
{
    public const string BoardDragonListPlane = "BoardDragonListPlane";
    public const string BoardDragonInfoPlane = "BoardDragonInfoPlane";

    /// <summary>
    /// Side of a list card's render texture: the card shows its model about 280 design pixels wide, so a
    /// 320-pixel texture is sharp at any window size the game opens at, at a twentieth of a 2000-pixel one's memory.
    /// </summary>
    public const int listTextureSize = 320;

    /// <summary>The detail board's one shared texture: the model stands 820 design pixels wide there.</summary>
    public const int infoTextureSize = 1024;

    /// <summary>The longest name the rename input takes.</summary>
    public const int nameMaxLength = 12;

    /// <summary>The GM command that opens the roster as the playground's dragon-list button does.</summary>
    public const string GMCommand = "dragons";

    public static void install()
    {
        GScreenOpeners.register(BoardDragonListPlane, (data, over) => BoardDragonListPlaneLogic.show(data, over));
        GScreenOpeners.register(BoardDragonInfoPlane, (data, over) => BoardDragonInfoPlaneLogic.show(data, over));
        ClientGMControl? gm = GameC.clientGm;
        if (gm != null && !gm.hasCmd(GMCommand))
            gm.registOne(_ => openRoster(), "龙列表", new[] { GMCommand });
    }

    /// <summary>The roster in browse mode (the playground's opener code).</summary>
    public static int openRoster() =>
        BoardDragonListPlaneLogic.show(new BoardDragonListPlaneData { openUIName = VorneData.GUINameEnum.layerPlaygroundPlaneLogic }, null);
}
