/*
 * Holds both sides of the current battle in static fields: startBattle keeps the ally list it is
 * given, then creatrEnemy fills the enemy list to the same length.
 */
using VorneData;
using VorneEngine;

namespace VorneSystem;

/// <summary>The dragon lists of a battle started through the start-battle event; run-time only.</summary>
public static class BattleSystemUtils
{
    public static SList<GBaseGameDragonData>? listAllyBaseGameDragonDatas;
    public static SList<GBaseGameDragonData>? listEnemyBaseGameDragonDatas;

    public static void startBattle(SList<GBaseGameDragonData>? listBaseGameDragonDatas)
    {
        // A null list leaves both sides of the previous battle in place.
        if (listBaseGameDragonDatas == null)
            return;
        listAllyBaseGameDragonDatas = listBaseGameDragonDatas;
        creatrEnemy(listBaseGameDragonDatas);
    }

    /// <summary>One random dragon with battle attributes per ally.</summary>
    public static SList<GBaseGameDragonData>? creatrEnemy(SList<GBaseGameDragonData>? list)
    {
        if (list == null)
            return null;
        listEnemyBaseGameDragonDatas ??= new SList<GBaseGameDragonData>();
        // The one enemy list is emptied and refilled, so a reference kept from an earlier battle
        // shows the new enemies.
        listEnemyBaseGameDragonDatas.clear();
        for (int i = 0; i < list.size(); i++)
            listEnemyBaseGameDragonDatas.add(DragonSystemUtils.getDragonData(0, true));
        return listEnemyBaseGameDragonDatas;
    }
}
