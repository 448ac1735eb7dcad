using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;

namespace VorneGame;

/// <summary>What a screen asks for when it starts a battle: the player's team, the enemy row, its own code and the look.</summary>
public sealed class GBattleRequest : IShowData
{
    /// <summary>Save uuids of the player's team slots 1 to 3; null or empty is an empty slot.</summary>
    public string?[] team = new string?[3];
    /// <summary>The enemy row that rolls the enemy team.</summary>
    public int enemyConfigId;
    /// <summary>The code of the screen that starts the battle: 4 the adventure map, 10 the ladder match.</summary>
    public int openName = GUINameEnum.layerAdventurePlane;
    /// <summary>2 adventure, 1 ladder match (the enemy portrait); by default taken from the opener code.</summary>
    public int battleType;
    /// <summary>The background; empty picks one of the configured ones.</summary>
    public string? battleBgName;
    /// <summary>One seed gives one battle; none draws from the game's generator.</summary>
    public int? seed;
    /// <summary>Hears the outcome when the request goes through the screen registry, which carries no callback.</summary>
    public Action<GBattleOutcome>? onOver;
}

/// <summary>How a battle ended, once the player confirmed its result board (the rewards are granted by then).</summary>
public sealed class GBattleOutcome
{
    /// <summary>1 won, 2 lost.</summary>
    public int result;
    public int openName;
    /// <summary>Simulated seconds the battle lasted.</summary>
    public float battleTime;
    /// <summary>The player dragons' statistics in team order; the MVP carries isMVP.</summary>
    public IReadOnlyList<GBattleDragonMessageObj> statistics = Array.Empty<GBattleDragonMessageObj>();

    public bool won => result == GBattleResultEnum.win;

    public string? mvpUuid => statistics.FirstOrDefault(s => s.isMVP)?.uuid;
}

/// <summary>
/// The battle screens' entry for other screens: <see cref="startBattle"/> opens the battle screen with two teams
/// (the player's and an enemy row's) and reports the outcome after the result board's confirm. The same opener
/// is registered as "LayerBattlePlane" in <see cref="GScreenOpeners"/>; the GM command "battle" starts one with
/// the first dragons of the roster.
/// </summary>
public static class GBattleScreens
{
    public const int adventureBattle = 2;
    public const int ladderBattle = 1;
    public const string GMCommand = "battle";
    /// <summary>The enemy row of the GM command's battle when none is given.</summary>
    public const int GMEnemyRow = 5101;

    /// <summary>Opens the battle screen; its serial id, or -1 when it cannot open (the callback then hears nothing).</summary>
    public static int startBattle(GBattleRequest request, Action<GBattleOutcome>? onOver)
    {
        if (LayerBattlePlaneLogic.getViewCount() > 0 || GBattleControl.inBattle)
        {
            Ctrl.warnLog("[GBattleScreens] 战斗进行中，不能再开战斗");
            return -1;
        }
        // a battle without enemies or without a dragon of the player's would only run out its time limit
        if (GEnemyConfig.getG(request.enemyConfigId) == null)
        {
            Ctrl.errorLog("[GBattleScreens] 敌人配置不存在:" + request.enemyConfigId);
            return -1;
        }
        if (!request.team.Any(u => !string.IsNullOrEmpty(u) && DragonSystemUtils.getDragonItemData(u) != null))
        {
            Ctrl.errorLog("[GBattleScreens] 队伍中没有龙，不能开始战斗");
            return -1;
        }
        var data = new LayerBattlePlaneData
        {
            playerBattleDragonUuids = request.team.Length >= 3 ? request.team : request.team.Concat(new string?[3 - request.team.Length]).ToArray(),
            enemyConfigId = request.enemyConfigId,
            openName = request.openName,
            battleType = request.battleType != 0 ? request.battleType
                : request.openName == GUINameEnum.layerMatchPlane ? ladderBattle : adventureBattle,
            battleBgName = request.battleBgName,
            seed = request.seed,
            onOver = onOver ?? request.onOver,
        };
        return LayerBattlePlaneLogic.show(data, null);
    }

    public static void install()
    {
        GScreenOpeners.register(GScreenOpeners.LayerBattlePlane, (data, over) =>
        {
            int id = data switch
            {
                GBattleRequest r => startBattle(r, null),
                LayerBattlePlaneData d => LayerBattlePlaneLogic.show(d, null),
                _ => -1,
            };
            over?.Invoke(id > 0);
            return id;
        });
        GUIControl.inBattle = () => GBattleControl.inBattle;
        GStagePlayGroundObj.inBattle = () => GBattleControl.inBattle;
        ClientGMControl? gm = GameC.clientGm;
        if (gm != null && !gm.hasCmd(GMCommand))
            gm.registOne(args => startFromRoster(args), "战斗", new[] { GMCommand });
    }

    /// <summary>Forgets the battle of an ended game: the battle, its flag, its screens and the stage (a new game, tests).</summary>
    public static void reset()
    {
        LayerBattlePlaneLogic.battleControl?.exitBattle();
        LayerBattlePlaneLogic.battleControl = null;
        GBattleControl.inBattle = false;
        LayerBattlePlaneLogic.serialIDDict.clear();
        BoardBattleResultPlaneLogic.serialIDDict.clear();
        GBattleStageControl.dispose();
    }

    /// <summary>
    /// A battle of the roster's first three living dragons (the GM command "battle [enemy row] [seed]"): an unknown
    /// row falls back to the default one.
    /// </summary>
    public static int startFromRoster(int[]? args)
    {
        int row = GMEnemyRow;
        if (args is { Length: > 0 } && GEnemyConfig.getG(args[0]) != null)
            row = args[0];
        int? seed = args is { Length: > 1 } ? args[1] : null;
        string?[] team = DragonSystemUtils.dragonData.dragonItemDatas.toArray()
            .Where(d => d.dragonInfoData?.uuid != null && !DragonSystemUtils.isEqualityState(d, GDataDragonStateEnum.dead))
            .Take(3).Select(d => d.dragonInfoData!.uuid).ToArray();
        return startBattle(new GBattleRequest { team = team, enemyConfigId = row, seed = seed }, null);
    }
}
