using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneGame.Tests.World;
using VorneTests.Support;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The part close-ups of the detail board, tapped one by one: each opens its popup naming the part, its bonus and its
/// skill, and no error line is logged (the texts once had no place for the part's name, bonus or skill).
/// </summary>
[Collection("CtrlStatics")]
public sealed class DragonPartPopupPlayTests
{
    private static BoardDragonInfoPlaneLogic logic()
    {
        BoardDragonInfoPlaneLogic? found = null;
        GameC.vui!.forEachLogic(l => found = l as BoardDragonInfoPlaneLogic ?? found);
        return found ?? throw new InvalidOperationException("no detail board open");
    }

    [Fact]
    public void eachPartCloseUpShowsItsNameBonusAndSkillWithoutAnErrorLine()
    {
        bool guideDebug = GuideSystemUtils.isDebug;
        GuideSystemUtils.isDebug = true;
        BoardCommonConfirmPlaneLogic.reset();
        try
        {
            using PlayDriver play = GamePlay.start("--headless");
            using var errors = new ErrorLines();
            GamePlay.enterHud(play, "UIMainPlane/eggBut", 60);
            GamePlay.acceptStartConfirms(play);
            DragonBoardWindowTests.roster();
            BoardDragonListPlane list = PreviewFramesWindowTests.openList(play);
            play.runFrames(90);
            play.clickOn(list.dragonListTwo.cellAt(0)!);
            var info = (BoardDragonInfoPlane)play.waitForVisible("BoardDragonInfoPlane/dragonName").parent!;
            play.runFrames(60);
            errors.listen();

            var shown = new List<string>();
            for (int part = 1; part <= 4; part++)
            {
                play.click("BoardDragonInfoPlane/part" + part);
                play.runFrames(20);
                errors.listen();
                Assert.True(info.partInfoNode.visible, "part " + part + ": the popup did not open");
                string name = info.partNameLabel.text, bonus = info.extraAttLabel.text, skill = info.extraSkillLabel.text;
                shown.Add(name + " | " + bonus + " | " + skill);
                // each label is its caption followed by what it names
                GModelConfig model = logic().dicModleMess[part];
                Assert.EndsWith(GVUIControl.languageOf(model.name ?? "") ?? "", name);
                Assert.EndsWith(BoardDragonInfoPlaneLogic.extraAttrText(model), bonus);
                Assert.EndsWith(BoardDragonInfoPlaneLogic.skillText(model), skill);
                Assert.Empty(errors.lines);
                // a tap on the board beside the popup closes it
                play.click("BoardDragonInfoPlane/RarityImage");
                play.runFrames(20);
            }
            Assert.Empty(errors.lines);
        }
        finally
        {
            GuideSystemUtils.isDebug = guideDebug;
            Hud.HudTestBase.cleanWorld();
            GDragonScreens.resetCovers();
        }
    }
}
