using System.Globalization;
using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The bonus panda of the playground: after a wait of two to three minutes it walks from its start point to its
/// spot with a heap of gold or diamonds, shows a reward bubble and offers the heap for a rewarded video; it walks
/// home after three minutes, at once when served, or when the offer is dismissed, and waits again. Driven by the
/// one-second tick, its walks' arrivals and the player's tap. Its state moves only while it stands at its spot, so
/// a late video or a late close cannot cut its next stay short.
/// </summary>
public sealed class DragonPanda
{
    public const string ModelName = "DragonPanda";
    public const string LogHead = "[DragonPanda]";
    public const int AdPoint = 1014;
    public const int Gold = 1;
    public const int Diamond = 2;

    /// <summary>The one panda of the playground.</summary>
    public static DragonPanda instance { get; private set; } = new();

    public Dragon? dragon;
    public int leftRefreshTime;
    public int leftDurationTime;
    public int rewardType;
    public int rewardNum;
    public bool inTargetPosition;
    public bool getReward;
    public bool changeRewardType;
    public GBubbleObj? bubbleObj;
    public SceneObject? mountain;
    public readonly SMap<int, int> eventBindMap = new();

    /// <summary>The draws of the wait and the reward type; tests put their own in.</summary>
    public static Func<int, int, int> random = (min, maxInclusive) => GStageControl.random.Next(min, maxInclusive + 1);

    /// <summary>Makes the panda's model under the playground's dragon list.</summary>
    public static Func<SceneObject?, Dragon?> createModel = parent =>
        Dragon.Create(parent, null, ModelName, null, null, GDragonAnimatorStateEnum.pandaIdle, GGameConfig.playgroundRandonRewardDragonId);

    private SceneObject? _stage;
    private SceneControl? _scene;
    private static Mesh3D? _goldHeap, _diamondHeap;

    public bool isInited => dragon != null;

    /// <summary>Makes the panda on the playground's first show, and again for a new game's stage.</summary>
    public void attachToStage()
    {
        SceneObject? list = GStagePlayGroundObj.dragonList;
        if (list == null || (dragon != null && _stage == list && dragon.modelObj is { destroyed: false }))
            return;
        if (dragon != null)
            dispose();
        init(list);
    }

    public void init(SceneObject? dragonList)
    {
        _stage = dragonList;
        _initListener();
        initDragonModel(dragonList);
        updateInfo();
    }

    private void _initListener()
    {
        SceneControl? scene = GameC.scene;
        if (scene == null || eventBindMap.contains(EnumSysEvent.globalDownTime))
            return;
        _scene = scene;
        eventBindMap.put(EnumSysEvent.globalDownTime, scene.addListener(EnumSysEvent.globalDownTime, _ => globalDownTime()));
    }

    private void initDragonModel(SceneObject? dragonList)
    {
        dragon = createModel(dragonList);
        if (dragon?.modelObj == null)
        {
            Ctrl.warnLog(LogHead + " 熊猫模型创建失败");
            return;
        }
        dragon.setNavMeshInit(GGameConfig.playgroundRandonRewardBeginPos);
        dragon.modelObj.localScale = new Vector3(GGameConfig.playgroundRandonRewardDragonScale);
        dragon.modelObj.setActive(false);
    }

    /// <summary>The next visit's draw: the wait, the stay, the reward type and amount, the heap in its hand.</summary>
    public void updateInfo()
    {
        int[] range = GGameConfig.playgroundRandonRewardIntervalRange;
        leftRefreshTime = random(range[0], range[1]);
        leftDurationTime = GGameConfig.playgroundRandonRewardDuration;
        if (changeRewardType)
        {
            changeRewardType = false;
            rewardType = rewardType == Gold ? Diamond : rewardType == Diamond ? Gold : random(Gold, Diamond);
        }
        else
        {
            rewardType = random(Gold, Diamond);
        }
        getReward = false;
        makeMountain();
        rewardNum = rewardAmount(rewardType, AdventureSystemUtils.getLevelMsg(AdventureSystemUtils.adventureData.levelId));
    }

