using VorneData;
using VorneEngine;
using VorneSystem;

namespace VorneBattle;

/// <summary>
/// One automatic battle between the player's dragons and an enemy team on a 30 by 60 grid. No drawing and no
/// clock of its own: the caller steps it once per frame and draws what happened from the events raised on it.
/// </summary>
public class BattleCore : SBaseEventRegister<EventBaseObj>
{
    public const int maxWidth = 30;
    public const int maxHeight = 60;
    public const float baseDragonRadius = 4.8f;
    public const float baseDragonScale = 0.8f;
    public const float speedCalculateRate = 15f;
    /// <summary>Cells a unit walks per simulated second at movement speed 1, before baseDragonScale.</summary>
    public const float speedStepRate = 6.6666665f;
    /// <summary>Decision interval in milliseconds.</summary>
    public const float decisionAIBaseWaitTime = 50f;
    /// <summary>Seconds of battle time after which a battle nobody has won ends as the player's loss.</summary>
    public const float maxBattleTime = 180f;

    private const float PerTenThousand = 10000f;
    private const int UnitCfgId = 101;

    /// <summary>Length of one step in seconds; shared by every core.</summary>
    public static float battleRunSpeed = 0.016f;
    /// <summary>Movement base in cells per step.</summary>
    public static float baseSpeed = 1f;

    public readonly BattleData battleData = new BattleData();
    public readonly UnitCenter unitCenter;
    public readonly AbilityCenter abilityCenter;
    public readonly BehaviorCenter behaviorCenter;
    public readonly DecisionAICenter decisionAICenter;
    public readonly MoveCenter moveCenter;

    private readonly BattleSerial _serial = new BattleSerial();
    private readonly Random? _random;

    /// <summary>A battle drawing from the framework's shared generator.</summary>
    public BattleCore() : this(null)
    {
    }

    /// <summary>A battle drawing from its own generator: one seed gives one battle.</summary>
    public BattleCore(Random? random)
    {
        _random = random;
        using (scope())
        {
            unitCenter = new UnitCenter(this);
            abilityCenter = new AbilityCenter(this);
            behaviorCenter = new BehaviorCenter(this);
            decisionAICenter = new DecisionAICenter(this);
            moveCenter = new MoveCenter(this);
            addListener(EnumBattleEventKey.UNIT_DEAD, onUnitDeadEvent);
        }
    }

    private BattleScope scope() => new BattleScope(_serial, _random);

    public PlayerBattleData playerBattleData => battleData.playerBattleData;

    public bool isRunning => battleData.playerBattleData.battleState == EnumBattleState.RUN;

    /// <summary>Places the heroes, the player unit and the enemies and starts the battle.</summary>
    public void simulationBattle(SMap<string, SDBattleAttrItem> battleAttrItemDic, GBaseGameDragonData?[] playerDragonDatas, GBaseGameDragonData?[] enemyDragonDatas, int enemyConfigId)
    {
        using (scope())
        {
            int p = playerDragonDatas.Length;
            long[] ids = new long[p];
            for (int i = 0; i < p; i++)
            {
                GBaseGameDragonData? dragon = playerDragonDatas[i];
                if (dragon == null)
                    continue;
                SDBattleAttrItem? record = recordOf(battleAttrItemDic, dragon);
                if (record == null)
                    continue;
                ids[i] = addUnit(dragon, record, EnumBattleFactionType.HERO, 0, p == 0 ? 0 : maxHeight / p * i);
            }

            battleData.playerUnitObj = addPlayer(ids, EnumBattleFactionType.PLAYER, 15, 30);

            int e = enemyDragonDatas.Length;
            for (int i = 0; i < e; i++)
            {
                GBaseGameDragonData? dragon = enemyDragonDatas[i];
                if (dragon == null)
                    continue;
                SDBattleAttrItem? record = recordOf(battleAttrItemDic, dragon);
                if (record == null)
                    continue;
                float k = e switch
                {
                    3 => i,
                    2 => i + 0.5f,
                    1 => i + 1,
                    _ => 0,
                };
                addUnit(dragon, record, EnumBattleFactionType.MONSTER, maxWidth - 1, (int)(k * 20));
            }

            battleData.playerBattleData.battleTime = 0f;
            battleData.playerBattleData.battleState = EnumBattleState.RUN;
        }
    }

    private static SDBattleAttrItem? recordOf(SMap<string, SDBattleAttrItem> dic, GBaseGameDragonData dragon)
    {
        string? uuid = dragon.dragonInfoData?.uuid;
        SDBattleAttrItem? record = string.IsNullOrEmpty(uuid) ? null : dic.get(uuid);
        if (record == null)
            Ctrl.errorLog("[BattleCore] 缺少战斗属性，单位不上场:" + uuid);
        return record;
    }

