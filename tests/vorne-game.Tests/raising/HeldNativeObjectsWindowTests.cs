using System.Numerics;
using VorneData;
using VorneEngine;
using VornePlatform;
using VorneSystem;
using VorneTests.Support;
using VorneGame.Tests.Hud;
using static VorneGame.Tests.World.PreviewFramesWindowTests;

namespace VorneGame.Tests.Raising;

/// <summary>
/// What the window back end holds once boards close, with a roster of 60: the dragon list (scrolled through, and a
/// dragon's detail board) and the rooms and boards opened and closed one by one, then the list twenty times more. The
/// targets, textures and models a closed board made are given back beyond a small pool, and the cards' models upload
/// their shared meshes once.
/// </summary>
[Collection("CtrlStatics")]
public sealed class HeldNativeObjectsWindowTests
{
    private const int Dragons = 60;

    private static readonly string[] _screens =
    {
        GScreenOpeners.LayerEggRoomPlane, GScreenOpeners.LayerShopPlane, GScreenOpeners.LayerSexRoomPlane, GScreenOpeners.LayerTrainingPlane,
        GScreenOpeners.LayerAdventurePlane, GScreenOpeners.LayerMatchPlane, GScreenOpeners.BoardMainMissionPlane, GScreenOpeners.BoardUserInfoPlane,
    };

    // a slot's kept texture is at most this size: four bytes a pixel, and its depth buffer as much again
    private const long KeptTargetBytes = 2L * GCameraControl.keptSlotTextureSize * GCameraControl.keptSlotTextureSize * 4;

    // models: the renderers neither the world's nor the pool's; pooledModels: the free pooled dragons' renderers
    private readonly record struct Held(int targets, long targetBytes, int canvasTextures, int bundleTextures, int models, int pooledModels,
        int meshes, int pooled)
    {
        public static Held now()
        {
            // the pool's models are of whichever dragons went back last, so their renderers differ by opening (148 and
            // 164 seen with the same pool size): the pool is bounded by its count, the rest must not grow
            var pooled = GGameDragonPoolProcess.dragonPoolObjDict.Values.SelectMany(l => l).Select(d => d.modelObj ?? d.gameObject).ToHashSet();
            int pooledModels = pooled.Sum(renderers);
            // the playground's wandering dragons come and go on their own: their renderers are the world's, not a board's
            int world = GModelAssets.scene.findAll<Dragon>()
                .Where(d => d.gameObject.layer == GGameConfig.defaultLayerMask && !pooled.Contains(d.gameObject)).Sum(d => renderers(d.gameObject));
            return new(NativeObjects.renderTargets, NativeObjects.targetBytes, NativeObjects.canvasTextures, NativeObjects.bundleTextures,
                NativeObjects.models - world - pooledModels, pooledModels, NativeObjects.meshes, GGameDragonPoolProcess.freeCount);
        }

        private static int renderers(SceneObject o) => o.getComponentsInChildren<MeshRenderer3D>(true).Count;
    }

    private static HashSet<int> openLogics()
    {
        var ids = new HashSet<int>();
        GameC.vui!.forEachLogic(l => { if (l is BaseLogic b && b.state < EnumUIState.exiting) ids.Add(b.serialID); });
        return ids;
    }

    // Escape as the player presses it until the boards the HUD had are all that is left; then the idle sweeps run
    private static void backToHud(PlayDriver play, HashSet<int> hud, string what)
    {
        for (int i = 0; i < 6 && !openLogics().IsSubsetOf(hud); i++)
        {
            play.key(VKey.Escape);
            play.runFrames(40);
        }
        Assert.True(openLogics().IsSubsetOf(hud), what + " did not close by Escape");
        play.runFrames(150);
    }

    // the rooms take no Escape: they go as their close buttons take them
    private static void closeSince(PlayDriver play, HashSet<int> hud)
    {
        var now = new List<BaseLogic>();
        GameC.vui!.forEachLogic(l => { if (l is BaseLogic b && !hud.Contains(b.serialID)) now.Add(b); });
        foreach (BaseLogic b in now)
            b.dispose();
        play.runFrames(150);
    }

