/*
 * Plays one long session in the game's window and compares its screens with reference images. The
 * test replaces the player's dragons through roster, then walks the map, the idle reward and the
 * ladder in that order; finishBattle carries it through each fight, and the ladder part counts on
 * the adventure battle having been fought first. Each call to shot saves a picture together with
 * the areas to ignore, and compare judges them only after all play is done. The run changes static
 * state (battle gate, language, guide flag, search time), which the finally block sets again for
 * the tests that follow.
 */
using System.Numerics;
using VorneData;
using VorneEngine;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Battle;

/// <summary>
/// The adventure and the ladder in the real game's window, through the play driver with input events only: a
/// player with a small roster (one dragon dead) opens the adventure map from its tab, lines up a team
/// automatically, starts the level and, back on the map after the battle, finds the next level current; claims the
/// idle reward from the map's chest; then opens the ladder, lines up, finds a match, fights it and opens the
/// first win-count chest. Each screen is compared with its reference under the shared tolerance (the 3-D models
/// and the clocks are left out); VORNE_UPDATE_REFERENCES=1 writes the references, VORNE_KEEP_SHOTS=folder keeps
/// the shots.
/// </summary>
[Collection("CtrlStatics")]
public sealed class AdventureWindowTests
{
    /// <summary>
    /// Applies to red, green and blue separately: a difference of 24 passes, while 25 in any one of
    /// them marks the pixel as differing.
    /// </summary>
    private const int ChannelTolerance = 24;
    /// <summary>
    /// Share of the pixels left after masking, not of the whole picture: with 500,000 compared
    /// pixels, up to 5,000 may differ.
    /// </summary>
    private const double MaxDifferingShare = 0.01;

    /// <summary>
    /// The masks are pixel rectangles taken at the moment of the picture, because the screen they
    /// belong to may have closed by the time of the comparison.
    /// </summary>
    private sealed record Shot(string path, List<(int x, int y, int w, int h)> masks);

    /// <summary>Three living dragons and a dead one stronger than them all.</summary>
    private static List<string> roster()
    {
        // The player's present dragons go first, so the automatic line-up has only the four made
        // below to choose from.
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
        (string name, int species, int rare, int sex, int status)[] dragons =
        {
            ("Ember", 2001, 5, 1, GDataDragonStateEnum.free),
            ("Mossy", 2005, 4, 2, GDataDragonStateEnum.free),
            ("Ghost", 2009, 5, 1, GDataDragonStateEnum.dead),
            ("Tempest", 2004, 4, 1, GDataDragonStateEnum.train),
        };
        // Creating a dragon may draw from the shared generator, so a fixed seed stands in for it
        // while the four are made; the saved one goes back straight after the loop.
        Random saved = MathUtils.getRandom();
        MathUtils.setRandom(new Random(20));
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
        foreach (GBaseGameDragonData data in made)
        {
            // The boost below is given only a uuid, so the dragon is saved to the player before it
            // is asked for.
            DragonSystemUtils.savePlayerDragon(data);
            // strong enough to win the first levels
            foreach (int type in new[] { 1, 2, 3 })
                BattleAttrSystemUtils.addBattleValue(data.dragonInfoData!.uuid!, type, 400);
        }
        // The uuids keep the order of the table above, which the test relies on: index 2 is Ghost,
        // the dead one.
        return made.Select(d => d.dragonInfoData!.uuid!).ToList();
    }

    /// <summary>Watches the battle screen to its end and confirms the result board, as a player would.</summary>
    private static void finishBattle(PlayDriver play)
    {
        // The limit of 12,000 is twenty times the 600 used for screen changes, since the whole
        // fight is played on screen before the board opens.
        play.waitUntil(() => BoardBattleResultPlaneLogic.getViewCount() > 0, "the battle to end and its result board", 60 * 200);
        play.waitForVisible("BoardBattleResultPlane/confirmBut");
        play.runFrames(40);
        play.click("BoardBattleResultPlane/confirmBut");
    }

