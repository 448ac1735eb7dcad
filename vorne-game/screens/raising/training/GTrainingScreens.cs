using System.Numerics;
using VorneData;
using VorneEngine;

namespace VorneGame;

/// <summary>
/// Makes the training room and its two boards reachable from the screens that name them (the home tab bar and the
/// playground open the room; the room opens the boards), and builds the trainees' 3-D models. Installed when the
/// training room's views are registered.
/// </summary>
public static class GTrainingScreens
{
    public const string BoardTrainingInfoPlane = "BoardTrainingInfoPlane";
    public const string BoardTrainResultPlane = "BoardTrainResultPlane";

    /// <summary>The GM command that opens the training room as the playground's training button does.</summary>
    public const string GMCommand = "train";

    /// <summary>
    /// Side of a grid cell's render texture. The cell shows its model in a square of about 150 screen pixels in the
    /// 540 by 960 window: 256 pixels keep it sharp at under twice that, at a tenth of an 800-pixel texture's fill.
    /// </summary>
    public const int cellTextureSize = 256;

    /// <summary>The tutorial step every training screen reports.</summary>
    public const int TrainGuide = GGuideEnum.T_Guide_10090;

    public static void install()
    {
        GScreenOpeners.register(GScreenOpeners.LayerTrainingPlane, LayerTrainingPlaneLogic.show);
        GScreenOpeners.register(BoardTrainingInfoPlane, BoardTrainingInfoPlaneLogic.show);
        GScreenOpeners.register(BoardTrainResultPlane, BoardTrainResultPlaneLogic.show);
        ClientGMControl? gm = GameC.clientGm;
        if (gm != null && !gm.hasCmd(GMCommand))
            gm.registOne(_ => openRoom(), "训练所", new[] { GMCommand });
    }

    /// <summary>The training room, unless one is open already in the current UI (a command may reach it more than once).</summary>
    public static int openRoom()
    {
        int open = -1;
        GameC.vui?.forEachLogic(l =>
        {
            if (l is LayerTrainingPlaneLogic room && room.state < EnumUIState.exiting)
                open = room.serialID;
        });
        return open > 0 ? open : LayerTrainingPlaneLogic.show(null);
    }

    /// <summary>Builds a dragon model turned as the screens show it; none where none can be built (no art, a headless screen test).</summary>
    public static Func<SDDragonItemData, string, string, Dragon?> makeDragon = (record, objectName, animation) =>
    {
        try
        {
            Dragon? dragon = Dragon.Create(null, null, objectName, record, null, animation, 0);
            if (dragon?.gameObject != null)
                dragon.gameObject.localEulerAngles = new Vector3(0f, GGameConfig.dragonInitAngleY, 0f);
            return dragon;
        }
        catch (InvalidOperationException e)
        {
            Ctrl.warnLog("[GTrainingScreens] " + e.Message);
            return null;
        }
    };

    /// <summary>A swipe on a model's loader turns the model about its own vertical axis, without limit.</summary>
    public static void turn(Dragon? dragon, float deltaX)
    {
        if (dragon?.gameObject != null)
            dragon.gameObject.localEulerAngles += new Vector3(0f, -deltaX * GGameConfig.uiDragonSlidingCoefficient, 0f);
    }
}

/// <summary>A collected training, handed from the training room to the result board.</summary>
public class TrainDragronResult
{
    public string uuid = "";
    /// <summary>The grid id.</summary>
    public int index;
    /// <summary>The trained attribute before the gain: its value and maximum.</summary>
    public SDBattleAttrValue originalValue = new();
    public int addType;
    /// <summary>The gain the training stored (already tripled when the extra video was watched), before any cap.</summary>
    public int addValue;
    public int getExp;
    public bool isShowAD;
}