    private static BoardDragonListPlane scrolledList(PlayDriver play, bool checkShared)
    {
        BoardDragonListPlane list = openList(play);
        play.runFrames(40);
        UIList grid = list.dragonListTwo;
        Assert.True(play.pointOn(grid, 0.5f, 0.85f, out Vector2 low), "the list's lower part is not on screen");
        Assert.True(play.pointOn(grid, 0.5f, 0.15f, out Vector2 high), "the list's upper part is not on screen");
        for (int drag = 0; drag < 40 && grid.scrollPos < grid.maxScrollPos - 1; drag++)
        {
            play.drag(low.X, low.Y, high.X, high.Y, 8);
            play.runFrames(12);
            // a card's model has a renderer for each part; the parts are a few meshes shared by every dragon of a kind
            if (checkShared && drag == 2)
                Assert.True(NativeObjects.meshes * 2 < NativeObjects.models, "the cards' models upload their meshes each: " + NativeObjects.describe());
        }
        Assert.True(grid.scrollPos >= grid.maxScrollPos - 1, "the list was not dragged to its end");
        return list;
    }

    [SkippableFact]
    public void closedBoardsGiveBackTheirTargetsTexturesAndModelsBeyondASmallPoolAndTwentyListOpeningsHoldNoMore()
    {
        WindowRequirement.require();
        bool guideDebug = GuideSystemUtils.isDebug;
        GuideSystemUtils.isDebug = true;
        try
        {
            using PlayDriver play = GamePlay.start();
            GamePlay.toHud(play);
            DragonListReleaseTests.fillRoster(Dragons);
            play.runFrames(150);
            HashSet<int> hud = openLogics();
            Held atHud = Held.now();
            // the bundle's pictures are drawn by the UI from their files: none waits on the device as well
            Assert.Equal(0, atHud.bundleTextures);
            int keptTargets = atHud.targets + GCameraControl.keptTextureItems + GCameraControl.keptFreeSlots;
            long keptBytes = atHud.targetBytes + (GCameraControl.keptTextureItems + GCameraControl.keptFreeSlots) * KeptTargetBytes;

            void bounded(string what)
            {
                Held h = Held.now();
                Assert.True(h.targets <= keptTargets && h.targetBytes <= keptBytes,
                    "after " + what + ": " + h.targets + " render targets (" + h.targetBytes + " bytes) held, " + atHud.targets + " at the HUD: " + NativeObjects.describe());
                Assert.True(h.pooled <= GGameDragonPoolProcess.keptFree, "after " + what + ": " + h.pooled + " free dragon models pooled");
                Assert.Equal(0, h.bundleTextures);
            }

            BoardDragonListPlane list = scrolledList(play, true);
            list.dragonListTwo.scrollPos = 0;
            play.runFrames(20);
            WindowShots.tapAt(play, list.dragonListTwo.cellAt(0)!);
            play.waitUntil(() => BoardDragonInfoPlaneLogic.getViewCount() > 0, "the dragon's detail board");
            play.runFrames(60);
            backToHud(play, hud, "the dragon list and its detail board");
            bounded("the dragon list and its detail board");
            foreach (string screen in _screens)
            {
                GScreenOpeners.open(screen);
                play.runFrames(120);
                closeSince(play, hud);
                bounded(screen);
            }

            scrolledList(play, false);
            backToHud(play, hud, "the dragon list");
            Held first = Held.now();
            for (int round = 2; round <= 20; round++)
            {
                scrolledList(play, false);
                backToHud(play, hud, "the dragon list");
                bounded("dragon list opening " + round);
                Held h = Held.now();
                // the pooled models' meshes differ by the species among them (120 and 134 seen between openings); the
                // other models by a world dragon or two out of sight (12 to 16 seen); a list's worth kept (some 140
                // models) at every opening would pass both at once
                Assert.True(h.targets <= first.targets && h.canvasTextures <= first.canvasTextures
                        && h.models <= first.models + 16 && h.meshes <= first.meshes * 3 / 2,
                    "opening " + round + " of the dragon list held " + h + ", the first " + first);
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
