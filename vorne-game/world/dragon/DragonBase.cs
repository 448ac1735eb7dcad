using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The handle of a 3-D dragon or egg model: placement, layers, animation triggers, attachments and the dragon's
/// rules. Model data built in this run is cached by uuid.
/// </summary>
public class DragonBase : GGameDragonPoolObj
{
    public static readonly string[] toeBoneNames = { "Bip003 L Toe0Nub", "Bip001 L Toe0Nub" };

    /// <summary>Model data built in this run, by dragon uuid.</summary>
    public static readonly Dictionary<string, GBaseGameDragonData> smpBaseGameDragonDatas = new(StringComparer.Ordinal);

    /// <summary>The clock of the random animations' return.</summary>
    public static TimeDriver timeDriver = TimeDriver.instance;

    public GBaseGameDragonData dragonData = null!;
    public SceneObject? dragonObj;
    public SceneObject? meshFa;
    public string dragonName = "";
    public List<Dragon>? listDragonParents;
    public SceneObject[] avatarData = Array.Empty<SceneObject>();
    public bool isPlayingRandomAnimation;
    public readonly Dictionary<string, SceneObject> nowSmr = new(StringComparer.Ordinal);
    public readonly Dictionary<string, SceneObject> dicPartBoneSize = new(StringComparer.Ordinal);
    public readonly List<SceneObject> otherChilds = new();
    public readonly List<GEffItemBaseObj> effectChilds = new();
    public SDDragonItemData? sdDragonItemData;
    public SDBattleAttrItem? battleAttrData;
    public SDPowerItemData? sdPowerItemData;
    public Animator3D? dragonAnimator;
    public string animatorState = "";
    public float dragonBoneSize;
    public GDragonNavigationObj? dragonNavigationObj;
    /// <summary>The height the model's toe was last put on.</summary>
    public float groundHeight;

    // ---- model data ----

    public static GBaseGameDragonData CreateDragonData(List<Dragon>? listDragonParents, SDDragonItemData? gGameDragonSaveData, int id)
    {
        GBaseGameDragonData data;
        if (gGameDragonSaveData != null)
        {
            string? uuid = gGameDragonSaveData.dragonInfoData?.uuid;
            if (uuid != null && smpBaseGameDragonDatas.TryGetValue(uuid, out GBaseGameDragonData? cached))
                return cached;
            data = DragonSystemUtils.getDragonSaveData(gGameDragonSaveData, parentData(listDragonParents), -1);
        }
        else if (listDragonParents != null && listDragonParents.Count > 0)
        {
            data = DragonSexSystemUtils.getDragonSexData(parentData(listDragonParents), false, -1);
        }
        else
        {
            data = DragonSystemUtils.getDragonData(id, true);
        }
        string? key = data.dragonInfoData?.uuid;
        if (!string.IsNullOrEmpty(key))
            smpBaseGameDragonDatas[key] = data;
        return data;
    }

    private static List<GBaseGameDragonData> parentData(List<Dragon>? parents) =>
        parents?.Select(p => p.dragonData).ToList() ?? new List<GBaseGameDragonData>();

    public static GBaseGameDragonData? getDragonData(string uuid) => smpBaseGameDragonDatas.GetValueOrDefault(uuid);

    public static void removeDragonData(string uuid) => smpBaseGameDragonDatas.Remove(uuid);

    // ---- colours ----

    /// <summary>
    /// Colours a renderer's materials by the colour keys: a key applies when the material's name holds it and no key
    /// applied yet, or it holds the key applied last (so "lin_shangzhi" first takes "lin", then its own colour).
    /// Answers how many materials took a colour.
    /// </summary>
    public static int applyColors(MeshRenderer3D renderer, IReadOnlyList<string> dragonColors, IReadOnlyList<string>? colorList)
    {
        int colored = 0;
        foreach (Material3D m in renderer.materials)
        {
            string? last = null;
            int n = Math.Min(dragonColors.Count, GGameConfig.ColorKeys.Length);
            for (int j = 0; j < n; j++)
            {
                string key = GGameConfig.ColorKeys[j];
                if (!m.name.Contains(key, StringComparison.Ordinal) || (last != null && !key.Contains(last, StringComparison.Ordinal)))
                    continue;
                string text = colorList != null && colorList.Count > j && !string.IsNullOrEmpty(colorList[j]) ? colorList[j] : dragonColors[j];
                Color32 c = GUtils.StringToColor(text);
                m.color = c;
                last = key;
            }
            if (last != null)
                colored++;
        }
        return colored;
    }

    // ---- placement ----

    public void setPosition()
    {
        if (dragonObj == null)
            return;
        // the target is where the root was put; a root still where the last grounding left it keeps that target,
        // so grounding twice never lifts the model a second time
        float y = dragonObj.position.Y;
        if (_groundedY is not float done || done != y)
            groundHeight = y;
        SceneObject? search = dragonObj.childCount > 0 ? dragonObj.getChild(0) : null;
        SceneObject? toe = search != null ? Grounding.findFoot(search, toeBoneNames) : null;
        Grounding.groundTo(dragonObj, toe, groundHeight);
        _groundedY = dragonObj.position.Y;
    }

