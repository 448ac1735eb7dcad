using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>The dragon list and detail boards' openers, and the sizes the dragon screens draw their models at.</summary>
public static class GDragonScreens
{
    public const string BoardDragonListPlane = "BoardDragonListPlane";
    public const string BoardDragonInfoPlane = "BoardDragonInfoPlane";

    /// <summary>
    /// Side of a list card's render texture: the card shows its model about 280 design pixels wide, 140 screen
    /// pixels in the 540 by 960 window, so 256 pixels stay sharp up to a full-HD window at a sixtieth of a
    /// 2000-pixel texture's memory.
    /// </summary>
    public const int listTextureSize = 256;

    /// <summary>The detail board's one shared texture: the model stands 820 design pixels wide there.</summary>
    public const int infoTextureSize = 1024;

    /// <summary>The GM command that opens the roster as the playground's dragon-list button does.</summary>
    public const string GMCommand = "dragons";

    private static int _covers;
    private static bool _hidGameCamera;

    /// <summary>
    /// A board that covers the whole screen: the world's camera stops drawing the playground nobody sees, and
    /// draws again when the last covering board has gone.
    /// </summary>
    public static void coverWorld()
    {
        if (_covers++ > 0)
            return;
        Camera3D? camera = GCameraControl.gameCamera;
        if (camera != null && camera.enabled)
        {
            camera.enabled = false;
            _hidGameCamera = true;
        }
    }

    public static void uncoverWorld()
    {
        if (_covers == 0 || --_covers > 0)
            return;
        if (_hidGameCamera && GCameraControl.gameCamera != null)
            GCameraControl.gameCamera.enabled = true;
        _hidGameCamera = false;
    }

    public static bool worldCovered => _covers > 0;

    /// <summary>Forgets the covering boards (a new game, tests).</summary>
    public static void resetCovers()
    {
        _covers = 0;
        _hidGameCamera = false;
    }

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
