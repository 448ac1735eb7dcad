/*
 * Trains one dragon through real window clicks, then compares the power shown on several screens
 * with the power calculated from the dragon's attributes. The test walks the screens once, adding
 * a triple of view, shown text and wanted text to one list, and judges the list at the end so that
 * a failure names the stale views together. roster fixes the dragons first, fresh supplies wanted
 * numbers, readTeam adds a team's cards, and keep copies shots out of the temporary folder before
 * it is deleted. The steps cannot be reordered, because a click needs the screen that the previous
 * step left open.
 */
using System.Globalization;
using System.Numerics;
using Vorne;
using VorneData;
using VorneEngine;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Raising;

/// <summary>
/// A dragon's battle power after training, in the real game's window with input events only: a player past the
/// tutorial trains a dragon from the playground's training button (the setup's dragon list reads every power
/// first), speeds the run up with videos and collects it; then every view of a dragon's power is opened the way
/// a player does: the adventure map's team and total, the dragon list and the detail board, the ladder's team
/// and total, and a battle's header. Each must show the power the trained attributes give, not the one read
/// before the training. VORNE_KEEP_SCREENSHOTS=folder keeps the shots of the views.
/// </summary>
[Collection("CtrlStatics")]
public sealed class TrainedPowerWindowTests
{
    /// <summary>Three grown dragons of distinct rarities, so the list's order is fixed.</summary>
    private static void roster()
    {
        // The loop runs over the array from toArray and not over the live collection, because each
        // pass removes an entry.
        foreach (SDDragonItemData d in DragonSystemUtils.dragonData.dragonItemDatas.toArray())
            DragonSystemUtils.removePlayerDragon(d);
        (string name, int species, int rare, int sex)[] dragons =
        {
            ("Ember", 2001, 4, 1),
            ("Mossy", 2005, 3, 2),
            ("Pebble", 2002, 2, 2),
        };
        // The shared random source is swapped for a seeded one while the dragons are generated, so
        // whatever is drawn from it repeats from run to run.
        Random saved = MathUtils.getRandom();
        MathUtils.setRandom(new Random(21));
        // The dragons are held here and saved only after the former random source is back, so
        // saving does not draw from the seeded one.
        var made = new List<GBaseGameDragonData>();
        foreach ((string name, int species, int rare, int sex) in dragons)
        {
            GBaseGameDragonData data = DragonSystemUtils.getDragonData(species, true);
            SDGameDragonInfoData info = data.dragonInfoData!;
            // The names must stay distinct: the dragon list part of the test finds a cell's uuid
            // by comparing the cell's name text with them.
            info.name = name;
            info.rareId = rare;
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Sex, sex);
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.free);
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(info, GDragonBaseAttrType.T_dragonBaseAttrType_Stage, GDataDragonPlanEnum.adult);
            made.Add(data);
        }
        // From here on the game draws from its own random source again.
        MathUtils.setRandom(saved);
        foreach (GBaseGameDragonData data in made)
            DragonSystemUtils.savePlayerDragon(data);
    }

    /// <summary>The power the rules give the dragon's attributes now.</summary>
    private static int fresh(string? uuid) =>
        string.IsNullOrEmpty(uuid) ? 0 : BattleAttrSystemUtils.calcBattlePoint(BattleAttrSystemUtils.getBattleAttrData(uuid));

    /// <summary>
    /// Views are compared as exact strings, so the wanted number is written in plain digits without
    /// separators: 1234 gives "1234", not "1,234".
    /// </summary>
    private static string text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Falls back to the uuid when the dragon or its name is missing, so a failure message can
    /// still say which dragon it means.
    /// </summary>
    private static string nameOf(string uuid) => DragonSystemUtils.getDragonItemData(uuid)?.dragonInfoData?.name ?? uuid;

    [SkippableFact]
    public void everyViewOfATrainedDragonsPowerShowsTheNewPower()
    {
        // Runs before the statics are touched and outside the try, so leaving the test here needs
        // no cleanup.
        WindowRequirement.require();
        bool guideDebug = GuideSystemUtils.isDebug;
        Func<int, int, int> savedDraw = LayerMatchPlaneLogic.drawSeconds;
        BoardCommonConfirmPlaneLogic.reset();
        GBattleGate.reset();
        // The random part of the name gives each run a folder of its own, which the finally block
        // deletes with its contents.
        string dir = Path.Combine(Path.GetTempPath(), "vorne-power-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // every view read: what it shows and what the rules give
        var shown = new List<(string view, string got, string want)>();
        try
        {
            using PlayDriver play = GamePlay.start();
            // The guide's debug flag stays on for the whole walk and gets its former value back in
            // the finally block.
            GuideSystemUtils.isDebug = true;
            // The scripted video has a loading delay and a length of its own, which is why the
            // later click on its close button passes 1200 for its wait.
            DesktopAdSdk.script = new DesktopAdScript { loadDelay = 200, videoSeconds = 5 };
            GamePlay.enterHud(play, "LayerPlaygroundPlane/playgroundTrainBut", 60);
            GamePlay.acceptStartConfirms(play);
            GamePlay.acceptGotDragons(play);
            play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
            // Comes after the start confirms and the gift dragons are accepted, so dragons handed
            // out at the start are removed too and the three known ones remain.
            roster();

            // ---- the training: grid, dragon, the recommended attribute, start, videos, collect ----
            play.click("LayerPlaygroundPlane/playgroundTrainBut");
            play.waitForVisible("LayerTrainingPlane/trainScroll/train1");
            play.runFrames(60);
            play.click("LayerTrainingPlane/trainScroll/train1");
            play.click("BoardTrainingInfoPlane/trainDragon/selectDragonBut");
            // The wait returns the list inside the board. Its parent is the board view, cast so
            // that its typed fields can be read.
            var list = (BoardDragonListPlane)play.waitForVisible("BoardDragonListPlane/dragonListTwo").parent!;
            play.runFrames(60);
            UIObject first = list.dragonListTwo.cellAt(0)!;
            // The cell is clicked by position: half its width and a third of its height, turned
            // from local to global to screen coordinates. A cell of 200 by 300 is hit at its local
            // point (100, 100).
            Vector2 at = play.root!.rootToScreen(first.localToGlobal(new Vector2(first.width / 2, first.height / 3)));
            play.clickAt(at.X, at.Y);
            play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the list to close on the pick");
            play.waitForVisible("BoardTrainingInfoPlane/confirmBut");
            play.runFrames(60);
            // No attribute is clicked before the start, so the run uses the one the board selected
            // when the dragon was picked.
            play.click("BoardTrainingInfoPlane/confirmBut");
            play.waitUntil(() => BoardTrainingInfoPlaneLogic.getViewCount() == 0, "the setup board to close on the start");
            SDTrainItemData grid = TrainSystemUtils.getTrainItem(1)!;
            Assert.Equal(GridState.roomBusy, grid.state);
            // The uuid is read from the grid, because the test does not fix which of the three
            // dragons stands first in the list.
            string uuid = grid.dragonUuid!;
            // Read while the run is still going. The gain arrives with the collect, so this is the
            // old power that a stale view would still show.
            int before = fresh(uuid);
            play.runFrames(60);
            // Stops as soon as the grid leaves the busy state. The limit of six keeps a run that
            // never finishes from looping forever; the assertion after the loop then fails
            // instead.
            for (int video = 0; video < 6 && grid.state == GridState.roomBusy; video++)
            {
                play.click("LayerTrainingPlane/trainScroll/train1");
                play.click("BoardCommonConfirmPlane/confirmBut");
                play.click("DesktopAdOverlay/closeBut", 1200);
                // The overlay must be gone before the next pass, or its click on the grid would
                // meet the video instead of the room.
                play.waitUntil(() => play.find("DesktopAdOverlay") == null, "the video to close");
                play.runFrames(90);
            }
            Assert.Equal(GridState.finish, grid.state);
            // The same cell that offered videos while busy now collects, since the grid is
            // finished.
            play.click("LayerTrainingPlane/trainScroll/train1");
            play.waitForVisible("BoardTrainResultPlane/confirmBut");
            play.runFrames(90);
            // Read once the result board is up, when the collected gain is in the attributes. The
            // rise must be strict: with equal powers a stale view could not be told from a fresh
            // one.
            int after = fresh(uuid);
            Assert.True(after > before, "the training raised the power: " + before + " to " + after);
            shown.Add(("the training result", ((BoardTrainResultPlane)play.find("BoardTrainResultPlane/confirmBut")!.parent!).battlePointNum.text, text(after)));
            play.click("BoardTrainResultPlane/confirmBut");
            play.waitUntil(() => BoardTrainResultPlaneLogic.getViewCount() == 0, "the result board to close");
            play.runFrames(30);
            play.click("LayerTrainingPlane/backBut");
            play.waitUntil(() => LayerTrainingPlaneLogic.getViewCount() == 0, "the room to close");
            play.runFrames(30);

            // ---- the adventure map: the auto team's cards and total ----
            play.click("UIMainPlane/adventureBut");
            play.waitForVisible("LayerAdventurePlane/autoLineupBut");
            play.runFrames(60);
            play.click("LayerAdventurePlane/autoLineupBut");
            play.runFrames(90);
            var map = (LayerAdventurePlane)play.find("LayerAdventurePlane/autoLineupBut")!.parent!;
            string?[] adventureTeam = AdventureSystemUtils.adventureData.dragonTeam;
            // Without the trained dragon in the automatic team, the cards and the total would say
            // nothing about the training.
            Assert.Contains(uuid, adventureTeam);
            readTeam(play, "LayerAdventurePlane", "the adventure", adventureTeam, shown);
            // An empty slot adds 0, so powers of 300 and 200 beside an empty slot give a wanted
            // total of 500.
            shown.Add(("the adventure total", map.battlePointNum.text, text(adventureTeam.Sum(fresh))));
            keep(play.screenshot(Path.Combine(dir, "power-adventure.png")));

            // ---- the dragon list and the trained dragon's detail board ----
            play.click("UIMainPlane/playgroundBut");
            play.click("LayerPlaygroundPlane/dragonListBut");
            list = (BoardDragonListPlane)play.waitForVisible("BoardDragonListPlane/dragonListTwo").parent!;
            play.runFrames(60);
            int trainedCell = -1;
            for (int i = 0; i < list.dragonListTwo.numItems; i++)
            {
                // An index whose cell is missing or of another type is passed over.
                if (list.dragonListTwo.cellAt(i) is not dragonCell cell)
                    continue;
                string name = cell.dragonName.text;
                // The uuid is looked up through the shown name. A name that matches no dragon
                // gives null, for which fresh returns 0, so the cell is reported unless it shows 0
                // itself.
                string? cellUuid = DragonSystemUtils.dragonData.dragonItemDatas.toArray().FirstOrDefault(d => d.dragonInfoData?.name == name)?.dragonInfoData?.uuid;
                shown.Add(("the list's cell of " + name, cell.battlePointNum.text, text(fresh(cellUuid))));
                if (cellUuid == uuid)
                    trainedCell = i;
            }
            // The index is still -1 if no cell matched, so this check must come before the cell is
            // fetched by it.
            Assert.True(trainedCell >= 0, "the trained dragon is listed");
            keep(play.screenshot(Path.Combine(dir, "power-dragon-list.png")));
            UIObject trained = list.dragonListTwo.cellAt(trainedCell)!;
            at = play.root!.rootToScreen(trained.localToGlobal(new Vector2(trained.width / 2, trained.height / 3)));
            play.clickAt(at.X, at.Y);
            var info = (BoardDragonInfoPlane)play.waitForVisible("BoardDragonInfoPlane/dragonName").parent!;
            play.runFrames(60);
            // Proves that the click opened the trained dragon's board before its power is
            // recorded.
            Assert.Equal(nameOf(uuid), info.dragonName.text);
            shown.Add(("the detail board", info.battlePointNum.text, text(after)));
            keep(play.screenshot(Path.Combine(dir, "power-dragon-info.png")));
            play.click("BoardDragonInfoPlane/backBut");
            // The detail board has to be gone before the back button of the list beneath it is
            // clicked.
            play.waitUntil(() => play.find("BoardDragonInfoPlane") == null, "the detail board to close");
            play.runFrames(30);
            play.click("BoardDragonListPlane/backBut");
            play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the list to close");
            play.runFrames(30);

            // ---- the ladder's team, then a match's battle header ----
            play.click("LayerPlaygroundPlane/matchBut");
            play.waitForVisible("LayerMatchPlane/autoLineupBut");
            play.runFrames(60);
            play.click("LayerMatchPlane/autoLineupBut");
            play.runFrames(90);
            var ladder = (LayerMatchPlane)play.find("LayerMatchPlane/autoLineupBut")!.parent!;
            string?[] ladderTeam = LadderSystemUtils.ladderData.dragonTeam;
            Assert.Contains(uuid, ladderTeam);
            readTeam(play, "LayerMatchPlane", "the ladder", ladderTeam, shown);
            // Kept in a variable because the battle header must later show the same team total.
            int ladderTotal = ladderTeam.Sum(fresh);
            shown.Add(("the ladder total", ladder.battlePointNum.text, text(ladderTotal)));
            keep(play.screenshot(Path.Combine(dir, "power-ladder.png")));

            // The draw now returns its first argument whatever the second is, so the drawn seconds
            // do not vary between runs.
            LayerMatchPlaneLogic.drawSeconds = (min, _) => min;
            play.click("LayerMatchPlane/matchBut");
            var header = (VUITextField)play.waitForVisible("LayerBattlePlane/battleTopView/myBattlePointNum", 1200);
            play.runFrames(30);
            shown.Add(("the battle header", header.text, text(ladderTotal)));
            keep(play.screenshot(Path.Combine(dir, "power-battle.png")));

            // The comparison is by text, and the message lists each mismatch with both numbers
            // beside the power before and after the training.
            var stale = shown.Where(s => s.got != s.want).ToList();
            Assert.True(stale.Count == 0, "views showing another power than the trained dragon's attributes give (" + nameOf(uuid) + ": "
                + before + " before, " + after + " after):\n" + string.Join("\n", stale.Select(s => s.view + " shows " + s.got + ", the rules give " + s.want)));
        }
        finally
        {
            // The play driver belongs to the try block and is disposed before this point, so the
            // statics are put back after the driven game has been shut down.
            GuideSystemUtils.isDebug = guideDebug;
            LayerMatchPlaneLogic.drawSeconds = savedDraw;
            GBattleGate.reset();
            HudTestBase.cleanWorld();
            GDragonScreens.resetCovers();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Each filled card of a team: its shown power beside what the rules give its dragon.</summary>
    private static void readTeam(PlayDriver play, string screen, string team, string?[] uuids, List<(string, string, string)> shown)
    {
        // Card names count from 1 and the team array from 0, so card 2 reads uuids[1]. The array
        // needs at least three entries.
        for (int n = 1; n <= 3; n++)
        {
            string? u = uuids[n - 1];
            // An empty slot has no dragon to compare, so it adds no entry.
            if (string.IsNullOrEmpty(u))
                continue;
            var card = (VUITextField)play.find(screen + "/dragonTeam" + n + "/battlePointNum")!;
            shown.Add((team + " card " + n + " (" + nameOf(u) + ")", card.text, text(fresh(u))));
        }
    }

    /// <summary>
    /// Copies a shot to the folder named by the environment variable and does nothing when that is
    /// unset or empty. The folder is created if needed, and a shot of the same name from an earlier
    /// run is overwritten.
    /// </summary>
    private static void keep(string shot)
    {
        string? keepDir = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS");
        if (string.IsNullOrEmpty(keepDir))
            return;
        Directory.CreateDirectory(keepDir);
        File.Copy(shot, Path.Combine(keepDir, Path.GetFileName(shot)), true);
    }
}