    private float? _groundedY;

    public void setPosition(Vector3 pos)
    {
        if (dragonObj == null)
            return;
        dragonObj.position = pos;
        setPosition();
    }

    public void setLocalPosition(Vector3 pos)
    {
        if (dragonObj == null)
            return;
        dragonObj.localPosition = pos;
        setPosition();
    }

    public void ChangeLayers(int value)
    {
        if (dragonObj != null)
            GUtils.setGameObjectLayer(dragonObj, value);
    }

    public int getLayers() => dragonObj?.layer ?? 0;

    public float getDragonBoneSize()
    {
        if (dragonBoneSize > 0)
            return dragonBoneSize;
        dragonBoneSize = DragonModelSystemUtils.getRequireBoneSize(dragonData);
        return dragonBoneSize;
    }

    public SceneObject? getDargonBoneObj(string name) => Array.Find(avatarData, t => t.name == name);

    public Vector3 getDargonBonePosition(string name) => getDargonBoneObj(name)?.position ?? Vector3.Zero;

    // ---- animation ----

    public void setAnimatorState(string state, float speed)
    {
        if (dragonAnimator == null)
        {
            Ctrl.warnLog("[DragonBase] 动画组件未找到");
            return;
        }
        if (state == animatorState)
            return;
        bool active = dragonObj != null && dragonObj.activeInHierarchy;
        if (!string.IsNullOrEmpty(state) && active)
            dragonAnimator.setTrigger(state);
        if (!string.IsNullOrEmpty(animatorState) && active)
            dragonAnimator.resetTrigger(animatorState);
        dragonAnimator.speed = safeSpeed(speed);
        animatorState = state;
    }

    // a speed of 0 (a clip length of 0 turned into a factor) freezes the model for good
    private static float safeSpeed(float speed) => speed > 0f && float.IsFinite(speed) ? speed : 1f;

    public void compelAnimatorState(string state, float speed)
    {
        animatorState = "";
        setAnimatorState(state, speed);
    }

    public void setAnimatorToDefaultState(string state, bool isCompel)
    {
        if (dragonAnimator != null && (isCompel || state == animatorState))
            setAnimatorState("idle2", 1f);
    }

    public void setAnimatorSpeed(float speed, string? state = null)
    {
        if (dragonAnimator != null && (state == null || state == animatorState))
            dragonAnimator.speed = safeSpeed(speed);
    }

    public float getAnimatorTimeLength(string name) => dragonAnimator?.getClipLength(name) ?? 0f;

    /// <summary>The speed that makes clip <paramref name="name"/> last <paramref name="seconds"/>; 1 for a missing clip or no time.</summary>
    public float getAnimatorSpeedFactor(string name, float seconds) => dragonAnimator?.speedFactor(name, seconds) ?? 1f;

    public void playRandonmAnimation(float speed)
    {
        if (isPlayingRandomAnimation)
            return;
        string oldState = animatorState;
        float oldSpeed = dragonAnimator?.speed ?? 1f;
        setAnimatorSpeed(speed);
        string[] states = GGameConfig.randomAnimationStateNameList;
        string pick = states[Utils.randomRange(0, states.Length - 1)];
        setAnimatorState(pick, speed);
        isPlayingRandomAnimation = true;
        int ms = (int)Math.Round(getAnimatorTimeLength(pick) * 1000f);
        void back()
        {
            setAnimatorState(oldState, oldSpeed);
            isPlayingRandomAnimation = false;
        }
        if (ms > 0)
            timeDriver.setTimeOut(back, ms);
        else
            back();
    }

    // ---- navigation ----

    public void setNavMeshInit(Vector3 pos) => navigation()?.setNavMeshInit(pos);

    public void setNavMeshDestination(Vector3 targetPos, float speed, GGameEventCallback0? callback)
    {
        Ctrl.log(string.Format("[DragonBase] 移动目标{0}", targetPos));
        navigation()?.setNavMeshDestination(targetPos, speed, callback, false);
    }

    /// <summary>Whether a walk started: a ground ray that misses starts none, and its callback is not kept.</summary>
    public bool setNavMeshVector3ToRay(Vector3 pos, float speed, GGameEventCallback0? callback) =>
        navigation()?.setNavMeshVector3ToRay(pos, speed, callback) ?? false;

    public void setNavMeshVector2ToRay(Vector2 pos, float speed, GGameEventCallback0? callback) =>
        navigation()?.setNavMeshVector2ToRay(pos, speed, callback);

    public bool resumeNavMesh() => dragonNavigationObj?.resumeNavMesh() ?? false;

    public bool overNavMesh() => dragonNavigationObj?.overNavMesh() ?? false;

