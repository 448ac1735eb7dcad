using System.Globalization;
using System.Numerics;
using VorneBattle;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>
/// The battle presentation: builds the player's team and a rolled enemy team, hands them to a battle core, and
/// replays the core's events on the 3-D dragons of the battle stage (walks, turns, attacks, hits, effects,
/// health bars, flying numbers, deaths and end poses). It keeps the player dragons' statistics, marks the MVP
/// and opens the result board when the core reports the end. One per battle.
/// </summary>
public sealed class GBattleControl
{
    public const string LogHead = "[GBattleControl]";
    /// <summary>Milliseconds after the end before the result board opens.</summary>
    public const int resultDelay = 1;

    /// <summary>True from the start of a battle's steps until it is left; the playground and the tap effect read it.</summary>
    public static bool inBattle;

    public static readonly Vector3 _minMapPos = new(15f, 0.5f, -30f);
    public static readonly Vector3 _maxMapPos = new(-15f, 0.5f, 30f);
    public static Vector3 _baseMapPos;

    /// <summary>The opener code of the battle playing (4 adventure, 10 ladder).</summary>
    public static int openName;

    /// <summary>Builds the model of a battle dragon; none where none can be built (no art, a headless test).</summary>
    public static Func<GBaseGameDragonData, SceneObject?, Dragon?> makeDragon = (data, parent) =>
    {
        try
        {
            SDDragonItemData? save = DragonSystemUtils.getDragonItemData(data.dragonInfoData?.uuid);
            return Dragon.Create(parent, null, GBattleDragonObj.ModelName, save, data, GDragonAnimatorStateEnum.idle, 0);
        }
        catch (InvalidOperationException e)
        {
            Ctrl.warnLog(LogHead + " " + e.Message);
            return null;
        }
    };

    /// <summary>Grants what a finished battle won, the moment it ends (tests that change the outcome leave it to the board).</summary>
    public static Func<BoardBattleResultPlaneData, BattleSettlement?> settleResult = d =>
    {
        GTelemetry.battleResult(d.openName == GUINameEnum.layerAdventurePlane);
        return BattleResultSystemUtils.settle(d.openName, d.result);
    };

    /// <summary>Opens the result board with its data (tests look at the data instead).</summary>
    public static Func<BoardBattleResultPlaneData, int> openResult = d => BoardBattleResultPlaneLogic.show(d, null);

    public LayerBattlePlaneLogic? battlePlaneLogic;
    public BattleCore _battleCore = null!;
    public readonly Dictionary<long, GBattleDragonObj> battleDragons = new();
    public readonly SMap<string, SDBattleAttrItem> battleAttrs = new();
    public readonly Dictionary<string, GBaseGameDragonData> dragonDataAlls = new(StringComparer.Ordinal);
    /// <summary>The player dragons' statistics in team-slot order.</summary>
    public readonly List<GBattleDragonMessageObj> battleDragonMessages = new();
    public SampleScene? mainScence;
    public GBaseGameDragonData?[] myDragonDatas = new GBaseGameDragonData?[3];
    public GBaseGameDragonData[] enemyDragonDatas = Array.Empty<GBaseGameDragonData>();
    public string?[] playerBattleDragonUuids = Array.Empty<string?>();
    public int enemyConfigId;
    /// <summary>The data the result board was opened with, once the battle has ended.</summary>
    public BoardBattleResultPlaneData? resultData;

    private int _resultTimer = -1;
    private readonly Random _presentationRandom;

    // unseeded, the presentation draws from a generator the game's own seeds: a game seeded alike shows the same skill bar
    private GBattleControl(int? seed) => _presentationRandom = new Random(seed.HasValue ? ~seed.Value : MathUtils.randomInt());

    public BattleCore core => _battleCore;

    /// <summary>
    /// Builds a battle: the stage and its background, the player's dragons and their statistics, the enemy team
    /// and the core's set-up, whose unit events already place the models. With a seed the enemy roll and the
    /// core draw from generators of that seed, so one seed gives one battle.
    /// </summary>
    public static GBattleControl creatorBattle(LayerBattlePlaneLogic? logic, string?[] battleDragonUuid, int enemyConfigId, int name, string? battleBgName, int? seed = null)
    {
        var control = new GBattleControl(seed)
        {
            battlePlaneLogic = logic,
            _battleCore = new BattleCore(seed.HasValue ? new Random(seed.Value) : null),
            enemyConfigId = enemyConfigId,
        };
        control.withOwnRandom(() => GBattleStageControl.initStage(battleBgName));
        foreach (string? uuid in battleDragonUuid.Take(3))
        {
            if (!string.IsNullOrEmpty(uuid))
                control.battleDragonMessages.Add(new GBattleDragonMessageObj(uuid));
        }
        control.initBattle(battleDragonUuid, enemyConfigId, seed);
        control.playerBattleDragonUuids = battleDragonUuid;
        openName = name;
        return control;
    }

