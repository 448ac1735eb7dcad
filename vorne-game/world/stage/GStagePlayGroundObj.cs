/*
 * Runs the life of the wandering dragons as a chain of timers and arrival callbacks. The
 * one-second tick in checkDragonNum refreshes the list of candidates and has refreshSingleDragon
 * place one, whose move call then rests, walks a leg and calls itself for the next until the
 * dragon goes home and removeDragon ends it. _dragons and _restTimers, both keyed by the dragon's
 * uuid, hold the shared state: a chain goes on only while its dragon is in the first, and its
 * pending timer is in the second. showMainScene or initStage must run first, since the tick does
 * nothing before that.
 */
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The playground: up to seven of the player's dragons appear one after another at a birth point, wander a few
/// legs with rests between them (one of them sometimes carrying a reward bubble), walk back and vanish. A leg
/// whose point has no ground under it tries other points and, when none has, skips the leg, so no dragon walks
/// in place holding a place for good.
/// </summary>
public static class GStagePlayGroundObj
{
    public const string StageDragonName = "StageDragon";
    /// <summary>Points tried for one leg before the leg is skipped.</summary>
    public const int walkTries = 4;

    public static SceneObject? dragonList;
    public static SceneObject? mainStageScene;
    /// <summary>
    /// The dragons now out, by uuid. Taking an entry away also stops that dragon's chain, because
    /// move and the rest callback look it up before going on.
    /// </summary>
    public static readonly Dictionary<string, Dragon> _dragons = new(StringComparer.Ordinal);
    public static readonly List<Vector3> _birthPosList = new();
    /// <summary>
    /// Candidates for the next draw, valid only just after updateAvailableDragonList.
    /// </summary>
    public static readonly List<SDDragonItemData> _availableDragonList = new();
    /// <summary>
    /// Ticks since the last attempt to place a dragon; it stands still during a battle and before
    /// the stage is set up.
    /// </summary>
    public static int notRefreshTime;

    private static bool _inited;
    /// <summary>
    /// At most one pending timer handle for each uuid, used both for rests and for skipped legs.
    /// </summary>
    private static readonly Dictionary<string, int> _restTimers = new(StringComparer.Ordinal);

    /// <summary>Whether a battle runs: no spawns then.</summary>
    public static Func<bool> inBattle = () => false;

    /// <summary>The roster the dragons come from (the player's dragons).</summary>
    public static Func<IEnumerable<SDDragonItemData>> roster = defaultRoster;

    /// <summary>Makes a wandering dragon's model from its record under the dragon list.</summary>
    public static Func<SDDragonItemData, SceneObject?, Dragon?> createDragon =
        (record, parent) => Dragon.Create(parent, null, StageDragonName, record, null, "move", 0);

    public static bool isInited => _inited;

    public static int dragonCount => _dragons.Count;

    public static IReadOnlyDictionary<string, Dragon> dragons => _dragons;

    private static IEnumerable<SDDragonItemData> defaultRoster()
    {
        // As an iterator this runs anew at each enumeration, so it sees the current player data;
        // without a player the roster is empty.
        SList<SDDragonItemData>? list = GPlayer.data == null ? null : DragonSystemUtils.dragonData.dragonItemDatas;
        if (list == null)
            yield break;
        for (int i = 0; i < list.size(); i++)
            yield return list.get(i);
    }

    public static void initStage()
    {
        Scene3D scene = GModelAssets.scene;
        dragonList = scene.find("dragonList");
        mainStageScene = scene.find("mainStageScene");
        // Emptied first so that running the setup again does not list the birth points twice.
        _birthPosList.Clear();
        SceneObject? births = mainStageScene?.findChild("birthList");
        if (births != null)
        {
            foreach (SceneObject b in births.children)
                _birthPosList.Add(b.position);
        }
        _inited = true;
    }

    public static void showMainScene(bool isShow)
    {
        if (!_inited)
            initStage();
        dragonList?.setActive(isShow);
        mainStageScene?.setActive(isShow);
        resumeScene(isShow);
    }

    public static void resumeScene(bool isShow)
    {
        if (!isShow)
            return;
        foreach (Dragon d in _dragons.Values)
        {
            // Only dragons whose resumeNavMesh reports true return to the walking animation; the
            // others, such as one at rest, keep theirs.
            if (d.resumeNavMesh())
                d.compelAnimatorState("move", 1f);
        }
    }