    /// <summary>
    /// The window check comes before the folder is made or a static is touched, so a run that stops
    /// there leaves nothing to put back.
    /// </summary>
    [SkippableFact]
    public void aPlayerFightsAnAdventureLevelClaimsTheIdleRewardAndPlaysALadderMatch()
    {
        WindowRequirement.require();
        // A new Guid gives each run its own folder, so the files of one run can't mix with
        // another's, and the finally block can delete it whole.
        string dir = Path.Combine(Path.GetTempPath(), "vorne-adventure-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool guideDebug = GuideSystemUtils.isDebug;
        int savedLanguage = UIConfig.language;
        BoardCommonConfirmPlaneLogic.reset();
        // Brings the battle count to zero; the waits below expect exactly 1 after the adventure
        // and 2 after the ladder.
        GBattleGate.reset();
        var shots = new List<Shot>();
        try
        {
            using PlayDriver play = GamePlay.start();
            GuideSystemUtils.isDebug = true;
            // The pattern needs a loading panel that exists and has been destroyed; while Instance
            // is null the wait goes on.
            play.waitUntil(() => UIMainPlaneLogic.getViewCount() > 0 && LoadingPanel.Instance is { isDestroy: true }, "the head-up display after entering", 3000);
            GamePlay.closeLoginReward(play);
            play.runFrames(120);
            // Closes up to three confirm dialogs in a row. The 60 frames after each click give the
            // closed one time to go and a following one time to open before the count is read
            // again.
            for (int i = 0; i < 3 && BoardCommonConfirmPlaneLogic.getViewCount() > 0; i++)
            {
                play.click("BoardCommonConfirmPlane/confirmBut");
                play.runFrames(60);
            }
            play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the start-up tips to go", 1200);
            play.runFrames(300);
            List<string> uuids = roster();
            // With a fixed seed the fights give the same outcome on each run, which the expected
            // win and the reference pictures depend on.
            GBattleGate.seed = 7;

            // ---- the adventure map ----
            play.click("UIMainPlane/adventureBut");
            play.waitForVisible("LayerAdventurePlane/adventureBut");
            play.runFrames(60);
            shots.Add(shot(play, dir, "adventure-map-en"));

            play.click("LayerAdventurePlane/autoLineupBut");
            play.runFrames(60);
            LayerAdventurePlaneLogic map = adventure();
            // the dead dragon is the strongest, and is left out
            Assert.DoesNotContain(uuids[2], map.dragonUuid);
            // Null marks an empty slot, so three filled slots mean that all the living dragons
            // were taken, the one in training included.
            Assert.Equal(3, map.dragonUuid.Count(u => u != null));
            // The line-up must reach the player's data as well as the screen's own list.
            Assert.Equal(map.dragonUuid, AdventureSystemUtils.adventureData.dragonTeam);
            shots.Add(shot(play, dir, "adventure-team-en"));

            int levelBefore = AdventureSystemUtils.adventureData.levelId;
            play.click("LayerAdventurePlane/adventureBut");
            finishBattle(play);
            // The result is read only after the count has moved to 1; before that lastWin would
            // not yet speak of this battle.
            play.waitUntil(() => GBattleGate.battles == 1, "the adventure battle", 600);
            Assert.True(GBattleGate.lastWin, "the team should win the first level");
            // The view count is tested first because adventure() throws when no map is open.
            play.waitUntil(() => LayerAdventurePlaneLogic.getViewCount() == 1 && adventure().data.result == 1, "the map again after the battle", 600);
            play.waitUntil(() => !adventure().walking, "the avatar's walk", 600);
            // the battle's coins have flown into the counter before the map is compared
            play.waitUntil(() => GUIFlyingImageUtils.flyingImageList.All(f => !f.loader.visible), "the rewards' flight", 600);
            play.runFrames(30);
            Assert.NotEqual(levelBefore, AdventureSystemUtils.adventureData.levelId);
            // The index counts from 1 and levelDic from 0: after the win index 2 is levelDic[1],
            // the current level, and levelDic[0] is the one just passed.
            Assert.Equal(2, AdventureSystemUtils.adventureData.index);
            Assert.True(adventure().levelDic[0].logic.passed);
            // the avatar stands over the new current level
            LayerAdventurePlane mv = adventure().view!;
            levelNode current = adventure().levelDic[1];
            // The node's background and the avatar have different parents, so the point goes
            // through stage coordinates into the map's own before the two heights are compared, to
            // one decimal place.
            Vector2 top = mv.globalToLocal(current.localToGlobal(new Vector2(current.levelBg.x, current.levelBg.y)));
            Assert.Equal(top.Y - GGameConfig.avatarPosY, mv.avatar.y, 1);
            shots.Add(shot(play, dir, "adventure-next-en"));
            foreach ((int language, string tag) in new[] { (GLanguageType.Zh_CN, "zh-cn"), (GLanguageType.Zh_TW, "zh-tw") })
            {
                GameC.player!.setLanguage(language);
                play.runFrames(20);
                shots.Add(shot(play, dir, "adventure-next-" + tag));
            }
            // Back to English, since the following shots are compared under names ending in "-en".
            GameC.player!.setLanguage(GLanguageType.En_US);
            play.runFrames(20);

            // ---- the idle reward ----
            long now = DateControl.getTimeMillis();
            // Sets both idle clocks back by 7,230,000 ms, two hours and thirty seconds, so that
            // two full hours have clearly passed when the chest is opened.
            AdventureSystemUtils.setLastIdleTime(0, now - 2 * 3_600_000L - 30_000);
            AdventureSystemUtils.setLastIdleTime(1, now - 2 * 3_600_000L - 30_000);
            int gold = PropSystemUtils.getPropNum(GPropEnum.gold);
            int diamonds = PropSystemUtils.getPropNum(GPropEnum.diamond);
            GamePlay.tapIdleChest(play);
            play.waitForVisible("BoardAdventureIdleRewardPlane/confirmBut");
            play.runFrames(40);
            shots.Add(shot(play, dir, "idle-reward-en"));
            GameC.player!.setLanguage(GLanguageType.Zh_TW);
            play.runFrames(20);
            shots.Add(shot(play, dir, "idle-reward-zh-tw"));
            GameC.player!.setLanguage(GLanguageType.En_US);
            play.runFrames(20);
            play.click("BoardAdventureIdleRewardPlane/confirmBut");
            play.waitUntil(() => BoardAdventureIdleRewardPlaneLogic.getViewCount() == 0, "the idle board to close");
            Assert.True(PropSystemUtils.getPropNum(GPropEnum.gold) > gold);
            Assert.True(PropSystemUtils.getPropNum(GPropEnum.diamond) > diamonds);

            // ---- the ladder ----
            play.key(VKey.BackQuote);
            play.runFrames(5);
            play.type(LayerMatchPlaneLogic.GMCommand);
            play.key(VKey.Return);
            play.key(VKey.BackQuote);
            play.waitForVisible("LayerMatchPlane/matchBut");
            play.runFrames(60);
            play.click("LayerMatchPlane/autoLineupBut");
            play.runFrames(60);
            shots.Add(shot(play, dir, "ladder-en"));
            // Takes the shortest search time instead of a random one, so the wait for an opponent
            // is the same on each run.
            LayerMatchPlaneLogic.drawSeconds = (min, _) => min;
            play.click("LayerMatchPlane/matchBut");
            // Only ten frames, because the check and the picture below need the search to be still
            // going on.
            play.runFrames(10);
            Assert.True(match().matching);
            shots.Add(shot(play, dir, "ladder-matching-en"));
            finishBattle(play);
            play.waitUntil(() => GBattleGate.battles == 2, "the ladder battle", 600);
            play.waitUntil(() => LayerMatchPlaneLogic.getViewCount() == 1 && match().view != null, "the ladder again after the battle", 600);
            play.runFrames(60);
            // the battle's gold flies over the ladder into the counter
            GamePlay.waitForFlightsToLand(play);
            // Unlike the adventure, the ladder fight isn't required to be won. After a loss the
            // chest steps are left out, and no ladder-chest-en picture is taken or compared.
            if (GBattleGate.lastWin)
            {
                // Chest 1 has to be listed as waiting before the click and as already taken after
                // the dialog closes.
                Assert.Contains(1, LadderSystemUtils.ladderData.listNotAwardDatas.toArray());
                play.click("LayerMatchPlane/reward1");
                play.waitForVisible("BoardCommonConfirmPlane/confirmBut");
                play.runFrames(30);
                shots.Add(shot(play, dir, "ladder-chest-en"));
                play.click("BoardCommonConfirmPlane/confirmBut");
                play.waitUntil(() => BoardCommonConfirmPlaneLogic.getViewCount() == 0, "the chest dialog to close");
                Assert.Contains(1, LadderSystemUtils.ladderData.listAlreadyDatas.toArray());
            }

            foreach ((int language, string tag) in new[] { (GLanguageType.Zh_CN, "zh-cn"), (GLanguageType.Zh_TW, "zh-tw") })
            {
                GameC.player!.setLanguage(language);
                play.runFrames(20);
                shots.Add(shot(play, dir, "ladder-" + tag));
            }
            // The first picture that fails ends the test, so the ones after it are not compared in
            // that run.
            foreach (Shot s in shots)
                compare(s);
        }
        finally
        {
            // The play driver is declared inside the try block, so it has already been disposed
            // when these values are set again.
            GuideSystemUtils.isDebug = guideDebug;
            UIConfig.setLanguage(savedLanguage);
            // The upper bound of Next is exclusive, and the Max keeps the range from being empty:
            // for 3 and 3 it calls Next(3, 4) and gets 3.
            LayerMatchPlaneLogic.drawSeconds = (min, max) => new Random(Environment.TickCount).Next(min, Math.Max(min + 1, max));
            GBattleGate.reset();
            // Copies the pictures before their folder is deleted, also after a failure. The target
            // folder must already exist, as File.Copy doesn't create it; files of the same name
            // are overwritten.
            string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep))
                foreach (string f in Directory.GetFiles(dir))
                    File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Searches the ids from 10000 down, so of two open logics of the same type the one with the
    /// higher id is returned. Those that are exiting or further are passed over, which keeps a
    /// closing screen from being taken for its successor.
    /// </summary>
    private static T find<T>() where T : BaseLogic
    {
        for (int id = 10000; id >= 1; id--)
        {
            if (GameC.vui?.getLogic(id) is T l && l.state < EnumUIState.exiting)
                return l;
        }
        throw new InvalidOperationException("no " + typeof(T).Name + " open");
    }

    private static LayerAdventurePlaneLogic adventure() => find<LayerAdventurePlaneLogic>();

    private static LayerMatchPlaneLogic match() => find<LayerMatchPlaneLogic>();

    /// <summary>
    /// Turns the object's two opposite corners into window pixels and widens the box by 2 on each
    /// side, covering rounding and soft edges. Corners (100, 50) and (200, 90) give (98, 48, 104,
    /// 44).
    /// </summary>
    private static (int, int, int, int) windowRect(PlayDriver play, UIObject o)
    {
        UIRoot root = play.root!;
        Vector2 a = root.rootToScreen(o.localToGlobal(Vector2.Zero));
        Vector2 b = root.rootToScreen(o.localToGlobal(new Vector2(o.width, o.height)));
        return ((int)a.X - 2, (int)a.Y - 2, (int)(b.X - a.X) + 4, (int)(b.Y - a.Y) + 4);
    }

    /// <summary>
    /// One list of paths serves all the screens: a path that isn't found or isn't on stage adds no
    /// mask.
    /// </summary>
    private static Shot shot(PlayDriver play, string dir, string name)
    {
        var masks = new List<(int, int, int, int)>();
        // the slots' live models, and the clocks
        foreach (string path in new[]
                 {
                     "LayerAdventurePlane/dragonTeam1/dragonModel", "LayerAdventurePlane/dragonTeam2/dragonModel", "LayerAdventurePlane/dragonTeam3/dragonModel",
                     "LayerAdventurePlane/idleObj", "BoardAdventureIdleRewardPlane/idleTime",
                     "LayerMatchPlane/dragonTeam1/dragonModel", "LayerMatchPlane/dragonTeam2/dragonModel", "LayerMatchPlane/dragonTeam3/dragonModel",
                     "LayerMatchPlane/searchIcon", "BoardCommonConfirmPlane/itemList",
                 })
        {
            if (play.find(path) is { onStage: true } o)
                masks.Add(windowRect(play, o));
        }
        return new Shot(play.screenshot(Path.Combine(dir, name + ".png")), masks);
    }

    /// <summary>
    /// Finds the reference by the picture's file name, so the name passed to shot must match the
    /// file in the reference folder.
    /// </summary>
    private static void compare(Shot s)
    {
        string name = Path.GetFileNameWithoutExtension(s.path);
        string reference = Path.Combine(HudPackageSource.repoDir(), "tests", "vorne-game.Tests", "battle", "reference", name + ".png");
        // In this mode the picture becomes the reference and nothing is compared, so the call
        // can't fail on a difference.
        if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(reference)!);
            File.Copy(s.path, reference, true);
            return;
        }
        Assert.True(File.Exists(reference), "no reference image " + reference + " (run with VORNE_UPDATE_REFERENCES=1 under xvfb-run to make it)");
        PngPixels got = PngPixels.read(s.path), want = PngPixels.read(reference);
        // The sizes must agree before the loop, because one index is used for both pixel arrays.
        Assert.Equal((want.width, want.height), (got.width, got.height));
        int differing = 0, compared = 0;
        for (int y = 0; y < got.height; y++)
        {
            for (int x = 0; x < got.width; x++)
            {
                // The right and lower edges are exclusive: x 98 with width 104 covers columns 98
                // to 201. A masked pixel counts neither as compared nor as differing.
                if (s.masks.Any(m => x >= m.x && x < m.x + m.w && y >= m.y && y < m.y + m.h))
                    continue;
                compared++;
                // Four bytes per pixel, row by row: in a picture 10 wide, x 3 and y 2 start at (20
                // + 3) * 4 = 92. The fourth byte is not compared.
                int i = (y * got.width + x) * 4;
                if (Math.Abs(got.rgba[i] - want.rgba[i]) > ChannelTolerance || Math.Abs(got.rgba[i + 1] - want.rgba[i + 1]) > ChannelTolerance
                    || Math.Abs(got.rgba[i + 2] - want.rgba[i + 2]) > ChannelTolerance)
                    differing++;
            }
        }
        // The Max avoids dividing by zero when the masks cover everything; the share is then 0 and
        // the check passes.
        double share = differing / (double)Math.Max(1, compared);
        Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
    }
}