    /// <summary>The amount offered: the level's hourly income of the currency times its rate, rounded down.</summary>
    public static int rewardAmount(int type, GAdventureLevelConfig? level)
    {
        if (level == null)
            return 0;
        double amount = type == Gold
            ? level.goldPerHour * GGameConfig.playgroundRandonRewardGoldRate
            : level.diamondPerHour * GGameConfig.playgroundRandonRewardDiamondRate;
        return (int)Math.Floor(amount + 1e-9);
    }

    // the heap of the reward on the ground before it (its hand holds nothing that shows at the playground's size)
    private void makeMountain()
    {
        if (mountain != null)
            Scene3D.destroy(mountain);
        mountain = null;
        SceneObject? root = dragon?.modelObj;
        if (root == null)
            return;
        Scene3D scene = root.scene ?? GModelAssets.scene;
        mountain = scene.createObject(rewardType == Gold ? "pandaJinbi" : "pandaZuanshi", root);
        mountain.localPosition = HeapPosition;
        // the heap is made in world units; the model carries a scale of its own
        Vector3 s = root.lossyScale;
        mountain.localScale = new Vector3(HeapScale / nonZero(s.X), HeapScale / nonZero(s.Y), HeapScale / nonZero(s.Z));
        mountain.addComponent(new MeshRenderer3D { mesh = heap(rewardType) });
        mountain.setActive(true);
    }

    /// <summary>Where the heap stands, in the model's own units: at its feet, in front.</summary>
    public static readonly Vector3 HeapPosition = new(0f, 0f, 9f);

    /// <summary>The heap's size in the world: about a panda's hand full.</summary>
    public const float HeapScale = 0.55f;

    private static float nonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    private static Mesh3D heap(int type)
    {
        if (type == Gold)
        {
            if (_goldHeap == null)
            {
                var b = new GStageMeshes();
                for (int i = 0; i < 4; i++)
                    b.cylinder(new Vector3(i % 2 * 1.5f - 0.7f, i * 1.4f, i / 2 * 1.2f - 0.6f), 1.2f, 3.2f, 3.2f, 12, new Color32(240, 190, 60), new Color32(255, 228, 120));
                _goldHeap = b.build("pandaJinbi");
            }
            return _goldHeap;
        }
        return _diamondHeap ??= new GStageMeshes().ellipsoid(new Vector3(0f, 2.4f, 0f), new Vector3(2.2f, 3.3f, 2.2f), 2, 4, new Color32(120, 210, 255), new Color32(60, 130, 230))
            .build("pandaZuanshi");
    }

    /// <summary>The one-second tick: the wait counts down, the panda comes out, stays, and goes home.</summary>
    public void globalDownTime()
    {
        if (dragon?.modelObj == null)
            return;
        if (leftRefreshTime >= 1)
        {
            leftRefreshTime--;
            return;
        }
        if (leftRefreshTime == 0 && !inTargetPosition)
        {
            comeOut();
            return;
        }
        if (inTargetPosition && leftDurationTime >= 1)
        {
            leftDurationTime--;
            creatBubbleObj();
            return;
        }
        if (leftDurationTime == 0)
            goHome();
    }

    private void comeOut()
    {
        Dragon d = dragon!;
        leftRefreshTime = -1;
        d.modelObj!.setActive(true);
        EventPandaStatusUpdateData.create(true);
        d.compelAnimatorState(GDragonAnimatorStateEnum.pandaRun, 1f);
        d.setNavMeshVector3ToRay(GGameConfig.playgroundRandonRewardTargetPos, GGameConfig.playgroundRandonRewardMoveSpeed, () =>
        {
            if (dragon != d || d.modelObj == null)
                return;
            inTargetPosition = true;
            d.compelAnimatorState(GDragonAnimatorStateEnum.pandaIdle, 1f);
            Vector3 r = GGameConfig.playgroundRandonRewardTargetRotation;
            d.modelObj.rotation = Quaternion.CreateFromYawPitchRoll(r.Y * MathF.PI / 180f, r.X * MathF.PI / 180f, r.Z * MathF.PI / 180f);
            creatBubbleObj();
        });
    }