    public void initBattle(string?[] battleDragonUuid, int enemyId, int? seed)
    {
        _baseMapPos = new Vector3((_maxMapPos.X - _minMapPos.X) / 29f, _minMapPos.Y, (_maxMapPos.Z - _minMapPos.Z) / 59f);
        addBattleListener();
        myDragonDatas = new GBaseGameDragonData?[3];
        for (int i = 0; i < Math.Min(3, battleDragonUuid.Length); i++)
        {
            string? uuid = battleDragonUuid[i];
            SDDragonItemData? save = string.IsNullOrEmpty(uuid) ? null : DragonSystemUtils.getDragonItemData(uuid);
            if (save == null)
            {
                if (!string.IsNullOrEmpty(uuid))
                    Ctrl.errorLog(LogHead + " 出战的龙不存在 " + uuid);
                continue;
            }
            GBaseGameDragonData data = DragonSystemUtils.getDragonSaveData(save, null, -1);
            myDragonDatas[i] = data;
            dragonDataAlls[uuid!] = data;
            SDBattleAttrItem? attrs = BattleAttrSystemUtils.getBattleAttrData(uuid);
            if (attrs != null)
                battleAttrs.put(uuid!, attrs);
        }
        BIGBattleStartData.create().sendAndDispose();

        Random old = MathUtils.getRandom();
        if (seed.HasValue)
            MathUtils.setSeed(seed.Value);
        try
        {
            enemyDragonDatas = BattleTeams.rollTeam(enemyId, battleAttrs);
        }
        finally
        {
            if (seed.HasValue)
                MathUtils.setRandom(old);
        }
        foreach (GBaseGameDragonData e in enemyDragonDatas)
            dragonDataAlls[e.dragonInfoData!.uuid!] = e;
        _battleCore.simulationBattle(battleAttrs, myDragonDatas, enemyDragonDatas, enemyId);
    }

    /// <summary>Starts the steps: the measured frame interval (ms) becomes the core's fixed step.</summary>
    public void playBattle(float speedMax)
    {
        _battleCore.updateRunSpeed(speedMax);
        inBattle = true;
        mainScence = GameC.scene?.getScene() as SampleScene;
        mainScence?.initBattle(this);
    }

    /// <summary>Milliseconds the last frame's update took: the core's step with the presentation's handlers, and the dragons' hooks.</summary>
    public double lastUpdateMs;

