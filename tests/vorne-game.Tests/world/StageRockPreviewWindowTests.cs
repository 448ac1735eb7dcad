using System.Numerics;
using VorneEngine;
using VornePlatform;
using VorneTests.Support;

namespace VorneGame.Tests.World;

/// <summary>
/// The dragon on its rock, on the detail board and on the creation board, in the real game's window and looked at by
/// its pixels: every dragon of the roster, and the dragon being composed, stands whole on its rock as the board shows
/// it, and the rock stays clear of the frame's edges however far a player swipes it round. The rock was once wider
/// than the camera's view, and both boards showed it cut flat on its left and along its foot.
/// </summary>
[Collection("CtrlStatics")]
public sealed class StageRockPreviewWindowTests
{
    private const int Turns = 8;

    private static T logic<T>() where T : ALogic
    {
        T? found = null;
        GameC.vui!.forEachLogic(l => found = l is T t && (t as BaseLogic)?.state < EnumUIState.exiting ? t : found);
        return found ?? throw new InvalidOperationException("no " + typeof(T).Name + " open");
    }

    // the dragon as the board shows it, then the rock alone, swiped by a player and turned the rest of the circle
    private static void check(PlayDriver play, UILoader model, Func<SceneObject> stage, SceneObject dragon, string when, List<string> log)
    {
        void inside(string shot, string what)
        {
            PreviewFramesWindowTests.Drawn d = PreviewFramesWindowTests.measure(play, shot, ("model", model))[0];
            log.Add(shot + " " + d);
            PreviewFramesWindowTests.assertInside(d, when + ", " + what);
        }
        inside("rock-" + when, "as shown");
        PreviewFramesWindowTests.Rectangle f = PreviewFramesWindowTests.frameOf(play, model);
        float before = stage().localEulerAngles.Y;
        play.drag(f.x + f.w * 0.7f, f.y + f.h * 0.5f, f.x + f.w * 0.3f, f.y + f.h * 0.5f, 12);
        play.runFrames(20);
        Assert.NotEqual(before, stage().localEulerAngles.Y);
        float start = stage().localEulerAngles.Y;
        dragon.setActive(false);
        try
        {
            for (int turn = 0; turn < Turns; turn++)
            {
                stage().localEulerAngles = new Vector3(0f, start + turn * 360f / Turns, 0f);
                inside("rock-" + when + "-" + turn, "the rock swiped " + (turn * 360 / Turns) + " degrees further");
            }
        }
        finally
        {
            dragon.setActive(true);
            stage().localEulerAngles = new Vector3(0f, start, 0f);
        }
    }

    private static SceneObject createdDragon() => logic<BoardDragonCreatePlaneLogic>()._dragon!.gameObject!;

    [SkippableFact]
    public void theDragonStandsWholeOnARockThatNoTurnCutsOnTheDetailAndCreationBoards() =>
        PartPreviewFramesWindowTests.onRosterDetail("rock-previews.txt", (play, list, info, log) =>
        {
            int count = list.dragonListTwo.numItems;
            for (int i = 0; i < count; i++)
            {
                if (i > 0)
                {
                    play.click("BoardDragonInfoPlane/rightChangeBut");
                    play.runFrames(30);
                }
                Dragon dragon = logic<BoardDragonInfoPlaneLogic>()._dragon!;
                string name = dragon.dragonData.dragonInfoData?.name ?? "?";
                check(play, info.dragonModel, () => logic<BoardDragonInfoPlaneLogic>().dragonStage!, dragon.gameObject!, "detail-" + name, log);
            }
            play.click("BoardDragonInfoPlane/backBut");
            play.waitUntil(() => play.find("BoardDragonInfoPlane") == null, "the detail board to close");
            play.key(VKey.Escape);
            play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the dragon list to close");
            play.runFrames(30);

            play.click("UIMainPlane/eggBut");
            play.waitForVisible("LayerEggRoomPlane/dragonCreateBut");
            play.runFrames(30);
            play.click("LayerEggRoomPlane/dragonCreateBut");
            var create = (BoardDragonCreatePlane)play.waitForVisible("BoardDragonCreatePlane/createBut").parent!;
            play.waitUntil(() => logic<BoardDragonCreatePlaneLogic>().partList.Count > 0, "the selection row");
            play.runFrames(40);
            check(play, create.dragonModel, () => logic<BoardDragonCreatePlaneLogic>().dragonStage!, createdDragon(), "create", log);
            // other wings, chosen as a player does
            play.click("BoardDragonCreatePlane/wingBut");
            play.runFrames(30);
            UIList parts = create.partList;
            WindowShots.tapAt(play, parts.cellAt(Math.Min(3, parts.numItems - 1))!);
            play.runFrames(40);
            check(play, create.dragonModel, () => logic<BoardDragonCreatePlaneLogic>().dragonStage!, createdDragon(), "create-wings", log);
        });
}