    // added to the model's root on first use; a pooled model keeps the one it has
    private GDragonNavigationObj? navigation()
    {
        if (dragonNavigationObj != null || dragonObj == null)
            return dragonNavigationObj;
        dragonNavigationObj = dragonObj.getComponent<GDragonNavigationObj>() ?? dragonObj.addComponent(new GDragonNavigationObj());
        return dragonNavigationObj;
    }

    // ---- attachments and release ----

    public virtual void destroyDragon(bool isDragon) => Scene3D.destroy(gameObject);

    public override void recycleObj()
    {
        base.recycleObj();
        dragonNavigationObj?.stop();
    }

    public virtual void setOtherChild(SceneObject child, bool isAdd)
    {
        if (isAdd)
            child.setParent(dragonObj);
        otherChilds.Add(child);
    }

    public virtual void rempveOtherChild(SceneObject child) => otherChilds.Remove(child);

    public virtual void setEffectChilds(GEffItemBaseObj child, bool isAdd)
    {
        if (isAdd)
            child.effObj.setParent(dragonObj);
        effectChilds.Add(child);
        _effectTakes[child] = child.taken;
    }

    // the pool hand-out each effect child was shown with: a timed effect goes back by itself and may be shown
    // again elsewhere (the burst of this very dragon's death), and then it is no longer this model's to return
    private readonly Dictionary<GEffItemBaseObj, int> _effectTakes = new();

    /// <summary>Whether an effect child is still the one this model was given, not since returned and handed to another.</summary>
    public bool ownsEffect(GEffItemBaseObj child) => _effectTakes.TryGetValue(child, out int t) && t == child.taken;

    protected void clearEffectChilds()
    {
        effectChilds.Clear();
        _effectTakes.Clear();
    }

    // ---- rules ----

    public SDDragonItemData? getSDDragonItemData() => sdDragonItemData;
    public void setSDDragonItemData(SDDragonItemData dragonItemData) => sdDragonItemData = dragonItemData;
    public void setState(int state) => DragonSystemUtils.setState(sdDragonItemData!, state);

    public bool changeState(int state)
    {
        bool ok = DragonSystemUtils.changeState(sdDragonItemData!, state);
        if (ok && state == 2)
            DragonSystemUtils.refreshDownTime(sdDragonItemData!);
        return ok;
    }

    public bool isEqualityState(int state) => DragonSystemUtils.isEqualityState(sdDragonItemData!, state);
    public bool isEqualityPlan(int plan) => DragonSystemUtils.isEqualityPlan(sdDragonItemData!, plan);
    public void setPlan(int plan) => DragonSystemUtils.setPlan(sdDragonItemData!, plan);
    public bool setDead(bool isCoerce) => DragonSystemUtils.setDead(sdDragonItemData!, isCoerce);
    public SDTimeItemData? getDownTimeData() => DragonSystemUtils.getDownTimeData(sdDragonItemData!);
    public bool checkStateIsRefresh() => DragonSystemUtils.checkStateIsRefresh(sdDragonItemData!);
    public int getDownTime() => DragonSystemUtils.getDownTime(sdDragonItemData!);
    public string getDownTimeId() => DragonSystemUtils.getDownTimeId(sdDragonItemData!);
    public int getDragonBaseAttrNum(int type) => DragonBaseAttrSystemSystemUtils.getBaseAttrNum(sdDragonItemData!.dragonInfoData!, type);
    public void setDragonBaseAttrNum(int type, int value) => DragonBaseAttrSystemSystemUtils.setBaseAttrNum(sdDragonItemData!.dragonInfoData!, type, value);
    public void addDragonBaseAttrNum(int type) => setDragonBaseAttrNum(type, getDragonBaseAttrNum(type) + 1);

    public SDBattleAttrItem? getBattleAttrData() => battleAttrData ??= BattleAttrSystemUtils.getBattleAttrData(dragonData.dragonInfoData?.uuid);

    public SDBattleAttrItem? getBattleAttrBuffData()
    {
        BattleAttrSystemUtils.getBattleAttrBuffData(sdDragonItemData!);
        return getBattleAttrData();
    }

    public SDBattleAttrItem? getBattleAttrPartBuffData(int partid)
    {
        BattleAttrSystemUtils.getBattleAttrPartBuffData(sdDragonItemData!, partid);
        return getBattleAttrData();
    }

    /// <summary>The energy record, with the rarity's full level and the recovery period at the player's level; cached.</summary>
    public SDPowerItemData? getPowerData()
    {
        if (sdPowerItemData == null && dragonData.dragonInfoData != null)
            sdPowerItemData = DragonSystemUtils.getDragonPowerOfRare(dragonData.dragonInfoData);
        return sdPowerItemData;
    }

    public void addPowerData()
    {
        SDPowerItemData? p = getPowerData();
        if (p != null)
            PowerSystemUtils.setPower(p, GGameConfig.adGetEnergy);
    }

    public void addPowerData_AD() => addPowerData();
}
