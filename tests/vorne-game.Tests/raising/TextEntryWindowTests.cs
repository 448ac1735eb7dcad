using System.Numerics;
using Vorne;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.Hud;

namespace VorneGame.Tests.Raising;

/// <summary>
/// Typing in the real game's window, through the play driver with input events only (keys as the window delivers
/// them: Return and keypad Enter are keys, Backspace a key that deletes): a dragon renamed on its detail board keeps
/// the name however the player ends the edit (Return, keypad Enter, a tap elsewhere, paging, closing by button or
/// back key) and after a restart; a name at hatching and on a rename keeps the same twelve characters of twenty typed; a gift code is
/// redeemed by Return; and the training setup board closes by its close button before a dragon is picked.
/// VORNE_KEEP_SCREENSHOTS=folder keeps the shots.
/// </summary>
[Collection("CtrlStatics")]
public sealed class TextEntryWindowTests
{
    private const string Twenty = "ABCDEFGHIJKLMNOPQRST";

    private static void enterGame(PlayDriver play)
    {
        GamePlay.enterHud(play, "UIMainPlane/eggBut", 120);
        GamePlay.acceptStartConfirms(play);
        GamePlay.acceptGotDragons(play);
        play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);
        // the day's login reward a player past the tutorial is offered may come a little after the entry
        play.runFrames(60);
        if (BoardSevenDayRewardPlaneLogic.getViewCount() > 0)
        {
            play.click("BoardSevenDayRewardPlane/closeBut");
            play.waitUntil(() => BoardSevenDayRewardPlaneLogic.getViewCount() == 0, "the login reward board to close");
        }
    }

    private static void gm(PlayDriver play, string command)
    {
        play.key(VKey.BackQuote);
        play.runFrames(5);
        play.type(command);
        play.key(VKey.Return);
        play.key(VKey.BackQuote);
    }

    private static string shot(PlayDriver play, string name)
    {
        play.runFrames(10);
        string path = play.screenshot(Path.Combine(Path.GetTempPath(), "vorne-textentry-" + name + "-" + Guid.NewGuid().ToString("N") + ".png"));
        string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name + ".png"), true);
        }
        File.Delete(path);
        return path;
    }

    /// <summary>Clicks the name field, deletes what it shows with Backspace and types the text, as a player would.</summary>
    private static void retype(PlayDriver play, string field, string text)
    {
        var input = (UIInputField)play.waitForVisible(field);
        play.click(field);
        play.runFrames(20);
        play.type(new string('\b', input.text.Length));
        play.runFrames(10);
        play.type(text);
        play.runFrames(20);
    }

    private static T? openLogic<T>() where T : BaseLogic
    {
        T? found = null;
        GameC.vui!.forEachLogic(l => found = l as T ?? found);
        return found;
    }

    /// <summary>
    /// Runs a play past the tutorial (it would hold every tap outside its hole; these tests are about the text entry)
    /// and puts back what the play changed.
    /// </summary>
    private static void withoutTutorial(Action run)
    {
        bool guideDebug = GuideSystemUtils.isDebug;
        GuideSystemUtils.isDebug = true;
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            run();
        }
        finally
        {
            GuideSystemUtils.isDebug = guideDebug;
            BoardCommonConfirmPlaneLogic.reset();
            HudTestBase.cleanWorld();
            GDragonScreens.resetCovers();
        }
    }

    [SkippableFact]
    public void aRenameIsKeptHoweverTheEditEndsAndAfterARestartAndANameHasOneLimitAtHatchingAndOnARename()
    {
        WindowRequirement.require();
        string data = Path.Combine(Path.GetTempPath(), "vorne-textentry-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var expected = new Dictionary<string, string>();
        try
        {
            withoutTutorial(() =>
            {
                using (PlayDriver play = GamePlay.startOn(data))
                {
                    enterGame(play);
                    DragonBoardWindowTests.roster();
                    SDDragonItemData[] dragons = DragonSystemUtils.dragonData.dragonItemDatas.toArray();

                    // at hatching: twenty typed, twelve kept
                    SDDragonItemData hatched = dragons[^1];
                    BoardGetDragonPlaneLogic.show(new BoardGetDragonPlaneData { sDDragon = hatched, enterName = GUINameEnum.BoardSevenDayRewardPlane }, null);
                    play.waitForVisible("BoardGetDragonPlane/confirmBut");
                    play.runFrames(60);
                    retype(play, "BoardGetDragonPlane/dragonName", Twenty);
                    Assert.Equal(Twenty[..12], ((UIInputField)play.find("BoardGetDragonPlane/dragonName")!).text);
                    play.click("BoardGetDragonPlane/confirmBut");
                    play.waitUntil(() => BoardGetDragonPlaneLogic.getViewCount() == 0, "the new dragon board to close");
                    Assert.Equal(Twenty[..12], hatched.dragonInfoData!.name);
                    expected[hatched.dragonInfoData.uuid!] = Twenty[..12];
                    play.runFrames(30);

                    gm(play, GDragonScreens.GMCommand);
                    var list = (BoardDragonListPlane)play.waitForVisible("BoardDragonListPlane/dragonListTwo").parent!;
                    play.runFrames(60);
                    UIObject first = list.dragonListTwo.cellAt(0)!;
                    Vector2 centre = play.root!.rootToScreen(first.localToGlobal(new Vector2(first.width / 2, first.height / 3)));
                    play.clickAt(centre.X, centre.Y);
                    play.waitForVisible("BoardDragonInfoPlane/dragonName");
                    play.runFrames(60);
                    BoardDragonInfoPlaneLogic board = openLogic<BoardDragonInfoPlaneLogic>()!;

                    // every way a player ends the edit keeps the name on the dragon the board showed while typing
                    (string typed, string kept, string how, Action<PlayDriver> end)[] cases =
                    {
                        ("Ashwing", "Ashwing", "Return", p => p.key(VKey.Return)),
                        ("Brightscale", "Brightscale", "keypad Enter", p => p.key(VKey.KeypadEnter)),
                        (Twenty, Twenty[..12], "a tap on the model", p => p.click("BoardDragonInfoPlane/dragonModel")),
                        ("Cinderwing", "Cinderwing", "paging", p => p.click("BoardDragonInfoPlane/rightChangeBut")),
                        ("Duskfire", "Duskfire", "closing", p => p.click("BoardDragonInfoPlane/backBut")),
                    };
                    foreach ((string typed, string kept, string how, Action<PlayDriver> end) in cases)
                    {
                        SDGameDragonInfoData info = board.dragonInfoData!;
                        retype(play, "BoardDragonInfoPlane/dragonName", typed);
                        end(play);
                        play.runFrames(30);
                        Assert.True(kept == info.name, "ended by " + how + ": the dragon is named '" + info.name + "', not '" + kept + "'");
                        expected[info.uuid!] = kept;
                        if (how == "a tap on the model")
                            shot(play, "dragon-info-renamed");
                    }
                    play.waitUntil(() => BoardDragonInfoPlaneLogic.getViewCount() == 0, "the detail board to close");
                    play.runFrames(60);

                    // the back key closes the board while the player still types in it: the name is kept all the same
                    UIObject third = list.dragonListTwo.cellAt(2)!;
                    centre = play.root!.rootToScreen(third.localToGlobal(new Vector2(third.width / 2, third.height / 3)));
                    play.clickAt(centre.X, centre.Y);
                    play.waitForVisible("BoardDragonInfoPlane/dragonName");
                    play.runFrames(60);
                    SDGameDragonInfoData backed = openLogic<BoardDragonInfoPlaneLogic>()!.dragonInfoData!;
                    retype(play, "BoardDragonInfoPlane/dragonName", "Emberfall");
                    play.key(VKey.Escape);
                    play.waitUntil(() => BoardDragonInfoPlaneLogic.getViewCount() == 0, "the back key to close the detail board");
                    play.runFrames(30);
                    Assert.Equal("Emberfall", backed.name);
                    expected[backed.uuid!] = "Emberfall";
                    play.runFrames(150);
                }

                // the names are in the save a second start reads
                using (PlayDriver again = GamePlay.startOn(data, headless: true))
                {
                    again.waitUntil(() => UIMainPlaneLogic.getViewCount() > 0 && LoadingPanel.Instance is { isDestroy: true }, "the second entry", 3000);
                    again.runFrames(30);
                    foreach ((string uuid, string name) in expected)
                        Assert.Equal(name, DragonSystemUtils.getDragonItemData(uuid)?.dragonInfoData?.name);
                }
            });
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
                // a file the game still holds open stays in the temporary folder
            }
        }
    }

    [SkippableFact]
    public void aGiftCodeTypedAndEndedByReturnIsRedeemedAndAgainByKeypadEnterIsRefused()
    {
        WindowRequirement.require();
        withoutTutorial(() =>
        {
            using PlayDriver play = GamePlay.start();
            enterGame(play);
            play.waitForVisible("LayerPlaygroundPlane/wechatBut");
            play.click("LayerPlaygroundPlane/wechatBut");
            play.waitForVisible("BoardWechatPlane/inputString");
            play.runFrames(30);
            play.click("BoardWechatPlane/inputString");
            play.type("VORNEDRAGON");
            play.key(VKey.Return);
            play.waitForVisible("BoardCommonConfirmPlane/confirmBut", 120);
            play.runFrames(30);
            shot(play, "gift-code-by-return");
            Assert.Equal(1, BoardCommonConfirmPlaneLogic.getViewCount());
            play.runFrames(60);
            play.click("BoardCommonConfirmPlane/confirmBut");
            play.waitUntil(() => BoardCommonConfirmPlaneLogic.getViewCount() == 0, "the dialog to close");
            Assert.True(UserSystemUtils.userData.wechatAwards.contains("VORNEDRAGON"));
            play.waitUntil(() => TipsCommonTipPlaneLogic.getViewCount() == 0, "the tips to go", 1200);

            // the same code again from the keypad: told it is used, no second dialog
            play.click("BoardWechatPlane/inputString");
            play.key(VKey.KeypadEnter);
            play.waitForVisible("TipsCommonTipPlane", 120);
            play.runFrames(20);
            Assert.Equal(0, BoardCommonConfirmPlaneLogic.getViewCount());
            play.click("BoardWechatPlane/closeBut");
            play.waitUntil(() => BoardWechatPlaneLogic.getViewCount() == 0, "the gift board to close");
        });
    }

    [SkippableFact]
    public void theTrainingSetupBoardClosesByAMouseTapOnItsCloseButtonBeforeADragonIsPicked()
    {
        WindowRequirement.require();
        withoutTutorial(() =>
        {
            using PlayDriver play = GamePlay.start();
            enterGame(play);
            gm(play, GTrainingScreens.GMCommand);
            play.waitForVisible("LayerTrainingPlane/trainScroll/train1");
            play.runFrames(60);
            play.click("LayerTrainingPlane/trainScroll/train1");
            play.waitForVisible("BoardTrainingInfoPlane/trainDragon/selectDragonBut");
            play.runFrames(60);
            shot(play, "train-setup-close");
            play.click("BoardTrainingInfoPlane/closeBut");
            play.waitUntil(() => BoardTrainingInfoPlaneLogic.getViewCount() == 0, "the training setup board to close by its close button", 120);
            play.runFrames(30);
            // back in the room, the grid still empty
            Assert.NotNull(play.find("LayerTrainingPlane/trainScroll/train1"));
            Assert.Null(TrainSystemUtils.getTrainItem(1)!.dragonUuid);
            Assert.NotEqual(GridState.roomBusy, TrainSystemUtils.getTrainItem(1)!.state);
        });
    }
}