    private void goHome()
    {
        Dragon d = dragon!;
        leftDurationTime = -1;
        removeBubble();
        if (getReward)
        {
            d.compelAnimatorState("move", 2f);
            mountain?.setActive(false);
        }
        else
        {
            d.compelAnimatorState(GDragonAnimatorStateEnum.pandaRun, 1f);
        }
        d.setNavMeshVector3ToRay(GGameConfig.playgroundRandonRewardBeginPos, GGameConfig.playgroundRandonRewardMoveSpeed, () =>
        {
            if (dragon != d)
                return;
            updateInfo();
            inTargetPosition = false;
            d.compelAnimatorState(GDragonAnimatorStateEnum.pandaIdle, 1f);
        });
        EventPandaStatusUpdateData.create(false);
    }

    private void removeBubble()
    {
        if (bubbleObj == null)
            return;
        if (bubbleObj.modelObj != null)
            dragon?.rempveOtherChild(bubbleObj.modelObj);
        GGamePoolControl.setGameObj(bubbleObj);
        bubbleObj = null;
    }

    /// <summary>The reward bubble over the panda, when none is shown.</summary>
    public void creatBubbleObj()
    {
        if (bubbleObj != null || dragon?.modelObj == null)
            return;
        bubbleObj = GBubbleObj.createGBubbleObj(dragon.modelObj, GGameConfig.adIconName, rewardType, tapBubble);
        if (bubbleObj?.modelObj != null)
            dragon.setOtherChild(bubbleObj.modelObj, true);
    }

    /// <summary>The tap on the bubble: the offer in the confirm dialog; the bubble stays.</summary>
    public bool tapBubble()
    {
        MainC.audio?.playSound(GGameAudioRes.Common_Click_Button, 1);
        BIAdButtonShowData.create(AdPoint).sendAndDispose();
        string icon = PropSystemUtils.getItem(rewardType)?.icon ?? "";
        string count = rewardNum.ToString(CultureInfo.InvariantCulture);
        var items = new List<DialogListItemData> { new(icon, count) };
        GUIControl.showBoardCommonConfirmPlane(GUILanguage.random_reward_title, GUILanguage.random_reward_confirm, GUILanguage.random_reward_btn,
            new[] { count, PropSystemUtils.getItem(rewardType)?.name ?? "" }, GGameConfig.adIconName, "", items, confirmVideo, null, null, null, null)
            .onEventClose(() =>
            {
                closeOffer();
                return true;
            });
        return false;
    }

    /// <summary>The confirm: the video; its reward is paid when it ends, wherever the panda is by then.</summary>
    public bool confirmVideo()
    {
        int type = rewardType, amount = rewardNum;
        GHubScreens.playVideo(AdPoint, () => videoPaid(type, amount));
        return true;
    }

    /// <summary>A watched video pays the offer it was started for; only a panda still at its spot is sent home.</summary>
    public void videoPaid(int type, int amount)
    {
        PropSystemUtils.changePropNum(type, amount, true);
        if (!atSpot)
            return;
        if (leftDurationTime > 0)
            leftDurationTime = 0;
        getReward = true;
        globalDownTime();
    }

    /// <summary>The offer dismissed: a panda at its spot goes home, and its next visit offers the other currency.</summary>
    public void closeOffer()
    {
        if (!atSpot)
            return;
        leftDurationTime = 0;
        changeRewardType = true;
        globalDownTime();
    }

    /// <summary>Standing at its spot with its stay not over.</summary>
    public bool atSpot => inTargetPosition && leftDurationTime >= 0 && leftRefreshTime == -1;

    /// <summary>Every playground show or hide: a walk under way ends at once, in the idle pose.</summary>
    public void overNavMesh()
    {
        if (dragon?.modelObj == null)
            return;
        dragon.overNavMesh();
        dragon.compelAnimatorState(GDragonAnimatorStateEnum.pandaIdle, 1f);
    }

    /// <summary>The end of a game: the tick, the bubble, the heap and the model go back, and the next game gets a fresh panda.</summary>
    public void dispose()
    {
        eventBindMap.forEach((key, handle) => _scene?.removeListener(key, handle));
        eventBindMap.clear();
        _scene = null;
        removeBubble();
        if (mountain != null)
            Scene3D.destroy(mountain);
        mountain = null;
        if (dragon != null)
        {
            if (dragon.modelObj is { destroyed: false })
                dragon.destroyDragon(true);
            dragon = null;
        }
        _stage = null;
        if (this == instance)
            instance = new DragonPanda();
    }
}
