using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.Hud;
using static VorneGame.Tests.World.PreviewFramesWindowTests;

namespace VorneGame.Tests.Raising;

/// <summary>
/// The dragon list opened over a roster of 60, dragged through to its end and closed by Escape, twenty times: what a
/// closed list held (its cards' models, their cameras and render targets) is given back beyond a small pool, so the
/// cameras and models in the scene after each close stay where they were after the first.
/// </summary>
[Collection("CtrlStatics")]
public sealed class DragonListReleaseTests
{
    private const int Dragons = 60;

    /// <summary>Free dragons of every species in turn, drawn from a seeded generator, up to the given roster.</summary>
    internal static void fillRoster(int dragons = Dragons)
    {
        Random saved = MathUtils.getRandom();
        MathUtils.setRandom(new Random(60));
        int[] species = GDragonConfig.getGDic()!.getValueArr().Select(d => d!.id).OrderBy(id => id).ToArray();
        for (int i = DragonSystemUtils.dragonData.dragonItemDatas.size(); i < dragons; i++)
        {
            GBaseGameDragonData d = DragonSystemUtils.getDragonData(species[i % species.Length], true);
            DragonBaseAttrSystemSystemUtils.setBaseAttrNum(d.dragonInfoData!, GDragonBaseAttrType.T_dragonBaseAttrType_Status, GDataDragonStateEnum.free);
            DragonSystemUtils.savePlayerDragon(d);
        }
        MathUtils.setRandom(saved);
    }

    private static (int cameras, int targets, int dragons) held()
    {
        List<Camera3D> cameras = GModelAssets.scene.findAll<Camera3D>();
        // the playground's wandering dragons come and go on their own layer; the list's cards stand on theirs
        return (cameras.Count, cameras.Count(c => c.targetTexture != null) + GCameraControl.ListCamera.Count,
            GModelAssets.scene.findAll<Dragon>().Count(d => d.gameObject.layer == GGameConfig.uiDragonLayer));
    }

    [Fact]
    public void openingAndClosingTheDragonListTwentyTimesKeepsItsCamerasTargetsAndModelsBounded()
    {
        bool guideDebug = GuideSystemUtils.isDebug;
        GuideSystemUtils.isDebug = true;
        try
        {
            using PlayDriver play = GamePlay.start("--headless");
            GamePlay.enterHud(play, "UIMainPlane/eggBut", 60);
            GamePlay.acceptStartConfirms(play);
            GamePlay.acceptGotDragons(play);
            fillRoster();
            (int cameras, int targets, int dragons) first = default;
            for (int round = 0; round < 20; round++)
            {
                BoardDragonListPlane list = openList(play);
                play.runFrames(60);
                UIList grid = list.dragonListTwo;
                Assert.True(play.pointOn(grid, 0.5f, 0.85f, out System.Numerics.Vector2 low), "the list's lower part is not on screen");
                Assert.True(play.pointOn(grid, 0.5f, 0.15f, out System.Numerics.Vector2 high), "the list's upper part is not on screen");
                // dragged up most of a screen at a time, as a player looks through the roster
                for (int drag = 0; drag < 60 && grid.scrollPos < grid.maxScrollPos - 1; drag++)
                {
                    play.drag(low.X, low.Y, high.X, high.Y, 8);
                    play.runFrames(20);
                }
                Assert.True(grid.scrollPos >= grid.maxScrollPos - 1, "the list was not dragged to its end in round " + (round + 1));
                Assert.True(GCameraControl.ListCamera.Count > GCameraControl.keptTextureItems, "the list made only " + GCameraControl.ListCamera.Count + " card cameras");
                play.key(VKey.Escape);
                play.waitUntil(() => BoardDragonListPlaneLogic.getViewCount() == 0, "the dragon list to close");
                play.runFrames(30);
                (int cameras, int targets, int dragons) now = held();
                Assert.True(GCameraControl.ListCamera.Count <= GCameraControl.keptTextureItems,
                    "round " + (round + 1) + ": " + GCameraControl.ListCamera.Count + " card cameras kept after the list closed");
                if (round == 0)
                    first = now;
                else
                    Assert.True(now.cameras <= first.cameras && now.targets <= first.targets && now.dragons <= first.dragons,
                        "round " + (round + 1) + ": " + now + " held after the list closed, " + first + " after the first");
            }
        }
        finally
        {
            GuideSystemUtils.isDebug = guideDebug;
            HudTestBase.cleanWorld();
            GDragonScreens.resetCovers();
        }
    }
}
