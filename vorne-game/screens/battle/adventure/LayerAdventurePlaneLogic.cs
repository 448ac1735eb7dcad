using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>The adventure map's show-data: 0 from the tab bar, else the result of the adventure battle just fought (1 won, 2 lost).</summary>
public class LayerAdventurePlaneData : IShowData
{
    public int result;
}

/// <summary>
/// The adventure chapter map: the current chapter's images and one node per level, the avatar on the current level
/// with the marker over it and the level's name below, the team of three with its battle points, the auto line-up and
/// the start button. Reopened after a won battle, the avatar walks from the level won to the new one; after a boss
/// level a cloud passes and the map moves on by a page. The progress is the adventure rules'.
/// </summary>
public class LayerAdventurePlaneLogic : GScreenLogic<LayerAdventurePlaneLogic, LayerAdventurePlane, LayerAdventurePlaneData>, IGScreen<LayerAdventurePlaneLogic>
{
    public const string ModelName = "LayerAdventurePlane";
    public const string LogHead = "[LayerAdventurePlane]";
    /// <summary>Shown as the level's name once the last chapter is passed.</summary>
    public const string ChapterCompleteText = "本章已通关";
    /// <summary>The start button's tip once every chapter is passed.</summary>
    public const string AllCompleteText = "已通关全部章节";
    public const int BattleStartGuideStep = 10110;
    public const string AvatarLeftURL = "ui://Common/icon_adv_avatar";
    public const string AvatarRightURL = "ui://Common/icon_adv_avatar_r";

    public static GScreenInfo<LayerAdventurePlaneLogic> screen { get; } = new(ModelName, LogHead, EnumViewType.Layer, LayerAdventurePlane.KEYS.uuidDict, sub => new LayerAdventurePlaneLogic(sub),
        dataOf: data => data switch
        {
            LayerAdventurePlaneData own => own,
            GOpenArgs args => new LayerAdventurePlaneData { result = args.result },
            _ => newData(),
        });

    public GAdventureConfig? gAdventure;
    public int showSectionId;
    public readonly Dictionary<int, levelNode> levelDic = new();
    public readonly List<UILoader> bgBackImage = new();
    public float bgMoveY;
    public readonly GBattleTeam team;

    /// <summary>The walk's remaining points, in the view's coordinates.</summary>
    public readonly List<Vector3> walkPath = new();
    public bool walking;
    public bool scrolling;
    private readonly List<int> _tweens = new();
    private bool _entered;
    private bool _effectsOff;
    private bool _battleAsked;

    public LayerAdventurePlaneLogic(string subModelName) : base("LayerAdventurePlaneLogic", subModelName)
    {
        team = new GBattleTeam(GDataDragonBattleStateEnum.pve, GUINameEnum.layerAdventurePlane,
            () => AdventureSystemUtils.adventureData.dragonTeam, () => view?.battlePointNum);
    }

    public LayerAdventurePlaneData data => showData as LayerAdventurePlaneData ?? newData();

    public string?[] dragonUuid => team.dragonUuid;

    // ---- the generated screen pattern ----

    // ---- lifecycle ----

    public override void onLoadEnd() => gAdventure = currentSection();

    public override void onEnterStart()
    {
        if (_entered)
            return;
        _entered = true;
        LayerAdventurePlane? v = view;
        if (v == null)
            return;
        EventOpenPlaneShowData.create(serialID).dispatch();
        cloudEffect();
        createLevelItem();
        initBgTemplate();
        showLevel(0);
        team.register(v.dragonTeam1.logic, v.dragonTeam2.logic, v.dragonTeam3.logic);
        team.initDragon();
        v.adventureBut.onClick += _ => startBattle();
        v.dragonTeam1.onClick += _ => selectDragon(1);
        v.dragonTeam2.onClick += _ => selectDragon(2);
        v.dragonTeam3.onClick += _ => selectDragon(3);
        v.autoLineupBut.onClick += _ => autoLineup();
        GStageControl.showIdleObj(v.getChild("idleObj") as UIGraph);
    }

