using VorneBattle;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.Hud;
using VorneGame.Tests.World;

namespace VorneGame.Tests.Battle;

/// <summary>
/// The battle presentation over the repository's generated art, headless: the models stand on their cells facing
/// each other with their health bars, the effects shown are the skills' hit effects, dead enemies' models are
/// discarded and the player's dragons go back to their pool.
/// </summary>
[Collection("CtrlStatics")]
public class BattlePresentationModelTests : HudTestBase
{
    private const int Seed = 11;
    private readonly Scene3D _savedScene = GModelAssets.scene;
    private readonly Func<string, byte[]?> _savedSource = GModelAssets.source;
    private readonly List<string> _team;

    public BattlePresentationModelTests() : base("battle-models")
    {
        WorldArt.reset();
        ItemAdBtnLogic.adsOn = () => false;
        _team = BattleWindowTests.roster();
    }

    public override void Dispose()
    {
        BoardBattleResultPlaneLogic.dispose(-1);
        LayerBattlePlaneLogic.dispose(-1);
        frames(200);
        GBattleScreens.reset();
        ItemAdBtnLogic.adsOn = () => GGameConfig.isADS;
        base.Dispose();
        GModelAssets.scene = _savedScene;
        GModelAssets.source = _savedSource;
        GModelAssets.clearCache();
        DragonBase.smpBaseGameDragonDatas.Clear();
    }

    [Fact]
    public void modelsStandOnTheirCellsAndAfterTheBattleEnemiesAreDiscardedAndThePlayersDragonsPooled()
    {
        Assert.NotEqual(-1, GBattleScreens.startBattle(new GBattleRequest { team = _team.ToArray(), enemyConfigId = 5104, seed = Seed }, null));
        frames(100);
        GBattleControl control = LayerBattlePlaneLogic.battleControl!;
        List<GBattleDragonObj> heroes = control.battleDragons.Values.Where(d => d.faction == EnumBattleFactionType.HERO).ToList();
        List<GBattleDragonObj> enemies = control.battleDragons.Values.Where(d => d.faction == EnumBattleFactionType.MONSTER).ToList();
        Assert.Equal(3, heroes.Count);
        Assert.Equal(3, enemies.Count);
        foreach (GBattleDragonObj d in heroes.Concat(enemies))
        {
            SceneObject model = d.dragon!.gameObject;
            bool hero = d.faction == EnumBattleFactionType.HERO;
            Assert.Equal(hero ? 15f : -15f, model.localPosition.X, 3);
            Assert.Equal(hero ? GBattleDragonObj.heroAngle : GBattleDragonObj.enemyAngle, normalised(model.localEulerAngles.Y), 1);
            Assert.Same(GBattleStageControl.dragonList, model.parent);
            Assert.Contains(d.dragonHPObj!.gameObject, d.dragon.otherChilds);
            Assert.Equal(1f, d.dragonHPObj.ratio);
        }

        for (int i = 0; i < 60 * 60 * 4 && (control.core.isRunning || !GBattleControl.inBattle); i++)
            frame(20);
        Assert.False(control.core.isRunning);
        frames(3000);

        // every effect shown is a skill's hit effect, a lasting effect's, the result board's or a tap's, never an
        // animation's name
        var effects = new HashSet<string>(StringComparer.Ordinal) { GGameConfig.effBattleVictory, GGameConfig.effBattleFail, GGameConfig.effCommonClick };
        GSkillConfigEx.skillConfigDict.forEachValue(s => effects.Add(s.beHitEffect ?? ""));
        GEffectConfig.getGDic()!.forEachValue(e => effects.Add(e!.effect ?? ""));
        GActiveSkillConfig.getGDic()!.forEachValue(a =>
        {
            effects.Add(a!.linkEffect ?? "");
            effects.Add(a.clickEffect ?? "");
        });
        Assert.NotEmpty(GSpecialEffectControl.effItemBaseObjs.Keys);
        Assert.All(GSpecialEffectControl.effItemBaseObjs.Keys, name => Assert.Contains(name, effects));

        var deadEnemies = enemies.Where(e => e.isDeath).ToList();
        var deadHeroes = heroes.Where(h => h.isDeath).ToList();
        Assert.NotEmpty(deadEnemies.Concat(deadHeroes));
        Assert.All(deadEnemies.Concat(deadHeroes), d => Assert.Null(d.dragon));

        // the board shows the team's own models; confirming it leaves the battle and gives every model back
        BoardBattleResultPlaneLogic? board = null;
        vui.forEachLogic(l => board = l as BoardBattleResultPlaneLogic ?? board);
        board!.confirm();
        frames(1000);
        Assert.All(heroes, h => Assert.Null(h.dragon));
        foreach (string uuid in _team)
            Assert.True(GGameDragonPoolProcess.dragonPoolObjDict.TryGetValue(uuid, out var free) && free.Count > 0, "the player's dragon " + uuid + " is back in its pool");
        // the enemies' lists were made when their models were taken and stay empty: their models were discarded
        Assert.All(GGameDragonPoolProcess.dragonPoolObjDict.Where(p => !_team.Contains(p.Key)), p => Assert.Empty(p.Value));
    }

    private static float normalised(float degrees)
    {
        float d = degrees % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
