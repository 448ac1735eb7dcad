using VorneData;
using VorneEngine;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The real game in the window, through the play driver with input events only: a player with a small roster
/// opens the dragon list from the GM console (the playground's dragon-list button comes with the playground),
/// filters it by sex, opens a dragon's detail board and pages to the next dragon's skills, each board shown in
/// English and both Chinese scripts. Each board, models and all, is compared with its reference under the shared
/// tolerance (an earlier game in the same process leaves nothing in the camera slots); VORNE_UPDATE_REFERENCES=1 writes them anew, and
/// VORNE_KEEP_SCREENSHOTS=folder keeps the shots.
/// </summary>
[Collection("CtrlStatics")]
public sealed class DragonBoardWindowTests
{
    private const int ChannelTolerance = 24;
    private const double MaxDifferingShare = 0.01;

    internal static void roster()
    {
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
        (string name, int species, int rare, int sex, int status)[] dragons =
        {
            ("Ember", 2001, 3, 1, GDataDragonStateEnum.free),
            ("Mossy", 2005, 1, 2, GDataDragonStateEnum.free),
            ("Tempest", 2004, 5, 1, GDataDragonStateEnum.train),
            ("Pebble", 2002, 2, 2, GDataDragonStateEnum.free),
            ("Frost", 2008, 4, 1, GDataDragonStateEnum.sex),
        };
        Random saved = MathUtils.getRandom();
        // one seed, one roster: the same parts, colours and attributes in every run, as the references show them
        MathUtils.setRandom(new Random(18));
        var made = new List<GBaseGameDragonData>();
        foreach ((string name, int species, int rare, int sex, int status) in dragons)
        {
            GBaseGameDragonData data = DragonSystemUtils.getDragonData(species, true);
            SDGameDragonInfoData info = data.dragonInfoData!;
            info.name = name;
            info.rareId = rare;
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Sex, sex);
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Status, status);
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
            made.Add(data);
        }
        MathUtils.setRandom(saved);
        // saved only now: the roster's change event sets the playground rolling, which draws on the generator
        foreach (GBaseGameDragonData data in made)
            DragonSystemUtils.savePlayerDragon(data);
    }

    [SkippableFact]
    public void thePlayerBrowsesFiltersAndOpensADragonsDetailBoard()
    {
        WindowRequirement.require();
        bool guideDebug = GuideSystemUtils.isDebug;
        int savedLanguage = UIConfig.language;
        // the tutorial would hold every tap outside its hole; this test is about the boards
        GuideSystemUtils.isDebug = true;
        // a dialog request an earlier test left waiting is not this player's
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            using PlayDriver play = GamePlay.start();
            play.waitForVisible("UIMainPlane/topTitleWindow", 3000);
            play.waitUntil(() => play.find("UIMainPlane/bgMask") is { visible: false }, "the cover to go once the player entered");
            GamePlay.closeLoginReward(play);
            acceptRewards(play);
            roster();

            play.key(VKey.BackQuote);
            play.runFrames(5);
            play.type(GDragonScreens.GMCommand);
            play.key(VKey.Return);
            play.key(VKey.BackQuote);
            var list = (BoardDragonListPlane)play.waitForVisible("BoardDragonListPlane/dragonListTwo").parent!;
            play.runFrames(60);
            Assert.Equal(5, list.dragonListTwo.numItems);
            check(play, "dragonList");

            play.click("BoardDragonListPlane/select_sex_male");
            play.runFrames(30);
            Assert.Equal(3, list.dragonListTwo.numItems);
            check(play, "dragonListMale");
            inChinese(play, "dragonListMale", () => Assert.Equal(3, list.dragonListTwo.numItems));

            BoardDragonListPlaneLogic? board = null;
            GameC.vui!.forEachLogic(l => board = l as BoardDragonListPlaneLogic ?? board);
            string firstName = board!.showCellDatas[0].info!.name!;
            string secondName = board.showCellDatas[1].info!.name!;
            UIObject first = list.dragonListTwo.cellAt(0)!;
            var centre = play.root!.rootToScreen(first.localToGlobal(new System.Numerics.Vector2(first.width / 2, first.height / 3)));
            play.clickAt(centre.X, centre.Y);
            var info = (BoardDragonInfoPlane)play.waitForVisible("BoardDragonInfoPlane/dragonName").parent!;
            play.runFrames(60);
            Assert.Equal(firstName, info.dragonName.text);
            Assert.False(info.leftChangeBut.visible);
            check(play, "dragonInfo");
            // the names the player gave stay as typed in every language
            inChinese(play, "dragonInfo", () => Assert.Equal(firstName, info.dragonName.text));

            play.click("BoardDragonInfoPlane/rightChangeBut");
            play.runFrames(30);
            Assert.Equal(secondName, info.dragonName.text);
            play.click("BoardDragonInfoPlane/infoskillBut");
            play.runFrames(30);
            Assert.Equal(2, info.infoType.selectedIndex);
            Assert.True(info.skillInfoNode.internalVisible);
            Assert.False(info.attInfoNode.internalVisible);
            Assert.True(info.skillList.numItems == 0 || info.skillName.text.Length > 0, "the first skill is described");
            check(play, "dragonInfoSkills");
            inChinese(play, "dragonInfoSkills", () => Assert.True(info.skillList.numItems == 0 || info.skillName.text.Length > 0));

            play.click("BoardDragonInfoPlane/backBut");
            play.waitUntil(() => play.find("BoardDragonInfoPlane") == null, "the detail board to close");
            Assert.NotNull(play.find("BoardDragonListPlane/dragonListTwo"));
        }
        finally
        {
            // the texts of the UI layer outlive the game: later tests draw in the language they started with
            UIConfig.setLanguage(savedLanguage);
            GuideSystemUtils.isDebug = guideDebug;
            HudTestBase.cleanWorld();
            GDragonScreens.resetCovers();
        }
    }

    /// <summary>The board on show in both Chinese scripts, then back in English, where the test goes on.</summary>
    private static void inChinese(PlayDriver play, string name, Action checkShown)
    {
        foreach ((int language, string tag) in new[] { (GLanguageType.Zh_CN, "-zh-cn"), (GLanguageType.Zh_TW, "-zh-tw") })
        {
            GameC.player!.setLanguage(language);
            play.runFrames(6);
            checkShown();
            check(play, name + tag);
        }
        GameC.player!.setLanguage(GLanguageType.En_US);
        play.runFrames(6);
    }

    /// <summary>A reward the game hands out at the start (the verification dragon) is accepted as the player would.</summary>
    private static void acceptRewards(PlayDriver play)
    {
        play.runFrames(120);
        for (int i = 0; i < 3 && BoardCommonConfirmPlaneLogic.getViewCount() > 0; i++)
        {
            play.click("BoardCommonConfirmPlane/confirmBut");
            play.runFrames(60);
        }
    }

    private static void freeze(Dragon? dragon)
    {
        if (dragon?.dragonAnimator == null)
            return;
        dragon.dragonAnimator.play("idle");
        dragon.dragonAnimator.speed = 0f;
    }

    private static void check(PlayDriver play, string name)
    {
        // a reward the game hands out meanwhile (the verification dragon) is accepted as the player would
        for (int i = 0; i < 3 && BoardCommonConfirmPlaneLogic.getViewCount() > 0; i++)
        {
            UIObject accept = play.waitForVisible("BoardCommonConfirmPlane/confirmBut");
            var at = play.root!.rootToScreen(accept.localToGlobal(new System.Numerics.Vector2(accept.width / 2, accept.height / 2)));
            play.clickAt(at.X, at.Y);
            play.runFrames(60);
        }
        // the boards' models are shot at the first frame of its idle clip: its pose then is the same every run
        GameC.vui!.forEachLogic(l =>
        {
            freeze((l as BoardDragonInfoPlaneLogic)?._dragon);
            (l as BoardDragonListPlaneLogic)?.dragonCellDatas.ForEach(r => freeze(r.dragon));
        });
        // the launcher's offline notice stays a while over the game; the shot waits until it and every tip are gone
        GamePlay.waitForNoNotice(play);
        // every render texture drawn again since the models stood still
        play.runFrames(10);
        string shot = play.screenshot(Path.Combine(Path.GetTempPath(), "vorne-dragon-" + name + "-" + Guid.NewGuid().ToString("N") + ".png"));
        try
        {
            string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                File.Copy(shot, Path.Combine(keep, name + ".png"), true);
            }
            string reference = Path.Combine(HudPackageSource.repoDir(), "tests", "vorne-game.Tests", "raising", "reference", name + ".png");
            if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
            {
                Directory.CreateDirectory(Path.GetDirectoryName(reference)!);
                File.Copy(shot, reference, true);
                return;
            }
            Assert.True(File.Exists(reference), "no reference image " + reference + " (run with VORNE_UPDATE_REFERENCES=1 under xvfb-run to make it)");
            PngPixels got = PngPixels.read(shot), want = PngPixels.read(reference);
            double share = got.differingShare(want, ChannelTolerance);
            Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