    /// <summary>The one-second tick: a dragon appears when the counter has reached the refresh time and a place is free.</summary>
    public static void checkDragonNum()
    {
        if (!_inited || inBattle())
            return;
        // Whole-number division: with a maximum of 10, a counter of 9 gives 0, which no draw is
        // below, and 10 gives 1, which every draw is below. While the playground is full the
        // counter keeps rising, so a freed place is filled at the next tick.
        int q = notRefreshTime / GGameConfig.maxDragonRefreshTime;
        if (GStageControl.random.NextDouble() < q && _dragons.Count < GGameConfig.maxDragonNumInPlayground
            && notRefreshTime >= GGameConfig.minDragonRefreshTime)
        {
            // Reset before the attempt, so an empty roster or a failed model also waits the full
            // time again.
            notRefreshTime = 0;
            updateAvailableDragonList();
            refreshSingleDragon();
            return;
        }
        notRefreshTime++;
    }

    public static void updateAvailableDragonList()
    {
        _availableDragonList.Clear();
        foreach (SDDragonItemData d in roster())
        {
            // A record without a uuid could not be tracked, and a dragon already out must not
            // appear twice.
            string? uuid = d.dragonInfoData?.uuid;
            if (uuid != null && !_dragons.ContainsKey(uuid))
                _availableDragonList.Add(d);
        }
    }

    public static Dragon? refreshSingleDragon()
    {
        if (_availableDragonList.Count == 0)
            return null;
        SDDragonItemData record = _availableDragonList[GStageControl.range(0, _availableDragonList.Count)];
        string uuid = record.dragonInfoData?.uuid ?? "";
        Dragon? dragon = createDragon(record, dragonList);
        if (dragon?.modelObj == null || uuid.Length == 0)
            return null;
        Vector3 birth = getDragonPosition();
        dragon.setNavMeshInit(birth);
        dragon.modelObj.localEulerAngles = new Vector3(0f, _randomDragonRot(), 0f);
        dragon.modelObj.localScale = new Vector3(GGameConfig.playgroundDragonScale);
        // Must come before move, which returns at once for a dragon that is not registered.
        _dragons[uuid] = dragon;
        // Chooses the leg that may bring a bubble, leaving out the last three: 7 legs give 0 to 3,
        // while 4 or fewer give 0.
        int bubble = GStageControl.range(0, Math.Max(GGameConfig.maxDragonRouteNum - 3, 1));
        move(dragon, 0, bubble, birth);
        return dragon;
    }

    /// <summary>
    /// Falls back to the builder's first birth point when the scene supplied none.
    /// </summary>
    public static Vector3 getDragonPosition() =>
        _birthPosList.Count == 0 ? GPlaygroundBuilder.birthPoints[0] : _birthPosList[GStageControl.range(0, _birthPosList.Count)];

    public static int _randomDragonRot() => GStageControl.range(0, 360);

    private static string uuidOf(Dragon dragon) => dragon.getSDDragonItemData()?.dragonInfoData?.uuid ?? "";

    /// <summary>
    /// Handles one step of the route. With three legs, indexes 0 to 2 each rest and then walk, and
    /// index 3 sends the dragon home. bubbleIndex and birthPos pass through the chain unchanged.
    /// </summary>
    public static void move(Dragon dragon, int routeIndex, int bubbleIndex, Vector3 birthPos)
    {
        string uuid = uuidOf(dragon);
        if (!_dragons.ContainsKey(uuid))
            return;
        if (routeIndex < GGameConfig.maxDragonRouteNum)
        {
            if (routeIndex == bubbleIndex)
                showBubble(dragon);
            // The first rest is 1, so a new dragon sets off almost at once. Later ones are whole
            // numbers below the configured maximum, times 1000: limits 2 and 5 give 2000, 3000 or
            // 4000.
            int rest = routeIndex == 0 ? 1 : Math.Max(GStageControl.range(GGameConfig.minDragonRestTime, GGameConfig.maxDragonRestTime) * 1000, 1);
            dragon.compelAnimatorState("idle", 1f);
            cancelRest(uuid);
            _restTimers[uuid] = GStageControl.timeDriver.setTimeOut(() =>
            {
                // Must come before walkLeg, which may store a new handle under the same uuid that
                // a later removal would lose.
                _restTimers.Remove(uuid);
                // Compares the instance as well as the key, since another dragon may by then be
                // registered under this uuid.
                if (!_dragons.TryGetValue(uuid, out Dragon? d) || d != dragon)
                    return;
                dragon.compelAnimatorState("move", 1f);
                walkLeg(dragon, () => move(dragon, routeIndex + 1, bubbleIndex, birthPos));
            }, rest);
            return;
        }
        // Arriving home removes the dragon, which frees its place and makes its record available
        // for a later draw.
        dragon.compelAnimatorState("move", 1f);
        // home has no ground under it (the stage changed): the dragon leaves where it stands
        if (!dragon.setNavMeshVector3ToRay(birthPos, GGameConfig.playgroundDragonMoveSpeed, () => removeDragon(uuid)))
            removeDragon(uuid);
    }