    public override void onDispose()
    {
        foreach (int t in _tweens)
        {
            Tween.vector2.kill(t);
            Tween.normal.kill(t);
        }
        _tweens.Clear();
        walkPath.Clear();
        GStageControl.onAdventureUIEffState(false);
        GStageControl.hideIdleObj();
        base.onDispose();
    }

    /// <summary>The saved chapter's row; a chapter past the table (an old or damaged save) is held to the last one.</summary>
    public static GAdventureConfig? currentSection()
    {
        SDAdventureData d = AdventureSystemUtils.adventureData;
        GAdventureConfig? row = AdventureSystemUtils.getSectionConfig(d.sectionId);
        int count = AdventureSystemUtils.sectionCount();
        if (row != null || count == 0)
            return row;
        int clamped = Math.Clamp(d.sectionId, 1, count);
        Ctrl.errorLog(LogHead + " 章节不存在，改用章节 " + clamped + ": " + d.sectionId);
        AdventureSystemUtils.setSectionId(clamped);
        GAdventureConfig? fixedRow = AdventureSystemUtils.getSectionConfig(clamped);
        int levels = fixedRow?.levelList?.Length ?? 0;
        d.index = Math.Clamp(d.index, 1, Math.Max(1, levels));
        if (levels > 0)
            d.levelId = fixedRow!.levelList[d.index - 1];
        return fixedRow;
    }

    /// <summary>Every level of the last chapter has been won: the adventure has nothing left to fight.</summary>
    public static bool allPassed()
    {
        SDAdventureData d = AdventureSystemUtils.adventureData;
        if (d.sectionId < AdventureSystemUtils.sectionCount())
            return false;
        int levels = AdventureSystemUtils.getSectionConfig(d.sectionId)?.levelList?.Length ?? 0;
        return levels > 0 && (d.passList.get(d.sectionId)?.size() ?? 0) >= levels;
    }

    private int[] levelList => gAdventure?.levelList ?? Array.Empty<int>();

    // ---- the map ----

    public void cloudEffect()
    {
        cloud? c = view?.cloud;
        if (c == null)
            return;
        c.remove.stop(false);
        c.reset.play();
    }

    public void createLevelItem()
    {
        LayerAdventurePlane? v = view;
        if (v == null)
            return;
        for (int k = 0; k < levelList.Length; k++)
        {
            levelNode? node = UIPackage.createObject(ModelName, "levelNode") as levelNode;
            if (node == null)
                continue;
            // a level's position is its centre
            node.setPivot(0.5f, 0.5f, true);
            v.bgBackNode.addChild(node);
            levelDic[k] = node;
        }
    }

    /// <summary>Number of map images for a chapter of that many levels: one per five levels, none below five.</summary>
    public static int imageCount(int levels) => levels / GGameConfig.bgLevel;

    /// <summary>The image name of map image i: the chapter's names in turn.</summary>
    public static string imageName(string[]? names, int i) => names == null || names.Length == 0 ? "" : names[i % names.Length];

    /// <summary>
    /// The chapter's map images, one per five levels, each sized to its picture and laid one after another in the
    /// direction the levels go (later levels lie lower on the map, so the images follow them down).
    /// </summary>
    public void initBgTemplate()
    {
        LayerAdventurePlane? v = view;
        if (v == null)
            return;
        int n = imageCount(levelList.Length);
        UILoader pivotOf = v.bgBackNode.bg;
        for (int i = 0; i < n; i++)
        {
            var image = new UILoader();
            image.setSize(100, 100);
            v.bgBackNode.addChild(image);
            image.url = GGameConfig.uiAdventureURL + imageName(gAdventure?.bg, i);
            image.setPivot(pivotOf.pivotX, pivotOf.pivotY, pivotOf.pivotAsAnchor);
            if (image.component is { } picture)
                image.setSize(picture.width, picture.height);
            else if (image.texture is { } texture)
                image.setSize(texture.width, texture.height);
            v.bgBackNode.setChildIndex(image, 0);
            bgBackImage.Add(image);
        }
        for (int i = 0; i < bgBackImage.Count; i++)
        {
            UILoader image = bgBackImage[i];
            if (i == 0)
                image.setXY(0, 0);
            else
                image.setXY(bgBackImage[i - 1].x, bgBackImage[i - 1].y + bgBackImage[i - 1].height);
        }
    }