    /// <summary>One frame: one fixed step of the core while it runs, then every dragon's frame hook.</summary>
    public void update()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_battleCore.isRunning)
            _battleCore.update();
        foreach (GBattleDragonObj d in battleDragons.Values)
            d.onUpdate();
        lastUpdateMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void exitBattle()
    {
        inBattle = false;
        if (_resultTimer > 0)
            TimeDriver.instance.clearTimeOut(_resultTimer);
        _resultTimer = -1;
        foreach (GBattleDragonObj d in battleDragons.Values)
            d.destroyObj();
        GSpecialEffectControl.trimFree();
        mainScence?.removeBattle();
        mainScence = null;
    }

    public int getFactionBattlePoint(int factionType)
    {
        int sum = 0;
        if (factionType == EnumBattleFactionType.HERO)
        {
            foreach (GBaseGameDragonData? d in myDragonDatas)
            {
                if (d != null)
                    sum += BattleAttrSystemUtils.getBattlePoint(d);
            }
            return sum;
        }
        foreach (GBaseGameDragonData e in enemyDragonDatas)
            sum += BattleAttrSystemUtils.calcBattlePoint(battleAttrs.get(e.dragonInfoData!.uuid!));
        return sum;
    }

    public void releasePlayerSkill(int type) => _battleCore.releasePlayerSkill(type);

    public void removePlayerSkill() => _battleCore.removePlayerSkill();

    public static Vector3 getMapRealityMovePos(UnitBaseObj unit) =>
        new(_minMapPos.X + _baseMapPos.X * unit.positionX, _baseMapPos.Y, _minMapPos.Z + _baseMapPos.Z * unit.positionY);

    public GBattleDragonObj? getBattleDragon(long roleSerialID) => battleDragons.GetValueOrDefault(roleSerialID);

    private UnitBaseObj? unit(long id) => _battleCore.battleData.getUnit(id);

    private float attr(UnitBaseObj? u, int type) => u?.getAttribute(type)?.srcValue ?? 0f;

    /// <summary>Shows a battle effect; none when its template cannot be made (logged).</summary>
    public static GEffItemBaseObj? showEffect(string name, Vector3 position, int millisecond, SceneObject? parent)
    {
        try
        {
            return GSpecialEffectControl.createNotFollowEffect(name, GGameConfig.battleEffectURL, position, millisecond, parent);
        }
        catch (InvalidOperationException e)
        {
            Ctrl.warnLog(LogHead + " 特效未创建 " + name + ": " + e.Message);
            return null;
        }
    }

    // ---- the core's events ----

    public void addBattleListener()
    {
        on<BattleRoleCreatorUnitObj>(EnumBattleEventKey.UNIT_CREATOR, evenCreatorUnit);
        on<BattleRoleMoveObj>(EnumBattleEventKey.UNIT_MOVE, evenUpdateMovePos);
        on<BattleRoleMoveObj>(EnumBattleEventKey.UNIT_MOVE_BEGIN, evenUpdateMoveBegin);
        on<BattleRoleMoveObj>(EnumBattleEventKey.UNIT_MOVE_END, evenUpdateMoveEnd);
        on<BattleAttackObj>(EnumBattleEventKey.ATTACK, evenPlaySkill);
        on<BattleAttackObj>(EnumBattleEventKey.ATTACK_BEGIN, evenPlaySkillBegin);
        on<BattleAttackObj>(EnumBattleEventKey.ATTACK_END, evenPlaySkillEnd);
        on<BattleAttackObj>(EnumBattleEventKey.BEHIT_BEGIN, evenBeHitBegin);
        on<BattleAttackObj>(EnumBattleEventKey.BEHIT_END, evenBeHitEnd);
        on<BattleRoleHpObj>(EnumBattleEventKey.ROLE_HP, evenUpdataHP);
        on<UnitRecycleObj>(EnumBattleEventKey.UNIT_DEAD, evenDead);
        on<BattleOverObj>(EnumBattleEventKey.BATTLE_OVER, evenBattleOver);
        on<UnitChangeAttributeObj>(EnumBattleEventKey.UNIT_CHANGEATTRBUTE, evenUnitChangeAttrbute);
        on<EffTriggerObj>(EnumBattleEventKey.EFF_TRIGGER, evenEffTrigger);
    }

    /// <summary>
    /// The handlers run inside the core's step, where the shared generator is the battle's own: whatever the
    /// presentation draws (number offsets, text times) comes from a generator of its own, so the battle on screen
    /// is the battle the same seed gives without a screen.
    /// </summary>
    private void on<T>(int key, Action<T> handler) where T : EventBaseObj =>
        _battleCore.addListener(key, e => withOwnRandom(() => handler((T)e)));

    /// <summary>Runs what the presentation draws (the background, the shown enemy level) on its own generator.</summary>
    public void withOwnRandom(Action draw)
    {
        Random shared = MathUtils.getRandom();
        MathUtils.setRandom(_presentationRandom);
        try
        {
            draw();
        }
        finally
        {
            MathUtils.setRandom(shared);
        }
    }

    private void evenCreatorUnit(BattleRoleCreatorUnitObj e)
    {
        if (string.IsNullOrEmpty(e.dragonUuid))
            return;
        UnitBaseObj? u = unit(e.roleSerialID);
        if (u == null || !dragonDataAlls.TryGetValue(e.dragonUuid, out GBaseGameDragonData? data))
            return;
        battleDragons[e.roleSerialID] = GBattleDragonObj.creatorBattleDragon(data, u, GBattleStageControl.dragonList);
    }

    private void evenUpdateMovePos(BattleRoleMoveObj e)
    {
        UnitBaseObj? u = unit(e.roleSerialID);
        if (u != null)
            getBattleDragon(e.roleSerialID)?.tweenMoveBattleDragon(u, BattleCore.battleRunSpeed);
    }

    private void evenUpdateMoveBegin(BattleRoleMoveObj e) =>
        getBattleDragon(e.roleSerialID)?.setDragonMove(attr(unit(e.roleSerialID), GBattleAttrType.T_battleAttrType_MOVSP));

    private void evenUpdateMoveEnd(BattleRoleMoveObj e) => getBattleDragon(e.roleSerialID)?.setDragonMoveEnd();

    private void evenPlaySkill(BattleAttackObj e)
    {
        BehaviorBaseObj? behaviour = _battleCore.battleData.behaviorObjs.get(e.skillSerialId);
        if (behaviour == null || e.targetSerialIds == null || e.targetSerialIds.Length == 0)
            return;
        GBattleDragonObj? caster = getBattleDragon(behaviour.builderId), target = getBattleDragon(e.targetSerialIds[0]);
        if (caster != null && target?.dragon?.gameObject != null && !target.isDeath)
            caster.lookAtTarget(target.dragon.gameObject.position);
    }

    private void evenPlaySkillBegin(BattleAttackObj e)
    {
        GBattleDragonObj? attacker = getBattleDragon(e.attackerSerialId);
        long targetId = e.targetSerialIds is { Length: > 0 } t ? t[0] : 0;
        GBattleDragonObj? target = getBattleDragon(targetId);
        if (attacker == null || target == null)
            return;
        if (target.dragon == null)
        {
            Ctrl.log(LogHead + " 攻击目标" + targetId + " " + unit(targetId)?.enumRoleState);
            return;
        }
        GSkillConfig? skill = GSkillConfigEx.skillConfigDict.get(e.skillId);
        if (skill != null)
            attacker.setDragonAttack(target, skill.hitAnimation, skill.hitTotalTime, skill.hitSound, attr(unit(e.attackerSerialId), GBattleAttrType.T_battleAttrType_SKSP));
    }

    private void evenPlaySkillEnd(BattleAttackObj e) =>
        getBattleDragon(e.attackerSerialId)?.setDragonAttackEnd(GSkillConfigEx.skillConfigDict.get(e.skillId)?.hitAnimation);

    private void evenBeHitBegin(BattleAttackObj e) => getBattleDragon(e.beAttackerSerialId)?.setDragonBeHit(e.skillId, e.playBeHitAni);

    private void evenBeHitEnd(BattleAttackObj e) =>
        getBattleDragon(e.beAttackerSerialId)?.setDragonBeHitEnd(GSkillConfigEx.skillConfigDict.get(e.skillId)?.beHitAnimation);

    /// <summary>The text and colour of a health change as it floats up: a miss, "+" and a gain, a loss with its sign; an immune hit "-0".</summary>
    public static (string text, string color) flyingText(int changeHpValue, bool isImmuneDamage)
    {
        string color = changeHpValue > 0 ? GGameConfig.battleAddHPFlyingTextColor : GGameConfig.battleFlyingTextColor;
        if (isImmuneDamage)
            return ("-0", color);
        if (changeHpValue == 0)
            return (GEggRoomTexts.text("battle_miss"), color);
        string n = changeHpValue.ToString(CultureInfo.InvariantCulture);
        return (changeHpValue > 0 ? "+" + n : n, color);
    }

    private void evenUpdataHP(BattleRoleHpObj e)
    {
        GBattleDragonObj? hit = getBattleDragon(e.beAttackRoleSerialID);
        UnitBaseObj? u = unit(e.beAttackRoleSerialID);
        if (e.actualHpValue < 0)
        {
            setBattleDragonMessage(u?.uuid, GBattleDragonMessageEnum.beHit, -e.actualHpValue);
            setBattleDragonMessage(unit(e.attackRoleSerialID)?.uuid, GBattleDragonMessageEnum.damage, -e.actualHpValue);
            if (u != null && hasRecord(unit(e.attackRoleSerialID)?.uuid))
                _lastHeroHit[u.serialID] = e.attackRoleSerialID;
        }
        if (hit == null)
            return;
        AttributeItem? hp = u?.getAttribute(GBattleAttrType.T_battleAttrType_HP);
        if (!hit.isDeath && hp != null)
            hit.SetHPBarProgress(hp.attribute.value > 0 ? hp.srcValue / hp.attribute.value : 0f);
        if (!hit.isDeath && hit.dragonHPObj != null)
        {
            (string text, string color) = flyingText(e.changeHpValue, e.isImmuneDamage);
            Vector3 at = hit.dragonHPObj.getPosition();
            float now = _battleCore.battleData.playerBattleData.battleTime;
            battlePlaneLogic?.showFlyingText(text, at.X, at.Y, at.Z, color, hit.nextNumberSlot(now, GGameConfig.battleFlyingTextTimeInterval[1]));
        }
    }

    private void evenDead(UnitRecycleObj e)
    {
        // a kill without a skill (0) has no row to name an effect
        GSkillConfig? skill = e.killSkillId == 0 ? null : GSkillConfigEx.skillConfigDict.get(e.killSkillId);
        GBattleDragonObj? dead = getBattleDragon(e.roleSerialID);
        dead?.setDragonDeath(skill?.beHitEffect);
        Ctrl.log(LogHead + " 去世" + e.roleSerialID + " " + unit(e.roleSerialID)?.enumRoleState);
        if (unit(e.roleSerialID)?.faction == EnumBattleFactionType.MONSTER)
            setBattleDragonMessage(killCredit(e.roleSerialID, e.killRoleSerialID), GBattleDragonMessageEnum.kill, 1);
    }

    // enemy serial id -> the player dragon (unit) that last took health from it
    private readonly Dictionary<long, long> _lastHeroHit = new();

    /// <summary>
    /// Whose kill an enemy's death is: the player dragon that dealt the blow; for a blow with no dragon behind it (a
    /// skill card cast by the player, an enemy's own ability) the player dragon that last hurt the enemy, else the
    /// first living dragon of the team, so every enemy killed counts once for the team.
    /// </summary>
    public string? killCredit(long deadId, long killerId)
    {
        string? killer = unit(killerId)?.uuid;
        if (hasRecord(killer))
            return killer;
        if (_lastHeroHit.TryGetValue(deadId, out long last) && hasRecord(unit(last)?.uuid))
            return unit(last)!.uuid;
        foreach (GBattleDragonMessageObj r in battleDragonMessages)
        {
            foreach (UnitBaseObj u in _battleCore.battleData.unitObjs)
            {
                if (u.uuid == r.uuid && u.enumRoleState != EnumRoleState.DEAD)
                    return r.uuid;
            }
        }
        return battleDragonMessages.Count > 0 ? battleDragonMessages[0].uuid : null;
    }

    private bool hasRecord(string? uuid) => !string.IsNullOrEmpty(uuid) && battleDragonMessages.Exists(r => r.uuid == uuid);

    private void evenUnitChangeAttrbute(UnitChangeAttributeObj e) =>
        getBattleDragon(e.roleSerialID)?.updateDragonAttrbute(e.attrType, attr(unit(e.roleSerialID), e.attrType));

    private void evenEffTrigger(EffTriggerObj e) => getBattleDragon(e.roleSerialID)?.effTrigger(e.effSerialID, e.effId, e.isShow);

    private void evenBattleOver(BattleOverObj e)
    {
        skillListLogic.endSkillGuideStep();
        GBattleDragonMessageObj.markMVP(battleDragonMessages);
        resultData = new BoardBattleResultPlaneData
        {
            result = e.weinFaction == EnumBattleFactionType.HERO ? GBattleResultEnum.win : GBattleResultEnum.lose,
            battleTime = e.battleTime,
            openName = openName,
            battleDragonMessages = battleDragonMessages,
            playerBattleDragonUuids = playerBattleDragonUuids,
        };
        BoardBattleResultPlaneData data = resultData;
        if (data.result == GBattleResultEnum.win && openName == GUINameEnum.layerMatchPlane)
            LadderSystemUtils.setWins();
        // counted and saved before the board shows it: a game closed on the board keeps the win
        data.settlement = settleResult(data);
        _resultTimer = TimeDriver.instance.setTimeOut(() =>
        {
            _resultTimer = -1;
            // the death that ends the battle is counted after the end is heard: the MVP is chosen again with it
            GBattleDragonMessageObj.markMVP(battleDragonMessages);
            openResult(data);
        }, resultDelay);
        foreach (GBattleDragonObj d in battleDragons.Values)
            d.setDragonWin();
    }

    public void setBattleDragonMessage(string? uuid, int type, int value)
    {
        if (string.IsNullOrEmpty(uuid))
            return;
        GBattleDragonMessageObj? record = battleDragonMessages.Find(r => r.uuid == uuid);
        record?.add(type, value);
    }
}