    // a leg to a random point; a point without ground is drawn again, and after the last try the leg is skipped
    private static void walkLeg(Dragon dragon, GGameEventCallback0 arrived)
    {
        for (int i = 0; i < walkTries; i++)
        {
            // True means the walk has been accepted and arrived will be called by it, so no
            // further point may be tried.
            if (dragon.setNavMeshVector3ToRay(randomWalkPoint(), GGameConfig.playgroundDragonMoveSpeed, arrived))
                return;
        }
        Ctrl.warnLog("[GStagePlayGroundObj] 找不到可走的地面，跳过这一段");
        string uuid = uuidOf(dragon);
        cancelRest(uuid);
        // The skipped leg counts as walked. Going through a stored timer lets removeDragon and
        // dispose still cancel the step.
        _restTimers[uuid] = GStageControl.timeDriver.setTimeOut(() =>
        {
            // Forgotten before arrived runs, because that calls move, which may store the next
            // rest under the same uuid.
            _restTimers.Remove(uuid);
            arrived();
        }, 1);
    }

    /// <summary>
    /// range leaves out its upper end, so the added 1 makes both configured limits reachable;
    /// coordinates are whole numbers.
    /// </summary>
    public static Vector3 randomWalkPoint() => new(
        GStageControl.range(GGameConfig.playgroundDragonRandomPosX[0], GGameConfig.playgroundDragonRandomPosX[1] + 1),
        GStageControl.range(GGameConfig.playgroundDragonRandomPosY[0], GGameConfig.playgroundDragonRandomPosY[1] + 1),
        GStageControl.range(GGameConfig.playgroundDragonRandomPosZ[0], GGameConfig.playgroundDragonRandomPosZ[1] + 1));

    private static void cancelRest(string uuid)
    {
        if (_restTimers.Remove(uuid, out int handle))
            GStageControl.timeDriver.clearTimeOut(handle);
    }

    public static GBubbleObj? showBubble(Dragon dragon)
    {
        SDDragonItemData? record = dragon.getSDDragonItemData();
        GDragonRareConfig? rare = DragonSystemUtils.getRareData(record?.dragonInfoData?.rareId ?? 0);
        // No bubble appears for a dragon without rare data or a loot weight, nor below when the
        // draw yields nothing.
        if (rare == null || rare.interactiveLootWeightId <= 0)
            return null;
        List<SDGameLootItemData>? loot = LootWeightSystemUtils.getLootWeightDataList(rare.interactiveLootWeightId, Array.Empty<int>());
        if (loot == null || loot.Count == 0 || loot[0].countNum == 0 || dragon.modelObj == null)
            return null;
        // The reward is fixed here, when the bubble appears, and only the first loot entry counts;
        // the click hands out these captured values.
        int item = loot[0].paramId, count = loot[0].countNum;
        string icon = PropSystemUtils.getItem(item)?.icon ?? "";
        // Declared ahead of the call so the click handler can refer to the bubble that the call
        // returns.
        GBubbleObj? bubble = null;
        bubble = GBubbleObj.createGBubbleObj(dragon.modelObj, icon, item, () =>
        {
            MainC.audio?.playSound(GGameAudioRes.Common_Click_Button, 1);
            if (bubble?.modelObj != null)
                dragon.rempveOtherChild(bubble.modelObj);
            PropSystemUtils.changePropNum(item, count, true);
            return true;
        });
        if (bubble?.modelObj != null)
            dragon.setOtherChild(bubble.modelObj, true);
        return bubble;
    }

    public static void removeDragon(string uuid)
    {
        // Cancelled even when the dragon is not registered; a second call for the same uuid then
        // ends at the lookup.
        cancelRest(uuid);
        if (!_dragons.Remove(uuid, out Dragon? dragon))
            return;
        dragon.destroyDragon(false);
    }

    public static void dispose()
    {
        // Pending callbacks must not run against the emptied stage.
        foreach (int handle in _restTimers.Values)
            GStageControl.timeDriver.clearTimeOut(handle);
        _restTimers.Clear();
        _dragons.Clear();
        _birthPosList.Clear();
        _availableDragonList.Clear();
        notRefreshTime = 0;
        dragonList = null;
        mainStageScene = null;
        // The tick stays idle until the next showMainScene or initStage looks the scene objects up
        // again. The replaceable hooks inBattle, roster and createDragon keep their values.
        _inited = false;
    }
}