    public void showLevel(int add)
    {
        LayerAdventurePlane? v = view;
        if (v == null || gAdventure == null)
            return;
        showSectionId = gAdventure.id + add;
        gAdventure = AdventureSystemUtils.getSectionConfig(showSectionId) ?? gAdventure;
        v.bgBackNode.y += AdventureSystemUtils.adventureData.bgY;
        refreshPanel();
        GStageControl.showAdventureUIEff(gAdventure.permanentEffect, gAdventure.randomSwitchEffect, gAdventure.randomPosEffect, !v.maskNode.visible);
    }

    /// <summary>A point of a node's icon in the view's coordinates.</summary>
    private Vector2 toView(levelNode node, Vector2 local)
    {
        LayerAdventurePlane v = view!;
        return v.globalToLocal(node.localToGlobal(local));
    }

    private Vector2 iconTop(levelNode node) => toView(node, new Vector2(node.levelBg.x, node.levelBg.y));

    public void refreshPanel()
    {
        LayerAdventurePlane? v = view;
        if (v == null || gAdventure == null)
            return;
        SDAdventureData saved = AdventureSystemUtils.adventureData;
        v.bgFront.url = GGameConfig.uiAdventureURL + gAdventure.bgFront;
        v.chapterName.text = gAdventure.name ?? "";
        v.maskNode.visible = true;
        for (int k = 0; k < levelList.Length; k++)
        {
            if (!levelDic.TryGetValue(k, out levelNode? node))
                continue;
            v.bgBackNode.setChildIndex(node, Math.Min(bgBackImage.Count, v.bgBackNode.numChildren - 1));
            GAdventureLevelConfig? row = AdventureSystemUtils.getLevelMsg(levelList[k]);
            int[] pos = row?.pos ?? Array.Empty<int>();
            node.setXY(pos.Length > 0 ? pos[0] : 0, pos.Length > 1 ? pos[1] : 0);
            node.logic.init(row, k);
        }
        if (saved.lastNodeY == 0 && levelDic.TryGetValue(0, out levelNode? first))
            saved.lastNodeY = first.y;
        if (gAdventure.id != saved.sectionId)
        {
            v.levelName.visible = false;
            v.currentPoint.visible = false;
            return;
        }
        v.maskNode.visible = false;
        v.levelName.visible = true;
        int i = Math.Clamp(saved.index, 1, Math.Max(1, levelList.Length));
        int k0 = i - 1;
        if (!levelDic.TryGetValue(k0, out levelNode? n0))
            return;
        // the node stands on its centre: its own origin is its top-left corner
        Vector2 centre = toView(n0, new Vector2(n0.width * n0.pivotX, n0.height * n0.pivotY));
        v.levelName.setXY(centre.X, centre.Y + GGameConfig.levelNamePoint);
        bool complete = allPassed();
        v.levelName.levelText.text = complete ? ChapterCompleteText : AdventureSystemUtils.getLevelMsg(saved.levelId)?.name ?? "";
        v.setChildIndex(v.levelName, v.numChildren - 2);
        bool passed = AdventureSystemUtils.checkIsPass(gAdventure.id);
        if (k0 >= 1 && data.result == 1 && !complete)
        {
            if (passed)
                showPassed();
            initPosAvatar(k0 - 1);
            v.currentPoint.visible = false;
            Vector2 s = new Vector2(v.avatar.x, v.avatar.y);
            Vector2 top = iconTop(n0);
            Vector2 e = new Vector2(top.X, top.Y - GGameConfig.avatarPosY);
            Vector2 c = new Vector2((s.X + e.X) / GGameConfig.contrilPos, e.Y - v.avatar.height);
            walkPath.Clear();
            walkPath.AddRange(GBezierUtils.BezierCurveWithThree(new[] { new Vector3(s, 0), new Vector3(c, 0), new Vector3(e, 0) }, GGameConfig.avatarPointCount));
            if (k0 % GGameConfig.bgLevel != 0)
            {
                avatarBezier();
            }
            else
            {
                // measured on the map, moved on the screen: the map is drawn at its scale
                float d = (saved.lastNodeY - n0.y) * v.bgBackNode.scaleY;
                bgMoveY = d;
                saved.lastNodeY = n0.y;
                AdventureSystemUtils.addBgY(d);
                walking = true;
                v.cloud.remove.play(avatarBezier);
            }
        }
        else
        {
            if (passed)
                showPassed();
            initPosAvatar(k0);
            v.currentPoint.visible = !complete;
        }
        v.setChildIndex(v.currentPoint, v.numChildren - 1);
    }

