using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The effects behind the adventure map: always-on effects, effects shown one at a time in rotation, and effects
/// drifting to random points. Each group keeps the handle of its next step and of its drift tweens, so rebuilding
/// the groups replaces their chains instead of adding another chain per call.
/// </summary>
public static class GStageAdventureObj
{
    public static SceneObject? mainUIEffScene;
    public static readonly List<GEffItemBaseObj> listAlwaysEff = new();
    public static readonly List<GEffItemBaseObj> listRandownChangeEff = new();
    public static readonly List<GEffItemBaseObj> listRandownPositionEff = new();

    private static int _changeTimer = -1;
    private static int _positionTimer = -1;
    private static readonly List<int> _driftTweens = new();

    /// <summary>Whether the player has entered the game (the layer stays off before).</summary>
    public static Func<bool> isGameLogin = () => LoginSystemUtils.isGameLogin;

    public static int runningChains => (_changeTimer > 0 ? 1 : 0) + (_positionTimer > 0 ? 1 : 0);

    public static void onAdventureUIEffState(bool state)
    {
        if (mainUIEffScene == null || mainUIEffScene.destroyed)
        {
            mainUIEffScene = GModelAssets.scene.createObject("mainUIEffScene");
            mainUIEffScene.setActive(false);
        }
        mainUIEffScene.setActive(state && isGameLogin());
    }

    /// <summary>Shows the idle-reward object in the map's graph (built on first use in the adventure scene).</summary>
    public static GUI3DObjWrapper? showIdleObj(UIGraph? box)
    {
        hideIdleObj();
        if (box == null || box.isDisposed)
            return null;
        if (mainUIEffScene == null || mainUIEffScene.destroyed)
            onAdventureUIEffState(false);
        SceneObject obj = GAdventureIdleObj.adventureIdleObj is { gameObject.destroyed: false } live
            ? live.gameObject
            : GAdventureIdleObj.build(GModelAssets.scene, mainUIEffScene);
        obj.setActive(true);
        GAdventureIdleObj.wrapper = GUI3DObjWrapper.create(obj, box, Vector3.Zero);
        GAdventureIdleObj.wrapper?.camera.gameObject.parent?.setActive(true);
        GAdventureIdleObj.showTime();
        return GAdventureIdleObj.wrapper;
    }

    /// <summary>The map has gone: its view of the idle-reward object is let go.</summary>
    public static void hideIdleObj()
    {
        GAdventureIdleObj.wrapper?.release();
        GAdventureIdleObj.wrapper = null;
    }

    public static void showAdventureUIEff(string[]? always, string[]? rotating, string[]? drifting)
    {
        rebuild(listAlwaysEff, always);
        rebuild(listRandownChangeEff, rotating);
        stopChange();
        foreach (GEffItemBaseObj e in listRandownChangeEff)
            e.effObj.setActive(false);
        showRandownChangeEff(listRandownChangeEff);
        rebuild(listRandownPositionEff, drifting);
        stopPosition();
        showRandownPositionEff(listRandownPositionEff);
    }

    private static void rebuild(List<GEffItemBaseObj> list, string[]? names)
    {
        foreach (GEffItemBaseObj e in list)
            GSpecialEffectControl.removeEffect(e);
        list.Clear();
        if (names == null)
            return;
        if (mainUIEffScene == null)
            onAdventureUIEffState(false);
        float scale = GStageControl.getSceneSize();
        foreach (string name in names)
        {
            if (string.IsNullOrEmpty(name))
                continue;
            GEffItemBaseObj e = GSpecialEffectControl.createNotFollowEffect(name, GGameConfig.effCommonClickPath, Vector3.Zero, 0, mainUIEffScene);
            e.effObj.localScale = new Vector3(scale);
            list.Add(e);
        }
    }

    public static void showAlwaysEff(List<GEffItemBaseObj> list)
    {
    }

    /// <summary>Hides every effect, shows the first, moves it to the end, and runs again after 20 to 25 s.</summary>
    public static void showRandownChangeEff(List<GEffItemBaseObj> list)
    {
        _changeTimer = -1;
        if (list.Count == 0)
            return;
        foreach (GEffItemBaseObj e in list)
            e.effObj.setActive(false);
        GEffItemBaseObj first = list[0];
        first.effObj.setActive(true);
        list.RemoveAt(0);
        list.Add(first);
        showRandownChangeEffTimeOut(list);
    }

    public static void showRandownChangeEffTimeOut(List<GEffItemBaseObj> list)
    {
        int[] r = GGameConfig.adventureRandownChangeEffTime;
        _changeTimer = GStageControl.timeDriver.setTimeOut(() => showRandownChangeEff(list), GStageControl.range(r[0], r[1] + 1));
    }

    /// <summary>Sends every effect to a random screen point over 10 to 20 s, and runs again when they arrive.</summary>
    public static void showRandownPositionEff(List<GEffItemBaseObj> list)
    {
        _positionTimer = -1;
        if (list.Count == 0)
            return;
        int[] t = GGameConfig.adventureRandownPositionEffTime;
        int d = GStageControl.range(t[0], t[1] + 1);
        Camera3D? camera = GCameraControl.topUIDownEffCamera;
        _driftTweens.Clear();
        if (camera != null)
        {
            int w = Camera3D.screenWidth, h = Camera3D.screenHeight;
            foreach (GEffItemBaseObj e in list)
            {
                var screen = new Vector2(GStageControl.range(0, w + 1), GStageControl.range(h / 5, h - h / 2 + 1));
                Vector3 target = GUtils.VUIPointVec2ToVec3(camera, screen);
                SceneObject obj = e.effObj;
                _driftTweens.Add(Tween.vector3.create(obj.position, target, d, v => obj.position = v, null, (int)EaseType.InOutBack));
            }
        }
        showRandownPositionEffTimeOut(list, d);
    }

    public static void showRandownPositionEffTimeOut(List<GEffItemBaseObj> list, int delay)
    {
        _positionTimer = GStageControl.timeDriver.setTimeOut(() => showRandownPositionEff(list), delay);
    }

    private static void stopChange()
    {
        if (_changeTimer > 0)
            GStageControl.timeDriver.clearTimeOut(_changeTimer);
        _changeTimer = -1;
    }

    private static void stopPosition()
    {
        if (_positionTimer > 0)
            GStageControl.timeDriver.clearTimeOut(_positionTimer);
        _positionTimer = -1;
        foreach (int tween in _driftTweens)
            Tween.vector3.kill(tween);
        _driftTweens.Clear();
    }

    public static void dispose()
    {
        stopChange();
        stopPosition();
        listAlwaysEff.Clear();
        listRandownChangeEff.Clear();
        listRandownPositionEff.Clear();
        mainUIEffScene = null;
        GAdventureIdleObj.adventureIdleObj = null;
        GAdventureIdleObj.textForm = GAdventureIdleObj.bubble = null;
        GAdventureIdleObj.flage = true;
    }
}
