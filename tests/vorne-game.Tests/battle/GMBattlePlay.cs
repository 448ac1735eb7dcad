using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.Hud;
using VorneEngine.Tests.Screens;

namespace VorneGame.Tests.Battle;

/// <summary>
/// A battle opened from the GM console by keys, as a player of a debug build does: the game entered with the
/// start's rewards accepted, the three-dragon roster of the battle tests, one seed and one step, so every run
/// plays the same battle.
/// </summary>
internal static class GMBattlePlay
{
    public const int Seed = 20;
    public const int Step = 17;

    /// <summary>Starts the game in its window, enters it with the battle roster and runs <paramref name="play"/>; the world is cleaned after.</summary>
    public static void inGame(Action<PlayDriver> play)
    {
        WindowRequirement.require();
        bool guideDebug = GuideSystemUtils.isDebug;
        GuideSystemUtils.isDebug = true;
        BoardCommonConfirmPlaneLogic.reset();
        LayerBattlePlaneLogic.fixedStep = Step;
        try
        {
            using PlayDriver driver = GamePlay.start();
            driver.waitForVisible("UIMainPlane/topTitleWindow", 3000);
            driver.waitUntil(() => driver.find("UIMainPlane/bgMask") is { visible: false }, "the cover to go once the player entered");
            GamePlay.closeLoginReward(driver);
            driver.runFrames(120);
            GamePlay.acceptStartConfirms(driver);
            BattleWindowTests.roster();
            play(driver);
        }
        finally
        {
            LayerBattlePlaneLogic.fixedStep = 0;
            GuideSystemUtils.isDebug = guideDebug;
            GBattleScreens.reset();
            HudTestBase.cleanWorld();
            GDragonScreens.resetCovers();
        }
    }

    /// <summary>Types the battle command into the GM console and waits for the battle to run; its control.</summary>
    public static GBattleControl open(PlayDriver play)
    {
        play.key(VKey.BackQuote);
        play.runFrames(5);
        play.type(GBattleScreens.GMCommand + " " + GBattleScreens.GMEnemyRow + " " + Seed);
        play.key(VKey.Return);
        play.key(VKey.BackQuote);
        play.waitForVisible("LayerBattlePlane/battleTopView", 600);
        play.waitUntil(() => GBattleControl.inBattle, "the notice to play and the battle to start", 600);
        return LayerBattlePlaneLogic.battleControl!;
    }

    /// <summary>A battle in a fresh game.</summary>
    public static void inBattle(Action<PlayDriver, GBattleControl> play) => inGame(driver => play(driver, open(driver)));
}