    private void showPassed()
    {
        SMap<int, int>? passedLevels = AdventureSystemUtils.adventureData.passList.get(gAdventure?.id ?? 0);
        passedLevels?.forEach((p, _) =>
        {
            if (p >= 1 && levelDic.TryGetValue(p - 1, out levelNode? node))
                node.logic.passShow();
        });
    }

    /// <summary>Marker offset over level position j: the boss levels' is their own.</summary>
    public static int markerOffset(int j) => (j + 1) % GGameConfig.bgLevel == 0 ? GGameConfig.bossCurrentPoint : GGameConfig.currentPoint;

    public void initPosAvatar(int j)
    {
        LayerAdventurePlane? v = view;
        if (v == null || !levelDic.TryGetValue(j, out levelNode? node))
            return;
        Vector2 p = iconTop(node);
        v.avatar.setXY(p.X, p.Y - GGameConfig.avatarPosY);
        v.currentPoint.setXY(p.X, p.Y - node.levelBg.height - v.avatar.height - markerOffset(j));
        // towards a level further right the avatar turns round: its picture facing right; at the last level it keeps its facing
        if (levelDic.TryGetValue(j + 1, out levelNode? next))
            v.avatar.url = next.x > node.x ? AvatarRightURL : AvatarLeftURL;
    }

    public void avatarBezier()
    {
        LayerAdventurePlane? v = view;
        if (v == null || v.isDisposed)
            return;
        if (walkPath.Count == 0)
        {
            walking = false;
            int i = AdventureSystemUtils.adventureData.index;
            initPosAvatar(i - 1);
            v.currentPoint.visible = true;
            if (levelDic.TryGetValue(i - 2, out levelNode? won))
                won.logic.passShow();
            if ((i - 1) % GGameConfig.bgLevel == 0)
                bgMove();
            return;
        }
        walking = true;
        Vector3 point = walkPath[0];
        walkPath.RemoveAt(0);
        UILoader avatar = v.avatar;
        _tweens.Add(Tween.vector2.create(new Vector2(avatar.x, avatar.y), new Vector2(point.X, point.Y), (int)(GGameConfig.avatarTime * 1000),
            p => avatar.setXY(p.X, p.Y), avatarBezier));
    }

    /// <summary>The map, the avatar, the marker and the label move on by the scroll; the cloud passes back over them.</summary>
    public void bgMove()
    {
        LayerAdventurePlane? v = view;
        if (v == null)
            return;
        float d = bgMoveY;
        float y0 = v.cloud.y;
        v.cloud.y = y0 - 2 * d;
        cloudEffect();
        int ms = (int)(GGameConfig.bgMoveSpeed * 1000);
        scrolling = true;
        cloud c = v.cloud;
        _tweens.Add(Tween.normal.create(c.y, y0, ms, y => c.y = y, () => scrolling = false));
        foreach (UIObject o in new UIObject[] { v.currentPoint, v.avatar, v.levelName, v.bgBackNode })
        {
            UIObject target = o;
            _tweens.Add(Tween.normal.create(target.y, target.y + d, ms, y => target.y = y));
        }
    }

    // ---- the battle ----

