using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.Hud;
using VorneGame.Tests.Raising;
using VorneEngine.Tests.Screens;

namespace VorneGame.Tests.Battle;

/// <summary>
/// The real game in the window, through the play driver with input events only: a player with three dragons
/// starts a battle from the GM console (the adventure map and the ladder open it the same way), watches it to the
/// end while releasing skills from the skill bar, sees the result board and confirms it, and is back on the
/// playground. The battle screen and the result board are compared with their references under the shared
/// tolerance; VORNE_UPDATE_REFERENCES=1 writes them anew, and VORNE_KEEP_SCREENSHOTS=folder keeps the shots.
/// </summary>
[Collection("CtrlStatics")]
public sealed class BattleWindowTests
{
    private const int ChannelTolerance = 24;
    private const double MaxDifferingShare = 0.01;
    private const int Seed = GMBattlePlay.Seed;

    // the skill bar's cards arrive by the wall clock, the slots' dragons are render textures, and the numbers
    // and the MVP follow the skills the player tapped: the shots compare the screens around them
    private static readonly System.Numerics.Vector4[] _battleMasks = { new(0, 840, 540, 120) };
    private static readonly System.Numerics.Vector4[] _boardMasks =
    {
        new(50, 140, 250, 280), new(197, 140, 250, 280), new(345, 140, 250, 280),
        new(55, 464, 135, 140), new(202, 464, 135, 140), new(350, 464, 135, 140),
        new(50, 640, 440, 120),
    };