    /// <summary>Sets the step from the measured frame interval in milliseconds.</summary>
    public void updateRunSpeed(float dt)
    {
        Ctrl.log("[BattleCore] 更新帧率 " + dt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        battleRunSpeed = dt / 1000f;
        baseSpeed = speedStepRate / (1f / battleRunSpeed);
        battleData.unitObjs.forEachValue(u => u.moveSpeed = baseSpeed * baseDragonScale);
    }

    /// <summary>One fixed step; nothing outside RUN.</summary>
    public void update()
    {
        PlayerBattleData pd = battleData.playerBattleData;
        if (pd.battleState != EnumBattleState.RUN)
            return;
        using (scope())
        {
            float step = battleRunSpeed;
            abilityCenter.Update(step);
            decisionAICenter.Update(step);
            behaviorCenter.Update(step);
            unitCenter.Update(step);
            moveCenter.Update(step);
            pd.battleTime += step;

            // a battle in which nobody dies would never end: past the limit the player has lost
            if (pd.battleState == EnumBattleState.RUN && pd.battleTime >= maxBattleTime)
                endBattle(EnumBattleFactionType.MONSTER, "[BattleCore] 战斗超时!!!");
        }
    }

    /// <summary>Gives the player unit one player skill of that skill id.</summary>
    public void releasePlayerSkill(int type)
    {
        UnitBaseObj? player = battleData.playerUnitObj;
        if (player == null)
        {
            Ctrl.warnLog("[BattleCore] 战斗未开始，不能释放技能" + type);
            return;
        }
        using (scope())
        {
            SkillObj skill = new SkillObj(player.serialID, EnumActionType.PLAYERSKILL, type, player.boneSize);
            if (!skill.isPlayable)
            {
                Ctrl.errorLog("[BattleCore] 技能不可用:" + type);
                return;
            }
            Ctrl.log("[BattleCore] 战斗单位" + player.serialID + "添加技能" + type);
            battleData.behaviorObjs.put(skill.serialID, skill);
        }
    }

    /// <summary>Drops every behaviour of the battle.</summary>
    public void removePlayerSkill() => battleData.behaviorObjs = new SMap<long, BehaviorBaseObj>();

    public long addUnit(GBaseGameDragonData dragonData, SDBattleAttrItem battleAttrItem, int faction, int x, int y)
    {
        SDBattleAttrItem record = BattleAttrSystemUtils.getBattleAttrBuffData(dragonData, battleAttrItem);
        UnitBaseObj unit = newUnit(faction);
        unit.uuid = dragonData.dragonInfoData?.uuid;
        record.dicBaseBattleAttrItems.forEach((type, v) =>
            unit.attributes.put(type, Attribute.createAttributeItem(type, v.value, v.maxValue, v.minValue)));
        guardSpeeds(unit);

        unit.boneSize = DragonModelSystemUtils.getRequireBoneSize(dragonData) / PerTenThousand;
        unit.collisionRadius = unit.boneSize * baseDragonRadius;
        unit.positionX = x;
        unit.positionY = y;
        foreach (int skill in record.listBaseSkillAtkDatas)
            unit.skillList.Add(skill);

        unitCenter.addRole(unit);
        addUnitBaseBehavior(unit);
        dispatchCreator(unit);
        return unit.serialID;
    }

    /// <summary>
    /// A speed or cool-down rate of 0 would stand the unit's timers or feet still for the whole battle; a missing or
    /// non-positive one takes the type's default.
    /// </summary>
    private static void guardSpeeds(UnitBaseObj unit)
    {
        guardSpeed(unit, GBattleAttrType.T_battleAttrType_SKSP);
        guardSpeed(unit, GBattleAttrType.T_battleAttrType_SKCD);
        guardSpeed(unit, GBattleAttrType.T_battleAttrType_MOVSP);
    }

    private static void guardSpeed(UnitBaseObj unit, int type)
    {
        AttributeItem? item = unit.attributes.get(type);
        if (item != null && item.attribute.value > 0f && item.srcValue > 0f)
            return;
        GBattleAttrTypeConfig? row = GBattleAttrTypeConfig.getG(type);
        int fallback = row != null && row.defaultNum > 0 ? row.defaultNum : (int)PerTenThousand;
        Ctrl.warnLog("[BattleCore] 单位" + unit.uuid + "的战斗属性" + type + "为0，取默认值" + fallback);
        unit.attributes.put(type, Attribute.createAttributeItem(type, fallback, fallback, 0));
    }

    private UnitBaseObj newUnit(int faction)
    {
        UnitBaseObj unit = new UnitBaseObj();
        unit.cfgID = UnitCfgId;
        unit.enumRoleState = EnumRoleState.RUN;
        unit.faction = faction;
        unit.shield = 0f;
        unit.endureNum = GGameConfig.dragonEndureNum;
        unit.moveSpeed = baseSpeed * baseDragonScale;
        unit.boneSize = 1f;
        unit.collisionRadius = baseDragonRadius;

        unit.stateAttributeItems.put(EnumStateAttribute.IMMUNE_CONTROL, StateAttributeItem.createAttributeItem(EnumStateAttribute.IMMUNE_CONTROL, false));
        unit.stateAttributeItems.put(EnumStateAttribute.IMMUNE_DAMAGE, StateAttributeItem.createAttributeItem(EnumStateAttribute.IMMUNE_DAMAGE, false));
        unit.stateAttributeItems.put(EnumStateAttribute.FREEZE, StateAttributeItem.createAttributeItem(EnumStateAttribute.FREEZE, false));
        foreach (int key in new[] { EnumBattleBuffType.IMMUNE_CONTROL, EnumBattleBuffType.IMMUNE_DAMAGE, EnumBattleBuffType.FURY, EnumBattleBuffType.FREEZE })
            unit.buffAttributes.put(key, Attribute.createAttributeItem(key, 0f));
        return unit;
    }

    /// <summary>
    /// The invisible player unit: its attributes are the heroes' values summed and divided by the number of slots.
    /// The attribute ids come from the first filled slot, so an empty first slot leaves it whole.
    /// </summary>
    public UnitBaseObj addPlayer(long[] unitSerialIDs, int faction, int x, int y)
    {
        UnitBaseObj unit = newUnit(faction);
        unit.uuid = null;
        unit.positionX = x;
        unit.positionY = y;

        UnitBaseObj? first = null;
        foreach (long id in unitSerialIDs)
        {
            first = battleData.getUnit(id);
            if (first != null)
                break;
        }

        if (first != null && unitSerialIDs.Length > 0)
        {
            first.attributes.forEach((type, _) =>
            {
                float sum = 0f;
                foreach (long id in unitSerialIDs)
                {
                    UnitBaseObj? hero = battleData.getUnit(id);
                    if (hero != null)
                        sum += hero.getValue(type, 0f);
                }
                float average = sum / unitSerialIDs.Length;
                unit.attributes.put(type, Attribute.createAttributeData(type, average, average, average));
            });
        }

        unitCenter.addRole(unit);
        addUnitBaseBehavior(unit);
        dispatchCreator(unit);
        return unit;
    }

    private void dispatchCreator(UnitBaseObj unit)
    {
        BattleRoleCreatorUnitObj evt = new BattleRoleCreatorUnitObj(EnumBattleEventKey.UNIT_CREATOR);
        evt.roleSerialID = unit.serialID;
        evt.dragonUuid = unit.uuid;
        dispatch(EnumBattleEventKey.UNIT_CREATOR, evt);
    }

    /// <summary>One skill behaviour per playable skill id, then the unit's move and decision records.</summary>
    public void addUnitBaseBehavior(UnitBaseObj unitObj)
    {
        foreach (int skillId in unitObj.skillList)
        {
            SkillObj skill = new SkillObj(unitObj.serialID, EnumActionType.SKILL, skillId, unitObj.boneSize);
            if (!skill.isPlayable)
            {
                Ctrl.errorLog("[BattleCore] 技能不可用，单位不带它上场:" + skillId);
                continue;
            }
            battleData.behaviorObjs.put(skill.serialID, skill);
        }
        moveCenter.addMove(unitObj.serialID, (int)unitObj.positionX, (int)unitObj.positionY, EnumMoveType.COMMON);
        decisionAICenter.addDecisionAI(unitObj.serialID, EnumDecisionAIType.COMMON);
    }

    public void onUnitDeadEvent(EventBaseObj eventObj)
    {
        PlayerBattleData pd = battleData.playerBattleData;
        if (pd.battleState == EnumBattleState.END)
        {
            Ctrl.warnLog("[BattleCore] 战斗结束后单位死亡");
            return;
        }
        List<int> living = checkBattleEnd();
        if (living.Count == 1)
            endBattle(living[0], "[BattleCore] 战斗结束!!! " + living[0]);
    }

    private void endBattle(int winner, string message)
    {
        PlayerBattleData pd = battleData.playerBattleData;
        pd.battleState = EnumBattleState.END;
        Ctrl.warnLog(message);
        BattleOverObj evt = new BattleOverObj(EnumBattleEventKey.BATTLE_OVER);
        evt.weinFaction = winner;
        evt.battleTime = pd.battleTime;
        dispatch(EnumBattleEventKey.BATTLE_OVER, evt);
    }

    /// <summary>The factions among heroes and monsters that still have a living unit, each once.</summary>
    public List<int> checkBattleEnd()
    {
        List<int> re = new List<int>();
        battleData.unitObjs.forEachValue(u =>
        {
            if (u.isDead || (u.faction != EnumBattleFactionType.HERO && u.faction != EnumBattleFactionType.MONSTER))
                return;
            if (!re.Contains(u.faction))
                re.Add(u.faction);
        });
        return re;
    }

    /// <summary>The living units of a faction, in the map's order.</summary>
    public List<long> checkFactionEnd(int faction) => unitCenter.getTargetSerialIDs(faction);
}