    public void startBattle()
    {
        SDAdventureData saved = AdventureSystemUtils.adventureData;
        if (showSectionId != saved.sectionId)
        {
            gAdventure = currentSection();
            showLevel(0);
            return;
        }
        if (!team.isStratMath())
        {
            EventShowCommonTipsData.create(GUILanguage.match_no_dragon ?? "", Array.Empty<string>());
            return;
        }
        if (allPassed())
        {
            EventShowCommonTipsData.create(AllCompleteText, Array.Empty<string>());
            return;
        }
        GAdventureLevelConfig? level = AdventureSystemUtils.getLevelMsg(saved.levelId);
        if (level == null)
        {
            Ctrl.errorLog(LogHead + " 关卡不存在: " + saved.levelId);
            return;
        }
        var request = new GBattleStartArgs
        {
            playerBattleDragonUuids = team.dragonUuid,
            enemyConfigId = level.enemyId,
            openName = GUINameEnum.layerAdventurePlane,
            battleType = GBattleStartArgs.Adventure,
            battleBgName = AdventureSystemUtils.getSectionConfig(showSectionId)?.battleBg,
        };
        // a second tap while the battle opens would start another
        if (_battleAsked)
            return;
        _battleAsked = true;
        BIGAdventureBattleStartData.create().sendAndDispose();
        GBattleGate.start(request);
        EventHideOrShowMainData.create(false, false).dispatch();
        GuideSystemUtils.dispatchNextGuideStep(BattleStartGuideStep, 0, true);
    }

    [BindSysEvent]
    private void eventBgTweenEnd(EventBgTweenEndData evt)
    {
        AdventureSystemUtils.changeLevel();
        data.result = 1;
        refreshPanel();
    }

    // ---- the team ----

    public void selectDragon(int n)
    {
        team.selectDragon(n);
        GuideSystemUtils.hideGuideStep();
        setEffects(false);
    }

    private void setEffects(bool on)
    {
        _effectsOff = !on;
        GStageControl.onAdventureUIEffState(on);
    }

    [BindSysEvent]
    private void eventSelect(EventDragonListCallBackData evt)
    {
        if (evt.openName != GUINameEnum.layerAdventurePlane)
            return;
        setEffects(true);
        if (evt.itemData == null)
        {
            // a back from the list filled nothing: the same slot's step shows again
            if (GuideSystemUtils.isHaveGuideing(BattleStartGuideStep))
                GuideSystemUtils.activateGuideStep(BattleStartGuideStep, 0, false);
            return;
        }
        if (team.pick(evt.itemData, evt.openName))
            guideInspect();
    }

    public void autoLineup()
    {
        team.autoLineup();
        guideInspect();
    }

    /// <summary>
    /// A pick moves the guide one slot on; the bubble before the start and the start itself wait for a full team,
    /// which goes straight to the start. A team left short never reaches the start's hole, which would only tip.
    /// </summary>
    public void guideInspect()
    {
        if (!GuideSystemUtils.isHaveGuideing(BattleStartGuideStep))
            return;
        SDGuideItem? item = GuideSystemUtils.sdGuideData.dicGuideItems.get(BattleStartGuideStep);
        int[] steps = GuideSystemUtils.getGuideConfig(BattleStartGuideStep)?.guideStepId ?? Array.Empty<int>();
        if (item == null || steps.Length < 2)
            return;
        int start = steps[^1], teamShort = steps[^2];
        bool full = team.savedFull();
        if (!full)
        {
            bool waits = item.guideStepId == start || item.guideStepId == teamShort;
            GuideSystemUtils.activateGuideStep(BattleStartGuideStep, 0, !waits);
            return;
        }
        for (int guard = steps.Length; guard > 0 && item.guideStepId != start && !item.guideStepOver; guard--)
        {
            int before = item.guideStepId;
            GuideSystemUtils.activateGuideStep(BattleStartGuideStep, 0, true);
            if (item.guideStepId == before)
                break;
        }
        GuideSystemUtils.activateGuideStep(BattleStartGuideStep, 0, false);
    }

    public bool effectsOff => _effectsOff;

    [BindSysEvent]
    private void eventDragonInfoChange(EventDragonInfoChangeData evt) => team.refreshBattlePoint();
}