    internal static List<string> roster()
    {
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
        (string name, int species, int rare, int sex)[] dragons =
        {
            ("Ember", 2001, 3, 1), ("Mossy", 2005, 4, 2), ("Tempest", 2004, 5, 1),
        };
        Random saved = MathUtils.getRandom();
        MathUtils.setRandom(new Random(Seed));
        var made = new List<GBaseGameDragonData>();
        foreach ((string name, int species, int rare, int sex) in dragons)
        {
            GBaseGameDragonData data = DragonSystemUtils.getDragonData(species, true);
            SDGameDragonInfoData info = data.dragonInfoData!;
            info.name = name;
            info.rareId = rare;
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Sex, sex);
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
            made.Add(data);
        }
        MathUtils.setRandom(saved);
        foreach (GBaseGameDragonData data in made)
            DragonSystemUtils.savePlayerDragon(data);
        return made.Select(d => d.dragonInfoData!.uuid!).ToList();
    }

    [SkippableFact]
    public void aBattlePlaysToItsEndWithSkillsAndTheResultBoardReturnsToThePlayground()
    {
        int released = 0;
        LayerBattlePlaneLogic.onSkillReleased = (_, _) => released++;
        try
        {
            // one seed and one step: the same battle in every run, as the references show it
            GMBattlePlay.inGame(play =>
            {
                int goldBefore = PropSystemUtils.getPropNum(GPropEnum.gold);
                GBattleControl control = GMBattlePlay.open(play);
                Assert.Equal(3, control.battleDragons.Count(d => d.Value.faction == VorneBattle.EnumBattleFactionType.HERO));
                play.waitUntil(() => control.core.battleData.playerBattleData.battleTime > 3f, "three seconds of battle", 900);
                Assert.Contains(control.battleDragons.Values, d => d.faction == VorneBattle.EnumBattleFactionType.MONSTER);
                Assert.All(control.battleDragons.Values.Where(d => !d.isDeath), d => Assert.NotNull(d.dragonHPObj));
                // the models stand in the first frame of their idle clip and the floating numbers go, as the shot
                // shows the field at one battle time whatever the wall clock did meanwhile
                foreach (GBattleDragonObj d in control.battleDragons.Values)
                {
                    if (d.dragon?.dragonAnimator != null)
                    {
                        d.dragon.dragonAnimator.play("idle");
                        d.dragon.dragonAnimator.speed = 0f;
                    }
                }
                foreach (VorneEngine.VUITextField t in GUIFlyingTextUtils.flyingTextList)
                    t.visible = false;
                var paused = control.core.battleData.playerBattleData;
                int state = paused.battleState;
                paused.battleState = VorneBattle.EnumBattleState.PAUSE;
                play.runFrames(3);
                inEveryLanguage(play, "battle", _battleMasks);
                paused.battleState = state;

                // the player taps the skill bar's first button whenever one is there, until the battle ends
                play.waitUntil(() =>
                {
                    skillButton? first = (play.find("LayerBattlePlane/skillList") as skillList)?.itemLogic.skillItems.FirstOrDefault();
                    if (first != null && first.visible && first.x < 30)
                    {
                        var at = play.root!.rootToScreen(first.localToGlobal(new System.Numerics.Vector2(40, first.height / 2)));
                        play.clickAt(at.X, at.Y);
                    }
                    return BoardBattleResultPlaneLogic.getViewCount() > 0;
                }, "the battle to end and the result board to open", 60 * 200);
                Assert.True(released > 0, "a skill was released from the bar");

                play.waitForVisible("BoardBattleResultPlane/confirmBut");
                play.runFrames(40);
                BoardBattleResultPlaneLogic? board = null;
                GameC.vui!.forEachLogic(l => board = l as BoardBattleResultPlaneLogic ?? board);
                Assert.NotNull(board);
                Assert.Single(board!.data.battleDragonMessages, m => m.isMVP);
                inEveryLanguage(play, "battleResult", _boardMasks);

                play.click("BoardBattleResultPlane/confirmBut");
                play.waitUntil(() => play.find("LayerBattlePlane") == null && play.find("BoardBattleResultPlane") == null, "the battle screen and board to close");
                Assert.False(GBattleControl.inBattle);
                Assert.Null(LayerBattlePlaneLogic.battleControl);
                Assert.True(GStagePlayGroundObj.mainStageScene?.activeSelf ?? true, "the playground shows again");
                if (board.isWin || !board.isAdventure)
                    Assert.True(PropSystemUtils.getPropNum(GPropEnum.gold) >= goldBefore);
            });
        }
        finally
        {
            LayerBattlePlaneLogic.onSkillReleased = null;
        }
    }

    /// <summary>The screen in English, then simplified and traditional Chinese, each against its reference; English again after.</summary>
    private static void inEveryLanguage(PlayDriver play, string name, IReadOnlyList<System.Numerics.Vector4> masks)
    {
        (int language, string suffix)[] languages = { (GLanguageType.En_US, ""), (GLanguageType.Zh_CN, "_zhCN"), (GLanguageType.Zh_TW, "_zhTW") };
        int saved = CommonSetting.languageType;
        try
        {
            foreach ((int language, string suffix) in languages)
            {
                GameC.player!.setLanguage(language);
                play.runFrames(3);
                check(play, name + suffix, masks);
            }
        }
        finally
        {
            GameC.player!.setLanguage(saved);
            play.runFrames(2);
        }
    }

    internal static void check(PlayDriver play, string name, IReadOnlyList<System.Numerics.Vector4>? masks = null)
    {
        GamePlay.waitForNoNotice(play);
        string shot = play.screenshot(Path.Combine(Path.GetTempPath(), "vorne-battle-" + name + "-" + Guid.NewGuid().ToString("N") + ".png"));
        try
        {
            string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                File.Copy(shot, Path.Combine(keep, name + ".png"), true);
            }
            string reference = Path.Combine(HudPackageSource.repoDir(), "tests", "vorne-game.Tests", "battle", "reference", name + ".png");
            if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
            {
                Directory.CreateDirectory(Path.GetDirectoryName(reference)!);
                File.Copy(shot, reference, true);
                return;
            }
            Assert.True(File.Exists(reference), "no reference image " + reference + " (run with VORNE_UPDATE_REFERENCES=1 under xvfb-run to make it)");
            PngPixels got = PngPixels.read(shot), want = PngPixels.read(reference);
            if (masks != null)
            {
                got = WindowShots.masked(got, masks.ToList());
                want = WindowShots.masked(want, masks.ToList());
            }
            double share = got.differingShare(want, ChannelTolerance);
            Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
