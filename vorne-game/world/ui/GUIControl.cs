using System.Diagnostics;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// The one service through which screens report to the player: the floating tip and the common confirm dialog
/// (queued first in, first out), the common click sound, the click effect where the player touches the screen
/// and the radar chart. Systems reach the tip and the dialog through the events 10013 and 10006.
/// </summary>
public static class GUIControl
{
    public const string EnterGameText = "GUIControl 收到进入游戏事件";

    /// <summary>Event keys already subscribed on the scene stage, with their listener handles.</summary>
    public static readonly SMap<int, int> eventBindMap = new();

    /// <summary>
    /// Milliseconds of a clock that never steps back: click gates compare two readings of it. The date control's
    /// corrected time may jump back when the server corrects it, which would shut a gate for good.
    /// </summary>
    public static Func<long> tick = () => Stopwatch.GetTimestamp() * 1000 / Stopwatch.Frequency;

    /// <summary>The loading panel's enter-game step; the loading panel installs it.</summary>
    public static Action<bool>? enterGameHandler;

    /// <summary>Whether a battle is shown: no click effect then. The battle presentation sets it.</summary>
    public static Func<bool> inBattle = () => false;

    /// <summary>The effect of the last tap, and how many taps showed one (tests look at them).</summary>
    public static GEffItemBaseObj? lastClickEffect { get; private set; }

    public static int clickEffectCount { get; private set; }

    private static SceneControl? _boundScene;

    public static void init()
    {
        SceneControl? scene = GameC.scene;
        if (scene == null)
            return;
        // a new game in the same process has a new scene: the old one's subscriptions are no answer for it
        if (!ReferenceEquals(scene, _boundScene))
            eventBindMap.clear();
        _boundScene = scene;
        bind(scene, EnumSysEvent.enterGame, onEnterGame);
        bind(scene, EnumSysEvent.showCommonTips, onShowCommonTips);
        bind(scene, EnumSysEvent.uICommonDialog, onCommonDialog);
    }

    private static void bind(SceneControl scene, int key, Action<BaseSystemEvt> handler)
    {
        if (eventBindMap.contains(key))
            return;
        eventBindMap.put(key, scene.addListener(key, handler));
    }

    /// <summary>Takes the subscriptions back (a new game, tests).</summary>
    public static void dispose()
    {
        SceneControl? scene = GameC.scene;
        eventBindMap.forEach((key, handle) => scene?.removeListener(key, handle));
        eventBindMap.clear();
        _boundScene = null;
        lastClickEffect = null;
        clickEffectCount = 0;
    }

    private static void onEnterGame(BaseSystemEvt evt)
    {
        Ctrl.log(EnterGameText);
        bool succeed = evt is EventEnterGameData e && e.succeed;
        if (enterGameHandler != null)
            enterGameHandler(succeed);
        else
            Ctrl.log("[GUIControl] 没有加载界面接收进入游戏事件");
    }

    private static void onShowCommonTips(BaseSystemEvt evt)
    {
        if (evt is EventShowCommonTipsData e)
            showTipsCommonTipPlane(e.desc, e.arr);
    }

    private static void onCommonDialog(BaseSystemEvt evt)
    {
        if (evt is not EventUICommonDialogData e)
            return;
        DialogListData request = showBoardCommonConfirmPlane(e.title, e.desc, e.btnName, null, "", "", null, e.overCall, "", "", "", e.overCall2);
        request.onEventClose(e.overCallClose);
    }

    /// <summary>Queues a floating tip and shows it when a place is free; the request is returned for chaining.</summary>
    public static CommonTipsItemData showTipsCommonTipPlane(string? desc, string[]? arr)
    {
        var request = new CommonTipsItemData(desc, arr);
        TipsCommonTipPlaneData.CommonTipsData = request;
        TipsCommonTipPlaneLogic.showTipsCommonTipPlane();
        return request;
    }

    /// <summary>
    /// Queues a confirm request and opens its own board, which shows this request and no other; the request is
    /// returned for chaining (a callback set after the board has shown may be too late: pass them here).
    /// </summary>
    public static DialogListData showBoardCommonConfirmPlane(string? titlex, string? descx, string? btnNamex, string[]? descParamArrx,
        string? btnIconx, string? btnCountx, List<DialogListItemData>? itemListx, GGameEventCallbackBool? overCallx,
        string? btnNamex2, string? btnIconx2, string? btnCountx2, GGameEventCallbackBool? overCallx2)
    {
        var request = new DialogListData(titlex, descx, btnNamex, descParamArrx, btnIconx, btnCountx, itemListx, overCallx,
            btnNamex2, btnIconx2, btnCountx2, overCallx2);
        BoardCommonConfirmPlaneData.commonDialogData = request;
        BoardCommonConfirmPlaneData data = BoardCommonConfirmPlaneLogic.newData();
        data.request = request;
        BoardCommonConfirmPlaneLogic.show(data, null);
        return request;
    }

    /// <summary>Adds a click listener that plays the common click sound, then runs cb.</summary>
    public static void commonClick(UIObject? vuiObj, Action? cb)
    {
        if (vuiObj == null)
            return;
        vuiObj.onClick += _ =>
        {
            MainC.audio?.playSound(GGameAudioRes.Common_Click_Button, 1);
            cb?.Invoke();
        };
    }

    /// <summary>The click effect at a screen position, drawn only by the top-UI-down effects camera; nothing during a battle.</summary>
    public static void showCommonClickEff(Vector2 mousePos)
    {
        if (inBattle())
            return;
        Camera3D? camera = GCameraControl.topUIDownEffCamera;
        if (camera == null)
            return;
        Vector3 point = GUtils.PointVec2ToVec3(camera, mousePos, camera.orthographicSize);
        GEffItemBaseObj eff = GSpecialEffectControl.createNotFollowEffect(GGameConfig.effCommonClick, GGameConfig.effCommonClickPath, point, 0, null);
        GSpecialEffectControl.ChangeEffectLayers(eff.effObj, camera.gameObject.layer);
        lastClickEffect = eff;
        clickEffectCount++;
    }

    /// <summary>A filled five-sided radar: each entry of distanceArr is a corner's distance as a fraction of the radius.</summary>
    public static void drawRadar(UIGraph? pic, float rotate, Color32 color, float[] distanceArr)
    {
        if (pic == null)
            return;
        pic.drawRegularPolygon(5, color, distanceArr, rotate);
    }
}
